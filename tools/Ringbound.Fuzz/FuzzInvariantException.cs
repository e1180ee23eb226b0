namespace Ringbound.Fuzz;

/// <summary>
/// Thrown by a target when the parser's result breaks one of its invariants: a crash like any other.
/// <see cref="Rule"/> names the broken rule (the same for every input that breaks it); the message adds the details.
/// </summary>
public sealed class FuzzInvariantException(string rule, string? detail = null)
    : Exception(detail == null ? rule : rule + ": " + detail)
{
    public string Rule { get; } = rule;

    /// <summary>Throws unless <paramref name="condition"/> holds.</summary>
    public static void Check(bool condition, string rule, string? detail = null)
    {
        if (!condition)
        {
            throw new FuzzInvariantException(rule, detail);
        }
    }
}
