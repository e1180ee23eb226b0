namespace Ringbound.Game.Publisher;

/// <summary>
/// The bridge's owner: holds the publisher plug-in's handle (looked up on first use and kept) and installs the
/// receiver of its messages, <see cref="NativeHelper"/>, on its own object, which it names "NativeHelper".
/// </summary>
public sealed class NativeHelperFunc : SceneSingleton<NativeHelperFunc>
{
    /// <summary>The name the plug-in's messages are addressed to.</summary>
    public const string MESSAGE_TARGET = "NativeHelper";

    private IHostPlugin? _requestedAndroidCallback;

    /// <summary><see cref="NativeHelper"/> has been installed.</summary>
    public bool isActive { get; private set; }

    /// <summary>The plug-in, looked up on the first call and kept.</summary>
    internal IHostPlugin plugin => _requestedAndroidCallback ??= PublisherPlatform.Current.HostPlugin;

    /// <summary>Asks the plug-in to take over the exit; true when it did (the game then shows no exit dialog of its own).</summary>
    public static bool Native_ExitGame()
    {
        VexelLogger.Log(nameof(Native_ExitGame));
        return Instance.plugin.CallStaticBool(HostPluginMethods.EXIT_GAME);
    }

    /// <summary>Tells the plug-in whether the game may go on after the permission step: "True" or "False".</summary>
    public static void Native_PermissionsAllow(bool isAllow)
    {
        VexelLogger.Log(nameof(Native_PermissionsAllow));
        Instance.plugin.CallStatic(HostPluginMethods.PERMISSIONS_ALLOW, NativeText.FromBoolean(isAllow));
    }

    protected override void Awake()
    {
        base.Awake();
        if (isSingletonInstance && !isActive)
        {
            AddComponent<NativeHelper>();
            gameObject.name = MESSAGE_TARGET;
            isActive = true;
        }
    }
}
