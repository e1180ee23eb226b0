/*
 * Checks on the headless game which colours the camera background, light, outlines and pattern
 * overlay take as events arrive. Most tests start a run, raise an event such as NewLevelReached on
 * the scene's EventBus, let frames pass with Hover or Step, and then read the components by object
 * name. Blends and fades move on only while frames run, so the frame counts between an event and
 * its assertions are part of what is tested. Each harness is disposed before another is built,
 * because the bus and the game's statics are shared by the whole process.
 */
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.Levels;

/// <summary>The phase colours, the loop's light flash, the daily colour and the pattern overlay.</summary>
public sealed class BackgroundColorTests
{
    private static BackgroundColorManager Colours(GameHarness game) => game.Get<BackgroundColorManager>("Main");

    private static Color CameraColour(GameHarness game) => game.Get<Camera>("Main Camera").backgroundColor;

    /// <summary>
    /// Compares each channel rounded to four decimals, so the float error of a blend passes. Alpha
    /// is compared too, so an expected colour needs the right alpha as well.
    /// </summary>
    private static void AssertColour(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 4);
        Assert.Equal(expected.g, actual.g, 4);
        Assert.Equal(expected.b, actual.b, 4);
        Assert.Equal(expected.a, actual.a, 4);
    }

    [Fact]
    public void EveryNewPhase_BlendsToTheNextColourInAThirdOfASecond_AndWrapsAfterTheLast()
    {
        using GameHarness game = RunKit.StartRun();
        BackgroundColorManager colours = Colours(game);
        Color[] list = colours.BackgroundColors;
        AssertColour(list[0], CameraColour(game));

        // Phases count from 1, so phase n takes entry (n - 1) % Length: phase 2 takes entry 1, and
        // phase Length + 1 comes back to entry 0. The loop goes one phase beyond the list to reach
        // that wrap.
        for (int phase = 2; phase <= list.Length + 1; phase++)
        {
            Color before = CameraColour(game);
            EventBus.Instance.Raise(new NewLevelReached(phase));
            Color next = list[(phase - 1) % list.Length];
            Assert.Equal((phase - 1) % list.Length, colours.colorIndex);
            // The character's outline takes the new colour at once.
            AssertColour(next * 0.8f, game.Player.outline!.tint);

            // At 1/60 s a frame, 10 frames are about 0.17 s, half of the blend. The 11 that follow
            // bring it to 0.35 s, just past a third of a second, so the blend must have ended by
            // then.
            game.Hover(10);
            Color halfway = CameraColour(game);
            Assert.NotEqual(before, halfway);
            Assert.NotEqual(next, halfway);
            game.Hover(11);
            AssertColour(next, CameraColour(game));
            AssertColour(next, colours.currentBGColor);
            AssertColour(next, colours.oldBGColor);
            Assert.Equal(1f, colours.t);
        }
        // Ten phases on, the list has wrapped back to its first colour.
        Assert.Equal(0, colours.colorIndex);
    }

    [Fact]
    public void Outlines_OfTheRingAndTheObstacles_FollowTheBlendingBackground_ADarkerShade()
    {
        using GameHarness game = RunKit.StartRun();
        Obstacle white = RunKit.LiveObstacles().First(o => !o.isSuperBlack);
        Color next = Colours(game).BackgroundColors[1];
        EventBus.Instance.Raise(new NewLevelReached(2));

        game.Hover(5);
        // The expected shade is worked out from the camera's colour in this very frame, so the
        // check holds in mid-blend without knowing how far the blend has come.
        Color blending = BackgroundColorManager.outlineFor(CameraColour(game));
        AssertColour(blending, game.Find("CirclePath").transform.Find("Outline")!.gameObject.GetComponent<TintedOutline>()!.tint);
        AssertColour(blending, white.outlineColor);

        // With the 5 frames before, this makes 25 frames or about 0.42 s, so the blend is over and
        // the shade can be given exactly: 0.8 of each colour channel, at full alpha.
        game.Hover(20);
        Color settled = new(next.r * 0.8f, next.g * 0.8f, next.b * 0.8f, 1f);
        AssertColour(settled, white.outlineColor);
        Assert.True(white.outline!.enabled);
        // The drawn outline takes its alpha from the obstacle's sprite, while outlineColor itself
        // stays opaque.
        AssertColour(settled.WithAlpha(white.sprite!.color.a), white.outline.color);
        // Obstacles placed later take the same outline.
        Obstacle later = game.PlaceBesideCharacter(6f, SpawnParam.ObstacleType.SQUARE, superBlack: false);
        AssertColour(settled, later.outlineColor);
    }

    [Fact]
    public void OutlineBand_ShowsOnWhiteShapes_NotOnAllBlackOnesNorOnBlackCircles()
    {
        using GameHarness game = RunKit.StartRun();
        Assert.True(game.PlaceBesideCharacter(6f, SpawnParam.ObstacleType.TUBE, superBlack: false).outline!.enabled);
        // Being super black does not hide the band by itself: this square keeps it, and only the
        // all-black square and the black circle below lose it.
        Assert.True(game.PlaceBesideCharacter(7f, SpawnParam.ObstacleType.SQUARE, superBlack: true).outline!.enabled);
        Assert.False(game.PlaceBesideCharacter(8f, SpawnParam.ObstacleType.SQUARE, superBlack: true, allBlack: true).outline!.enabled);
        Assert.False(game.PlaceBesideCharacter(9f, SpawnParam.ObstacleType.CIRCLE, superBlack: true).outline!.enabled);
    }

    [Fact]
    public void CompletedLoop_FlashesTheLightWhiteAndLarge_ThenItFadesBackInAboutOneAndAHalfSeconds()
    {
        using GameHarness game = RunKit.StartRun();
        BackgroundColorManager colours = Colours(game);
        Color pair = colours.LightGradientColors[0];
        AssertColour(pair, colours.light!.color);

        EventBus.Instance.Raise(new CompletedLoopEvent(2));
        game.Hover();
        // The ranges leave room for the one frame already faded. An even fade over 1.5 s loses
        // 1/90 a frame, which gives an alpha near 0.989 and a scale near 297.5 on the way from 300
        // to 75.
        Assert.InRange(colours.lightAlpha, 0.98f, 1f);
        Assert.InRange(colours.backgroundLightGradientObject!.transform.localScale.X, 295f, 300f);

        // After 101 frames, about 1.7 s, the values are compared exactly, so the fade has to land
        // on 0 and 75 and not merely come close.
        game.Hover(100);
        Assert.Equal(0f, colours.lightAlpha);
        Assert.Equal(75f, colours.backgroundLightGradientObject.transform.localScale.X);
        AssertColour(pair, colours.light.color);
    }

    [Fact]
    public void DailyRun_TakesTheDaysColourFromItsFirstDraw_AndNeverChangesItOnANewPhase()
    {
        using GameHarness game = DailyKit.StartDaily();
        BackgroundColorManager colours = Colours(game);
        // Repeats the game's draw with a fresh generator on the same seed. The index matches only
        // while the colour is the first thing drawn, so a new draw placed before it in the daily
        // run would fail here.
        int drawn = new DailyRandom(DailyKit.DaySeed).Inclusive(0, colours.BackgroundColors.Length - 1);

        game.Hover();
        Assert.Equal(drawn, colours.colorIndex);
        AssertColour(colours.TournamentBackgroundColors[drawn], CameraColour(game));
        AssertColour(colours.TournamentLightGradientColors[drawn], colours.light!.color);

        EventBus.Instance.Raise(new NewLevelReached(2));
        // Half a second is longer than a phase blend takes, so a colour change set off by the
        // event would show by now.
        game.Hover(30);
        Assert.Equal(drawn, colours.colorIndex);
        AssertColour(colours.TournamentBackgroundColors[drawn], CameraColour(game));
        // The tournament card is the colour of the background.
        AssertColour(CameraColour(game), game.Find("Card").GetComponent<SpriteRenderer>()!.color);
    }

    [Fact]
    public void DailyColourBeyondTheTournamentList_IsTheFirst_AndTheTestSwitchChoosesAnyPair()
    {
        // Each harness has its own using block, so the first is disposed and the statics are reset
        // before the second is built.
        using (var game = new GameHarness(beforeLoad: engine =>
        {
            engine.Application.clock = new FixedClock(DailyKit.Day);
            MainMenuLogic.RequestRunAtLaunch(engine, daily: true);
        }))
        {
            BackgroundColorManager colours = Colours(game);
            // The lists are cut to one entry after the load but before the first frame, which is
            // early enough for the choice of colour to see them.
            colours.TournamentBackgroundColors = [Color.red];
            colours.TournamentLightGradientColors = [Color.green];
            game.Step();
            Assert.Equal(0, colours.colorIndex);
            AssertColour(Color.red, CameraColour(game));
        }
        // No clock is fixed here: the test switch puts TestIndex in place of the day's draw, so
        // the date does not matter.
        using (var game = new GameHarness(beforeLoad: engine => MainMenuLogic.RequestRunAtLaunch(engine, daily: true)))
        {
            BackgroundColorManager colours = Colours(game);
            colours.TestColorPair = true;
            colours.TestIndex = 4;
            game.Step();
            Assert.Equal(4, colours.colorIndex);
            AssertColour(colours.TournamentBackgroundColors[4], CameraColour(game));
        }
    }

    [Fact]
    public void MainMenu_ShowsTheMenuColour()
    {
        using var game = new GameHarness(menu: true);
        game.Step(3);
        AssertColour(Colours(game).MainMenuColor, CameraColour(game));
    }

    [Fact]
    public void Invincibility_FadesTheNextPatternIn_AndOutOnceItsEndIsAnnounced()
    {
        using GameHarness game = RunKit.StartRun();
        PatternLogic pattern = game.Get<PatternLogic>("BackgroundQuadPattern");
        TexturedQuad quad = pattern.meshRenderer!;
        Assert.False(quad.enabled);
        Assert.Same(pattern.patterns[0], quad.texture);

        EventBus.Instance.Raise(new InvincibilityChanged(true));
        Assert.True(quad.enabled);
        Assert.Same(pattern.patterns[1], quad.texture);
        game.Hover(30);
        // Half a second in, the pattern must be nearly or fully faded in, but never above its
        // normal alpha.
        Assert.InRange(pattern.alpha, 0.145f, PatternLogic.normal_alpha);
        // A second announcement of the same invincibility keeps the pattern.
        EventBus.Instance.Raise(new InvincibilityChanged(true));
        Assert.Same(pattern.patterns[1], quad.texture);

        EventBus.Instance.Raise(new InvincibilityChanged(false));
        // The quad must still be enabled 80 frames (1.33 s) after the end is announced and be off
        // by frame 95 (1.58 s).
        game.Hover(80);
        Assert.True(quad.enabled);
        game.Hover(15);
        Assert.False(quad.enabled);
        Assert.Equal(0f, pattern.alpha);

        EventBus.Instance.Raise(new InvincibilityChanged(true));
        // The index has moved by one for each new invincibility, from 0 to 1 to 2. Neither the
        // repeated announcement nor the end advanced it.
        Assert.Same(pattern.patterns[2], quad.texture);
    }

    [Fact]
    public void PatternShuffle_LeavesTheGamesDrawsAlone()
    {
        // Plays the same seed with or without patterns to shuffle and returns the next number from
        // the engine's generator. If the shuffle drew from that generator, the two results would
        // differ and every seeded run would shift with the number of patterns.
        int NextDrawAfterTheStart(bool withPatterns)
        {
            using var game = new GameHarness(seed: 7);
            PatternLogic pattern = game.Get<PatternLogic>("BackgroundQuadPattern");
            if (!withPatterns)
            {
                pattern.patterns = [];
            }
            game.Step();
            // Makes sure the two cases really differ, as equal draws would otherwise prove
            // nothing.
            Assert.Equal(withPatterns ? BackgroundArt.Patterns.Count : 0, pattern.patterns.Distinct().Count());
            return game.Engine.Random.Range(0, 1_000_000);
        }

        Assert.Equal(NextDrawAfterTheStart(false), NextDrawAfterTheStart(true));
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(1.7f, true)]
    [InlineData(1.6f, false)]
    public void Pattern_IsDroppedOnDevicesRatedBelow1Point7(float rating, bool kept)
    {
        // The rating is set before the load so that the scene starts with it. The limit itself,
        // 1.7, still keeps the pattern.
        using var game = new GameHarness(beforeLoad: engine => engine.Application.deviceRating = rating);
        game.Step();
        Assert.Equal(kept, game.Find("BackgroundQuadPattern").activeSelf);
    }

    [Fact]
    public void ColourMatcher_TakesTheCameraBackground()
    {
        using GameHarness game = RunKit.StartRun();
        GameObject obj = game.Engine.CreateObject("Matched");
        SpriteRenderer sprite = obj.AddSpriteRenderer(null, "Default");
        obj.AddComponent<backgroundColorMatcher>();
        game.Get<Camera>("Main Camera").backgroundColor = Color.yellow;
        game.Step(2);
        AssertColour(Color.yellow, sprite.color);
    }
}
