namespace Ringbound.Game.Publisher;

/// <summary>The publisher's account service as <see cref="SocialNetworksManager"/> talks to it.</summary>
public interface ISocialNetworksProxy
{
    /// <summary>A sign-in finished: whether it succeeded.</summary>
    event Action<bool>? LoginSucceeded;

    /// <summary>An identity check finished.</summary>
    event Action<Authenticating>? AuthenticatedFinished;

    void Initialize();

    /// <summary>The account is signed in.</summary>
    bool IsAuthenticated();

    void Login(string loginType);

    void SignOut(string signOutType);

    /// <summary>Asks the service to repeat its identity check.</summary>
    void ShowAuthenticated(string authenticated);
}
