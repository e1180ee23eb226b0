using Ringbound.Engine.Rendering;

namespace Ringbound.Game.Publisher;

/// <summary>One link of a <see cref="HyperlinkText"/>: its label's characters in the shown text, its address, and the rectangles the label covers.</summary>
public sealed class HrefInfo
{
    /// <summary>The label's first shown character.</summary>
    public int startIndex;

    /// <summary>The label's last shown character (before <see cref="startIndex"/> for an empty label).</summary>
    public int endIndex;

    /// <summary>The address.</summary>
    public string name = "";

    /// <summary>The rectangles the label covers as drawn, one per line, in the label's local space.</summary>
    public readonly List<Bounds2D> boxes = new();
}
