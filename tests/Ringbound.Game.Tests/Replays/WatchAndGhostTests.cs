using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Engine.Platform;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Replays;
using Ringbound.Game.Services;
using Ringbound.Game.Tests.Levels;
using Ringbound.Game.Tests.UI;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.Replays;

/// <summary>The run just ended watched from the game-over menu, and the ghost of the day's best daily run raced in the next.</summary>
public sealed class WatchAndGhostTests
{
    /// <summary>A run started at launch (daily on <see cref="DailyKit.Day"/>, or endless) whose runs are recorded in memory.</summary>
    private static GameHarness Recorded(bool daily, bool ghostPref = true, bool showGhost = true) =>
        new(setup: new GameSetup { Replays = new ReplayLibrary(null), ShowGhost = showGhost }, beforeLoad: engine =>
        {
            engine.Application.clock = new FixedClock(DailyKit.Day);
            PrefKeys.GHOST.Set(engine.Prefs, ghostPref);
            MainMenuLogic.RequestRunAtLaunch(engine, daily);
        });

    /// <summary>
    /// Plays a run with a leap and a fall back onto the ring, through input alone (a replay plays nothing else),
    /// frame after frame up to its game-over menu, and returns where the
    /// character stood after every frame and how opaque it was drawn (0 hidden or dead).
    /// </summary>
    private static List<(Vector3 Position, float Opacity)> PlayToGameOver(GameHarness game)
    {
        var frames = new List<(Vector3, float)>();
        void Step(int n)
        {
            for (int i = 0; i < n; i++)
            {
                game.Step();
                Player p = game.Player;
                frames.Add((p.transform.position, !p.playerDied && p.playerSprite!.enabled ? p.playerSprite.color.a : 0f));
            }
        }
        Step(20);
        game.PressTouch();
        Step(50);
        game.ReleaseTouch();
        for (int i = 0; i < 1200 && !game.Player.playerDied; i++)
        {
            Step(1);
        }
        Assert.True(game.Player.playerDied, "The character never fell back onto the ring.");
        GameOverMenuLogic gameOver = game.GameOver();
        for (int i = 0; i < 600 && !(gameOver.menu!.activeSelf && gameOver.menu.GetComponent<CanvasGroup>()!.alpha >= 1f); i++)
        {
            Step(1);
        }
        return frames;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void WatchingTheRunJustEnded_PlaysItFrameForFrame_ThenOrOnEscape_TheTitleScreenComes(bool leaveEarly, bool byKeyboard)
    {
        using var game = Recorded(daily: false);
        List<(Vector3 Position, float)> played = PlayToGameOver(game);
        ReplayDirector director = ReplayDirector.Of(game.Engine)!;
        Assert.True(director.canWatchRunJustEnded);
        GameObject watch = game.GameOver().watchButton!;

        // The frame that presses the button ends the run (the scene reloads after it); the replay plays from the next.
        if (byKeyboard)
        {
            for (int i = 0; i < 8 && game.Engine.UI.focusedButton?.gameObject != watch; i++)
            {
                game.PressOnce(Key.Tab);
                played.Add((game.Player.transform.position, 0f));
                played.Add((game.Player.transform.position, 0f));
            }
            Assert.Same(watch, game.Engine.UI.focusedButton?.gameObject);
            game.PressKey(Key.Enter);
            game.Step();
            game.ReleaseKey(Key.Enter);
        }
        else
        {
            game.TapButton(watch);
        }
        game.StepUntil(() => director.isWatching, 5);
        // Where the replayed character stood after every frame that left the replay playing (the last one loads the title screen).
        var replayed = new List<Vector3>();
        for (int frame = 0; director.isWatching && frame < played.Count + 10; frame++)
        {
            if (leaveEarly && frame == 60)
            {
                game.PressKey(Key.Escape);
            }
            game.Step();
            if (director.isWatching)
            {
                replayed.Add(game.Player.transform.position);
            }
        }

        Assert.False(director.isWatching);
        Assert.Equal(leaveEarly ? 61 : played.Count + 1, director.framesWatched);
        Assert.Equal(played.Take(replayed.Count).Select(f => f.Position), replayed);
        Assert.Equal(leaveEarly ? 60 : played.Count, replayed.Count);
        game.ReleaseKey(Key.Escape);
        game.Step(2);
        Assert.True(GameManager.inMainMenu());
        Assert.True(game.Menu().gameObject.activeInHierarchy);
        Assert.False(director.isWatching);
    }

    [Fact]
    public void TheGhost_StandsWhereTheDaysBestRunsCharacterStood_FrameForFrame_AndHidesOnceItDied()
    {
        using var game = Recorded(daily: true);
        List<(Vector3 Position, float Opacity)> best = PlayToGameOver(game);
        Assert.Null(game.Engine.FindIncludingInactive(SceneObjectNames.GHOST));

        game.TapThenReload(game.GameOver().restartButton);
        Ghost ghost = game.Get<Ghost>(SceneObjectNames.GHOST);
        SpriteRenderer body = ghost.renderers[0];
        // This run only falls: wherever the two part, the ghost keeps to the recorded one.
        for (int frame = 0; frame < best.Count; frame++)
        {
            (Vector3 position, float opacity) = best[frame];
            Assert.True(opacity > 0f == body.enabled, $"Frame {frame}: the ghost is {(body.enabled ? "shown" : "hidden")}, the recorded character was not.");
            if (opacity > 0f)
            {
                Assert.True(position == ghost.transform.position, $"Frame {frame}: the ghost stands at {ghost.transform.position}, the recorded character at {position}.");
                Assert.Equal(opacity * Ghost.OPACITY, body.color.a, 1e-5f);
            }
            game.Step();
        }
        Assert.Contains(best, f => f.Opacity == 0f);
        Assert.Contains(best, f => f.Opacity == 1f);
        Assert.Contains(best, f => f.Position != best[0].Position);
    }

    [Theory]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    [InlineData(false, true, true, false)]
    [InlineData(true, true, true, true)]
    public void TheGhost_RacesOnlyInADailyRun_WithItsSettingAndTheLaunchAllowingIt(bool daily, bool pref, bool launch, bool raced)
    {
        using var game = Recorded(daily, pref, launch);
        PlayToGameOver(game);

        game.TapThenReload(game.GameOver().restartButton);

        Assert.Equal(raced, game.Engine.FindIncludingInactive(SceneObjectNames.GHOST) != null);
    }
}
