namespace Ringbound.Game.Publisher.Desktop;

/// <summary>What the desktop's permission stand-in remembers of a permission, as it is stored.</summary>
public enum DesktopPermissionState
{
    NotAnswered = 0,
    Granted = 1,
    Refused = 2,

    /// <summary>Refused with "don't ask again": the platform asks no more; only the settings page can grant it.</summary>
    RefusedForGood = 3,
}
