using Ringbound.Engine;
using Ringbound.Engine.Messaging;

namespace Ringbound.Game.Publisher;

/// <summary>
/// The receiver of the publisher plug-in's messages on the scene object "NativeHelper": each message becomes an
/// in-process event that the publisher's services subscribe to. Installed once per process by
/// <see cref="NativeHelperFunc"/>.
/// </summary>
public sealed class NativeHelper : Behaviour, IMessageReceiver
{
    /// <summary>The receiver, set when it is created.</summary>
    public static NativeHelper? Instance { get; private set; }

    /// <summary>The sign-in finished: whether it succeeded.</summary>
    public static event Action<bool>? NativeSocialInitialized;

    /// <summary>The identity check finished: its text, unparsed (age, open id, type).</summary>
    public static event Action<string>? NativeSocialAuthenticatedFinished;

    /// <summary>Switches the publisher's debug mode: "True" or "False".</summary>
    public void Native_SetDebugCallBack(string text)
    {
        if (NativeText.TryParseBoolean(text, out bool debug))
        {
            VexelLogger.SetDebug(debug);
        }
    }

    /// <summary>The sign-in result: "True" or "False".</summary>
    public void Native_SocialNetworkingSignInCallBack(string text)
    {
        VexelLogger.LogError(HostPluginMethods.SOCIAL_NETWORKING_SIGN_IN_CALL_BACK + " " + text);
        if (NativeText.TryParseBoolean(text, out bool succeeded))
        {
            NativeSocialInitialized.SafeInvoke(succeeded);
        }
    }

    /// <summary>The identity check's text, relayed unchanged.</summary>
    public void Native_AuthenticatedCallBack(string text)
    {
        VexelLogger.LogError(HostPluginMethods.AUTHENTICATED_CALL_BACK + " " + text);
        NativeSocialAuthenticatedFinished.SafeInvoke(text);
    }

    public bool ReceiveMessage(string methodName, string argument)
    {
        switch (methodName)
        {
            case HostPluginMethods.SET_DEBUG_CALL_BACK:
                Native_SetDebugCallBack(argument);
                return true;
            case HostPluginMethods.SOCIAL_NETWORKING_SIGN_IN_CALL_BACK:
                Native_SocialNetworkingSignInCallBack(argument);
                return true;
            case HostPluginMethods.AUTHENTICATED_CALL_BACK:
                Native_AuthenticatedCallBack(argument);
                return true;
            default:
                return false;
        }
    }

    protected override void Awake() => Instance = this;

    internal static void ResetStatics()
    {
        Instance = null;
        NativeSocialInitialized = null;
        NativeSocialAuthenticatedFinished = null;
    }
}
