using Ringbound.Engine;

namespace Ringbound.Game.Services;

/// <summary>
/// A development switch that presses the menus' leaderboards or achievements button for you: once the start's
/// sign-in has been answered (or has had time to be), it asks for the chosen screen once, through the same entry
/// point the buttons call. With sign-in failing, that shows the error path instead.
/// </summary>
public sealed class ServicesScreenOpener : Behaviour
{
    /// <summary>Real seconds to wait for the start's sign-in before asking anyway.</summary>
    public const float SIGN_IN_WAIT = 1.5f;

    /// <summary>The screen to ask for; set by the scene.</summary>
    public GameServicesScreenKind screen;

    /// <summary>The services whose sign-in is waited for; set by the scene.</summary>
    public IGameServices? services;

    private float _waited;
    private bool _asked;

    protected override void Update()
    {
        if (_asked)
        {
            return;
        }
        _waited += Time.unscaledDeltaTime;
        if (services is { isAuthenticated: false } && _waited < SIGN_IN_WAIT)
        {
            return;
        }
        _asked = true;
        if (screen == GameServicesScreenKind.Leaderboards)
        {
            SocialManager.showLeaderboards();
        }
        else
        {
            SocialManager.showAchievements();
        }
    }
}
