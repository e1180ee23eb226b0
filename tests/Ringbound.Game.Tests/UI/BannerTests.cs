/*
 * Checks the short announcements over the playfield: combo, multiplier, phase, new best and
 * farthest leap. Each test raises an event or moves the player's state, then lets the run hover
 * for a number of frames and samples text, scale, alpha and the active flag. Frames last a
 * sixtieth of a second, so the frame counts pin down the animation times. A change to a banner's
 * timing will usually require new counts here.
 */
using System.Numerics;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

public sealed class BannerTests : IDisposable
{
    private readonly GameHarness _game;

    /// <summary>
    /// Runs before each test and theory row. Without obstacles, nothing in the field can disturb
    /// the run while a banner plays out.
    /// </summary>
    public BannerTests()
    {
        _game = RunKit.StartRun();
        RunKit.ClearObstacles();
        _game.Hover(2);
    }

    public void Dispose() => _game.Dispose();

    private JumpComboText Combo => _game.Get<JumpComboText>("JumpComboText");

    private Label ComboLabel => _game.Get<Label>("JumpComboText");

    /// <summary>
    /// The peak is 1 + 0.75 times the bounce count: 2 gives 2.5 and 7 gives 6.25. The wording stops
    /// changing at five bounces, but the size keeps growing.
    /// </summary>
    [Theory]
    [InlineData(2, "DOUBLE JUMP!", 2.5f)]
    [InlineData(3, "TRIPLE JUMP!", 3.25f)]
    [InlineData(4, "QUADRUPLE JUMP!", 4f)]
    [InlineData(5, "SUPER JUMP!", 4.75f)]
    [InlineData(7, "SUPER JUMP!", 6.25f)]
    public void ComboBanner_NamesTheBounceCount_AndGrowsWithIt(int jumpCombo, string word, float peak)
    {
        HudKit.Raise(new AddedComboEvent(3, new Vector3(0f, 10f, 0f), jumpCombo));

        Assert.True(Combo.gameObject.activeSelf);
        Assert.Equal(word, ComboLabel.text);
        Assert.Equal(peak, Combo.NORMAL_SCALE, 4);
        Assert.Equal(0.5f, ComboLabel.color.a);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ComboBanner_StaysHidden_BelowTwoBounces(int jumpCombo)
    {
        // The event still arrives for 0 and 1 bounces; the banner itself has to ignore it.
        HudKit.Raise(new AddedComboEvent(1, new Vector3(0f, 10f, 0f), jumpCombo));

        Assert.False(Combo.gameObject.activeSelf);
    }

    [Fact]
    public void ComboBanner_AppearsOneUnitOutAndOneUnitAside_ThenPopsAndFades()
    {
        HudKit.Raise(new AddedComboEvent(2, new Vector3(6f, 8f, 0f), 2));
        // The character at (6, 8) is 10 from the centre, so outward is (0.6, 0.8) and sideways is
        // (-0.8, 0.6). One unit of each gives (5.8, 9.4).
        Assert.Equal(new Vector3(6f + 0.6f - 0.8f, 8f + 0.8f + 0.6f, 0f), Combo.transform.localPosition);

        float peak = 0f;
        for (int i = 0; i < 41; i++)
        {
            _game.Hover();
            // Keeps the largest scale seen, as a single sample could miss the top of the pop.
            peak = MathF.Max(peak, Combo.transform.localScale.X);
        }
        Assert.InRange(peak, 2.49f, 2.5f);
        // After 41 frames the banner has reached its peak and holds there; it is gone between
        // frames 65 and 67.
        Assert.True(Combo.paused);
        _game.Hover(24);
        Assert.True(Combo.gameObject.activeSelf);
        _game.Hover(2);
        Assert.False(Combo.gameObject.activeSelf);
    }

    [Fact]
    public void RealTimeBanners_KeepAnimatingWhileTheGameIsPaused()
    {
        HudKit.Raise(new AddedComboEvent(2, new Vector3(0f, 10f, 0f), 2));
        HudKit.Raise(new CompletedLoopEvent(2));
        HudKit.Raise(new NewLevelReached(2));
        _game.Engine.Time.timeScale = 0f;

        // 300 frames are 5 s of real time, longer than any of the three needs; a banner driven by
        // game time would still be showing.
        _game.Hover(300);

        Assert.False(Combo.gameObject.activeSelf);
        Assert.False(_game.Find("NewMultiplierText").activeSelf);
        Assert.False(_game.Find("PhaseText").activeSelf);
    }

    [Fact]
    public void CompletedLoop_AnnouncesTheNewMultiplier_ThenItSwellsAndFades()
    {
        var manager = _game.Get<GUITextManager>("MultiplierAnnouncement");
        var number = _game.Get<Label>("NewMultiplierText");
        var word = _game.Get<Label>("MultiplierCaption");
        Assert.False(number.gameObject.activeSelf);
        // One frame at this speed carries the angle over 360, so the loop is completed by the
        // player's own movement and not by a raised event.
        _game.Player.playerAngle = 359.9f;
        _game.Player.playerAngleVel = 2f;

        _game.Hover();

        Assert.True(number.gameObject.activeSelf);
        Assert.Equal("x2", number.text);
        _game.Hover(60);
        Assert.Equal(GUITextManager.MAX_ALPHA, manager.alpha);
        // Number and caption have to fade together, so both follow the manager's alpha.
        Assert.Equal(manager.alpha, word.color.a);
        Assert.Equal(1f, number.transform.localScale.Y, 2);
        Assert.True(manager.yPos < GUITextManager.START_Y);

        _game.Hover(60);
        Assert.True(number.transform.localScale.X > 1f);
        Assert.True(manager.alpha < GUITextManager.MAX_ALPHA);
        _game.Hover(30);
        Assert.False(number.gameObject.activeSelf);
        // Looks at the whole hierarchy, so the caption also counts as hidden when a parent is
        // switched off.
        Assert.False(word.gameObject.activeInHierarchy);
    }

    [Fact]
    public void NewPhase_ShowsTheLocalizedWordAndNumber_AndFadesInAboutTwoAndAHalfSeconds()
    {
        var banner = _game.Get<PhaseTextLogic>("PhaseText");

        HudKit.Raise(new NewLevelReached(3));

        Assert.True(banner.gameObject.activeSelf);
        Assert.Equal("PHASE 3", _game.Get<Label>("PhaseText").text);
        _game.Hover(10);
        // Early on the text is still squashed, lower than it is wide, while it unfolds.
        Assert.True(banner.transform.localScale.Y < banner.transform.localScale.X);
        _game.Hover(125);
        Assert.True(banner.gameObject.activeSelf);
        _game.Hover(10);
        Assert.False(banner.gameObject.activeSelf);
        // The banner is still up after 135 frames (2.25 s) and gone by 145 (about 2.4 s), with its
        // flag cleared as well.
        Assert.False(banner.newLevelReached);
    }

    [Fact]
    public void NewBestScore_AppearsOnceWhenTheStoredBestIsPassed()
    {
        var label = _game.Get<NewHighScore>("NewHighScoreText");
        Player.playerHighScore = 3;
        _game.Player.score = 3;

        _game.Player.increaseScore(1);

        Assert.True(label.gameObject.activeSelf);
        // Both labels use the same component type, so each has to react to its own event only.
        Assert.False(_game.Find("NewFarthestLeapText").activeSelf);
        _game.Hover(200);
        Assert.False(label.gameObject.activeSelf);
        // The score is still above the old best, yet the label must not come back in this run.
        _game.Player.increaseScore(1);
        Assert.False(label.gameObject.activeSelf);
    }

    [Fact]
    public void FirstEverBest_ShowsNoNewBestLabel()
    {
        Player.playerHighScore = 0;

        _game.Player.increaseScore(1);

        Assert.True(_game.Player.achievedHighScore());
        // The point does count as a high score; only the label is held back when there was no
        // earlier best to beat.
        Assert.False(_game.Find("NewHighScoreText").activeSelf);
    }

    [Fact]
    public void FarthestLeap_ShowsOnlyTheLeapLabel_WhichGrowsThenFades()
    {
        var leap = _game.Get<NewHighScore>("NewFarthestLeapText");

        HudKit.Raise(new BeatFarthestDistance());

        Assert.True(leap.gameObject.activeSelf);
        Assert.False(_game.Find("NewHighScoreText").activeSelf);
        _game.Hover(45);
        Assert.Equal(1f, leap.alpha);
        // 45 frames are 0.75 s, and by then the label has grown to about 0.75 while still fully
        // opaque.
        Assert.InRange(leap.transform.localScale.X, 0.74f, 0.76f);
        _game.Hover(140);
        Assert.False(leap.gameObject.activeSelf);
    }
}
