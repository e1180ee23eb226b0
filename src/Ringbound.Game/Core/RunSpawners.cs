using Ringbound.Engine;

namespace Ringbound.Game.Core;

/// <summary>
/// The spawners on "Main" that a run switches on and off, found by the name of their class: the pickup spawner
/// and the daily level are reached this way, so that the switches work with whichever of them the game holds.
/// </summary>
public static class RunSpawners
{
    private static readonly List<Behaviour> Found = new();

    /// <summary>The pickup spawner, off after a death and in a daily run.</summary>
    public const string PICKUP_MANAGER = "PickupManager";

    /// <summary>The daily level, on in a daily run only.</summary>
    public const string DAILY_CHALLENGE_LEVEL = "DailyChallengeLevel";

    /// <summary>The first behaviour of the class on the object, or null (also when the game has no such class).</summary>
    public static Behaviour? Find(GameObject? main, string className)
    {
        if (main == null)
        {
            return null;
        }
        Found.Clear();
        main.GetComponents(Found);
        Behaviour? match = null;
        for (int i = 0; i < Found.Count && match == null; i++)
        {
            if (string.Equals(Found[i].GetType().Name, className, StringComparison.Ordinal))
            {
                match = Found[i];
            }
        }
        Found.Clear();
        return match;
    }
}
