/*
 * Checks how SceneRef caches what it finds by name: it keeps the object while that lives in the
 * engine asked, and searches again after destruction or for a different engine.
 */
using Ringbound.Engine.Rendering;

namespace Ringbound.Engine.Tests.Core;

public sealed class SceneRefTests
{
    [Fact]
    public void Get_FindsByNameOnce_AndAgainOnlyWhenTheKeptOneIsDestroyed()
    {
        using var fx = new EngineFixture();
        var camera = new SceneRef<Camera>("Main Camera");
        var cameraObject = new SceneRef<GameObject>("Main Camera");
        // A failed search is not remembered: the same reference finds the camera once it exists.
        Assert.Null(camera.Get(fx.Engine));

        GameObject first = fx.Engine.CreateObject("Main Camera");
        Camera firstCamera = first.AddComponent<Camera>();
        Assert.Same(firstCamera, camera.Get(fx.Engine));
        Assert.Same(first, cameraObject.Get(fx.Engine));

        // Kept while it lives, whatever the scene holds by that name now.
        first.name = "Renamed";
        fx.Engine.CreateObject("Main Camera").AddComponent<Camera>();
        Assert.Same(firstCamera, camera.Get(fx.Engine));

        fx.Engine.Destroy(first);
        // The destroy is carried out at the end of this frame; only then does the reference search
        // again and reach the second camera.
        fx.Step();
        Assert.NotSame(firstCamera, camera.Get(fx.Engine));
        Assert.Equal("Main Camera", camera.cached!.name);
        Assert.NotSame(first, cameraObject.Get(fx.Engine));
    }

    [Fact]
    public void Get_FindsAgainInAnotherEngine_AndInactiveObjectsOnlyWhenAsked()
    {
        var any = new SceneRef<GameObject>("Hidden", includeInactive: true);
        var active = new SceneRef<GameObject>("Hidden");
        using var first = new EngineFixture(e => e.CreateObject("Hidden"));
        GameObject old = any.Get(first.Engine)!;
        using var second = new EngineFixture(e => e.CreateObject("Hidden", active: false));

        // The first engine and its object are still alive, so the change of engine alone forces
        // the new search.
        Assert.NotSame(old, any.Get(second.Engine));
        Assert.Same(second.Engine, any.cached!.Engine);
        // The object exists here but is inactive, and this reference did not ask for inactive
        // ones.
        Assert.Null(active.Get(second.Engine));
        // Without an engine the result is null, not an exception.
        Assert.Null(active.Get(null));
    }
}
