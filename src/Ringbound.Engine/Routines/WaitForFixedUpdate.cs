namespace Ringbound.Engine.Routines;

/// <summary>Yielded by a routine: resume after the next physics step's trigger callbacks.</summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>A shared instance; the wait has no state.</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}
