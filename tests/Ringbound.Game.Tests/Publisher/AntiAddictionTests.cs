/*
 * Drives the play-time limits through the real game scene: a test picks the device time and stored
 * preferences, sends an identity answer, steps frames and looks at the outcome. Start must come
 * before Answer, since it builds the game and attaches the event recorders. Outcomes show up as
 * recorded notices and sign-in prompts, open popups, the time scale, stored allowance and the
 * calls the plug-in received. Two tests build the harness themselves, one for the editor proxy and
 * one for the title screen.
 */
using Ringbound.Engine;
using Ringbound.Engine.Persistence;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Publisher;
using Ringbound.Game.Services;
using Ringbound.Game.Tests.UI;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.Publisher;

/// <summary>
/// The play-time rules in the game scene, with sign-in through the plug-in (a recording one) and the device time
/// running with the engine's real time from a start each test sets. Identity answers arrive as the plug-in's messages.
/// </summary>
public sealed class AntiAddictionTests : IDisposable
{
    private static readonly DateTime Day = new(2026, 5, 1);

    private readonly RecordingHostPlugin _plugin = new();
    /// <summary>
    /// Noon is used as it stands by the title-screen test; Start overwrites it for the tests that
    /// go through there.
    /// </summary>
    private readonly FrameDeviceTime _clock = new(Day.AddHours(12));
    private GameHarness _game = null!;
    private List<AuthenticatedPressed> _notices = null!;
    private List<AuthenticatedLoginPressed> _prompts = null!;

    /// <summary>
    /// The game is created inside the test and not here, so a test has to build it before it ends.
    /// </summary>
    public void Dispose() => _game.Dispose();

    private PreferenceStore Prefs => _game.Engine.Prefs;

    /// <summary>
    /// Its isOpen is true while a limiting countdown runs: it is false before an identity answer,
    /// after an adult's answer and once play has ended.
    /// </summary>
    private AuthenticatedManager Rules => AuthenticatedManager.Instance;

    [Fact]
    public void TheRules_StartWithTheFirstMenu_SignInWithNone_AndStoreWhenTheyStarted()
    {
        Start(Day.AddHours(9));

        Assert.True(Ringbound.Game.Core.GameController.Instance.IsInitializeAuthenticated);
        Assert.Equal(["Android_SocialNetworkingInitalizd()", "Android_SocialNetworkingSignIn(NONE)"], _plugin.Calls);
        // The fallback is a year off, so a time that was never stored would fail the one-second
        // tolerance.
        Assert.Equal(Day.AddHours(9), PrefKeys.ANTIADDIC_DATE_TIME.Get(Prefs, Day.AddYears(-1)), TimeSpan.FromSeconds(1));
        Assert.False(Rules.isOpen);
    }

    [Fact]
    public void AMinorAnsweredAtTenPmExactly_IsOutsideTheWindow_AndPlayEndsAtOnce()
    {
        // One frame before 22:00, so the answer is handled when the window has already closed: the
        // notice comes at once and no countdown opens.
        Start(Day.AddHours(22) - TimeSpan.FromSeconds(1.0 / 60.0));

        Answer("16,Open,3");

        Assert.Single(_notices);
        Assert.False(Rules.isOpen);
        Assert.True(_game.Find("AuthenticatedPopup").activeSelf);
        Assert.Equal(0f, _game.Engine.Time.timeScale);
    }

    /// <summary>
    /// Stepping stops one frame short of 22:00 with no notice, and the very next frame must bring
    /// it. The 30 further frames show that the notice is not raised again while the time stays past
    /// the limit.
    /// </summary>
    [Fact]
    public void AMinorAnsweredAt215959_Plays_AndTheNoticeComesAt2200_Once()
    {
        Start(Day.AddHours(22).AddSeconds(-1.5));

        Answer("16,Open,AuthenticatedUnderage");
        Assert.True(Rules.isOpen);
        _game.StepUntil(() => _clock.Now >= Day.AddHours(22).AddSeconds(-1.0 / 60.0));
        Assert.Empty(_notices);

        _game.Step();
        Assert.Single(_notices);
        _game.Step(30);
        Assert.Single(_notices);
    }

    [Fact]
    public void TheAllowanceLeft_IsKeptOnTheSameDay_AndCountsDownInGameTime()
    {
        Start(Day.AddHours(12), prefs =>
        {
            // The stored time is 08:00 of the same day and the day's check is marked as done, so
            // the answer must keep the 100 seconds and not refill them.
            PrefKeys.ANTIADDIC_DATE_TIME.Set(prefs, Day.AddHours(8));
            PrefKeys.CHECK_NEXT_DAY.Set(prefs, 1);
            PrefKeys.AUTH_FAILE_TIME.Set(prefs, 100f);
        });

        Answer("20,someone,1");
        Assert.Equal(100f, PrefKeys.AUTH_FAILE_TIME.Get(Prefs));
        // Sixty frames of 1/60 s make one game second, taking the allowance from 100 to exactly
        // 99. With the time scale at 0, the next 120 frames take nothing.
        _game.Step(60);
        Assert.Equal(99f, PrefKeys.AUTH_FAILE_TIME.Get(Prefs));

        _game.Engine.Time.timeScale = 0f;
        _game.Step(120);
        Assert.Equal(99f, PrefKeys.AUTH_FAILE_TIME.Get(Prefs));
    }

    [Fact]
    public void OnTheNextCalendarDay_TheFirstLimitingAnswerRefillsTheAllowance()
    {
        Start(Day.AddHours(0.5), prefs =>
        {
            // 23:00 the evening before is only an hour and a half before the start at 00:30, so it
            // is the calendar date that counts and not the hours passed.
            PrefKeys.ANTIADDIC_DATE_TIME.Set(prefs, Day.AddHours(-1));
            PrefKeys.CHECK_NEXT_DAY.Set(prefs, 1);
            PrefKeys.AUTH_FAILE_TIME.Set(prefs, 0f);
        });
        // Starting on a new day only clears the mark; the allowance is refilled when the limiting
        // answer arrives, which sets the mark to 1 again.
        Assert.Equal(0, PrefKeys.CHECK_NEXT_DAY.Get(Prefs));

        Answer("20,someone,2");

        Assert.Equal(AuthenticatedManager.AUTHENTICATED_TIME, PrefKeys.AUTH_FAILE_TIME.Get(Prefs));
        Assert.Equal(1, PrefKeys.CHECK_NEXT_DAY.Get(Prefs));
        Assert.True(Rules.isOpen);
    }

    /// <summary>
    /// The one second left runs out within the 61 frames. A signed-in player then gets another
    /// identity check through the plug-in, tagged Anti_Again; one who is not signed in gets the
    /// sign-in popup. Neither case raises the end-of-play notice.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnUnverifiedPlayersAllowanceEnding_AsksForTheCheckAgainWhenSignedIn_ElseForASignIn(bool signedIn)
    {
        Start(Day.AddHours(12), prefs =>
        {
            PrefKeys.ANTIADDIC_DATE_TIME.Set(prefs, Day.AddHours(8));
            PrefKeys.CHECK_NEXT_DAY.Set(prefs, 1);
            PrefKeys.AUTH_FAILE_TIME.Set(prefs, 1f);
        });
        _plugin.SignedIn = signedIn;
        Answer("25,someone,AuthenticatedFailure");

        _game.Step(61);

        Assert.False(Rules.isOpen);
        Assert.Empty(_notices);
        Assert.Equal(signedIn ? 1 : 0, _plugin.CallsOf("Android_Authenticated").Count(c => c == "Android_Authenticated(Anti_Again)"));
        Assert.Equal(signedIn ? 0 : 1, _prompts.Count);
        Assert.Equal(!signedIn, _game.Find("AuthenticatedLoginPopup").activeSelf);
    }

    [Fact]
    public void TheSignInPrompt_SignsInWithItsTag_AndAFailedSignInFromItEndsPlay()
    {
        // Runs the signed-out case above as the setup, which leaves the sign-in popup open and the
        // allowance used up.
        AnUnverifiedPlayersAllowanceEnding_AsksForTheCheckAgainWhenSignedIn_ElseForASignIn(signedIn: false);
        _game.Find("AuthenticatedLoginPopup").GetComponent<AuthenticatedLoginPopup>()!.LoginClick();

        Assert.Equal("Android_SocialNetworkingSignIn(AntiAddic_tag)", _plugin.Calls[^1]);
        Assert.False(_game.Find("AuthenticatedLoginPopup").IsOpen());
        Assert.Equal(1f, _game.Engine.Time.timeScale);

        // The plug-in reports the result as text, and False is a sign-in that failed. With no
        // allowance left, it ends play with the notice.
        _game.Engine.Messages.Send("NativeHelper", "Native_SocialNetworkingSignInCallBack", "False");
        _game.Step();
        Assert.Single(_notices);
    }

    [Fact]
    public void AnAdultsAnswerAfterACountdownStarted_StopsIt_ButTheMinorsWindowStillHolds()
    {
        Start(Day.AddHours(22).AddSeconds(-2));
        Answer("16,Open,3");
        Assert.True(Rules.isOpen);
        // Read while the countdown is still open, to prove later that the adult's answer froze the
        // allowance.
        float left = PrefKeys.AUTH_FAILE_TIME.Get(Prefs);

        Answer("16,Open,0");
        Assert.False(Rules.isOpen);
        // The start is two seconds before 22:00, so about 120 frames suffice. The notice still
        // comes although isOpen is false, because the closing time is checked apart from the
        // countdown.
        _game.StepUntil(() => _notices.Count > 0, 200);

        Assert.Equal(left, PrefKeys.AUTH_FAILE_TIME.Get(Prefs));
        Assert.True(_clock.Now >= Day.AddHours(22));
    }

    [Fact]
    public void AnAnswerAskingForTheCheckAgain_EndsPlay_AndANoticeUpComesBackAfterALoad()
    {
        Start(Day.AddHours(12));

        Answer("30,someone,4");
        Assert.Single(_notices);
        // The load replaces the scene and its popup, so finding the popup active and time stopped
        // two frames later shows that the ended state outlives the scene.
        _game.Engine.Scenes.LoadScene("MyScene");
        _game.Step(2);

        Assert.True(_game.Find("AuthenticatedPopup").activeSelf);
        Assert.Equal(0f, _game.Engine.Time.timeScale);
    }

    [Fact]
    public void AMinorsCountdown_AllocatesNothingPerFrame()
    {
        Start(Day.AddHours(12));
        Answer("16,Open,3");
        var behaviours = new List<Behaviour>();
        _game.Engine.FindObjectsOfType(behaviours);
        foreach (Behaviour b in behaviours)
        {
            // Leaves only the two managers under test running, so allocations by other behaviours
            // cannot enter the count.
            b.enabled = b is AuthenticatedManager or SocialNetworksManager;
        }
        // Lets first-use work finish before measuring. The 130 frames measured afterwards span
        // over two seconds, so they include whole-second steps of the countdown as well as plain
        // frames.
        _game.Step(70);

        long before = GC.GetAllocatedBytesForCurrentThread();
        _game.Step(130);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(Rules.isOpen);
    }

    [Fact]
    public void TheEditorProxy_NeverLimitsAPlayer()
    {
        // Without a publisher setup the harness gets the editor proxy, under which the rules
        // initialize but neither open a countdown nor end play.
        _game = new GameHarness();
        _game.Step(3);

        Assert.True(AuthenticatedManager.Instance.isInitialize);
        Assert.False(AuthenticatedManager.Instance.isOpen);
        Assert.False(AuthenticatedManager.Instance.playEnded);
        Assert.IsType<EditorSocialNetwoksProxy>(SocialNetworksManager.Instance.proxy);
    }

    [Fact]
    public void TheSignInPromptOverTheTitleScreen_TakesTheKeys_SoTheMenusFocusNeverPressesBehindIt()
    {
        _game = new GameHarness(menu: true, setup: new GameSetup { Publisher = new PublisherSetup { HostPlugin = _plugin, UseNativeProxy = true, DeviceTime = _clock } });
        _game.Step(70);
        GameObject prompt = _game.Find("AuthenticatedLoginPopup");
        Ringbound.Game.Core.EventBus.Instance.Raise(new AuthenticatedLoginPressed());
        // The dialog's animation must come to rest before keys are sent; the calls are then
        // cleared so that the list holds only what the key presses cause.
        _game.StepUntil(() => DialogAnimationOf(prompt).paused, 60);
        _plugin.Calls.Clear();

        // The first arrow shows the focus on "Sign In"; Left moves it to "Quit", Right back; Enter presses it, and only it.
        foreach (Engine.Input.Key key in (Engine.Input.Key[])[Engine.Input.Key.Right, Engine.Input.Key.Left, Engine.Input.Key.Right])
        {
            _game.PressKey(key);
            _game.Step();
            _game.ReleaseKey(key);
        }
        _game.PressKey(Engine.Input.Key.Enter);
        _game.Step();
        _game.ReleaseKey(Engine.Input.Key.Enter);
        _game.Step(30);

        Assert.Equal(["Android_SocialNetworkingSignIn(AntiAddic_tag)"], _plugin.Calls);
        Assert.False(_game.Engine.QuitRequested);
        Assert.False(prompt.IsOpen());
        // Had a key reached the menu behind the prompt, its mode buttons or quit dialog would now
        // be showing.
        MainMenuLogic menu = _game.Get<MainMenuLogic>("MainMenu");
        Assert.False(menu.gameModeButtons!.activeSelf);
        Assert.False(menu.QuitGameDialog!.activeSelf);
    }

    private static Ringbound.Game.UI.DialogAnimation DialogAnimationOf(GameObject dialog) => dialog.GetComponent<Ringbound.Game.UI.DialogAnimation>()!;

    /// <summary>Loads the game scene with the device time starting at <paramref name="now"/> and runs its first frame (the rules start).</summary>
    private void Start(DateTime now, Action<PreferenceStore>? prefs = null)
    {
        _clock.Start = now;
        var setup = new GameSetup { Publisher = new PublisherSetup { HostPlugin = _plugin, UseNativeProxy = true, DeviceTime = _clock } };
        // Preferences are written before the scene loads, because the rules read them as they
        // start.
        _game = new GameHarness(setup: setup, beforeLoad: engine => prefs?.Invoke(engine.Prefs));
        _game.Step();
        // The recorders are attached after the first frame, so the lists hold only events raised
        // from here on.
        _notices = _game.Record<AuthenticatedPressed>();
        _prompts = _game.Record<AuthenticatedLoginPressed>();
    }

    /// <summary>The plug-in's identity answer, delivered in the next frame.</summary>
    private void Answer(string identity)
    {
        // The answer is age, name and type, separated by commas; the type may be a number or the
        // name of the enum member.
        _game.Engine.Messages.Send("NativeHelper", "Native_AuthenticatedCallBack", identity);
        _game.Step();
    }
}
