using Ringbound.Engine;

namespace Ringbound.Game.Publisher;

/// <summary>
/// Base of a component of which one lives per process: the first one created claims the slot and its
/// hierarchy survives scene loads; any later one removes itself at the end of the frame (the rest of its
/// subclass's set-up for that frame still runs; <see cref="isSingletonInstance"/> tells it which it is).
/// </summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>, new()
{
    private static readonly List<T> Found = new();
    private static T? _instance;

    /// <summary>
    /// The instance: the one in the slot while it lives; otherwise the first one in the scene (every other
    /// one is destroyed), or a new one on a new object named after the class.
    /// </summary>
    public static T Instance
    {
        get
        {
            GameEngine engine = GameEngine.Current ?? throw new InvalidOperationException($"No engine is running on this thread; {typeof(T).Name} lives in a scene.");
            if (IsLiveIn(_instance, engine))
            {
                return _instance!;
            }
            Found.Clear();
            engine.FindObjectsOfType(Found, includeInactive: true);
            T? first = null;
            for (int i = 0; i < Found.Count; i++)
            {
                if (first == null)
                {
                    first = Found[i];
                }
                else
                {
                    engine.Destroy(Found[i]);
                }
            }
            Found.Clear();
            if (first == null)
            {
                first = engine.CreateObject(typeof(T).Name).AddComponent<T>();
            }
            _instance = first;
            return first;
        }
    }

    /// <summary>True when an instance lives in the current engine (reading it does not make one).</summary>
    public static bool HasInstance => GameEngine.Current is { } engine && IsLiveIn(_instance, engine);

    /// <summary>This component holds the slot (false for a later one that is removing itself).</summary>
    protected bool isSingletonInstance => ReferenceEquals(_instance, this);

    protected override void Awake()
    {
        // The slot may already hold this one: Instance found it, or made it while a scene was being built.
        if (!IsLiveIn(_instance, Engine) || ReferenceEquals(_instance, this))
        {
            _instance = (T)this;
            Engine.DontDestroyOnLoad(gameObject);
        }
        else
        {
            Engine.Destroy(this);
        }
    }

    /// <summary>Empties the slot so that the next engine of the process starts without an instance (tests).</summary>
    internal static void ResetStatics() => _instance = null;

    private static bool IsLiveIn(T? candidate, GameEngine engine) => candidate.IsAlive() && candidate.Engine == engine;
}
