using Ringbound.Engine;

namespace Ringbound.Showcase;

/// <summary>The showcase's line of text in every script the game uses.</summary>
internal static class ShowcaseText
{
    /// <summary>
    /// One greeting per font asset, drawn along the bottom of the showcase.
    /// TEXT: the labels are added here once the user-interface text widgets are in place.
    /// </summary>
    public static void Build(GameEngine engine)
    {
        _ = engine;
    }
}
