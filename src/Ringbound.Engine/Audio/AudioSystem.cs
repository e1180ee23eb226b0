using Ringbound.Engine.Backend;

namespace Ringbound.Engine.Audio;

/// <summary>
/// What the game hears as a whole: the master volume, a global pause, and the sources with sound in
/// flight. Audio runs on real time, so it is unaffected by the time scale.
/// </summary>
public sealed class AudioSystem
{
    private readonly GameEngine _engine;
    private readonly List<AudioSource> _sounding = new();
    private float _masterVolume = 1f;
    private bool _pause;

    internal AudioSystem(GameEngine engine)
    {
        _engine = engine;
        if (!device.IsAvailable && !engine.Backend.IsHeadless)
        {
            engine.Log.Warning("no sound device: audio is silent");
        }
    }

    /// <summary>The backend's sound output.</summary>
    public IAudioDevice device => _engine.Backend.Audio;

    /// <summary>Gain applied to every source, 0 to 1.</summary>
    public float masterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            for (int i = 0; i < _sounding.Count; i++)
            {
                _sounding[i].ApplyVolume();
            }
        }
    }

    /// <summary>While true every source is paused except those that ignore the listener's pause.</summary>
    public bool pause
    {
        get => _pause;
        set
        {
            if (_pause == value)
            {
                return;
            }
            _pause = value;
            for (int i = 0; i < _sounding.Count; i++)
            {
                _sounding[i].ApplyPause();
            }
        }
    }

    /// <summary>Advances the device by a frame's real time.</summary>
    internal void Update(float unscaledDeltaSeconds) => device.Update(unscaledDeltaSeconds);

    /// <summary>The clip's sound on the device; logs once when it cannot be made.</summary>
    internal int Resolve(AudioClip clip)
    {
        int sound = clip.GetSound(device, out bool failedNow);
        if (failedNow)
        {
            _engine.Log.Warning($"Audio clip '{clip.name}' could not be loaded{(clip.path != null ? " from " + clip.path : string.Empty)}; it plays silently.");
        }
        return sound;
    }

    internal void AddSounding(AudioSource source)
    {
        if (!_sounding.Contains(source))
        {
            _sounding.Add(source);
        }
    }

    internal void RemoveSounding(AudioSource source) => _sounding.Remove(source);
}
