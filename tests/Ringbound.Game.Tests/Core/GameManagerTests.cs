using Ringbound.Engine.Input;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.Tests.Core;

public sealed class GameManagerTests
{
    [Fact]
    public void FrameRateEstimate_StartsAtTenTimesTheTrueRateAndFallsTowardsIt()
    {
        using var game = new GameHarness();
        Assert.False(GameManager.useMotionBlur());

        game.Step();
        Assert.Equal(600f, GameManager.fps, 0);
        Assert.True(GameManager.useMotionBlur());

        game.Step(200);
        Assert.Equal(60f, GameManager.fps, 1);
    }

    [Fact]
    public void BackKey_RaisesOneBackButtonPressedPerPress()
    {
        using var game = new GameHarness();
        game.Step();
        List<BackButtonPressed> presses = game.Record<BackButtonPressed>();

        game.PressKey(Key.Escape);
        game.Step(5);
        game.ReleaseKey(Key.Escape);
        game.Step();
        game.PressKey(Key.Escape);
        game.Step();

        Assert.Equal(2, presses.Count);
    }

    [Fact]
    public void LosingFocusAndBeingPaused_EachRaiseAppLostFocus()
    {
        using var game = new GameHarness();
        game.Step();
        List<AppLostFocus> lost = game.Record<AppLostFocus>();

        game.Backend.HasFocus = false;
        game.Step();
        game.Engine.NotifyApplicationPause(true);
        game.Engine.NotifyApplicationPause(false);
        game.Backend.HasFocus = true;
        game.Step();

        Assert.Equal(2, lost.Count);
    }

    [Fact]
    public void RunStart_SwitchesTheMotionBlurOff()
    {
        using var game = new GameHarness();
        CameraMotionBlur blur = game.Get<CameraMotionBlur>("Main Camera");
        Assert.True(blur.enabled);

        game.Step();

        Assert.False(blur.enabled);
        Assert.False(GameManager.insideMainMenu);
    }

    [Fact]
    public void FinishedTutorial_ClearsTutorialModeInEveryLaterScene()
    {
        using var game = new GameHarness(beforeLoad: _ => GameManager.tutorialAvailable = true);
        game.Step();
        Assert.True(GameManager.tutorialModeOn());

        GameManager.tutorialFinished();
        GameManager.tutorialMode = true;
        game.Engine.Scenes.LoadScene("MyScene");
        game.Step(2);

        Assert.False(GameManager.tutorialModeOn());
        Assert.Equal(1, game.Engine.Prefs.GetInt("tutorial"));
    }

    [Fact]
    public void WithoutATutorial_TheFirstRunIsANormalRun_AndTheKeyIsLeftAlone()
    {
        using var game = new GameHarness();
        game.Step();

        Assert.False(GameManager.tutorialModeOn());
        Assert.False(game.Engine.Prefs.HasKey("tutorial"));
    }

    [Fact]
    public void MenuWithoutARunRequested_LeavesThePlayfieldBareAndTheCharacterHidden()
    {
        using var game = new GameHarness(beforeLoad: _ => Ringbound.Game.UI.MainMenuLogic.startRunWithoutMenu = false);
        game.Step(90);

        Assert.True(GameManager.inMainMenu());
        Assert.False(game.Get<SpriteRenderer>("CirclePath").enabled);
        Assert.False(game.Find("PlayerSprite").activeSelf);
        Assert.Equal(12f, game.Player.jumpModifier);
        Assert.Equal(16f, game.Get<Camera>("Main Camera").orthographicSize);
        Assert.False(game.Get<CameraMotionBlur>("Main Camera").enabled);
    }

    [Fact]
    public void Death_StopsTheObstacleSpawningAndAContinueRestartsIt()
    {
        using var game = new GameHarness();
        game.Step();
        var generator = game.Get<Ringbound.Game.Levels.ObstacleManager>("Main");
        Assert.True(generator.enabled);

        EventBus.Instance.Raise(new PlayerDiedEvent(true, false));
        Assert.False(generator.enabled);

        EventBus.Instance.Raise(new EarnedExtraLife());
        Assert.True(generator.enabled);
    }
}
