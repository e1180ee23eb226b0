namespace Ringbound.Fuzz;

/// <summary>
/// Runs a target on one input and judges it, the same way in every mode (random, AFL, replay, the regression
/// tests): an exception escaping the target is a crash, and so is an allocation far beyond what the input's
/// size can call for.
/// </summary>
public static class FuzzExecution
{
    /// <summary>Bytes any one execution may allocate whatever its input (JIT-time statics, a parser's tables).</summary>
    public const long BaseAllowanceBytes = 32L << 20;

    /// <summary>Further bytes allowed per input byte: every parser here copies its input a few times at most.</summary>
    public const long AllowancePerInputByte = 512;

    public static FuzzResult Run(FuzzTarget target, byte[] input)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(input);
        long before = GC.GetAllocatedBytesForCurrentThread();
        FuzzOutcome outcome;
        try
        {
            outcome = target.Run(input);
        }
        catch (Exception e)
        {
            return new FuzzResult(FuzzOutcome.Rejected, e, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        long allowance = BaseAllowanceBytes + (AllowancePerInputByte * input.Length);
        if (allocated > allowance)
        {
            var huge = new FuzzInvariantException("huge allocation", $"{allocated} bytes for an input of {input.Length} bytes (allowance {allowance})");
            return new FuzzResult(outcome, huge, allocated);
        }
        return new FuzzResult(outcome, null, allocated);
    }
}
