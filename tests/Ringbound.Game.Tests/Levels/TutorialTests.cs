using System.Numerics;
using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;
using Ringbound.Game.Pickups;
using Ringbound.Game.Services;
using Ringbound.Game.Tests.Pickups;
using Ringbound.Game.Tests.UI;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.Levels;

/// <summary>The first run on a fresh installation: the finger, the three bubbles, the held-back objects and the try-again dialog.</summary>
public sealed class TutorialTests
{
    /// <summary>A tutorial run on fresh data with the playfield emptied, so that nothing bounces the character.</summary>
    private static GameHarness Tutorial()
    {
        var game = new GameHarness(tutorialDone: false);
        game.Step();
        Assert.True(GameManager.tutorialModeOn());
        game.ClearPlayfield();
        return game;
    }

    private static TutorialManager Manager(GameHarness game) => game.Get<TutorialManager>(SceneObjectNames.MAIN);

    /// <summary>Runs frames with the character held at an angle and height, moving vertically at a speed per frame.</summary>
    private static void Fly(GameHarness game, int frames, float angle, float velocity, float height = 5f)
    {
        for (int i = 0; i < frames; i++)
        {
            Player player = game.Player;
            player.playerAngle = angle;
            player.jumpModifier = height;
            player.jumpVel = velocity;
            game.Step();
        }
    }

    /// <summary>A white obstacle broken for points, far from the character.</summary>
    private static void BreakWhite(GameHarness game)
    {
        Obstacle white = game.PlaceBesideCharacter(20f, SpawnParam.ObstacleType.CIRCLE, superBlack: false);
        game.Generator().ObstacleExploded(white.gameObject, true);
    }

    private static List<Obstacle> LiveBlack() => RunKit.LiveObstacles().FindAll(o => o.isSuperBlack);

    /// <summary>Reads the open bubble for its 1.25 s, then closes it with a tap.</summary>
    private static void CloseBubble(GameHarness game, SpeechBubble bubble)
    {
        game.StepUntil(() => bubble.bubbleTime > SpeechBubble.TOUCH_TIME, 200);
        game.Tap();
        game.Step();
        Assert.False(bubble.GetComponent<DialogAnimation>()!.isEnabled);
    }

    [Fact]
    public void Finger_ShowsWhenLetGoFallingOnTheRightInTheFirst45Degrees_ATouchHidesIt_LettingGoAgainBringsItBack_UntilThen()
    {
        using GameHarness game = Tutorial();
        GameObject finger = Manager(game).fingerIcon!;
        EngineTime time = game.Engine.Time;

        // Held from the start, or rising, or on the left: no finger.
        game.PressTouch();
        Fly(game, 3, 20f, -0.4f);
        game.ReleaseTouch();
        Fly(game, 3, 20f, 0.2f);
        Fly(game, 3, 330f, -0.4f);
        Assert.False(finger.activeSelf);

        Fly(game, 1, 20f, -0.4f);
        Assert.True(finger.activeSelf);
        Assert.Equal(0f, time.timeScale);
        // Its hint drops into place on real time while the game stands still, and stays to be read.
        Engine.UI.Label hint = finger.transform.Find("Hint")!.gameObject.GetComponent<Engine.UI.Label>()!;
        Assert.Equal("HOLD TO SPEED UP", hint.text);
        game.Step();
        Assert.True(hint.transform.localScale.X > 4f);
        game.Step(120);
        Assert.Equal(1f, hint.transform.localScale.X);
        Assert.Equal(1f, hint.color.a);
        Assert.True(finger.activeSelf);

        game.PressTouch();
        game.Step();
        Assert.False(finger.activeSelf);
        Assert.Equal(1f, time.timeScale);

        // Let go again before 45°: frozen again, the fall slowed to about a third.
        game.ReleaseTouch();
        Fly(game, 1, 30f, -0.4f);
        Assert.True(finger.activeSelf);
        Assert.Equal(0f, time.timeScale);
        Assert.InRange(game.Player.jumpVel, -0.4f * 0.4f, -0.4f * 0.3f);

        // Past 45°, letting go changes nothing.
        game.PressTouch();
        Fly(game, 2, 60f, -0.4f);
        game.ReleaseTouch();
        Fly(game, 3, 60f, -0.4f);
        Assert.False(finger.activeSelf);
        Assert.Equal(1f, time.timeScale);
    }

    [Fact]
    public void Bubbles_ShowInOrderFreezingTime_TheFirstBlackAndPickupComeOnlyWhenTheirBubbleIsDue_InView_AndTheThirdEndsTheTutorial()
    {
        using GameHarness game = Tutorial();
        TutorialManager tutorial = Manager(game);
        EngineTime time = game.Engine.Time;
        GameObject pause = game.Find(SceneObjectNames.PAUSE_BUTTON);
        SpeechBubble first = tutorial.bubble[0]!, second = tutorial.bubble[1]!, third = tutorial.bubble[2]!;

        // Falling near the centre, but not before 45° of the first loop (held, so that the finger stays away).
        game.PressTouch();
        Fly(game, 150, 30f, -0.3f);
        game.ReleaseTouch();
        Assert.Equal(0, tutorial.nextBubbleIndex);
        Assert.False(first.gameObject.activeSelf);

        Fly(game, 1, 90f, -0.3f);
        Assert.True(first.gameObject.activeSelf);
        Assert.Equal(1, tutorial.nextBubbleIndex);
        Assert.Equal(0f, time.timeScale);
        Assert.False(pause.activeSelf);
        Assert.False(tutorial.readyToSpawnBlackObstacle());

        // Breaks for points answer with nothing until 2.5 s after the first bubble.
        BreakWhite(game);
        CloseBubble(game, first);
        Assert.Equal(1f, time.timeScale);
        Fly(game, 140, 90f, 0f);
        BreakWhite(game);
        Assert.Empty(LiveBlack());
        Fly(game, 12, 90f, 0f);
        Assert.True(tutorial.readyToSpawnBlackObstacle());
        BreakWhite(game);

        Obstacle black = Assert.Single(LiveBlack());
        Vector2 spot = TutorialManager.lastSpawnPoint;
        Assert.Equal(new Vector3(spot, 0f), tutorial.blackPos);
        Assert.Equal(spot.X, black.transform.position.X, 3);
        Assert.Equal(spot.Y, black.transform.position.Y, 3);
        Assert.Equal(1.25f, black.actualScale, 3);
        Assert.True(tutorial.blackSpawned);

        // Its bubble a tenth of a second later, beside it, hung below it when it lies in the upper half.
        Fly(game, 4, 90f, 0f);
        Assert.False(second.gameObject.activeSelf);
        Fly(game, 4, 90f, 0f);
        Assert.True(second.gameObject.activeSelf);
        Assert.Equal(0f, time.timeScale);
        bool below = spot.Y > 0f;
        Assert.Equal(tutorial.blackPos + new Vector3(3.75f, below ? -4f : 4f, 0f), second.transform.position);
        Assert.Equal(below ? -1f : 1f, second.text!.localScale.Y);

        // The pickup spawner waits 3 s more; the first pickup is then a star in view, and its bubble ends the tutorial.
        CloseBubble(game, second);
        Fly(game, 170, 90f, 0f);
        Assert.Empty(PickupKit.LivePickups());
        int frames = 0;
        while (PickupKit.LivePickups().Count == 0)
        {
            Assert.True(frames++ < 300, "No pickup came after the second bubble.");
            Fly(game, 1, 90f, 0f);
        }
        Pickup star = PickupKit.LivePickups()[0];
        Assert.Equal(Pickup.EffectType.Star, star.type);
        Assert.Equal(new Vector3(TutorialManager.lastSpawnPoint, 0f), star.transform.position);
        Assert.True(GameManager.tutorialModeOn());

        Fly(game, 8, 90f, 0f);
        Assert.True(third.gameObject.activeSelf);
        Assert.Equal(0f, time.timeScale);
        Assert.False(pause.activeSelf);
        Assert.False(GameManager.tutorialModeOn());
        Assert.Equal(1, PrefKeys.TUTORIAL.Get(game.Engine.Prefs));

        CloseBubble(game, third);
        Assert.Equal(1f, time.timeScale);
        Assert.True(pause.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DyingInTheTutorial_ShowsTheTryAgainDialog_InsteadOfAContinueOrTheGameOverMenu_AndItsButtonStartsTheTutorialOver(bool keyboard)
    {
        using GameHarness game = Tutorial();
        Manager(game).nextBubbleIndex = 1;
        game.Die();
        game.Step(60);

        TutorialFailedDialog dialog = game.Get<TutorialFailedDialog>(SceneObjectNames.TUTORIAL_FAILED_DIALOG);
        Assert.True(dialog.gameObject.activeSelf);
        Assert.False(game.Offer().gameObject.activeSelf);
        Assert.False(game.GameOver().menu!.activeSelf);

        int loads = game.Engine.Scenes.loadCount;
        if (keyboard)
        {
            // The first Enter shows the focus, on the button; the second (or a gamepad's A) presses it.
            game.PressOnce(Engine.Input.Key.Enter);
            Assert.Same(dialog.gameObject.Child("TryAgain").GetComponent<Engine.UI.Button>(), game.Engine.UI.focusedButton);
            game.PressOnce(Engine.Input.Key.Enter);
        }
        else
        {
            game.TapButton(dialog.gameObject.Child("TryAgain"));
        }
        game.StepUntil(() => game.Engine.Scenes.loadCount > loads, 600);
        game.Step();
        Assert.True(GameManager.tutorialModeOn());
        Assert.False(GameManager.inMainMenu());
        Assert.False(game.Player.playerDied);
        Assert.Equal(0, Manager(game).nextBubbleIndex);
        Assert.False(game.Find(SceneObjectNames.TUTORIAL_FAILED_DIALOG).activeSelf);
    }

    [Fact]
    public void ANewPlayer_IsTaughtFromTheMenusEndlessButton_AndAfterTheThirdBubble_TheNextLaunchHasNoTutorial()
    {
        using var folder = new TempFolder();
        using (var first = new GameHarness(menu: true, tutorialDone: false, dataDirectory: folder.Path))
        {
            first.Step(70);
            first.StartEndless();
            Assert.True(GameManager.tutorialModeOn());
            TutorialManager tutorial = Manager(first);
            tutorial.nextBubbleIndex = 2;
            tutorial.powerupSpawned = true;
            tutorial.timeSincePowerupSpawned = 1f;
            tutorial.timeUntilNextBubble = 0.01f;
            first.Step(2);
            Assert.True(tutorial.bubble[2]!.gameObject.activeSelf);
            Assert.False(GameManager.tutorialModeOn());
        }

        using var second = new GameHarness(menu: true, tutorialDone: false, dataDirectory: folder.Path);
        second.Step(70);
        second.StartEndless();
        Assert.False(GameManager.tutorialModeOn());
        second.Die();
        second.Step(60);
        Assert.False(second.Find(SceneObjectNames.TUTORIAL_FAILED_DIALOG).activeSelf);
    }

    [Fact]
    public void TheTutorialsSteps_AllocateNothingPerFrame_WhileItWaitsForABubble_NorWhileOneStandsOpen()
    {
        using GameHarness game = Tutorial();
        game.Spawner().enabled = false;
        Fly(game, 130, 90f, 0f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Fly(game, 40, 90f, 0f);
        long waiting = GC.GetAllocatedBytesForCurrentThread() - before;

        Fly(game, 1, 90f, -0.3f);
        SpeechBubble bubble = Manager(game).bubble[0]!;
        Assert.True(bubble.gameObject.activeSelf);
        game.Step(5);
        before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(40);
        long open = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0L, 0L), (waiting, open));
    }

    [Theory]
    [InlineData(false, false, false)] // --endless on fresh data: a plain run, the tutorial kept for the menu.
    [InlineData(true, false, true)]   // --show-tutorial on fresh data.
    [InlineData(true, true, true)]    // --show-tutorial after the tutorial was finished.
    public void ARunAtLaunch_SkipsTheTutorialAndLeavesItsKey_UnlessItIsTheTutorialThatIsAsked(bool showTutorial, bool finished, bool taught)
    {
        using var game = new GameHarness(
            setup: new GameSetup { ShowTutorial = showTutorial },
            tutorialDone: finished,
            beforeLoad: engine => MainMenuLogic.RequestRunAtLaunch(engine, daily: false, tutorial: showTutorial));
        game.Step();

        Assert.False(GameManager.inMainMenu());
        Assert.Equal(taught, GameManager.tutorialModeOn());
        Assert.Equal(finished, game.Engine.Prefs.HasKey(PrefKeys.TUTORIAL.name));
    }

    /// <summary>The view's centre (the camera's position), the character, and the spot for the first black obstacle or pickup.</summary>
    [Theory]
    [InlineData(0f, 0f, 20f, -20f, -2.785f, 6.963f)] // Too near the centre: pushed out to 7.5.
    [InlineData(0f, -10f, 20f, 20f, -2f, -15f)]      // Below the centre: 5 lower.
    [InlineData(12f, 3f, -20f, 0f, 10f, 8f)]         // Above: 5 higher.
    [InlineData(0f, -10f, -2f, -14f, -2f, -17.5f)]   // The character within 3: moved 2.5 away from it.
    public void SpotInView_StaysOffTheCentreAndAwayFromTheCharacter(float cameraX, float cameraY, float playerX, float playerY, float x, float y)
    {
        using var game = new GameHarness(tutorialDone: false);
        game.Step();
        game.Find(SceneObjectNames.MAIN_CAMERA).transform.position = new Vector3(cameraX, cameraY, -10f);
        game.Player.actualPlayerPos = new Vector2(playerX, playerY);

        Vector2 spot = TutorialManager.getNextSpawnPoint();

        Assert.Equal(x, spot.X, 2);
        Assert.Equal(y, spot.Y, 2);
        Assert.Equal(spot, TutorialManager.lastSpawnPoint);
    }
}
