using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The daily challenge's side of "MyScene": its level on "Main", switched off until a daily run switches it
/// on; the tournament label in the world ahead of the start, with the day's date and the stars earned today on
/// a card the colour of the background; and the "tap to start" notice of a run that waits for its first touch.
/// </summary>
public static class DailySceneParts
{
    /// <summary>
    /// Where the tournament label stands: degrees along the orbit and world units from the centre, below the safety
    /// orbs and above the centre, where the daily view's lower edge shows it at the start and nothing flies.
    /// </summary>
    private const float LabelAngle = 14f;
    private const float LabelDistance = 9.5f;

    /// <summary>World units: the card's size and the label's type sizes.</summary>
    private static readonly Vector2 CardSize = new(9.5f, 5.6f);
    private const float CaptionFontSize = 0.7f;
    private const float DateFontSize = 1.7f;
    private const float StarSize = 1.15f;
    private const float StarSpacing = 1.5f;

    private const float TapToStartFontSize = 90f;

    /// <summary>Adds the parts to the scene being built; after the pools, whose start-of-run handler must run first.</summary>
    public static void Build(GameEngine engine, SceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(roots);
        FontAsset font = engine.UI.fonts.Get(GameFonts.ExtendedASCII);
        DailyChallengeLevel level = roots.Main.AddComponent<DailyChallengeLevel>();
        level.enabled = false;
        level.pauseIcon = roots.Main.GetComponent<GameManager>()?.pauseButtonInScene;
        level.triangleShooterTemplate = new PoolTemplate("TriangleShooter", static obj => obj.AddComponent<TriangleShooter>());
        level.tapToStart = BuildTapToStart(engine, roots.ScreenCanvas, font);
        BuildTournamentLabel(engine, roots.WorldCanvas, font, level);
    }

    private static GameObject BuildTapToStart(GameEngine engine, GameObject screen, FontAsset font)
    {
        GameObject obj = engine.CreateObject("TapToStart", screen.transform, active: false);
        Label label = obj.AddComponent<Label>();
        label.font = font;
        label.fontSize = TapToStartFontSize;
        label.characterSpacing = 6f;
        label.raycastTarget = false;
        Localized(obj, label, StringIds.TapToStart);
        label.rectTransform.sizeDelta = new Vector2(1400f, 160f);
        label.rectTransform.anchoredPosition = new Vector2(0f, -260f);
        return obj;
    }

    /// <summary>
    /// The label stands upright for a character at its angle, where the daily view shows it at the start: a card
    /// in the background's colour with a light rim, "DAILY CHALLENGE", the date and three stars.
    /// </summary>
    private static void BuildTournamentLabel(GameEngine engine, GameObject world, FontAsset font, DailyChallengeLevel level)
    {
        GameObject holder = engine.CreateObject("WorldSpaceTournamentNumber", world.transform, active: false);
        // Its own rectangle, the card's, is what the texts inside it are laid out in.
        holder.AddComponent<RectTransform>().sizeDelta = CardSize;
        holder.transform.localPosition = new Vector3(DailyChallengeLevel.getPos(LabelAngle, LabelDistance), 0f);
        holder.transform.localAngleZ = -LabelAngle;
        level.worldSpaceTouramentNumber = holder;

        GameObject card = engine.CreateObject("Card", holder.transform);
        card.transform.localScale = new Vector3(CardSize.X, CardSize.Y, 1f);
        card.AddSpriteRenderer(BackgroundArt.Card, SortingLayers.Foreground);
        card.AddComponent<backgroundColorMatcher>();
        GameObject rim = engine.CreateObject("Rim", card.transform);
        rim.AddSpriteRenderer(BackgroundArt.CardRim, SortingLayers.Foreground, 1).color = Color.white.WithAlpha(0.45f);

        Label caption = AddLabel(engine, holder, "Caption", font, CaptionFontSize, new Vector2(0f, 1.75f));
        Localized(caption.gameObject, caption, StringIds.DailyChallenge);
        caption.characterSpacing = 0.12f;
        caption.color = Color.white.WithAlpha(0.8f);
        level.TournamentID = AddLabel(engine, holder, "TournamentID", font, DateFontSize, new Vector2(0f, 0.3f));

        level.worldSpaceStar1 = AddStar(engine, holder, "Star1", -StarSpacing);
        level.worldSpaceStar2 = AddStar(engine, holder, "Star2", 0f);
        level.worldSpaceStar3 = AddStar(engine, holder, "Star3", StarSpacing);
    }

    /// <summary>
    /// The label shows its phrase in the loaded language and its font, written whenever it is shown and again when
    /// the language changes (the language loads after the scene is built).
    /// </summary>
    private static void Localized(GameObject obj, Label label, string textId)
    {
        label.text = LocalizationManager.localize(textId);
        Localize localize = obj.AddComponent<Localize>();
        localize.textPro = label;
        localize.key = textId;
    }

    private static Label AddLabel(GameEngine engine, GameObject parent, string name, FontAsset font, float size, Vector2 position)
    {
        GameObject obj = engine.CreateObject(name, parent.transform);
        Label label = obj.AddComponent<Label>();
        label.font = font;
        label.fontSize = size;
        label.color = Color.white;
        label.raycastTarget = false;
        label.rectTransform.sizeDelta = new Vector2(CardSize.X, size * 1.3f);
        label.rectTransform.anchoredPosition = position;
        return label;
    }

    private static UIImage AddStar(GameEngine engine, GameObject parent, string name, float x)
    {
        GameObject obj = engine.CreateObject(name, parent.transform);
        UIImage star = obj.AddComponent<UIImage>();
        star.sprite = HudArt.EmptyStar;
        star.preserveAspect = true;
        star.raycastTarget = false;
        star.rectTransform.sizeDelta = new Vector2(StarSize, StarSize);
        star.rectTransform.anchoredPosition = new Vector2(x, -1.5f);
        return star;
    }
}
