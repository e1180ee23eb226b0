namespace Ringbound.Engine.Rendering;

/// <summary>
/// The named drawing layers, back to front. A renderer's layer is drawn entirely before the next one;
/// within a layer, lower sorting orders are drawn first. A layer's id is its place in this order.
/// </summary>
public static class SortingLayers
{
    public const string Background = "Background";
    public const string Pattern = "Pattern";
    public const string Default = "Default";
    public const string ObstacleLayer = "ObstacleLayer";
    public const string BlackObstacleLayer = "BlackObstacleLayer";
    public const string Player = "Player";
    public const string Effects = "Effects";
    public const string Foreground = "Foreground";

    private static readonly string[] Names = [Background, Pattern, Default, ObstacleLayer, BlackObstacleLayer, Player, Effects, Foreground];

    /// <summary>The id of "Default", where renderers start.</summary>
    public const int DefaultID = 2;

    public static int Count => Names.Length;

    /// <summary>The layer names, back to front.</summary>
    public static ReadOnlySpan<string> names => Names;

    /// <summary>The id of a layer name; unknown names throw, as a misspelt layer would silently draw in the wrong place.</summary>
    public static int NameToID(string name)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        throw new ArgumentException($"There is no sorting layer '{name}'; the layers are {string.Join(", ", Names)}.", nameof(name));
    }

    public static string IDToName(int id)
    {
        if ((uint)id >= (uint)Names.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(id), id, $"Sorting layer ids run from 0 to {Names.Length - 1}.");
        }
        return Names[id];
    }
}
