using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;

namespace Ringbound.Game.Publisher;

/// <summary>
/// The phone-state permission dialog of the first scene, shown at every launch until the permission is granted.
/// Closing it, or asking for the permission, lets the game go on at once; the platform's answer to the request
/// is passed on to the publisher plug-in when it comes.
/// </summary>
public sealed class PermissionsPopup : Behaviour
{
    /// <summary>The dialog was closed: whether the permission had been asked for. Its handlers are dropped after each raise.</summary>
    public static event Action<bool>? PermissionFinished;

    /// <summary>The dialog's buttons; set by the scene.</summary>
    public Button closeButton = null!;

    public Button permissionButton = null!;

    /// <summary>Shows the dialog; with the permission already granted it goes at once, tells the plug-in "True" and calls back.</summary>
    public void Show(Action? callback)
    {
        ExtensionMethods.EnableWithAnimation(gameObject, true, 1f);
        if (RuntimePermissionsHandler.Instance is { } handler && handler.IsPermissionGranted(AndroidPermission.READ_PHONE_STATE))
        {
            ExtensionMethods.DisableWithAnimation(gameObject);
            NativeHelperFunc.Native_PermissionsAllow(true);
            callback.SafeInvoke();
        }
    }

    /// <summary>The close button: hides the dialog, tells the plug-in "False" and raises <see cref="PermissionFinished"/> once.</summary>
    public void Hide()
    {
        ExtensionMethods.DisableWithAnimation(gameObject);
        NativeHelperFunc.Native_PermissionsAllow(false);
        PermissionFinished.SafeInvoke(VexelGameData.Permissions.WasPermissionRequested(AndroidPermission.READ_PHONE_STATE));
        PermissionFinished = null;
    }

    /// <summary>
    /// The permission button: everything the close button does, then the settings page when the player refused for
    /// good, else the platform's own permission dialog, whose answer goes to the plug-in.
    /// </summary>
    public void Chekpermission()
    {
        Hide();
        RuntimePermissionsHandler? handler = RuntimePermissionsHandler.Instance;
        if (handler == null)
        {
            return;
        }
        if (CheckReadPhone())
        {
            handler.ShowAppSettings();
            NativeHelperFunc.Native_PermissionsAllow(false);
            return;
        }
        handler.GrantPermission(AndroidPermission.READ_PHONE_STATE, static (_, granted) =>
        {
            VexelLogger.Log("====== CheckPermissions " + granted);
            NativeHelperFunc.Native_PermissionsAllow(granted);
        });
    }

    /// <summary>The player refused the permission for good: asked before, not granted, and no explanation would be shown.</summary>
    public bool CheckReadPhone()
    {
        RuntimePermissionsHandler? handler = RuntimePermissionsHandler.Instance;
        return handler != null
            && VexelGameData.Permissions.WasPermissionRequested(AndroidPermission.READ_PHONE_STATE)
            && !handler.IsPermissionGranted(AndroidPermission.READ_PHONE_STATE)
            && !handler.ShowPermissionsExplanation(AndroidPermission.READ_PHONE_STATE);
    }

    internal static void ResetStatics() => PermissionFinished = null;
}
