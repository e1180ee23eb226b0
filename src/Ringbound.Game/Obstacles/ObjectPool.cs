using System.Numerics;
using System.Runtime.CompilerServices;
using Ringbound.Engine;

namespace Ringbound.Game.Obstacles;

/// <summary>
/// A fixed set of scene objects made from one template. Every object exists, inactive, from the moment the
/// pool is created; the pool never grows. An object is free while it is inactive and goes back to the pool
/// by being deactivated. Pools are shared by name while they live; they die with their scene.
/// </summary>
public sealed class ObjectPool
{
    // Per engine, so that engines side by side (tests) never share pools.
    private static readonly ConditionalWeakTable<GameEngine, Dictionary<string, ObjectPool>> _byEngine = new();

    private readonly GameObject[] _objects;
    private readonly GameObject _holder;

    private ObjectPool(GameEngine engine, string name, PoolTemplate template, int size)
    {
        this.name = name;
        _holder = engine.CreateObject("Pool " + name);
        _objects = new GameObject[size];
        for (int i = 0; i < size; i++)
        {
            GameObject obj = engine.CreateObject(template.objectName, null, active: false);
            template.build(obj);
            if (obj.activeSelf)
            {
                throw new InvalidOperationException($"The template of pool '{name}' activated its object; pooled objects must start inactive.");
            }
            _objects[i] = obj;
        }
    }

    public string name { get; }

    /// <summary>The engine whose scene holds the pool's objects.</summary>
    public GameEngine engine => _holder.Engine;

    /// <summary>Number of objects, free or taken.</summary>
    public int size => _objects.Length;

    /// <summary>False once the scene the pool was made in has been unloaded.</summary>
    public bool isAlive => _holder.IsAlive();

    /// <summary>The object at an index, taken or free.</summary>
    public GameObject this[int index] => _objects[index];

    /// <summary>
    /// The live pool of that name, or a new one with every object created inactive. A live pool of the
    /// same name is returned as it is, whatever template and size are given.
    /// </summary>
    public static ObjectPool Create(GameEngine engine, PoolTemplate template, string name, int size)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(template);
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        Dictionary<string, ObjectPool> byName = _byEngine.GetOrCreateValue(engine);
        if (byName.TryGetValue(name, out ObjectPool? existing) && existing.isAlive)
        {
            return existing;
        }
        var pool = new ObjectPool(engine, name, template, size);
        byName[name] = pool;
        return pool;
    }

    /// <summary>
    /// Takes the first free object: places it at the position and rotation unless leaveTransform is set,
    /// activates it and returns true. With every object taken (or the pool dead) returns false and null.
    /// </summary>
    public bool TryTake(Vector3 position, Quaternion rotation, bool leaveTransform, out GameObject? obj)
    {
        if (isAlive)
        {
            for (int i = 0; i < _objects.Length; i++)
            {
                GameObject candidate = _objects[i];
                if (!candidate.activeSelf && !candidate.destroyed)
                {
                    if (!leaveTransform)
                    {
                        candidate.transform.position = position;
                        candidate.transform.rotation = rotation;
                    }
                    candidate.SetActive(true);
                    obj = candidate;
                    return true;
                }
            }
        }
        obj = null;
        return false;
    }

    /// <summary>Appends every free (inactive) object to results, in pool order.</summary>
    public void GetFreeObjects(List<GameObject> results)
    {
        for (int i = 0; i < _objects.Length; i++)
        {
            if (!_objects[i].activeSelf && !_objects[i].destroyed)
            {
                results.Add(_objects[i]);
            }
        }
    }

    /// <summary>Number of objects not taken.</summary>
    public int CountFree()
    {
        int free = 0;
        for (int i = 0; i < _objects.Length; i++)
        {
            if (!_objects[i].activeSelf && !_objects[i].destroyed)
            {
                free++;
            }
        }
        return free;
    }
}
