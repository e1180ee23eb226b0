/*
 * Gives rendering tests a ready-made engine without a window. The constructor starts the fixture,
 * defines the layers, turns on draw recording and places the camera; a test then adds objects,
 * calls Step and inspects renderers or recorded draws. The scene owns its fixture, so disposing
 * the scene ends both.
 */
using System.Numerics;
using Ringbound.Engine.Backend;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.Tests.Core;

namespace Ringbound.Engine.Tests.Rendering;

/// <summary>A headless engine with a main camera at the origin (size 5 on 1280 × 720) that records its draws.</summary>
internal sealed class RenderScene : IDisposable
{
    public RenderScene()
    {
        Fixture = new EngineFixture();
        // Defined before any sprite exists, because AddSprite assigns layers by name.
        TestLayers.Define(Engine);
        Graphics = (HeadlessGraphics)Fixture.Backend.Graphics;
        Graphics.RecordDraws = true;
        GameObject cam = Engine.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        cam.transform.position = new Vector3(0f, 0f, -10f);
        Camera = cam.AddComponent<Camera>();
        // Size is half the view's height: 5 up and down, and 5 * 1280 / 720 = 8.89 to each side.
        Camera.orthographicSize = 5f;
    }

    public EngineFixture Fixture { get; }

    public GameEngine Engine => Fixture.Engine;

    public HeadlessGraphics Graphics { get; }

    public Camera Camera { get; }

    /// <summary>
    /// Static, so all scenes share one sprite; a test that altered it would affect the others.
    /// </summary>
    public static Sprite Square { get; } = SpriteShapes.RoundedRect(Vector2.One, 0f, null, 16f);

    public SpriteRenderer AddSprite(string name, Vector2 position, Color color, string layer = TestLayers.Default, int order = 0)
    {
        GameObject obj = Engine.CreateObject(name);
        obj.transform.position = new Vector3(position, 0f);
        SpriteRenderer r = obj.AddComponent<SpriteRenderer>();
        r.sprite = Square;
        r.color = color;
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    public void Step(int frames = 1, double frameTime = EngineFixture.FrameTime) => Fixture.Step(frames, frameTime);

    public void Dispose() => Fixture.Dispose();
}
