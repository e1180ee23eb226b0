using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.Obstacles;

/// <summary>
/// The red warning over the centre disc: told that spikes are coming, it pulses until 0.75 s after they
/// spawn, then fades out and hides itself.
/// </summary>
public sealed class InnerCircleRedLogic : Behaviour
{
    /// <summary>Seconds the pulse has left.</summary>
    public float timeLeft;

    public float alpha;

    /// <summary>Phase of the pulse, radians.</summary>
    public float a;

    /// <summary>The centre disc's object, set in the scene.</summary>
    public GameObject? InnerCircle;

    public SpriteRenderer? sprite;

    protected override void Start()
    {
        EventBus.Instance.AddListener<SpawnSpikesAlert>(OnSpawnSpikesAlert);
        sprite = GetComponent<SpriteRenderer>();
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (InnerCircle != null)
        {
            transform.rotation = InnerCircle.transform.rotation;
        }
        float dt = Time.deltaTime;
        timeLeft -= dt;
        if (timeLeft > 0f)
        {
            alpha = (MathF.Sin(a) + 1f) / 2f;
            a += dt * 10f;
            if (a > 360f)
            {
                a -= 360f;
            }
        }
        else
        {
            alpha = MathF.Max(alpha - 0.1f, 0f);
        }
        if (sprite != null)
        {
            sprite.color = Color.white.WithAlpha(alpha);
        }
        if (timeLeft < 0f && alpha == 0f)
        {
            gameObject.SetActive(false);
        }
    }

    private void OnSpawnSpikesAlert(SpawnSpikesAlert e)
    {
        alpha = 0f;
        a = 0f;
        timeLeft = e.timeUntilSpawn + 0.75f;
        gameObject.SetActive(true);
    }
}
