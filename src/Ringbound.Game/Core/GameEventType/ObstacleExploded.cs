using Ringbound.Engine;

namespace Ringbound.Game.Core.GameEventType;

/// <summary>An obstacle exploded: raised by the obstacle.</summary>
public sealed class ObstacleExploded : GameEvent
{
    /// <summary>The obstacle that exploded.</summary>
    public readonly GameObject obstacle;

    public ObstacleExploded(GameObject obstacle)
    {
        this.obstacle = obstacle;
    }
}
