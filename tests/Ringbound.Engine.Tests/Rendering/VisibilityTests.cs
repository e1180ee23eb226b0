/*
 * Checks which renderers count as seen by the camera and when their objects are told. Small
 * behaviours attached to the sprites either log the callbacks or react to them; each test moves,
 * turns or switches something, steps the scene, then compares isVisible and the log. Visibility is
 * refreshed during a step, so a change shows only after the next one.
 */
using System.Numerics;
using Ringbound.Engine.Rendering;

namespace Ringbound.Engine.Tests.Rendering;

public sealed class VisibilityTests
{
    /// <summary>Counts the visibility steps of its object.</summary>
    private sealed class Watcher : Behaviour
    {
        /// <summary>
        /// Keeps the calls in order, so one comparison checks both their sequence and their number.
        /// </summary>
        public List<string> Calls { get; } = new();

        protected override void OnBecameVisible() => Calls.Add("visible");

        protected override void OnBecameInvisible() => Calls.Add("invisible");
    }

    [Fact]
    public void MovingThroughTheView_ReportsEnterAndLeaveOnce()
    {
        using var scene = new RenderScene();
        SpriteRenderer r = scene.AddSprite("ball", new Vector2(20f, 0f), Color.white);
        Watcher w = r.gameObject.AddComponent<Watcher>();
        scene.Step(2);
        // An object that starts out of view gets no "invisible" call, since it was never seen.
        Assert.Empty(w.Calls);
        Assert.False(r.isVisible);

        // The view reaches 8.89 right of centre; the 1.25-wide sprite starts to overlap at 9.51.
        r.transform.position = new Vector3(9.4f, 0f, 0f);
        // Three steps but one call: only a change is reported, not each visible frame.
        scene.Step(3);
        Assert.Equal(["visible"], w.Calls);
        Assert.True(r.isVisible);

        // The view reaches 5 up and the sprite 0.625 from its centre, so overlap ends at 5.625.
        r.transform.position = new Vector3(0f, 5.7f, 0f);
        scene.Step();
        Assert.Equal(["visible", "invisible"], w.Calls);
    }

    [Fact]
    public void SwitchedOffRenderer_IsNoLongerVisible_AndReportsAgainWhenBack()
    {
        using var scene = new RenderScene();
        SpriteRenderer r = scene.AddSprite("ball", Vector2.Zero, Color.white);
        Watcher w = r.gameObject.AddComponent<Watcher>();
        scene.Step();
        r.gameObject.SetActive(false);
        scene.Step();
        Assert.False(r.isVisible);
        r.gameObject.SetActive(true);
        scene.Step();
        // Switching the object off clears isVisible without an "invisible" call to its behaviour,
        // so the log holds two entrances in a row.
        Assert.Equal(["visible", "visible"], w.Calls);
    }

    [Fact]
    public void TurnedCamera_SeesTheCornersOfItsOwnView()
    {
        using var scene = new RenderScene();
        scene.Camera.transform.angleZ = 45f;
        // 8 units along the turned view's long (right) axis, world direction (0.707, 0.707): inside.
        SpriteRenderer along = scene.AddSprite("along", new Vector2(5.66f, 5.66f), Color.white);
        // The same distance along its short (up) axis: outside, although inside the axis-aligned box of the view.
        SpriteRenderer across = scene.AddSprite("across", new Vector2(-5.66f, 5.66f), Color.white);
        scene.Step();
        Assert.True(along.isVisible);
        // The sprite's corner reaches 0.88 back toward the centre, to about 7.1, still beyond the
        // view's half height of 5.
        Assert.False(across.isVisible);
    }

    [Fact]
    public void VisibilityCallbacks_MaySwitchRenderersOff()
    {
        using var scene = new RenderScene();
        for (int i = 0; i < 5; i++)
        {
            // All five are seen in the same step, so each callback removes a renderer while the
            // others are still being reported.
            scene.AddSprite("s" + i, Vector2.Zero, Color.white).gameObject.AddComponent<HideWhenSeen>();
        }
        scene.Step(2);
        Assert.Equal(0, scene.Engine.Rendering.rendererCount);
    }

    private sealed class HideWhenSeen : Behaviour
    {
        protected override void OnBecameVisible() => gameObject.SetActive(false);
    }
}
