using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.Obstacles;

/// <summary>
/// Owns the run's fixed object pools. They are made when a run starts, each from a template set in the scene;
/// their static fields outlive the scene, so every start re-creates the pools that died with the previous one.
/// Nothing of a run is created after that: the sizes are hard limits.
/// </summary>
public sealed class PoolManager : Behaviour
{
    public const int OBSTACLE_POOL_SIZE = 200;
    public const int SPRITE_EXPLOSION_POOL_SIZE = 10;
    public const int OBSTACLE_EXPLOSION_POOL_SIZE = 10;
    public const int POINTS_POOL_SIZE = 10;
    public const int LIGHT_POOL_SIZE = 10;
    public const int EXTRA_POINT_CIRCLE_POOL_SIZE = 15;
    public const int SPIKE_POOL_SIZE = 50;
    public const int PICKUP_POOL_SIZE = 12;
    public const int LINE_POOL_SIZE = 50;

    /// <summary>
    /// The size the obstacle pool is made with: <see cref="OBSTACLE_POOL_SIZE"/>, raised only by the benchmark that
    /// measures how the step grows with the obstacles alive.
    /// </summary>
    internal static int obstaclePoolSize = OBSTACLE_POOL_SIZE;

    public static ObjectPool? obstaclePool;
    public static ObjectPool? spriteExplosionPool;
    public static ObjectPool? obstacleExplosionPool;
    public static ObjectPool? pointsPool;
    public static ObjectPool? lightPool;
    public static ObjectPool? extraPointCirclePool;
    public static ObjectPool? spikePool;
    public static ObjectPool? pickupPool;
    public static ObjectPool? linePool;

    // Templates, set in the scene.
    public PoolTemplate? obstacleTemplate;
    public PoolTemplate? spriteExplosionTemplate;
    public PoolTemplate? obstacleExplosionTemplate;
    public PoolTemplate? pointsTemplate;
    public PoolTemplate? lightTemplate;
    public PoolTemplate? extraPointCircleTemplate;
    public PoolTemplate? spikeTemplate;
    public PoolTemplate? pickupTemplate;
    public PoolTemplate? lineTemplate;

    /// <summary>Creates every pool of the table unless its field already holds a live one.</summary>
    public void createPools()
    {
        obstaclePool = Ensure(obstaclePool, obstacleTemplate, "obstaclePool", obstaclePoolSize);
        spriteExplosionPool = Ensure(spriteExplosionPool, spriteExplosionTemplate, "spriteExplosionPool", SPRITE_EXPLOSION_POOL_SIZE);
        obstacleExplosionPool = Ensure(obstacleExplosionPool, obstacleExplosionTemplate, "obstacleExplosionPool", OBSTACLE_EXPLOSION_POOL_SIZE);
        pointsPool = Ensure(pointsPool, pointsTemplate, "pointsPool", POINTS_POOL_SIZE);
        lightPool = Ensure(lightPool, lightTemplate, "lightPool", LIGHT_POOL_SIZE);
        extraPointCirclePool = Ensure(extraPointCirclePool, extraPointCircleTemplate, "extraPointCirclePool", EXTRA_POINT_CIRCLE_POOL_SIZE);
        spikePool = Ensure(spikePool, spikeTemplate, "spikePool", SPIKE_POOL_SIZE);
        pickupPool = Ensure(pickupPool, pickupTemplate, "pickupPool", PICKUP_POOL_SIZE);
        linePool = Ensure(linePool, lineTemplate, "linePool", LINE_POOL_SIZE);
    }

    /// <summary>
    /// Takes a free object of the obstacle pool, leaving its transform as it is (the spawn places it), with its
    /// obstacle; false when the pool is not live or has none free.
    /// </summary>
    public static bool TryTakeObstacle([NotNullWhen(true)] out Obstacle? obstacle)
    {
        obstacle = null;
        ObjectPool? pool = obstaclePool;
        if (!IsLive(pool) || !pool!.TryTake(Vector3.Zero, Quaternion.Identity, true, out GameObject? obj))
        {
            return false;
        }
        obstacle = obj!.GetComponent<Obstacle>();
        if (obstacle == null)
        {
            obj.SetActive(false);
            return false;
        }
        return true;
    }

    /// <summary>True when the pool exists in the running engine's current scene.</summary>
    public static bool IsLive(ObjectPool? pool) => pool != null && pool.isAlive && pool.engine == GameEngine.Current;

    protected override void Awake()
    {
        // Registered when created, before the generators, whose own start-of-run handlers walk these pools.
        EventBus.Instance.AddListener<GameStartedEvent>(OnGameStarted);
    }

    private void OnGameStarted(GameStartedEvent e) => createPools();

    private ObjectPool? Ensure(ObjectPool? current, PoolTemplate? template, string poolName, int size)
    {
        if (IsLive(current))
        {
            return current;
        }
        if (template == null)
        {
            Engine.Log.Warning($"PoolManager has no template for {poolName}; that effect is skipped for this run.");
            return null;
        }
        return ObjectPool.Create(Engine, template, poolName, size);
    }

    internal static void ResetStatics()
    {
        obstaclePoolSize = OBSTACLE_POOL_SIZE;
        obstaclePool = null;
        spriteExplosionPool = null;
        obstacleExplosionPool = null;
        pointsPool = null;
        lightPool = null;
        extraPointCirclePool = null;
        spikePool = null;
        pickupPool = null;
        linePool = null;
    }
}
