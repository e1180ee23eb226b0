using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core;
using Ringbound.Game.Pickups;

namespace Ringbound.Game.Levels;

/// <summary>
/// The first run's teacher on "Main". In the first 45° of the first loop, letting go while falling freezes the
/// game with the finger until the player holds again. Three speech bubbles then explain the game one after the
/// other, each freezing time until a touch closes it: the first while the character falls, the second beside the
/// first black obstacle and the third beside the first pickup, both of which are held back until their bubble is
/// due (the endless generator and the pickup spawner ask <see cref="readyToSpawnBlackObstacle"/> and
/// <see cref="readyToSpawnPoewerup"/>) and then placed in plain view at <see cref="getNextSpawnPoint"/>. Once the
/// third bubble shows, the tutorial is over for good.
/// </summary>
public sealed class TutorialManager : Behaviour, ITutorialPickups
{
    public const int MAX_BUBBLES = 3;

    /// <summary>The countdown reads as due from this value on (the gating of the first black obstacle and pickup).</summary>
    private const float DueCountdown = 0.02f;

    /// <summary>Seconds after its object is placed before a bubble beside it shows.</summary>
    private const float BubbleAfterPlacement = 0.1f;

    /// <summary>Countdowns to the check for the next bubble after the first and after the second, seconds.</summary>
    private const float AfterFirstBubble = 2.5f;
    private const float AfterSecondBubble = 3f;

    /// <summary>Where bubbles beside their object stand, from it; hung upside down the height is negated.</summary>
    private static readonly Vector3 BubbleOffset = new(3.75f, 4f, 0f);

    /// <summary>A spot in view stays this far from the centre, and this far from the character (moved by the push).</summary>
    private const float MinSpotDistance = 7.5f;
    private const float MinSpotGap = 3f;
    private const float SpotPush = 2.5f;

    /// <summary>The character's distance range over which a bubble grows from 0.75 to 1.25, with the view.</summary>
    private const float NearDistance = 5f;
    private const float FarDistance = 35f;

    /// <summary>The finger and the first bubble show only closer than this to the centre, falling faster than these per frame.</summary>
    private const float NearCentre = 10f;
    private const float FingerFall = -0.25f;
    private const float BubbleFall = -0.2f;

    /// <summary>Share of its vertical speed the character keeps when the finger freezes it again.</summary>
    private const float FingerBrake = 0.35f;

    /// <summary>The character, found when the tutorial starts (again after a reload).</summary>
    public static readonly SceneRef<Player> player = new(SceneObjectNames.PLAYER);

    /// <summary>The last result of <see cref="getNextSpawnPoint"/>.</summary>
    public static Vector2 lastSpawnPoint;

    private static readonly SceneRef<Camera> _camera = new(SceneObjectNames.MAIN_CAMERA);

    /// <summary>The finger that asks the player to hold the screen; set in the scene.</summary>
    public GameObject? fingerIcon;

    /// <summary>The three bubbles, shown in order; set in the scene.</summary>
    public SpeechBubble?[] bubble = new SpeechBubble?[MAX_BUBBLES];

    /// <summary>The next bubble; <see cref="MAX_BUBBLES"/> once all have shown.</summary>
    public int nextBubbleIndex;

    /// <summary>Countdown to the next bubble check, seconds; at or below 0 once all have shown.</summary>
    public float timeUntilNextBubble = 2f;

    /// <summary>The finger shows only before the character passes this angle, degrees.</summary>
    public int minAngleFinger = 45;

    public bool hasShownFinger;

    /// <summary>The first black obstacle, written by the endless generator when it places it.</summary>
    public bool blackSpawned;
    public Vector3 blackPos;
    public float timeSinceBlackSpawned;

    /// <summary>The first pickup, written by the pickup spawner and the pickup when it is placed.</summary>
    public bool powerupSpawned { get; set; }
    public Vector3 powerupPos { get; set; }
    public float timeSincePowerupSpawned;

    /// <summary>
    /// A place near the middle of the screen for the first black obstacle and the first pickup: below or above the
    /// view's centre, at least 7.5 from the ring's centre and pushed away when the character is near.
    /// </summary>
    public static Vector2 getNextSpawnPoint()
    {
        GameEngine? engine = GameEngine.Current;
        Vector2 c = Vector2.Zero;
        if (_camera.Get(engine) is Camera camera && engine != null)
        {
            Vector3 centre = camera.ScreenToWorldPoint(new Vector3(engine.Backend.ScreenWidth * 0.5f, engine.Backend.ScreenHeight * 0.5f, 0f));
            c = new Vector2(centre.X, centre.Y);
        }
        var v = new Vector2(c.X - 2f, c.Y);
        v.Y += v.Y < 0f ? -5f : 5f;
        if (v.Length() < MinSpotDistance)
        {
            v = Vector2.Normalize(v) * MinSpotDistance;
        }
        Vector2 character = player.Get(engine) is Player p ? p.actualPlayerPos : Vector2.Zero;
        Vector2 d = v - character;
        if (d.Length() < MinSpotGap && d != Vector2.Zero)
        {
            v += Vector2.Normalize(d) * SpotPush;
        }
        lastSpawnPoint = v;
        return v;
    }

    /// <summary>The first black obstacle may come: the first bubble has shown and its countdown has run out.</summary>
    public bool readyToSpawnBlackObstacle() => timeUntilNextBubble <= DueCountdown && nextBubbleIndex > 0;

    /// <summary>The first pickup may come: the second bubble has shown and its countdown has run out.</summary>
    public bool readyToSpawnPoewerup() => timeUntilNextBubble <= DueCountdown && nextBubbleIndex > 1;

    /// <summary>The character is on the right half of the playfield.</summary>
    public bool playerOnRight() => player.Get(Engine) is Player p && p.transform.position.X >= 0f;

    Vector3 ITutorialPickups.getNextSpawnPoint() => new(getNextSpawnPoint(), 0f);

    protected override void Start()
    {
        player.Get(Engine);
        fingerIcon?.SetActive(false);
    }

    protected override void Update()
    {
        if (!GameManager.tutorialModeOn() || GameManager.inMainMenu() || player.Get(Engine) is not Player p)
        {
            return;
        }
        // A dead character is no longer taught: the try-again dialog takes over.
        if (!p.playerDied)
        {
            UpdateFinger(p);
        }
        if (p.isPlaying())
        {
            UpdateBubbles(p);
        }
    }

    private void UpdateFinger(Player p)
    {
        if (fingerIcon == null)
        {
            return;
        }
        bool held = Input.anyTouchDown || Input.GetKey(Key.Q);
        bool firstLoop = p.scoreMultiplier == 1 && p.playerAngle < minAngleFinger;
        if (!hasShownFinger)
        {
            if (firstLoop && !held && nextBubbleIndex == 0 && p.playerDistance < NearCentre && playerOnRight() && p.jumpVel < FingerFall)
            {
                hasShownFinger = true;
                ShowFinger();
            }
            return;
        }
        held |= Input.GetKey(Key.Space);
        if (fingerIcon.activeSelf)
        {
            if (held)
            {
                fingerIcon.SetActive(false);
                Time.timeScale = 1f;
            }
        }
        else if (firstLoop && !held)
        {
            ShowFinger();
            p.jumpVel *= FingerBrake;
        }
    }

    private void ShowFinger()
    {
        Time.timeScale = 0f;
        fingerIcon!.SetActive(true);
    }

    private void UpdateBubbles(Player p)
    {
        float dt = Time.deltaTime;
        if (blackSpawned)
        {
            timeSinceBlackSpawned += dt;
        }
        if (powerupSpawned)
        {
            timeSincePowerupSpawned += dt;
        }
        if (timeUntilNextBubble <= 0f)
        {
            return;
        }
        timeUntilNextBubble -= dt;
        if (timeUntilNextBubble > 0f || (fingerIcon != null && fingerIcon.activeSelf))
        {
            return;
        }
        if (!BubbleDue(p))
        {
            timeUntilNextBubble = 0.01f;
            return;
        }
        int index = nextBubbleIndex++;
        if (index == 0)
        {
            timeUntilNextBubble = AfterFirstBubble;
        }
        else if (index == 1)
        {
            timeUntilNextBubble = AfterSecondBubble;
        }
        else
        {
            timeUntilNextBubble = 0f;
            // Finished before the last bubble opens, so that the pause button the end brings back stays hidden under it.
            GameManager.tutorialFinished();
        }
        ShowBubble(index, p);
        Time.timeScale = 0f;
    }

    private bool BubbleDue(Player p) => nextBubbleIndex switch
    {
        0 => p.playerDistance < NearCentre && p.jumpVel < BubbleFall && !(p.playerAngle < minAngleFinger && p.scoreMultiplier == 1),
        1 => blackSpawned && timeSinceBlackSpawned > BubbleAfterPlacement,
        _ => powerupSpawned && timeSincePowerupSpawned > BubbleAfterPlacement,
    };

    /// <summary>
    /// Pops a bubble open, sized with the view; the first stands beside the character, the others beside their
    /// object, hung upside down below it when it lies in the upper half.
    /// </summary>
    private void ShowBubble(int index, Player p)
    {
        SpeechBubble? shown = index < bubble.Length ? bubble[index] : null;
        if (shown == null)
        {
            return;
        }
        Vector3 target = index switch
        {
            0 => p.transform.position,
            1 => blackPos,
            _ => powerupPos,
        };
        bool upsideDown = (index == 0 ? target.Y : lastSpawnPoint.Y) > 0f;
        shown.setFlipped(upsideDown);
        shown.transform.position = target + (upsideDown ? BubbleOffset with { Y = -BubbleOffset.Y } : BubbleOffset);
        shown.transform.SetAsLastSibling();
        float k = ExtensionMethods.convertToRange(ExtensionMethods.clip(p.playerDistance, NearDistance, FarDistance), NearDistance, FarDistance, 0.75f, 1.25f);
        shown.gameObject.EnableWithAnimation(true, k);
    }

    internal static void ResetStatics() => lastSpawnPoint = Vector2.Zero;
}
