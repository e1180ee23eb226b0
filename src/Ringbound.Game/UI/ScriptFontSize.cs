using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.UI;

/// <summary>
/// A small label's size by the script of the loaded language: Chinese, Japanese and Korean characters pack a word
/// into one dense square each, so at the size that suits Latin or Cyrillic capitals they blur into specks; they are
/// drawn larger (and need no more room, their words being short). Applied whenever the label shows and when the
/// language changes.
/// </summary>
public sealed class ScriptFontSize : Behaviour
{
    /// <summary>How much larger East Asian characters are drawn than the size for Latin letters.</summary>
    public const float EAST_ASIAN_SCALE = 1.45f;

    /// <summary>The label; taken from the own object when not set.</summary>
    public Label? label;

    /// <summary>The size for Latin and Cyrillic letters, canvas units.</summary>
    public float size = 21f;

    /// <summary>True for the fonts of Chinese, Japanese and Korean.</summary>
    public static bool IsEastAsian(FontAsset? font) =>
        font?.name is GameFonts.Japanese or GameFonts.Korean or GameFonts.SimplifiedChinese or GameFonts.TraditionalChinese;

    protected override void Awake() => EventBus.Instance.AddListener<LangaugeChanged>(OnLanguageChanged);

    protected override void OnEnable() => Apply();

    private void OnLanguageChanged(LangaugeChanged e) => Apply();

    private void Apply()
    {
        label ??= GetComponent<Label>();
        if (label != null)
        {
            label.fontSize = IsEastAsian(LocalizationManager.LocalFont) ? size * EAST_ASIAN_SCALE : size;
        }
    }
}
