using System.Numerics;

namespace Ringbound.Game.Pickups;

/// <summary>
/// What the pickups ask of the tutorial run's controller on "Main": the spawner waits until the first pickup
/// may come, and that first pickup (a star) is placed where the controller shows it, which it is told about.
/// </summary>
public interface ITutorialPickups
{
    /// <summary>The spawner may work from now on.</summary>
    bool readyToSpawnPoewerup();

    /// <summary>A place near the middle of the screen, away from the character, for the first pickup.</summary>
    Vector3 getNextSpawnPoint();

    /// <summary>The first pickup has been placed.</summary>
    bool powerupSpawned { get; set; }

    /// <summary>Where the first pickup was placed.</summary>
    Vector3 powerupPos { get; set; }
}
