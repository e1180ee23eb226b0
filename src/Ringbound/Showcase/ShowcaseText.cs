using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;

namespace Ringbound.Showcase;

/// <summary>The showcase's line of text in every script the game uses, one label per font asset along the bottom.</summary>
internal static class ShowcaseText
{
    /// <summary>Each font asset with a phrase made only of characters its subset holds.</summary>
    private static readonly (string font, string text)[] Lines =
    [
        (GameFonts.ExtendedASCII, "Ringbound: café, Größe"),
        (GameFonts.Cyrillic, "Новый рекорд"),
        (GameFonts.SimplifiedChinese, "新纪录 最高分"),
        (GameFonts.TraditionalChinese, "新紀錄 最高分"),
        (GameFonts.Japanese, "新記録 ハイスコア"),
        (GameFonts.Korean, "최고 점수 기록"),
    ];

    /// <summary>Canvas units per label; the row ends short of the bottom-right corner, which the visual check samples.</summary>
    private const float LabelWidth = 200f;

    public static void Build(GameEngine engine)
    {
        GameObject canvasObject = engine.CreateObject("Canvas");
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(1280f, 720f);
        for (int i = 0; i < Lines.Length; i++)
        {
            GameObject obj = engine.CreateObject(Lines[i].font, canvasObject.transform);
            Label label = obj.AddComponent<Label>();
            label.font = engine.UI.fonts.Get(Lines[i].font);
            label.text = Lines[i].text;
            label.fontSize = 24f;
            label.raycastTarget = false;
            RectTransform rect = label.rectTransform;
            rect.SetAnchors(Vector2.Zero, Vector2.Zero);
            rect.pivot = new Vector2(0f, 0f);
            rect.sizeDelta = new Vector2(LabelWidth, 40f);
            rect.anchoredPosition = new Vector2(20f + i * (LabelWidth + 5f), 14f);
        }
    }
}
