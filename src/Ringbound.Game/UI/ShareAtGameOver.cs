using Ringbound.Engine;
using Ringbound.Engine.UI;

namespace Ringbound.Game.UI;

/// <summary>
/// A development switch (--show-share): presses the game-over menu's share button once, as a player would, as
/// soon as the menu has fully shown.
/// </summary>
public sealed class ShareAtGameOver : Behaviour
{
    public GameOverMenuLogic? menu;

    private bool _pressed;

    protected override void Update()
    {
        if (_pressed || menu?.menu is not { activeSelf: true } screen || screen.GetComponent<CanvasGroup>() is not { alpha: >= 1f })
        {
            return;
        }
        if (menu.shareButton?.GetComponent<Button>() is Button share && share.IsInteractable())
        {
            _pressed = true;
            share.Click();
        }
    }
}
