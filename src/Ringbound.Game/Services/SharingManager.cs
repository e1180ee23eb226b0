using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.Services;

/// <summary>
/// Shares a picture of the result from the game-over menu through the screenshot-sharing package: on the share
/// action it takes a screenshot, shows the package's preview once the picture is ready, and closes that preview
/// when its share button has passed the picture on. It keeps no state; the picture and the windows are the package's.
/// </summary>
public sealed class SharingManager : Behaviour
{
    /// <summary>The package; set by the scene.</summary>
    public IScreenshotSharing? sharing;

    private Action<Texture>? _onTaken;
    private Action? _onShareWindow;

    /// <summary>The game-over menu's share action: raises <see cref="ShareButtonTapped"/>, then asks for a screenshot.</summary>
    public void OnShareButtonTapped()
    {
        EventBus.Instance.Raise(new ShareButtonTapped());
        sharing?.TakeScreenshot();
    }

    /// <summary>The picture is ready: the package shows its preview, then <see cref="ScreenshotTaken"/> is raised.</summary>
    public void OnScreenshotTaken(Texture tex)
    {
        sharing?.ShowScreenshotButton();
        EventBus.Instance.Raise(new ScreenshotTaken());
    }

    /// <summary>The package's share button has opened the share window: the package closes its own.</summary>
    public void OnShareWindow() => sharing?.CloseShareWindow();

    protected override void Start()
    {
        if (sharing == null)
        {
            return;
        }
        _onTaken = OnScreenshotTaken;
        _onShareWindow = OnShareWindow;
        sharing.screenshotTaken += _onTaken;
        sharing.shareButtonPressed += _onShareWindow;
    }

    protected override void OnDestroy()
    {
        if (sharing != null)
        {
            sharing.screenshotTaken -= _onTaken;
            sharing.shareButtonPressed -= _onShareWindow;
        }
    }
}
