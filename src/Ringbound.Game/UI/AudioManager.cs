using Ringbound.Engine;
using Ringbound.Engine.Audio;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Pickups;
using Ringbound.Game.Services;

namespace Ringbound.Game.UI;

/// <summary>
/// The music loop and the sound effects, on "AudioHost". The first instance of the process survives every scene
/// load; each later copy hands the new scene's events to it and removes itself. Effects follow the game's
/// events while "sound" is on; the music plays on one source made once per process while "music" is on.
/// </summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>Seconds of real time that must pass between two combo sounds.</summary>
    public const float JUMP_SOUND_INTERVAL = 0.15f;

    /// <summary>Seconds of real time that must pass between two black-explosion sounds.</summary>
    public const float BLACK_EXPLOSION_INTERVAL = 0.2f;

    /// <summary>Gain of the effect sources: under half, so that the loop chime's double volume is heard as such.</summary>
    public const float EFFECTS_VOLUME = 0.45f;

    /// <summary>Gain of the music: under the effects, which stay clear over it.</summary>
    public const float MUSIC_VOLUME = 0.3f;

    public AudioClip? jumpSound;
    public AudioClip? blackExplosion;
    public AudioClip? multiplier;
    public AudioClip? gravityEffect;
    public AudioClip? mushroomSound;
    public AudioClip? megaJump;
    public AudioClip? thunderbolt;
    public AudioClip? starSound;
    public AudioClip? explosionPowerupSound;
    public AudioClip? blackHole;
    public AudioClip? smallBlast;
    public AudioClip? reviveSound;
    public AudioClip? landedSound;
    public AudioClip? diedSound;
    public AudioClip? musicClip;
    public AudioClip? newHighScore;

    /// <summary>Made with the others but played by no code yet.</summary>
    public AudioClip? shieldActivated;
    public AudioClip? shieldDeactivated;
    public AudioClip? shieldAlert;
    public AudioClip? powerupSound;
    public AudioClip? slowMotionSound;

    /// <summary>Effects, played as one-shots.</summary>
    public AudioSource? source;

    /// <summary>The combo sound, whose pitch follows the character's distance from the centre.</summary>
    public AudioSource? jumpSource;

    /// <summary>The music, looping <see cref="musicClip"/>; made once per process.</summary>
    public static AudioSource? bgMusic;

    /// <summary>The persistent instance.</summary>
    public static AudioManager? instanceRef;

    /// <summary>Effects on; loaded from "sound".</summary>
    public static bool soundEnabled = true;

    /// <summary>Music on; loaded from "music".</summary>
    public static bool musicEnabled = true;

    /// <summary>Flipped at every explosion pickup.</summary>
    public static bool useAltExplosion;

    /// <summary>Seconds of real time since the last combo sound.</summary>
    public float lastPlayedJumpSound;

    /// <summary>Seconds of real time since the last black-explosion sound.</summary>
    public float lastBlackExplosion;

    /// <summary>Plays a clip once on the effects source if effects are on.</summary>
    public void playSound(AudioClip? clip)
    {
        if (soundEnabled && clip != null)
        {
            source?.PlayOneShot(clip, 1f);
        }
    }

    /// <summary>The sound of a new best, if effects are on.</summary>
    public void playHighScoreEffect() => playSound(newHighScore);

    public void pauseMusic()
    {
        if (musicEnabled && bgMusic.IsAlive() && bgMusic.isPlaying)
        {
            bgMusic.Pause();
            Engine.Log.Info("[AudioManager - pauseMusic] The background music is paused ");
        }
    }

    public void resumeMusic()
    {
        if (musicEnabled && bgMusic.IsAlive() && !bgMusic.isPlaying)
        {
            bgMusic.Play();
            Engine.Log.Info("[AudioManager - resumeMusic] The background music is resumed ");
        }
    }

    internal static void ResetStatics()
    {
        bgMusic = null;
        instanceRef = null;
        soundEnabled = true;
        musicEnabled = true;
        useAltExplosion = false;
    }

    protected override void Awake()
    {
        if (instanceRef.IsAlive() && instanceRef.Engine == Engine)
        {
            // The new scene's bus starts empty: the surviving instance listens on it instead of this copy.
            instanceRef.registerListeners();
            Engine.Destroy(gameObject);
            return;
        }
        instanceRef = this;
        Engine.DontDestroyOnLoad(gameObject);
        registerListeners();
    }

    protected override void OnEnable()
    {
        if (instanceRef != this)
        {
            return;
        }
        source ??= AddSource(EFFECTS_VOLUME);
        jumpSource ??= AddSource(EFFECTS_VOLUME);
        LoadSettings();
        if (!bgMusic.IsAlive())
        {
            bgMusic = AddSource(MUSIC_VOLUME);
            bgMusic.clip = musicClip;
            bgMusic.loop = true;
            if (musicEnabled)
            {
                bgMusic.Play();
            }
        }
    }

    protected override void Start() => LoadSettings();

    protected override void Update()
    {
        float step = Time.unscaledDeltaTime;
        lastPlayedJumpSound += step;
        lastBlackExplosion += step;
    }

    private void registerListeners()
    {
        EventBus bus = EventBus.Instance;
        bus.AddListener<AddedComboEvent>(OnAddedCombo);
        bus.AddListener<ScoreIncreasedEvent>(OnScoreIncreased);
        bus.AddListener<CompletedLoopEvent>(OnCompletedLoop);
        bus.AddListener<PowerupCollectedEvent>(OnPowerupCollected);
        bus.AddListener<SmallBlastEvent>(OnSmallBlast);
        bus.AddListener<EarnedExtraLife>(OnEarnedExtraLife);
        bus.AddListener<PlayerDiedEvent>(OnPlayerDied);
        bus.AddListener<GameStartedEvent>(OnGameStarted);
        bus.AddListener<AudioButtonClicked>(OnAudioButtonClicked);
    }

    private AudioSource AddSource(float volume)
    {
        AudioSource added = gameObject.AddComponent<AudioSource>();
        added.volume = volume;
        return added;
    }

    private void LoadSettings()
    {
        soundEnabled = PrefKeys.SOUND.Get(Engine.Prefs);
        musicEnabled = PrefKeys.MUSIC.Get(Engine.Prefs);
    }

    private void OnAddedCombo(AddedComboEvent e)
    {
        if (!soundEnabled || lastPlayedJumpSound <= JUMP_SOUND_INTERVAL || jumpSource == null || jumpSound == null)
        {
            return;
        }
        // 0.975 at 5 units from the centre, 1.15 at 50 and beyond; closer in, the same line goes on down.
        jumpSource.pitch = ExtensionMethods.convertToRange(MathF.Min(e.pos.Length(), 50f), 5f, 50f, 0.975f, 1.15f);
        jumpSource.PlayOneShot(jumpSound);
        lastPlayedJumpSound = 0f;
    }

    private void OnScoreIncreased(ScoreIncreasedEvent e)
    {
        if (!soundEnabled || !e.blackExplosion || lastBlackExplosion <= BLACK_EXPLOSION_INTERVAL || blackExplosion == null)
        {
            return;
        }
        lastBlackExplosion = 0f;
        // 0.8 next to the character, fading to 0.05 at 40 units and beyond.
        float distance = ExtensionMethods.clip(e.explosionDistanceFromPlayer, 1f, 40f);
        source?.PlayOneShot(blackExplosion, ExtensionMethods.convertToRange(distance, 1f, 40f, 0.8f, 0.05f));
    }

    private void OnCompletedLoop(CompletedLoopEvent e)
    {
        if (soundEnabled && multiplier != null)
        {
            source?.PlayOneShot(multiplier, 2f);
        }
    }

    private void OnPowerupCollected(PowerupCollectedEvent e)
    {
        if (e.type == Pickup.EffectType.Explosion)
        {
            playSound(explosionPowerupSound);
            useAltExplosion = !useAltExplosion;
            return;
        }
        playSound(e.type switch
        {
            Pickup.EffectType.Magnet => gravityEffect,
            Pickup.EffectType.Mushroom => mushroomSound,
            Pickup.EffectType.MegaJump => megaJump,
            Pickup.EffectType.Thunderbolt => thunderbolt,
            Pickup.EffectType.Star => starSound,
            Pickup.EffectType.BlackHole => blackHole,
            _ => null,
        });
    }

    private void OnSmallBlast(SmallBlastEvent e) => playSound(smallBlast);

    private void OnEarnedExtraLife(EarnedExtraLife e) => playSound(reviveSound);

    private void OnPlayerDied(PlayerDiedEvent e)
    {
        // The death that opens the continue offer and a final death both sound; declining the offer does not.
        if (!e.choseSkull)
        {
            playSound(landedSound);
            playSound(diedSound);
        }
    }

    private void OnGameStarted(GameStartedEvent e)
    {
        if (musicEnabled && bgMusic.IsAlive() && !bgMusic.isPlaying)
        {
            bgMusic.Play();
        }
    }

    private void OnAudioButtonClicked(AudioButtonClicked e)
    {
        if (bgMusic.IsAlive())
        {
            if (!musicEnabled && e.musicEnabled)
            {
                bgMusic.Play();
            }
            else if (musicEnabled && !e.musicEnabled)
            {
                bgMusic.Stop();
            }
        }
        soundEnabled = e.soundEnabled;
        musicEnabled = e.musicEnabled;
        PrefKeys.SOUND.Set(Engine.Prefs, soundEnabled);
        PrefKeys.MUSIC.Set(Engine.Prefs, musicEnabled);
    }
}
