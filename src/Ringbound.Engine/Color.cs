/*
 * Holds four float channels as a plain value and offers named colours, parsing, blending and
 * comparison. FromHex goes through FromBytes, which maps 0–255 onto 0–1. The constructor and
 * operators store whatever they compute, so channels can leave that range; only Lerp clamps, and
 * it clamps t, not the channels.
 */
using System.Runtime.CompilerServices;

namespace Ringbound.Engine;

/// <summary>An RGBA colour with float channels in [0, 1].</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color clear => new(0f, 0f, 0f, 0f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);
    /// <summary>
    /// Not pure (1, 1, 0): green is 235/255 and blue 4/255.
    /// </summary>
    public static Color yellow => new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>The same colour with another opacity.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Builds a colour from 8-bit channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        // The '#' is optional, and a null string becomes an empty span, which the length check
        // rejects.
        ReadOnlySpan<char> s = hex.AsSpan().TrimStart('#');
        if (s.Length != 6 && s.Length != 8)
        {
            throw new ArgumentException($"Colour '{hex}' is not #RRGGBB or #RRGGBBAA.", nameof(hex));
        }
        // Channel i takes the two digits at i * 2; non-hex characters make byte.Parse throw
        // FormatException.
        byte Channel(ReadOnlySpan<char> all, int i) => byte.Parse(all.Slice(i * 2, 2), System.Globalization.NumberStyles.HexNumber);
        // "#FF8000" gives bytes 255, 128, 0 and, with no alpha digits, 255: about (1, 0.502, 0,
        // 1).
        return FromBytes(Channel(s, 0), Channel(s, 1), Channel(s, 2), s.Length == 8 ? Channel(s, 3) : (byte)255);
    }

    /// <summary>Interpolates channel by channel, t clamped to [0, 1].</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Alpha blends like the other channels: from 0.2 to 0.6 at t = 0.25 gives 0.3.
        return new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
    /// <summary>
    /// Scales alpha as well, so halving a colour also halves its opacity.
    /// </summary>
    public static Color operator *(Color a, float f) => new(a.r * f, a.g * f, a.b * f, a.a * f);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    /// <summary>
    /// Exact comparison without tolerance: nearly equal results of arithmetic differ, and a NaN
    /// channel equals nothing.
    /// </summary>
    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}
