using Ringbound.Engine;

namespace Ringbound.Game.Publisher.Desktop;

/// <summary>
/// The desktop's stand-in for the publisher plug-in: it answers the bridge's calls through the same messages to
/// "NativeHelper" that the plug-in sends. Every sign-in succeeds for the local player and is followed by its
/// identity answer (from the settings); a repeated identity check answers "AuthenticatedAgain", as the local player
/// has nothing more to show; the exit is never taken over.
/// </summary>
public sealed class DesktopHostPlugin : IHostPlugin
{
    private readonly DesktopHostSettings _settings;
    private bool _signedIn;

    public DesktopHostPlugin(DesktopHostSettings? settings = null) => _settings = settings ?? DesktopHostSettings.Defaults;

    /// <summary>The local player is signed in (after a sign-in, until a sign-out).</summary>
    public bool signedIn => _signedIn;

    public void CallStatic(string methodName, params string[] args)
    {
        switch (methodName)
        {
            case HostPluginMethods.SOCIAL_NETWORKING_INITALIZD:
                if (_settings.Debug)
                {
                    Send(HostPluginMethods.SET_DEBUG_CALL_BACK, NativeText.FromBoolean(true));
                }
                break;
            case HostPluginMethods.SOCIAL_NETWORKING_SIGN_IN:
                _signedIn = true;
                Send(HostPluginMethods.SOCIAL_NETWORKING_SIGN_IN_CALL_BACK, NativeText.FromBoolean(true));
                Send(HostPluginMethods.AUTHENTICATED_CALL_BACK, _settings.Identity.ToText());
                break;
            case HostPluginMethods.SOCIAL_NETWORKING_SIGN_OUT:
                _signedIn = false;
                break;
            case HostPluginMethods.AUTHENTICATED:
                Send(HostPluginMethods.AUTHENTICATED_CALL_BACK, (_settings.Identity with { authenticatedType = AuthenticatedType.AuthenticatedAgain }).ToText());
                break;
            case HostPluginMethods.PERMISSIONS_ALLOW:
                GameEngine.Current?.Log.Info($"The publisher plug-in hears that the permission step allows the game: {(args.Length > 0 ? args[0] : "")}.");
                break;
        }
    }

    public bool CallStaticBool(string methodName, params string[] args) =>
        methodName == HostPluginMethods.SOCIAL_NETWORKING_AUTHENTICATED && _signedIn;

    private static void Send(string method, string text) =>
        GameEngine.Current?.Messages.Send(NativeHelperFunc.MESSAGE_TARGET, method, text);
}
