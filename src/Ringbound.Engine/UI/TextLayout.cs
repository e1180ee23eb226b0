using System.Numerics;
using Ringbound.Engine.Backend;

namespace Ringbound.Engine.UI;

/// <summary>
/// A label's text broken into lines and into runs of one font and one colour each (characters its font lacks
/// come from the fallback font; colours come from rich-text colour tags). Built when the text, font, size or
/// wrapping width changes and reused otherwise; its buffers grow but are never reallocated for text of a size
/// already seen. It keeps where each shown character sits, for the rectangles a range of them covers.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Distance between line tops as a multiple of the font size.</summary>
    internal const float LineSpacing = 1.2f;

    /// <summary>Colour index of characters outside every colour tag: the label's own colour.</summary>
    internal const int LabelColor = -1;

    private int[] _codepoints = new int[32];
    private int[] _fonts = new int[32];
    private float[] _advances = new float[32];
    private int[] _colorIndices = new int[32];
    private int[] _charLines = new int[32];
    private float[] _charX = new float[32];
    private readonly List<Color> _palette = new();
    private readonly List<int> _colorStack = new();
    private Run[] _runs = new Run[4];
    private Line[] _lines = new Line[2];
    private int _count;
    private int _runCount;
    private int _lineCount;

    internal struct Run
    {
        public int font;
        public int start;
        public int length;
        public float x;

        /// <summary>Index of the run's colour in <see cref="GetColor"/>, or <see cref="LabelColor"/>.</summary>
        public int colorIndex;
    }

    internal struct Line
    {
        public int firstRun;
        public int runCount;
        public float width;
    }

    /// <summary>False until built and after any change of the inputs.</summary>
    public bool valid { get; private set; }

    /// <summary>The wrapping width the layout was built for (infinity without wrapping).</summary>
    public float builtMaxWidth { get; private set; }

    /// <summary>Width of the widest line, in the label's units.</summary>
    public float width { get; private set; }

    /// <summary>Height from the top of the first line to the bottom of the last.</summary>
    public float height { get; private set; }

    public int lineCount => _lineCount;

    /// <summary>Shown characters (codepoints; line breaks included, tags and carriage returns not).</summary>
    public int characterCount => _count;

    public void Invalidate() => valid = false;

    public ref readonly Line GetLine(int index) => ref _lines[index];

    public ref readonly Run GetRun(int index) => ref _runs[index];

    public ReadOnlySpan<int> Codepoints(in Run run) => _codepoints.AsSpan(run.start, run.length);

    /// <summary>A colour of a colour tag, by a run's <see cref="Run.colorIndex"/>.</summary>
    public Color GetColor(int index) => _palette[index];

    /// <summary>The line a shown character was laid on and its left edge in that line; false for one on no line (a break, a space at a wrap).</summary>
    public bool TryGetCharacter(int index, out int line, out float x, out float advance)
    {
        line = (uint)index < (uint)_count ? _charLines[index] : -1;
        x = line >= 0 ? _charX[index] : 0f;
        advance = line >= 0 ? _advances[index] : 0f;
        return line >= 0;
    }

    public void Build(string text, FontAsset font, FontLibrary library, ITextRenderer renderer, float size, float spacing, float maxWidth, bool richText = false)
    {
        Decode(text, richText);
        AssignFonts(font, library, renderer, size);
        BreakLines(size, spacing, maxWidth);
        builtMaxWidth = maxWidth;
        valid = true;
    }

    private void Decode(string text, bool richText)
    {
        _count = 0;
        _palette.Clear();
        _colorStack.Clear();
        Ensure(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (richText && c == '<' && TryReadTag(text, i, out int tagEnd))
            {
                i = tagEnd;
                continue;
            }
            int cp = c;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            if (cp != '\r')
            {
                _colorIndices[_count] = _colorStack.Count > 0 ? _colorStack[^1] : LabelColor;
                _codepoints[_count++] = cp;
            }
        }
    }

    /// <summary>
    /// Reads a colour tag at <paramref name="start"/> ("&lt;color=NAME&gt;", "&lt;color=#RRGGBB[AA]&gt;" or
    /// "&lt;/color&gt;") into the colour stack; false for anything else, which is then shown as text.
    /// </summary>
    private bool TryReadTag(string text, int start, out int end)
    {
        if (!MatchColorTag(text, start, out end, out bool closing, out Color color))
        {
            return false;
        }
        if (closing)
        {
            if (_colorStack.Count > 0)
            {
                _colorStack.RemoveAt(_colorStack.Count - 1);
            }
            return true;
        }
        _colorStack.Add(_palette.Count);
        _palette.Add(color);
        return true;
    }

    /// <summary>Whether a colour tag opens or closes at <paramref name="start"/>; <paramref name="end"/> is its closing '&gt;'.</summary>
    internal static bool MatchColorTag(string text, int start, out int end, out bool closing, out Color color)
    {
        closing = false;
        color = default;
        end = text.IndexOf('>', start);
        if (end < 0 || text[start] != '<')
        {
            return false;
        }
        ReadOnlySpan<char> tag = text.AsSpan(start + 1, end - start - 1);
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            closing = true;
            return true;
        }
        return tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryParseColor(tag[6..].Trim('"'), out color);
    }

    /// <summary>How many characters a text shows, counted as <see cref="Label.GetCharacterRects"/> counts them.</summary>
    internal static int CountShown(string text, bool richText)
    {
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (richText && c == '<' && MatchColorTag(text, i, out int tagEnd, out _, out _))
            {
                i = tagEnd;
                continue;
            }
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (c == '\r')
            {
                continue;
            }
            count++;
        }
        return count;
    }

    /// <summary>A colour by name (white, black, red, green, blue, yellow, grey, gray, clear) or as #RRGGBB or #RRGGBBAA.</summary>
    internal static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            ReadOnlySpan<char> hex = value[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, System.Globalization.NumberStyles.AllowHexSpecifier, null, out uint bits))
            {
                return false;
            }
            if (hex.Length == 6)
            {
                bits = (bits << 8) | 0xFF;
            }
            color = Color.FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
            return true;
        }
        Color? named = value switch
        {
            _ when value.Equals("white", StringComparison.OrdinalIgnoreCase) => Color.white,
            _ when value.Equals("black", StringComparison.OrdinalIgnoreCase) => Color.black,
            _ when value.Equals("red", StringComparison.OrdinalIgnoreCase) => Color.red,
            _ when value.Equals("green", StringComparison.OrdinalIgnoreCase) => Color.green,
            _ when value.Equals("blue", StringComparison.OrdinalIgnoreCase) => Color.blue,
            _ when value.Equals("yellow", StringComparison.OrdinalIgnoreCase) => Color.yellow,
            _ when value.Equals("grey", StringComparison.OrdinalIgnoreCase) || value.Equals("gray", StringComparison.OrdinalIgnoreCase) => new Color(0.5f, 0.5f, 0.5f, 1f),
            _ when value.Equals("clear", StringComparison.OrdinalIgnoreCase) => Color.clear,
            _ => null,
        };
        color = named.GetValueOrDefault();
        return named.HasValue;
    }

    private void AssignFonts(FontAsset font, FontLibrary library, ITextRenderer renderer, float size)
    {
        int primary = HandleOf(font, library);
        FontAsset? fallbackAsset = font.fallback;
        int fallback = fallbackAsset == null ? primary : HandleOf(fallbackAsset, library);
        for (int i = 0; i < _count; i++)
        {
            int cp = _codepoints[i];
            int handle = font.HasCharacter(cp) || fallbackAsset == null || !fallbackAsset.HasCharacter(cp) ? primary : fallback;
            if (handle < 0)
            {
                handle = fallback >= 0 ? fallback : ITextRenderer.BuiltInFont;
            }
            _fonts[i] = handle;
            _advances[i] = cp == '\n' ? 0f : renderer.GetAdvance(handle, cp, size);
        }
    }

    private static int HandleOf(FontAsset asset, FontLibrary library)
    {
        int handle = library.Resolve(asset);
        if (handle >= 0)
        {
            return handle;
        }
        return asset.fallback != null ? HandleOf(asset.fallback, library) : ITextRenderer.BuiltInFont;
    }

    private void BreakLines(float size, float spacing, float maxWidth)
    {
        Array.Fill(_charLines, -1, 0, _count);
        _runCount = 0;
        _lineCount = 0;
        width = 0f;
        int lineStart = 0;
        float lineWidth = 0f;
        int breakAt = -1;
        int i = 0;
        while (i < _count)
        {
            int cp = _codepoints[i];
            if (cp == '\n')
            {
                AddLine(lineStart, i, spacing);
                i++;
                lineStart = i;
                lineWidth = 0f;
                breakAt = -1;
                continue;
            }
            float advance = _advances[i] + (i > lineStart ? spacing : 0f);
            if (lineWidth + advance > maxWidth && i > lineStart && cp != ' ')
            {
                int end = IsIdeographic(cp) || breakAt <= lineStart ? i : breakAt;
                // Closing punctuation never begins a line and an opening bracket never ends one: the character
                // before them goes down with them.
                while (end - 1 > lineStart && (NoLineStart(_codepoints[end]) || NoLineEnd(_codepoints[end - 1])))
                {
                    end--;
                }
                AddLine(lineStart, end, spacing);
                lineStart = end;
                while (lineStart < _count && _codepoints[lineStart] == ' ')
                {
                    lineStart++;
                }
                i = lineStart;
                lineWidth = 0f;
                breakAt = -1;
                continue;
            }
            lineWidth += advance;
            if (cp == ' ')
            {
                breakAt = i;
            }
            else if (IsIdeographic(cp))
            {
                // East Asian text may break after any character.
                breakAt = i + 1;
            }
            i++;
        }
        if (_count > 0)
        {
            AddLine(lineStart, _count, spacing);
        }
        height = _lineCount == 0 ? 0f : size + (_lineCount - 1) * size * LineSpacing;
    }

    /// <summary>Adds the characters [start, end) as a line, trailing spaces left out, split into runs by font.</summary>
    private void AddLine(int start, int end, float spacing)
    {
        while (end > start && _codepoints[end - 1] == ' ')
        {
            end--;
        }
        if (_lineCount == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }
        ref Line line = ref _lines[_lineCount++];
        line.firstRun = _runCount;
        line.runCount = 0;
        float x = 0f;
        int i = start;
        while (i < end)
        {
            int font = _fonts[i];
            int colorIndex = _colorIndices[i];
            int runStart = i;
            float runWidth = 0f;
            while (i < end && _fonts[i] == font && _colorIndices[i] == colorIndex)
            {
                runWidth += i > runStart ? spacing : 0f;
                _charLines[i] = _lineCount - 1;
                _charX[i] = x + runWidth;
                runWidth += _advances[i];
                i++;
            }
            if (_runCount == _runs.Length)
            {
                Array.Resize(ref _runs, _runs.Length * 2);
            }
            _runs[_runCount++] = new Run { font = font, start = runStart, length = i - runStart, x = x, colorIndex = colorIndex };
            line.runCount++;
            x += runWidth + (i < end ? spacing : 0f);
        }
        line.width = x;
        if (x > width)
        {
            width = x;
        }
    }

    /// <summary>East Asian closing punctuation, small kana and the prolonged sound mark, which a line may not begin with.</summary>
    private static bool NoLineStart(int cp) => cp switch
    {
        0x3001 or 0x3002 or 0x30FB or 0x30FC or 0x3005 or 0x309D or 0x309E or 0x30FD or 0x30FE => true,
        0x3009 or 0x300B or 0x300D or 0x300F or 0x3011 or 0x3015 or 0x3017 or 0x3019 or 0x301F => true,
        0xFF01 or 0xFF09 or 0xFF0C or 0xFF0E or 0xFF1A or 0xFF1B or 0xFF1F or 0xFF3D or 0xFF5D or 0xFF60 => true,
        0x2019 or 0x201D or 0x2026 or 0x2025 => true,
        0x3041 or 0x3043 or 0x3045 or 0x3047 or 0x3049 or 0x3063 or 0x3083 or 0x3085 or 0x3087 or 0x308E => true,
        0x30A1 or 0x30A3 or 0x30A5 or 0x30A7 or 0x30A9 or 0x30C3 or 0x30E3 or 0x30E5 or 0x30E7 or 0x30EE or 0x30F5 or 0x30F6 => true,
        _ => false,
    };

    /// <summary>East Asian opening brackets and opening quotes, which a line may not end with.</summary>
    private static bool NoLineEnd(int cp) => cp is 0x3008 or 0x300A or 0x300C or 0x300E or 0x3010 or 0x3014 or 0x3016 or 0x3018 or 0x301D
        or 0xFF08 or 0xFF3B or 0xFF5B or 0xFF5F or 0x2018 or 0x201C;

    /// <summary>Chinese and Japanese characters, after any of which a line may break (Korean, written with spaces, breaks at them).</summary>
    private static bool IsIdeographic(int cp) =>
        (cp >= 0x2E80 && cp <= 0x9FFF) || (cp >= 0xF900 && cp <= 0xFAFF)
        || (cp >= 0xFF00 && cp <= 0xFFEF) || (cp >= 0x20000 && cp <= 0x3FFFF);

    private void Ensure(int length)
    {
        if (_codepoints.Length >= length)
        {
            return;
        }
        int size = Math.Max(length, _codepoints.Length * 2);
        _codepoints = new int[size];
        _fonts = new int[size];
        _advances = new float[size];
        _colorIndices = new int[size];
        _charLines = new int[size];
        _charX = new float[size];
    }

    /// <summary>The top-left corner of a line in the rectangle's local space (y up), for an alignment.</summary>
    public Vector2 LineOrigin(int index, in Rendering.Bounds2D rect, TextAlignment alignment, float size)
    {
        float top;
        switch (alignment)
        {
            case TextAlignment.UpperLeft:
            case TextAlignment.UpperCenter:
            case TextAlignment.UpperRight:
                top = rect.max.Y;
                break;
            case TextAlignment.LowerLeft:
            case TextAlignment.LowerCenter:
            case TextAlignment.LowerRight:
                top = rect.min.Y + height;
                break;
            default:
                top = rect.center.Y + height * 0.5f;
                break;
        }
        float lineWidth = _lines[index].width;
        float left;
        switch (alignment)
        {
            case TextAlignment.UpperLeft:
            case TextAlignment.MiddleLeft:
            case TextAlignment.LowerLeft:
                left = rect.min.X;
                break;
            case TextAlignment.UpperRight:
            case TextAlignment.MiddleRight:
            case TextAlignment.LowerRight:
                left = rect.max.X - lineWidth;
                break;
            default:
                left = rect.center.X - lineWidth * 0.5f;
                break;
        }
        return new Vector2(left, top - index * size * LineSpacing);
    }
}
