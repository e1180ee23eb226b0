namespace Ringbound.Engine;

/// <summary>The lifecycle steps a behaviour class overrides; the engine only schedules those.</summary>
[Flags]
internal enum BehaviourCallbacks
{
    None = 0,
    Update = 1 << 0,
    LateUpdate = 1 << 1,
    FixedUpdate = 1 << 2,
    Trigger = 1 << 3,
    Visibility = 1 << 4,
    Application = 1 << 5,
}
