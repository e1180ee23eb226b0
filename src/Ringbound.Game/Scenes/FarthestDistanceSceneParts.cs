using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Levels;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The farthest-distance marker of "MyScene": on the world canvas the circle "FurthestDistance" with the record's
/// label, the burst of sparks "FarthestDistancePS" that runs along it when it is passed, and on the screen canvas
/// the word of praise. World units on the world canvas, canvas units on the screen canvas.
/// </summary>
public static class FarthestDistanceSceneParts
{
    /// <summary>Width of the dotted circle: dots as wide as the line, readable with the view widened far out.</summary>
    private const float LineWidth = 0.16f;

    private const float LabelFontSize = 1.1f;
    private const float PraiseFontSize = 150f;

    /// <summary>Where the praise stands: just above the middle of the screen, clear of the new-best labels below it.</summary>
    private static readonly Vector2 PraisePosition = new(0f, 40f);

    /// <summary>Adds the parts to the scene being built.</summary>
    public static void Build(GameEngine engine, SceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(roots);
        FontAsset font = engine.UI.fonts.Get(GameFonts.ExtendedASCII);

        GameObject marker = engine.CreateObject(SceneObjectNames.FURTHEST_DISTANCE, roots.WorldCanvas.transform);
        LineRenderer line = marker.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.sortingLayerName = SortingLayers.Background;
        CircleRenderer circle = marker.AddComponent<CircleRenderer>();
        circle.line = line;

        GameObject text = engine.CreateObject("FurthestDistanceText", marker.transform);
        Label label = text.AddComponent<Label>();
        label.font = font;
        label.fontSize = LabelFontSize;
        label.rectTransform.sizeDelta = new Vector2(8f, LabelFontSize * 1.4f);
        label.alignment = TextAlignment.MiddleCenter;
        label.raycastTarget = false;
        label.color = Color.white.WithAlpha(0f);
        text.AddComponent<Localize>();

        FarthestDistanceLogic logic = marker.AddComponent<FarthestDistanceLogic>();
        logic.player = roots.Player;
        logic.line = line;
        logic.circle = circle;
        logic.width = LineWidth;
        logic.distanceText = label;
        logic.particles = BuildBurst(engine);

        BuildPraise(engine, roots, font);
    }

    /// <summary>White sparks thrown outward from an arc of the circle, once; hidden until the record is passed.</summary>
    private static ParticleSystem BuildBurst(GameEngine engine)
    {
        GameObject obj = engine.CreateObject(SceneObjectNames.FARTHEST_DISTANCE_PS, null, active: false);
        ParticleSystem ps = obj.AddComponent<ParticleSystem>();
        ps.sortingLayerName = SortingLayers.Effects;
        ps.particleSprite = CharacterArt.Spark;
        ps.shape = ParticleShape.Arc;
        ps.radiusThickness = 0f;
        ps.maxParticles = 96;
        ps.SetBursts([new ParticleBurst(0f, 80)]);
        ps.duration = 0.2f;
        ps.loop = false;
        ps.startSpeed = 6f;
        ps.startSpeedVariation = 0.6f;
        ps.startLifetime = 0.8f;
        ps.startLifetimeVariation = 0.4f;
        ps.startSize = 0.45f;
        ps.startSizeVariation = 0.5f;
        ps.endSizeScale = 0.2f;
        ps.startColor = Color.white;
        ps.limitVelocity = 1f;
        ps.limitVelocityDampen = 0.08f;
        obj.AddComponent<AutoDisableParticleSystem>();
        return ps;
    }

    private static void BuildPraise(GameEngine engine, SceneRoots roots, FontAsset font)
    {
        GameObject obj = engine.CreateObject("FurthestPointText", roots.ScreenCanvas.transform);
        Label label = obj.AddComponent<Label>();
        label.font = font;
        label.fontSize = PraiseFontSize;
        label.characterSpacing = 6f;
        label.raycastTarget = false;
        label.alignment = TextAlignment.MiddleCenter;
        RectTransform rect = label.rectTransform;
        var middle = new Vector2(0.5f, 0.5f);
        rect.SetAnchors(middle, middle);
        rect.pivot = middle;
        rect.sizeDelta = new Vector2(1600f, 200f);
        rect.anchoredPosition = PraisePosition;
        obj.AddComponent<Localize>();
        obj.AddComponent<FurthestPointTextLogic>().player = roots.Player;
    }
}
