using Ringbound.Engine;
using Ringbound.Engine.Platform;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Scenes;

namespace Ringbound.Game.Services;

/// <summary>
/// The sharing package of the desktop: the picture is the engine's capture of the playfield; its screenshot button
/// is a preview of the picture decorated with the date, the score and the medal; its share button opens the share
/// window, which saves the decorated picture as a PNG file in the user's pictures folder (in "Ringbound") and opens
/// that folder, showing where the file went. Its screens are built in the current scene the first time they are
/// needed there (<see cref="SharingOverlayParts"/>).
/// </summary>
public sealed class DesktopScreenshotSharing : IScreenshotSharing
{
    /// <summary>The folder in the pictures folder that the pictures go to.</summary>
    public const string FOLDER_NAME = "Ringbound";

    private readonly string? _folder;
    private GameEngine? _engine;
    private ShareOverlay? _overlay;

    /// <param name="folder">Where pictures are saved; "Ringbound" in the user's pictures folder when null.</param>
    /// <param name="savesPictures">False while a recorded run plays back: its screens work as they did, but no picture is saved and no folder opened.</param>
    public DesktopScreenshotSharing(string? folder = null, bool savesPictures = true)
    {
        _folder = folder;
        this.savesPictures = savesPictures;
    }

    /// <summary>The share window saves pictures and opens their folder (not while a recorded run plays back).</summary>
    public bool savesPictures { get; }

    public event Action<Texture>? screenshotTaken;

    public event Action? shareButtonPressed;

    /// <summary>Where pictures are saved.</summary>
    public string folder => _folder ?? Path.Combine(UserDirectories.PicturesDirectory(), FOLDER_NAME);

    /// <summary>The screens in the current scene, once built there.</summary>
    public ShareOverlay? overlay => _overlay is { destroyed: false } o && o.Engine == _engine ? o : null;

    public void Activate(GameEngine engine) => _engine = engine;

    public void TakeScreenshot() => Overlay()?.TakeScreenshot();

    public void ShowScreenshotButton() => Overlay()?.ShowPreview();

    public void CloseShareWindow() => overlay?.ClosePreview();

    internal void RaiseScreenshotTaken(Texture picture) => screenshotTaken?.Invoke(picture);

    internal void RaiseShareButtonPressed() => shareButtonPressed?.Invoke();

    private ShareOverlay? Overlay()
    {
        if (_engine == null)
        {
            return null;
        }
        return overlay ?? (_overlay = SharingOverlayParts.Build(_engine, this));
    }
}
