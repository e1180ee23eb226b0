using System.Numerics;
using Ringbound.Engine.Rendering;

namespace Ringbound.Engine.Backend;

/// <summary>One primitive a headless frame drew: its texture, first colour, vertex count and centre.</summary>
public readonly record struct HeadlessDraw(Texture? Texture, Color Tint, int VertexCount, Vector2 Centre);
