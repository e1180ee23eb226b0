using System.Diagnostics;
using Ringbound.Engine.Audio;
using Ringbound.Engine.Diagnostics;

namespace Ringbound.Game.Content.Audio;

/// <summary>
/// Every sound of the game, synthesised in code: the effects (mono) and the music loop (stereo), all at
/// 44.1 kHz, named as the audio manager's fields. The effects are made on the thread pool; the music loop (megabytes)
/// only when it is first needed, on a device that is heard (<see cref="BeginMusic"/>) or when read; all are the same
/// on every run whatever the number of threads. The game's set is made once per
/// process: <see cref="BeginShared"/> starts it early (the window opens meanwhile) and <see cref="Shared"/>
/// waits for it.
/// </summary>
public sealed class GameSounds
{
    [ProcessWideContent]
    private static Task<GameSounds>? _shared;

    [ProcessWideContent]
    private static bool _handedOut;

    /// <summary>The effects in the order of <see cref="all"/>, each with its recipe.</summary>
    private static readonly (string Name, Func<float[]> Recipe)[] EffectTable =
    [
        ("jumpSound", EffectRecipes.Jump),
        ("blackExplosion", EffectRecipes.BlackExplosion),
        ("multiplier", EffectRecipes.Multiplier),
        ("gravityEffect", EffectRecipes.GravityEffect),
        ("mushroomSound", EffectRecipes.MushroomSound),
        ("megaJump", EffectRecipes.MegaJump),
        ("thunderbolt", EffectRecipes.Thunderbolt),
        ("starSound", EffectRecipes.StarSound),
        ("explosionPowerupSound", EffectRecipes.ExplosionPowerupSound),
        ("blackHole", EffectRecipes.BlackHole),
        ("smallBlast", EffectRecipes.SmallBlast),
        ("reviveSound", EffectRecipes.ReviveSound),
        ("landedSound", EffectRecipes.LandedSound),
        ("diedSound", EffectRecipes.DiedSound),
        ("newHighScore", EffectRecipes.NewHighScore),
        ("shieldActivated", EffectRecipes.ShieldActivated),
        ("shieldDeactivated", EffectRecipes.ShieldDeactivated),
        ("shieldAlert", EffectRecipes.ShieldAlert),
        ("powerupSound", EffectRecipes.PowerupSound),
        ("slowMotionSound", EffectRecipes.SlowMotionSound),
    ];

    private readonly Dictionary<string, AudioClip> _byName = new(StringComparer.Ordinal);

    private GameSounds()
    {
        var clock = Stopwatch.StartNew();
        var effects = new AudioClip[EffectTable.Length];
        Parallel.For(0, EffectTable.Length, i =>
            effects[i] = AudioClip.Create(EffectTable[i].Name, EffectTable[i].Recipe(), 1, SoundBuilder.SampleRate));
        AudioClip music = AudioClip.Deferred(nameof(musicClip), MusicScore.Steps * MusicRenderer.StepSamples, 2, SoundBuilder.SampleRate,
            static () => MusicRenderer.Render(MusicScore.Notes(), MusicScore.Steps));
        var clips = new List<AudioClip>(effects) { music };
        foreach (AudioClip clip in clips)
        {
            _byName.Add(clip.name, clip);
        }
        all = clips;
        synthesisMilliseconds = clock.Elapsed.TotalMilliseconds;
        StartupTimeline.Add(StartupPhase.Sounds, clock.Elapsed);
    }

    /// <summary>Starts making the game's set in the background, if it is not made or being made yet.</summary>
    public static void BeginShared() => _shared ??= Task.Run(static () => new GameSounds());

    /// <summary>Starts making the music loop on the thread pool as well, for a sound device that is heard.</summary>
    public static void BeginMusic()
    {
        BeginShared();
        _ = _shared!.ContinueWith(static made => made.Result.musicClip.Prepare(), CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
    }

    /// <summary>
    /// The game's set, waiting for it to be made; <paramref name="waitedMilliseconds"/> tells how long this call
    /// waited and <paramref name="firstUse"/> whether it is the process's first.
    /// </summary>
    public static GameSounds Shared(out double waitedMilliseconds, out bool firstUse)
    {
        long start = Stopwatch.GetTimestamp();
        BeginShared();
        GameSounds sounds = _shared!.GetAwaiter().GetResult();
        TimeSpan waited = Stopwatch.GetElapsedTime(start);
        StartupTimeline.Add(StartupPhase.SoundsWait, waited);
        waitedMilliseconds = waited.TotalMilliseconds;
        firstUse = !_handedOut;
        _handedOut = true;
        return sounds;
    }

    /// <summary>A new set, synthesised again (the export and tests; the game uses <see cref="Shared"/>).</summary>
    public static GameSounds Create() => new();

    /// <summary>Every clip: the effects, then the music.</summary>
    public IReadOnlyList<AudioClip> all { get; }

    /// <summary>Wall-clock time the effects' synthesis took, in milliseconds.</summary>
    public double synthesisMilliseconds { get; }

    public AudioClip jumpSound => this[nameof(jumpSound)];
    public AudioClip blackExplosion => this[nameof(blackExplosion)];
    public AudioClip multiplier => this[nameof(multiplier)];
    public AudioClip gravityEffect => this[nameof(gravityEffect)];
    public AudioClip mushroomSound => this[nameof(mushroomSound)];
    public AudioClip megaJump => this[nameof(megaJump)];
    public AudioClip thunderbolt => this[nameof(thunderbolt)];
    public AudioClip starSound => this[nameof(starSound)];
    public AudioClip explosionPowerupSound => this[nameof(explosionPowerupSound)];
    public AudioClip blackHole => this[nameof(blackHole)];
    public AudioClip smallBlast => this[nameof(smallBlast)];
    public AudioClip reviveSound => this[nameof(reviveSound)];
    public AudioClip landedSound => this[nameof(landedSound)];
    public AudioClip diedSound => this[nameof(diedSound)];
    public AudioClip musicClip => this[nameof(musicClip)];
    public AudioClip newHighScore => this[nameof(newHighScore)];
    public AudioClip shieldActivated => this[nameof(shieldActivated)];
    public AudioClip shieldDeactivated => this[nameof(shieldDeactivated)];
    public AudioClip shieldAlert => this[nameof(shieldAlert)];
    public AudioClip powerupSound => this[nameof(powerupSound)];
    public AudioClip slowMotionSound => this[nameof(slowMotionSound)];

    /// <summary>The clip of a name.</summary>
    public AudioClip this[string name] => _byName[name];
}
