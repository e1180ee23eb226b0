using System.Globalization;
using Ringbound.Engine.Backend;
using Ringbound.Engine.Diagnostics;

namespace Ringbound.Engine.UI;

/// <summary>
/// The font assets a game draws text with, read lazily from the fonts folder: each is a font file
/// ("Name.ttf" or "Name.otf") with a list of the characters it holds beside it ("Name.codepoints",
/// hexadecimal codepoints separated by white space). The game names its assets at start-up; the first is the
/// default font and the fallback of every other one for the characters they lack. A font that cannot be
/// loaded draws entirely with its fallback, and an engine whose game names no font draws with the backend's
/// built-in font.
/// </summary>
public sealed class FontLibrary
{
    /// <summary>Pixel height glyphs are rasterised at; labels scale them to their size.</summary>
    public const int BaseSize = 64;

    /// <summary>The name of the default font of an engine whose game has named none: the backend's own.</summary>
    public const string BuiltInName = "BuiltIn";

    private readonly Dictionary<string, FontAsset> _assets = new(StringComparer.Ordinal);
    private readonly ITextRenderer _text;
    private readonly Log _log;
    private readonly FontAsset _builtIn;
    private string[] _names = [];
    private string _directory;

    internal FontLibrary(string directory, ITextRenderer text, Log log)
    {
        _directory = directory;
        _text = text;
        _log = log;
        _builtIn = new FontAsset(BuiltInName, "", BaseSize, []) { handle = ITextRenderer.BuiltInFont };
    }

    /// <summary>The names of the assets, the default first.</summary>
    public IReadOnlyList<string> names => _names;

    /// <summary>The folder the fonts are read from; it can change only until the first font is read.</summary>
    public string directory
    {
        get => _directory;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            if (_assets.Count > 0 && value != _directory)
            {
                throw new InvalidOperationException("The font folder cannot change once fonts have been read.");
            }
            _directory = value;
        }
    }

    /// <summary>The default font, the fallback of every other asset; the built-in font until the game names its fonts.</summary>
    public FontAsset defaultFont => _names.Length > 0 ? Get(_names[0]) : _builtIn;

    /// <summary>
    /// Names the game's assets once, at start-up: the default font (the fallback of all others) and the others.
    /// Names are distinct file names without extension.
    /// </summary>
    public void Define(string defaultFont, params string[] others)
    {
        ArgumentException.ThrowIfNullOrEmpty(defaultFont);
        ArgumentNullException.ThrowIfNull(others);
        if (_names.Length > 0)
        {
            throw new InvalidOperationException($"The fonts are defined already ({string.Join(", ", _names)}).");
        }
        string[] all = new string[others.Length + 1];
        all[0] = defaultFont;
        others.CopyTo(all, 1);
        for (int i = 0; i < all.Length; i++)
        {
            if (string.IsNullOrEmpty(all[i]) || all[i].IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            {
                throw new ArgumentException($"'{all[i]}' cannot name a font file.", nameof(others));
            }
            if (Array.IndexOf(all, all[i], 0, i) >= 0)
            {
                throw new ArgumentException($"Font '{all[i]}' is named twice.", nameof(others));
            }
        }
        _names = all;
    }

    /// <summary>The asset of that name (one of <see cref="names"/>).</summary>
    public FontAsset Get(string name)
    {
        if (_assets.TryGetValue(name, out FontAsset? asset))
        {
            return asset;
        }
        if (Array.IndexOf(_names, name) < 0)
        {
            string known = _names.Length > 0 ? string.Join(", ", _names) : "none (the game has named no fonts)";
            throw new ArgumentException($"There is no font asset '{name}'; the assets are {known}.", nameof(name));
        }
        asset = Read(name);
        _assets[name] = asset;
        if (name != _names[0])
        {
            asset.fallback = Get(_names[0]);
        }
        return asset;
    }

    /// <summary>
    /// Loads an asset and its fallback now. Labels call it when they are enabled, which is never inside the
    /// draw pass: a font atlas made while a frame is drawn samples slowly on some drivers for its whole life.
    /// </summary>
    internal void Preload(FontAsset asset)
    {
        Resolve(asset);
        if (asset.fallback != null)
        {
            Resolve(asset.fallback);
        }
    }

    /// <summary>The backend handle to draw an asset with, loading it on first use; -1 when it cannot be loaded.</summary>
    internal int Resolve(FontAsset asset)
    {
        if (asset.handle == FontAsset.NotLoaded)
        {
            using (StartupTimeline.Time(StartupPhase.Fonts))
            {
                asset.handle = asset.codepoints.Length > 0 && File.Exists(asset.path) ? _text.LoadFont(asset.path, asset.codepoints, asset.baseSize) : -1;
            }
            if (asset.handle < 0)
            {
                _log.Warning($"Font '{asset.name}' could not be loaded from {asset.path}; its text is drawn with {(asset.fallback?.name ?? "the built-in font")}.");
            }
        }
        return asset.handle;
    }

    private FontAsset Read(string name)
    {
        string path = Path.Combine(_directory, name + ".ttf");
        if (!File.Exists(path))
        {
            string otf = Path.Combine(_directory, name + ".otf");
            if (File.Exists(otf))
            {
                path = otf;
            }
        }
        string listPath = Path.Combine(_directory, name + ".codepoints");
        var codepoints = new List<int>();
        try
        {
            if (File.Exists(listPath))
            {
                ParseCodepoints(File.ReadAllText(listPath), codepoints);
            }
            else if (File.Exists(path))
            {
                _log.Warning($"Font '{name}' has no character list at {listPath}; its text is drawn with the fallback font.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            _log.Warning($"The character list of font '{name}' at {listPath} is unreadable ({e.Message}); its text is drawn with the fallback font.");
            codepoints.Clear();
        }
        return new FontAsset(name, path, BaseSize, codepoints);
    }

    /// <summary>Reads hexadecimal codepoints separated by white space.</summary>
    internal static void ParseCodepoints(string text, List<int> into)
    {
        foreach (string token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            // A damaged list may hold digits past 32 bits; they are as unreadable as any other bad token.
            if (!int.TryParse(token, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int value) || value < 0 || value > 0x10FFFF)
            {
                throw new FormatException($"{token} is not a Unicode codepoint.");
            }
            into.Add(value);
        }
    }
}
