using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.Obstacles;

/// <summary>
/// The particle explosion shared by deaths, coins and the explosion power-up: one particle system (the scene
/// object "Explosion") moved and re-parameterised for each, with a camera shake and, for the power-up,
/// damage to the black obstacles around it.
/// </summary>
public sealed class ExplosionManager : Behaviour
{
    /// <summary>Black obstacles strictly closer than this (world units) break in a damaging explosion.</summary>
    public const float DAMAGE_RADIUS = 7.5f;

    /// <summary>The particle system of the scene object "Explosion", found even while inactive.</summary>
    public static readonly SceneRef<ParticleSystem> p = new(SceneObjectNames.EXPLOSION, includeInactive: true);

    /// <summary>The scene object "Main Camera".</summary>
    public static readonly SceneRef<GameObject> cam = new(SceneObjectNames.MAIN_CAMERA);

    /// <summary>The scene object "Player".</summary>
    public GameObject? player;

    private static readonly List<GameObject> _tagged = new(256);
    private static readonly ParticleBurst[] _twoBursts = [new ParticleBurst(0f, 50), new ParticleBurst(0.15f, 75)];
    private static readonly ParticleBurst[] _emptyBurst = [new ParticleBurst(0f, 0)];

    /// <summary>
    /// Explodes at a position. Combo (capped at 10) sets the size: above 5, bursts of 50 and 75 particles on top
    /// of the system's steady stream; otherwise the steady stream alone. A damaging explosion
    /// breaks, for points, every super-black obstacle closer than <see cref="DAMAGE_RADIUS"/>.
    /// </summary>
    public static void createExplosion(Vector3 pos, int combo, bool doDamage)
    {
        GameEngine? engine = GameEngine.Current;
        if (engine == null)
        {
            return;
        }
        int c = Math.Min(combo, 10);
        float intensity = doDamage ? Math.Clamp(c * 0.5f + 1f, 1.5f, 5f) : 2f;
        ParticleSystem? ps = p.Get(engine);
        cam.Get(engine)?.GetComponent<CameraLogic>()?.shakeCamera(intensity, 0.925f, false);

        if (ps != null)
        {
            ps.transform.position = pos;
            ps.shapeRadius = 0.01f;
            ps.emissionEnabled = true;
            ps.SetBursts(c > 5 ? _twoBursts : _emptyBurst);
            ps.limitVelocityDampen = 0.33f - 0.025f * c;
            ps.startLifetime = 0.3f + 0.08f * c;
            ps.Play();
        }

        if (doDamage)
        {
            _tagged.Clear();
            engine.FindGameObjectsWithTag(Tags.OBSTACLE, _tagged);
            for (int i = 0; i < _tagged.Count; i++)
            {
                Obstacle? o = _tagged[i].GetComponent<Obstacle>();
                if (o != null && o.isSuperBlack && Vector3.Distance(o.transform.position, pos) < DAMAGE_RADIUS)
                {
                    o.Explode(true);
                }
            }
            _tagged.Clear();
        }
    }

    protected override void Awake()
    {
        EventBus.Instance.AddListener<CollectedCoin>(OnCollectedCoin);
    }

    protected override void Start()
    {
        player = Engine.Find(SceneObjectNames.PLAYER);
        p.Get(Engine);
        cam.Get(Engine);
    }

    private void OnCollectedCoin(CollectedCoin e)
    {
        player ??= Engine.Find(SceneObjectNames.PLAYER);
        if (player != null)
        {
            createExplosion(player.transform.position, 10, false);
        }
    }
}
