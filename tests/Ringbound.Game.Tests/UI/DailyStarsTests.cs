/*
 * Checks the row of stars under the score: hidden in an endless run, and in a daily run filled by
 * the day's medal, faded with the score and kept at a fixed distance below it. Prepare sets the
 * run kind, the date and the stored medal, and has to run before the scene loads, so Start and
 * StarsBelowScore pass it through beforeLoad. Start keeps its harness in _game for Dispose, while
 * StarsBelowScore opens and closes one of its own per screen size.
 */
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

public sealed class DailyStarsTests : IDisposable
{
    private GameHarness? _game;

    public void Dispose() => _game?.Dispose();

    private GameHarness Start(bool daily, int medal) => _game = RunKit.StartRun(beforeLoad: engine => Prepare(engine, daily, medal));

    private static void Prepare(GameEngine engine, bool daily, int medal)
    {
        GameManager.playingDaily = daily;
        engine.Application.clock = new FixedClock(new DateTime(2026, 12, 17, 12, 0, 0, DateTimeKind.Utc));
        // Goes with the date fixed above; change the two together, or the stored medal may no
        // longer count for the day being played.
        PrefKeys.LAST_DAILY_SEED.Set(engine.Prefs, 17202612);
        PrefKeys.MEDAL_EARNED.Set(engine.Prefs, medal);
    }

    /// <summary>Canvas units from the top of the score label down to the top of the stars, once the score has settled.</summary>
    private static float StarsBelowScore(int width, int height)
    {
        using var game = new GameHarness(width: width, height: height, beforeLoad: engine =>
        {
            PrefKeys.TUTORIAL.Set(engine.Prefs, 1);
            Prepare(engine, daily: true, medal: 1);
        });
        game.Player.dailyScore = 10f;
        game.Hover(120, height: 40f);
        Transform canvas = game.Find("Canvas").transform;
        // World positions are turned into canvas units, so that results from screens of different
        // sizes can be compared.
        float scoreTop = canvas.InverseTransformPoint(game.Find("Score").transform.position).Y;
        float starsTop = canvas.InverseTransformPoint(game.Find("Stars").transform.position).Y;
        return scoreTop - starsTop;
    }

    [Fact]
    public void EndlessRun_HidesTheStars()
    {
        GameHarness game = Start(daily: false, medal: 3);

        Assert.False(game.Find("Stars").activeSelf);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(7, 0)]
    public void DailyRun_FillsTheStarsUpToTheDaysMedal(int medal, int filled)
    {
        GameHarness game = Start(daily: true, medal: medal);

        Assert.True(game.Find("Stars").activeSelf);
        string[] names = ["Star1", "Star2", "Star3"];
        for (int i = 0; i < names.Length; i++)
        {
            // Medal 2 fills Star1 and Star2 and leaves Star3 empty; 7 is outside 0 to 3 and fills
            // none.
            Assert.Same(i < filled ? HudArt.FilledStar : HudArt.EmptyStar, game.Get<UIImage>(names[i]).sprite);
        }
    }

    [Fact]
    public void Stars_FadeWithTheScore()
    {
        GameHarness game = Start(daily: true, medal: 1);
        var group = game.Get<CanvasGroup>("Stars");
        // Above the daily floor, so the character lives.
        game.Hover(5, height: 40f);
        Assert.Equal(0f, group.alpha);

        game.Player.dailyScore = 10f;
        game.Hover(20, height: 40f);

        Assert.Equal(game.ScoreLabel().color.a, group.alpha, 4);
        // Guards the comparison above, which would also hold if both were still invisible.
        Assert.True(group.alpha > 0.1f);
    }

    [Fact]
    public void Stars_KeepTheirDistanceBelowTheScore_WhenATallScreenLowersIt()
    {
        float wide = StarsBelowScore(1280, 720);
        float tall = StarsBelowScore(500, 1100);

        Assert.True(wide > 200f, $"The stars should sit below the score's digits, not {wide} canvas units under its top.");
        Assert.Equal(wide, tall, 2);
    }
}
