using Ringbound.Game.Publisher;

namespace Ringbound.Game.Core;

/// <summary>Two process-wide flags on a singleton that survives scene loads.</summary>
public sealed class GameController : SceneSingleton<GameController>
{
    /// <summary>A back press on the main menu must not open the quit dialog (the settings dialog is open).</summary>
    public bool IsMainMenu { get; set; }

    /// <summary>The publisher's sign-in and anti-addiction manager has been initialized in this process.</summary>
    public bool IsInitializeAuthenticated { get; set; }
}
