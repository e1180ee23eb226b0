/*
 * Checks two kinds of line drawn during a run. The line from the centre to the character rests at
 * a faint alpha and width, flashes on CompletedLoopEvent, fades at death and is restored by
 * EarnedExtraLife. The guide lines come from PoolManager's line pool, each bound to an obstacle,
 * and have to return to the pool when that obstacle goes. The tests raise events on the shared bus
 * or move the character by hand, then run frames for the lines to react.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;

namespace Ringbound.Game.Tests.Levels;

/// <summary>The line from the centre to the character and the guide lines of the daily challenge's moving obstacles.</summary>
public sealed class GuideLineTests
{
    private static LineToPlayerLogic Line(GameHarness game) => game.Get<LineToPlayerLogic>(SceneObjectNames.LINE_TO_PLAYER);

    [Fact]
    public void LineToTheCharacter_FollowsIt_FlashesAtEveryLoop_AndSettlesBackInAboutASecond()
    {
        using GameHarness game = RunKit.StartRun();
        LineToPlayerLogic logic = Line(game);
        LineRenderer line = logic.line!;
        game.PressTouch();
        game.Hover(20);
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
        Assert.Equal(game.Player.transform.position, line.GetPosition(1));
        // An alpha of 0.2 and a width of 0.1 are the line's resting look, to which the flash below
        // has to return exactly.
        Assert.Equal(0.2f, line.startColor.a);
        Assert.Equal(0.1f, line.startWidth);

        EventBus.Instance.Raise(new CompletedLoopEvent(2));
        game.Hover();
        // One frame has already run since the event, so the flash may have dropped slightly from
        // its peak; hence ranges just below 1 and 0.5.
        Assert.InRange(logic.alpha, 0.98f, 1f);
        Assert.InRange(line.startWidth, 0.49f, 0.5f);
        game.Hover(30);
        float half = logic.alpha;
        // A loop while it is still bright starts the flash over.
        EventBus.Instance.Raise(new CompletedLoopEvent(3));
        game.Hover();
        Assert.True(logic.alpha > half + 0.3f);
        game.Hover(60);
        Assert.Equal(0.2f, logic.alpha);
        Assert.Equal(0.2f, line.endColor.a);
        Assert.Equal(0.1f, line.endWidth, 4);
    }

    [Fact]
    public void LineToTheCharacter_FadesOutAtDeath_AndAContinueBringsItBackAtRest()
    {
        using GameHarness game = RunKit.StartRun();
        LineToPlayerLogic logic = Line(game);
        game.Player.setPlayerDead(false);
        game.Hover(20);
        Assert.False(logic.enabled);
        Assert.Equal(0f, logic.line!.startColor.a);

        // The logic has switched itself off by now, so no frame update could revive it. The
        // event's handler has to do so itself, and the checks follow without a frame in between.
        EventBus.Instance.Raise(new EarnedExtraLife());
        Assert.True(logic.enabled);
        Assert.Equal(0.2f, logic.line.startColor.a);
        Assert.Equal(0.1f, logic.line.startWidth);
    }

    [Fact]
    public void LineToTheCharacter_IsHiddenBehindTheMenu_AndIsTheDailyLevelsLine_ShownOnceItsRunBegins()
    {
        // The menu game is disposed before the daily one is created, because both would work
        // through the same static event bus and pools.
        using (var menu = new GameHarness(menu: true))
        {
            menu.Step();
            Assert.False(menu.Find(SceneObjectNames.LINE_TO_PLAYER).activeSelf);
        }
        using GameHarness daily = DailyKit.StartDaily();
        GameObject line = daily.Find(SceneObjectNames.LINE_TO_PLAYER);
        Assert.Same(line, daily.Level().lineToPlayer);
        Assert.True(line.activeSelf);
    }

    [Fact]
    public void GuideLines_StayWithTheirMovingObstacles_AndGoBackToTheirPoolWhenTheObstaclesLeave()
    {
        using GameHarness game = DailyKit.StartDaily();
        ObjectPool pool = PoolManager.linePool!;
        // Pushes the character on by 300 × 1.5 = 450 degrees, beyond what Hover itself moves it,
        // so that the level has to place moving obstacles. The invincibility is renewed before
        // each frame so that a collision on the way does not end the run.
        for (int i = 0; i < 300; i++)
        {
            Player p = game.Player;
            p.playerAngle = (p.playerAngle + 1.5f) % 360f;
            p.extraLifeInvincibilityTime = 1f;
            game.Hover();
        }
        var lines = new List<LineObject>();
        for (int i = 0; i < pool.size; i++)
        {
            if (pool[i].activeSelf)
            {
                lines.Add(pool[i].GetComponent<LineObject>()!);
            }
        }
        Assert.True(lines.Count >= 2, $"only {lines.Count} guide lines after half a dozen turns");
        // A pooled line is either active or free, so the two counts have to add up to the pool's
        // size.
        Assert.Equal(pool.size - lines.Count, pool.CountFree());

        // While its obstacle moves up and down its travel, the line stays.
        Obstacle first = lines[0].obstacle!.GetComponent<Obstacle>()!;
        game.Hover(30);
        Assert.True(first.gameObject.activeSelf);
        Assert.True(lines[0].gameObject.activeSelf);

        // Exploding the obstacles leaves the lines without their owners. After the one frame that
        // follows, they must be inactive and the pool wholly free again.
        foreach (LineObject line in lines)
        {
            line.obstacle!.GetComponent<Obstacle>()!.Explode(true);
        }
        game.Hover();
        Assert.All(lines, line => Assert.False(line.gameObject.activeSelf));
        Assert.Equal(pool.size, pool.CountFree());
    }
}
