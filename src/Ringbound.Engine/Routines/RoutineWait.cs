namespace Ringbound.Engine.Routines;

/// <summary>What a parked routine is waiting for.</summary>
internal enum RoutineWait
{
    None,
    Frames,
    GameSeconds,
    RealSeconds,
    Condition,
    OtherRoutine,
    EndOfFrame,
    PhysicsStep,
}
