using Ringbound.Engine;
using Ringbound.Engine.Persistence;
using Ringbound.Game.Analytics;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Services;

namespace Ringbound.Game.UI;

/// <summary>
/// The continue offer's rules on "Main": whether a death is offered one extra life, and the score baselines
/// behind that decision (one for endless runs, one for daily runs, kept in the preference store). A run is
/// offered at most once; the menu's endless button and the game-over menu's restart force the next offer.
/// Accepting grants the life at once: there is no video to watch.
/// </summary>
public sealed class AdManager : Behaviour
{
    /// <summary>The baselines' default.</summary>
    public const int SCORE_BASELINE_DEFUALT = 50;

    /// <summary>The floor that lowering a baseline stops at.</summary>
    public const int SCORE_BASELINE_HARD_MIN = 25;

    /// <summary>Minutes of play a first session needs before an offer.</summary>
    public const int TOTAL_MINUTES_BEFORE_OPT_IN_FRESH_INSTALL = 2;

    /// <summary>The scene's live instance, stored when it starts; the menus reach it through this.</summary>
    public static AdManager? instance;

    /// <summary>Forces the next check to make the offer; cleared by the check that uses it.</summary>
    public static bool TEST_OPT_IN_VIDEO_ADS;

    /// <summary>Score an endless run must exceed to be offered a continue (stored under "score_baseline").</summary>
    public static int score_baseline = SCORE_BASELINE_DEFUALT;

    /// <summary>The same for daily runs (stored under "score_baseline_daily").</summary>
    public static int score_baseline_daily = SCORE_BASELINE_DEFUALT;

    /// <summary>One-shot request to resume the music, on the first frame after the first start in the process.</summary>
    public static bool shouldResumeAudio = true;

    /// <summary>Found on "AudioHost" at start.</summary>
    public AudioManager? audioManager;

    /// <summary>The offer has been made in this run.</summary>
    public bool presentedOptInDialogThisRun;

    /// <summary>The character; found on "Player" at start when the scene leaves it unset.</summary>
    public Player? player;

    /// <summary>Whether a continue is offered for the death being processed (the forced offer first, then the three rules in order).</summary>
    public bool shouldDisplayVideoOption()
    {
        if (TEST_OPT_IN_VIDEO_ADS)
        {
            TEST_OPT_IN_VIDEO_ADS = false;
            return true;
        }
        return !presentedOptInDialogThisRun && hasPlayedEnoughForAds(true) && isPlayerScoreGoodEnough();
    }

    /// <summary>
    /// The experience rule: not the first session, or (for the continue) more than three finished runs, or more
    /// than two minutes of play in all (the stored play time and this run; four minutes of stored time otherwise).
    /// </summary>
    public bool hasPlayedEnoughForAds(bool forRewardVideo)
    {
        if (AnalyticsManager.NumSessionsAllTime > 1 || (forRewardVideo && AnalyticsManager.NumRunsAllTime > 3))
        {
            return true;
        }
        int playtime = PrefKeys.PLAYTIME.Get(Engine.Prefs);
        if (forRewardVideo)
        {
            int runSeconds = player.IsAlive() ? player.getCurrentRunTimeSeconds() : 0;
            return (playtime + runSeconds) / 60f > TOTAL_MINUTES_BEFORE_OPT_IN_FRESH_INSTALL;
        }
        return playtime / 60f > 4f;
    }

    /// <summary>
    /// The baseline rule: true when the score beats the mode's baseline; otherwise the baseline is lowered by a
    /// tenth (rounded half to even, never below 25) and stored.
    /// </summary>
    public bool isPlayerScoreGoodEnough()
    {
        int score = player.IsAlive() ? player.getScore() : 0;
        bool daily = GameManager.playingDaily;
        int baseline = daily ? score_baseline_daily : score_baseline;
        if (score > baseline)
        {
            return true;
        }
        baseline = lowered(baseline);
        SetBaseline(daily, baseline);
        return false;
    }

    /// <summary>A baseline lowered by a tenth, rounded half to even (4.5 gives 4), and 25 once it would fall to 24 or less.</summary>
    public static int lowered(int baseline)
    {
        int next = baseline - (int)Math.Round(baseline / 10m, MidpointRounding.ToEven);
        return next <= SCORE_BASELINE_HARD_MIN - 1 ? SCORE_BASELINE_HARD_MIN : next;
    }

    /// <summary>Grants the extra life (called when the accepted offer has faded out).</summary>
    public void startVideo() => EventBus.Instance.Raise(new EarnedExtraLife());

    internal static void ResetStatics()
    {
        instance = null;
        TEST_OPT_IN_VIDEO_ADS = false;
        score_baseline = SCORE_BASELINE_DEFUALT;
        score_baseline_daily = SCORE_BASELINE_DEFUALT;
        shouldResumeAudio = true;
    }

    protected override void Awake() => EventBus.Instance.AddListener<PlayerDiedEvent>(OnPlayerDied);

    protected override void Start()
    {
        instance = this;
        audioManager = Engine.Find(SceneObjectNames.AUDIO_HOST)?.GetComponent<AudioManager>();
        presentedOptInDialogThisRun = false;
        PreferenceStore prefs = Engine.Prefs;
        score_baseline = PrefKeys.SCORE_BASELINE.Get(prefs);
        score_baseline_daily = PrefKeys.SCORE_BASELINE_DAILY.Get(prefs);
        if (!player.IsAlive())
        {
            player = Engine.Find(SceneObjectNames.PLAYER)?.GetComponent<Player>();
        }
    }

    protected override void Update()
    {
        if (shouldResumeAudio)
        {
            audioManager?.resumeMusic();
            shouldResumeAudio = false;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>An offer marks the run; a refusal sets the mode's baseline to the refused score.</summary>
    private void OnPlayerDied(PlayerDiedEvent e)
    {
        if (e.possibleRevival)
        {
            presentedOptInDialogThisRun = true;
        }
        if (e.choseSkull)
        {
            SetBaseline(GameManager.playingDaily, player.IsAlive() ? player.getScore() : 0);
        }
    }

    private void SetBaseline(bool daily, int value)
    {
        if (daily)
        {
            score_baseline_daily = value;
            PrefKeys.SCORE_BASELINE_DAILY.Set(Engine.Prefs, value);
        }
        else
        {
            score_baseline = value;
            PrefKeys.SCORE_BASELINE.Set(Engine.Prefs, value);
        }
    }
}
