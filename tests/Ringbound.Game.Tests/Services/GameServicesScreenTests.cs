/*
 * Drives the achievements and leaderboards screen, and the notes that announce events, as a player
 * would: with keys, taps, drags and the wheel. Each test starts from a menu with Alice signed in,
 * reports results or opens a screen through SocialManager, steps the game so that the request
 * takes effect, and then reads the screen's state and texts. The harness, the services and the
 * clock are shared by the helpers within a test and made anew for each one. Input also needs a
 * step before its effect can be read.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Services;

namespace Ringbound.Game.Tests.Services;

public sealed class GameServicesScreenTests : IDisposable
{
    private static readonly DateTime Day = new(2026, 3, 5, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// With no sign-in delay and a fixed time zone, neither the wait nor the dates shown depend on
    /// the machine.
    /// </summary>
    private readonly LocalGameServices _services = new(playerName: "Alice") { signInSeconds = 0, timeZone = TimeZoneInfo.Utc };
    private readonly SteppingClock _clock = new(Day);
    private readonly GameHarness _game;

    public GameServicesScreenTests()
    {
        // The clock goes in before the scene loads, so that nothing created by loading reads the
        // system's time first.
        _game = new GameHarness(
            beforeLoad: e => e.Application.clock = _clock,
            setup: new GameSetup { GameServices = _services }, menu: true);
        _game.Step(2);
        // Sign-in must be complete within the two frames above; a failure here stops each test
        // before it can mislead.
        Assert.True(_services.isAuthenticated);
    }

    public void Dispose() => _game.Dispose();

    private LocalGameServicesHost Host => _game.Get<LocalGameServicesHost>(LocalGameServicesHost.OBJECT_NAME);

    /// <summary>
    /// The host has no screen until one is first opened, so a test must show one and step before it
    /// uses this.
    /// </summary>
    private GameServicesScreen Screen => Host.screen ?? throw new Xunit.Sdk.XunitException("No screen has been opened.");

    /// <summary>
    /// One frame with the key down and one with it up, so that calling this twice with the same key
    /// makes two presses and not one long hold.
    /// </summary>
    private void Press(Key key)
    {
        _game.PressKey(key);
        _game.Step();
        _game.ReleaseKey(key);
        _game.Step();
    }

    /// <summary>The middle of the screen pixels where the element would take a touch.</summary>
    private Vector2 CentreOf(UIElement element)
    {
        UISystem ui = _game.Engine.UI;
        Vector2 sum = Vector2.Zero;
        int hits = 0;
        // Asks the UI's own hit test at every fourth pixel of the 1280 by 720 window and averages
        // the hits, so the point found is where a touch lands and needs no layout arithmetic. An
        // element thinner than four pixels can slip between the samples.
        for (int y = 0; y < 720; y += 4)
        {
            for (int x = 0; x < 1280; x += 4)
            {
                if (ui.Contains(element, new Vector2(x, y)))
                {
                    sum += new Vector2(x, y);
                    hits++;
                }
            }
        }
        Assert.True(hits > 0, $"{element} shows nowhere on the screen.");
        return sum / hits;
    }

    [Fact]
    public void Achievements_ListEveryOne_UnlockedWithItsDate_AndEscapeClosesWithoutReachingTheGame()
    {
        SocialManager.checkForAchievement(SocialManager.Scored50);
        _game.Step();
        // Recording starts before the screen opens, so a back event from the Escape below would be
        // caught. The list staying empty shows that the screen kept the key to itself.
        List<BackButtonPressed> backs = _game.Record<BackButtonPressed>();

        SocialManager.showAchievements();
        _game.Step();

        GameServicesScreen screen = Screen;
        Assert.True(screen.isOpen);
        Assert.Equal(GameServicesScreenKind.Achievements, screen.kind);
        Assert.Equal(AchievementCatalogue.All.Count, screen.rowCount);
        AchievementRowView first = screen.achievementRows[0];
        // The date is that of the test's clock at the moment of the unlock, read in UTC.
        Assert.Equal(("50 Points", "Score 50 points in one endless run.", "Unlocked", "5 Mar 2026"), (first.title!.text, first.description!.text, first.status!.text, first.date!.text));
        Assert.Equal(("100 Points", "Locked", ""), (screen.achievementRows[1].title!.text, screen.achievementRows[1].status!.text, screen.achievementRows[1].date!.text));
        Assert.Equal("Signed in as Alice   \u00b7   1 of 34 unlocked", screen.subtitle!.text);
        // Rows below the list's end are not drawn.
        Assert.False(screen.achievementRows[^1].gameObject.activeSelf);

        Press(Key.Escape);

        Assert.False(screen.isOpen);
        Assert.Empty(backs);
    }

    [Fact]
    public void Keyboard_ScrollsTheList_MovesToTheFooter_AndPressesClose()
    {
        SocialManager.showAchievements();
        _game.Step(10);
        GameServicesScreen screen = Screen;
        UISystem ui = _game.Engine.UI;
        // The distance from one row to the next, which is what a single press of Down moves the
        // list by.
        float pitch = GameServicesScreen.ACHIEVEMENT_ROW + GameServicesScreen.ROW_GAP;

        // The first key shows the focus, on the list; then Down scrolls it, and repeats while held.
        Press(Key.Down);
        Assert.Same(screen.list, ui.focusedButton);
        Assert.Equal(0f, screen.scroll);
        Press(Key.Down);
        Assert.Equal(pitch, screen.scroll);
        _game.PressKey(Key.Down);
        _game.Step(40);
        _game.ReleaseKey(Key.Down);
        // The list starts one row down and the press itself adds another, so passing four rows
        // takes more than two repeats within the 40 frames.
        Assert.True(screen.scroll > 4f * pitch, $"Holding Down scrolled only {screen.scroll}.");
        Press(Key.Up);
        float held = screen.scroll;

        Press(Key.Tab);
        Assert.Same(screen.signOut, ui.focusedButton);
        Press(Key.Down);
        // With the focus in the footer, Down must leave the list alone, so the offset is still the
        // one read before Tab.
        Assert.Equal(held, screen.scroll);
        Press(Key.Right);
        Assert.Same(screen.close, ui.focusedButton);
        Press(Key.Enter);

        Assert.False(screen.isOpen);
        // Sign-out sits beside Close in the footer; still being signed in shows that Enter pressed
        // the right one.
        Assert.True(_services.isAuthenticated);
    }

    [Fact]
    public void Leaderboards_RankRunsBestFirst_AndTheirTabsAnswerKeysAndClicks()
    {
        // Reported out of order, and three minutes apart so that each run has its own time. The
        // last, 12, ranks second, which is why the mark for the latest run is expected on the
        // middle row.
        foreach (int score in new[] { 5, 1200, 12 })
        {
            _clock.UtcNow += TimeSpan.FromMinutes(3);
            SocialManager.reportScore(score);
        }
        SocialManager.reportHighestLeap(40);
        _game.Step();

        SocialManager.showLeaderboards();
        _game.Step();
        GameServicesScreen screen = Screen;
        Assert.Equal(GameServicesScreenKind.Leaderboards, screen.kind);
        Assert.Equal(LeaderboardSpan.AllTime, screen.span);
        // The row views can outnumber the entries, so only the first rowCount of them are
        // compared.
        Assert.Equal(
            ["1 1,200 Alice", "2 12 Alice", "3 5 Alice"],
            screen.leaderboardRows.Take(screen.rowCount).Select(r => $"{r.rank!.text} {r.value!.text} {r.player!.text}"));
        // The run reported last is marked.
        Assert.Equal([false, true, false], screen.leaderboardRows.Take(3).Select(r => r.latest!.activeSelf));

        // From the list, back in reading order over the span tabs (Enter picks one), then to the boards.
        Press(Key.Tab);
        // The first Tab only shows the focus, on the list. Three steps back then cross the span
        // tabs from All Time to Today, which Enter picks.
        _game.PressKey(Key.LeftShift);
        Press(Key.Tab);
        Press(Key.Tab);
        Press(Key.Tab);
        _game.ReleaseKey(Key.LeftShift);
        Press(Key.Enter);
        Assert.Equal(LeaderboardSpan.Today, screen.span);
        // The runs were reported at 12:03, 12:06 and 12:09 on the same UTC day, so Today still
        // holds all three.
        Assert.Equal(3, screen.rowCount);
        // One more step back leaves the span tabs for the nearest board tab, index 1, where the
        // single leap of 40 is listed in metres.
        _game.PressKey(Key.LeftShift);
        Press(Key.Tab);
        _game.ReleaseKey(Key.LeftShift);
        Press(Key.Enter);
        Assert.Equal(1, screen.board);
        Assert.Equal("40 m", screen.leaderboardRows[0].value!.text);
        Assert.Equal(1, screen.rowCount);

        _game.Tap(CentreOf(screen.boardTabs[0]));
        _game.Step();
        Assert.Equal(0, screen.board);
        _game.Tap(CentreOf(screen.spanTabs[2]));
        _game.Step();
        Assert.Equal(LeaderboardSpan.AllTime, screen.span);

        // A click beside the panel closes the screen.
        _game.Tap(new Vector2(4f, 4f));
        _game.Step();
        Assert.False(screen.isOpen);
    }

    [Fact]
    public void AnOpenScreen_ScrollingAndUnderThePointer_AllocatesNothingPerFrame()
    {
        SocialManager.showAchievements();
        _game.Step(30);
        // The pointer rests on a button so that hover handling is part of what is measured.
        _game.Backend.Driver.MovePointer(CentreOf(Screen.close!));
        _game.Step();
        Press(Key.Down);
        _game.PressKey(Key.Down);
        // Frames run before measuring, with the key already held, so that one-time costs of
        // opening, hovering and starting to scroll are not counted.
        _game.Step(30);

        // The counter covers this thread alone. Nothing but the stepping may stand between the two
        // readings, since even a small helper that allocates would break the expected zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _game.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards the measurement: a list that never moved would allocate nothing and prove little.
        Assert.True(Screen.scroll > 0f);
    }

    [Fact]
    public void LongLists_ScrollWithTheWheelAndADrag_WithinTheirLength()
    {
        // Thirty runs make the list longer than its viewport, without which there would be nothing
        // to scroll.
        for (int i = 0; i < 30; i++)
        {
            SocialManager.reportScore(i);
        }
        _game.Step();
        SocialManager.showLeaderboards();
        _game.Step();
        GameServicesScreen screen = Screen;
        Vector2 middle = CentreOf(screen.viewportTarget!);

        _game.Backend.Driver.MovePointer(middle);
        _game.Backend.Driver.Scroll(-2f);
        _game.Step();
        float wheel = screen.scroll;
        Assert.True(wheel > 0f);

        _game.PressTouch(middle);
        _game.Step();
        // A second PressTouch without a release moves the finger, here 100 pixels up. Each stage
        // gets its own frame so that the screen sees a press, a move and a release.
        _game.PressTouch(middle - new Vector2(0f, 100f));
        _game.Step();
        _game.ReleaseTouch();
        _game.Step();
        Assert.True(screen.scroll > wheel, "Dragging up should move the list on.");

        // Far more than the list's length in each direction, so the offset must stop at exactly 0
        // and then at exactly maxScroll.
        _game.Backend.Driver.Scroll(100f);
        _game.Step();
        Assert.Equal(0f, screen.scroll);
        _game.Backend.Driver.Scroll(-100f);
        _game.Step();
        Assert.Equal(screen.maxScroll, screen.scroll);
        Assert.True(screen.isOpen);
    }

    [Fact]
    public void Notes_GreetThePlayer_ThenTellOfUnlocks_AndWaitWhileTheScreenIsOpen()
    {
        GameServicesToast toast = Host.toast!;
        Assert.Equal("SIGNED IN", toast.showing);
        Assert.Equal("Welcome, Alice", toast.text!.text);

        SocialManager.checkForAchievement(SocialManager.Mult10);
        _game.Step();
        // Only notes still queued are counted; the greeting on show is not among them.
        Assert.Equal(1, toast.waiting);

        SocialManager.showAchievements();
        // The greeting would give way within 400 frames if the screen were closed. That it still
        // shows after 600 proves that its time stands still while the screen is open.
        _game.Step(600);
        Assert.Equal("SIGNED IN", toast.showing);
        Screen.Close();
        _game.StepUntil(() => toast.showing == "ACHIEVEMENT UNLOCKED", limit: 400);
        Assert.Equal("Multiplier x10", toast.text!.text);
        // With the queue empty, showing goes back to null and the note's object is hidden.
        _game.StepUntil(() => toast.showing == null, limit: 400);
        Assert.False(toast.note!.gameObject.activeSelf);
    }

    /// <summary>A clock the test moves on.</summary>
    private sealed class SteppingClock(DateTime start) : Engine.Platform.IClock
    {
        /// <summary>
        /// Stands still until a test sets it, so stepping frames does not change the dates
        /// recorded.
        /// </summary>
        public DateTime UtcNow { get; set; } = start;
    }
}
