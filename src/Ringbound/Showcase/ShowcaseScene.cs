/*
 * Builds a fixed scene that sets the engine's kinds of drawing side by side. Register defines the
 * game's content before it registers Build under Name, because Build refers to sorting layers and
 * fonts by name. Build then makes the camera, the striped backdrop, the row of shapes, the lines,
 * the trail and the particle burst, and leaves the labels to ShowcaseText. The private helpers
 * place a sprite or make the shapes and the texture that need more than one call.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game;
using Ringbound.Game.Content;

namespace Ringbound.Showcase;

/// <summary>
/// A still life of what the engine draws: procedural sprites of several shapes and colours, solid and dotted
/// lines, a trail, a particle burst and a line of text in each script. The visual check in CI photographs it and
/// samples the top row of shapes and the background (tests/Ringbound.Engine.Tests/Rendering/ShowcaseScreenshotTests.cs):
/// keep the two in step.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>Half the visible height in world units.</summary>
    public const float OrthographicSize = 5f;

    public static readonly Color Background = new(0.1f, 0.12f, 0.2f);

    /// <summary>Defines the game's layers and fonts the showcase draws with and registers the scene.</summary>
    public static void Register(GameEngine engine)
    {
        RingboundGame.DefineContent(engine);
        engine.Scenes.Register(Name, Build);
    }

    private static void Build(GameEngine engine)
    {
        GameObject cameraObject = engine.CreateObject("Main Camera");
        cameraObject.tag = Camera.MainCameraTag;
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = OrthographicSize;
        camera.backgroundColor = Background;
        // Attached but switched off, so the picture starts without blur; ShowcaseControls looks
        // for it on this same object and toggles it.
        cameraObject.AddComponent<CameraMotionBlur>().enabled = false;
        cameraObject.AddComponent<ShowcaseControls>();

        AddPattern(engine);

        AddSprite(engine, "Disc", SpriteShapes.Circle(1.6f), new Vector2(-7f, 2.5f), new Color(0.9f, 0.15f, 0.15f), 0f);
        AddSprite(engine, "Rounded square", SpriteShapes.RoundedRect(new Vector2(1.6f, 1.6f), 0.3f), new Vector2(-4.5f, 2.5f), new Color(0.2f, 0.8f, 0.3f), 0f);
        AddSprite(engine, "Rounded triangle", SpriteShapes.RoundedTriangle(2f, 0.15f), new Vector2(-2f, 2.5f), new Color(0.2f, 0.4f, 0.95f), 0f);
        AddSprite(engine, "Ring", SpriteShapes.Ring(1.8f, 0.4f), new Vector2(0.5f, 2.5f), new Color(1f, 0.85f, 0.1f), 0f);
        AddSprite(engine, "Capped square", CappedSquare(1.6f), new Vector2(3f, 2.5f), Color.white, 0f);
        AddSprite(engine, "Star", Star(0.85f, 0.4f), new Vector2(5.5f, 2.5f), new Color(0.85f, 0.3f, 0.9f), 12f);
        SpriteRenderer behind = AddSprite(engine, "Behind", SpriteShapes.Circle(1.2f), new Vector2(7.6f, 2.2f), new Color(0.3f, 0.9f, 0.9f), 0f);
        SpriteRenderer front = AddSprite(engine, "In front", SpriteShapes.RoundedRect(new Vector2(1f, 1f), 0.1f), new Vector2(8f, 2.9f), new Color(1f, 0.55f, 0.1f, 0.85f), 30f);
        // The two centres lie about 0.8 units apart, so the shapes overlap and their layers decide
        // which covers the other. AddSprite puts both on the Default layer, hence the change
        // afterwards.
        behind.sortingLayerName = SortingLayers.ObstacleLayer;
        front.sortingLayerName = SortingLayers.BlackObstacleLayer;

        LineRenderer solid = engine.CreateObject("Solid line").AddComponent<LineRenderer>();
        solid.SetPositions([new Vector3(-8f, 0.8f, 0f), new Vector3(-2f, 0.4f, 0f), new Vector3(3f, 1.1f, 0f), new Vector3(8f, 0.6f, 0f)]);
        solid.startWidth = 0.08f;
        solid.endWidth = 0.3f;
        solid.startColor = new Color(0.3f, 0.9f, 1f);
        solid.endColor = new Color(1f, 0.3f, 0.8f);

        LineRenderer dotted = engine.CreateObject("Dotted circle").AddComponent<LineRenderer>();
        dotted.material = LineMaterial.Dotted;
        dotted.widthMultiplier = 0.12f;
        const int segments = 90;
        // One point more than there are segments: at i = 90 the angle is a full turn, which comes
        // back to the point of i = 0 and closes the circle.
        dotted.positionCount = segments + 1;
        for (int i = 0; i <= segments; i++)
        {
            // Sine on x and cosine on y start the circle at its top: i = 0 gives (5, -0.7) and i =
            // 45, half a turn, gives (5, -3.9).
            float a = i * MathF.Tau / segments;
            dotted.SetPosition(i, new Vector3(5f + MathF.Sin(a) * 1.6f, -2.3f + MathF.Cos(a) * 1.6f, 0f));
        }
        dotted.sortingLayerName = SortingLayers.Background;

        GameObject orbiter = engine.CreateObject("Trail ball");
        orbiter.AddComponent<Orbiter>();
        orbiter.AddSpriteRenderer(SpriteShapes.Circle(0.4f), SortingLayers.Player);
        TrailRenderer trail = orbiter.AddComponent<TrailRenderer>();
        // Orbiter turns 300 degrees a second, so 0.6 seconds of trail spans 180 degrees, half of
        // its circle.
        trail.time = 0.6f;
        trail.startWidth = 0.4f;
        trail.endWidth = 0f;
        trail.startColor = new Color(1f, 0.6f, 0.2f);
        trail.endColor = new Color(1f, 0.2f, 0.2f, 0f);
        trail.sortingLayerName = SortingLayers.Player;
        // Trail and ball share the Player layer, so only the order within it can put the trail
        // beneath the ball.
        trail.sortingOrder = -1;

        ParticleSystem burst = engine.CreateObject("Explosion").AddComponent<ParticleSystem>();
        burst.transform.position = new Vector3(0f, -2.3f, 0f);
        burst.shapeRadius = 0.05f;
        burst.startSpeed = 5f;
        burst.startSpeedVariation = 0.7f;
        burst.startLifetime = 1.4f;
        burst.startSize = 0.16f;
        burst.startSizeVariation = 0.5f;
        burst.startColor = new Color(1f, 0.95f, 0.6f);
        burst.limitVelocityDampen = 0.06f;
        burst.loop = true;
        burst.duration = 1.6f;
        // Each round emits 50 particles and then 75 more at 0.15 s. With a lifetime of 1.4 s the
        // second burst is gone by 1.55 s, just before the 1.6 s round starts again.
        burst.SetBursts([new ParticleBurst(0f, 50), new ParticleBurst(0.15f, 75)]);
        burst.sortingLayerName = SortingLayers.Effects;
        burst.Play();

        ShowcaseText.Build(engine);
    }

    /// <summary>
    /// Creates an object at z = 0 on the Default layer and returns its renderer, so that a caller
    /// can still change the layer.
    /// </summary>
    private static SpriteRenderer AddSprite(GameEngine engine, string name, Sprite sprite, Vector2 position, Color color, float angle)
    {
        GameObject obj = engine.CreateObject(name);
        obj.transform.position = new Vector3(position, 0f);
        obj.transform.angleZ = angle;
        SpriteRenderer r = obj.AddSpriteRenderer(sprite, SortingLayers.Default);
        r.color = color;
        return r;
    }

    /// <summary>A black square with a white cap over its top quarter, painted as two layers.</summary>
    private static Sprite CappedSquare(float side)
    {
        SdfShape square = SdfShape.RoundedBox(Vector2.Zero, new Vector2(side), side * 0.08f);
        // For a side of 1.6 the square reaches from -0.8 to 0.8 and the cut lies at 0.4, which
        // leaves the top 0.4, a quarter. Intersecting with the square keeps the cap inside its
        // rounded corners.
        SdfShape cap = square.Intersect(SdfShape.HalfPlane(new Vector2(0f, side * 0.25f), Vector2.UnitY, square.bounds));
        // Order matters: the white cap is painted over the black square.
        ReadOnlySpan<ShapeLayer> layers = [new ShapeLayer(square, Color.black), new ShapeLayer(cap, Color.white)];
        return SpriteShapes.Rasterize(layers, SpriteShapes.DefaultPixelsPerUnit, "capped square");
    }

    /// <summary>A five-pointed star: a concave polygon with rounded tips.</summary>
    private static Sprite Star(float outer, float inner)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Starts straight up and steps by 36 degrees while the radius alternates. Star(0.85,
            // 0.4) puts i = 0 at 90 degrees on the outer radius, (0, 0.85), and i = 1 at 126
            // degrees on the inner one, about (-0.24, 0.32).
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return SpriteShapes.Polygon(points, 0.06f);
    }

    private static void AddPattern(GameEngine engine)
    {
        var texture = new Texture(16, 16, "stripes");
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                // Bit 8 of x + y flips every 8 texels, which makes diagonal stripes: (3, 4) sums
                // to 7 and is white, (4, 4) sums to 8 and is clear. Going 16 texels along either
                // axis leaves the bit unchanged, so the stripes join up where the texture repeats.
                texture.SetPixel(x, y, ((x + y) & 8) == 0 ? Color.white : Color.clear);
            }
        }
        GameObject obj = engine.CreateObject("BackgroundQuadPattern");
        TexturedQuad quad = obj.AddComponent<TexturedQuad>();
        quad.texture = texture;
        quad.size = new Vector2(40f, 40f);
        // 20 repeats over 40 units make each copy of the texture 2 units wide.
        quad.tiling = new Vector2(20f, 20f);
        quad.materialColor = Color.white.WithAlpha(0.05f);
        quad.sortingLayerName = SortingLayers.Pattern;
    }
}
