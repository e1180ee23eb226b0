namespace Ringbound.Engine.UI;

/// <summary>
/// A font file with the set of characters it was subset to, rasterised at a base size when first used.
/// Characters it lacks are drawn from the fallback font.
/// </summary>
public sealed class FontAsset
{
    private readonly HashSet<int> _codepoints;
    private readonly int[] _codepointList;

    public FontAsset(string name, string path, int baseSize, IEnumerable<int> codepoints)
    {
        if (baseSize <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(baseSize), baseSize, $"Font '{name}' needs a positive base size.");
        }
        this.name = name;
        this.path = path;
        this.baseSize = baseSize;
        _codepoints = new HashSet<int>(codepoints);
        _codepointList = new int[_codepoints.Count];
        _codepoints.CopyTo(_codepointList);
        Array.Sort(_codepointList);
    }

    public string name { get; }

    /// <summary>The font file.</summary>
    public string path { get; }

    /// <summary>Pixel height the glyphs are rasterised at; drawing at other sizes scales them.</summary>
    public int baseSize { get; }

    /// <summary>The characters the font has, sorted.</summary>
    public ReadOnlySpan<int> codepoints => _codepointList;

    /// <summary>The font that draws the characters this one lacks (null for the last resort).</summary>
    public FontAsset? fallback { get; internal set; }

    /// <summary>The backend's handle: -2 before the first load, -1 after a failed one.</summary>
    internal int handle = NotLoaded;

    internal const int NotLoaded = -2;

    public bool HasCharacter(int codepoint) => _codepoints.Contains(codepoint);

    public override string ToString() => name;
}
