using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.UI;

namespace Ringbound.Game.Publisher;

/// <summary>
/// The privacy-policy dialog of the first scene: agreeing records the agreement for good; the only other way is to
/// quit. Its text, with the links to the policy and the terms, is written in the loaded language whenever the
/// dialog shows and whenever the language changes.
/// </summary>
public sealed class PrivacyPolicyPopup : Behaviour
{
    /// <summary>The player agreed.</summary>
    public static event Action? AgreeFinished;

    /// <summary>The dialog's buttons; set by the scene.</summary>
    public Button agreeButton = null!;

    public Button quitButton = null!;

    /// <summary>The label of the policy's text and the addresses its links open; set by the scene.</summary>
    public HyperlinkText policyText = null!;

    public PublisherLinks links = PublisherLinks.Defaults;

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

    protected override void Awake() => EventBus.Instance.AddListener<LangaugeChanged>(OnLanguageChanged);

    protected override void OnEnable() => WriteText();

    private void OnLanguageChanged(LangaugeChanged e) => WriteText();

    private void WriteText() => policyText.text = string.Format(LocalizationManager.localize(StringIds.PrivacyPolicyText),
        Link(links.PrivacyPolicy, StringIds.PrivacyPolicyLink), Link(links.TermsOfService, StringIds.TermsOfServiceLink));

    /// <summary>The link markup for an address and the string id of its label.</summary>
    private static string Link(string url, string labelId) => $"<a href={url}>{LocalizationManager.localize(labelId)}</a>";
}
