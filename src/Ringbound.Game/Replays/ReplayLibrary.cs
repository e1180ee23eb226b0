using System.Globalization;
using Ringbound.Engine.Diagnostics;

namespace Ringbound.Game.Replays;

/// <summary>
/// Where recorded runs are kept: the folder "replays" in the data directory holds the last
/// <see cref="KEPT_RUNS"/> runs, one file each named by the time it started ("run-20261217T120000.250Z-01.replay"), and
/// the best daily run of the day in <see cref="DAILY_BEST_FILE"/>, which later runs of other days replace. Files
/// are written whole and at once; a folder that cannot be written is told once in the log and the runs are kept in
/// memory only. Without a folder (tests, a replay played from the command line) nothing reaches the disk.
/// </summary>
public sealed class ReplayLibrary
{
    public const string FOLDER = "replays";

    public const int KEPT_RUNS = 20;

    public const string DAILY_BEST_FILE = "daily-best" + ReplayFile.EXTENSION;

    private const string RunPrefix = "run-";

    private readonly Log? _log;
    private Replay? _dailyBest;
    private bool _dailyBestRead;
    private bool _warned;

    /// <param name="dataDirectory">The data directory, whose folder "replays" keeps the runs; null keeps them in memory.</param>
    /// <param name="log">Where a folder that cannot be written is told.</param>
    public ReplayLibrary(string? dataDirectory, Log? log = null)
    {
        directory = dataDirectory == null ? null : Path.Combine(Path.GetFullPath(dataDirectory), FOLDER);
        _log = log;
    }

    /// <summary>The folder, or null in memory.</summary>
    public string? directory { get; }

    /// <summary>The run kept last (the one just ended), or null.</summary>
    public Replay? lastRun { get; private set; }

    /// <summary>The file of <see cref="lastRun"/>, or null when it is in memory only.</summary>
    public string? lastRunPath { get; private set; }

    /// <summary>Keeps a run: in its own file (the oldest beyond <see cref="KEPT_RUNS"/> go), and as the day's best daily run when it beats it.</summary>
    public void Keep(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        lastRun = replay;
        lastRunPath = null;
        if (replay.daily && IsNewDailyBest(replay))
        {
            _dailyBest = replay;
            _dailyBestRead = true;
            TryWrite(DAILY_BEST_FILE, replay);
        }
        if (directory == null)
        {
            return;
        }
        string name = FreeRunName(replay.startedUtc);
        if (TryWrite(name, replay))
        {
            lastRunPath = Path.Combine(directory, name);
            Prune();
        }
    }

    /// <summary>The best daily run kept for the day of a daily seed, or null.</summary>
    public Replay? DailyBest(int dailySeed)
    {
        if (!_dailyBestRead)
        {
            _dailyBestRead = true;
            if (directory != null && File.Exists(Path.Combine(directory, DAILY_BEST_FILE)))
            {
                string path = Path.Combine(directory, DAILY_BEST_FILE);
                if (ReplayFile.TryLoad(path, out Replay? best, out string problem))
                {
                    _dailyBest = best;
                }
                else
                {
                    _log?.Warning($"The day's best run {path} cannot be played back ({problem}); the next best daily run replaces it.");
                }
            }
        }
        return _dailyBest is { daily: true } kept && kept.dailySeed == dailySeed ? kept : null;
    }

    /// <summary>The run files kept, oldest first.</summary>
    public IReadOnlyList<string> RunFiles()
    {
        if (directory == null || !Directory.Exists(directory))
        {
            return [];
        }
        string[] files = Directory.GetFiles(directory, RunPrefix + "*" + ReplayFile.EXTENSION);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    private bool IsNewDailyBest(Replay replay)
    {
        Replay? best = DailyBest(replay.dailySeed);
        return best == null || replay.score > best.score;
    }

    /// <summary>"run-" and the start to the millisecond, then a two-digit count for runs of the same millisecond, so that names sort as the runs started.</summary>
    private string FreeRunName(DateTime startedUtc)
    {
        string stamp = RunPrefix + startedUtc.ToString("yyyyMMdd'T'HHmmss'.'fff'Z'", CultureInfo.InvariantCulture) + "-";
        string name = stamp + "01" + ReplayFile.EXTENSION;
        for (int n = 2; File.Exists(Path.Combine(directory!, name)); n++)
        {
            name = stamp + n.ToString("00", CultureInfo.InvariantCulture) + ReplayFile.EXTENSION;
        }
        return name;
    }

    private void Prune()
    {
        IReadOnlyList<string> files = RunFiles();
        for (int i = 0; i < files.Count - KEPT_RUNS; i++)
        {
            try
            {
                File.Delete(files[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Warn($"the old run {files[i]} cannot be removed ({e.Message.TrimEnd('.')})");
            }
        }
    }

    private bool TryWrite(string name, Replay replay)
    {
        if (directory == null)
        {
            return false;
        }
        string path = Path.Combine(directory, name);
        try
        {
            ReplayFile.Save(path, replay);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn($"the run cannot be kept in {path} ({e.Message.TrimEnd('.')})");
            return false;
        }
    }

    private void Warn(string what)
    {
        if (!_warned)
        {
            _warned = true;
            _log?.Warning($"Replays: {what}; the runs are kept in memory only until the folder can be written.");
        }
    }
}
