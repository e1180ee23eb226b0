namespace Ringbound.Game.Replays;

/// <summary>
/// One recorded run: what it needs to come out the same again frame for frame (its start, its preferences and,
/// frame after frame, the wall-clock time, the screen's size and the input), what it claims to have reached, and in
/// a daily run the character's track for its ghost. Files hold it as <see cref="ReplayFile"/> writes it.
/// </summary>
public sealed record Replay
{
    /// <summary>The version of the game that recorded it (<see cref="Ringbound.Engine.Platform.ProductVersion.Text"/>); another refuses it.</summary>
    public required string gameVersion { get; init; }

    /// <summary>A daily-challenge run; otherwise an endless one.</summary>
    public required bool daily { get; init; }

    /// <summary>The clock (UTC) as the run's scene was built.</summary>
    public required DateTime startedUtc { get; init; }

    /// <summary>The daily level's seed (the date it was built from); 0 for an endless run.</summary>
    public int dailySeed { get; init; }

    /// <summary>The score the run claims to have reached.</summary>
    public int score { get; init; }

    /// <summary>The farthest whole distance from the centre the run claims to have reached, world units.</summary>
    public int distance { get; init; }

    public required RunStartState start { get; init; }

    public required PrefsSnapshot prefs { get; init; }

    /// <summary>The frames, as <see cref="Ringbound.Engine.Input.FrameLogWriter"/> writes them.</summary>
    public required byte[] frames { get; init; }

    public required int frameCount { get; init; }

    /// <summary>The character's track; a daily run has one, an endless run none.</summary>
    public GhostTrack? track { get; init; }

    /// <summary>The UTC day the run was played on.</summary>
    public DateOnly date => DateOnly.FromDateTime(startedUtc);

    /// <summary>"daily" or "endless", as the command line prints it.</summary>
    public string modeName => daily ? "daily" : "endless";
}
