using Ringbound.Engine;
using Ringbound.Game.Core;

namespace Ringbound.Game.Publisher;

/// <summary>The prompt to sign in again once the day's allowance is used up while signed out: sign in, or quit.</summary>
public sealed class AuthenticatedLoginPopup : Behaviour
{
    /// <summary>Hides the prompt, lets the game run again while the identity is checked, and signs in.</summary>
    public void LoginClick()
    {
        ExtensionMethods.DisableWithAnimation(gameObject);
        Time.timeScale = 1f;
        AuthenticatedManager.Instance.AuthenticatedOptionSelctedWindow(true);
    }

    public void Nologinclick() => AuthenticatedManager.Instance.AuthenticatedOptionSelctedWindow(false);
}
