/*
 * Checks which renderers are drawn and in what order, how sorting layers are defined and looked
 * up, what a throwing capture callback does to a frame, and the geometry of sprite quads. The
 * drawing tests add sprites to a RenderScene, step it and read the draws its graphics recorded,
 * telling sprites apart by tint. Tests of the layer registry and of callback errors use an engine
 * without that scene, and the quad test records a single quad through QuadCapture.
 */
using System.Numerics;
using Ringbound.Engine.Diagnostics;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.Tests.Core;

namespace Ringbound.Engine.Tests.Rendering;

public sealed class DrawOrderTests
{
    [Fact]
    public void Renderers_DrawByLayerThenOrderThenCreation()
    {
        using var scene = new RenderScene();
        // Colours name the expected draw position (red channel / 10).
        scene.AddSprite("fg", Vector2.Zero, new Color(0.6f, 0f, 0f), TestLayers.Foreground, -100);
        // The sprites are added out of order and with extreme order values, to show that the layer
        // outranks the order: Foreground at −100 still draws last and Background at 1000 first.
        scene.AddSprite("default high", Vector2.Zero, new Color(0.3f, 0f, 0f), TestLayers.Default, 5);
        scene.AddSprite("black obstacle", Vector2.Zero, new Color(0.5f, 0f, 0f), TestLayers.BlackObstacleLayer);
        scene.AddSprite("background", Vector2.Zero, new Color(0.0f, 0f, 0f), TestLayers.Background, 1000);
        scene.AddSprite("default low a", Vector2.Zero, new Color(0.1f, 0f, 0f), TestLayers.Default, -1);
        // Shares layer and order with the sprite before it, so only creation order puts 0.2 after
        // 0.1.
        scene.AddSprite("default low b", Vector2.Zero, new Color(0.2f, 0f, 0f), TestLayers.Default, -1);
        scene.AddSprite("obstacle", Vector2.Zero, new Color(0.4f, 0f, 0f), TestLayers.ObstacleLayer, -50);
        scene.Step();
        float[] reds = scene.Graphics.Draws.Select(d => d.Tint.r).ToArray();
        Assert.Equal(new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f }, reds);
    }

    [Fact]
    public void ChangingTheOrder_ChangesTheNextFrame()
    {
        using var scene = new RenderScene();
        SpriteRenderer a = scene.AddSprite("a", Vector2.Zero, Color.red);
        scene.AddSprite("b", Vector2.Zero, Color.blue);
        scene.Step();
        // The last draw ends up on top; with equal layer and order that is b, created later.
        Assert.Equal(Color.blue, scene.Graphics.Draws[^1].Tint);
        a.sortingOrder = 1;
        scene.Step();
        Assert.Equal(Color.red, scene.Graphics.Draws[^1].Tint);
    }

    [Fact]
    public void DisabledInactiveAndEmptyRenderers_AreNotDrawn()
    {
        using var scene = new RenderScene();
        // Each sprite but the last fails for one reason of its own: disabled, inactive object, no
        // sprite, zero alpha, or 50 units outside the view.
        scene.AddSprite("disabled", Vector2.Zero, Color.red).enabled = false;
        scene.AddSprite("inactive", Vector2.Zero, Color.green).gameObject.SetActive(false);
        scene.AddSprite("no sprite", Vector2.Zero, Color.blue).sprite = null;
        scene.AddSprite("transparent", Vector2.Zero, Color.white.WithAlpha(0f));
        scene.AddSprite("offscreen", new Vector2(50f, 0f), Color.yellow);
        scene.AddSprite("drawn", Vector2.Zero, Color.black);
        scene.Step();
        // Comparing the whole sequence makes any extra draw fail the test, and its tint names the
        // sprite that slipped through.
        Assert.Equal([Color.black], scene.Graphics.Draws.Select(d => d.Tint));
    }

    [Fact]
    public void UnknownSortingLayer_Throws()
    {
        using var scene = new RenderScene();
        SpriteRenderer r = scene.AddSprite("a", Vector2.Zero, Color.red);
        // The wrong name is close to a real one, and the message must mention the real layer so
        // that a typo can be corrected from the exception alone.
        ArgumentException e = Assert.Throws<ArgumentException>(() => r.sortingLayerName = "Obstacles");
        Assert.Contains("ObstacleLayer", e.Message);
        // Layer IDs are positions starting at 0, so Count is the first value out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => r.sortingLayerID = scene.Engine.Rendering.sortingLayers.Count);
    }

    [Fact]
    public void AnEngineWithoutAGamesLayers_DrawsEverythingOnDefault()
    {
        using var fx = new EngineFixture();
        SpriteRenderer r = fx.Engine.CreateObject("a").AddComponent<SpriteRenderer>();

        Assert.Equal(SortingLayerRegistry.DefaultName, r.sortingLayerName);
        Assert.Equal(0, r.sortingLayerID);
        // A layer name used elsewhere in these tests is unknown here, because this engine has had
        // no layers defined.
        Assert.Throws<ArgumentException>(() => r.sortingLayerName = TestLayers.Player);
    }

    [Fact]
    public void DefiningTheLayers_ChecksTheOrderAndIsRefusedOnceRenderersExist()
    {
        using var fx = new EngineFixture();
        SortingLayerRegistry layers = fx.Engine.Rendering.sortingLayers;
        // Three lists are refused: one without Default, one with a repeated name and one with an
        // empty name. None of them blocks the valid definition that follows.
        Assert.Contains("must include 'Default'", Assert.Throws<ArgumentException>(() => layers.Define("Back", "Front")).Message);
        Assert.Contains("'Back' is named twice", Assert.Throws<ArgumentException>(() => layers.Define("Back", "Default", "Back")).Message);
        Assert.Throws<ArgumentException>(() => layers.Define("Back", "", "Default"));

        layers.Define("Back", "Default", "Front");
        // IDs follow the defined order, so Default moves from 0 to 1 and a new renderer starts on
        // 1.
        Assert.Equal(1, layers.defaultID);
        Assert.Equal(1, fx.Engine.CreateObject("a").AddComponent<SpriteRenderer>().sortingLayerID);
        // With a renderer in existence a new list is refused: its stored ID 1 would suddenly mean
        // "Front". The names checked next show that the refused call changed nothing.
        Assert.Throws<InvalidOperationException>(() => layers.Define("Default", "Front"));
        Assert.Equal(["Back", "Default", "Front"], layers.names.ToArray());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFailingDrawCallback_PropagatesWhenTestsAskForIt_ElseIsLoggedAndTheFrameEnds(bool rethrow)
    {
        // The engine is built directly because the rethrow option differs between the two runs;
        // TextWriter.Null keeps the expected error off the console.
        using var engine = new GameEngine(new EngineOptions { RethrowCallbackExceptions = rethrow, LogConsole = TextWriter.Null });
        var errors = new List<string>();
        engine.Log.MessageLogged += (level, message) =>
        {
            // Other levels are ignored, so the later check for a single entry counts errors only.
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }
        };
        // The request only queues the callback. It runs during Tick, which is where the exception
        // either escapes or is logged.
        engine.Rendering.RequestScreenshot(_ => throw new InvalidOperationException("broken callback"));

        if (rethrow)
        {
            Assert.Throws<InvalidOperationException>(() => engine.Tick(EngineFixture.FrameTime));
        }
        else
        {
            engine.Tick(EngineFixture.FrameTime);
            // Reaching this line shows that Tick returned normally, and Assert.Single that the
            // failure was logged exactly once.
            Assert.Contains("broken callback", Assert.Single(errors));
        }
    }

    [Fact]
    public void WithoutACamera_TheFrameIsClearedAndNothingDrawn()
    {
        using var scene = new RenderScene();
        scene.AddSprite("a", Vector2.Zero, Color.red);
        scene.Camera.enabled = false;
        scene.Step();
        Assert.Empty(scene.Graphics.Draws);
        // No camera means no view for the frame, so lastView is null rather than left over from an
        // earlier camera.
        Assert.Null(scene.Engine.Rendering.lastView);
    }

    [Fact]
    public void SpriteQuad_FollowsPositionRotationScaleAndFlip()
    {
        using var scene = new RenderScene();
        SpriteRenderer r = scene.AddSprite("a", new Vector2(3f, -1f), Color.white);
        r.transform.angleZ = 90f;
        r.transform.localScale = new Vector3(2f, 1f, 1f);
        Bounds2D b = r.bounds;
        // The square's sprite is 1.25 across (two transparent pixels on each side at 16 pixels per unit);
        // stretched to 2.5 × 1.25 and turned a quarter, it is 1.25 wide and 2.5 tall.
        Assert.Equal(3f, b.center.X, 4);
        Assert.Equal(-1f, b.center.Y, 4);
        Assert.Equal(1.25f, b.size.X, 3);
        Assert.Equal(2.5f, b.size.Y, 3);
        var graphics = new QuadCapture();
        // Moved to (1, 2), a square 1.25 across has its bottom-left corner at (1 − 0.625, 2 −
        // 0.625) = (0.375, 1.375). DrawSprite is called through the interface because QuadCapture
        // does not declare it; it ends in DrawQuad, which stores the quad.
        Matrix3x2 m = Matrix3x2.CreateTranslation(1f, 2f);
        ((Backend.IGraphics)graphics).DrawSprite(RenderScene.Square, m, Color.white, flipX: true);
        // Unflipped, the bottom-left corner shows the texture's left edge; flipped, its right edge.
        Assert.Equal(new Vector2(0.375f, 1.375f), graphics.Last.p0);
        Assert.Equal(1f, graphics.Last.uv0.X);
        // A flip in X changes U alone; V is 1 at the sprite's bottom edge.
        Assert.Equal(1f, graphics.Last.uv0.Y);
    }

    /// <summary>Keeps the last quad drawn through the interface's sprite helper.</summary>
    private sealed class QuadCapture : Backend.IGraphics
    {
        /// <summary>
        /// Holds a default quad until DrawQuad runs, and each later call overwrites it.
        /// </summary>
        public Quad Last;

        public void BeginFrame(Color clearColor) { }
        public void EndFrame() { }
        public void BeginWorld(in CameraView view) { }
        public void EndWorld() { }
        public void DrawQuad(Texture? texture, in Quad quad, Color tint) => Last = quad;
        public void DrawTriangleStrip(Texture? texture, ReadOnlySpan<StripVertex> vertices) { }
        public void DrawCircle(Vector2 centre, float radius, Color color) { }
        public void BeginScissor(int x, int y, int width, int height) { }
        public void EndScissor() { }
        /// <summary>
        /// The return type needs an image, so the smallest one will do; the quad test does not read
        /// it.
        /// </summary>
        public Image CaptureScreen() => new(1, 1);
        public void ReleaseTexture(Texture texture) { }
    }
}
