using Ringbound.Engine;
using Ringbound.Engine.Diagnostics;
using Ringbound.Engine.Platform;

namespace Ringbound.Game.Services;

/// <summary>
/// The desktop's game services, kept on this machine: the local player (the user's login name) signs in, the
/// achievements of <see cref="AchievementCatalogue"/> are unlocked with their date, every reported score and
/// leap is kept on its leaderboard, and the services draw their own achievements and leaderboards screens and
/// their notes ("Welcome", "Achievement unlocked") over the game. Their data lives beside the preferences in
/// <see cref="FILE_NAME"/>, written whole and atomically after the frame that changed it; a damaged file is
/// moved aside with a warning, one that cannot be read is left alone and nothing is saved over it.
/// Answers are delivered by <see cref="LocalGameServicesHost"/> at the start of a later frame's per-frame
/// steps, a sign-in's after <see cref="signInSeconds"/>.
/// </summary>
public sealed class LocalGameServices : IGameServices, IDisposable
{
    /// <summary>The data file's name in the data directory.</summary>
    public const string FILE_NAME = "game-services.json";

    /// <summary>The most entries a leaderboards screen lists.</summary>
    public const int SHOWN_ENTRIES = 50;

    private readonly string? _path;
    private readonly Queue<(double due, Action answer)> _answers = new();
    private LocalGameServicesData _data = new();
    private GameEngine? _engine;
    private LocalGameServicesHost? _host;
    private bool _saving;
    private bool _dirty;
    private bool _writeFailing;
    private double _now;

    /// <param name="dataDirectory">The folder of the data file; null keeps everything in memory (tests, benchmarks).</param>
    /// <param name="signInFails">Every sign-in fails (the settings' switch), so that the game's answers to it can be seen.</param>
    /// <param name="playerName">The local player's name; the user's login name when null.</param>
    public LocalGameServices(string? dataDirectory = null, bool signInFails = false, string? playerName = null)
    {
        _path = dataDirectory == null ? null : Path.Combine(Path.GetFullPath(dataDirectory), FILE_NAME);
        this.signInFails = signInFails;
        this.playerName = string.IsNullOrWhiteSpace(playerName) ? DefaultPlayerName() : playerName.Trim();
    }

    /// <summary>Every sign-in fails.</summary>
    public bool signInFails { get; set; }

    /// <summary>The name the local player signs in with.</summary>
    public string playerName { get; }

    /// <summary>Seconds of real time a sign-in takes to answer: long enough to see the game wait for it.</summary>
    public double signInSeconds { get; set; } = 0.4;

    /// <summary>The time zone that "today" and "this week" are reckoned in; the machine's own unless told otherwise.</summary>
    public TimeZoneInfo timeZone { get; set; } = TimeZoneInfo.Local;

    public bool isAuthenticated { get; private set; }

    /// <summary>What the services keep (read by their screens and tests; change it only through the operations).</summary>
    public LocalGameServicesData data => _data;

    /// <summary>The data file's path, or null in memory.</summary>
    public string? path => _path;

    /// <summary>The engine the services answer and draw in, once activated.</summary>
    public GameEngine? engine => _engine;

    internal DateTime UtcNow => _engine?.Application.clock.UtcNow ?? DateTime.UtcNow;

    public void Activate(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (_engine == engine)
        {
            return;
        }
        _engine = engine;
        if (_path != null)
        {
            Load(engine.Log);
        }
        GameObject obj = engine.CreateObject(LocalGameServicesHost.OBJECT_NAME);
        engine.DontDestroyOnLoad(obj);
        _host = obj.AddComponent<LocalGameServicesHost>();
        _host.services = this;
    }

    public void Authenticate(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (signInFails)
        {
            _engine?.Log.Info($"Sign-in to the game services failed: {ServiceSettings.SIGN_IN_FAILS_PROPERTY} is set in {PrefsSecrets.SETTINGS_FILE}.");
            Answer(signInSeconds, () => callback(false));
            return;
        }
        Answer(signInSeconds, () =>
        {
            // Signed in when the answer comes, as with services that take a moment.
            bool first = !isAuthenticated;
            isAuthenticated = true;
            if (_data.player != playerName)
            {
                _data.player = playerName;
                _dirty = true;
            }
            if (first)
            {
                _host?.Welcome(playerName);
            }
            callback(true);
        });
    }

    public void LoadAchievements(Action<IReadOnlyList<AchievementProgress>> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!isAuthenticated)
        {
            Answer(0, () => callback([]));
            return;
        }
        var list = new AchievementProgress[AchievementCatalogue.All.Count];
        for (int i = 0; i < list.Length; i++)
        {
            string id = AchievementCatalogue.All[i].id;
            list[i] = new AchievementProgress(id, _data.achievements.ContainsKey(id) ? 100.0 : 0.0);
        }
        Answer(0, () => callback(list));
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(achievementId);
        ArgumentNullException.ThrowIfNull(callback);
        if (!isAuthenticated || !AchievementCatalogue.TryGet(achievementId, out AchievementInfo info))
        {
            Answer(0, () => callback(false));
            return;
        }
        if (progress >= 100.0 && !_data.achievements.ContainsKey(achievementId))
        {
            _data.achievements.Add(achievementId, UtcNow);
            _dirty = true;
            _host?.AchievementUnlocked(info);
        }
        Answer(0, () => callback(true));
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(leaderboardId);
        ArgumentNullException.ThrowIfNull(callback);
        if (!isAuthenticated || !IsLeaderboard(leaderboardId))
        {
            Answer(0, () => callback(false));
            return;
        }
        List<LeaderboardEntry> board = _data.Board(leaderboardId);
        DateTime now = UtcNow;
        board.Add(new LeaderboardEntry(score, now));
        Leaderboard.Prune(board, now);
        _dirty = true;
        Answer(0, () => callback(true));
    }

    public void ShowLeaderboardUI() => Show(GameServicesScreenKind.Leaderboards);

    public void ShowAchievementsUI() => Show(GameServicesScreenKind.Achievements);

    /// <summary>Signs the local player out (the screens' button); the screens close.</summary>
    public void SignOut()
    {
        isAuthenticated = false;
        _host?.CloseScreen();
    }

    /// <summary>
    /// Starts the services afresh as a replayed run found them: signed in or not, no achievements or scores, no
    /// answer pending, answers timed from <paramref name="realTime"/> (seconds of real time, as the host delivers them).
    /// </summary>
    internal void RestartForReplay(bool signedIn, double realTime)
    {
        _answers.Clear();
        _data = new LocalGameServicesData();
        _dirty = false;
        _now = realTime;
        isAuthenticated = signedIn;
        if (signedIn)
        {
            _data.player = playerName;
        }
    }

    /// <summary>A leaderboard's entries for a span, ranked, at most <see cref="SHOWN_ENTRIES"/>.</summary>
    public List<LeaderboardEntry> Ranked(string leaderboardId, LeaderboardSpan span) =>
        Leaderboard.Ranked(_data.leaderboards.TryGetValue(leaderboardId, out List<LeaderboardEntry>? entries) ? entries : [], span, UtcNow, timeZone, SHOWN_ENTRIES);

    /// <summary>Writes the data file when something changed (after each frame, and at the end).</summary>
    public void FlushIfDirty()
    {
        if (!_dirty)
        {
            return;
        }
        if (!_saving || _path == null)
        {
            _dirty = false;
            return;
        }
        try
        {
            AtomicFile.Write(_path, _data.Encode());
            _dirty = false;
            if (_writeFailing)
            {
                _writeFailing = false;
                _engine?.Log.Info($"The game services' file {_path} is written again.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing)
            {
                _writeFailing = true;
                _engine?.Log.Warning($"The game services' file {_path} cannot be written ({e.Message}); achievements and scores are kept in memory and written when possible.");
            }
        }
    }

    public void Dispose() => FlushIfDirty();

    /// <summary>Delivers the answers that are due by <paramref name="realTime"/> (seconds of real time), oldest first.</summary>
    internal void DeliverAnswers(double realTime)
    {
        _now = realTime;
        // Answers queued while delivering wait for the next frame, so no answer comes inside the call that asked.
        int count = _answers.Count;
        for (int i = 0; i < count && _answers.Peek().due <= realTime; i++)
        {
            _answers.Dequeue().answer();
        }
    }

    private static bool IsLeaderboard(string id) => id is SocialManager.LEADERBOARD_HIGHSCORES or SocialManager.LEADERBORD_LEAP;

    private void Answer(double delaySeconds, Action answer) => _answers.Enqueue((_now + delaySeconds, answer));

    private void Show(GameServicesScreenKind kind)
    {
        if (!isAuthenticated)
        {
            _engine?.Log.Warning("The game services' screens open only for a signed-in player.");
            return;
        }
        _host?.OpenScreen(kind);
    }

    private void Load(Log log)
    {
        _saving = true;
        switch (BoundedFile.TryRead(_path!, LocalGameServicesData.MAX_BYTES, out byte[] bytes, out string problem))
        {
            case FileReadStatus.Missing:
                return;
            case FileReadStatus.Read:
                try
                {
                    _data = LocalGameServicesData.Parse(bytes);
                    DateTime now = UtcNow;
                    foreach (List<LeaderboardEntry> board in _data.leaderboards.Values)
                    {
                        Leaderboard.Prune(board, now);
                    }
                }
                catch (FormatException e)
                {
                    MoveAside(e.Message, log);
                }
                return;
            case FileReadStatus.TooLarge:
                MoveAside(problem, log);
                return;
            default:
                // Out of reach, not damaged: kept for when it can be read again, and never written over.
                _saving = false;
                log.Warning($"The game services' file {_path} cannot be read ({problem}). It is left as it is; this run starts with no achievements or scores and saves none.");
                return;
        }
    }

    private void MoveAside(string reason, Log log)
    {
        string aside = AtomicFile.AsideName(_path!, DateTime.UtcNow);
        try
        {
            File.Move(_path!, aside);
            log.Warning($"The game services' file {_path} is damaged ({reason}); it was moved to {aside} and the services start afresh.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The game services' file {_path} is damaged ({reason}) and cannot be moved aside ({e.Message}); the services start afresh and replace it at the next change.");
        }
    }

    private static string DefaultPlayerName()
    {
        string name = Environment.UserName;
        return string.IsNullOrWhiteSpace(name) ? "Player" : name;
    }
}
