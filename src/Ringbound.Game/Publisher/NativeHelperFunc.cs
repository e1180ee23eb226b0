namespace Ringbound.Game.Publisher;

/// <summary>The calls into the publisher's native plug-in. On the desktop no plug-in takes over anything.</summary>
public static class NativeHelperFunc
{
    /// <summary>Asks the plug-in to handle the exit; true when it took it over, so the game shows no exit confirmation of its own.</summary>
    public static bool Native_ExitGame() => false;
}
