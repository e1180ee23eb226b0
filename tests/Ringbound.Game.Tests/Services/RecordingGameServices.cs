using Ringbound.Engine;
using Ringbound.Game.Services;

namespace Ringbound.Game.Tests.Services;

/// <summary>
/// Game services that record every call and answer only when the test says so (<see cref="AnswerAll"/>), as
/// real services answer later: whether sign-ins and reports succeed, and what achievement list comes back,
/// are the test's to set.
/// </summary>
internal sealed class RecordingGameServices : IGameServices
{
    private readonly Queue<Action> _answers = new();

    /// <summary>Every call, in order: "Authenticate", "LoadAchievements", "ReportProgress id 100", "ReportScore value board", "ShowLeaderboardUI", "ShowAchievementsUI".</summary>
    public List<string> Calls { get; } = new();

    public bool isAuthenticated { get; set; }

    public bool SignInSucceeds { get; set; } = true;

    /// <summary>Whether reports are taken; by default only while signed in, as the services do.</summary>
    public bool? ReportsSucceed { get; set; }

    /// <summary>The list a load answers with.</summary>
    public List<AchievementProgress> Platform { get; } = new();

    public int Pending => _answers.Count;

    public void Activate(GameEngine engine) => Calls.Add("Activate");

    public void Authenticate(Action<bool> callback)
    {
        Calls.Add("Authenticate");
        _answers.Enqueue(() =>
        {
            isAuthenticated = SignInSucceeds;
            callback(SignInSucceeds);
        });
    }

    public void LoadAchievements(Action<IReadOnlyList<AchievementProgress>> callback)
    {
        Calls.Add("LoadAchievements");
        AchievementProgress[] list = Platform.ToArray();
        _answers.Enqueue(() => callback(list));
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> callback)
    {
        Calls.Add($"ReportProgress {achievementId} {progress}");
        bool taken = ReportsSucceed ?? isAuthenticated;
        _answers.Enqueue(() => callback(taken));
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> callback)
    {
        Calls.Add($"ReportScore {score} {leaderboardId}");
        bool taken = ReportsSucceed ?? isAuthenticated;
        _answers.Enqueue(() => callback(taken));
    }

    public void ShowLeaderboardUI() => Calls.Add("ShowLeaderboardUI");

    public void ShowAchievementsUI() => Calls.Add("ShowAchievementsUI");

    /// <summary>Delivers every answer waiting, oldest first, and those the answers ask for in turn.</summary>
    public void AnswerAll()
    {
        while (_answers.TryDequeue(out Action? answer))
        {
            answer();
        }
    }

    /// <summary>The calls that match a prefix.</summary>
    public List<string> CallsOf(string prefix) => Calls.Where(c => c.StartsWith(prefix, StringComparison.Ordinal)).ToList();
}
