/*
 * Checks DialogNavigator, which keeps one focus index over a dialog's links and buttons, by
 * sending keys to the dialogs of the first scene. Open stores the policy answer before loading,
 * since that answer decides which dialog comes up, and Press sends a stroke down and up over two
 * frames. Results are read from the navigator's focus, the stored preference, the opened addresses
 * and the plugin's recorded calls.
 */
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Game.Core;
using Ringbound.Game.Publisher;
using Ringbound.Game.Services;
using Ringbound.Game.Tests.Publisher;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

/// <summary>Keys on the start-up dialogs: the focus moves over links and buttons, Enter presses, Escape cancels.</summary>
public sealed class DialogNavigatorTests : IDisposable
{
    private readonly RecordingHostPlugin _plugin = new();
    private readonly RecordingUrlOpener _opener = new();
    private readonly GameHarness _game;

    public DialogNavigatorTests()
    {
        _game = new GameHarness(load: false, urlOpener: _opener, setup: new GameSetup { Publisher = new PublisherSetup { HostPlugin = _plugin } });
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ThePolicy_OpensWithAgreeFocused_TabReachesTheLinks_AndEnterPressesWhatHasTheFocus()
    {
        GameObject policy = Open(PreloadSceneObjectNames.PRIVACY_POLICY_POPUP);
        DialogNavigator keys = policy.GetComponent<DialogNavigator>()!;
        // The index counts the two links first, so 0 and 1 are links and 3 is buttons[1].
        Assert.Equal(3, keys.focus);
        Assert.True(keys.buttons[1].focused);

        Press(Key.Tab);
        Press(Key.Enter);
        // Tab from 3, the last index, wraps to 0, the first link, and Enter opens it without
        // closing the dialog.
        Assert.Equal(["https://example.com/ringbound/privacy-policy"], _opener.Opened);

        // Back from the first link wraps round to the last button.
        _game.PressKey(Key.LeftShift);
        Press(Key.Tab);
        _game.ReleaseKey(Key.LeftShift);
        Assert.Equal(3, keys.focus);
        Press(Key.Enter);
        Assert.True(PrefKeys.PRIVACY_POLICY_POP.Get(_game.Engine.Prefs));
    }

    [Fact]
    public void EscapeOnThePermissionDialog_Closes_AndArrowsMoveTheFocus()
    {
        GameObject permissions = Open(PreloadSceneObjectNames.PERMISSIONS_POPUP, agreed: true);
        DialogNavigator keys = permissions.GetComponent<DialogNavigator>()!;

        Press(Key.Left);
        Assert.True(keys.buttons[0].focused);
        Press(Key.Right);
        Assert.True(keys.buttons[1].focused);
        // Escape reports False to the plugin even with the focus on buttons[1].
        Press(Key.Escape);

        Assert.False(permissions.IsOpen());
        Assert.Equal(["Android_PermissionsAllow(False)"], _plugin.Calls);
    }

    [Fact]
    public void AKeyHeldDownAsTheDialogOpens_DoesNotAnswerIt()
    {
        // The answer is stored here and not through Open, which returns only after the dialog has
        // appeared, too late to press the key first.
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
        Press(Key.Enter);
        Assert.False(permissions.IsOpen());
    }

    private GameObject Open(string dialog, bool agreed = false)
    {
        PrefKeys.PRIVACY_POLICY_POP.Set(_game.Engine.Prefs, agreed);
        _game.Engine.LoadSceneImmediate(RingboundGame.FirstSceneName);
        GameObject obj = _game.Find(dialog);
        _game.StepUntil(() => obj.activeSelf, 200);
        // One more frame after the dialog turns active, so that it has run once before the first
        // key.
        _game.Step();
        return obj;
    }

    private void Press(Key key)
    {
        _game.PressKey(key);
        _game.Step();
        // Without the release, the next Press of this key would find it still down and make no new
        // stroke.
        _game.ReleaseKey(key);
        _game.Step();
    }
}
