using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Physics;
using Ringbound.Game.Core;

namespace Ringbound.Game.Obstacles;

/// <summary>
/// A projectile of the explosion power-up, from the spike pool: it flies straight, breaks the first black
/// obstacle it meets (for points) and passes white ones; it leaves when it goes off screen or after 5 s.
/// </summary>
public sealed class Spike : Behaviour
{
    /// <summary>Launch speed, world units per second.</summary>
    public const float SPEED = 16.0f;

    /// <summary>Spikes flying right now; while any do, black obstacles forced solid stay solid.</summary>
    public static int spikesInScene;

    public float timeSinceSpawned;

    private Rigidbody2D? _rb;

    /// <summary>Launches the spike from pos along dir (a unit vector); farther from the centre it is bigger.</summary>
    public void init(Vector3 pos, Vector2 dir)
    {
        float f = 1f + (Math.Clamp(new Vector2(pos.X, pos.Y).Length(), 10f, 50f) - 10f) * 0.6f / 40f;
        transform.localScale = new Vector3(f * 0.75f, f * 0.75f, 1f);
        transform.position = pos;
        // Counter-clockwise from up, so the spike's up axis points along its flight.
        float angle = Mathf.Repeat(MathF.Atan2(-dir.X, dir.Y) * Mathf.Rad2Deg, 360f);
        _rb ??= GetComponent<Rigidbody2D>();
        if (_rb != null)
        {
            _rb.position = new Vector2(pos.X, pos.Y);
            _rb.gravityScale = 0f;
            // A pooled body keeps the speed of its last flight; each launch starts from rest.
            _rb.velocity = Vector2.Zero;
            _rb.AddForce(dir * SPEED, ForceMode2D.Impulse);
            _rb.rotation = angle;
            _rb.freezeRotation = true;
        }
        transform.localAngleZ = angle;
        timeSinceSpawned = 0f;
    }

    protected override void Awake() => _rb = GetComponent<Rigidbody2D>();

    protected override void OnEnable() => spikesInScene++;

    protected override void OnDisable() => spikesInScene = Math.Max(0, spikesInScene - 1);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        GameObject hit = other.gameObject;
        if (!hit.CompareTag(Tags.OBSTACLE))
        {
            return;
        }
        Obstacle? obstacle = hit.GetComponent<Obstacle>();
        if (obstacle != null && obstacle.isSuperBlack)
        {
            obstacle.Explode(true);
            gameObject.SetActive(false);
        }
    }

    protected override void OnBecameInvisible() => gameObject.SetActive(false);

    protected override void Update()
    {
        timeSinceSpawned += Time.deltaTime;
        if (timeSinceSpawned > 5f)
        {
            gameObject.SetActive(false);
        }
    }

    internal static void ResetStatics() => spikesInScene = 0;
}
