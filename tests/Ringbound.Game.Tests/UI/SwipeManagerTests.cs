/*
 * Swipe recognition in two layers: Recognize as a plain function of start, end and duration, then
 * the live manager fed with a drag through the harness.
 */
using System.Numerics;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

public sealed class SwipeManagerTests
{
    /// <summary>
    /// Screen y grows downwards, so a negative dy is UP. With equal parts, as in 50 and 50, the
    /// vertical direction wins.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 0.5, SwipeDirection.RIGHT)]
    [InlineData(-100f, 10f, 0.5, SwipeDirection.LEFT)]
    [InlineData(10f, -100f, 0.5, SwipeDirection.UP)]
    [InlineData(0f, 100f, 0.5, SwipeDirection.DOWN)]
    [InlineData(50f, 50f, 0.5, SwipeDirection.DOWN)]
    [InlineData(3f, 0f, 0.1, null)]
    [InlineData(100f, 0f, 60.0, null)]
    public void Drag_IsASwipeInItsMainDirection_WhenLongAndFastEnough(float dx, float dy, double seconds, SwipeDirection? expected)
    {
        // 3 pixels is under 0.1 cm; 100 pixels in a minute is under 0.5 cm per second.
        Assert.Equal(expected, SwipeManager.Recognize(new Vector2(500f, 300f), new Vector2(500f + dx, 300f + dy), seconds));
    }

    [Fact]
    public void AMouseDrag_RaisesTouchSwipe_AndOneManagerSurvivesTheLoads()
    {
        using GameHarness game = MenuKit.TitleScreen();
        SwipeManager manager = SwipeManager.Instance;
        List<TouchSwipe> swipes = game.Record<TouchSwipe>();

        // The pointer travels 300 pixels left and 20 down, so the sideways part decides and
        // exactly one LEFT is expected.
        game.PressTouch(new Vector2(900f, 400f));
        game.Step(5);
        game.PressTouch(new Vector2(600f, 420f));
        game.Step(5);
        game.ReleaseTouch();
        game.Step();

        Assert.Equal([SwipeDirection.LEFT], swipes.Select(s => s.direction));
        game.StartEndless();
        Assert.Same(manager, SwipeManager.Instance);
    }
}
