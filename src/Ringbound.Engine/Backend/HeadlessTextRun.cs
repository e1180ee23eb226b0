using System.Numerics;

namespace Ringbound.Engine.Backend;

/// <summary>One run of text a headless frame drew: its font, characters, size, colour and text-to-screen mapping.</summary>
public readonly record struct HeadlessTextRun(int Font, string Text, float Size, Color Color, Matrix3x2 Transform);
