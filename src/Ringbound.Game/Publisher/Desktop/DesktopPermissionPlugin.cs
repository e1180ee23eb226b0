using Ringbound.Engine;
using Ringbound.Game.Services;

namespace Ringbound.Game.Publisher.Desktop;

/// <summary>
/// The desktop's stand-in for the runtime-permission plug-in. The platform's permission dialog and its settings
/// page are drawn in the game (<see cref="DesktopPermissionDialog"/>); the answers go back as the plug-in's
/// messages to "PermissionRequesterListener", and what the player chose is kept in the preference store, as the
/// platform would keep it. As on a phone, a permission refused once is asked for again with a "don't ask again"
/// choice, and one refused for good is refused at once without a dialog.
/// </summary>
public sealed class DesktopPermissionPlugin : IRuntimePermissionPlugin
{
    private readonly Queue<AndroidPermission> _batch = new();
    private bool _batchGranted;

    public bool isPermissionGranted(int permission) => Read(permission) == DesktopPermissionState.Granted;

    public bool showPermissionExplanation(int permission) => Read(permission) == DesktopPermissionState.Refused;

    public void showAppSettings()
    {
        const AndroidPermission shown = AndroidPermission.READ_PHONE_STATE;
        DesktopPermissionDialog? dialog = FindDialog();
        dialog?.ShowAppSettings(shown, Read((int)shown), granted => Write((int)shown, granted ? DesktopPermissionState.Granted : Read((int)shown)));
    }

    public void grantPermission(int permission) => Ask(permission, granted => Answer(
        RuntimePermissionsHandler.SINGLE_PERMISSION_CALLBACK,
        $"{permission}:{(granted ? RuntimePermissionsHandler.PERMISSION_GRANTED : RuntimePermissionsHandler.PERMISSION_DENIED)}"));

    public void grantPermissions(int[] permissions)
    {
        ArgumentNullException.ThrowIfNull(permissions);
        foreach (int permission in permissions)
        {
            _batch.Enqueue((AndroidPermission)permission);
        }
        _batchGranted = true;
        AskNextOfBatch();
    }

    private void AskNextOfBatch()
    {
        if (_batch.Count == 0)
        {
            Answer(RuntimePermissionsHandler.MULTI_PERMISSION_CALLBACK, _batchGranted ? RuntimePermissionsHandler.PERMISSION_GRANTED : RuntimePermissionsHandler.PERMISSION_DENIED);
            return;
        }
        Ask((int)_batch.Dequeue(), granted =>
        {
            _batchGranted &= granted;
            AskNextOfBatch();
        });
    }

    /// <summary>Answers at once for a permission granted or refused for good; otherwise asks the player.</summary>
    private void Ask(int permission, Action<bool> answered)
    {
        DesktopPermissionState state = Read(permission);
        if (state is DesktopPermissionState.Granted or DesktopPermissionState.RefusedForGood)
        {
            answered(state == DesktopPermissionState.Granted);
            return;
        }
        DesktopPermissionDialog? dialog = FindDialog();
        if (dialog == null)
        {
            answered(false);
            return;
        }
        dialog.Ask((AndroidPermission)permission, offerDontAskAgain: state == DesktopPermissionState.Refused, choice =>
        {
            Write(permission, choice);
            answered(choice == DesktopPermissionState.Granted);
        });
    }

    private static DesktopPermissionDialog? FindDialog()
    {
        DesktopPermissionDialog? dialog = GameEngine.Current?.FindObjectOfType<DesktopPermissionDialog>(includeInactive: true);
        if (dialog == null)
        {
            GameEngine.Current?.Log.Warning("The permission dialog is missing; the permission is refused.");
        }
        return dialog;
    }

    private static void Answer(string method, string text) =>
        GameEngine.Current?.Messages.Send(RuntimePermissionsHandler.LISTENER_OBJECT, method, text);

    private static DesktopPermissionState Read(int permission) =>
        GameEngine.Current is { } engine ? (DesktopPermissionState)Key(permission).Get(engine.Prefs) : DesktopPermissionState.NotAnswered;

    private static void Write(int permission, DesktopPermissionState state)
    {
        if (GameEngine.Current is { } engine)
        {
            Key(permission).Set(engine.Prefs, (int)state);
        }
    }

    private static IntKey Key(int permission) => PrefKeys.DesktopPermissionState(((AndroidPermission)permission).ToString());
}
