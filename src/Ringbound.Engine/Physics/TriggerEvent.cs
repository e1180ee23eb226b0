namespace Ringbound.Engine.Physics;

/// <summary>A trigger notification waiting for dispatch, with the registrations it was found under.</summary>
internal readonly struct TriggerEvent
{
    public TriggerEvent(in ContactPair pair, TriggerPhase phase)
    {
        Pair = pair;
        Phase = phase;
        FirstEpoch = pair.First.epoch;
        SecondEpoch = pair.Second.epoch;
    }

    public ContactPair Pair { get; }

    public TriggerPhase Phase { get; }

    public int FirstEpoch { get; }

    public int SecondEpoch { get; }

    /// <summary>Both colliders are still registered as they were when the contact was found.</summary>
    public bool IsCurrent =>
        Pair.First.inWorld && Pair.Second.inWorld && Pair.First.epoch == FirstEpoch && Pair.Second.epoch == SecondEpoch;
}
