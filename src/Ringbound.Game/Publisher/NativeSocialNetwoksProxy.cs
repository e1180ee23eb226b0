/*
 * Relays sign-in requests to static bridge calls and turns the static events of NativeHelper into
 * this component's own instance events. It keeps no account state. Answers reach listeners only
 * while the component is enabled, since the subscriptions last from OnEnable to OnDisable.
 */
using Ringbound.Engine;

namespace Ringbound.Game.Publisher;

/// <summary>The account service through the publisher plug-in: calls go out over the bridge, answers come back from <see cref="NativeHelper"/>.</summary>
public sealed class NativeSocialNetwoksProxy : Behaviour, ISocialNetworksProxy
{
    /// <summary>
    /// Raised for a failed sign-in too, with false; a result text that is neither "True" nor
    /// "False" is dropped in NativeHelper and raises nothing.
    /// </summary>
    public event Action<bool>? LoginSucceeded;

    public event Action<Authenticating>? AuthenticatedFinished;

    public void Initialize() => NativeSocialNetworkingHelper.Native_SocialNetworkingInitalizd();

    /// <summary>
    /// Asks the plug-in anew on each call and returns its answer directly, without an event.
    /// </summary>
    public bool IsAuthenticated() => NativeSocialNetworkingHelper.Native_SocialNetworkingAuthenticated();

    public void Login(string loginType) => NativeSocialNetworkingHelper.Native_SocialNetworkingSignIn(loginType);

    public void SignOut(string signOutType) => NativeSocialNetworkingHelper.Native_SocialNetworkingSignOut(signOutType);

    public void ShowAuthenticated(string authenticated) => NativeSocialNetworkingHelper.Native_ShowAuthenticated(authenticated);

    protected override void OnEnable()
    {
        NativeHelper.NativeSocialInitialized += OnNativeSocialInitialized;
        NativeHelper.NativeSocialAuthenticatedFinished += OnNativeSocialAuthenticatedFinished;
    }

    /// <summary>
    /// Must mirror OnEnable: the events are static, so a handler left behind would keep this
    /// component reachable and run twice per answer after the next enable.
    /// </summary>
    protected override void OnDisable()
    {
        NativeHelper.NativeSocialInitialized -= OnNativeSocialInitialized;
        NativeHelper.NativeSocialAuthenticatedFinished -= OnNativeSocialAuthenticatedFinished;
    }

    private void OnNativeSocialInitialized(bool succeeded) => LoginSucceeded.SafeInvoke(succeeded);

    /// <summary>An identity text that cannot be read gives no answer.</summary>
    private void OnNativeSocialAuthenticatedFinished(string text)
    {
        if (!Authenticating.TryParse(text, out Authenticating answer))
        {
            return;
        }
        VexelLogger.Log("Vexel 类型：" + text);
        AuthenticatedFinished.SafeInvoke(answer);
    }
}
