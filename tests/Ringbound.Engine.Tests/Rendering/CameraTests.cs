/*
 * Checks the orthographic camera's mapping between screen pixels and world points, its aspect, the
 * limits on its size and the choice of the main camera. The mapping tests get a positioned, turned
 * camera from MakeCamera and compare coordinates to three decimals. Screen y grows downwards while
 * world y grows upwards, and orthographicSize is half the visible height.
 */
using System.Numerics;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.Tests.Core;

namespace Ringbound.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The camera lives in the fixture's engine, so both are returned and the caller must dispose
    /// of the fixture only after its last use of the camera.
    /// </summary>
    private static (EngineFixture fixture, Camera camera) MakeCamera(int width, int height, Vector3 position, float angle, float size = 5f)
    {
        var fixture = new EngineFixture();
        fixture.Backend.Resize(width, height);
        GameObject obj = fixture.Engine.CreateObject("Main Camera");
        obj.tag = "MainCamera";
        obj.transform.position = position;
        obj.transform.angleZ = angle;
        Camera camera = obj.AddComponent<Camera>();
        camera.orthographicSize = size;
        return (fixture, camera);
    }

    /// <summary>
    /// At 1280 × 720 and size 5, 720 pixels span 10 units. The top centre (640, 0) is thus 5 above
    /// the camera's y of 1, at 6, and the right edge is 5 · 1280 / 720 ≈ 8.89 to the right of x =
    /// 2.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float, float> ScreenToWorldCases => new()
    {
        // width, height, camera angle, screen x, screen y, expected world x, expected world y (camera at (2, 1), size 5)
        { 1280, 720, 0f, 640f, 360f, 2f, 1f },
        { 1280, 720, 0f, 640f, 0f, 2f, 6f },
        { 1280, 720, 0f, 1280f, 360f, 2f + 5f * 1280f / 720f, 1f },
        { 720, 1280, 0f, 0f, 1280f, 2f - 5f * 720f / 1280f, -4f },
        { 720, 1280, 0f, 720f, 640f, 2f + 5f * 720f / 1280f, 1f },
        // Turned a quarter counter-clockwise, the top of the screen looks along world −x.
        { 1280, 720, 90f, 640f, 0f, -3f, 1f },
        { 1280, 720, 90f, 1280f, 360f, 2f, 1f + 5f * 1280f / 720f },
    };

    [Theory]
    [MemberData(nameof(ScreenToWorldCases))]
    public void ScreenToWorld_FollowsSizeAspectAndTurn(int width, int height, float angle, float sx, float sy, float wx, float wy)
    {
        (EngineFixture fixture, Camera camera) = MakeCamera(width, height, new Vector3(2f, 1f, -10f), angle);
        using (fixture)
        {
            // The z passed in is the distance in front of the camera: from z = −10, a depth of 10
            // lands on the plane z = 0.
            Vector3 world = camera.ScreenToWorldPoint(new Vector3(sx, sy, 10f));
            Assert.Equal(wx, world.X, 3);
            Assert.Equal(wy, world.Y, 3);
            Assert.Equal(0f, world.Z, 3);
        }
    }

    [Theory]
    [InlineData(1280, 720, 0f)]
    [InlineData(720, 1280, 0f)]
    [InlineData(1080, 1920, 33f)]
    [InlineData(1920, 1080, 250f)]
    public void WorldToScreen_UndoesScreenToWorld(int width, int height, float angle)
    {
        (EngineFixture fixture, Camera camera) = MakeCamera(width, height, new Vector3(-3f, 7f, -10f), angle, 11.5f);
        using (fixture)
        {
            // An off-centre point under odd angles makes a swapped axis or a wrong turn direction
            // show up in the round trip.
            var world = new Vector3(4.25f, -2.5f, 0f);
            Vector3 screen = camera.WorldToScreenPoint(world);
            Vector3 back = camera.ScreenToWorldPoint(screen);
            Assert.Equal(world.X, back.X, 3);
            Assert.Equal(world.Y, back.Y, 3);
            Assert.Equal(10f, screen.Z, 3);
        }
    }

    [Fact]
    public void Aspect_FollowsTheScreen()
    {
        (EngineFixture fixture, Camera camera) = MakeCamera(1080, 1920, Vector3.Zero, 0f);
        using (fixture)
        {
            Assert.Equal(1080f / 1920f, camera.aspect, 5);
            // Resizing after the camera exists proves that aspect follows the current screen and
            // is not fixed at creation.
            fixture.Backend.Resize(1920, 1080);
            Assert.Equal(1920f / 1080f, camera.aspect, 5);
        }
    }

    [Fact]
    public void MainCamera_PrefersTheTaggedOneThenTheFirstEnabled()
    {
        using var fixture = new EngineFixture();
        GameEngine engine = fixture.Engine;
        // The untagged camera comes first, so creation order alone would choose it and only the
        // tag can make the other one win.
        Camera plain = engine.CreateObject("Other").AddComponent<Camera>();
        GameObject tagged = engine.CreateObject("Main Camera");
        tagged.tag = "MainCamera";
        Camera main = tagged.AddComponent<Camera>();
        Assert.Same(main, engine.Rendering.mainCamera);
        main.enabled = false;
        Assert.Same(plain, engine.Rendering.mainCamera);
        // A camera on an inactive object does not count either, which leaves no candidate and
        // gives null.
        plain.gameObject.SetActive(false);
        Assert.Null(engine.Rendering.mainCamera);
    }

    [Fact]
    public void OrthographicSize_MustBePositive()
    {
        (EngineFixture fixture, Camera camera) = MakeCamera(1280, 720, Vector3.Zero, 0f);
        using (fixture)
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => camera.orthographicSize = 0f);
            // NaN needs its own case: every ordered comparison with it is false, so a plain "value
            // <= 0" test would let it through.
            Assert.Throws<ArgumentOutOfRangeException>(() => camera.orthographicSize = float.NaN);
        }
    }
}
