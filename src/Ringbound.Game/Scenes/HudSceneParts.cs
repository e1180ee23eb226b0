using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The heads-up display of "MyScene": on the screen canvas the score with the daily stars, the multiplier
/// announcement, the phase banner and the two new-best labels; on the world canvas the combo banner; in the
/// world the loop line. The pooled points labels are made by <see cref="BuildPointsLabel"/>. Sizes are canvas
/// units of the screen canvas (about 1920 by 1080 in a landscape window) or world units on the world canvas.
/// </summary>
public static class HudSceneParts
{
    private const float ScoreFontSize = 220f;
    private const float AnnouncementFontSize = 160f;
    private const float BannerFontSize = 150f;
    private const float NewBestFontSize = 100f;

    /// <summary>World units: the size of a points label's text before its scale of 2.75 (4.75 at the extra-points peak).</summary>
    private const float PointsFontSize = 0.45f;

    /// <summary>World units: the combo banner's text before its pop scale of 2.5 and more.</summary>
    private const float ComboFontSize = 0.65f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Adds the display to the scene being built, on its two canvases.</summary>
    public static void Build(GameEngine engine, SceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(roots);
        GameObject screen = roots.ScreenCanvas;
        GameObject world = roots.WorldCanvas;
        Player player = roots.Player;
        FontAsset font = engine.UI.fonts.Get(GameFonts.ExtendedASCII);

        Label score = BuildScore(engine, screen, font);
        BuildStars(engine, score);
        BuildMultiplierAnnouncement(engine, screen, font);
        BuildPhaseBanner(engine, screen, font);
        BuildNewBest(engine, screen, font, "NewHighScoreText", StringIds.NewBestScore, 230f, usedForLeap: false);
        BuildNewBest(engine, screen, font, "NewFarthestLeapText", StringIds.NewFarthestLeap, 370f, usedForLeap: true);
        BuildComboBanner(engine, world, font);
        BuildLoopLine(engine, player);
    }

    /// <summary>The template of the points pool: a "+N" label on the world canvas that floats and fades.</summary>
    public static void BuildPointsLabel(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Label label = obj.AddComponent<Label>();
        label.font = obj.Engine.UI.fonts.Get(GameFonts.ExtendedASCII);
        label.fontSize = PointsFontSize;
        label.rectTransform.sizeDelta = new Vector2(3f, 0.8f);
        label.alignment = TextAlignment.MiddleCenter;
        label.raycastTarget = false;
        obj.AddComponent<PointsText>();
    }

    private static Label BuildScore(GameEngine engine, GameObject screen, FontAsset font)
    {
        Label label = AddLabel(engine, "Score", screen, font, ScoreFontSize, new Vector2(1000f, ScoreFontSize), Top, Top, new Vector2(0f, GUIScore.REST_Y));
        label.alignment = TextAlignment.UpperCenter;
        label.color = Color.white.WithAlpha(0f);
        label.gameObject.AddComponent<GUIScore>();
        return label;
    }

    private static void BuildStars(GameEngine engine, Label score)
    {
        // Hung under the score, so that they keep their distance from it when a tall screen lowers its rest height.
        GameObject stars = engine.CreateObject("Stars", score.transform);
        RectTransform rect = stars.AddComponent<RectTransform>();
        Place(rect, new Vector2(300f, 80f), Bottom, Top, new Vector2(0f, -20f));
        stars.AddComponent<CanvasGroup>();
        guistars logic = stars.AddComponent<guistars>();
        logic.score = score;
        logic.star1 = BuildStar(engine, stars, "Star1", -95f);
        logic.star2 = BuildStar(engine, stars, "Star2", 0f);
        logic.star3 = BuildStar(engine, stars, "Star3", 95f);
    }

    private static UIImage BuildStar(GameEngine engine, GameObject stars, string name, float x)
    {
        GameObject obj = engine.CreateObject(name, stars.transform);
        UIImage image = obj.AddComponent<UIImage>();
        image.sprite = HudArt.EmptyStar;
        image.preserveAspect = true;
        image.raycastTarget = false;
        Place(image.rectTransform, new Vector2(80f, 80f), Middle, Middle, new Vector2(x, 0f));
        return image;
    }

    private static void BuildMultiplierAnnouncement(GameEngine engine, GameObject screen, FontAsset font)
    {
        // The announcement takes the place of the score, which fades out after every loop.
        GameObject holder = engine.CreateObject("MultiplierAnnouncement", screen.transform);
        Place(holder.AddComponent<RectTransform>(), new Vector2(1000f, 0f), Top, Top, new Vector2(0f, -110f));
        GUITextManager manager = holder.AddComponent<GUITextManager>();

        Label number = AddLabel(engine, "NewMultiplierText", holder, font, AnnouncementFontSize, new Vector2(700f, AnnouncementFontSize), Top, Middle, new Vector2(0f, GUITextManager.START_Y));
        number.color = Color.white;
        Label word = AddLabel(engine, "MultiplierCaption", number.gameObject, font, AnnouncementFontSize * 0.25f, new Vector2(700f, 50f), Bottom, Top, new Vector2(0f, 4f));
        Localized(word, StringIds.Multiplier);
        word.characterSpacing = 6f;
        word.color = Color.white.WithAlpha(0f);
        manager.NewMultiplierText = number;
        manager.MultiplierText = word;
    }

    private static void BuildPhaseBanner(GameEngine engine, GameObject screen, FontAsset font)
    {
        Label label = AddLabel(engine, "PhaseText", screen, font, BannerFontSize, new Vector2(1600f, 200f), Middle, Middle, new Vector2(0f, 160f));
        label.characterSpacing = 10f;
        Localized(label, "");
        label.gameObject.AddComponent<PhaseTextLogic>();
    }

    private static void BuildNewBest(GameEngine engine, GameObject screen, FontAsset font, string name, string textId, float y, bool usedForLeap)
    {
        Label label = AddLabel(engine, name, screen, font, NewBestFontSize, new Vector2(1600f, 140f), Bottom, Middle, new Vector2(0f, y));
        Localized(label, textId);
        label.characterSpacing = 4f;
        label.gameObject.AddComponent<NewHighScore>().usedForLeap = usedForLeap;
    }

    private static void BuildComboBanner(GameEngine engine, GameObject world, FontAsset font)
    {
        GameObject obj = engine.CreateObject("JumpComboText", world.transform);
        Label label = obj.AddComponent<Label>();
        label.font = font;
        label.fontSize = ComboFontSize;
        label.rectTransform.sizeDelta = new Vector2(10f, 1f);
        label.alignment = TextAlignment.MiddleCenter;
        label.raycastTarget = false;
        Localized(label, "");
        obj.AddComponent<JumpComboText>();
    }

    private static void BuildLoopLine(GameEngine engine, Player player)
    {
        GameObject obj = engine.CreateObject("MultiplierLine");
        LineRenderer line = obj.AddComponent<LineRenderer>();
        // From the centre straight up through the point where a loop ends; the disc hides the inner end.
        line.SetPositions([Vector3.Zero, new Vector3(0f, MultiplierLine.DAILY_LENGTH, 0f)]);
        line.sortingLayerName = SortingLayers.Pattern;
        line.sortingOrder = 1;
        MultiplierLine logic = obj.AddComponent<MultiplierLine>();
        logic.line = line;
        logic.player = player;
    }

    /// <summary>Gives a label the language's font and, unless the id is empty (a text that code writes), the text of a string id.</summary>
    private static void Localized(Label label, string textId) => label.gameObject.AddComponent<Localize>().key = textId;

    private static Label AddLabel(GameEngine engine, string name, GameObject parent, FontAsset font, float fontSize, Vector2 size, Vector2 anchor, Vector2 pivot, Vector2 position)
    {
        GameObject obj = engine.CreateObject(name, parent.transform);
        Label label = obj.AddComponent<Label>();
        label.font = font;
        label.fontSize = fontSize;
        label.raycastTarget = false;
        Place(label.rectTransform, size, anchor, pivot, position);
        return label;
    }

    private static void Place(RectTransform rect, Vector2 size, Vector2 anchor, Vector2 pivot, Vector2 position)
    {
        rect.SetAnchors(anchor, anchor);
        rect.pivot = pivot;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
    }
}
