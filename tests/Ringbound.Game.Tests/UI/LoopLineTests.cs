/*
 * Checks the line that marks the goal of a run: half a loop and its completion in endless runs,
 * the angle of the stored best in daily ones. The constructor starts an endless run without
 * obstacles, and the daily tests replace it through StartDaily. HoverAt then holds the character
 * at chosen angles frame by frame, and the tests read the line's state and its LineRenderer after
 * those frames.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

public sealed class LoopLineTests : IDisposable
{
    /// <summary>
    /// Not readonly, because StartDaily swaps the game. Line and Renderer look their component up
    /// at each use, so they follow the swap.
    /// </summary>
    private GameHarness _game;

    public LoopLineTests()
    {
        _game = RunKit.StartRun();
        RunKit.ClearObstacles();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>A height above the daily floor, so that the character lives.</summary>
    private const float DailyHeight = 40f;

    private MultiplierLine Line => _game.Get<MultiplierLine>("MultiplierLine");

    private LineRenderer Renderer => _game.Get<LineRenderer>("MultiplierLine");

    /// <summary>Hovers with the character held at an angle of the loop (and a total angle for daily runs).</summary>
    private void HoverAt(float angle, int frames = 1, float? total = null)
    {
        for (int i = 0; i < frames; i++)
        {
            // Angle and velocity are set again before each frame, so movement in one frame does
            // not carry into the next.
            _game.Player.playerAngle = angle;
            _game.Player.playerAngleVel = 0f;
            if (total.HasValue)
            {
                _game.Player.playerAngleTotal = total.Value;
            }
            _game.Hover(1, GameManager.playingDaily ? DailyHeight : 12f);
        }
    }

    private void StartDaily(int dailyBest)
    {
        // The constructor's game is disposed first, since both games would share statics such as
        // GameManager.playingDaily.
        _game.Dispose();
        _game = RunKit.StartRun(beforeLoad: engine =>
        {
            GameManager.playingDaily = true;
            engine.Application.clock = new FixedClock(new DateTime(2026, 12, 17, 12, 0, 0, DateTimeKind.Utc));
            // The digits match the fixed date above (17, 2026, 12), so change the two together.
            PrefKeys.LAST_DAILY_SEED.Set(engine.Prefs, 17202612);
            PrefKeys.SCORE_DAILY.Set(engine.Prefs, dailyBest);
        });
    }

    [Fact]
    public void EndlessRun_ShowsAPulsingDottedLine_OncePastHalfTheLoop()
    {
        HoverAt(170f, 30);
        Assert.True(Line.gameObject.activeSelf);
        Assert.False(Renderer.enabled);

        HoverAt(181f);
        Assert.True(Renderer.enabled);
        Assert.Equal(LineMaterial.Dotted, Renderer.material);
        Assert.Equal(MultiplierLine.DOTTED_WIDTH, Renderer.startWidth);

        // The extremes start at the opposite ends of the alpha range, and 70 frames are enough for
        // the pulse to reach both its low of about 0.2 and its high of about 0.6.
        float lowest = 1f, highest = 0f;
        for (int i = 0; i < 70; i++)
        {
            HoverAt(200f);
            lowest = MathF.Min(lowest, Renderer.startColor.a);
            highest = MathF.Max(highest, Renderer.endColor.a);
        }
        Assert.InRange(lowest, 0.19f, 0.22f);
        Assert.InRange(highest, 0.58f, 0.61f);
    }

    [Fact]
    public void CompletedLoop_FlashesTheLineThickAndSolid_ThenItWaitsForTheNextHalfLoop()
    {
        HoverAt(200f, 5);

        HudKit.Raise(new CompletedLoopEvent(2));
        Assert.Equal(LineMaterial.Solid, Renderer.material);
        Assert.True(Line.solid);
        HoverAt(10f, 10);
        // The width closes a tenth of the remaining gap to 1.5 each frame: after 10 frames it is
        // (1 - 0.349) * 1.5, about 0.977.
        Assert.Equal((1f - MathF.Pow(0.9f, 10)) * 1.5f, Renderer.startWidth, 3);

        HoverAt(10f, 40);
        Assert.False(Renderer.enabled);
        Assert.False(Line.solid);
        Assert.Equal(LineMaterial.Dotted, Renderer.material);
        HoverAt(181f);
        Assert.True(Renderer.enabled);
    }

    [Fact]
    public void PausedGame_HoldsThePulse()
    {
        HoverAt(200f, 10);
        _game.Engine.Time.timeScale = 0f;
        float phase = Line.a;

        HoverAt(200f, 60);

        Assert.Equal(phase, Line.a);
    }

    [Fact]
    public void DailyRunWithoutABest_NeverShowsTheLine()
    {
        StartDaily(0);

        HoverAt(90f, 5, total: 2000f);

        Assert.False(Renderer.enabled);
    }

    [Fact]
    public void DailyRun_ShowsTheLineBeforeTheBestsAngle_FlashesWhenItIsPassed_ThenIsGone()
    {
        StartDaily(100);
        // For a best of 100 this is 101 / 50 * 360 = 727.2, cut to 727 degrees, and the line
        // appears from 100 degrees earlier, at 627. The hovers below test 626 and 628.
        int highest = (int)(101 / 50f * 360f);
        Assert.Equal(highest, Line.highestAngle);
        Assert.Equal(highest - 100, Line.angleToEnable);

        HoverAt(0f, 3, total: highest - 101);
        Assert.False(Renderer.enabled);
        HoverAt(0f, 1, total: highest - 99);
        Assert.True(Renderer.enabled);
        float h = highest * Mathf.Deg2Rad;
        // Sine gives x and cosine gives y, so angle 0 points straight up and the line's end lies
        // 200 units from the centre.
        Assert.Equal(new Vector3(MathF.Sin(h) * 200f, MathF.Cos(h) * 200f, 0f), Renderer.GetPosition(1));

        HoverAt(0f, 1, total: highest + 1);
        Assert.True(Line.achievedHighest);
        Assert.Equal(LineMaterial.Solid, Renderer.material);
        HoverAt(0f, 60, total: highest + 2);
        Assert.False(Line.gameObject.activeSelf);

        // Once the best is passed the whole object is inactive, not just its renderer, and a
        // completed loop must not bring it back.
        HudKit.Raise(new CompletedLoopEvent(2));
        Assert.False(Line.gameObject.activeSelf);
    }
}
