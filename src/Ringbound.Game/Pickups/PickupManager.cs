using System.Numerics;
using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Obstacles;

namespace Ringbound.Game.Pickups;

/// <summary>
/// The pickup spawner of the endless mode, on "Main": a little over every 2 seconds it places a pickup from the
/// pool of 12 while fewer than 12 wait to be collected; once 12 wait, only a collection lets the next one come.
/// The kind follows a shuffled cycle of the seven power-ups, with an explosion in between 39 % of the time.
/// Idle in the daily challenge, on the main menu, while switched off (the character has died) and in a tutorial
/// run until the tutorial lets the first pickup come.
/// </summary>
public sealed class PickupManager : Behaviour
{
    /// <summary>Pickups that may wait on the playfield at once (the size of the pickup pool).</summary>
    public const int MAX_POWERUPS_AVAILABLE = 12;

    /// <summary>The kinds the endless mode cycles through, shuffled at every start of the spawner.</summary>
    public static readonly Pickup.EffectType[] types = InOrder();

    /// <summary>Seconds to the next scheduled spawn.</summary>
    public float nextPowerupSpawn = 1f;

    /// <summary>A spawn is due once the schedule allows it.</summary>
    public bool readyToSpawnPowerup = true;

    public float timeSinceLastPowerupSpawned;

    /// <summary>Pickups placed and not collected yet.</summary>
    public int numPowerupsAvailable;

    /// <summary>The kind asked for at the last spawn (before the tutorial or the placement changed it).</summary>
    public Pickup.EffectType lastPowerupSpawned = Pickup.EffectType.None;

    /// <summary>The next pickup is the run's first.</summary>
    public bool firstPowerup = true;

    /// <summary>Position in <see cref="types"/> of the next kind of the cycle.</summary>
    public int nextTypeIndex;

    /// <summary>The tutorial run's controller on "Main", when the scene has one.</summary>
    public ITutorialPickups? tutorialManager;

    private const string NoneRefused = "Attempting to spawn a Pickup of type None.";

    /// <summary>
    /// A kind for the next pickup: an explosion 39 % of the time unless the last one asked for was an
    /// explosion, otherwise the next kind of the shuffled cycle.
    /// </summary>
    public Pickup.EffectType ChooseRandomPowerup()
    {
        if (Engine.Random.Range(0, 100) >= 61 && lastPowerupSpawned != Pickup.EffectType.Explosion)
        {
            return Pickup.EffectType.Explosion;
        }
        Pickup.EffectType next = types[nextTypeIndex];
        nextTypeIndex = (nextTypeIndex + 1) % types.Length;
        return next;
    }

    /// <summary>One frame of the schedule: after more than 2 s with fewer than 12 waiting a spawn is due at once; otherwise when the scheduled time runs out.</summary>
    public void processPowerupSpawning()
    {
        float dt = Time.deltaTime;
        timeSinceLastPowerupSpawned += dt;
        if (nextPowerupSpawn > 0f)
        {
            nextPowerupSpawn -= dt;
        }
        if (timeSinceLastPowerupSpawned > 2f && numPowerupsAvailable < MAX_POWERUPS_AVAILABLE)
        {
            readyToSpawnPowerup = true;
            nextPowerupSpawn = 0f;
        }
        else if (nextPowerupSpawn > 0f)
        {
            return;
        }
        if (readyToSpawnPowerup)
        {
            spawnNewPickup(ChooseRandomPowerup());
            readyToSpawnPowerup = false;
            nextPowerupSpawn = Engine.Random.Range(1f, 3f);
            timeSinceLastPowerupSpawned = 0f;
        }
    }

    /// <summary>
    /// Places a pickup of a kind from the pool; with none free, nothing. The tutorial run's first pickup is a
    /// star next to the character.
    /// </summary>
    public void spawnNewPickup(Pickup.EffectType type)
    {
        Pickup? pickup = getInactivePickup();
        if (pickup == null)
        {
            return;
        }
        lastPowerupSpawned = type;
        if (type == Pickup.EffectType.None)
        {
            Engine.Log.Error(NoneRefused);
            pickup.gameObject.SetActive(false);
            return;
        }
        numPowerupsAvailable++;
        bool nextToPlayer = false;
        if (GameManager.tutorialModeOn() && firstPowerup && tutorialManager != null)
        {
            type = Pickup.EffectType.Star;
            nextToPlayer = true;
            firstPowerup = false;
            tutorialManager.powerupSpawned = true;
        }
        pickup.setType(type, false, nextToPlayer, -1f, -1f);
    }

    /// <summary>A free pickup taken from the pool (and so active), or null when all 12 are out.</summary>
    public Pickup? getInactivePickup()
    {
        ObjectPool? pool = PoolManager.pickupPool;
        if (!PoolManager.IsLive(pool) || !pool!.TryTake(Vector3.Zero, Quaternion.Identity, true, out GameObject? obj))
        {
            return null;
        }
        Pickup? pickup = obj!.GetComponent<Pickup>();
        if (pickup == null)
        {
            obj.SetActive(false);
        }
        return pickup;
    }

    /// <summary>Shuffles the kinds in place: each position swaps with a random one at or after it.</summary>
    public void reshuffle(Pickup.EffectType[] type)
    {
        ArgumentNullException.ThrowIfNull(type);
        for (int i = 0; i < type.Length; i++)
        {
            int j = Engine.Random.Range(i, type.Length);
            (type[i], type[j]) = (type[j], type[i]);
        }
    }

    protected override void Awake() => EventBus.Instance.AddListener<PowerupCollectedEvent>(OnPowerupCollected);

    protected override void Start()
    {
        tutorialManager = GetComponent<ITutorialPickups>();
        FillInOrder(types);
        reshuffle(types);
        firstPowerup = true;
    }

    protected override void Update()
    {
        if (GameManager.playingDaily || GameManager.inMainMenu() || TutorialHoldsPickups())
        {
            return;
        }
        processPowerupSpawning();
    }

    /// <summary>In a tutorial run the spawner waits until the tutorial lets the first pickup come.</summary>
    private bool TutorialHoldsPickups() => GameManager.tutorialModeOn() && tutorialManager != null && !tutorialManager.readyToSpawnPoewerup();

    /// <summary>A collection frees a place: the next spawn is due a little later.</summary>
    private void OnPowerupCollected(PowerupCollectedEvent e)
    {
        numPowerupsAvailable--;
        readyToSpawnPowerup = true;
        nextPowerupSpawn += Engine.Random.Range(1f, 3f);
    }

    private static Pickup.EffectType[] InOrder()
    {
        var kinds = new Pickup.EffectType[(int)Pickup.EffectType.None];
        FillInOrder(kinds);
        return kinds;
    }

    private static void FillInOrder(Pickup.EffectType[] kinds)
    {
        for (int i = 0; i < kinds.Length; i++)
        {
            kinds[i] = (Pickup.EffectType)i;
        }
    }

    internal static void ResetStatics() => FillInOrder(types);
}
