using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Replays;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// What replays add to "MyScene": in a daily run, the ghost of the day's best daily run (unless its setting or the
/// launch turns it off), its body and eyes drawn translucent beside the character; and while a recorded run plays
/// back, the badge at the top of the screen that says so, with the key that leaves it.
/// </summary>
public static class ReplaySceneParts
{
    /// <summary>The badge's canvas draws over the game's screen canvas (its menus and their dimming), under the dialogs.</summary>
    public const int BADGE_SORTING_ORDER = 40;

    public static void Build(GameEngine engine, SceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(roots);
        if (roots.Setup.WatchingReplay)
        {
            BuildBadge(engine);
        }
        if (GameManager.playingDaily && roots.Setup.ShowGhost && PrefKeys.GHOST.Get(engine.Prefs)
            && roots.Setup.Replays?.DailyBest(TodaysSeed(engine)) is { track: GhostTrack track })
        {
            BuildGhost(engine, track);
        }
    }

    /// <summary>The seed of the daily level this run plays: the one the process has played, else today's.</summary>
    private static int TodaysSeed(GameEngine engine) =>
        Levels.DailyChallengeLevel.currentSeed >= 0 ? Levels.DailyChallengeLevel.currentSeed : Player.dailySeedFor(engine.Application.clock.UtcNow);

    private static void BuildGhost(GameEngine engine, GhostTrack track)
    {
        GameObject obj = engine.CreateObject(SceneObjectNames.GHOST);
        Ghost ghost = obj.AddComponent<Ghost>();
        ghost.track = track;
        // Beneath the character, which passes over it where both are.
        SpriteRenderer body = obj.AddSpriteRenderer(CharacterArt.PlayerBall, SortingLayers.Player, -3);
        SpriteRenderer left = Eye(engine, obj, new Vector3(CharacterArt.BackEyeCentre, 0f));
        SpriteRenderer right = Eye(engine, obj, new Vector3(CharacterArt.FrontEyeCentre, 0f));
        ghost.renderers = [body, left, right];
    }

    private static SpriteRenderer Eye(GameEngine engine, GameObject ghost, Vector3 position)
    {
        GameObject eye = engine.CreateObject("GhostEye", ghost.transform);
        eye.transform.localPosition = position;
        return eye.AddSpriteRenderer(CharacterArt.PlayerEye, SortingLayers.Player, -2);
    }

    private static void BuildBadge(GameEngine engine)
    {
        GameObject canvas = engine.CreateObject("ReplayBadgeCanvas");
        canvas.AddComponent<Canvas>().sortingOrder = BADGE_SORTING_ORDER;
        GameObject badge = MenuWidgets.Box(engine, "ReplayBadge", canvas.transform, new Vector2(340f, 110f), new Vector2(40f, -36f), MenuWidgets.TopLeft, MenuWidgets.TopLeft);
        MenuWidgets.Image(engine, "Fill", badge.transform, MenuArt.Pill, MenuArt.PillSliceBorder, MenuWidgets.PanelFill, 0f);
        MenuWidgets.Icon(engine, "Icon", badge.transform, MenuArt.ReplayIcon, 64f, new Vector2(-118f, 0f), MenuWidgets.Heart);
        MenuWidgets.Phrase(engine, "Title", badge.transform, StringIds.ReplayBadge, 34f, new Vector2(230f, 44f), new Vector2(42f, 16f), spacing: 4f);
        MenuWidgets.Phrase(engine, "Hint", badge.transform, StringIds.ReplayLeaveHint, 22f, new Vector2(230f, 32f), new Vector2(42f, -22f), MenuWidgets.Soft);
    }
}
