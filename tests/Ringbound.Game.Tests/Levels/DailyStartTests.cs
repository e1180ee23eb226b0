using System.Numerics;
using Ringbound.Game.Core;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;
using static Ringbound.Game.Levels.SpawnParam.ObstacleType;

namespace Ringbound.Game.Tests.Levels;

/// <summary>
/// The start of a daily run on 17 December 2026, worked out draw by draw from the day's source: the colour, the
/// kind table and the first records, compared field by field with what the level placed.
/// </summary>
public sealed class DailyStartTests : IDisposable
{
    private readonly GameHarness _game = DailyKit.StartDaily();
    private readonly DailyRandom _draws = new(DailyKit.DaySeed);
    private float _lastWhite;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void DayStart_DrawsTheColourFirst_ThenTheKindTable_ThenTheFirstRecords()
    {
        DailyChallengeLevel level = _game.Level();
        Assert.Equal(DailyKit.DaySeed, DailyChallengeLevel.getCurrentSeed());

        // The day's first draw: the colour, from the ten colours of the endless list.
        int colour = _draws.Inclusive(0, 9);
        Assert.Equal(colour, _game.Get<BackgroundColorManager>("Main").pRNGColorIndex);

        // The kind table: three shuffle draws (the fourth position draws nothing), then each weight from half
        // of what is left of 100; the rows sorted by weight.
        SpawnParam.ObstacleType[] kinds = [CIRCLE, SQUARE, TRIANGLE, TUBE];
        for (int i = 0; i < 3; i++)
        {
            int j = _draws.Range(i, 4);
            (kinds[i], kinds[j]) = (kinds[j], kinds[i]);
        }
        int left = 100;
        var weights = new int[4];
        for (int i = 0; i < 4; i++)
        {
            weights[i] = _draws.Inclusive(0, left / 2);
            left = Math.Max(left - weights[i], 0);
        }
        Assert.Equal(4, weights.Distinct().Count());
        (int Weight, SpawnParam.ObstacleType Kind)[] sorted = weights.Zip(kinds).OrderBy(row => row.First).ToArray();
        Assert.Equal(sorted.Select(row => row.Weight), level.probs.Select(row => row.p));
        Assert.Equal(sorted.Select(row => row.Kind), level.probs.Select(row => row.type));

        // Record 1: always a white circle at 23 on angle 0 (placed at 1); it draws only its size: within three
        // records of the last shooter (none yet, id 0) the next colour is white without a draw. Its safety orb,
        // record 2, stands below it at 18.
        _draws.Float(2f, 3.5f);
        _lastWhite = 23f;
        AssertWhite(1, 1f, 23f);
        AssertOrb(2, 1f);

        // Records 3 to 11 on every 10°: white while the colour draws say so; the orbs follow 15° and a little
        // more apart (15 + 30 × degrees placed / 1800), each once the level has passed the orb's angle.
        Assert.False(WhiteRecord(3, 10f, 0.1f));
        AssertOrb(4, 15f + 30f * 10f / 1800f);
        Assert.False(WhiteRecord(5, 20f, 0.1f));
        Assert.False(WhiteRecord(6, 30f, 0.1f + 0.007f * 5));
        AssertOrb(7, 15f + 30f * 10f / 1800f + 15f + 30f * 20f / 1800f);
        Assert.False(WhiteRecord(8, 40f, 0.1f + 0.007f * 6));
        AssertOrb(9, 30.5f + 15f + 30f * 40f / 1800f);
        Assert.False(WhiteRecord(10, 50f, 0.1f + 0.007f * 8));
        // From ten records on, a black group may begin: this day's first roll (before record 11) is below 91.
        Assert.True(_draws.Inclusive(0, 100) < 91);
        Assert.False(WhiteRecord(11, 60f, 0.1f + 0.007f * 10));
        AssertOrb(12, 46.166668f + 15f + 30f * 50f / 1800f);

        // Record 13: the second roll starts a black group of three (3 + 8 × 12 / 300 gives no room to draw).
        Assert.True(_draws.Inclusive(0, 100) >= 91);
        int c = _draws.Inclusive(0, 100);
        SpawnParam.ObstacleType kind = c <= 32 ? CIRCLE : c <= 65 ? SQUARE : TRIANGLE;
        float vertical = _draws.Float(0f, 1f);
        float spin = _draws.Float(0f, 0.75f);
        Assert.True(_draws.Chance(1f));
        Assert.False(_draws.Chance(0f));
        bool spins = _draws.Chance(spin);
        float size = kind == TRIANGLE ? _draws.Float(1.6875f, 2.8125f) : _draws.Float(2.25f, 3.75f);
        float distance = _draws.Float(21.5f, 35f);
        bool upDown = _draws.Chance(vertical);
        if (!upDown)
        {
            _draws.Chance(0f);
        }
        float own = 70f + 180f + _draws.Float(-45f, 45f);

        Obstacle member = Placed(13);
        Assert.Equal(kind, member.currentType);
        Assert.True(member.isSuperBlack);
        Assert.False(member.allBlack);
        Assert.Equal(70f, member.angle);
        Assert.Equal(distance, member.dist);
        Assert.Equal(size, member.actualScale);
        Assert.Equal(spins ? 1f : 0f, member.rotationalVelocity);
        Assert.Equal(upDown ? new Vector2(0f, 4f) : Vector2.Zero, member.movementLength);
        Assert.Equal(own > 360f ? own - 360f : own, member.localAngle);

        // The group's other two members, on the next two angles, around the orb of 78°.
        AssertOrb(14, 62f + 15f + 30f * 70f / 1800f);
        Assert.All(new[] { Placed(15), Placed(16) }, o => Assert.True(o.isSuperBlack && o.currentType == kind));
        Assert.Equal([80f, 90f], new[] { Placed(15).angle, Placed(16).angle });
    }

    [Fact]
    public void DayStart_BeginsTheRunAtOnce_WithTheLevelFilledAhead()
    {
        DailyChallengeLevel level = _game.Level();

        Assert.True(level.startedPlaying);
        Assert.Equal(1f, _game.Engine.Time.timeScale);
        Assert.True(level.enabled);
        Assert.False(_game.Get<ObstacleManager>("Main").enabled);
        Assert.False(_game.Find("TapToStart").activeSelf);
        Assert.True(_game.Find("PauseButton").activeSelf);
        // Sixteen records of the main sequence, each 10° on: the next one is due at 160° (walls included).
        Assert.InRange(level.nextSpawnAngleAbsolute, 160f, 170f);
        Assert.InRange(level.idCounter, 16 + 5, 16 + 16);
        Assert.All(RunKit.LiveObstacles(), o => Assert.True(o.id >= 1 && o.id <= level.idCounter));
    }

    /// <summary>
    /// The next white record of the main sequence on its angle: its distance (at most 10 above the last white
    /// one), its size, then the colour of the record after it, drawn against the chance. Returns that colour.
    /// </summary>
    private bool WhiteRecord(int id, float angle, float chance)
    {
        float d = _draws.Float(22f, 35f);
        if (d - _lastWhite > 10f)
        {
            d = _lastWhite + 10f;
        }
        _draws.Float(2f, 3.5f);
        AssertWhite(id, angle, d);
        _lastWhite = d;
        return NextIsBlack(chance);
    }

    private bool NextIsBlack(float chance) => _draws.Float(0.001f, 1f) <= chance;

    private static void AssertWhite(int id, float angle, float distance)
    {
        Obstacle o = Placed(id);
        Assert.Equal(CIRCLE, o.currentType);
        Assert.False(o.isSuperBlack);
        Assert.False(o.allBlack);
        Assert.Equal(angle, o.angle);
        Assert.Equal(distance, o.dist);
        // A daily white obstacle below 40 above the ring is drawn at 1.5, whatever its record's size.
        Assert.Equal(1.5f, o.actualScale);
        Assert.Equal(Vector2.Zero, o.movementLength);
        Assert.Equal(0f, o.rotationalVelocity);
    }

    private static void AssertOrb(int id, float angle)
    {
        Obstacle o = Placed(id);
        Assert.Equal(CIRCLE, o.currentType);
        Assert.False(o.isSuperBlack);
        Assert.Equal(angle, o.angle, 4);
        Assert.Equal(18f, o.dist);
        Assert.Equal(Vector2.Zero, o.movementLength);
    }

    private static Obstacle Placed(int id) => DailyKit.Record(id) ?? throw new Xunit.Sdk.XunitException($"No obstacle was placed from record {id}.");
}
