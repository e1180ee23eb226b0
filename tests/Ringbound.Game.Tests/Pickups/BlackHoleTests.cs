/*
 * Follows the black hole from collection to its end on a quiet run where neither obstacles nor
 * pickups spawn by themselves. Around places and grows obstacles near the character, Collect
 * starts the effect, and UntilEnded steps frames until the BlackHole component switches itself
 * off. The tests watch three things the effect touches beyond itself: the engine's time scale and
 * physics step, the field object that catches obstacles, and the label with its static point
 * total. The later tests break into the slow motion with a death, a scene load or a pause and
 * check what time is left at.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Physics;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;
using Ringbound.Game.Pickups;

namespace Ringbound.Game.Tests.Pickups;

/// <summary>The black hole: its slow motion, the field that swallows black obstacles for points, and its label.</summary>
public sealed class BlackHoleTests : IDisposable
{
    private const float Height = 8f;

    private readonly GameHarness _game = PickupKit.QuietRun();

    public void Dispose() => _game.Dispose();

    private Player Player => _game.Player;

    private EngineTime Time => _game.Engine.Time;

    private BlackHole Hole => Player.GetComponent<BlackHole>()!;

    private GameObject Field => _game.Find(SceneObjectNames.BLACK_HOLE_BOUNDING_CIRCLE);

    private BlackHolePointsLogic Label => _game.Get<BlackHolePointsLogic>(SceneObjectNames.BLACK_HOLE_POINTS);

    /// <summary>A grown obstacle at an offset (world units) from the character.</summary>
    private Obstacle Around(Vector2 offset, bool superBlack = true)
    {
        Vector3 at = Player.transform.position + new Vector3(offset, 0f);
        Obstacle obstacle = RunKit.Take();
        obstacle.spawn(new SpawnParam
        {
            type = SpawnParam.ObstacleType.CIRCLE,
            superBlack = superBlack,
            spawnAngle = MathF.Atan2(at.X, at.Y) * Mathf.Rad2Deg,
            pos = at,
            scale = new Vector3(1f, 1f, 1f),
        });
        // Grown also adds the obstacle to ObstacleManager's active counts and steps frames until
        // it has finished growing, so each call here advances the run. Place obstacles before
        // collecting the black hole, or its slow motion runs down meanwhile.
        return _game.Grown(obstacle, Height);
    }

    /// <summary>Frames until the black hole has ended.</summary>
    private int UntilEnded(int limit = 200)
    {
        int frames = 0;
        // Returns 0 if the black hole is already off. The limit turns an effect that never ends
        // into a failure instead of an endless loop.
        while (Hole.enabled)
        {
            Assert.True(frames < limit, "The black hole did not end.");
            _game.Hover(1, Height);
            frames++;
        }
        return frames;
    }

    [Fact]
    public void BlackHole_SlowsTimeToATenthForAThirdOfASecond_ThenTimeIsExactlyNormalAgain()
    {
        _game.Hover(1, Height);
        Vector3 at = Player.transform.position;

        _game.Collect(Pickup.EffectType.BlackHole);

        Assert.Equal(BlackHole.SLOW_MOTION_SPEED, Time.timeScale);
        Assert.Equal(BlackHole.SLOW_PHYSICS_STEP, Time.fixedDeltaTime);
        Assert.True(Player.blackHole);
        Assert.Equal(at, Field.transform.position);
        Assert.True(Field.GetComponent<CircleCollider2D>()!.enabled && Field.GetComponent<BlackHoleEffect>()!.enabled);

        // A third of a second is 20 frames of unscaled time: after 19 the scale is still 0.1, and
        // the 20th restores both scale and physics step. Counted in scaled time it would take ten
        // times as long.
        _game.Hover(19, Height);
        Assert.Equal(0.1f, Time.timeScale);
        _game.Hover(1, Height);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime);
        Assert.Equal(at, Field.transform.position);
    }

    [Fact]
    public void WithNothingToSwallow_ItEnds035SecondsAfterTimeIsNormal_AndTheNextOneAsSoonAsTimeIsNormal()
    {
        _game.Collect(Pickup.EffectType.BlackHole);
        _game.Hover(20, Height);
        // 0.35 s are 21 frames; the 22nd is allowed for rounding in the summed frame times.
        int frames = UntilEnded();
        Assert.InRange(frames, 21, 22);
        Assert.False(Player.blackHole);
        Assert.False(Field.GetComponent<CircleCollider2D>()!.enabled || Field.GetComponent<BlackHoleEffect>()!.enabled);

        // Nothing swallowed and the label never shown: the idle time is not reset by a new black hole.
        _game.Collect(Pickup.EffectType.BlackHole);
        // These 20 frames cover only the slow motion. The idle time left over from the first black
        // hole is already past 0.35 s, so this one ends in the same frame that time becomes
        // normal.
        _game.Hover(20, Height);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Hole.enabled);
    }

    [Fact]
    public void ThreeBlackObstaclesSwallowedAtMultiplier4_Give12Points_AndTheLabelShowsPlus12()
    {
        Obstacle[] black = [Around(new Vector2(4f, 0f)), Around(new Vector2(-5f, 1f)), Around(new Vector2(0f, -6f))];
        Obstacle white = Around(new Vector2(3f, 3f), superBlack: false);
        Vector3 whiteAt = white.transform.position;
        Player.scoreMultiplier = 4;
        int score = Player.score;

        _game.Collect(Pickup.EffectType.BlackHole);
        // Waits for the last of the three, as they start 4 to 6 units away and arrive in different
        // frames.
        for (int i = 0; black.Any(o => o.gameObject.activeSelf); i++)
        {
            Assert.True(i < 60, "The black obstacles were not swallowed.");
            _game.Hover(1, Height);
        }

        // Each swallowed obstacle is worth the multiplier: 3 × 4 = 12. The white one, though
        // nearer than the two farther black ones, adds nothing and does not move.
        Assert.Equal(score + 12, Player.score);
        Assert.Equal(12, BlackHolePointsLogic.totalPoints);
        Assert.True(Label.gameObject.activeSelf);
        Assert.Equal("+12", Label.GetComponent<Label>()!.text);
        Assert.Equal(whiteAt, white.transform.position);
        Assert.False(white.suckedIn);

        UntilEnded();
        // The static total is cleared when the effect ends, while the label goes on showing its
        // text until it has faded.
        Assert.Equal(0, BlackHolePointsLogic.totalPoints);
        Assert.Equal(1f, Time.timeScale);
        _game.Hover(100, Height);
        Assert.False(Label.gameObject.activeSelf, "The label pops up, then fades out and hides.");
    }

    [Fact]
    public void ASecondBlackHoleWhileTheLabelFades_AddsToTheLabelShowing_CountingFromZero()
    {
        Around(new Vector2(4f, 0f));
        Player.scoreMultiplier = 3;
        _game.Collect(Pickup.EffectType.BlackHole);
        UntilEnded();
        Assert.True(Label.gameObject.activeSelf);
        // Kept to show that the second black hole reuses the visible label where it stands instead
        // of moving it to the new hole.
        Vector3 labelAt = Label.transform.position;

        _game.Hover(1, Height);
        Around(new Vector2(-4f, 0f));
        Assert.True(Label.gameObject.activeSelf);
        _game.Collect(Pickup.EffectType.BlackHole);
        _game.StepUntil(() => BlackHolePointsLogic.totalPoints > 0, limit: 60);

        // One obstacle at multiplier 3 gives 3 points. A total carried over from the first black
        // hole would read +6.
        Assert.Equal("+3", Label.GetComponent<Label>()!.text);
        Assert.Equal(labelAt, Label.transform.position);
    }

    [Fact]
    public void AnObstacleCaughtButNotSwallowed_FadesAwayOnceTheBlackHoleEnds()
    {
        // 20 units out, so that it is caught by the field but has not reached the centre when the
        // effect is ended by hand below.
        Obstacle far = Around(new Vector2(0f, 20f));
        _game.Collect(Pickup.EffectType.BlackHole);
        // Its collider is forced on, then the field's physics steps (at a tenth of the time) catch it.
        _game.Hover(10, Height);
        Assert.True(far.suckedIn);
        Assert.True(far.gameObject.activeSelf);

        Hole.RemoveEffect();
        int frames = 0;
        while (far.gameObject.activeSelf)
        {
            Assert.True(frames++ < 40, "The caught obstacle stayed.");
            _game.Hover(1, Height);
        }
    }

    [Fact]
    public void TheRunEndingDuringTheSlowMotion_StillBringsTimeBackToExactlyNormal()
    {
        _game.Collect(Pickup.EffectType.BlackHole);
        _game.Hover(3, Height);
        Player.setPlayerDead(false);
        Assert.True(Player.playerDied);

        // A full second, well past the 20 frames of slow motion, so the restoration must work with
        // the character dead.
        _game.Step(60);

        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime);
        Assert.False(Player.blackHole);
    }

    [Fact]
    public void ASceneLoadDuringTheSlowMotion_LeavesTheNextRunWithNormalTime()
    {
        _game.Collect(Pickup.EffectType.BlackHole);
        _game.Hover(3, Height);

        _game.Engine.Scenes.LoadScene("MyScene");
        // Only 5 frames have passed since the collection, too few for the slow motion to run out.
        // Normal time here therefore comes from the scene change.
        _game.Step(2);

        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime);
        Assert.False(Player.blackHole);
    }

    [Fact]
    public void APauseMadeDuringTheSlowMotion_IsNotCancelledByIt()
    {
        _game.Collect(Pickup.EffectType.BlackHole);
        _game.Hover(5, Height);
        // A scale of 0 set from outside must survive the end of the slow motion, which still puts
        // its own physics step back to 0.02. Restoring the scale blindly would unpause the game.
        Time.timeScale = 0f;

        _game.Step(60);

        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime);
        Time.timeScale = 1f;
        UntilEnded();
    }
}
