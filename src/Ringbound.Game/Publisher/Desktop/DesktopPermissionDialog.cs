using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.UI;

namespace Ringbound.Game.Publisher.Desktop;

/// <summary>
/// The desktop's stand-in for the system's permission dialog and for the system's settings page of the
/// application, drawn in the game over everything, on an object that survives scene loads (the platform's dialog
/// outlives the first scene). It asks once; the player's choice goes to the one who asked.
/// </summary>
public sealed class DesktopPermissionDialog : Behaviour
{
    /// <summary>The dialog's object.</summary>
    public const string OBJECT_NAME = "DesktopPermissionDialog";

    /// <summary>The panel the texts and buttons are on (shown and hidden; the object itself stays).</summary>
    public GameObject panel = null!;
    public Label title = null!;
    public Label body = null!;
    public Button allowButton = null!;
    public Label allowLabel = null!;
    public Button denyButton = null!;
    public Label denyLabel = null!;

    private Action<DesktopPermissionState>? _answer;
    private bool _settingsPage;
    private bool _offerDontAskAgain;

    /// <summary>The dialog is showing.</summary>
    public bool isShowing => panel.activeSelf;

    /// <summary>Asks for a permission; from the second time on, refusing it means "don't ask again".</summary>
    public void Ask(AndroidPermission permission, bool offerDontAskAgain, Action<DesktopPermissionState> answer)
    {
        _answer = answer;
        _settingsPage = false;
        _offerDontAskAgain = offerDontAskAgain;
        title.text = LocalizationManager.localize(StringIds.SystemPermissionTitle);
        body.text = LocalizationManager.localize(StringIds.SystemPermissionBody);
        allowLabel.text = LocalizationManager.localize(StringIds.SystemPermissionAllow);
        denyLabel.text = LocalizationManager.localize(offerDontAskAgain ? StringIds.SystemPermissionDenyForGood : StringIds.SystemPermissionDeny);
        ExtensionMethods.EnableWithAnimation(panel, true, 1f);
    }

    /// <summary>The application's settings page, with the permission's state and a switch to allow it.</summary>
    public void ShowAppSettings(AndroidPermission permission, DesktopPermissionState state, Action<bool> allowed)
    {
        _answer = choice => allowed(choice == DesktopPermissionState.Granted);
        _settingsPage = true;
        title.text = LocalizationManager.localize(StringIds.AppSettingsTitle);
        body.text = LocalizationManager.localize(state == DesktopPermissionState.Granted ? StringIds.AppSettingsAllowed : StringIds.AppSettingsNotAllowed);
        allowLabel.text = LocalizationManager.localize(StringIds.SystemPermissionAllow);
        denyLabel.text = LocalizationManager.localize(StringIds.AppSettingsClose);
        ExtensionMethods.EnableWithAnimation(panel, true, 1f);
    }

    /// <summary>The allow button.</summary>
    public void OnAllow() => Close(DesktopPermissionState.Granted);

    /// <summary>The deny (or close) button.</summary>
    public void OnDeny() => Close(_settingsPage ? DesktopPermissionState.NotAnswered : _offerDontAskAgain ? DesktopPermissionState.RefusedForGood : DesktopPermissionState.Refused);

    private void Close(DesktopPermissionState choice)
    {
        ExtensionMethods.DisableWithAnimation(panel);
        Action<DesktopPermissionState>? answer = _answer;
        _answer = null;
        answer?.Invoke(choice);
    }
}
