using System.Globalization;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.UI;

/// <summary>
/// A <see cref="Localize"/> for a phrase with a number in it ("SCORE {0} IN ENDLESS TO UNLOCK"): whenever it is
/// enabled and whenever the language changes, the label shows the phrase of <see cref="key"/> in the loaded language
/// with <see cref="number"/> in its place, in the language's font. Its key is read when it wakes.
/// </summary>
public sealed class LocalizeFormat : Behaviour
{
    /// <summary>The string id of the phrase, with "{0}" where the number goes.</summary>
    public string key = "";

    public long number;

    /// <summary>The label; taken from the own object when not set.</summary>
    public Label? textPro;

    protected override void Awake() => EventBus.Instance.AddListener<LangaugeChanged>(OnLanguageChanged);

    protected override void OnEnable() => Apply();

    private void OnLanguageChanged(LangaugeChanged e) => Apply();

    private void Apply()
    {
        textPro ??= GetComponent<Label>();
        if (textPro == null || key.Length == 0)
        {
            return;
        }
        textPro.text = string.Format(CultureInfo.InvariantCulture, LocalizationManager.localize(key), number);
        textPro.font = LocalizationManager.LocalFont;
    }
}
