using System.Numerics;

namespace Ringbound.Engine.Backend;

/// <summary>
/// Font loading, glyph metrics and text drawing of a backend. Fonts are addressed by handles: 0 is the
/// backend's built-in font, loaded fonts get positive handles, -1 means "not loaded".
/// Text is passed as Unicode codepoints so that callers convert a string once, not every frame.
/// </summary>
public interface ITextRenderer
{
    /// <summary>The handle of the backend's built-in font (always available, ASCII only).</summary>
    const int BuiltInFont = 0;

    /// <summary>
    /// Loads a font file with exactly the given codepoints rasterised at baseSize pixels.
    /// Returns a positive handle, or -1 when the file is missing or unreadable.
    /// </summary>
    int LoadFont(string path, ReadOnlySpan<int> codepoints, int baseSize);

    /// <summary>Releases a loaded font; the built-in font and unknown handles are ignored.</summary>
    void UnloadFont(int font);

    /// <summary>Horizontal advance of one codepoint in pixels at the given size.</summary>
    float GetAdvance(int font, int codepoint, float size);

    /// <summary>
    /// Draws one run of text whose top-left corner is the origin of <paramref name="transform"/>, which maps
    /// text pixels (x right, y down) to screen pixels; rotation, flips and non-uniform scale are allowed.
    /// </summary>
    void DrawText(int font, ReadOnlySpan<int> codepoints, in Matrix3x2 transform, float size, float spacing, Color color);

    /// <summary>Width of a run in pixels: the sum of the advances plus spacing between glyphs.</summary>
    float MeasureText(int font, ReadOnlySpan<int> codepoints, float size, float spacing)
    {
        float width = 0f;
        for (int i = 0; i < codepoints.Length; i++)
        {
            width += GetAdvance(font, codepoints[i], size);
        }
        return codepoints.Length > 1 ? width + spacing * (codepoints.Length - 1) : width;
    }

    /// <summary>Draws text at a screen position, turned clockwise by rotation degrees about that position.</summary>
    void DrawText(int font, ReadOnlySpan<int> codepoints, Vector2 position, float size, float rotation, Color color)
    {
        Matrix3x2 m = Matrix3x2.CreateRotation(rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(position);
        DrawText(font, codepoints, m, size, 0f, color);
    }
}
