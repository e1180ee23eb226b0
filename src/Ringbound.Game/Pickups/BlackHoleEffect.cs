using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Physics;
using Ringbound.Game.Core;
using Ringbound.Game.Levels;
using Ringbound.Game.Obstacles;

namespace Ringbound.Game.Pickups;

/// <summary>
/// The black hole's field on "BlackHoleBoundingCircle", a circular trigger left where the character took the
/// pickup. Each physics step every black obstacle inside is caught: turned towards the centre, stretched and
/// faded the nearer it is, pulled in, and swallowed for one point times the multiplier once it is within one
/// unit (or moves faster than 200 units per second). White obstacles are left alone.
/// </summary>
public sealed class BlackHoleEffect : Behaviour
{
    /// <summary>Distance within which an obstacle is swallowed, world units.</summary>
    public const float SWALLOW_DISTANCE = 1f;

    /// <summary>Speed above which an obstacle is swallowed wherever it is, units per second.</summary>
    public const float SWALLOW_SPEED = 200f;

    /// <summary>Distance over which the stretch, the fade and the pull change, world units.</summary>
    public const float REACH = 25f;

    /// <summary>The label that counts this black hole's points, on "BlackHolePoints".</summary>
    public static readonly SceneRef<BlackHolePointsLogic> blackHolePoints = new(SceneObjectNames.BLACK_HOLE_POINTS, includeInactive: true);

    /// <summary>The character, found when the field opens.</summary>
    public Player? player;

    /// <summary>The endless generator on "Main", found when the field opens.</summary>
    public ObstacleManager? obstacleManager;

    protected override void OnEnable()
    {
        player ??= Engine.Find(SceneObjectNames.PLAYER)?.GetComponent<Player>();
        obstacleManager ??= Engine.Find(SceneObjectNames.MAIN)?.GetComponent<ObstacleManager>();
        blackHolePoints.Get(Engine);
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        GameObject obj = other.gameObject;
        if (!obj.CompareTag(Tags.OBSTACLE) || obj.GetComponent<Obstacle>() is not { isSuperBlack: true } obstacle || obstacle.rb is not Rigidbody2D body)
        {
            return;
        }
        body.bodyType = RigidbodyType2D.Dynamic;
        obstacle.suckedIn = true;

        Vector3 centre = transform.position;
        Vector3 at = obstacle.transform.position;
        var v = new Vector2(centre.X - at.X, centre.Y - at.Y);
        float m = v.Length();
        Vector2 u = m > 0f ? v / m : Vector2.Zero;
        obstacle.transform.localAngleZ = MathF.Atan2(u.Y, u.X) * 57.29578f + 90f;

        float m1 = ExtensionMethods.clip(m, 1f, REACH);
        float stretch = ExtensionMethods.convertToRange(m1, 1f, REACH, 3.5f, 1f);
        obstacle.transform.localScale = new Vector3(obstacle.actualScale, stretch * obstacle.actualScale, 1f);
        obstacle.SetSpriteColor(Color.white.WithAlpha(ExtensionMethods.convertToRange(m1, 1f, REACH, 0.05f, 1f)));

        Vector2 velocity = body.velocity;
        float speed = velocity.Length();
        if ((m < SWALLOW_DISTANCE || speed > SWALLOW_SPEED) && other.isActiveAndEnabled)
        {
            Swallow(obstacle, body, centre);
            return;
        }
        if (speed > 0f)
        {
            body.velocity = velocity * ExtensionMethods.clip(Vector2.Dot(u, velocity / speed), 0f, 1f);
        }
        float w = ExtensionMethods.convertToRange(ExtensionMethods.clip(m, 0f, REACH), 0f, REACH, 0.1f, 1f);
        body.AddForce(u / w * 5f, ForceMode2D.Impulse);
    }

    private void Swallow(Obstacle obstacle, Rigidbody2D body, Vector3 centre)
    {
        body.velocity = Vector2.Zero;
        body.angularVelocity = 0f;
        body.inertia = 0f;
        body.angularDrag = 0f;
        body.bodyType = RigidbodyType2D.Kinematic;
        int points = player != null ? player.getScoreMultiplier() : 1;
        blackHolePoints.Get(Engine)?.obstacleSucked(centre, points);
        player?.increaseScore(points);
        ObstacleManager.SetObstacleInactive(obstacle.gameObject);
    }
}
