/*
 * Stands in for a real platform by keeping screen size, focus, pause and close state as plain
 * properties that callers set. The constructor builds the text renderer on the same graphics
 * object that Graphics returns, then applies the first size through Resize. Each PollInput call
 * passes the engine's input state to Driver, which supplies the scripted input.
 */
using Ringbound.Engine.Diagnostics;
using Ringbound.Engine.Input;
using Ringbound.Engine.Persistence;

namespace Ringbound.Engine.Backend;

/// <summary>No window, GPU or sound device: input comes from an <see cref="InputDriver"/>.</summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    private readonly HeadlessGraphics _graphics = new();

    public HeadlessBackend(int screenWidth = 1280, int screenHeight = 720)
    {
        Text = new HeadlessText(_graphics);
        Resize(screenWidth, screenHeight);
    }

    public string Name => "headless";

    /// <summary>
    /// AudioSystem checks this to skip its missing-device warning, since HeadlessAudio reports
    /// itself unavailable.
    /// </summary>
    public bool IsHeadless => true;

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public bool CloseRequested { get; set; }

    public bool HasFocus { get; set; } = true;

    public bool IsPaused { get; set; }

    public IGraphics Graphics => _graphics;

    public IAudioDevice Audio { get; } = new HeadlessAudio();

    public ITextRenderer Text { get; }

    /// <summary>Scripted touches and keys.</summary>
    public InputDriver Driver { get; } = new();

    /// <summary>Changes the simulated screen size (for wide and tall screen tests).</summary>
    public void Resize(int width, int height)
    {
        // Checked before any assignment, so a rejected size leaves the properties and the graphics
        // at their previous, matching values.
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Screen size {width} × {height} must be positive.");
        }
        ScreenWidth = width;
        ScreenHeight = height;
        _graphics.Resize(width, height);
    }

    /// <summary>There is no window: always open.</summary>
    public bool Open(PreferenceStore? prefs, Log? log, out string problem)
    {
        // Neither argument is read, so both may be null.
        problem = "";
        return true;
    }

    public void PollInput(InputState input) => Driver.Apply(input);

    public void SetTargetFrameRate(int framesPerSecond)
    {
    }

    public void Dispose()
    {
    }
}
