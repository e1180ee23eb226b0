using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.UI;

/// <summary>
/// Opens the sign-in layer's two popups on the screen canvas when that layer asks: the one that asks the player
/// to sign in again, and the one that tells that play has ended for today.
/// </summary>
public sealed class MyCanvasLogic : Behaviour
{
    /// <summary>Sign in again (the player may also decline, which quits).</summary>
    public GameObject? authenticatedLoginPopup;

    /// <summary>Play has ended for today.</summary>
    public GameObject? authenticatedPopup;

    protected override void Start()
    {
        EventBus bus = EventBus.Instance;
        bus.AddListener<AuthenticatedLoginPressed>(OnAuthenticatedLoginPressed);
        bus.AddListener<AuthenticatedPressed>(OnAuthenticatedPressed);
    }

    /// <summary>The popups' quit answers: the application closes.</summary>
    public void QuitClicked() => Engine.Application.Quit();

    /// <summary>The sign-in popup's sign-in answer: the popup closes (the sign-in layer signs in again).</summary>
    public void LoginClicked() => authenticatedLoginPopup.DisableWithAnimation();

    private void OnAuthenticatedLoginPressed(AuthenticatedLoginPressed e) => authenticatedLoginPopup.EnableWithAnimation(true, 1f);

    private void OnAuthenticatedPressed(AuthenticatedPressed e) => authenticatedPopup.EnableWithAnimation(true, 1f);
}
