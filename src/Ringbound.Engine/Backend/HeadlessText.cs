using System.Numerics;
using System.Text;

namespace Ringbound.Engine.Backend;

/// <summary>
/// Text that is measured but drawn nowhere. Every glyph advances by half the font size, so layout is
/// predictable in tests without a GPU; font files are checked to exist but not read. When
/// <see cref="RecordRuns"/> is on the runs drawn are kept so tests can check what was written where. While its
/// graphics paint frames in software (<see cref="HeadlessGraphics.Rasterize"/>), each visible character is painted
/// as a block of its advance, from a fifth to nine tenths of the size down from the line's top.
/// </summary>
public sealed class HeadlessText : ITextRenderer
{
    private readonly HeadlessGraphics? _graphics;

    public HeadlessText(HeadlessGraphics? graphics = null)
    {
        _graphics = graphics;
    }

    /// <summary>Advance of every glyph as a fraction of the font size.</summary>
    public const float AdvancePerSize = 0.5f;

    private readonly HashSet<int> _fonts = new();
    private readonly List<HeadlessTextRun> _runs = new();
    private int _next = 1;

    /// <summary>Runs drawn since the start (lets tests see that text reached the backend).</summary>
    public int RunsDrawn { get; private set; }

    /// <summary>Keep every run drawn in <see cref="Runs"/> (off by default).</summary>
    public bool RecordRuns { get; set; }

    /// <summary>The runs drawn while <see cref="RecordRuns"/> is on, oldest first; cleared by <see cref="ClearRuns"/>.</summary>
    public IReadOnlyList<HeadlessTextRun> Runs => _runs;

    /// <summary>Path of every font loaded, in order.</summary>
    public List<string> LoadedPaths { get; } = new();

    public void ClearRuns() => _runs.Clear();

    public int LoadFont(string path, ReadOnlySpan<int> codepoints, int baseSize)
    {
        if (baseSize <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(baseSize), baseSize, "A font's base size must be positive.");
        }
        if (codepoints.IsEmpty || !File.Exists(path))
        {
            return -1;
        }
        LoadedPaths.Add(path);
        int handle = _next++;
        _fonts.Add(handle);
        return handle;
    }

    public void UnloadFont(int font) => _fonts.Remove(font);

    public float GetAdvance(int font, int codepoint, float size) => size * AdvancePerSize;

    public void DrawText(int font, ReadOnlySpan<int> codepoints, in Matrix3x2 transform, float size, float spacing, Color color)
    {
        RunsDrawn++;
        if (_graphics is { Rasterize: true })
        {
            DrawBlocks(_graphics, codepoints, transform, size, spacing, color);
        }
        if (!RecordRuns)
        {
            return;
        }
        var text = new StringBuilder(codepoints.Length);
        for (int i = 0; i < codepoints.Length; i++)
        {
            text.Append(char.ConvertFromUtf32(codepoints[i]));
        }
        _runs.Add(new HeadlessTextRun(font, text.ToString(), size, color, transform));
    }

    private static void DrawBlocks(HeadlessGraphics graphics, ReadOnlySpan<int> codepoints, in Matrix3x2 transform, float size, float spacing, Color color)
    {
        float advance = size * AdvancePerSize;
        float x = 0f;
        for (int i = 0; i < codepoints.Length; i++)
        {
            int c = codepoints[i];
            if (c > char.MaxValue || !char.IsWhiteSpace((char)c))
            {
                var min = new Vector2(x + advance * 0.1f, size * 0.2f);
                var max = new Vector2(x + advance * 0.9f, size * 0.9f);
                // Text space runs y down: Quad.World's corners are listed for y up, which only mirrors the texture coordinates of a plain block.
                graphics.DrawTextBlock(Rendering.Quad.World(transform, min, max, Vector2.Zero, Vector2.One), color);
            }
            x += advance + spacing;
        }
    }
}
