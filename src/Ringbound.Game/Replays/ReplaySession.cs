using Ringbound.Engine;
using Ringbound.Game.Scenes;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Replays;

/// <summary>
/// Plays a replay in an engine of its own (the command line's --replay and --verify-replay, tests): the game is
/// registered for it, brought to the point its run started from and the run's scene is loaded; the caller then
/// runs the frames, and the replay ends the engine's run after its last.
/// </summary>
public static class ReplaySession
{
    /// <summary>Sets a fresh engine up to play the replay; <paramref name="beforeRun"/> runs just before the run's scene is built (where a trace starts).</summary>
    /// <param name="engine">A fresh engine, its preferences in memory.</param>
    /// <param name="replay">The run.</param>
    /// <param name="resizeScreen">Gives the screen the recorded size, when it can be given one (a screen without a window).</param>
    /// <param name="beforeRun">Called once the game stands where the run started, before its scene is built.</param>
    public static ReplayDirector Begin(GameEngine engine, Replay replay, Action<int, int>? resizeScreen = null, Action? beforeRun = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(replay);
        RingboundGame.Register(engine, new GameSetup { TutorialAvailable = replay.start.tutorialAvailable, ShowGhost = false });
        ReplayDirector director = ReplayDirector.Of(engine)!;
        director.resizeScreen = resizeScreen;
        if (!replay.start.firstLoad)
        {
            WarmUp(engine);
        }
        beforeRun?.Invoke();
        director.Play(replay, ReplayEnd.Quit);
        engine.LoadSceneImmediate(MyScene.Name);
        return director;
    }

    /// <summary>
    /// A run whose scene followed another one in its process met the objects that outlive a scene: a title screen
    /// makes them and plays one frame, with no sign-in under way, before the run's start is put back.
    /// </summary>
    private static void WarmUp(GameEngine engine)
    {
        MainMenuLogic.gameHasRestarted = false;
        SocialManager.attemptedAuthentication = true;
        engine.LoadSceneImmediate(MyScene.Name);
        engine.Tick(1.0 / 60.0);
    }
}
