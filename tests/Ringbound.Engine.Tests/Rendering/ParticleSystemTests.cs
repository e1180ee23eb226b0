/*
 * Checks when a ParticleSystem emits, how long its particles live, how they move and where they
 * start, and how they are drawn. Each test takes a system from MakeSystem, changes the settings it
 * cares about, starts it with Play or Emit, and advances time with the scene's Step before reading
 * counts or bounds. A step lasts 1/60 s unless a duration is passed, so step counts stand for
 * times: 30 steps are half a second.
 */
using System.Numerics;
using Ringbound.Engine.Rendering;

namespace Ringbound.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    private static ParticleSystem MakeSystem(RenderScene scene)
    {
        ParticleSystem ps = scene.Engine.CreateObject("Explosion").AddComponent<ParticleSystem>();
        ps.startLifetime = 1f;
        ps.startSpeed = 4f;
        // A tiny radius makes the source almost a point, so distances travelled can be measured
        // from the object's centre.
        ps.shapeRadius = 0.01f;
        ps.duration = 1f;
        return ps;
    }

    [Fact]
    public void Bursts_EmitTheirCountsAtTheirTimes()
    {
        using var scene = new RenderScene();
        ParticleSystem ps = MakeSystem(scene);
        // The later burst is listed first, so bursts must fire by their time and not by their
        // place in the list.
        ps.SetBursts([new ParticleBurst(0.15f, 75), new ParticleBurst(0f, 50)]);
        ps.Play();
        scene.Step();
        Assert.Equal(50, ps.particleCount);
        scene.Step(7); // 8/60 s = 0.133 s
        Assert.Equal(50, ps.particleCount);
        scene.Step(2); // 0.167 s
        Assert.Equal(125, ps.particleCount);
        Assert.True(ps.isPlaying);
    }

    [Fact]
    public void Emission_LeavesTheGameGeneratorUntouched()
    {
        // The quiet scene is the control: if emission drew from the engine's generator, the busy
        // scene's next number would differ.
        using var quiet = new RenderScene();
        using var busy = new RenderScene();
        ParticleSystem ps = MakeSystem(busy);
        ps.SetBursts([new ParticleBurst(0f, 100)]);
        ps.Play();
        busy.Step(3);
        Assert.Equal(100, ps.particleCount);
        Assert.Equal(quiet.Engine.Random.Range(0, 1 << 30), busy.Engine.Random.Range(0, 1 << 30));
    }

    [Fact]
    public void ZeroBurst_EmitsNothing_AndPlayingEndsWithTheCycle()
    {
        using var scene = new RenderScene();
        ParticleSystem ps = MakeSystem(scene);
        ps.SetBursts([new ParticleBurst(0f, 0)]);
        ps.Play();
        // 30 steps are 0.5 s, halfway through the one-second cycle; the 32 that follow bring it to
        // 62 / 60 ≈ 1.03 s, just past the end.
        scene.Step(30);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isPlaying);
        scene.Step(32);
        Assert.False(ps.isPlaying);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Particles_DieAfterTheirLifetime_AndPlayRestartsTheBursts()
    {
        using var scene = new RenderScene();
        ParticleSystem ps = MakeSystem(scene);
        ps.startLifetime = 0.5f;
        ps.SetBursts([new ParticleBurst(0f, 10)]);
        ps.Play();
        // 29 steps are 0.483 s, just short of the 0.5 s lifetime; three more make 0.533 s, just
        // past it.
        scene.Step(29);
        Assert.Equal(10, ps.particleCount);
        scene.Step(3);
        Assert.Equal(0, ps.particleCount);
        // The one-second cycle has not ended yet, so Play has to rewind it for the burst at time 0
        // to fire again.
        ps.Play();
        scene.Step();
        Assert.Equal(10, ps.particleCount);
    }

    [Fact]
    public void Stop_EndsEmissionButLetsParticlesLive()
    {
        using var scene = new RenderScene();
        ParticleSystem ps = MakeSystem(scene);
        ps.rateOverTime = 60f;
        ps.loop = true;
        ps.Play();
        scene.Step(10);
        // 60 a second over 10 / 60 s is ten particles; nine is accepted because rounding may hold
        // the last one back.
        Assert.InRange(ps.particleCount, 9, 10);
        ps.Stop();
        Assert.False(ps.isPlaying);
        int count = ps.particleCount;
        // The oldest particle is now about 0.33 s old, well within its 1 s lifetime, so an
        // unchanged count means that nothing was emitted and nothing died.
        scene.Step(10);
        Assert.Equal(count, ps.particleCount);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void DisabledEmission_EmitsNoBursts()
    {
        using var scene = new RenderScene();
        ParticleSystem ps = MakeSystem(scene);
        ps.SetBursts([new ParticleBurst(0f, 20)]);
        ps.emissionEnabled = false;
        ps.Play();
        scene.Step(5);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Pool_CapsTheParticles()
    {
        using var scene = new RenderScene();
        ParticleSystem ps = MakeSystem(scene);
        ps.maxParticles = 30;
        ps.SetBursts([new ParticleBurst(0f, 50)]);
        ps.Play();
        scene.Step();
        Assert.Equal(30, ps.particleCount);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Dampening_DoesNotDependOnTheFrameRate(int fps)
    {
        using var scene = new RenderScene();
        ParticleSystem ps = MakeSystem(scene);
        ps.limitVelocityDampen = 0.1f;
        // With a single particle, the centre of the bounds is that particle's position.
        ps.Emit(1);
        // Half of fps steps of 1 / fps is 0.5 s at each rate: 15 steps at 30, 72 at 144.
        scene.Step(fps / 2, 1.0 / fps);
        // Travelled ∫ 4 · 0.9^(60 t) dt over 0.5 s, wherever the frames fall (the emission point lies within 0.01 of the centre).
        float distance = ps.bounds.center.Length();
        // Writes 0.9^(60 t) as e^(k t), with k ≈ −6.32, so the integral has a closed form: 4 ·
        // (e^−3.16 − 1) / −6.32 ≈ 0.61 units.
        float k = 60f * MathF.Log(0.9f);
        float expected = 4f * (MathF.Exp(k * 0.5f) - 1f) / k;
        Assert.InRange(distance, expected - 0.015f, expected + 0.015f);
    }

    [Fact]
    public void Arc_EmitsOnlyWithinItsAngles_TurnedWithTheObject()
    {
        using var scene = new RenderScene();
        ParticleSystem ps = MakeSystem(scene);
        ps.shape = ParticleShape.Arc;
        ps.arcDegrees = 30f;
        ps.shapeRadius = 3f;
        // Zero thickness keeps the particles on the rim, and the zero speed set below keeps them
        // there during the step.
        ps.radiusThickness = 0f;
        ps.transform.position = new Vector3(1f, 1f, 0f);
        ps.transform.angleZ = 90f;
        ps.startSpeed = 0f;
        // Many particles are needed for the random angles to come near both ends of the arc, which
        // the narrow ranges below rely on.
        ps.Emit(200);
        scene.Step();
        Bounds2D b = ps.bounds;
        // On the rim between 90° and 120°: x from 1 − 1.5 to 1, y from 1 + 2.6 to 1 + 3 (plus the particle size).
        Assert.InRange(b.min.X, 1f - 1.5f - 0.1f, 1f - 1.3f);
        Assert.InRange(b.max.X, 1f - 0.2f, 1f + 0.1f);
        Assert.InRange(b.min.Y, 1f + 2.5f, 1f + 2.7f);
        Assert.InRange(b.max.Y, 1f + 2.9f, 1f + 3.1f);
    }

    [Fact]
    public void Particles_AreDrawnAsOneQuadEach()
    {
        using var scene = new RenderScene();
        ParticleSystem ps = MakeSystem(scene);
        ps.startSpeed = 0.5f;
        ps.Emit(12);
        scene.Step();
        // Every particle is a draw of its own with four vertices, so twelve live ones give twelve
        // such draws.
        Assert.Equal(12, scene.Graphics.Draws.Count(d => d.VertexCount == 4));
    }
}
