using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Physics;
using Ringbound.Game.Core;
using Ringbound.Game.Obstacles;

namespace Ringbound.Game.Pickups;

/// <summary>
/// The magnet's field on "GravityBoundingCircle", a circular trigger that follows the character while the
/// magnet runs. White obstacles inside it lose their motion away from the character and are pulled towards it,
/// the harder the closer they are (within 9 units); black ones are left alone.
/// </summary>
public sealed class GravityEffect : Behaviour
{
    /// <summary>Distance within which the pull acts, world units.</summary>
    public const float PULL_RANGE = 9f;

    /// <summary>Force of the pull at the edge of its range; it grows as 1 / distance share inside it.</summary>
    public const float PULL_FORCE = 50f;

    /// <summary>The character, found when the field is enabled.</summary>
    public Player? player;

    /// <summary>Obstacles that entered the field since it was enabled, less those that left.</summary>
    public int numEntered;

    protected override void OnEnable()
    {
        player ??= Engine.Find(SceneObjectNames.PLAYER)?.GetComponent<Player>();
        numEntered = 0;
        Follow();
    }

    protected override void Update() => Follow();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (WhiteObstacle(other) is not Obstacle obstacle)
        {
            return;
        }
        numEntered++;
        if (numEntered <= 2)
        {
            obstacle.gravityEffected = true;
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (WhiteObstacle(other) is not Obstacle obstacle)
        {
            return;
        }
        obstacle.leftGravityField = true;
        obstacle.gravityEffected = false;
        numEntered--;
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (player == null || WhiteObstacle(other) is not Obstacle obstacle || obstacle.rb is not Rigidbody2D body)
        {
            return;
        }
        Vector3 toPlayer3 = player.transform.position - obstacle.transform.position;
        var d = new Vector2(toPlayer3.X, toPlayer3.Y);
        float m = d.Length();
        if (m <= 0f)
        {
            return;
        }
        Vector2 u = d / m;
        Vector2 v = body.velocity;
        float speed = v.Length();
        // Motion away from the character is taken out; a body at rest has none to take.
        if (speed > 0f)
        {
            body.velocity = v * ExtensionMethods.clip(Vector2.Dot(u, v / speed), 0f, 1f);
        }
        if (m < PULL_RANGE)
        {
            float w = ExtensionMethods.convertToRange(m, 0f, PULL_RANGE, 0.00001f, 1f);
            body.AddForce(u / w * PULL_FORCE);
            obstacle.velocityEffectedByGravity = true;
            obstacle.leftGravityField = false;
        }
        else if (body.velocity.LengthSquared() > 4f)
        {
            body.velocity *= 0.975f;
        }
    }

    private void Follow()
    {
        if (player != null)
        {
            transform.position = player.transform.position;
        }
    }

    private static Obstacle? WhiteObstacle(Collider2D other)
    {
        GameObject obj = other.gameObject;
        return obj.CompareTag(Tags.OBSTACLE) && obj.GetComponent<Obstacle>() is { isSuperBlack: false } obstacle ? obstacle : null;
    }
}
