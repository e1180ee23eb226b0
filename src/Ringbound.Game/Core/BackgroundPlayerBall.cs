using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Physics;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.Core;

/// <summary>
/// The ball with the character's face that flies across the main menu now and then: thrown up from below the
/// view, from a side or from the bottom, it arcs through under its body's gravity and, once it has left the
/// view, is thrown again one or two seconds later, from the other side. It goes when a run starts. Distances in
/// world units of the menu's view (half height 16); times in real seconds.
/// </summary>
public sealed class BackgroundPlayerBall : Behaviour
{
    /// <summary>Real seconds after which a throw that never came into view is made again.</summary>
    public const float UNSEEN_THROW_TIME = 6f;

    /// <summary>Seconds the trail stays off after a throw, so that it draws no streak from the last place.</summary>
    private const float TrailDelay = 0.1f;

    /// <summary>Length of the trail while it shows, seconds.</summary>
    private const float TrailTime = 0.25f;

    /// <summary>The next throw comes from the left.</summary>
    public static bool left = true;

    /// <summary>The ball is out of view.</summary>
    public bool invisible = true;

    /// <summary>The ball has come into view since its throw.</summary>
    public bool readyForReset;

    public Rigidbody2D? rb;

    /// <summary>The ball's trail, on a child of its own so that its coming into view does not count as the ball's; set in the scene.</summary>
    public TrailRenderer? trail;

    /// <summary>Real seconds since the last throw.</summary>
    public float timeSinceLastReset;

    /// <summary>Half the width and half the height of the menu's view.</summary>
    public float horzExtent;
    public float vertExtent = 16f;

    /// <summary>Real seconds the ball has been out of view, and how long it stays out before the next throw.</summary>
    public float timeBeforeShowing;
    public float nextRandomShowTime;

    /// <summary>The ball's sprite, turned to face the way it flies; the own one when not set.</summary>
    public SpriteRenderer? sprite;

    internal static void ResetStatics() => left = true;

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody2D>();
        sprite ??= GetComponent<SpriteRenderer>();
        EventBus.Instance.AddListener<GameStartedEvent>(OnGameStarted);
    }

    protected override void Start()
    {
        int height = Math.Max(1, Engine.Application.screenHeight);
        horzExtent = vertExtent * Engine.Application.screenWidth / height;
    }

    protected override void Update()
    {
        float unscaled = Time.unscaledDeltaTime;
        timeSinceLastReset += unscaled;
        if (timeSinceLastReset > TrailDelay && trail != null && !trail.emitting)
        {
            trail.time = TrailTime;
            trail.emitting = true;
        }
        if (invisible)
        {
            timeBeforeShowing += unscaled;
            if (timeBeforeShowing > nextRandomShowTime)
            {
                reset();
            }
        }
    }

    /// <summary>
    /// Throws the ball: from below a side edge (half the throws) or from the bottom near a side, upward and
    /// towards the middle; sides alternate from throw to throw.
    /// </summary>
    public void reset()
    {
        EngineRandom random = Engine.EffectsRandom;
        float bottom = -2f - vertExtent;
        Vector2 position;
        Vector2 velocity;
        if (random.Range(0, 100) <= 50)
        {
            float y = bottom + random.Range(0, 8);
            float vx = random.Range(3, 10);
            position = left ? new Vector2(-2f - horzExtent, y) : new Vector2(horzExtent + 2f, y);
            velocity = new Vector2(left ? vx : -vx, random.Range(20, 30));
        }
        else
        {
            float r = random.Range(0f, 0.4f * horzExtent);
            float vx = random.Range(1, 5);
            position = left ? new Vector2(r - horzExtent, bottom) : new Vector2(horzExtent - r, bottom);
            velocity = new Vector2(left ? vx : -vx, random.Range(20, 30));
        }
        left = !left;
        transform.position = new Vector3(position, transform.position.Z);
        if (rb != null)
        {
            rb.angularVelocity = 0f;
            rb.drag = 0f;
            rb.position = position;
            rb.velocity = velocity;
        }
        if (sprite != null)
        {
            sprite.flipX = velocity.X < 0f;
        }
        if (trail != null)
        {
            trail.emitting = false;
            trail.Clear();
        }
        timeSinceLastReset = 0f;
        timeBeforeShowing = 0f;
        readyForReset = false;
        // Out of view until it comes in: this allowance only serves a throw that never does.
        nextRandomShowTime = UNSEEN_THROW_TIME;
    }

    protected override void OnBecameVisible()
    {
        invisible = false;
        readyForReset = true;
    }

    protected override void OnBecameInvisible()
    {
        if (!readyForReset)
        {
            return;
        }
        invisible = true;
        timeBeforeShowing = 0f;
        nextRandomShowTime = Engine.EffectsRandom.Range(1f, 2f);
    }

    /// <summary>The ball belongs to the menu.</summary>
    private void OnGameStarted(GameStartedEvent e) => gameObject.SetActive(false);
}
