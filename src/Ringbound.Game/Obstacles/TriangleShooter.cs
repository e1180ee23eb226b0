/*
 * Runs a timed launcher: init sets the aim and both timers, Update counts them down, and Shoot
 * takes an object from the shared obstacle pool and hands it a SpawnParam. The shooter's own
 * lifetime hangs on the player's angle: Update watches for the player to go beyond mAngle and then
 * starts the countdown to destruction. Both timers advance only while a player is found and
 * playing.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Levels;

namespace Ringbound.Game.Obstacles;

/// <summary>
/// A daily-challenge launcher that fires an all-black triangle straight outward from 15 units out every
/// <see cref="mDelay"/> seconds, and removes itself 6 s after the character has passed it.
/// </summary>
public sealed class TriangleShooter : Behaviour
{
    /// <summary>Distance from the centre at which triangles appear, world units.</summary>
    private const float LaunchDistance = 15f;

    /// <summary>Where it shoots, degrees clockwise from +y.</summary>
    public float mAngle;

    /// <summary>Seconds between shots.</summary>
    public float mDelay;

    /// <summary>Speed of each triangle, world units per second.</summary>
    public float mSpeed;

    public float timeUntilNextSpawn = 1f;
    /// <summary>
    /// Seconds left before removal; a negative value means the countdown has not started.
    /// </summary>
    public float timeUntilExpires = -1f;
    /// <summary>
    /// Its sign tells which side of mAngle the player was last recorded on: positive while the
    /// player has yet to reach it.
    /// </summary>
    public float spawnPlayerAngleDiff;
    public Player? player;

    public void init(float angle, float delay, float velocity)
    {
        mAngle = angle;
        mDelay = delay;
        mSpeed = velocity;
        timeUntilNextSpawn = delay;
        timeUntilExpires = -1f;
        // Has to come before the subtraction, which counts a missing player as angle 0.
        FindPlayer();
        spawnPlayerAngleDiff = angle - (player != null ? player.playerAngle : 0f);
    }

    protected override void Start() => FindPlayer();

    protected override void Update()
    {
        if (player == null || !player.isPlaying())
        {
            return;
        }
        float dt = Time.deltaTime;
        if (timeUntilNextSpawn > 0f)
        {
            timeUntilNextSpawn -= dt;
            if (timeUntilNextSpawn <= 0f)
            {
                Shoot();
                // Restarts from the full delay and drops any overshoot, so a long frame gives one
                // shot; with a delay of 0 or less the check above keeps the launcher silent.
                timeUntilNextSpawn = mDelay;
            }
        }

        float playerAngle = player.playerAngle;
        if (timeUntilExpires < 0f)
        {
            if (spawnPlayerAngleDiff >= 0f && mAngle < playerAngle)
            {
                timeUntilExpires = 6f;
            }
            else if (spawnPlayerAngleDiff <= 0f && playerAngle < mAngle)
            {
                // A player who began beyond the angle must first drop below it: with mAngle 90 and
                // a start at 100 the difference is -10, at 80 it becomes 10, and passing 90 again
                // then starts the countdown.
                spawnPlayerAngleDiff = mAngle - playerAngle;
            }
        }
        else
        {
            timeUntilExpires -= dt;
            if (timeUntilExpires <= 0f)
            {
                Engine.Destroy(gameObject);
            }
        }
    }

    private void Shoot()
    {
        ObjectPool? pool = PoolManager.obstaclePool;
        if (pool == null || !pool.TryTake(Vector3.Zero, Quaternion.Identity, true, out GameObject? obj))
        {
            // A shot that finds no object is skipped, and the next try waits a full mDelay.
            return;
        }
        float rad = mAngle * Mathf.Deg2Rad;
        // Sine gives x and cosine y because the angle runs clockwise from +y: 90 degrees gives
        // (15, 0).
        var pos = new Vector3(MathF.Sin(rad), MathF.Cos(rad), 0f) * LaunchDistance;
        var p = new SpawnParam
        {
            type = SpawnParam.ObstacleType.TRIANGLE,
            superBlack = true,
            allBlack = true,
            distance = LaunchDistance,
            spawnAngle = mAngle,
            scale = Vector3.One,
            pos = pos,
            velocity = Vector3.Normalize(pos) * mSpeed,
        };
        obj!.GetComponent<Obstacle>()?.spawn(p);
    }

    private void FindPlayer()
    {
        if (!player.IsAlive())
        {
            player = Engine.Find(SceneObjectNames.PLAYER)?.GetComponent<Player>();
        }
    }
}
