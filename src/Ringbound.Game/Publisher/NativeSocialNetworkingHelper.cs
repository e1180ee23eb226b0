namespace Ringbound.Game.Publisher;

/// <summary>The bridge's sign-in calls to the publisher plug-in, each logged by name.</summary>
public static class NativeSocialNetworkingHelper
{
    /// <summary>The sign-in service was created.</summary>
    public static void Native_SocialNetworkingInitalizd()
    {
        VexelLogger.Log(nameof(Native_SocialNetworkingInitalizd));
        NativeHelperFunc.Instance.plugin.CallStatic(HostPluginMethods.SOCIAL_NETWORKING_INITALIZD);
    }

    /// <summary>Whether the publisher account is signed in.</summary>
    public static bool Native_SocialNetworkingAuthenticated()
    {
        VexelLogger.Log(nameof(Native_SocialNetworkingAuthenticated));
        return NativeHelperFunc.Instance.plugin.CallStaticBool(HostPluginMethods.SOCIAL_NETWORKING_AUTHENTICATED);
    }

    public static void Native_SocialNetworkingSignIn(string signInType)
    {
        VexelLogger.Log(nameof(Native_SocialNetworkingSignIn));
        NativeHelperFunc.Instance.plugin.CallStatic(HostPluginMethods.SOCIAL_NETWORKING_SIGN_IN, signInType);
    }

    public static void Native_SocialNetworkingSignOut(string signOutType)
    {
        VexelLogger.Log(nameof(Native_SocialNetworkingSignOut));
        NativeHelperFunc.Instance.plugin.CallStatic(HostPluginMethods.SOCIAL_NETWORKING_SIGN_OUT, signOutType);
    }

    /// <summary>Asks the plug-in to show its identity check again.</summary>
    public static void Native_ShowAuthenticated(string authenticated)
    {
        VexelLogger.Log(nameof(Native_ShowAuthenticated));
        NativeHelperFunc.Instance.plugin.CallStatic(HostPluginMethods.AUTHENTICATED, authenticated);
    }
}
