/*
 * Steps the title screen frame by frame and watches when the ball is thrown, from which side and
 * whether it was in view, then checks that starting a run hides it.
 */
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core;

namespace Ringbound.Game.Tests.Core;

/// <summary>The ball that flies across the title screen now and then.</summary>
public sealed class BackgroundPlayerBallTests
{
    [Fact]
    public void MenuBall_IsThrownOnlyOutOfView_AgainAtMostTwoSecondsAfterLeavingIt_FromAlternateSides()
    {
        using var game = new GameHarness(menu: true);
        BackgroundPlayerBall ball = game.Get<BackgroundPlayerBall>("BackgroundPlayerBall");
        SpriteRenderer sprite = ball.gameObject.GetComponent<SpriteRenderer>()!;
        int throws = 0;
        int shown = 0;
        float outOfView = 0f;
        bool wasVisible = false;
        var sides = new List<bool>();
        // 2400 frames, enough for several throws from both sides.
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            // Read before the step, because a throw during the step may already change it for the
            // next one.
            bool fromLeftNext = BackgroundPlayerBall.left;
            game.Step();
            // A timer of exactly zero after a step marks a throw in that step; wasVisible and
            // outOfView still describe the frame before.
            if (ball.timeSinceLastReset == 0f)
            {
                throws++;
                sides.Add(fromLeftNext);
                Assert.False(wasVisible, $"throw {throws} came while the ball was in view");
                // The first throw has no earlier exit to count from. Two frames of slack cover the
                // counting in whole frames.
                Assert.True(throws == 1 || outOfView <= 2f + 2f * (float)GameHarness.FrameTime, $"throw {throws} came {outOfView} s after the ball left the view");
                float x = ball.transform.position.X;
                Assert.True(fromLeftNext ? x < 0f : x > 0f, $"throw {throws} from the left: {fromLeftNext}, at x {x}");
            }
            wasVisible = sprite.isVisible;
            if (wasVisible)
            {
                shown++;
                outOfView = 0f;
            }
            else
            {
                outOfView += (float)GameHarness.FrameTime;
            }
        }
        Assert.InRange(throws, 6, 40);
        Assert.True(shown > 60 * 5, $"the ball was in view for only {shown} frames");
        Assert.Contains(true, sides);
        Assert.Contains(false, sides);
    }

    [Fact]
    public void MenuBall_GoesWhenARunStarts()
    {
        using GameHarness game = RunKit.StartRun();
        Assert.False(game.Find("BackgroundPlayerBall").activeSelf);
    }
}
