using Ringbound.Engine;

namespace Ringbound.Game.UI;

/// <summary>The window shapes the display's layout tells apart.</summary>
public static class HudScreen
{
    /// <summary>True when the window is less than half as wide as it is tall (a tall phone held upright).</summary>
    public static bool isTall(GameEngine engine)
    {
        int height = engine.Backend.ScreenHeight;
        return height > 0 && (float)engine.Backend.ScreenWidth / height < 0.5f;
    }

    /// <summary>True when the window is more than 0.7 times as wide as it is tall (a tablet, or any landscape window).</summary>
    public static bool isWide(GameEngine engine)
    {
        int height = engine.Backend.ScreenHeight;
        return height > 0 && (float)engine.Backend.ScreenWidth / height > 0.7f;
    }
}
