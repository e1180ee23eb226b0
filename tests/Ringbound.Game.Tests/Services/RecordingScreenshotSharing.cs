using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Services;

namespace Ringbound.Game.Tests.Services;

/// <summary>A sharing package that records what it is asked and answers only when the test says so.</summary>
internal sealed class RecordingScreenshotSharing : IScreenshotSharing
{
    public readonly List<string> Calls = new();

    public event Action<Texture>? screenshotTaken;

    public event Action? shareButtonPressed;

    public void Activate(GameEngine engine) => Calls.Add(nameof(Activate));

    public void TakeScreenshot() => Calls.Add(nameof(TakeScreenshot));

    public void ShowScreenshotButton() => Calls.Add(nameof(ShowScreenshotButton));

    public void CloseShareWindow() => Calls.Add(nameof(CloseShareWindow));

    public void AnswerScreenshot() => screenshotTaken?.Invoke(new Texture(4, 4, "recorded"));

    public void PressShareButton() => shareButtonPressed?.Invoke();
}
