using Ringbound.Engine.Diagnostics;
using Ringbound.Engine.Input;
using Ringbound.Engine.Persistence;

namespace Ringbound.Engine.Backend;

/// <summary>
/// Everything the engine needs from the machine: a window (or none), drawing, input and audio.
/// Two implementations exist: the desktop window and the headless one for tests, simulation and benchmarks.
/// </summary>
public interface IPlatformBackend : IDisposable
{
    /// <summary>A short name for logs ("raylib", "headless").</summary>
    string Name { get; }

    /// <summary>True when there is no window, GPU or sound device.</summary>
    bool IsHeadless { get; }

    /// <summary>Drawable width of the window in pixels.</summary>
    int ScreenWidth { get; }

    /// <summary>Drawable height of the window in pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>True while the window has the keyboard focus.</summary>
    bool HasFocus { get; }

    /// <summary>True while the system keeps the application in the background (a minimised window); the engine reports changes as pause and resume.</summary>
    bool IsPaused { get; }

    IGraphics Graphics { get; }

    IAudioDevice Audio { get; }

    ITextRenderer Text { get; }

    /// <summary>
    /// Opens what the game is shown in (the window), with the engine's preferences (which may remember its size)
    /// and log, before the first frame; a backend without a window has nothing to open. Returns false with a
    /// one-line reason when it cannot be opened (no display, no usable driver).
    /// </summary>
    bool Open(PreferenceStore? prefs, Log? log, out string problem);

    /// <summary>Reads this frame's input into the state (after <see cref="InputState.BeginFrame"/>).</summary>
    void PollInput(InputState input);

    /// <summary>The frame rate to pace presentation at; 0 or less means unpaced.</summary>
    void SetTargetFrameRate(int framesPerSecond);
}
