namespace Ringbound.Game.Core.GameEventType;

/// <summary>A ring of black spikes is about to spawn: raised by the endless obstacle generator.</summary>
public sealed class SpawnSpikesAlert : GameEvent
{
    /// <summary>Seconds until the spikes spawn.</summary>
    public readonly float timeUntilSpawn;

    public SpawnSpikesAlert(float timeUntilSpawn)
    {
        this.timeUntilSpawn = timeUntilSpawn;
    }
}
