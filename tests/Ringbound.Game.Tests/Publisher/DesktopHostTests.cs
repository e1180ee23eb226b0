/*
 * Runs the game scene with DesktopHostPlugin in the plug-in's place, so sign-in and identity
 * answers come from its settings and not from messages the test sends. Start wires the host and a
 * settable clock into the harness and runs the first frame; the tests then step further and read
 * the rules' state.
 */
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Publisher;
using Ringbound.Game.Publisher.Desktop;

namespace Ringbound.Game.Tests.Publisher;

/// <summary>The desktop's stand-in for the publisher plug-in, answering as the plug-in would, in the game scene.</summary>
public sealed class DesktopHostTests : IDisposable
{
    private GameHarness _game = null!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ASixteenYearOldsIdentity_EndsPlayAtTenPm_EndToEnd()
    {
        var clock = new FrameDeviceTime(new DateTime(2026, 5, 1, 21, 59, 58));
        var host = new DesktopHostPlugin(new DesktopHostSettings { Identity = new Authenticating(16, "kid", AuthenticatedType.AuthenticatedUnderage) });
        Start(host, clock);
        List<AuthenticatedPressed> notices = _game.Record<AuthenticatedPressed>();

        // Start has run one frame; after this second one the sign-in and the identity answer have
        // both arrived and the countdown is open.
        _game.Step();
        Assert.True(host.signedIn);
        Assert.True(AuthenticatedManager.Instance.isOpen);
        Assert.Equal(new Authenticating(16, "kid", AuthenticatedType.AuthenticatedUnderage), AuthenticatedManager.Instance.lastLimitingAnswer);

        // From 21:59:58 the closing time is about 120 frames away, well inside the limit of 200.
        _game.StepUntil(() => notices.Count > 0, 200);
        Assert.True(clock.Now >= new DateTime(2026, 5, 1, 22, 0, 0));
        Assert.True(_game.Find("AuthenticatedPopup").activeSelf);
    }

    [Fact]
    public void ByDefault_TheLocalPlayerIsAVerifiedAdult_AndTheExitIsNotTakenOver()
    {
        var host = new DesktopHostPlugin();
        // At 23:30 a minor's play would be over, so play going on shows that the default identity
        // is not limited.
        Start(host, new FrameDeviceTime(new DateTime(2026, 5, 1, 23, 30, 0)));
        _game.Step(3);

        Assert.False(AuthenticatedManager.Instance.isOpen);
        Assert.False(AuthenticatedManager.Instance.playEnded);
        Assert.False(NativeHelperFunc.Native_ExitGame());
        Assert.True(SocialNetworksManager.IsAuthenticated);
        SocialNetworksManager.SignOut("NONE");
        Assert.False(SocialNetworksManager.IsAuthenticated);
    }

    [Fact]
    public void ARepeatedCheck_IsAnsweredWithAuthenticatedAgain_WhichEndsPlay()
    {
        var host = new DesktopHostPlugin(new DesktopHostSettings { Identity = new Authenticating(20, "me", AuthenticatedType.AuthenticatedFailure), Debug = true });
        Start(host, new FrameDeviceTime(new DateTime(2026, 5, 1, 12, 0, 0)));
        // The host switches the publisher's debug mode on: its receivers then log their messages as errors.
        _game.Engine.Tick(GameHarness.FrameTime);
        // This frame's two messages are logged as errors and have to be taken from the harness.
        // The debug switch is static, so it is turned off before the next step and does not stay
        // on for other tests.
        Assert.True(VexelLogger.GetDebug);
        Assert.Equal(2, _game.TakeErrors().Length);
        VexelLogger.SetDebug(false);
        List<AuthenticatedPressed> notices = _game.Record<AuthenticatedPressed>();

        // The first check was answered with the configured failure type; this second one, tagged
        // Anti_Again, gets a different answer, and that raises the notice.
        SocialNetworksManager.ShowAuthenticated("Anti_Again");
        _game.Step();

        Assert.Single(notices);
    }

    private void Start(DesktopHostPlugin host, FrameDeviceTime clock)
    {
        // UseNativeProxy routes the calls through the host given here, as they would go to the
        // plug-in.
        var setup = new GameSetup { Publisher = new PublisherSetup { HostPlugin = host, UseNativeProxy = true, DeviceTime = clock } };
        _game = new GameHarness(setup: setup);
        _game.Step();
    }
}
