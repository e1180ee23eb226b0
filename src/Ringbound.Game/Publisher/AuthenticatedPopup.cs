using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.UI;

namespace Ringbound.Game.Publisher;

/// <summary>
/// The notice that play has ended under the play-time rules; its only button quits the application. Its text
/// gives the minors' hours as stored and the daily allowance, written in the loaded language whenever the notice
/// shows and whenever the language changes.
/// </summary>
public sealed class AuthenticatedPopup : Behaviour
{
    /// <summary>The label of the rules' text; set by the scene.</summary>
    public Label windowText = null!;

    public void UnderstandClick() => AuthenticatedManager.Instance.AuthenticatedOptionSelectedWindow(false);

    protected override void Awake() => EventBus.Instance.AddListener<LangaugeChanged>(OnLanguageChanged);

    protected override void OnEnable() => WriteText();

    private void OnLanguageChanged(LangaugeChanged e) => WriteText();

    private void WriteText() => windowText.text = string.Format(LocalizationManager.localize(StringIds.AuthenticatedText),
        VexelGameData.AntiAddic.SetAntiAddAM, VexelGameData.AntiAddic.SetAntiAddPM, (int)(AuthenticatedManager.AUTHENTICATED_TIME / 60f));
}
