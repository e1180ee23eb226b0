/*
 * Supplies the layer names that tests sort by and registers them on an engine, which RenderScene
 * does before any sprite is added.
 */
using Ringbound.Engine.Rendering;

namespace Ringbound.Engine.Tests.Rendering;

/// <summary>A game's worth of drawing layers, back to front, for the draw-order tests.</summary>
internal static class TestLayers
{
    public const string Background = "Background";
    public const string Pattern = "Pattern";
    /// <summary>
    /// Taken from the registry, so this entry is its default layer and not a second one.
    /// </summary>
    public const string Default = SortingLayerRegistry.DefaultName;
    public const string ObstacleLayer = "ObstacleLayer";
    public const string BlackObstacleLayer = "BlackObstacleLayer";
    public const string Player = "Player";
    public const string Effects = "Effects";
    public const string Foreground = "Foreground";

    /// <summary>
    /// Argument order is drawing order: Background is rearmost, Foreground frontmost.
    /// </summary>
    public static void Define(GameEngine engine) =>
        engine.Rendering.sortingLayers.Define(Background, Pattern, Default, ObstacleLayer, BlackObstacleLayer, Player, Effects, Foreground);
}
