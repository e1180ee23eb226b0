/*
 * Tests the character's eyes, mouth, hands, feet, thorns and outline by driving a quiet run and
 * reading the transforms and colours that result. Fly holds a chosen vertical speed, which eyes
 * and limbs respond to, while the harness's Hover keeps the character at a height when only time
 * should pass. Limbs are inactive until a mushroom is collected, so the limb tests collect one
 * first. Most expected values are computed from the components' own rest positions and distances,
 * so moving the art does not break them.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;
using Ringbound.Game.Pickups;
using Ringbound.Game.Tests.Pickups;

namespace Ringbound.Game.Tests.Core;

/// <summary>The character's face, limbs and outline: what they do as it flies, hits and powers up.</summary>
public sealed class CharacterLooksTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case has its own run,
    /// and Dispose ends it.
    /// </summary>
    private readonly GameHarness _game = PickupKit.QuietRun();

    public void Dispose() => _game.Dispose();

    private Player Player => _game.Player;

    /// <summary>
    /// Frames with the vertical speed held at v: the jump controller is off, so gravity does not change it
    /// between the character's step and the looks' steps. The character hovers at rest otherwise.
    /// </summary>
    private void Fly(float v, int frames)
    {
        // Nothing here switches the controller back on, so it stays off for the rest of the test.
        Player.jumpPickup!.enabled = false;
        for (int i = 0; i < frames; i++)
        {
            // Height is reset along with the speed, or a long flight would carry the character
            // away.
            Player.jumpModifier = 8f;
            Player.jumpVel = v;
            _game.Step();
        }
    }

    private EyeMovement Eye(string name) => _game.Get<EyeMovement>(name);

    private Transform Limb(string name) => _game.Find(name).transform;

    /// <summary>An angle in degrees as a turn between −180 and 180.</summary>
    private static float Signed(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    [Theory]
    [InlineData(0.3f, 1f)]
    [InlineData(-0.3f, -1f)]
    [InlineData(0f, 0f)]
    public void Eyes_LookUpWhileRising_DownWhileFalling_AndAtTheirCentreAtNoVerticalSpeed(float v, float direction)
    {
        EyeMovement back = Eye("LeftEye");
        EyeMovement front = Eye("RightEye");
        // The eyes ease by a tenth per frame, so after 120 frames only 0.9^120, about 0.000003 of
        // the way, is left, well inside four decimals.
        Fly(v, 120);

        Vector3 b = back.transform.localPosition;
        Assert.Equal(back.center.X, b.X, 4);
        Assert.Equal(back.center.Y + direction * back.maxDistance, b.Y, 4);
        Vector3 f = front.transform.localPosition;
        Assert.False(front.isLarge);
        // The front eye has separate centres and reach for its small and large form; the small
        // ones apply because isLarge is false.
        Assert.Equal(front.centerSmall.X, f.X, 4);
        Assert.Equal(front.centerSmall.Y + direction * front.maxDistanceSmall, f.Y, 4);

        // Each frame the eye moves a tenth of the way to where it looks.
        Fly(-v, 1);
        // The speed is reversed, so the target flips to the other side of the centre and one frame
        // covers a tenth of that whole distance.
        float target = back.center.Y - direction * back.maxDistance;
        Assert.Equal(b.Y + (target - b.Y) * 0.1f, back.transform.localPosition.Y, 5);
    }

    [Fact]
    public void Mouth_OpensOnAHit_ChompsOpenAndShutOverAboutPointNineSeconds_ThenSmilesAgain()
    {
        MouthMovement mouth = _game.Get<MouthMovement>("Mouth");
        SpriteRenderer sprite = mouth.sprite!;
        List<HitObstacleEvent> hits = _game.Record<HitObstacleEvent>();
        _game.Grown(_game.PlaceBesideCharacter(0.4f, SpawnParam.ObstacleType.CIRCLE, superBlack: false), 8f);
        // A real collision is used here, not a raised event, so the way from obstacle to mouth is
        // covered too.
        _game.HoverUntil(() => hits.Count > 0, limit: 10);

        Assert.Same(CharacterArt.MouthOpen, sprite.sprite);
        Assert.Equal(1f, mouth.mouthOpenTime);
        var heights = new List<float>();
        // 50 frames stay inside the chomp; the 6 after the loop take it past its end, where the
        // smile and the plain scale must be back.
        for (int i = 0; i < 50; i++)
        {
            _game.Hover(1, 8f);
            Assert.Equal(1.1f, sprite.transform.localScale.X);
            heights.Add(sprite.transform.localScale.Y);
        }
        // Wide open halfway, nearly shut at both ends.
        Assert.InRange(heights.Max(), 0.99f, 1f);
        // The first and last heights lie in the same range because the movement is symmetrical: it
        // opens from about 0.6 and returns there.
        Assert.InRange(heights[0], 0.55f, 0.7f);
        Assert.InRange(heights[^1], 0.55f, 0.7f);

        _game.Hover(6, 8f);
        Assert.Equal(0f, mouth.mouthOpenTime);
        Assert.Same(CharacterArt.MouthSmile, sprite.sprite);
        Assert.Equal(Vector3.One, sprite.transform.localScale);
    }

    [Fact]
    public void Mouth_HitAgainWhileChomping_StartsOverFromTheBeginning()
    {
        MouthMovement mouth = _game.Get<MouthMovement>("Mouth");
        EventBus.Instance.Raise(new HitObstacleEvent(false));
        _game.Hover(30, 8f);
        EventBus.Instance.Raise(new HitObstacleEvent(true));
        // Read before any step: the event itself resets the phase and the height.
        Assert.Equal(0f, mouth.a);
        Assert.Equal(0.6f, mouth.yScale);
        _game.Hover(50, 8f);
        // 80 frames after the first hit, a chomp that had not started over would have ended and
        // left 0 here.
        Assert.Equal(1f, mouth.mouthOpenTime);
    }

    [Fact]
    public void Face_FadesInWithTheBody_AndGoesWithItAtDeath()
    {
        using GameHarness fresh = RunKit.StartRun();
        MouthMovement mouth = fresh.Get<MouthMovement>("Mouth");
        SpriteRenderer eye = fresh.Find("LeftEye").GetComponent<SpriteRenderer>()!;
        // One frame in, the face must still be fully transparent; the 80 that follow complete the
        // fade.
        fresh.Hover(1);
        Assert.Equal(0f, eye.color.a);
        Assert.Equal(0f, mouth.sprite!.color.a);
        fresh.Hover(80);
        Assert.Equal(1f, eye.color.a);
        Assert.Equal(1f, mouth.cheeks!.color.a);

        fresh.Player.setPlayerDead(false);
        fresh.Step();
        Assert.False(fresh.Find("LeftEye").activeSelf);
        // At death the eye's whole object is switched off, whereas the mouth and cheeks only lose
        // their renderers.
        Assert.False(mouth.sprite.enabled || mouth.cheeks.enabled);
    }

    [Fact]
    public void Invincibility_ShowsTheHandsAndFeetAndTurningThornsInsteadOfTheOutline_AndTheEndSwapsThemBack()
    {
        GameObject limbs = _game.Find("HandsAndFeet");
        GameObject outline = Player.outline!.gameObject;
        Assert.False(limbs.activeSelf);

        _game.Collect(Pickup.EffectType.Mushroom);
        Assert.True(limbs.activeSelf);
        Assert.False(outline.activeSelf);
        // The thorns turn a full turn a second, clockwise, their band with them.
        MarioMushroom mushroom = Player.GetComponent<MarioMushroom>()!;
        float before = mushroom.spikes!.transform.localAngleZ;
        _game.Hover(15, 8f);
        // 15 frames are a quarter of a second, so a quarter turn. Signed takes out the wrap at
        // 360: from 10 to 280 is a difference of 270, which becomes -90.
        Assert.Equal(-90f, Signed(mushroom.spikes.transform.localAngleZ - before), 1);
        Assert.Equal(mushroom.spikes.transform.localAngleZ, mushroom.spikesOutline!.transform.localAngleZ, 3);

        mushroom.RemoveEffect();
        Assert.False(limbs.activeSelf);
        Assert.True(outline.activeSelf);
    }

    /// <summary>
    /// The back foot turns by -10 + 50 × v / 0.6 degrees and the front foot by the opposite. The
    /// row for -1 equals the one for -0.6 because the speed is capped there.
    /// </summary>
    [Theory]
    [InlineData(-0.6f, -60f, 60f)]
    [InlineData(-1f, -60f, 60f)]
    [InlineData(0f, -10f, 10f)]
    [InlineData(0.6f, 40f, -40f)]
    public void Feet_KickWithTheVerticalSpeed_AboutThePointHalfwayToTheCentre(float v, float backTurn, float frontTurn)
    {
        _game.Collect(Pickup.EffectType.Mushroom);
        Fly(v, 3);
        foreach ((string name, float turn) in new[] { ("BackFoot", backTurn), ("FrontFoot", frontTurn) })
        {
            Transform foot = Limb(name);
            Vector2 rest = foot.gameObject.GetComponent<HandFeetLogic>()!.neutralPos;
            // Half the rest position is the pivot and the other half is the arm that turns. No
            // turn gives the rest position, and 180 degrees would put the foot at the centre.
            Vector2 expected = rest * 0.5f + Mathf.Rotate(rest * 0.5f, turn);
            Assert.Equal(turn, Signed(foot.localAngleZ), 3);
            Assert.Equal(expected.X, foot.localPosition.X, 4);
            Assert.Equal(expected.Y, foot.localPosition.Y, 4);
        }
    }

    [Fact]
    public void Feet_LeanBackTogetherWithTheOrbitSpeed()
    {
        _game.Collect(Pickup.EffectType.Mushroom);
        _game.PressTouch();
        Fly(0f, 120);
        // A speed of 1.75 leans the feet by 50 degrees, and the cap at 2 limits the lean to about
        // 57.
        float lean = Math.Clamp(Player.actualPlayerVel, 0f, 2f) * 50f / 1.75f;
        Assert.True(lean > 20f, $"the character should fly fast, lean {lean}");
        Assert.Equal(lean, HandFeetLogic.angle2, 1);
        // The lean is subtracted from the resting turns of -10 and 10, the front foot taking 1.33
        // times as much: a lean of 50 gives -60 and -56.5.
        Assert.Equal(-10f - HandFeetLogic.angle2, Signed(Limb("BackFoot").localAngleZ), 3);
        Assert.Equal(-1.33f * HandFeetLogic.angle2 + 10f, Signed(Limb("FrontFoot").localAngleZ), 3);
    }

    [Fact]
    public void Hands_TrailTheVerticalMotion_ReachUpFallingFast_AndRestAtNoSpeedOrInABlast()
    {
        _game.Collect(Pickup.EffectType.Mushroom);
        Transform hand = Limb("BackHand");
        Vector2 rest = hand.gameObject.GetComponent<HandFeetLogic>()!.neutralPos;

        // Rising: at once 0.4 below the rest position.
        Fly(0.2f, 1);
        // Rising applies its offset in a single frame, while the falling and resting positions
        // below are eased and need many frames.
        Assert.Equal(rest.Y - 0.4f, hand.localPosition.Y, 4);
        // Falling at 0.6 or faster: eased to 0.4 × 1.75 above it.
        Fly(-0.6f, 200);
        Assert.Equal(rest.Y + 0.7f, hand.localPosition.Y, 3);
        Fly(0f, 200);
        Assert.Equal(rest.X, hand.localPosition.X, 3);
        Assert.Equal(rest.Y, hand.localPosition.Y, 3);

        // A mushroom again, for time: the first one is nearly over.
        _game.Collect(Pickup.EffectType.Mushroom);
        // Raises the hand first, so that its return to rest during the blast is a visible change.
        Fly(-0.6f, 100);
        Player.isBlasting = true;
        // Still falling, which would otherwise hold the hand up; the blast has to override it.
        Fly(-0.4f, 200);
        Assert.Equal(rest.Y, hand.localPosition.Y, 3);
    }

    [Fact]
    public void Outline_IsTheBackgroundTimesPointEight_AndTheSpikesBandKeepsItsOwnOpacity()
    {
        BackgroundColorManager colours = _game.Get<BackgroundColorManager>("Main");
        SpriteRenderer spikesBand = Player.spikesOutline!;
        Assert.Same(Player.GetComponent<MarioMushroom>()!.spikesOutline, spikesBand);
        // An opacity that the new colour would not produce by itself, so the check below can tell
        // that it was kept.
        spikesBand.color = spikesBand.color.WithAlpha(0.35f);

        EventBus.Instance.Raise(new NewLevelReached(2));
        // Levels count from 1 and the colours from 0, so level 2 takes index 1.
        Color next = colours.BackgroundColors[1];
        Color shade = next * 0.8f;
        Assert.Equal(shade, Player.outline!.tint);
        // Multiplying a colour scales its opacity as well, so the tint is also more transparent
        // than the background colour.
        Assert.Equal(0.8f * next.a, Player.outline.tint.a);
        Assert.Equal(shade.WithAlpha(0.35f), spikesBand.color);

        // The band is drawn in that colour at the body's opacity.
        _game.Hover(1, 8f);
        Assert.Equal(shade.WithAlpha(shade.a * Player.playerSprite!.color.a), Player.outline.band!.color);
    }
}
