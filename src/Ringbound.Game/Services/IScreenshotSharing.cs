using Ringbound.Engine;
using Ringbound.Engine.Rendering;

namespace Ringbound.Game.Services;

/// <summary>
/// The screenshot-sharing package as <see cref="SharingManager"/> uses it: it takes a picture of the screen, shows
/// its screenshot button (a preview of the picture, decorated by the game, with a share button), and closes its
/// share window, that preview, once the share button has handed the picture on. Its two notifications arrive on the
/// game's thread during a later frame's per-frame steps, never inside the call that asked. The desktop's package is
/// <see cref="DesktopScreenshotSharing"/>; tests record the calls.
/// </summary>
public interface IScreenshotSharing
{
    /// <summary>Called once, when the game is set up in an engine: where pictures are taken and the package draws.</summary>
    void Activate(GameEngine engine);

    /// <summary>Takes a picture of the screen; <see cref="screenshotTaken"/> follows with it.</summary>
    void TakeScreenshot();

    /// <summary>Shows the last picture taken with its share button.</summary>
    void ShowScreenshotButton();

    /// <summary>Closes the package's share window: the preview with the share button.</summary>
    void CloseShareWindow();

    /// <summary>A picture asked for is ready.</summary>
    event Action<Texture>? screenshotTaken;

    /// <summary>The share button was pressed: the picture has gone on to be shared.</summary>
    event Action? shareButtonPressed;
}
