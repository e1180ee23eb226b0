using System.Numerics;
using Ringbound.Engine.Rendering;

namespace Ringbound.Engine.UI;

/// <summary>
/// Text in a widget's rectangle. Layout and measurement are cached and rebuilt only when the text, font,
/// size, spacing or wrapping width change; setting the same text again costs nothing. With
/// <see cref="richText"/> on, colour tags ("&lt;color=blue&gt;…&lt;/color&gt;", names or #RRGGBB[AA]) colour
/// the text they enclose and are not shown; other tags are shown as they stand.
/// </summary>
public sealed class Label : Graphic
{
    private readonly TextLayout _layout = new();
    private string _text = string.Empty;
    private FontAsset? _font;
    private float _fontSize = 36f;
    private float _characterSpacing;
    private bool _wrap;
    private bool _richText;
    private long _number;
    private bool _showsNumber;

    /// <summary>The text; null reads as empty. Line breaks ("\n") start new lines.</summary>
    public string text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (ReferenceEquals(value, _text) || string.Equals(value, _text, StringComparison.Ordinal))
            {
                return;
            }
            _text = value;
            _showsNumber = false;
            _layout.Invalidate();
        }
    }

    /// <summary>The font; null uses the library's default font.</summary>
    public FontAsset? font
    {
        get => _font;
        set
        {
            if (_font != value)
            {
                _font = value;
                _layout.Invalidate();
                if (value != null && isActiveAndEnabled)
                {
                    Engine.UI.fonts.Preload(value);
                }
            }
        }
    }

    /// <summary>Height of a line of text in canvas units.</summary>
    public float fontSize
    {
        get => _fontSize;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A font size cannot be negative.");
            }
            if (_fontSize != value)
            {
                _fontSize = value;
                _layout.Invalidate();
            }
        }
    }

    /// <summary>Extra space between characters in canvas units.</summary>
    public float characterSpacing
    {
        get => _characterSpacing;
        set
        {
            if (_characterSpacing != value)
            {
                _characterSpacing = value;
                _layout.Invalidate();
            }
        }
    }

    public TextAlignment alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Reads colour tags in the text (see the class summary).</summary>
    public bool richText
    {
        get => _richText;
        set
        {
            if (_richText != value)
            {
                _richText = value;
                _layout.Invalidate();
            }
        }
    }

    /// <summary>Breaks lines that are wider than the rectangle (at spaces, or between East Asian characters).</summary>
    public bool wrap
    {
        get => _wrap;
        set
        {
            if (_wrap != value)
            {
                _wrap = value;
                _layout.Invalidate();
            }
        }
    }

    /// <summary>
    /// Shows a whole number in plain decimal digits. A new string is made only when the number changes,
    /// so per-frame counters cost nothing while they stand still.
    /// </summary>
    public void SetNumber(long value)
    {
        if (_showsNumber && _number == value)
        {
            return;
        }
        text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _number = value;
        _showsNumber = true;
    }

    /// <summary>Width of the text (its widest line) in canvas units, wrapped to the rectangle when wrapping.</summary>
    public float preferredWidth => EnsureLayout(WrapWidth()).width;

    /// <summary>Height of the text's lines in canvas units, wrapped to the rectangle when wrapping.</summary>
    public float preferredHeight => EnsureLayout(WrapWidth()).height;

    /// <summary>Number of lines after wrapping.</summary>
    public int lineCount => EnsureLayout(WrapWidth()).lineCount;

    /// <summary>How many characters a text shows, counted as <see cref="GetCharacterRects"/> counts them (colour tags left out when <paramref name="richText"/>).</summary>
    public static int CountShownCharacters(string text, bool richText)
    {
        ArgumentNullException.ThrowIfNull(text);
        return TextLayout.CountShown(text, richText);
    }

    /// <summary>
    /// Appends the rectangles, in the label's local space (canvas units, y up, as <see cref="RectTransform.rect"/>),
    /// that the shown characters from <paramref name="first"/> to <paramref name="last"/> (both included) cover as the
    /// label is laid out now: one per line they fall on. Characters are counted as shown: colour tags and carriage
    /// returns do not count, a line break does, a character outside the basic plane counts once.
    /// </summary>
    public void GetCharacterRects(int first, int last, List<Bounds2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        TextLayout layout = EnsureLayout(WrapWidth());
        Bounds2D rect = rectTransform.rect;
        int currentLine = -1;
        float left = 0f;
        float right = 0f;
        for (int i = Math.Max(0, first); i <= last && i < layout.characterCount; i++)
        {
            if (!layout.TryGetCharacter(i, out int line, out float x, out float advance))
            {
                continue;
            }
            if (line != currentLine)
            {
                AddLineRect(layout, rect, currentLine, left, right, results);
                currentLine = line;
                left = x;
            }
            right = x + advance;
        }
        AddLineRect(layout, rect, currentLine, left, right, results);
    }

    private void AddLineRect(TextLayout layout, in Bounds2D rect, int line, float left, float right, List<Bounds2D> results)
    {
        if (line < 0)
        {
            return;
        }
        Vector2 origin = layout.LineOrigin(line, rect, alignment, _fontSize);
        // A line of text is fontSize tall; its box reaches down to the next line's top less the leading.
        results.Add(new Bounds2D(new Vector2(origin.X + left, origin.Y - _fontSize), new Vector2(origin.X + right, origin.Y)));
    }

    protected override void OnEnable()
    {
        FontLibrary fonts = Engine.UI.fonts;
        fonts.Preload(_font ?? fonts.defaultFont);
    }

    internal override void Draw(UISystem ui, in Matrix3x2 toScreen, in Bounds2D rect, float alpha)
    {
        Color c = color;
        c.a *= alpha;
        if (c.a <= 0f || _text.Length == 0 || _fontSize <= 0f)
        {
            return;
        }
        TextLayout layout = EnsureLayout(_wrap ? rect.size.X : float.PositiveInfinity);
        for (int l = 0; l < layout.lineCount; l++)
        {
            ref readonly TextLayout.Line line = ref layout.GetLine(l);
            Vector2 origin = layout.LineOrigin(l, rect, alignment, _fontSize);
            for (int r = 0; r < line.runCount; r++)
            {
                ref readonly TextLayout.Run run = ref layout.GetRun(line.firstRun + r);
                Color runColor = c;
                if (run.colorIndex != TextLayout.LabelColor)
                {
                    runColor = layout.GetColor(run.colorIndex);
                    runColor.a *= alpha * color.a;
                }
                // Text space has y down from the line's top-left corner; the rectangle's space has y up.
                var textToLocal = new Matrix3x2(1f, 0f, 0f, -1f, origin.X + run.x, origin.Y);
                ui.text.DrawText(run.font, layout.Codepoints(run), textToLocal * toScreen, _fontSize, _characterSpacing, runColor);
            }
        }
    }

    private float WrapWidth() => _wrap ? rectTransform.size.X : float.PositiveInfinity;

    private TextLayout EnsureLayout(float maxWidth)
    {
        if (!_layout.valid || _layout.builtMaxWidth != maxWidth)
        {
            UISystem ui = Engine.UI;
            FontLibrary library = ui.fonts;
            _layout.Build(_text, _font ?? library.defaultFont, library, ui.text, _fontSize, _characterSpacing, maxWidth, _richText);
        }
        return _layout;
    }
}
