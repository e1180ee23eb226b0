using Ringbound.Engine;

namespace Ringbound.Game.Publisher;

/// <summary>
/// The account service where the plug-in is absent: everyone is signed in, a sign-in succeeds at once, and no
/// identity check is made unless one is asked for again, which answers a 16-year-old ("Open", underage).
/// </summary>
public sealed class EditorSocialNetwoksProxy : Behaviour, ISocialNetworksProxy
{
    public event Action<bool>? LoginSucceeded;

    public event Action<Authenticating>? AuthenticatedFinished;

    public void Initialize()
    {
    }

    public bool IsAuthenticated() => true;

    public void Login(string loginType) => LoginSucceeded.SafeInvoke(true);

    public void SignOut(string signOutType)
    {
    }

    public void ShowAuthenticated(string authenticated) =>
        AuthenticatedFinished.SafeInvoke(new Authenticating(16, "Open", AuthenticatedType.AuthenticatedUnderage));
}
