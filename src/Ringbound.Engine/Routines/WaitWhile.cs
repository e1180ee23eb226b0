namespace Ringbound.Engine.Routines;

/// <summary>Yielded by a routine: resume in the first frame in which the condition is false (tested at once, then once per frame).</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition)
    {
        Condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }

    public Func<bool> Condition { get; }
}
