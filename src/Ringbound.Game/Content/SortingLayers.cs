using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Obstacles;

namespace Ringbound.Game.Content;

/// <summary>The game's drawing layers, back to front, named in the engine by <see cref="Define"/> at start-up.</summary>
public static class SortingLayers
{
    public const string Background = "Background";
    public const string Pattern = "Pattern";
    public const string Default = SortingLayerRegistry.DefaultName;
    public const string ObstacleLayer = ObstacleLayers.ObstacleLayerName;
    public const string BlackObstacleLayer = ObstacleLayers.BlackObstacleLayerName;
    /// <summary>The pickups' icons: over every obstacle, under the character.</summary>
    public const string Pickups = "Pickups";
    public const string Player = "Player";
    public const string Effects = "Effects";
    public const string Foreground = "Foreground";

    private static readonly string[] BackToFront = [Background, Pattern, Default, ObstacleLayer, BlackObstacleLayer, Pickups, Player, Effects, Foreground];

    /// <summary>The layer names, back to front.</summary>
    public static ReadOnlySpan<string> names => BackToFront;

    /// <summary>Gives the engine the game's order; before the first scene is built.</summary>
    public static void Define(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Rendering.sortingLayers.Define(BackToFront);
    }
}
