using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Publisher;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// Builds the first scene, "Preload": the publisher's process-wide objects, the game's ring behind its name, and the
/// start-up steps (<see cref="Preloader"/> with the privacy-policy and permission dialogs), which load "MyScene"
/// when they are over.
/// </summary>
public static class PreloadScene
{
    public const string Name = "Preload";

    /// <summary>World units from the centre to the top of the view: the ring takes about half the height.</summary>
    private const float ViewSize = 5f;

    public static void Build(GameEngine engine, GameSetup setup)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(setup);
        PublisherSceneParts.Build(engine);
        BuildBackdrop(engine);

        GameObject canvas = engine.CreateObject(PreloadSceneObjectNames.CANVAS);
        canvas.AddComponent<Canvas>();
        // The dialogs' keys and gamepad, for every canvas of the scene.
        canvas.AddComponent<FocusNavigator>();
        BuildTitle(engine, canvas);
        // After the title, whose label then hears the language load; the dialogs take the language when shown.
        LocalizationSceneParts.Build(engine);
        Preloader preloader = engine.CreateObject(PreloadSceneObjectNames.PRELOADER).AddComponent<Preloader>();
        preloader.nextScene = MyScene.Name;
        var roots = new PreloadRoots(canvas, preloader, setup);
        PrivacyPolicySceneParts.Build(engine, roots);
        PermissionsSceneParts.Build(engine, roots);
    }

    /// <summary>The camera with the game's background and the game's ring at the centre.</summary>
    private static void BuildBackdrop(GameEngine engine)
    {
        GameObject camera = engine.CreateObject(SceneObjectNames.MAIN_CAMERA);
        camera.tag = Tags.MAIN_CAMERA;
        camera.transform.position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().orthographicSize = ViewSize;

        GameObject ring = engine.CreateObject(SceneObjectNames.CIRCLE_PATH);
        ring.transform.localScale = new Vector3(CirclePath.RADIUS * 2f, CirclePath.RADIUS * 2f, 1f);
        ring.AddSpriteRenderer(CharacterArt.CirclePath, SortingLayers.Default);
    }

    private static void BuildTitle(GameEngine engine, GameObject canvas)
    {
        GameObject obj = engine.CreateObject("Title", canvas.transform);
        Label title = obj.AddComponent<Label>();
        title.font = engine.UI.fonts.Get(GameFonts.ExtendedASCII);
        title.fontSize = 96f;
        title.characterSpacing = 28f;
        title.color = Color.white;
        title.raycastTarget = false;
        obj.AddComponent<Localize>().key = StringIds.GameTitle;
        // Under the ring, which takes the middle of the view.
        MenuWidgets.Place(title.rectTransform, new Vector2(1600f, 120f), MenuWidgets.Centre, MenuWidgets.Centre, new Vector2(0f, -400f));
    }
}
