using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Levels;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The colours behind the playfield: the background colour manager on "Main" with its colour lists, the light
/// gradient around the centre, the pattern overlay "BackgroundQuadPattern" under the camera, and the outlines of
/// the ring and the character that take the phase colour.
/// </summary>
public static class BackgroundSceneParts
{
    /// <summary>Scale of the light gradient at rest: it covers the view, lighter towards the centre.</summary>
    private const float LightGradientScale = 75f;

    /// <summary>The endless mode's background per phase, mid tones on which black and white both read.</summary>
    private static readonly Color[] BackgroundColors =
    [
        Color.FromHex("2E6F8E"),
        Color.FromHex("6A4A9C"),
        Color.FromHex("A63D5A"),
        Color.FromHex("C8683A"),
        Color.FromHex("3C8C5A"),
        Color.FromHex("2F4A86"),
        Color.FromHex("9C4690"),
        Color.FromHex("8C7F2E"),
        Color.FromHex("4E5D70"),
        Color.FromHex("1F8A86"),
    ];

    /// <summary>The light gradient's colour per phase: a lighter tint of the background.</summary>
    private static readonly Color[] LightGradientColors =
    [
        Color.FromHex("5FA3C2"),
        Color.FromHex("9A7DCB"),
        Color.FromHex("D46F8A"),
        Color.FromHex("EE9C6C"),
        Color.FromHex("6FBF8A"),
        Color.FromHex("5E7CC0"),
        Color.FromHex("CC7CC0"),
        Color.FromHex("BFB35E"),
        Color.FromHex("8394A8"),
        Color.FromHex("55BDB7"),
    ];

    /// <summary>The daily challenge's colour per day: the endless list's length decides the draw, so both have ten.</summary>
    private static readonly Color[] TournamentBackgroundColors =
    [
        Color.FromHex("B0503C"),
        Color.FromHex("3D6E9E"),
        Color.FromHex("7A4A8C"),
        Color.FromHex("2F8068"),
        Color.FromHex("B5457A"),
        Color.FromHex("49608E"),
        Color.FromHex("8E6A2E"),
        Color.FromHex("5B4F9A"),
        Color.FromHex("367E95"),
        Color.FromHex("8E3F52"),
    ];

    private static readonly Color[] TournamentLightGradientColors =
    [
        Color.FromHex("E0836C"),
        Color.FromHex("72A0CF"),
        Color.FromHex("AE7EC0"),
        Color.FromHex("62B498"),
        Color.FromHex("E07AAA"),
        Color.FromHex("7C93C1"),
        Color.FromHex("C49E5E"),
        Color.FromHex("8E82CC"),
        Color.FromHex("69B2C8"),
        Color.FromHex("C27183"),
    ];

    /// <summary>The menu's background: a deep blue-grey.</summary>
    private static readonly Color MainMenuColor = Color.FromHex("1B2436");

    /// <summary>Adds the parts to the scene being built.</summary>
    public static void Build(GameEngine engine, SceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(roots);
        BackgroundArt.DrawAll();
        BackgroundColorManager manager = roots.Main.AddComponent<BackgroundColorManager>();
        manager.BackgroundColors = BackgroundColors;
        manager.LightGradientColors = LightGradientColors;
        manager.TournamentBackgroundColors = TournamentBackgroundColors;
        manager.TournamentLightGradientColors = TournamentLightGradientColors;
        manager.MainMenuColor = MainMenuColor;
        manager.myCamera = roots.MainCamera.GetComponent<Camera>();
        manager.player = roots.Player;

        GameObject light = engine.CreateObject("BackgroundLightGradient");
        light.transform.localScale = new Vector3(LightGradientScale, LightGradientScale, LightGradientScale);
        manager.light = light.AddSpriteRenderer(BackgroundArt.LightGradient, SortingLayers.Background);
        manager.backgroundLightGradientObject = light;

        BuildPattern(engine, roots.MainCamera);
        manager.ringOutline = BuildOutline(engine, roots.Ring, CharacterArt.CirclePathOutline, SortingLayers.Default);
        if (roots.Player.playerSpriteGO != null)
        {
            roots.Player.outline = BuildOutline(engine, roots.Player.playerSpriteGO, CharacterArt.PlayerBallOutline, SortingLayers.Player);
        }
    }

    /// <summary>The pattern overlay: a quad under the camera, in front of the light gradient and behind the playfield.</summary>
    private static void BuildPattern(GameEngine engine, GameObject camera)
    {
        GameObject obj = engine.CreateObject(SceneObjectNames.BACKGROUND_QUAD_PATTERN, camera.transform);
        // The camera stands at depth −10; the quad lies in the playfield's plane.
        obj.transform.localPosition = new Vector3(0f, 0f, 10f);
        TexturedQuad quad = obj.AddComponent<TexturedQuad>();
        quad.sortingLayerName = SortingLayers.Pattern;
        PatternLogic logic = obj.AddComponent<PatternLogic>();
        logic.meshRenderer = quad;
        logic.patterns = [.. BackgroundArt.Patterns];
        logic.MainMenuPattern = BackgroundArt.MenuPattern;
        logic.view = camera.GetComponent<Camera>();
    }

    /// <summary>An outline band over a sprite, as a child drawn just after it on its layer.</summary>
    private static TintedOutline BuildOutline(GameEngine engine, GameObject outlined, Sprite band, string sortingLayer)
    {
        SpriteRenderer? target = outlined.GetComponent<SpriteRenderer>();
        GameObject obj = engine.CreateObject("Outline", outlined.transform);
        SpriteRenderer renderer = obj.AddSpriteRenderer(band, sortingLayer, target?.sortingOrder ?? 0);
        TintedOutline outline = obj.AddComponent<TintedOutline>();
        outline.band = renderer;
        outline.target = target;
        outline.tint = BackgroundColorManager.outlineFor(MainMenuColor);
        return outline;
    }
}
