namespace Ringbound.Game.Publisher;

/// <summary>The names of the publisher plug-in's methods and of the messages it sends back to "NativeHelper".</summary>
public static class HostPluginMethods
{
    public const string SOCIAL_NETWORKING_INITALIZD = "Android_SocialNetworkingInitalizd";
    public const string SOCIAL_NETWORKING_AUTHENTICATED = "Android_SocialNetworkingAuthenticated";
    public const string SOCIAL_NETWORKING_SIGN_IN = "Android_SocialNetworkingSignIn";
    public const string SOCIAL_NETWORKING_SIGN_OUT = "Android_SocialNetworkingSignOut";
    public const string AUTHENTICATED = "Android_Authenticated";
    public const string EXIT_GAME = "Android_ExitGame";
    public const string PERMISSIONS_ALLOW = "Android_PermissionsAllow";

    // Messages to the scene object "NativeHelper".
    public const string SET_DEBUG_CALL_BACK = "Native_SetDebugCallBack";
    public const string SOCIAL_NETWORKING_SIGN_IN_CALL_BACK = "Native_SocialNetworkingSignInCallBack";
    public const string AUTHENTICATED_CALL_BACK = "Native_AuthenticatedCallBack";
}
