namespace Ringbound.Engine.Platform;

/// <summary>The application as the game sees it: version, language, screen, quitting, outside pages.</summary>
public sealed class ApplicationServices
{
    private readonly GameEngine _engine;

    internal ApplicationServices(GameEngine engine)
    {
        _engine = engine;
    }

    /// <summary>Asks the engine to stop after this frame.</summary>
    public void Quit() => _engine.QuitRequested = true;

    public int screenWidth => _engine.Backend.ScreenWidth;

    public int screenHeight => _engine.Backend.ScreenHeight;
}
