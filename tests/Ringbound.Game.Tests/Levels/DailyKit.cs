using Ringbound.Engine;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.Levels;

/// <summary>Daily runs started the way the menu's daily button starts them, on a fixed UTC day.</summary>
internal static class DailyKit
{
    /// <summary>17 December 2026, noon UTC: seed 17202612.</summary>
    public static readonly DateTime Day = new(2026, 12, 17, 12, 0, 0, DateTimeKind.Utc);

    public const int DaySeed = 17202612;

    /// <summary>A scene loaded for a daily run on the day (the clock fixed there) with its first frame run.</summary>
    public static GameHarness StartDaily(DateTime? day = null, Action<GameEngine>? beforeLoad = null)
    {
        var game = new GameHarness(beforeLoad: engine =>
        {
            engine.Application.clock = new FixedClock(day ?? Day);
            MainMenuLogic.RequestRunAtLaunch(engine, daily: true);
            beforeLoad?.Invoke(engine);
        });
        game.Step();
        return game;
    }

    public static DailyChallengeLevel Level(this GameHarness game) => game.Get<DailyChallengeLevel>("Main");

    /// <summary>The live obstacle placed from the record with that id, or null.</summary>
    public static Obstacle? Record(int id)
    {
        foreach (Obstacle o in RunKit.LiveObstacles())
        {
            if (o.id == id)
            {
                return o;
            }
        }
        return null;
    }
}
