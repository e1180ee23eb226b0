using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

/// <summary>The menus of a running game, used as a player does: buttons tapped where they are drawn, keys pressed.</summary>
internal static class MenuKit
{
    public static MainMenuLogic Menu(this GameHarness game) => game.Get<MainMenuLogic>("MainMenu");

    public static GameOverMenuLogic GameOver(this GameHarness game) => game.Get<GameOverMenuLogic>("GameOverMenu");

    public static OptInMenu Offer(this GameHarness game) => game.Get<OptInMenu>("OptInMenu");

    /// <summary>A title screen on fresh data with the tutorial finished, its first second (the spinner) over.</summary>
    public static GameHarness TitleScreen(Action<GameEngine>? beforeLoad = null, int width = 1280, int height = 720)
    {
        var game = new GameHarness(width: width, height: height, menu: true, beforeLoad: engine =>
        {
            PrefKeys.TUTORIAL.Set(engine.Prefs, 1);
            beforeLoad?.Invoke(engine);
        });
        game.Step(70);
        return game;
    }

    /// <summary>True when a tap at the button's centre would press it: interactable and the topmost target there.</summary>
    public static bool CanTap(this GameHarness game, GameObject? button)
    {
        Button? b = button?.GetComponent<Button>();
        UISystem ui = game.Engine.UI;
        return b != null && b.IsInteractable() && ui.TryGetScreenCenter(b, out Vector2 centre) && ui.ButtonAt(centre) == b;
    }

    /// <summary>Taps a button where it is drawn, within one frame, and runs that frame; fails when the tap would miss it.</summary>
    public static void TapButton(this GameHarness game, GameObject? button)
    {
        Assert.True(game.CanTap(button), $"'{button?.name}' cannot be tapped now.");
        game.Engine.UI.TryGetScreenCenter(button!.GetComponent<Button>()!, out Vector2 centre);
        game.Tap(centre);
        game.Step();
    }

    /// <summary>Steps until the button can be tapped, then taps it.</summary>
    public static void TapWhenShown(this GameHarness game, GameObject? button, int limit = 600)
    {
        game.StepUntil(() => game.CanTap(button), limit);
        game.TapButton(button);
    }

    /// <summary>The button at a path under an object (a child's name, or "A/B").</summary>
    public static GameObject Child(this GameObject parent, string path) =>
        parent.transform.Find(path)?.gameObject ?? throw new Xunit.Sdk.XunitException($"'{parent.name}' has no child '{path}'.");

    /// <summary>A key pressed for one frame and released.</summary>
    public static void PressOnce(this GameHarness game, Key key)
    {
        game.PressKey(key);
        game.Step();
        game.ReleaseKey(key);
        game.Step();
    }

    /// <summary>Taps a button once it can be tapped, then steps until the scene has been loaded again (a run started or the menu shown) and has run a frame.</summary>
    public static void TapThenReload(this GameHarness game, GameObject? button, int limit = 600)
    {
        int loads = game.Engine.Scenes.loadCount;
        game.TapWhenShown(button);
        game.StepUntil(() => game.Engine.Scenes.loadCount > loads, limit);
        game.Step();
    }

    /// <summary>From the title screen: play, then endless; returns once the run has started.</summary>
    public static void StartEndless(this GameHarness game)
    {
        MainMenuLogic menu = game.Menu();
        game.TapWhenShown(menu.mainPlayButton);
        game.TapThenReload(menu.gameModeButtons!.Child("EndlessButton"));
        Assert.False(GameManager.inMainMenu());
    }

    /// <summary>Kills the character where it is, as a fatal touch would.</summary>
    public static void Die(this GameHarness game) => game.Player.setPlayerDead(false);

    /// <summary>Steps until the game-over menu is fully visible.</summary>
    public static void StepUntilGameOverShown(this GameHarness game)
    {
        GameOverMenuLogic gameOver = game.GameOver();
        game.StepUntil(() => gameOver.menu!.activeSelf && gameOver.menu.GetComponent<CanvasGroup>()!.alpha >= 1f, 600);
    }
}
