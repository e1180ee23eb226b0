namespace Ringbound.Engine.Physics;

/// <summary>Which trigger step a contact is in.</summary>
public enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
