using Ringbound.Engine.Backend;

namespace Ringbound.Engine.Audio;

/// <summary>
/// Plays a clip (once or looping) and any number of overlapping one-shots, at a volume and pitch.
/// Disabling the source or its object stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<OneShot> _oneShots = new();
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private bool _ignoreListenerPause;
    private int _voice;
    private bool _paused;

    private readonly record struct OneShot(int voice, float scale);

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? clip { get; set; }

    /// <summary>Gain, 0 to 1.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Playback rate of the clip (1 is the recorded speed; also raises or lowers the tone).</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Max(0f, value);
            ApplyVolume();
        }
    }

    /// <summary>Whether <see cref="Play"/> repeats the clip; takes effect at the next play.</summary>
    public bool loop { get; set; }

    /// <summary>Silences the source without stopping it.</summary>
    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Keeps playing while the listener is paused (<see cref="AudioSystem.pause"/>).</summary>
    public bool ignoreListenerPause
    {
        get => _ignoreListenerPause;
        set
        {
            _ignoreListenerPause = value;
            ApplyPause();
        }
    }

    /// <summary>True while the clip started by <see cref="Play"/> is playing (not paused, not ended); one-shots do not count.</summary>
    public bool isPlaying => _voice != 0 && !_paused && Device.IsAlive(_voice);

    private IAudioDevice Device => Engine.Audio.device;

    /// <summary>Plays the clip from the start; a paused clip resumes where it was instead.</summary>
    public void Play()
    {
        if (_voice != 0 && _paused && Device.IsAlive(_voice))
        {
            UnPause();
            return;
        }
        StopMain();
        if (clip == null || !isActiveAndEnabled)
        {
            return;
        }
        int sound = Engine.Audio.Resolve(clip);
        if (sound <= 0)
        {
            return;
        }
        _voice = Device.Play(sound, EffectiveVolume(1f), _pitch, loop);
        _paused = false;
        Engine.Audio.AddSounding(this);
        ApplyPause();
    }

    /// <summary>Plays a clip once on top of whatever the source plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!isActiveAndEnabled)
        {
            return;
        }
        int sound = Engine.Audio.Resolve(oneShot);
        if (sound <= 0)
        {
            return;
        }
        PruneOneShots();
        float scale = Math.Max(0f, volumeScale);
        int voice = Device.Play(sound, EffectiveVolume(scale), _pitch, false);
        if (voice == 0)
        {
            return;
        }
        _oneShots.Add(new OneShot(voice, scale));
        Engine.Audio.AddSounding(this);
        if (ListenerPaused)
        {
            Device.Pause(voice);
        }
    }

    /// <summary>Pauses the clip; <see cref="UnPause"/> or <see cref="Play"/> continues it.</summary>
    public void Pause()
    {
        if (_voice == 0 || _paused)
        {
            return;
        }
        _paused = true;
        Device.Pause(_voice);
    }

    public void UnPause()
    {
        if (_voice == 0 || !_paused)
        {
            return;
        }
        _paused = false;
        ApplyPause();
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        for (int i = 0; i < _oneShots.Count; i++)
        {
            Device.Stop(_oneShots[i].voice);
        }
        _oneShots.Clear();
        Engine.Audio.RemoveSounding(this);
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    internal void ApplyVolume()
    {
        if (!HasVoices)
        {
            return;
        }
        if (_voice != 0)
        {
            Device.SetVoice(_voice, EffectiveVolume(1f), _pitch);
        }
        for (int i = 0; i < _oneShots.Count; i++)
        {
            Device.SetVoice(_oneShots[i].voice, EffectiveVolume(_oneShots[i].scale), _pitch);
        }
    }

    internal void ApplyPause()
    {
        if (!HasVoices)
        {
            return;
        }
        bool listenerPaused = ListenerPaused;
        if (_voice != 0)
        {
            if (_paused || listenerPaused)
            {
                Device.Pause(_voice);
            }
            else
            {
                Device.Resume(_voice);
            }
        }
        for (int i = 0; i < _oneShots.Count; i++)
        {
            if (listenerPaused)
            {
                Device.Pause(_oneShots[i].voice);
            }
            else
            {
                Device.Resume(_oneShots[i].voice);
            }
        }
    }

    private bool HasVoices => (_voice != 0 || _oneShots.Count > 0) && !destroyed;

    private bool ListenerPaused => Engine.Audio.pause && !_ignoreListenerPause;

    private float EffectiveVolume(float scale) => _mute ? 0f : Math.Clamp(_volume * scale * Engine.Audio.masterVolume, 0f, 1f);

    private void StopMain()
    {
        if (_voice != 0)
        {
            Device.Stop(_voice);
            _voice = 0;
        }
        _paused = false;
    }

    private void PruneOneShots()
    {
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!Device.IsAlive(_oneShots[i].voice))
            {
                _oneShots.RemoveAt(i);
            }
        }
    }
}
