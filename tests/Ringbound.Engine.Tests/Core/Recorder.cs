namespace Ringbound.Engine.Tests.Core;

/// <summary>A shared journal of lifecycle calls, written as "name:Step".</summary>
internal sealed class Recorder
{
    public List<string> Calls { get; } = new();

    /// <summary>Physics steps depend on how frame times add up; most tests leave them out of the journal.</summary>
    public bool IncludePhysicsSteps { get; init; }

    public void Add(string entry)
    {
        if (IncludePhysicsSteps || !entry.EndsWith(":FixedUpdate", StringComparison.Ordinal))
        {
            Calls.Add(entry);
        }
    }

    public List<string> Take()
    {
        var copy = new List<string>(Calls);
        Calls.Clear();
        return copy;
    }
}

/// <summary>Records every lifecycle step it receives.</summary>
internal class RecordingBehaviour : Behaviour
{
    public Recorder Journal = null!;
    public string Label = "";

    protected void Note(string step) => Journal.Add($"{Label}:{step}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

[ExecutionOrder(-10)]
internal sealed class EarlyBehaviour : RecordingBehaviour
{
}

[ExecutionOrder(100)]
internal sealed class LateBehaviour : RecordingBehaviour
{
}
