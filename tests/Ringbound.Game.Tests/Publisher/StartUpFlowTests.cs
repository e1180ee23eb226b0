/*
 * Drives the start-up sequence frame by frame and compares game times, stored preferences and the
 * messages a recording plug-in received. Each test calls Launch first; the properties that look up
 * the dialogs read the harness it makes and are of use only afterwards. The StepUntil helpers then
 * run frames until a dialog or the game scene is up and return the time, while the tests click the
 * dialogs' buttons directly, between frames.
 */
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Publisher;
using Ringbound.Game.Publisher.Desktop;
using Ringbound.Game.Services;
using Ringbound.Game.Tests.UI;

namespace Ringbound.Game.Tests.Publisher;

/// <summary>
/// The first scene on a first and a later launch, at 1/60 s per frame: when each dialog appears, what the
/// publisher plug-in hears, and when the game scene loads. The platform's permission dialog is the desktop's stand-in.
/// </summary>
public sealed class StartUpFlowTests : IDisposable
{
    private const string Allowed = "Android_PermissionsAllow(True)";
    private const string NotAllowed = "Android_PermissionsAllow(False)";

    private readonly RecordingHostPlugin _plugin = new();
    /// <summary>
    /// Set by Launch and not by a constructor, because the tests differ in the preferences that
    /// must be in place before the scene loads. Dispose relies on Launch having run.
    /// </summary>
    private GameHarness _game = null!;

    public void Dispose() => _game.Dispose();

    private GameEngine Engine => _game.Engine;

    private GameObject Policy => _game.Find(PreloadSceneObjectNames.PRIVACY_POLICY_POPUP);

    private GameObject Permissions => _game.Find(PreloadSceneObjectNames.PERMISSIONS_POPUP);

    private DesktopPermissionDialog SystemDialog => _game.Get<DesktopPermissionDialog>("DesktopPermissionDialog");

    [Fact]
    public void FirstLaunch_AsksForThePolicyAfterASecond_ThenThePermission_ThenLoadsTheGame()
    {
        Launch();

        double shown = StepUntilActive(Policy);
        // The first frame is already taken off, so this is the bare wait, compared to three
        // decimals.
        Assert.Equal(1.0, shown, 3);
        Assert.False(Permissions.IsOpen());

        Policy.GetComponent<PrivacyPolicyPopup>()!.agreeButton.Click();
        Assert.True(PrefKeys.PRIVACY_POLICY_POP.Get(Engine.Prefs));
        Assert.False(Policy.IsOpen());
        Assert.True(Permissions.activeSelf);
        // No frame has run since the click: agreeing stores the answer and swaps the dialogs
        // within the call, and the plug-in hears nothing of it.
        Assert.Empty(_plugin.Calls);

        // Read before the click, which takes no game time, so the 1.5 s to the game scene count
        // from here.
        double closedAt = Engine.Time.time;
        Permissions.GetComponent<PermissionsPopup>()!.closeButton.Click();
        Assert.Equal([NotAllowed], _plugin.Calls);
        double loaded = StepUntilGameScene();

        Assert.Equal(1.5, loaded - closedAt, 3);
        Assert.False(SystemDialog.isShowing);
    }

    [Fact]
    public void DialogLooks_AreTheMenusSharedSprites_SoNoDialogDrawsArtOfItsOwnBeforeTheFirstFrame()
    {
        // No step follows the load, so the sprites are seen as the scene was built.
        Launch();
        UIImage panel = Policy.transform.Find("Panel/Fill")!.gameObject.GetComponent<UIImage>()!;
        UIImage agree = Policy.GetComponent<PrivacyPolicyPopup>()!.agreeButton.transform.Find("Visual/Face")!.gameObject.GetComponent<UIImage>()!;

        Assert.Same(MenuArt.Panel, panel.sprite);
        Assert.Same(MenuArt.Pill, agree.sprite);
    }

    [Fact]
    public void SecondLaunch_SkipsThePolicy_AndOffersThePermissionAfterASecond()
    {
        Launch(prefs => PrefKeys.PRIVACY_POLICY_POP.Set(prefs, true));

        double shown = StepUntilActive(Permissions);

        Assert.Equal(1.0, shown, 3);
        Assert.False(Policy.IsOpen());
    }

    [Fact]
    public void WithThePermissionGranted_TheGameLoadsTwoAndAHalfSecondsAfterStart_AndThePluginHearsTrueOnce()
    {
        Launch(prefs =>
        {
            PrefKeys.PRIVACY_POLICY_POP.Set(prefs, true);
            PrefKeys.DesktopPermissionState("READ_PHONE_STATE").Set(prefs, (int)DesktopPermissionState.Granted);
        });

        // Nothing is clicked here: with the grant already stored the sequence goes through by
        // itself. Its 2.5 s equal the one second before the permission dialog plus the 1.5 s
        // before the load that the other tests measure.
        double loaded = StepUntilGameScene();

        // The steps start in the first frame, one frame into the game's time.
        Assert.Equal(2.5, loaded - GameHarness.FrameTime, 3);
        Assert.Equal([Allowed], _plugin.Calls);
    }

    [Fact]
    public void ThePermissionButton_SendsFalseAtOnce_LoadsTheGame_AndPassesOnThePlatformsAnswerLater()
    {
        Launch(prefs => PrefKeys.PRIVACY_POLICY_POP.Set(prefs, true));
        StepUntilActive(Permissions);
        double pressedAt = Engine.Time.time;

        Permissions.GetComponent<PermissionsPopup>()!.permissionButton.Click();

        // Read without a step in between: the message, the stored request flag and the platform's
        // dialog all come from the click itself.
        Assert.Equal([NotAllowed], _plugin.Calls);
        Assert.True(PrefKeys.WAS_REQUESTED_READ_PHONE_STATE.Get(Engine.Prefs));
        Assert.True(SystemDialog.isShowing);
        Assert.Equal(1.5, StepUntilGameScene() - pressedAt, 3);

        // The platform's dialog outlives the first scene; its answer comes back as the plug-in's message.
        SystemDialog.allowButton.Click();
        // The answer needs a frame to reach the plug-in, unlike the false above, which was there
        // right after the click.
        _game.Step();
        Assert.Equal([NotAllowed, Allowed], _plugin.Calls);
        Assert.Equal((int)DesktopPermissionState.Granted, PrefKeys.DesktopPermissionState("READ_PHONE_STATE").Get(Engine.Prefs));
    }

    [Fact]
    public void APermissionRefusedForGood_OpensTheSettingsPageInstead_AndTellsThePluginFalseTwice()
    {
        Launch(prefs =>
        {
            PrefKeys.PRIVACY_POLICY_POP.Set(prefs, true);
            PrefKeys.WAS_REQUESTED_READ_PHONE_STATE.Set(prefs, true);
            PrefKeys.DesktopPermissionState("READ_PHONE_STATE").Set(prefs, (int)DesktopPermissionState.RefusedForGood);
        });
        StepUntilActive(Permissions);
        PermissionsPopup popup = Permissions.GetComponent<PermissionsPopup>()!;
        // An earlier request on record together with a refusal for good makes this check true, and
        // the click below then leads to the settings page instead of a new request.
        Assert.True(popup.CheckReadPhone());

        popup.permissionButton.Click();

        Assert.Equal([NotAllowed, NotAllowed], _plugin.Calls);
        Assert.True(SystemDialog.isShowing);
        Assert.Equal("Ringbound: app permissions", SystemDialog.title.text);
    }

    [Fact]
    public void ARefusedPermission_IsAskedAgainWithDontAskAgain()
    {
        Launch(prefs =>
        {
            PrefKeys.PRIVACY_POLICY_POP.Set(prefs, true);
            PrefKeys.WAS_REQUESTED_READ_PHONE_STATE.Set(prefs, true);
            PrefKeys.DesktopPermissionState("READ_PHONE_STATE").Set(prefs, (int)DesktopPermissionState.Refused);
        });
        StepUntilActive(Permissions);

        Permissions.GetComponent<PermissionsPopup>()!.permissionButton.Click();
        // A plain refusal still allows another request, but the refusing button now carries the
        // wider label, and pressing it moves the stored state from Refused to RefusedForGood.
        Assert.Equal("Don't allow and don't ask again", SystemDialog.denyLabel.text);
        SystemDialog.denyButton.Click();
        _game.Step();

        // The first false was sent by the popup's own button, the second is the platform's answer.
        Assert.Equal([NotAllowed, NotAllowed], _plugin.Calls);
        Assert.Equal((int)DesktopPermissionState.RefusedForGood, PrefKeys.DesktopPermissionState("READ_PHONE_STATE").Get(Engine.Prefs));
    }

    private void Launch(Action<Ringbound.Engine.Persistence.PreferenceStore>? prefs = null)
    {
        _game = new GameHarness(load: false, setup: new GameSetup { Publisher = new PublisherSetup { HostPlugin = _plugin } });
        // Must come between the two other steps: the store exists only once the harness is made,
        // and the first scene has to find the values when it loads. Without an argument nothing is
        // written, which gives the first launch.
        prefs?.Invoke(Engine.Prefs);
        Engine.LoadSceneImmediate(RingboundGame.FirstSceneName);
    }

    /// <summary>Steps until the dialog shows; the game time from the first frame, when the steps start.</summary>
    private double StepUntilActive(GameObject dialog)
    {
        // At 1/60 s per frame the 400 frames are about 6.7 s, well past the longest wait tested
        // here, 2.5 s.
        _game.StepUntil(() => dialog.activeSelf, 400);
        // A dialog that shows at 1.0167 s of game time gives 1.0, since the first frame's 0.0167 s
        // is taken off.
        return Engine.Time.time - GameHarness.FrameTime;
    }

    /// <summary>Steps until "MyScene" has loaded; the game time at the end of the frame that loaded it.</summary>
    private double StepUntilGameScene()
    {
        _game.StepUntil(() => Engine.Scenes.activeSceneName == "MyScene", 400);
        // Given without the first frame's correction, so callers subtract their own starting
        // point: the time of a click, or one frame.
        return Engine.Time.time;
    }
}
