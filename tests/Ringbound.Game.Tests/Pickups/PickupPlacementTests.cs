using System.Numerics;
using Ringbound.Engine.Diagnostics;
using Ringbound.Game.Pickups;

namespace Ringbound.Game.Tests.Pickups;

/// <summary>Where a pickup is placed, which kind it ends up as, and how it keeps clear of the others.</summary>
public sealed class PickupPlacementTests : IDisposable
{
    private readonly GameHarness _game = PickupKit.QuietRun();

    public void Dispose() => _game.Dispose();

    private PickupManager Spawner => _game.Spawner();

    /// <summary>Places one pickup of the kind with no other on the playfield, and takes it back.</summary>
    private Pickup PlaceAlone(Pickup.EffectType kind)
    {
        PickupKit.ClearPickups();
        Spawner.spawnNewPickup(kind);
        Pickup placed = Assert.Single(PickupKit.LivePickups());
        placed.gameObject.SetActive(false);
        return placed;
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(350f)]
    public void ACandidateWithin25DegreesOfTheCharacter_MovesToItsFarSide_ComparedWithoutWrapping(float characterAngle)
    {
        _game.Player.playerAngle = characterAngle;
        bool nearZeroSeen = false;
        for (int i = 0; i < 400; i++)
        {
            float angle = PlaceAlone(Pickup.EffectType.Magnet).mAngle;
            Assert.False(MathF.Abs(angle - characterAngle) < 25f, $"A pickup was left at {angle}°, {characterAngle}° being the character's.");
            // A draw stays where it is (0° to 359°) or moves to 180° to 329° past the character, unwrapped.
            Assert.True(angle < 360f || (angle >= characterAngle + 180f && angle < characterAngle + 330f), $"{angle}°");
            nearZeroSeen |= angle <= 10f;
        }
        if (characterAngle == 350f)
        {
            // 0° to 10° lie 340° to 350° from 350° by the plain difference: such draws stay.
            Assert.True(nearZeroSeen);
        }
    }

    [Fact]
    public void Distance_IsDrawnIn10To40_NearPickupsMayBecomeMegaJumps_FarMegaJumpsBlackHolesThatStayThere()
    {
        int magnetsTurned = 0;
        int megaJumpsFar = 0;
        int megaJumpsTurned = 0;
        for (int i = 0; i < 600; i++)
        {
            Pickup magnet = PlaceAlone(Pickup.EffectType.Magnet);
            Assert.InRange(magnet.distance, 10f, 40f);
            Assert.True(magnet.type == Pickup.EffectType.Magnet || (magnet.type == Pickup.EffectType.MegaJump && magnet.distance < 20f));
            magnetsTurned += magnet.type == Pickup.EffectType.MegaJump ? 1 : 0;

            Pickup jump = PlaceAlone(Pickup.EffectType.MegaJump);
            Assert.True(jump.type == Pickup.EffectType.MegaJump || jump.distance >= 35f);
            if (jump.distance >= 35f)
            {
                megaJumpsFar++;
                megaJumpsTurned += jump.type == Pickup.EffectType.BlackHole ? 1 : 0;
            }
            Assert.Equal(jump.distance, new Vector2(jump.transform.position.X, jump.transform.position.Y).Length(), 3);

            Pickup hole = PlaceAlone(Pickup.EffectType.BlackHole);
            Assert.InRange(hole.distance, 45f, 54f);
            Assert.Equal(MathF.Round(hole.distance), hole.distance);
        }
        Assert.InRange(magnetsTurned, 1, 120);
        Assert.InRange(megaJumpsTurned / (float)megaJumpsFar, 0.6f, 0.88f);
    }

    [Fact]
    public void ANewPickup_KeepsClearOfThoseAlreadyPlaced_TheMoreThereAreTheCloser()
    {
        var gaveUp = new List<string>();
        void Listen(LogLevel level, string message)
        {
            if (message.Contains("FAILED", StringComparison.Ordinal))
            {
                gaveUp.Add(message);
            }
        }
        _game.Engine.Log.MessageLogged += Listen;
        for (int i = 0; i < 12; i++)
        {
            Spawner.spawnNewPickup(Pickup.EffectType.Magnet);
        }
        _game.Engine.Log.MessageLogged -= Listen;

        // The pool hands out its pickups in order, so the list is in the order of placement.
        List<Pickup> live = PickupKit.LivePickups();
        Assert.Equal(12, live.Count);
        Assert.Empty(gaveUp);
        for (int i = 1; i < live.Count; i++)
        {
            float threshold = 115f - 55f * (i + 1) / 12f;
            for (int j = 0; j < i; j++)
            {
                float d2 = Vector3.DistanceSquared(live[i].transform.position, live[j].transform.position);
                Assert.True(d2 >= threshold, $"Pickup {i} lies {MathF.Sqrt(d2):0.00} from pickup {j}.");
            }
        }
    }

    [Fact]
    public void Placement_GivesUpAfter28Comparisons_AndKeepsTheLastCandidate()
    {
        // Eleven pickups in a tight ring at 10 units: every candidate at that distance clashes with one.
        for (int i = 0; i < 11; i++)
        {
            float rad = i * MathF.Tau / 11f;
            _game.Place(Pickup.EffectType.Magnet, new Vector3(MathF.Sin(rad), MathF.Cos(rad), 0f) * 10f);
        }
        Pickup last = _game.Place(Pickup.EffectType.Star);
        var logged = new List<string>();
        void Listen(LogLevel level, string message) => logged.Add(message);
        _game.Engine.Log.MessageLogged += Listen;

        Vector2 kept = last.checkShortestDistance(0f, 10f, 10f, 0, 0);

        _game.Engine.Log.MessageLogged -= Listen;
        Assert.Contains("^^^^^^^^^^^^^^^^^^^^^^^^^^^^^^^^^^^^^^ FAILED to find a good distance, numCompaisons > 27", Assert.Single(logged));
        // The new candidates come from the parabolic sine and cosine, within about 6 % of the distance.
        Assert.InRange(kept.Length(), 9.4f, 10.6f);
        Vector2 free = last.checkShortestDistance(0f, 30f, 30f, 0, 0);
        Assert.Equal(new Vector2(0f, 30f), free);
    }
}
