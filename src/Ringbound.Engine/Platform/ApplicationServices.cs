using System.ComponentModel;
using System.Globalization;

namespace Ringbound.Engine.Platform;

/// <summary>The application as the game sees it: version, language, screen, focus, clock, device rating, quitting, outside pages.</summary>
public sealed class ApplicationServices
{
    /// <summary>The rating of every machine this desktop build runs on: capable of every effect.</summary>
    public const float DesktopDeviceRating = 3f;

    private readonly GameEngine _engine;
    private readonly IUrlOpener _urlOpener;
    private IClock _clock = new SystemClock();

    /// <param name="engine">The engine whose screen, focus and quit request these are.</param>
    /// <param name="environment">Reads an environment variable; the process environment when null.</param>
    /// <param name="urlOpener">Shows web addresses; the desktop's opener when null.</param>
    /// <param name="localeOverride">A locale name ("pt_BR") that replaces the one the environment and the system report.</param>
    internal ApplicationServices(GameEngine engine, Func<string, string?>? environment = null, IUrlOpener? urlOpener = null, string? localeOverride = null)
    {
        _engine = engine;
        _urlOpener = urlOpener ?? new DesktopUrlOpener();
        (systemLanguage, locale) = localeOverride != null
            ? LocaleDetector.Parse(localeOverride)
            : LocaleDetector.Detect(environment ?? Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);
    }

    /// <summary>Raised when the window gains (true) or loses (false) the focus, before the scene's components hear of it.</summary>
    public event Action<bool>? focusChanged;

    /// <summary>Raised when the system pauses (true) or resumes (false) the application, before the scene's components hear of it.</summary>
    public event Action<bool>? pauseChanged;

    /// <summary>The version of this build ("0.1.0").</summary>
    public string version => ProductVersion.Text;

    /// <summary>The user's language, read once at start-up (or given in place of it).</summary>
    public SystemLanguage systemLanguage { get; }

    /// <summary>The user's precise locale, language and region joined by an underscore ("pt_BR"); empty when unknown.</summary>
    public string locale { get; }

    public int screenWidth => _engine.Backend.ScreenWidth;

    public int screenHeight => _engine.Backend.ScreenHeight;

    /// <summary>True while the window has the focus.</summary>
    public bool isFocused => _engine.Backend.HasFocus;

    /// <summary>The one clock everything that reads "now" asks; the system clock unless the host or a test sets another.</summary>
    public IClock clock
    {
        get => _clock;
        set => _clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// The device's performance rating, the average benchmark score a device-rating service gives it (about 1
    /// for a slow phone, 3 for a capable machine); <see cref="DesktopDeviceRating"/> here. Tests set lower ones.
    /// </summary>
    public float deviceRating { get; set; } = DesktopDeviceRating;

    /// <summary>Asks the engine to stop after this frame.</summary>
    public void Quit() => _engine.QuitRequested = true;

    /// <summary>
    /// Shows an absolute http or https address in the user's browser. Anything else (other schemes, relative or
    /// malformed addresses) is refused with a warning; returns false then, or when no opener could be started.
    /// </summary>
    public bool OpenURL(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Host.Length == 0)
        {
            _engine.Log.Warning($"Refused to open \"{url}\": only absolute http and https addresses are opened.");
            return false;
        }
        try
        {
            _engine.Log.Info($"Opening {uri.AbsoluteUri} in the browser.");
            _urlOpener.Open(uri.AbsoluteUri);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            _engine.Log.Warning($"Cannot open \"{uri.AbsoluteUri}\": {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Shows a folder in the user's file manager. Only a full path to an existing folder, free of control
    /// characters, is handed on (one argument of the desktop's opener, never read by a shell); anything else is
    /// refused with a warning. Returns false then, or when no opener could be started.
    /// </summary>
    public bool OpenFolder(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string? folder = CheckedFolder(path);
        if (folder == null)
        {
            _engine.Log.Warning($"Refused to open the folder \"{path}\": only full paths of existing folders are opened.");
            return false;
        }
        try
        {
            _engine.Log.Info($"Opening the folder {folder}.");
            _urlOpener.OpenFolder(folder);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            _engine.Log.Warning($"Cannot open the folder \"{folder}\": {e.Message}");
            return false;
        }
    }

    /// <summary>The path made full, when it is rooted, holds no control character and names an existing folder; else null.</summary>
    private static string? CheckedFolder(string path)
    {
        if (path.Length == 0 || !Path.IsPathFullyQualified(path))
        {
            return null;
        }
        foreach (char c in path)
        {
            if (char.IsControl(c))
            {
                return null;
            }
        }
        try
        {
            string full = Path.GetFullPath(path);
            return Directory.Exists(full) ? full : null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            return null;
        }
    }

    internal void RaiseFocusChanged(bool hasFocus) => focusChanged?.Invoke(hasFocus);

    internal void RaisePauseChanged(bool paused) => pauseChanged?.Invoke(paused);
}
