using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.UI;

/// <summary>
/// Localizes the label on its object: whenever it is enabled and whenever the language changes, the label shows
/// the text of <see cref="key"/> (unless the key is empty: then it keeps its text) in the font of the language.
/// Its keys are read when it wakes: set them before its object becomes active.
/// </summary>
public sealed class Localize : Behaviour
{
    /// <summary>The string id of the label's text; empty for a label whose text code sets.</summary>
    public string key = "";

    /// <summary>A string id that replaces <see cref="key"/> when set.</summary>
    public string androidKey = "";

    /// <summary>The label; taken from the own object when not set.</summary>
    public Label? textPro;

    protected override void Awake()
    {
        EventBus.Instance.AddListener<LangaugeChanged>(OnLanguageChanged);
        if (!string.IsNullOrEmpty(androidKey))
        {
            key = androidKey;
        }
    }

    protected override void OnEnable() => Apply();

    private void OnLanguageChanged(LangaugeChanged e) => Apply();

    private void Apply()
    {
        textPro ??= GetComponent<Label>();
        if (textPro == null)
        {
            return;
        }
        if (!string.IsNullOrEmpty(key))
        {
            textPro.text = LocalizationManager.localize(key);
        }
        textPro.font = LocalizationManager.LocalFont;
    }
}
