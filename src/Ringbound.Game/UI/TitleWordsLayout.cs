using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.UI;

/// <summary>
/// Keeps the title's two words side by side, the pair centred, in whatever font and words the language gives
/// them: laid out again when the scene starts and whenever the language changes.
/// </summary>
public sealed class TitleWordsLayout : Behaviour
{
    /// <summary>Space between the two words, in canvas units.</summary>
    public const float GAP = 24f;

    public Label? first;
    public Label? second;

    protected override void Awake() => EventBus.Instance.AddListener<LangaugeChanged>(OnLanguageChanged);

    protected override void Start() => Apply();

    private void OnLanguageChanged(LangaugeChanged e) => Apply();

    /// <summary>Places both words on their row (each keeps its height) from their measured widths.</summary>
    public void Apply()
    {
        if (first == null || second == null)
        {
            return;
        }
        float firstWidth = first.preferredWidth;
        float left = -(firstWidth + GAP + second.preferredWidth) * 0.5f;
        SetLeft(first.rectTransform, left);
        SetLeft(second.rectTransform, left + firstWidth + GAP);
    }

    private static void SetLeft(RectTransform rect, float left)
    {
        rect.pivot = new Vector2(0f, 0.5f);
        rect.anchoredPosition = new Vector2(left, rect.anchoredPosition.Y);
    }
}
