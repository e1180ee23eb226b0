/*
 * Drives the start-up dialogs with key presses alone and checks the outcome in stored preferences,
 * opened addresses and calls to the host plugin. The constructor builds the harness without
 * loading a scene, because the stored policy answer decides which dialog the first scene shows;
 * Open writes that answer, loads the scene and waits for the dialog. Press then sends one whole
 * key stroke.
 */
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Publisher;
using Ringbound.Game.Services;
using Ringbound.Game.Tests.Publisher;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

/// <summary>
/// Keys on the start-up dialogs, through the scene's focus navigation: Enter takes the main action at once, Tab
/// shows the focus and moves it over links and buttons, Enter then presses what has it, Escape says "not now".
/// </summary>
public sealed class DialogKeysTests : IDisposable
{
    private readonly RecordingHostPlugin _plugin = new();
    private readonly RecordingUrlOpener _opener = new();
    private readonly GameHarness _game;

    public DialogKeysTests()
    {
        _game = new GameHarness(load: false, urlOpener: _opener, setup: new GameSetup { Publisher = new PublisherSetup { HostPlugin = _plugin } });
    }

    public void Dispose() => _game.Dispose();

    private UISystem UI => _game.Engine.UI;

    [Fact]
    public void ThePolicy_AgreesOnEnterAtOnce()
    {
        GameObject policy = Open(PreloadSceneObjectNames.PRIVACY_POLICY_POPUP);

        Press(Key.Enter);

        // IsOpen is already false while the dialog fades out, so the test need not wait for the
        // animation.
        Assert.False(policy.IsOpen());
        Assert.True(PrefKeys.PRIVACY_POLICY_POP.Get(_game.Engine.Prefs));
    }

    [Fact]
    public void ThePolicy_TabShowsAgree_ThenReachesTheLinks_AndEnterPressesWhatHasTheFocus()
    {
        GameObject policy = Open(PreloadSceneObjectNames.PRIVACY_POLICY_POPUP);
        PrivacyPolicyPopup popup = policy.GetComponent<PrivacyPolicyPopup>()!;

        Press(Key.Tab);
        // With no focus shown yet, the first Tab only brings it up on the main button and does not
        // move on from there.
        Assert.Same(popup.agreeButton, UI.focusedButton);
        // After the last button, round to the text's first link, which is underlined.
        Press(Key.Tab);
        Assert.Equal(0, popup.policyText.focusedLink);
        Assert.True(popup.policyText.linkMark!.enabled);
        Press(Key.Tab);
        Assert.Equal(1, popup.policyText.focusedLink);
        Press(Key.Enter);
        Assert.Equal(["https://example.com/ringbound/terms-of-service"], _opener.Opened);

        // Back from the first link, round to the last button.
        _game.PressKey(Key.LeftShift);
        Press(Key.Tab);
        // With Shift held, the first Tab goes from link 1 to link 0 and this one wraps round to
        // the button.
        Press(Key.Tab);
        _game.ReleaseKey(Key.LeftShift);
        Assert.Same(popup.agreeButton, UI.focusedButton);
        Press(Key.Enter);
        Assert.True(PrefKeys.PRIVACY_POLICY_POP.Get(_game.Engine.Prefs));
    }

    [Fact]
    public void EscapeOnThePermissionDialog_Closes_AndArrowsMoveTheFocus()
    {
        GameObject permissions = Open(PreloadSceneObjectNames.PERMISSIONS_POPUP, agreed: true);
        PermissionsPopup popup = permissions.GetComponent<PermissionsPopup>()!;

        Press(Key.Left);
        Assert.Same(popup.permissionButton, UI.focusedButton);
        Press(Key.Left);
        Assert.Same(popup.closeButton, UI.focusedButton);
        Press(Key.Right);
        Assert.Same(popup.permissionButton, UI.focusedButton);
        // Escape answers no, reported to the plugin as False, even though permissionButton has the
        // focus.
        Press(Key.Escape);

        Assert.False(permissions.IsOpen());
        Assert.Equal(["Android_PermissionsAllow(False)"], _plugin.Calls);
    }

    [Fact]
    public void AKeyHeldDownAsTheDialogOpens_DoesNotAnswerIt()
    {
        // Open is not used here, since the key has to go down before the dialog appears.
        PrefKeys.PRIVACY_POLICY_POP.Set(_game.Engine.Prefs, true);
        _game.Engine.LoadSceneImmediate(RingboundGame.FirstSceneName);
        GameObject permissions = _game.Find(PreloadSceneObjectNames.PERMISSIONS_POPUP);
        _game.StepUntil(() => _game.Engine.Time.time >= 1.0);
        // Down in the very frame the dialog appears.
        _game.PressKey(Key.Enter);
        _game.StepUntil(() => permissions.activeSelf);
        _game.Step();
        Assert.True(permissions.activeSelf);

        _game.ReleaseKey(Key.Enter);
        _game.Step();
        // Only a stroke that begins after the release answers the dialog.
        Press(Key.Enter);
        Assert.False(permissions.IsOpen());
    }

    private GameObject Open(string dialog, bool agreed = false)
    {
        PrefKeys.PRIVACY_POLICY_POP.Set(_game.Engine.Prefs, agreed);
        _game.Engine.LoadSceneImmediate(RingboundGame.FirstSceneName);
        GameObject obj = _game.Find(dialog);
        // Waits until the dialog is recorded as opened, for at most 300 steps, so that keys are
        // not sent too early.
        _game.StepUntil(() => DialogAnimation.lastDialogOpened == obj, 300);
        return obj;
    }

    private void Press(Key key)
    {
        _game.PressKey(key);
        // The game needs a frame with the key down to see it, and one after the release so that
        // the next stroke counts as new.
        _game.Step();
        _game.ReleaseKey(key);
        _game.Step();
    }
}
