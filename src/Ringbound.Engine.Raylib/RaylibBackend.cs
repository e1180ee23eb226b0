using Raylib_cs;
using Ringbound.Engine.Backend;
using Ringbound.Engine.Diagnostics;
using Ringbound.Engine.Input;
using Ringbound.Engine.Persistence;

namespace Ringbound.Engine.Raylib;

/// <summary>
/// The desktop window through raylib: a resizable, anti-aliased window paced at the target frame rate, its
/// size and mode remembered in the preferences; F11 or Alt+Enter toggles fullscreen, F3 the frame-rate display.
/// Create it, hand it to the engine, then <see cref="Open"/> it with the engine's preferences and log.
/// </summary>
public sealed class RaylibBackend : IPlatformBackend
{
    private readonly RaylibBackendOptions _options;
    private readonly RaylibGraphics _graphics = new();
    private WindowPreferences? _window;
    private RaylibInput? _input;
    private Log? _log;
    private bool _open;
    private int _targetFps = 60;

    public RaylibBackend(RaylibBackendOptions? options = null)
    {
        _options = options ?? new RaylibBackendOptions();
        Text = new RaylibText();
        Audio = new RaylibAudio();
    }

    public string Name => "raylib";

    public bool IsHeadless => false;

    public int ScreenWidth => _open ? Math.Max(1, Raylib_cs.Raylib.GetScreenWidth()) : _window?.Width ?? _options.Width;

    public int ScreenHeight => _open ? Math.Max(1, Raylib_cs.Raylib.GetScreenHeight()) : _window?.Height ?? _options.Height;

    public bool CloseRequested => _open && Raylib_cs.Raylib.WindowShouldClose();

    public bool HasFocus => !_open || Raylib_cs.Raylib.IsWindowFocused();

    /// <summary>A minimised window is the desktop's counterpart of an application the system sent to the background.</summary>
    public bool IsPaused => _open && Raylib_cs.Raylib.IsWindowMinimized();

    public IGraphics Graphics => _graphics;

    public IAudioDevice Audio { get; }

    public ITextRenderer Text { get; }

    /// <summary>True while the window is open.</summary>
    public bool IsOpen => _open;

    /// <summary>True while the window fills the screen.</summary>
    public bool IsFullscreen => _open && Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Shows the frame rate in the top-left corner (toggled by F3).</summary>
    public bool ShowFrameRate
    {
        get => _graphics.ShowFrameRate;
        set => _graphics.ShowFrameRate = value;
    }

    /// <summary>
    /// Opens the window at the remembered size and mode. Returns false with a one-line reason when there is no
    /// display or the window cannot be created.
    /// </summary>
    public bool Open(PreferenceStore? prefs, Log? log, out string problem)
    {
        if (_open)
        {
            throw new InvalidOperationException("The window is already open.");
        }
        _log = log;
        if (!DisplayCheck.HasDisplay(out problem))
        {
            return false;
        }
        _window = new WindowPreferences(_options.RememberWindow ? prefs : null, log, _options.Width, _options.Height);
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (_options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        if (_options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(_window.Width, _window.Height, _options.Title);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            problem = "the window could not be created (the display refused it or there is no usable OpenGL driver)";
            return false;
        }
        _open = true;
        if (_options.Icon != null)
        {
            SetIcon(_options.Icon);
        }
        // Escape is the game's back key, not a way to close the window.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(WindowPreferences.MinimumSize, WindowPreferences.MinimumSize);
        Raylib_cs.Raylib.SetTargetFPS(_targetFps);
        if (_window.Fullscreen)
        {
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
        }
        XInputClickListener? clicks = XInputClickListener.TryOpen(out string noClicks);
        if (clicks == null)
        {
            log?.Warning($"{noClicks}: a click shorter than a frame may be missed");
        }
        _input = new RaylibInput(clicks);
        return true;
    }

    public void PollInput(InputState input)
    {
        if (!_open)
        {
            return;
        }
        bool alt = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            ToggleFullscreen();
        }
        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            ShowFrameRate = !ShowFrameRate;
        }
        if (Raylib_cs.Raylib.IsWindowResized() && !IsFullscreen)
        {
            _window?.StoreSize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        }
        _input?.Poll(input);
    }

    /// <summary>Switches between the window and a borderless window covering the monitor.</summary>
    public void ToggleFullscreen()
    {
        if (!_open)
        {
            return;
        }
        if (!IsFullscreen)
        {
            _window?.StoreSize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        }
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
        _window?.StoreFullscreen(IsFullscreen);
        _log?.Info(IsFullscreen ? "fullscreen on" : "fullscreen off");
    }

    public void SetTargetFrameRate(int framesPerSecond)
    {
        _targetFps = Math.Max(0, framesPerSecond);
        if (_open)
        {
            Raylib_cs.Raylib.SetTargetFPS(_targetFps);
        }
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }
        _open = false;
        if (Audio is IDisposable audio)
        {
            audio.Dispose();
        }
        if (Text is IDisposable text)
        {
            text.Dispose();
        }
        _graphics.Dispose();
        _input?.Dispose();
        _input = null;
        Raylib_cs.Raylib.CloseWindow();
    }

    /// <summary>Hands the icon's pixels to the window, which keeps its own copy.</summary>
    private static unsafe void SetIcon(Ringbound.Engine.Rendering.Image icon)
    {
        fixed (byte* data = icon.pixels)
        {
            Raylib_cs.Raylib.SetWindowIcon(new Raylib_cs.Image
            {
                Data = data,
                Width = icon.width,
                Height = icon.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
