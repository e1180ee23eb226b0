/*
 * Checks that a capture's image is reused only after it has been given back, and that the pool
 * limits how many it holds. The first test goes through the engine, taking world screenshots with
 * CaptureWorld and returning one to the renderer's pool; the second drives an ImagePool directly
 * with Rent and Return.
 */
using Ringbound.Engine.Rendering;
using Ringbound.Engine.Tests.Core;

namespace Ringbound.Engine.Tests.Rendering;

/// <summary>Screen captures made in recycled images.</summary>
public sealed class ImagePoolTests
{
    /// <summary>
    /// The request is served while a frame is drawn, so the step must follow it. If no image
    /// arrives the method throws, rather than handing a null to the test.
    /// </summary>
    private static Image CaptureWorld(EngineFixture fixture)
    {
        Image? shot = null;
        fixture.Engine.Rendering.RequestWorldScreenshot(image => shot = image);
        fixture.Step();
        return shot ?? throw new InvalidOperationException("No capture was delivered.");
    }

    [Fact]
    public void ACaptureGivenBack_IsTheNextOne_PaintedAfresh_WhileOneKeptIsNeverReused()
    {
        using var fixture = new EngineFixture();
        fixture.Engine.Rendering.fallbackClearColor = Color.blue;
        Image first = CaptureWorld(fixture);
        Image kept = CaptureWorld(fixture);
        Assert.NotSame(first, kept);

        // Red differs from the blue clear colour, so any pixel not painted afresh in the reused
        // image would show.
        first.Fill(Color.red);
        fixture.Engine.Rendering.captures.Return(first);
        Image again = CaptureWorld(fixture);

        Assert.Same(first, again);
        Assert.Equal(Color.blue, again.GetPixel(0, 0));
        Assert.Equal(Color.blue, again.GetPixel(again.width - 1, again.height - 1));
        Assert.NotSame(kept, CaptureWorld(fixture));
    }

    [Fact]
    public void Pool_HandsBackOnlyItsSize_AndKeepsTheNewestUpToItsCapacity()
    {
        var pool = new ImagePool();
        Image small = pool.Rent(2, 2);
        pool.Return(small);
        // Returning the same image twice must count once; otherwise two later renters could share
        // it.
        pool.Return(small);
        Assert.Equal(1, pool.freeCount);
        Assert.NotSame(small, pool.Rent(3, 2));
        Assert.Same(small, pool.Rent(2, 2));

        var returned = new List<Image>();
        // One image more than the capacity pushes out the oldest, returned[0]. Renting Capacity
        // images then empties the pool and must not bring it back.
        for (int i = 0; i < ImagePool.Capacity + 1; i++)
        {
            returned.Add(new Image(1, 1));
            pool.Return(returned[^1]);
        }
        Assert.Equal(ImagePool.Capacity, pool.freeCount);
        var rented = new List<Image>();
        for (int i = 0; i < ImagePool.Capacity; i++)
        {
            rented.Add(pool.Rent(1, 1));
        }
        Assert.DoesNotContain(returned[0], rented);
    }
}
