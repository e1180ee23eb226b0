using Ringbound.Fuzz;
using Ringbound.Game.Services;

namespace Ringbound.Game.Tests.Fuzz;

/// <summary>
/// Replays what the fuzzers know through the same judge as the fuzzers (<see cref="FuzzExecution"/>): every
/// target's seeds, and every saved crash input in Fuzz/Crashes/TARGET, none of which may crash any more.
/// </summary>
public sealed class FuzzRegressionTests : IDisposable
{
    private static readonly string CrashFolder = Path.Combine(AppContext.BaseDirectory, "Fuzz", "Crashes");

    public static TheoryData<string> TargetNames()
    {
        var names = new TheoryData<string>();
        foreach (FuzzTarget target in FuzzTargets.All)
        {
            names.Add(target.Name);
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(TargetNames))]
    public void Seeds_RunWithoutCrashing_AndSomeAreAccepted(string name)
    {
        FuzzTarget target = FuzzTargets.Find(name)!;
        int accepted = 0;
        foreach (byte[] seed in target.Seeds())
        {
            FuzzResult result = FuzzExecution.Run(target, seed);
            Assert.False(result.IsCrash, $"{name}: a seed crashes: {result.Crash}");
            accepted += result.Outcome == FuzzOutcome.Accepted ? 1 : 0;
        }
        // A target none of whose seeds is accepted would fuzz nothing but the parser's first check.
        Assert.True(accepted > 0, $"{name}: no seed is accepted");
    }

    [Fact]
    public void SavedCrashes_NoLongerCrash() => AssertNoCrashIn(CrashFolder);

    [Fact]
    public void CrashFolders_NameKnownTargets()
    {
        foreach (string directory in TargetFolders(CrashFolder))
        {
            Assert.True(FuzzTargets.Find(Path.GetFileName(directory)) != null, $"{directory} names no fuzz target");
        }
    }

    public void Dispose() => TamperEvidentPrefs.Secrets = null;

    /// <summary>Replays every TARGET/FILE under the folder and lists each input that still crashes.</summary>
    private static void AssertNoCrashIn(string folder)
    {
        var crashes = new List<string>();
        foreach (string directory in TargetFolders(folder))
        {
            FuzzTarget target = FuzzTargets.Find(Path.GetFileName(directory))!;
            foreach (string file in Directory.EnumerateFiles(directory).Order(StringComparer.Ordinal))
            {
                FuzzResult result = FuzzExecution.Run(target, File.ReadAllBytes(file));
                if (result.IsCrash)
                {
                    crashes.Add($"{Path.GetRelativePath(folder, file)}: {result.Crash}");
                }
            }
        }
        Assert.True(crashes.Count == 0, string.Join("\n\n", crashes));
    }

    private static IEnumerable<string> TargetFolders(string folder) =>
        Directory.Exists(folder) ? Directory.EnumerateDirectories(folder).Order(StringComparer.Ordinal) : [];
}
