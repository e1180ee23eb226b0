using Ringbound.Engine.Audio;

namespace Ringbound.Engine.Backend;

/// <summary>
/// Silent audio that keeps the state a real device would have: a voice stays alive for its sound's length
/// (divided by its pitch) in real time, loops forever when looping, and stands still while paused.
/// Every play is logged while <see cref="RecordPlays"/> is on (tests), so a long run without it keeps no log.
/// </summary>
public sealed class HeadlessAudio : IAudioDevice
{
    private readonly Dictionary<int, SoundInfo> _sounds = new();
    private readonly Dictionary<int, Voice> _voices = new();
    // Sized up front, so that voices ending during play never grow it.
    private readonly List<int> _ended = new(32);
    private readonly List<AudioPlayRecord> _plays = new();
    private int _nextSound = 1;
    private int _nextVoice = 1;

    public bool IsAvailable => false;

    /// <summary>Whether voices started are kept in <see cref="Plays"/>; off by default.</summary>
    public bool RecordPlays { get; set; }

    /// <summary>Every voice started while <see cref="RecordPlays"/> was on, in order.</summary>
    public IReadOnlyList<AudioPlayRecord> Plays => _plays;

    /// <summary>Voices alive now (playing or paused).</summary>
    public int AliveVoices => _voices.Count;

    /// <summary>Forgets the play log.</summary>
    public void ClearPlays() => _plays.Clear();

    public int CreateSound(string name, ReadOnlySpan<short> samples, int channels, int sampleRate)
    {
        if (channels <= 0 || sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), $"A sound needs positive channels and sample rate, not {channels} and {sampleRate}.");
        }
        return AddSound(name, (float)(samples.Length / channels) / sampleRate);
    }

    /// <summary>Keeps the sound's length only: nothing is heard, so the samples are never made.</summary>
    public int CreateSound(string name, int frames, int channels, int sampleRate, Func<short[]> samples)
    {
        if (channels <= 0 || sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), $"A sound needs positive channels and sample rate, not {channels} and {sampleRate}.");
        }
        return AddSound(name, (float)frames / sampleRate);
    }

    public int LoadSound(string path)
    {
        if (!File.Exists(path))
        {
            return 0;
        }
        float length = 0f;
        if (path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
        {
            try
            {
                length = WavFile.TryReadLength(File.ReadAllBytes(path), out float seconds) ? seconds : 0f;
            }
            catch (IOException)
            {
                return 0;
            }
        }
        return AddSound(Path.GetFileNameWithoutExtension(path), length);
    }

    public float GetLength(int sound) => _sounds.TryGetValue(sound, out SoundInfo info) ? info.Length : 0f;

    public void UnloadSound(int sound)
    {
        if (!_sounds.Remove(sound))
        {
            return;
        }
        foreach (KeyValuePair<int, Voice> pair in _voices)
        {
            if (pair.Value.Sound == sound)
            {
                _ended.Add(pair.Key);
            }
        }
        RemoveEnded();
    }

    public int Play(int sound, float volume, float pitch, bool loop)
    {
        if (!_sounds.TryGetValue(sound, out SoundInfo info))
        {
            return 0;
        }
        int voice = _nextVoice++;
        _voices[voice] = new Voice { Sound = sound, Length = info.Length, Volume = volume, Pitch = pitch, Loop = loop };
        if (RecordPlays)
        {
            _plays.Add(new AudioPlayRecord(info.Name, volume, pitch, loop));
        }
        return voice;
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        if (_voices.TryGetValue(voice, out Voice? v))
        {
            v.Volume = volume;
            v.Pitch = pitch;
        }
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out Voice? v))
        {
            v.Paused = true;
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out Voice? v))
        {
            v.Paused = false;
        }
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsAlive(int voice) => _voices.ContainsKey(voice);

    /// <summary>The gain a live voice plays at (0 when it is not alive).</summary>
    public float GetVolume(int voice) => _voices.TryGetValue(voice, out Voice? v) ? v.Volume : 0f;

    /// <summary>True when the voice is alive and paused.</summary>
    public bool IsPaused(int voice) => _voices.TryGetValue(voice, out Voice? v) && v.Paused;

    public void Update(float deltaSeconds)
    {
        foreach (KeyValuePair<int, Voice> pair in _voices)
        {
            Voice v = pair.Value;
            if (v.Paused)
            {
                continue;
            }
            v.Position += deltaSeconds * Math.Max(0f, v.Pitch);
            if (v.Position < v.Length)
            {
                continue;
            }
            if (v.Loop && v.Length > 0f)
            {
                v.Position %= v.Length;
            }
            else
            {
                _ended.Add(pair.Key);
            }
        }
        RemoveEnded();
    }

    private int AddSound(string name, float length)
    {
        int handle = _nextSound++;
        _sounds[handle] = new SoundInfo(name, length);
        return handle;
    }

    private void RemoveEnded()
    {
        for (int i = 0; i < _ended.Count; i++)
        {
            _voices.Remove(_ended[i]);
        }
        _ended.Clear();
    }

    private readonly record struct SoundInfo(string Name, float Length);

    private sealed class Voice
    {
        public int Sound;
        public float Length;
        public float Position;
        public float Volume;
        public float Pitch;
        public bool Loop;
        public bool Paused;
    }
}
