using System.Numerics;

namespace Ringbound.Game.Core.GameEventType;

/// <summary>An obstacle exploded and scored: raised by the obstacle.</summary>
public sealed class ScoreIncreasedEvent : GameEvent
{
    /// <summary>The broken obstacle's angle in degrees.</summary>
    public readonly float obstacleAngle;

    /// <summary>The broken obstacle's distance from the centre.</summary>
    public readonly float obstacleDist;

    /// <summary>Points the explosion scored.</summary>
    public readonly int pointsScored;

    /// <summary>The obstacle was black.</summary>
    public readonly bool blackExplosion;

    /// <summary>Distance from the explosion to the character, world units.</summary>
    public readonly float explosionDistanceFromPlayer;

    /// <summary>Where the points were scored.</summary>
    public readonly Vector3 posWherePointsScored;

    /// <summary>The obstacle carried the extra-points ring.</summary>
    public readonly bool extraPoints;

    public ScoreIncreasedEvent(float obstacleAngle, float obstacleDist, int pointsScored, bool blackExplosion, float explosionDistanceFromPlayer, Vector3 posWherePointsScored, bool extraPoints)
    {
        this.obstacleAngle = obstacleAngle;
        this.obstacleDist = obstacleDist;
        this.pointsScored = pointsScored;
        this.blackExplosion = blackExplosion;
        this.explosionDistanceFromPlayer = explosionDistanceFromPlayer;
        this.posWherePointsScored = posWherePointsScored;
        this.extraPoints = extraPoints;
    }
}
