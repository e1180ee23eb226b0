using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Publisher;

namespace Ringbound.Game.UI;

/// <summary>
/// Shows the publisher's two play-time dialogs with the dialog animation when the sign-in layer asks for them,
/// and holds the game still behind them: the notice that play has ended and the prompt to sign in again. A scene load while one is up
/// brings it back, as only the dialog's own buttons may take it away.
/// </summary>
[ExecutionOrder(GameExecutionOrder.PlayTimeDialogs)]
public sealed class MyCanvasLogic : Behaviour
{
    public GameObject authenticatedLoginPopup = null!;

    public GameObject authenticatedPopup = null!;

    protected override void Start()
    {
        EventBus bus = EventBus.Instance;
        bus.AddListener<AuthenticatedLoginPressed>(OnAuthenticatedLoginPressed);
        bus.AddListener<AuthenticatedPressed>(OnAuthenticatedPressed);
        if (AuthenticatedManager.HasInstance)
        {
            AuthenticatedManager rules = AuthenticatedManager.Instance;
            if (rules.playEnded)
            {
                OnAuthenticatedPressed(new AuthenticatedPressed());
            }
            else if (rules.loginPromptPending)
            {
                OnAuthenticatedLoginPressed(new AuthenticatedLoginPressed());
            }
        }
    }

    private void OnAuthenticatedLoginPressed(AuthenticatedLoginPressed e) => Show(authenticatedLoginPopup);

    private void OnAuthenticatedPressed(AuthenticatedPressed e)
    {
        ExtensionMethods.DisableWithAnimation(authenticatedLoginPopup);
        Show(authenticatedPopup);
    }

    private void Show(GameObject popup)
    {
        ExtensionMethods.EnableWithAnimation(popup, true, 1f);
        Time.timeScale = 0f;
    }
}
