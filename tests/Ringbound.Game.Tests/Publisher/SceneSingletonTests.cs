/*
 * Checks, through DelayHost, that a component reached by a static Instance is made on demand, kept
 * across scene loads and never doubled for long. The tests run on a harness that has loaded no
 * scene. The constructor registers two small scenes by name, one empty and one that reads Instance
 * while it is being built, and the tests load these to try the component's survival.
 */
using Ringbound.Engine;
using Ringbound.Game.Publisher;

namespace Ringbound.Game.Tests.Publisher;

public sealed class SceneSingletonTests : IDisposable
{
    private readonly GameHarness _game = new(load: false);

    public SceneSingletonTests()
    {
        _game.Engine.Scenes.Register("Plain", static _ => { });
        // Only the read counts: it makes the object in the middle of a load, not between two.
        _game.Engine.Scenes.Register("WithOne", static e => _ = DelayHost.Instance);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Instance_WithNoneInTheScene_MakesOneOnAnObjectNamedAfterTheClass_ThatOutlivesSceneLoads()
    {
        DelayHost host = DelayHost.Instance;

        Assert.Equal("DelayHost", host.gameObject.name);
        Assert.Same(host, DelayHost.Instance);
        _game.Engine.LoadSceneImmediate("Plain");
        Assert.False(host.destroyed);
        Assert.Same(host, DelayHost.Instance);
    }

    [Fact]
    public void ALaterComponent_RemovesItselfAtTheEndOfTheFrame()
    {
        DelayHost first = DelayHost.Instance;
        DelayHost second = _game.Engine.CreateObject("Another").AddComponent<DelayHost>();

        Assert.False(second.destroyed);
        _game.Step();

        Assert.True(second.destroyed);
        Assert.Same(first, DelayHost.Instance);
    }

    [Fact]
    public void AnInstanceMadeWhileASceneIsBuilt_StillOutlivesTheNextLoad()
    {
        _game.Engine.LoadSceneImmediate("WithOne");
        DelayHost host = DelayHost.Instance;

        _game.Engine.LoadSceneImmediate("Plain");

        Assert.False(host.destroyed);
        Assert.Same(host, DelayHost.Instance);
    }
}
