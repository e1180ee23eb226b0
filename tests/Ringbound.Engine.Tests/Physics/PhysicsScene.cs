using System.Numerics;
using Ringbound.Engine.Physics;
using Ringbound.Engine.Tests.Core;

namespace Ringbound.Engine.Tests.Physics;

/// <summary>A headless engine whose every frame runs exactly one physics step, with helpers to place colliders.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float StepTime = (float)EngineFixture.FrameTime;

    private readonly EngineFixture _fixture = new();

    public PhysicsScene()
    {
        Engine.Time.fixedDeltaTime = StepTime;
    }

    public GameEngine Engine => _fixture.Engine;

    public Physics2D World => Engine.Physics;

    /// <summary>Trigger notifications in the order received, as "receiver:Phase:other".</summary>
    public List<string> Journal { get; } = new();

    /// <summary>An object with a circle collider and a trigger journal.</summary>
    public GameObject Circle(string name, float x, float y, float radius = 0.5f, Transform? parent = null)
    {
        GameObject obj = Create(name, x, y, parent);
        obj.AddComponent<CircleCollider2D>().radius = radius;
        return obj;
    }

    /// <summary>An object with a box collider and a trigger journal.</summary>
    public GameObject Box(string name, float x, float y, float width = 1f, float height = 1f)
    {
        GameObject obj = Create(name, x, y, null);
        obj.AddComponent<BoxCollider2D>().size = new Vector2(width, height);
        return obj;
    }

    /// <summary>An object with a trigger journal and no collider yet.</summary>
    public GameObject Create(string name, float x, float y, Transform? parent)
    {
        GameObject obj = Engine.CreateObject(name, parent);
        obj.transform.position = new Vector3(x, y, 0f);
        obj.AddComponent<TriggerJournal>().Journal = Journal;
        return obj;
    }

    /// <summary>Runs frames; each runs one physics step.</summary>
    public void Step(int frames = 1) => _fixture.Step(frames);

    public List<string> Take()
    {
        var copy = new List<string>(Journal);
        Journal.Clear();
        return copy;
    }

    public void Dispose() => _fixture.Dispose();
}

/// <summary>Writes every trigger notification of its object to a shared journal.</summary>
internal sealed class TriggerJournal : Behaviour
{
    public List<string> Journal = null!;

    protected override void OnTriggerEnter2D(Collider2D other) => Journal.Add($"{name}:Enter:{other.name}");

    protected override void OnTriggerStay2D(Collider2D other) => Journal.Add($"{name}:Stay:{other.name}");

    protected override void OnTriggerExit2D(Collider2D other) => Journal.Add($"{name}:Exit:{other.name}");
}
