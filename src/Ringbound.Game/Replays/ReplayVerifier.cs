using Ringbound.Engine;
using Ringbound.Engine.Backend;
using Ringbound.Game.Content;
using Ringbound.Game.Content.Audio;

namespace Ringbound.Game.Replays;

/// <summary>
/// Plays a replay again without a window, sound or waiting (nothing is drawn), as fast as the machine goes, and
/// tells what its run reaches: the proof of a score, what a leaderboard would check before taking it.
/// </summary>
public static class ReplayVerifier
{
    /// <summary>What the replayed run reaches. The game's process-wide state is the replay's afterwards.</summary>
    public static RunProgress Simulate(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        // The sounds and the sprites the scene asks for are made on other cores while this one sets the game up.
        GameSounds.BeginShared();
        _ = Task.Run(static () =>
        {
            BackgroundArt.DrawAll();
            ObstacleArt.DrawAll();
            PickupArt.DrawAll();
            MenuArt.DrawAll();
        });
        var backend = new HeadlessBackend(replay.start.screenWidth, replay.start.screenHeight);
        using var engine = new GameEngine(new EngineOptions { Backend = backend, LogConsole = TextWriter.Null });
        engine.drawingEnabled = false;
        ReplayDirector director = ReplaySession.Begin(engine, replay, backend.Resize);
        engine.Run();
        return director.progress;
    }

    /// <summary>Whether the replayed run reaches the score and the distance the replay claims.</summary>
    public static bool Matches(Replay replay, RunProgress reached) =>
        reached.score == replay.score && reached.distance == replay.distance;
}
