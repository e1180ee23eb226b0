using System.Numerics;
using Ringbound.Engine;

namespace Ringbound.Game.Levels;

/// <summary>
/// What a generator wants one obstacle to be; the obstacle reads it once when it is placed. A fresh record
/// is made for every spawn. Angles are degrees clockwise from +y; positions are world units.
/// </summary>
public sealed class SpawnParam
{
    /// <summary>Which shape a pooled obstacle becomes.</summary>
    public enum ObstacleType
    {
        CIRCLE = 0,
        SQUARE = 1,
        TRIANGLE = 2,
        TUBE = 3,

        /// <summary>No shape chosen; the daily generator reads it as "choose one".</summary>
        NONE = 4,
    }

    /// <summary>A guide line that follows the obstacle once it is placed (daily challenge only).</summary>
    public LineObject? lineObject;

    /// <summary>Serial number given by the daily generator; nothing depends on it.</summary>
    public int id;

    /// <summary>World position at which the obstacle is placed.</summary>
    public Vector3 pos;

    /// <summary>A rotation about the view axis filled in by the endless generator; nothing reads it.</summary>
    public Quaternion rot = Quaternion.Identity;

    /// <summary>The obstacle always carries an extra-points ring (daily challenge).</summary>
    public bool forceWorthExtra;

    /// <summary>Oscillation amplitudes in world units; only y drives an obstacle (radially).</summary>
    public Vector2 movementLength;

    /// <summary>Phase advance of the oscillation in radians per 1/60 s, paired with <see cref="movementLength"/>.</summary>
    public Vector2 movementSpeed;

    /// <summary>The obstacle's own rotation in degrees; outside [0, 360] (the default −1000) means unset.</summary>
    public float obstacleAngle = -1000f;

    /// <summary>Target size of a black obstacle (x); white obstacles size themselves by height.</summary>
    public Vector3 scale;

    public ObstacleType type = ObstacleType.CIRCLE;

    /// <summary>World units per second, given to the body once the obstacle has grown.</summary>
    public Vector3 velocity;

    /// <summary>z is the daily spin rate: the obstacle turns by −60·z degrees per second.</summary>
    public Vector3 angularVelocity;

    /// <summary>White or black as the endless generator sees it; obstacles are always drawn with a white tint.</summary>
    public Color color = Color.clear;

    /// <summary>Copied onto the obstacle; nothing depends on it.</summary>
    public float rotZ;

    /// <summary>Deadly to land on, drawn on the black drawing layer.</summary>
    public bool superBlack;

    /// <summary>Polar angle in degrees, clockwise from +y.</summary>
    public float spawnAngle;

    /// <summary>Distance from the centre: world units (daily, shooter) or ring radii (endless circles; 0 for squares and tubes).</summary>
    public float distance;

    /// <summary>Always 0; copied onto the obstacle.</summary>
    public float rotationalVelocityAroundPath;

    /// <summary>Always false; copied onto the obstacle.</summary>
    public bool isDestroyer;

    /// <summary>Black through and through: no white part that can be touched safely.</summary>
    public bool allBlack;
}
