/*
 * Follows the record marker from a stored distance to the moment the character passes it. The
 * record is written to the preferences before the scene loads, the playfield is emptied, and the
 * character is then hovered out past the circle, which raises BeatFarthestDistance. From that
 * event come the solid circle, the burst, the praise and a spell of half-speed time that has to be
 * handed back correctly. The theories at the end check the arithmetic for the arc, the praise and
 * the tilt without a scene.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.Levels;

/// <summary>The farthest-distance marker from the stored record, and what passing it does.</summary>
public sealed class FarthestDistanceTests
{
    /// <summary>
    /// The expected radii follow from this: the circle at 21, the label at 21.5 and the burst's arc
    /// at 20.
    /// </summary>
    private const int Record = 20;

    private static GameHarness RunWithRecord(int record = Record)
    {
        // The record has to be stored before the scene loads, so that it is there when the marker
        // is set up. Clearing the playfield afterwards keeps obstacles from disturbing the
        // hovering.
        GameHarness game = RunKit.StartRun(beforeLoad: engine => PrefKeys.DISTANCE.Set(engine.Prefs, record));
        game.ClearPlayfield();
        RunKit.ClearObstacles();
        game.Hover(2);
        return game;
    }

    private static FarthestDistanceLogic Marker(GameHarness game) => game.Get<FarthestDistanceLogic>(SceneObjectNames.FURTHEST_DISTANCE);

    /// <summary>
    /// Brings an angle into -180 up to, but not including, 180, so that equal directions compare
    /// equal: 350 gives 890 % 360 - 180 = -10. Adding 540 keeps the sum positive, since % keeps the
    /// sign of a negative angle.
    /// </summary>
    private static float Signed(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    /// <summary>Holds the character one unit beyond the record's circle for a frame: the record is passed.</summary>
    private static void PassTheRecord(GameHarness game) => game.Hover(1, Record + 2f - CirclePath.RADIUS + 0.25f);

    [Fact]
    public void Marker_IsADottedCircleOneUnitBeyondTheRecord_TurningSlowly_WithTheRecordBesideTheCharacter()
    {
        using GameHarness game = RunWithRecord();
        FarthestDistanceLogic marker = Marker(game);
        LineRenderer line = marker.line!;
        Assert.True(marker.gameObject.activeSelf);
        Assert.Equal(Record, marker.distance);
        Assert.Equal(FarthestDistanceLogic.SEGMENTS + 1, line.positionCount);
        // The line starts at the top of the circle and point 50 lies opposite, at the bottom. The
        // one point more than there are segments closes the circle.
        Assert.Equal(new Vector3(0f, Record + 1f, 0f), line.GetPosition(0));
        Assert.Equal(-(Record + 1f), line.GetPosition(50).Y, 3);
        Assert.Equal(LineMaterial.Dotted, line.material);
        Assert.Equal(0.5f, line.startColor.a);

        Label label = marker.distanceText!;
        Assert.Equal("20m", label.text);
        Assert.Equal(0.3f, label.color.a);

        game.PressTouch();
        game.Hover(30);
        Player player = game.Player;
        // The label sits on the ray from the centre through the character, half a unit outside the
        // circle, and is turned by minus the character's angle so that it stays upright as seen
        // from there.
        Vector2 outward = Vector2.Normalize(player.actualPlayerPos);
        Vector3 at = label.transform.position;
        Assert.Equal(outward.X * (Record + 1.5f), at.X, 3);
        Assert.Equal(outward.Y * (Record + 1.5f), at.Y, 3);
        Assert.Equal(Signed(-player.playerAngle), Signed(label.transform.angleZ), 2);

        // Four frames turn the circle by one degree, a quarter of a degree each. Signed keeps the
        // difference right when the angle wraps past zero.
        float before = marker.transform.localAngleZ;
        game.Hover(4);
        Assert.Equal(-1f, Signed(marker.transform.localAngleZ - before), 3);
    }

    [Fact]
    public void FirstRunEver_ShowsNoCircleNorLabel_AndAPassRaisedAnywayBurstsNothing()
    {
        using GameHarness game = RunWithRecord(0);
        FarthestDistanceLogic marker = Marker(game);
        Assert.Equal(0f, marker.line!.startColor.a);
        Assert.Equal("", marker.distanceText!.text);

        // Both ways to a pass are tried with a record of 0: hovering far out, and raising the
        // event by hand. Neither may start the burst or slow the time.
        game.Hover(1, 40f);
        EventBus.Instance.Raise(new BeatFarthestDistance());
        Assert.False(marker.highestDistanceReached);
        Assert.False(game.Find(SceneObjectNames.FARTHEST_DISTANCE_PS).activeSelf);
        Assert.Equal(1f, game.Engine.Time.timeScale);
    }

    [Fact]
    public void PassingTheRecord_TurnsTheCircleSolid_BurstsAlongItAtTheCharacter_HalvesTimeForASecond_AndPraises()
    {
        using GameHarness game = RunWithRecord();
        FarthestDistanceLogic marker = Marker(game);
        List<BeatFarthestDistance> passes = game.Record<BeatFarthestDistance>();
        Vector2 p = Vector2.Zero;
        float angle = 0f;
        // The burst is placed where the character stood when the event was raised, so position and
        // angle are captured inside a listener, added before the pass. Reading them after the
        // frame could give a later position.
        EventBus.Instance.AddListener<BeatFarthestDistance>(_ => (p, angle) = (game.Player.actualPlayerPos, game.Player.playerAngle));
        PassTheRecord(game);

        Assert.Single(passes);
        EngineTime time = game.Engine.Time;
        // The physics step shrinks with the time scale, 0.02 × 0.5 = 0.01, so the number of
        // physics steps in a real second stays the same.
        Assert.Equal(0.5f, time.timeScale);
        Assert.Equal(0.01f, time.fixedDeltaTime);
        Assert.True(marker.highestDistanceReached);
        Assert.Equal(LineMaterial.Solid, marker.line!.material);
        Assert.Equal("", marker.distanceText!.text);

        ParticleSystem burst = game.Get<ParticleSystem>(SceneObjectNames.FARTHEST_DISTANCE_PS);
        Assert.True(burst.gameObject.activeSelf && burst.isPlaying);
        Assert.Equal(ParticleShape.Arc, burst.shape);
        // 2000 / 20 = 100 degrees. Half of that taken from 90 gives the 40 used below, which
        // centres the arc on the upward direction before it is turned by the character's angle.
        Assert.Equal(100f, burst.arcDegrees);
        Assert.Equal(Record, burst.shapeRadius);
        // Where the character stood when it passed: an arc of the record's circle centred on its angle.
        Assert.Equal(Signed(40f - angle), Signed(burst.transform.angleZ), 2);
        // The arc keeps the record's radius of 20 but has to run through the character, so its
        // centre is moved outward: for a character at distance L from the middle, it lies L - 20
        // out on the same ray.
        Vector2 centre = p - Vector2.Normalize(p) * Record;
        Assert.Equal(centre.X, burst.transform.position.X, 3);
        Assert.Equal(centre.Y, burst.transform.position.Y, 3);
        Assert.Contains("angle around z = 40", game.Infos);

        Label praise = game.Get<Label>("FurthestPointText");
        Assert.True(praise.gameObject.activeSelf);
        Assert.Equal("NICE!", praise.text);

        // Half a second of game time at half speed: one real second, the circle fading and widening.
        game.Hover(55, Record);
        // The two waits bracket the end of the slow motion: still running after 55 frames, over
        // after six more.
        Assert.Equal(0.5f, time.timeScale);
        game.Hover(6, Record);
        Assert.False(marker.highestDistanceReached);
        Assert.Equal(0f, marker.line.startColor.a);
        Assert.InRange(marker.line.startWidth, 1.6f, 1.7f);
        Assert.Equal(1f, time.timeScale);
        Assert.Equal(0.02f, time.fixedDeltaTime);
        game.Hover(60, Record);
        Assert.Equal(0f, praise.color.a);
        // The character has hovered on at the same height since, and the pass was still raised
        // just once.
        Assert.Single(passes);
    }

    [Fact]
    public void SlowMotion_GivesBackOnlyTheTimeItSet_NeitherAPauseNorABlackHolesSlowMotionBegunMeanwhile()
    {
        using GameHarness game = RunWithRecord();
        FarthestDistanceLogic marker = Marker(game);
        EngineTime time = game.Engine.Time;
        PassTheRecord(game);

        // Paused: the fade waits, and the pause's time scale stands.
        time.timeScale = 0f;
        // A time scale of 0 stops game time, so 120 frames bring the fade no nearer its end.
        game.Hover(120, Record);
        Assert.True(marker.highestDistanceReached);
        Assert.Equal(0f, time.timeScale);

        // A black hole's slow motion from there on: the fade ends under it and leaves it alone.
        time.timeScale = 0.1f;
        time.fixedDeltaTime = 0.002f;
        // At a tenth of normal speed the nearly half second of game time that is left takes close
        // to five real seconds, hence the high limit. The marker may reset the time only while the
        // scale is still the one it set.
        game.HoverUntil(() => !marker.highestDistanceReached, limit: 400);
        Assert.Equal(0.1f, time.timeScale);
        Assert.Equal(0.002f, time.fixedDeltaTime);
    }

    [Fact]
    public void SceneReloadedDuringTheSlowMotion_LeavesTheNormalPhysicsStep()
    {
        using GameHarness game = RunWithRecord();
        // The reload comes while the physics step is still 0.01. The engine's time outlives the
        // scene, so without a reset the next run would start with the shortened step.
        PassTheRecord(game);
        game.Engine.Scenes.LoadScene("MyScene");
        game.Step(2);
        Assert.Equal(0.02f, game.Engine.Time.fixedDeltaTime);
        Assert.Equal(1f, game.Engine.Time.timeScale);
    }

    [Fact]
    public void DailyRun_HidesTheMarker()
    {
        using GameHarness game = DailyKit.StartDaily(beforeLoad: engine => PrefKeys.DISTANCE.Set(engine.Prefs, Record));
        game.Hover(2);
        Assert.False(game.Find(SceneObjectNames.FURTHEST_DISTANCE).activeSelf);
    }

    /// <summary>
    /// The angle shrinks as the radius grows, so the arc's length along the circle stays the same,
    /// about 35 units for both records.
    /// </summary>
    [Theory]
    [InlineData(20, 100f)]
    [InlineData(40, 50f)]
    public void Burst_CoversAnArcOfTwoThousandDegreesOverTheRecord(int record, float arc) =>
        Assert.Equal(arc, FarthestDistanceLogic.arcFor(record));

    /// <summary>
    /// A threshold belongs to the higher praise: 24.9 is still the first one and 25 already the
    /// second. From 75 on the praise no longer changes.
    /// </summary>
    [Theory]
    [InlineData(6f, StringIds.PraiseNice)]
    [InlineData(24.9f, StringIds.PraiseNice)]
    [InlineData(25f, StringIds.PraiseSweet)]
    [InlineData(29.9f, StringIds.PraiseSweet)]
    [InlineData(30f, StringIds.PraiseAwesome)]
    [InlineData(45f, StringIds.PraiseUnbelievable)]
    [InlineData(60f, StringIds.PraiseCrazy)]
    [InlineData(75f, StringIds.PraiseInsane)]
    [InlineData(120f, StringIds.PraiseInsane)]
    public void Praise_GrowsWithHowFarOutTheCharacterIs(float distance, string id) =>
        Assert.Equal(id, FurthestPointTextLogic.praiseIdFor(distance));

    /// <summary>
    /// Angles on the lower half are measured from 180, so 185 tilts by 5, and larger tilts are cut
    /// to 20, as 60 and 269 are.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f)]
    [InlineData(60f, 20f)]
    [InlineData(100f, 20f)]
    [InlineData(185f, 5f)]
    [InlineData(269f, 20f)]
    [InlineData(270f, 20f)]
    public void Praise_TiltsWithTheCharacter_TurnedHalfRoundOnTheLowerHalf_AtMostTwentyDegrees(float angle, float tilt) =>
        Assert.Equal(tilt, FurthestPointTextLogic.tiltFor(angle), 3);
}
