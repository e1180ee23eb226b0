using System.Globalization;
using Ringbound.Engine.Backend;
using Ringbound.Engine.Diagnostics;

namespace Ringbound.Engine.UI;

/// <summary>
/// The game's six font assets, one per writing system, read lazily from the fonts folder: each is a font
/// file ("Name.ttf" or "Name.otf") with a list of the characters it holds beside it ("Name.codepoints",
/// hexadecimal codepoints separated by white space). Every asset falls back to <see cref="ExtendedASCII"/>
/// for characters it lacks; a font that cannot be loaded draws entirely with its fallback.
/// </summary>
public sealed class FontLibrary
{
    public const string ExtendedASCII = "ExtendedASCII";
    public const string Cyrillic = "Cyrillic";
    public const string SimplifiedChinese = "SimplifiedChinese";
    public const string TraditionalChinese = "TraditionalChinese";
    public const string Japanese = "Japanese";
    public const string Korean = "Korean";

    /// <summary>Pixel height glyphs are rasterised at; labels scale them to their size.</summary>
    public const int BaseSize = 64;

    private static readonly string[] AssetNames = { ExtendedASCII, Cyrillic, SimplifiedChinese, TraditionalChinese, Japanese, Korean };

    private readonly Dictionary<string, FontAsset> _assets = new(StringComparer.Ordinal);
    private readonly ITextRenderer _text;
    private readonly Log _log;

    public FontLibrary(string directory, ITextRenderer text, Log log)
    {
        this.directory = directory;
        _text = text;
        _log = log;
    }

    /// <summary>The names of the six assets.</summary>
    public static IReadOnlyList<string> Names => AssetNames;

    /// <summary>The folder the fonts are read from.</summary>
    public string directory { get; }

    /// <summary>The font of Latin scripts and the fallback of all others.</summary>
    public FontAsset defaultFont => Get(ExtendedASCII);

    /// <summary>The asset of that name (one of <see cref="Names"/>).</summary>
    public FontAsset Get(string name)
    {
        if (_assets.TryGetValue(name, out FontAsset? asset))
        {
            return asset;
        }
        if (Array.IndexOf(AssetNames, name) < 0)
        {
            throw new ArgumentException($"There is no font asset '{name}'; the assets are {string.Join(", ", AssetNames)}.", nameof(name));
        }
        asset = Read(name);
        _assets[name] = asset;
        if (name != ExtendedASCII)
        {
            asset.fallback = Get(ExtendedASCII);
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
            asset.handle = asset.codepoints.Length > 0 && File.Exists(asset.path) ? _text.LoadFont(asset.path, asset.codepoints, asset.baseSize) : -1;
            if (asset.handle < 0)
            {
                _log.Warning($"Font '{asset.name}' could not be loaded from {asset.path}; its text is drawn with {(asset.fallback?.name ?? "the built-in font")}.");
            }
        }
        return asset.handle;
    }

    private FontAsset Read(string name)
    {
        string path = Path.Combine(directory, name + ".ttf");
        if (!File.Exists(path))
        {
            string otf = Path.Combine(directory, name + ".otf");
            if (File.Exists(otf))
            {
                path = otf;
            }
        }
        string listPath = Path.Combine(directory, name + ".codepoints");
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
