using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Physics;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Pickups;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The character's living looks: its eyes that look where it goes, the mouth that opens on hits with the
/// cheeks, the hands and feet it shows while invincible (handed to the invincibility power-up with the outline
/// it hides; its spikes turn, their band in the outline's colour), the menu's flying ball, and the close-up
/// camera of the development switch. Built after the power-ups, which it links to. Positions are the
/// character's local units.
/// </summary>
public static class CharacterSceneParts
{
    /// <summary>How far the eyes look up or down: the large (back) eye and the small (front) one.</summary>
    private const float LargeEyeReach = 0.035f;
    private const float SmallEyeReach = 0.03f;

    /// <summary>Rest positions of the hands, at the ball's sides, and of the feet, under it.</summary>
    private static readonly Vector2 BackHand = new(-0.58f, -0.02f);
    private static readonly Vector2 FrontHand = new(0.58f, -0.02f);
    private static readonly Vector2 BackFoot = new(-0.2f, -0.56f);
    private static readonly Vector2 FrontFoot = new(0.22f, -0.56f);

    /// <summary>Drawing order of the limbs: over the spikes, under the ball.</summary>
    private const int LimbOrder = -1;

    /// <summary>Size of the menu's ball and the width of its trail, world units of the menu's view (half height 16).</summary>
    private const float MenuBallScale = 2.4f;
    private const float MenuTrailWidth = 1.6f;

    /// <summary>Adds the parts to the scene being built; after the power-ups.</summary>
    public static void Build(GameEngine engine, SceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(roots);
        CharacterArt.DrawAll();
        Player player = roots.Player;
        AddEye(player.leftEye, player, large: true);
        AddEye(player.rightEye, player, large: false);
        BuildMouth(engine, player);
        GameObject limbs = BuildHandsAndFeet(engine, player);
        if (player.GetComponent<MarioMushroom>() is MarioMushroom mushroom)
        {
            mushroom.handsAndFeet = limbs;
            mushroom.outline = player.outline?.gameObject;
            player.spikesOutline = mushroom.spikesOutline;
            // The ring of thorns turns while it shows, its band with it.
            mushroom.spikes?.gameObject.AddComponent<RotatePlayerThorns>();
            mushroom.spikesOutline?.gameObject.AddComponent<RotatePlayerThorns>();
        }
        BuildMenuBall(engine);
        if (roots.Setup.CloseUp)
        {
            roots.MainCamera.AddComponent<CloseUpCamera>().player = player;
        }
    }

    /// <summary>Both eyes know both sets; the back one is the large one, the front one smaller, seen more from the side.</summary>
    private static void AddEye(GameObject? eye, Player player, bool large)
    {
        if (eye == null)
        {
            return;
        }
        EyeMovement movement = eye.AddComponent<EyeMovement>();
        movement.player = player;
        movement.isLarge = large;
        movement.center = CharacterArt.BackEyeCentre;
        movement.maxDistance = LargeEyeReach;
        movement.centerSmall = CharacterArt.FrontEyeCentre;
        movement.maxDistanceSmall = SmallEyeReach;
        if (!large)
        {
            eye.transform.localScale = new Vector3(CharacterArt.FrontEyeScale, CharacterArt.FrontEyeScale, 1f);
        }
    }

    /// <summary>The mouth (its sprite on a child, which the chomp scales) and the cheeks about the centre.</summary>
    private static void BuildMouth(GameEngine engine, Player player)
    {
        Transform character = player.transform;
        SpriteRenderer cheeks = engine.CreateObject("Cheeks", character).AddSpriteRenderer(CharacterArt.Cheeks, SortingLayers.Player, 1);
        GameObject mouth = engine.CreateObject("Mouth", character);
        mouth.transform.localPosition = new Vector3(CharacterArt.MouthCentre, 0f);
        SpriteRenderer sprite = engine.CreateObject("MouthSprite", mouth.transform).AddSpriteRenderer(CharacterArt.MouthSmile, SortingLayers.Player, 1);
        MouthMovement movement = mouth.AddComponent<MouthMovement>();
        movement.sprite = sprite;
        movement.closedSprite = CharacterArt.MouthSmile;
        movement.openSprite = CharacterArt.MouthOpen;
        movement.cheeks = cheeks;
        movement.player = player;
    }

    /// <summary>Two hands and two feet on a group that stays hidden until the invincibility shows it.</summary>
    private static GameObject BuildHandsAndFeet(GameEngine engine, Player player)
    {
        GameObject group = engine.CreateObject("HandsAndFeet", player.transform, active: false);
        AddLimb(engine, group, "BackHand", CharacterArt.Hand, BackHand, foot: false, player);
        AddLimb(engine, group, "FrontHand", CharacterArt.Hand, FrontHand, foot: false, player);
        AddLimb(engine, group, "BackFoot", CharacterArt.Foot, BackFoot, foot: true, player);
        AddLimb(engine, group, "FrontFoot", CharacterArt.Foot, FrontFoot, foot: true, player);
        return group;
    }

    private static void AddLimb(GameEngine engine, GameObject group, string name, Sprite sprite, Vector2 rest, bool foot, Player player)
    {
        GameObject limb = engine.CreateObject(name, group.transform);
        limb.transform.localPosition = new Vector3(rest, 0f);
        limb.AddSpriteRenderer(sprite, SortingLayers.Player, LimbOrder);
        HandFeetLogic logic = limb.AddComponent<HandFeetLogic>();
        logic.player = player;
        logic.neutralPos = rest;
        logic.foot = foot;
    }

    /// <summary>The menu's flying ball: the face-painted ball with a trail, on a body under gravity, out of view.</summary>
    private static void BuildMenuBall(GameEngine engine)
    {
        GameObject ball = engine.CreateObject("BackgroundPlayerBall");
        ball.transform.position = new Vector3(0f, -40f, 0f);
        ball.transform.localScale = new Vector3(MenuBallScale, MenuBallScale, 1f);
        ball.AddSpriteRenderer(CharacterArt.MenuBall, SortingLayers.Player);
        Rigidbody2D body = ball.AddComponent<Rigidbody2D>();
        body.gravityScale = 1f;
        body.drag = 0f;
        body.freezeRotation = true;
        // On a child: only the ball's own sprite coming into and out of view tells the ball when to be thrown.
        TrailRenderer trail = engine.CreateObject("Trail", ball.transform).AddComponent<TrailRenderer>();
        trail.time = 0.25f;
        trail.startWidth = MenuTrailWidth;
        trail.endWidth = 0f;
        trail.startColor = Color.white.WithAlpha(0.55f);
        trail.endColor = Color.white.WithAlpha(0f);
        trail.emitting = false;
        trail.sortingLayerName = SortingLayers.Player;
        trail.sortingOrder = -1;
        ball.AddComponent<BackgroundPlayerBall>().trail = trail;
    }
}
