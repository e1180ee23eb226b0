using System.Numerics;
using Raylib_cs;
using Ringbound.Engine.Backend;
using EngineColor = Ringbound.Engine.Color;

namespace Ringbound.Engine.Raylib;

/// <summary>
/// Text through raylib: each font is rasterised once with exactly the characters it is asked for (the
/// East Asian subsets hold a few hundred of many thousands), filtered bilinearly, and drawn as glyph quads
/// through rlgl's current transform. Text drawn larger than the rasterised size (a title, a score, anything at
/// 4K) is drawn instead from a second atlas of the same glyphs as signed distance fields, with a shader that turns
/// the distance into an edge sharp at any size; it is made the first time a font is drawn that large (and never,
/// should the shader not compile). A font asked for before the window exists is loaded when the window is ready;
/// until then its glyphs measure at half the size.
/// </summary>
public sealed unsafe class RaylibText : ITextRenderer, IDisposable
{
    /// <summary>
    /// The edge at half the field's value, smoothed over the field's change across one screen pixel: sharp when
    /// a glyph is drawn large, anti-aliased when it is drawn small.
    /// </summary>
    private const string DistanceFieldShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float distance = texture(texture0, fragTexCoord).a - 0.5;
            float change = length(vec2(dFdx(distance), dFdy(distance)));
            float alpha = smoothstep(-change, change, distance);
            finalColor = vec4(fragColor.rgb * colDiffuse.rgb, fragColor.a * colDiffuse.a * alpha);
        }
        """;

    private readonly List<FontSlot?> _fonts = new() { null };
    private Shader _shader;
    private bool _shaderTried;
    private bool _shaderValid;

    private sealed class FontSlot
    {
        public required string Path;
        public required int[] Codepoints;
        public required int BaseSize;
        public Font Font;
        public bool Loaded;
        public bool Failed;
        public Font Field;
        public bool FieldTried;
        public bool FieldLoaded;
        public readonly Dictionary<int, float> Advances = new();
    }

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
        var slot = new FontSlot { Path = path, Codepoints = codepoints.ToArray(), BaseSize = baseSize };
        if (Raylib_cs.Raylib.IsWindowReady() && !TryLoad(slot))
        {
            return -1;
        }
        _fonts.Add(slot);
        return _fonts.Count - 1;
    }

    public void UnloadFont(int font)
    {
        if (font <= 0 || font >= _fonts.Count || _fonts[font] is not { } slot)
        {
            return;
        }
        if (slot.Loaded)
        {
            Raylib_cs.Raylib.UnloadFont(slot.Font);
        }
        if (slot.FieldLoaded)
        {
            Raylib_cs.Raylib.UnloadFont(slot.Field);
        }
        _fonts[font] = null;
    }

    public float GetAdvance(int font, int codepoint, float size)
    {
        if (!TryGetFont(font, out Font f, out FontSlot? slot))
        {
            return size * 0.5f;
        }
        float atBase;
        if (slot == null)
        {
            atBase = AdvanceAtBase(f, codepoint);
        }
        else if (!slot.Advances.TryGetValue(codepoint, out atBase))
        {
            atBase = AdvanceAtBase(f, codepoint);
            slot.Advances[codepoint] = atBase;
        }
        return atBase * size / f.BaseSize;
    }

    public void DrawText(int font, ReadOnlySpan<int> codepoints, in Matrix3x2 transform, float size, float spacing, EngineColor color)
    {
        if (codepoints.IsEmpty || !TryGetFont(font, out Font f, out FontSlot? slot))
        {
            return;
        }
        // Pixels per text unit: a glyph drawn larger than its raster would be blurred by the bilinear filter.
        float pixels = size * MathF.Sqrt(MathF.Abs(transform.M11 * transform.M22 - transform.M12 * transform.M21));
        bool field = slot != null && pixels > f.BaseSize && FieldReady(slot);
        if (field)
        {
            f = slot!.Field;
            Raylib_cs.Raylib.BeginShaderMode(_shader);
        }
        Matrix4x4 m = new(
            transform.M11, transform.M12, 0f, 0f,
            transform.M21, transform.M22, 0f, 0f,
            0f, 0f, 1f, 0f,
            transform.M31, transform.M32, 0f, 1f);
        Rlgl.PushMatrix();
        // System.Numerics keeps the translation in elements 12 and 13, as OpenGL's column-major arrays do.
        Rlgl.MultMatrixf((float*)&m);
        fixed (int* cps = codepoints)
        {
            Raylib_cs.Raylib.DrawTextCodepoints(f, cps, codepoints.Length, Vector2.Zero, size, spacing, RaylibGraphics.ToRaylib(color));
        }
        Rlgl.PopMatrix();
        if (field)
        {
            Raylib_cs.Raylib.EndShaderMode();
        }
    }

    public void Dispose()
    {
        for (int i = 1; i < _fonts.Count; i++)
        {
            UnloadFont(i);
        }
        if (_shaderValid && Raylib_cs.Raylib.IsWindowReady())
        {
            Raylib_cs.Raylib.UnloadShader(_shader);
        }
        _shaderValid = false;
    }

    /// <summary>The raylib font of a handle, loading a deferred one once the window is ready; the built-in font for handle 0.</summary>
    private bool TryGetFont(int handle, out Font font, out FontSlot? slot)
    {
        slot = null;
        font = default;
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            return false;
        }
        if (handle == ITextRenderer.BuiltInFont)
        {
            font = Raylib_cs.Raylib.GetFontDefault();
            return true;
        }
        if (handle < 0 || handle >= _fonts.Count || _fonts[handle] is not { } s || s.Failed)
        {
            return false;
        }
        if (!s.Loaded && !TryLoad(s))
        {
            return false;
        }
        slot = s;
        font = s.Font;
        return true;
    }

    private static bool TryLoad(FontSlot slot)
    {
        Font font = Raylib_cs.Raylib.LoadFontEx(slot.Path, slot.BaseSize, slot.Codepoints, slot.Codepoints.Length);
        // raylib hands back its built-in font when a file cannot be read; that is a failure here.
        if (!Raylib_cs.Raylib.IsFontValid(font) || font.Texture.Id == Raylib_cs.Raylib.GetFontDefault().Texture.Id)
        {
            slot.Failed = true;
            return false;
        }
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        GiveBlankSpacesTheirAdvance(font);
        slot.Font = font;
        slot.Loaded = true;
        return true;
    }

    /// <summary>Compiles the distance-field shader once; false (plain fonts from then on) when the driver refuses it.</summary>
    private bool ShaderReady()
    {
        if (!_shaderTried)
        {
            _shaderTried = true;
            _shader = Raylib_cs.Raylib.LoadShaderFromMemory(null, DistanceFieldShader);
            _shaderValid = Raylib_cs.Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        }
        return _shaderValid;
    }

    /// <summary>The font's distance-field atlas, made on first need; false when it cannot be had.</summary>
    private bool FieldReady(FontSlot slot)
    {
        if (!slot.FieldTried)
        {
            slot.FieldTried = true;
            slot.FieldLoaded = ShaderReady() && TryLoadDistanceField(slot);
        }
        return slot.FieldLoaded;
    }

    /// <summary>The font's glyphs as distance fields packed into one atlas; false when the file cannot be read.</summary>
    private static bool TryLoadDistanceField(FontSlot slot)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(slot.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        int count = slot.Codepoints.Length;
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* cps = slot.Codepoints)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(file, data.Length, slot.BaseSize, cps, count, FontType.Sdf);
        }
        if (glyphs == null)
        {
            return false;
        }
        Rectangle* recs = null;
        Image atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, count, slot.BaseSize, 0, 1);
        Font font = default;
        font.BaseSize = slot.BaseSize;
        font.GlyphCount = count;
        font.GlyphPadding = 0;
        font.Glyphs = glyphs;
        font.Recs = recs;
        font.Texture = Raylib_cs.Raylib.LoadTextureFromImage(atlas);
        Raylib_cs.Raylib.UnloadImage(atlas);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        GiveBlankSpacesTheirAdvance(font);
        slot.Field = font;
        return true;
    }

    /// <summary>
    /// raylib gives no advance to a glyph without outlines unless it is the space, so a no-break space (French
    /// puts one before "!" and inside « ») would draw and measure as nothing: each such white space takes the
    /// space's advance.
    /// </summary>
    private static void GiveBlankSpacesTheirAdvance(Font font)
    {
        int space = Raylib_cs.Raylib.GetGlyphIndex(font, ' ');
        for (int i = 0; i < font.GlyphCount; i++)
        {
            ref GlyphInfo glyph = ref font.Glyphs[i];
            if (glyph.AdvanceX == 0 && font.Recs[i].Width == 0 && glyph.Value is > ' ' and <= char.MaxValue && char.IsWhiteSpace((char)glyph.Value))
            {
                glyph.AdvanceX = font.Glyphs[space].AdvanceX;
            }
        }
    }

    /// <summary>How far raylib moves the pen after a glyph, at the font's base size (its own rule when a glyph has no advance).</summary>
    private static float AdvanceAtBase(Font font, int codepoint)
    {
        int index = Raylib_cs.Raylib.GetGlyphIndex(font, codepoint);
        GlyphInfo glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width + glyph.OffsetX;
    }
}
