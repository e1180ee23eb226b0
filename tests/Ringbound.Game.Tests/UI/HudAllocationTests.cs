using System.Numerics;
using Ringbound.Engine;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

public sealed class HudAllocationTests : IDisposable
{
    private readonly GameHarness _game;

    public HudAllocationTests()
    {
        _game = RunKit.StartRun();
        RunKit.ClearObstacles();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ShowingDisplay_AllocatesNothingPerFrame_WhileItsValuesStandStill()
    {
        // Every part of the display on screen and animating: the score at rest, the loop line pulsing, and the
        // banners, the announcement and a points label fading out.
        _game.Scored(3);
        _game.Player.playerAngle = 200f;
        _game.Hover(120);
        HudKit.Raise(new AddedComboEvent(2, new Vector3(0f, 10f, 0f), 3));
        HudKit.Raise(new CompletedLoopEvent(4));
        HudKit.Raise(new NewLevelReached(2));
        HudKit.Raise(new BeatFarthestDistance());
        _game.Scored(extra: true);
        _game.Hover(2);
        StopEverythingButTheDisplay();

        long before = GC.GetAllocatedBytesForCurrentThread();
        _game.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Switches off the game's own behaviours apart from the display's, so that only the display (with the
    /// engine that lays it out and draws it) runs: the character and the generator have costs of their own.
    /// </summary>
    private void StopEverythingButTheDisplay()
    {
        var behaviours = new List<Behaviour>();
        _game.Engine.FindObjectsOfType(behaviours);
        foreach (Behaviour b in behaviours)
        {
            string ns = b.GetType().Namespace ?? string.Empty;
            if (ns.StartsWith("Ringbound.Game", StringComparison.Ordinal) && ns != typeof(GUIScore).Namespace)
            {
                b.enabled = false;
            }
        }
    }
}
