using Ringbound.Game.Obstacles;

namespace Ringbound.Bench;

/// <summary>
/// Counts the objects of every live pool of <see cref="PoolManager"/>: each must be either out (active) or back
/// in its pool (inactive), none destroyed, and a pool's total must stay what it was when the pool was made.
/// Pools are made anew at every run, so each pool is followed from the first time it is seen.
/// </summary>
internal sealed class PoolCensus
{
    private readonly Dictionary<ObjectPool, int> _sizes = new(ReferenceEqualityComparer.Instance);
    private readonly ObjectPool?[] _pools = new ObjectPool?[9];

    /// <summary>Checks made, one per live pool per call of <see cref="Check"/>.</summary>
    public long Checks { get; private set; }

    /// <summary>Pools seen, over every run.</summary>
    public int PoolsSeen { get; private set; }

    /// <summary>The first fault seen; null while every pool is conserved.</summary>
    public string? Fault { get; private set; }

    /// <summary>Objects out of their pools at the last check, over all pools.</summary>
    public int Out { get; private set; }

    public void Check()
    {
        _pools[0] = PoolManager.obstaclePool;
        _pools[1] = PoolManager.spriteExplosionPool;
        _pools[2] = PoolManager.obstacleExplosionPool;
        _pools[3] = PoolManager.pointsPool;
        _pools[4] = PoolManager.lightPool;
        _pools[5] = PoolManager.extraPointCirclePool;
        _pools[6] = PoolManager.spikePool;
        _pools[7] = PoolManager.pickupPool;
        _pools[8] = PoolManager.linePool;
        int outTotal = 0;
        foreach (ObjectPool? candidate in _pools)
        {
            if (!PoolManager.IsLive(candidate))
            {
                continue;
            }
            ObjectPool pool = candidate!;
            Checks++;
            if (!_sizes.TryGetValue(pool, out int size))
            {
                // Pools of finished runs are dropped so that the census stays as small as the game.
                if (_sizes.Count > 64)
                {
                    _sizes.Clear();
                }
                size = pool.size;
                _sizes.Add(pool, size);
                PoolsSeen++;
            }
            int taken = 0;
            int free = 0;
            int destroyed = 0;
            for (int i = 0; i < pool.size; i++)
            {
                Ringbound.Engine.GameObject obj = pool[i];
                if (obj.destroyed)
                {
                    destroyed++;
                }
                else if (obj.activeSelf)
                {
                    taken++;
                }
                else
                {
                    free++;
                }
            }
            outTotal += taken;
            if (Fault == null && (destroyed > 0 || pool.size != size || taken + free != size))
            {
                Fault = $"pool {pool.name}: {taken} out, {free} in, {destroyed} destroyed, total {pool.size} (made with {size})";
            }
        }
        Out = outTotal;
    }
}
