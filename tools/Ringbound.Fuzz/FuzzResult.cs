namespace Ringbound.Fuzz;

/// <summary>One execution: the outcome, or the crash (an exception, a broken invariant or a huge allocation).</summary>
public readonly record struct FuzzResult(FuzzOutcome Outcome, Exception? Crash, long AllocatedBytes)
{
    public bool IsCrash => Crash != null;

    /// <summary>
    /// What tells crashes apart: the exception's type and the innermost frame of the program's own code, so that
    /// a thousand inputs that break the same line count as one crash.
    /// </summary>
    public string Signature => Crash == null ? "" : CrashSignature.Of(Crash);
}
