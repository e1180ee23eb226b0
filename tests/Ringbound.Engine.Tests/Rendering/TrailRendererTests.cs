/*
 * Exercises trails by moving an object between engine steps and reading the points that were kept.
 * Position is set before each step because the step records it; GetPoint(0) is the oldest point
 * and the last index the newest. The tests cover the ways points disappear (age, a full ring and a
 * negative time) and the cases where none are added.
 */
using System.Numerics;
using Ringbound.Engine.Rendering;

namespace Ringbound.Engine.Tests.Rendering;

public sealed class TrailRendererTests
{
    private static TrailRenderer MakeTrail(RenderScene scene, float time = 0.25f)
    {
        TrailRenderer trail = scene.Engine.CreateObject("Player").AddComponent<TrailRenderer>();
        trail.time = time;
        return trail;
    }

    [Fact]
    public void Points_AgeOutAfterTheTrailsTime()
    {
        using var scene = new RenderScene();
        TrailRenderer trail = MakeTrail(scene, 0.25f);
        for (int i = 0; i < 10; i++)
        {
            trail.transform.position = new Vector3(i * 0.1f, 0f, 0f);
            scene.Step();
        }
        // Points of the last 0.25 s (15 frames) are all still there.
        Assert.Equal(10, trail.pointCount);
        for (int i = 10; i < 40; i++)
        {
            trail.transform.position = new Vector3(i * 0.1f, 0f, 0f);
            scene.Step();
        }
        // At 60 frames a second 0.25 s spans 15 frames; a point right at the limit may fall either
        // way through rounding.
        Assert.InRange(trail.pointCount, 15, 16);
        Assert.Equal(3.9f, trail.GetPoint(trail.pointCount - 1).X, 4);
    }

    [Fact]
    public void FullRing_DropsTheOldestPoint()
    {
        using var scene = new RenderScene();
        // With 100 s to live no point expires in 20 frames, so only the capacity can remove any.
        TrailRenderer trail = MakeTrail(scene, 100f);
        trail.capacity = 8;
        for (int i = 0; i < 20; i++)
        {
            trail.transform.position = new Vector3(i, 0f, 0f);
            scene.Step();
        }
        Assert.Equal(8, trail.pointCount);
        // Points 0 to 19 were recorded and the last eight remain, 12 to 19.
        Assert.Equal(12f, trail.GetPoint(0).X);
        Assert.Equal(19f, trail.GetPoint(7).X);
    }

    [Fact]
    public void StandingStill_AddsNoPoints()
    {
        using var scene = new RenderScene();
        TrailRenderer trail = MakeTrail(scene, 10f);
        scene.Step(30);
        Assert.Equal(1, trail.pointCount);
    }

    [Fact]
    public void NegativeTime_HidesTheTrailAndForgetsIt()
    {
        using var scene = new RenderScene();
        TrailRenderer trail = MakeTrail(scene, 1f);
        for (int i = 0; i < 5; i++)
        {
            trail.transform.position = new Vector3(i, 0f, 0f);
            scene.Step();
        }
        // Proves the trail was drawn as more than one quad, so the empty list further down means
        // something.
        Assert.Contains(scene.Graphics.Draws, d => d.VertexCount > 4);
        trail.time = -1f;
        // Moved far away while hidden, so a surviving old point would show up in the count or
        // position.
        trail.transform.position = new Vector3(-30f, 0f, 0f);
        scene.Step();
        Assert.Equal(0, trail.pointCount);
        Assert.Empty(scene.Graphics.Draws);
        // Shown again, it starts where the object is now: no band back to the old place.
        trail.time = 0.25f;
        scene.Step();
        Assert.Equal(1, trail.pointCount);
        Assert.Equal(-30f, trail.GetPoint(0).X);
    }

    [Fact]
    public void NotEmitting_LetsPointsAgeOutWithoutNewOnes()
    {
        using var scene = new RenderScene();
        TrailRenderer trail = MakeTrail(scene, 0.1f);
        trail.transform.position = new Vector3(1f, 0f, 0f);
        scene.Step();
        trail.emitting = false;
        trail.transform.position = new Vector3(2f, 0f, 0f);
        // Ten frames last about 0.17 s, longer than the 0.1 s life. The move before them would
        // have added a point if emission were still on.
        scene.Step(10);
        Assert.Equal(0, trail.pointCount);
    }
}
