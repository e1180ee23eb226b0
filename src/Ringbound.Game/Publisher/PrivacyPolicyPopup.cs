using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;

namespace Ringbound.Game.Publisher;

/// <summary>The privacy-policy dialog of the first scene: agreeing records the agreement for good; the only other way is to quit.</summary>
public sealed class PrivacyPolicyPopup : Behaviour
{
    /// <summary>The player agreed.</summary>
    public static event Action? AgreeFinished;

    /// <summary>The dialog's buttons; set by the scene.</summary>
    public Button agreeButton = null!;

    public Button quitButton = null!;

    public void Show() => ExtensionMethods.EnableWithAnimation(gameObject, true, 1f);

    public void Hide() => ExtensionMethods.DisableWithAnimation(gameObject);

    /// <summary>The agree button: hides the dialog, stores "PrivacyPolicyPop" and lets the start-up go on.</summary>
    public void OnAgreeButton()
    {
        Hide();
        VexelGameData.PrivacyPolicy.PrivacyPolicyPop = true;
        AgreeFinished.SafeInvoke();
    }

    /// <summary>The quit button.</summary>
    public void OnQuitGame() => Engine.Application.Quit();

    internal static void ResetStatics() => AgreeFinished = null;
}
