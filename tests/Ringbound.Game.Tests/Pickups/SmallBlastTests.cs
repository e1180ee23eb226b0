/*
 * Checks the small blast that an extra-points ring gives in a daily run, and that calling for it
 * in an endless run does nothing. Both tests record SmallBlastEvent before they act, then compare
 * the event count with the state of the character's Blast component. The daily test also follows
 * the blast frame by frame until the component switches itself off.
 */
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Pickups;

namespace Ringbound.Game.Tests.Pickups;

/// <summary>The daily challenge's small blast, given by an extra-points ring broken.</summary>
public sealed class SmallBlastTests
{
    [Fact]
    public void InAnEndlessRun_NothingHappens()
    {
        using GameHarness game = PickupKit.QuietRun();
        List<SmallBlastEvent> blasts = game.Record<SmallBlastEvent>();

        game.Player.addTinyBlast();

        Assert.Empty(blasts);
        Assert.False(game.Player.GetComponent<Blast>()!.enabled);
    }

    [Fact]
    public void InADailyRun_ARingBroken_BlastsTheCharacterWeakly_LeavingItsFallAndShieldAlone()
    {
        // The daily flag has to be set before the scene loads, so it goes through beforeLoad and
        // not after the constructor.
        using var game = new GameHarness(beforeLoad: _ => GameManager.playingDaily = true);
        game.Hover(2);
        List<SmallBlastEvent> blasts = game.Record<SmallBlastEvent>();
        Player character = game.Player;
        float jumpVel = character.jumpVel;
        Ringbound.Game.Obstacles.Obstacle ring = game.PlaceBesideCharacter(-3f, Ringbound.Game.Levels.SpawnParam.ObstacleType.CIRCLE, superBlack: false);
        ring.extraPoints = true;

        ring.Explode(true);

        Assert.Single(blasts);
        Blast small = character.GetComponent<Blast>()!;
        Assert.True(small.enabled && character.isBlasting);
        Assert.False(character.blastedNoCollision);
        Assert.Equal(jumpVel, character.jumpVel);
        // 20 × (1.5 + (34.25 − 18) / 52): the character is at the daily start height, 32 above the ring.
        Assert.Equal(36.25f, small.vel, 1);
        // The blast slows from 36.25 and switches itself off once its speed has just passed below
        // 5, a little under one second at 1/60 s a frame.
        int frames = game.StepUntil(() => !small.enabled, limit: 100);
        Assert.InRange(small.vel, 4.8f, 5f);
        Assert.InRange(frames, 55, 60);
    }
}
