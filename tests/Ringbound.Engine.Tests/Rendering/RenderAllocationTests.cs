/*
 * Guards the rule that drawing allocates no managed memory once warmed up. The test fills one
 * scene with sprites, a line, a trail, particles, a tiled quad and camera motion blur, runs frames
 * to warm up, then measures an equal run.
 */
using System.Numerics;
using Ringbound.Engine.Rendering;

namespace Ringbound.Engine.Tests.Rendering;

public sealed class RenderAllocationTests
{
    [Fact]
    public void SteadyFrames_WithEveryKindOfRenderer_AllocateNothing()
    {
        using var scene = new RenderScene();
        GameEngine engine = scene.Engine;
        for (int i = 0; i < 250; i++)
        {
            // A grid of 25 columns and 10 rows, from -7.2 to 7.2 across and -4 to 4.1 up, which
            // keeps the sprites inside the view.
            SpriteRenderer s = scene.AddSprite("s" + i, new Vector2(i % 25 * 0.6f - 7.2f, i / 25 * 0.9f - 4f), new Color(1f, i / 250f, 0f), TestLayers.Default, i % 7);
            s.transform.angleZ = i * 3f;
        }
        LineRenderer line = engine.CreateObject("line").AddComponent<LineRenderer>();
        line.material = LineMaterial.Dotted;
        line.SetPositions([Vector3.Zero, new Vector3(3f, 1f, 0f), new Vector3(4f, -2f, 0f)]);
        TrailRenderer trail = engine.CreateObject("trail").AddComponent<TrailRenderer>();
        ParticleSystem ps = engine.CreateObject("particles").AddComponent<ParticleSystem>();
        ps.SetBursts([new ParticleBurst(0f, 125)]);
        ps.loop = true;
        ps.duration = 0.5f;
        ps.startLifetime = 0.4f;
        ps.Play();
        TexturedQuad quad = engine.CreateObject("pattern").AddComponent<TexturedQuad>();
        quad.texture = new Texture(8, 8);
        quad.tiling = new Vector2(4f, 4f);
        scene.Camera.gameObject.AddComponent<CameraMotionBlur>();

        // Calls the visibility and draw passes directly, so the measurement leaves out the rest of
        // an engine step.
        void Frames(int count)
        {
            for (int f = 0; f < count; f++)
            {
                trail.transform.position = new Vector3(MathF.Sin(f * 0.1f) * 3f, MathF.Cos(f * 0.1f) * 3f, 0f);
                engine.Rendering.UpdateVisibility();
                engine.Rendering.Draw(engine.Backend.Graphics);
            }
        }

        scene.Step(3);
        // The first run lets buffers grow and code compile. The measured run repeats the same
        // trail positions, since f restarts at zero.
        Frames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Zero bytes would mean little if nothing were drawn, so more than the sprites alone must
        // have been.
        Assert.True(engine.Rendering.drawnCount > 250);
    }
}
