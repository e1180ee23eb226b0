namespace Ringbound.Fuzz;

/// <summary>What a parser made of one input, when it did not crash.</summary>
public enum FuzzOutcome
{
    /// <summary>The parser took the input as valid (and the target's invariants held).</summary>
    Accepted,

    /// <summary>The parser refused the input in its documented way (an error value, a warning and a default).</summary>
    Rejected,
}
