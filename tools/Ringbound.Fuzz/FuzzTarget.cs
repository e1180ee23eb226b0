namespace Ringbound.Fuzz;

/// <summary>
/// One parser of outside input under fuzzing. <see cref="Run"/> feeds it one input and says whether it was
/// accepted or rejected; anything else it does (an exception escaping, a broken invariant, a hang, a huge
/// allocation) is a crash. Seeds are made in code, from the program's own writers where there is one, so they
/// follow the formats as they change; tokens are pieces of the format that the mutators splice in. Both are
/// made on demand: under afl-fuzz no instrumented code may run before the fuzzer is set up.
/// </summary>
/// <param name="Name">The name used on the command line and for the crash folder.</param>
/// <param name="Accepts">What accepting an input means, and the invariants checked then.</param>
/// <param name="Rejects">What rejecting an input means.</param>
/// <param name="Seeds">Valid (and a few borderline) inputs to start from.</param>
/// <param name="Tokens">Pieces of the format for the mutators and the AFL dictionary.</param>
/// <param name="Run">Feeds one input to the parser.</param>
public sealed record FuzzTarget(
    string Name,
    string Accepts,
    string Rejects,
    Func<IReadOnlyList<byte[]>> Seeds,
    Func<IReadOnlyList<string>> Tokens,
    Func<byte[], FuzzOutcome> Run);
