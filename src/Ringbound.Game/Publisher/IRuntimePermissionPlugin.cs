namespace Ringbound.Game.Publisher;

/// <summary>
/// The runtime-permission plug-in as <see cref="RuntimePermissionsHandler"/> reaches it, by its methods' names.
/// Permissions are passed as the integers of <see cref="AndroidPermission"/>. The answers to the grant requests
/// come back later as messages to the scene object "PermissionRequesterListener".
/// </summary>
public interface IRuntimePermissionPlugin
{
    bool isPermissionGranted(int permission);

    /// <summary>Whether the platform wants an explanation shown before asking again.</summary>
    bool showPermissionExplanation(int permission);

    /// <summary>Opens the platform's settings page of this application.</summary>
    void showAppSettings();

    void grantPermission(int permission);

    void grantPermissions(int[] permissions);
}
