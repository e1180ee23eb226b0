namespace Ringbound.Game.Publisher;

/// <summary>The runtime permissions the permission plug-in knows; the value is what it receives.</summary>
public enum AndroidPermission
{
    WRITE_EXTERNAL_STORAGE = 0,
    ACCESS_COARSE_LOCATION = 1,
    READ_PHONE_STATE = 2,
}
