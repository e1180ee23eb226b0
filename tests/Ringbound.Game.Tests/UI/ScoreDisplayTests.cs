/*
 * The score label and the floating points labels of a run, checked frame by frame. xUnit makes a
 * new instance of the class for each test, so the constructor starts a new run each time and
 * Dispose ends it. Tests score points or raise events on the bus, let frames pass with Hover, and
 * compare positions and alphas with the constants of GUIScore and PointsText. Checks made straight
 * after an event, with no Hover between, show what happens within the call itself.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

public sealed class ScoreDisplayTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test swaps in a game with another window size; Dispose then ends
    /// whichever game is held last.
    /// </summary>
    private GameHarness _game;

    public ScoreDisplayTests()
    {
        _game = RunKit.StartRun();
        // Empties the playfield so that points come from what the test does and not from obstacles
        // met on the way.
        RunKit.ClearObstacles();
    }

    public void Dispose() => _game.Dispose();

    private GUIScore Score => _game.Score();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(400, 1000)]
    public void ScoreOfZero_StaysInvisibleAtRestHeight_OnAnyScreen(int width, int height)
    {
        // The constructor's game is ended before the field is overwritten, since Dispose would no
        // longer reach it.
        _game.Dispose();
        _game = new GameHarness(width: width, height: height, beforeLoad: e => PrefKeys.TUTORIAL.Set(e.Prefs, 1));
        // The run's first frame makes this scene's pools; only then is there a playfield to clear.
        _game.Step();
        RunKit.ClearObstacles();

        _game.Hover(30);

        Assert.Equal(0, _game.Player.score);
        Assert.Equal(0f, _game.ScoreLabel().color.a);
        Assert.Equal(new Vector2(0f, GUIScore.REST_Y), _game.ScorePosition());
    }

    [Fact]
    public void BrokenObstacle_JumpsAndDimsTheScore_ThenItGlidesBackAndRecovers()
    {
        _game.Hover(5);
        Obstacle white = RunKit.Take();
        white.spawn(new SpawnParam { pos = new Vector3(0f, -30f, 0f), spawnAngle = 180f, scale = Vector3.One });

        white.Explode(true);

        // No frame has run since the explosion, so the jump and the dimming are immediate; the
        // label's text is read only after the next frame.
        Assert.Equal(new Vector2(0f, GUIScore.JUMP_Y), _game.ScorePosition());
        Assert.Equal(GUIScore.DIMMED_ALPHA, Score.alpha);
        PointsText label = Assert.Single(HudKit.ShownPointsLabels());
        Assert.Equal("+1", HudKit.LabelOf(label).text);
        _game.Hover();
        Assert.Equal("1", _game.ScoreLabel().text);
        Assert.InRange(_game.ScorePosition().Y, GUIScore.REST_Y, GUIScore.JUMP_Y - 1f);

        _game.Hover(120);
        Assert.InRange(_game.ScorePosition().Y, GUIScore.REST_Y, GUIScore.REST_Y + 0.1f);
        Assert.Equal(Score.MAX_ALPHA, _game.ScoreLabel().color.a);
    }

    [Fact]
    public void PointsLabel_FloatsFromWhereThePointsWereScored_OnTheWorldCanvas()
    {
        var at = new Vector3(3f, 7f, 0f);
        _game.Scored(4, at: at);

        PointsText label = Assert.Single(HudKit.ShownPointsLabels());
        Assert.Equal("+4", HudKit.LabelOf(label).text);
        Assert.Same(_game.Find("WorldSpaceCanvas").transform, label.transform.parent);
        Assert.Equal(at, label.transform.position);
        Assert.Equal(new Vector3(PointsText.SMALL_SCALE, PointsText.SMALL_SCALE, 1f), label.transform.localScale);
        Assert.False(HudKit.LabelOf(label).raycastTarget);
    }

    [Fact]
    public void NormalPoints_RiseAndFadeOutInAboutASecondOfGameTime()
    {
        _game.Scored(at: new Vector3(0f, 10f, 0f));
        PointsText label = Assert.Single(HudKit.ShownPointsLabels());

        _game.Hover(60);
        Assert.True(label.gameObject.activeSelf);
        // After 60 frames the alpha is 1 - 0.9 = 0.1 and the height 10 + 1.2 = 11.2. The last 0.1
        // takes seven more frames at 0.015 each, so the eight below are enough to end the label
        // and return it to the pool.
        Assert.Equal(1f - 60 * 0.015f, HudKit.LabelOf(label).color.a, 3);
        Assert.Equal(10f + 60 * 0.02f, label.transform.position.Y, 3);

        _game.Hover(8);
        Assert.False(label.gameObject.activeSelf);
        Assert.Equal(PoolManager.POINTS_POOL_SIZE, PoolManager.pointsPool!.CountFree());
    }

    [Fact]
    public void ExtraPoints_PopToFullSize_SettleAndFadeByAFixedStepPerFrame()
    {
        _game.Scored(5, extra: true);
        PointsText label = Assert.Single(HudKit.ShownPointsLabels());
        Assert.Equal(new Vector3(0.01f, 0.01f, 0f), label.transform.localScale);

        float peak = 0f;
        // The pop grows and then settles, so the largest scale is collected over the frames
        // instead of being read at the end.
        for (int i = 0; i < 45; i++)
        {
            _game.Hover();
            peak = MathF.Max(peak, label.transform.localScale.X);
        }
        Assert.InRange(peak, PointsText.NORMAL_SCALE - 0.01f, PointsText.NORMAL_SCALE);
        Assert.True(label.paused);
        // The label's dt has already moved one SCALE_SPEED beyond the value its present scale was
        // computed from, hence the subtraction.
        Assert.Equal(MathF.Sin(label.dt - PointsText.SCALE_SPEED) * PointsText.NORMAL_SCALE, label.transform.localScale.X, 3);

        float before = HudKit.LabelOf(label).color.a;
        _game.Hover();
        Assert.Equal(before - 0.02f, HudKit.LabelOf(label).color.a, 4);
        // Fifty steps of 0.02 add up to 1, enough to fade out a label from any alpha.
        _game.Hover(50);
        Assert.False(label.gameObject.activeSelf);
    }

    [Fact]
    public void ExhaustedPool_SkipsTheLabel_ButTheScoreStillCounts()
    {
        // No frame runs in this loop, so no label can return to the pool and the last two find it
        // empty. The "12" below is the pool's 10 plus those 2.
        for (int i = 0; i < PoolManager.POINTS_POOL_SIZE + 2; i++)
        {
            _game.Scored();
        }

        Assert.Equal(PoolManager.POINTS_POOL_SIZE, HudKit.ShownPointsLabels().Count);
        Assert.Equal(PoolManager.POINTS_POOL_SIZE + 2, _game.Player.score);
        _game.Hover();
        Assert.Equal("12", _game.ScoreLabel().text);
    }

    [Fact]
    public void DailyRun_ShowsNoPointsLabels_AndTheScoreNeitherJumpsNorDims()
    {
        _game.Player.score = 3;
        _game.Hover(120);
        GameManager.playingDaily = true;

        HudKit.Raise(new ScoreIncreasedEvent(0f, 10f, 1, false, 1f, Vector3.UnitY * 10f, false));

        Assert.Empty(HudKit.ShownPointsLabels());
        Assert.Equal(GUIScore.REST_Y, _game.ScorePosition().Y, 2);
        Assert.Equal(Score.MAX_ALPHA, Score.alpha);
        _game.Hover();
        // The event alone adds nothing: the label shows the player's own score, which is still the
        // 3 set above.
        Assert.Equal("3", _game.ScoreLabel().text);
    }

    [Fact]
    public void Loop_FadesTheScoreForTwoSecondsOfGameTime_ASecondLoopRestartsTheWait()
    {
        _game.Scored();
        _game.Hover(60);
        HudKit.Raise(new CompletedLoopEvent(2));
        _game.Hover(60);
        Assert.Equal(0f, Score.alpha);
        HudKit.Raise(new CompletedLoopEvent(3));
        // At 60 frames a second this is 160 frames after the first loop, past its two seconds, but
        // only 100 after the second. The score is still hidden, so the wait began anew; 25 frames
        // later it has run out, at 125.
        _game.Hover(100);
        Assert.True(Score.fadeOut);
        Assert.Equal(0f, Score.alpha);

        _game.Hover(25);
        Assert.False(Score.fadeOut);
        Assert.Equal(-1f, Score.timeBeforeFadeIn);
        Assert.InRange(Score.alpha, 0.01f, Score.MAX_ALPHA);
    }

    [Fact]
    public void PausedGame_HoldsTheLoopFadeAndTheFloatingPoints()
    {
        _game.Scored();
        PointsText label = Assert.Single(HudKit.ShownPointsLabels());
        HudKit.Raise(new CompletedLoopEvent(2));
        _game.Engine.Time.timeScale = 0f;
        float pointsAlpha = HudKit.LabelOf(label).color.a;
        Vector3 pointsAt = label.transform.position;

        // Five seconds' worth of frames, well over the loop's fade time, yet the wait must still
        // be at its full length.
        _game.Hover(300);

        Assert.Equal(GUIScore.LOOP_FADE_SECONDS, Score.timeBeforeFadeIn, 3);
        Assert.Equal(pointsAlpha, HudKit.LabelOf(label).color.a);
        Assert.Equal(pointsAt, label.transform.position);
    }

    [Fact]
    public void FinalDeath_FadesTheScoreForGood_ButAContinueOfferKeepsIt()
    {
        _game.Scored();
        _game.Hover(60);

        HudKit.Raise(new PlayerDiedEvent(possibleRevival: true, choseSkull: false));
        _game.Hover(30);
        Assert.Equal(Score.MAX_ALPHA, Score.alpha);

        HudKit.Raise(new PlayerDiedEvent(possibleRevival: false, choseSkull: true));
        // Far longer than the fade after a loop, so a score that came back by itself would be
        // caught.
        _game.Hover(600);
        Assert.Equal(0f, _game.ScoreLabel().color.a);
        Assert.True(Score.fadeOut);
    }

    [Fact]
    public void ExtraLife_BringsTheScoreBackFromNothing_EvenMidFade()
    {
        _game.Scored();
        _game.Hover(60);
        HudKit.Raise(new CompletedLoopEvent(2));
        _game.Hover(5);
        // Makes sure that the fade is really half done, or the extra life would not be tested in
        // the middle of one.
        Assert.InRange(Score.alpha, 0.1f, Score.MAX_ALPHA - 0.01f);

        HudKit.Raise(new EarnedExtraLife());
        // The alpha drops to 0 within the call, whatever it was, and then climbs from there by
        // 0.01 in the first frame.
        Assert.Equal(0f, Score.alpha);
        Assert.False(Score.fadeOut);
        _game.Hover();
        Assert.Equal(0.01f, Score.alpha, 4);
        _game.Hover(60);
        Assert.Equal(Score.MAX_ALPHA, Score.alpha);
    }
}
