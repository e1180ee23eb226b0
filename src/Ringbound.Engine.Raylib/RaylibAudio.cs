using System.Runtime.InteropServices;
using Raylib_cs;
using Ringbound.Engine.Audio;
using Ringbound.Engine.Backend;

namespace Ringbound.Engine.Raylib;

/// <summary>
/// Sound through raylib's miniaudio device. A one-shot voice is an alias of its sound, so any number of
/// plays overlap without copying the samples; a looping voice is a music stream (gapless, advanced once
/// per frame). Clips made in code are kept as in-memory WAV files for those streams. Without a sound
/// device every call goes to a silent device that keeps the same state.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioDevice, IDisposable
{
    private readonly bool _ready;
    private readonly HeadlessAudio _silent = new();
    private readonly Dictionary<int, SoundEntry> _sounds = new();
    private readonly Dictionary<int, Voice> _voices = new();
    // Sized up front, so that voices ending during play never grow it.
    private readonly List<int> _ended = new(32);
    private int _nextSound = 1;
    private int _nextVoice = 1;
    private bool _disposed;

    /// <summary>Clips up to this long are decoded for playing as soon as they are made.</summary>
    private const float EagerDecodeSeconds = 10f;

    private sealed class SoundEntry
    {
        /// <summary>The decoded sound voices play, made on the first play that is not a music loop (null until then).</summary>
        public Sound? Sound;
        public string? Path;
        public byte* Wav;
        public int WavLength;
        public float Length;
    }

    private sealed class Voice
    {
        public int Sound;
        public bool IsMusic;
        public Sound Alias;
        public Music Music;
        public bool Paused;
    }

    public RaylibAudio()
    {
        // The engine reports a missing device in one line of its own; raylib's and ALSA's lines about it are noise.
        SilenceAlsa();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib_cs.Raylib.InitAudioDevice();
        _ready = Raylib_cs.Raylib.IsAudioDeviceReady();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    public bool IsAvailable => _ready;

    public int CreateSound(string name, int frames, int channels, int sampleRate, Func<short[]> samples) =>
        _ready ? CreateSound(name, samples(), channels, sampleRate) : _silent.CreateSound(name, frames, channels, sampleRate, samples);

    public int CreateSound(string name, ReadOnlySpan<short> samples, int channels, int sampleRate)
    {
        if (!_ready)
        {
            return _silent.CreateSound(name, samples, channels, sampleRate);
        }
        byte[] file = WavFile.Encode(samples, channels, sampleRate);
        // Music streams read the file in place for as long as they play, so it lives in native memory.
        byte* wav = (byte*)NativeMemory.Alloc((nuint)file.Length);
        file.CopyTo(new Span<byte>(wav, file.Length));
        Wave wave;
        fixed (byte* ext = ".wav\0"u8)
        {
            wave = Raylib_cs.Raylib.LoadWaveFromMemory((sbyte*)ext, wav, file.Length);
        }
        bool valid = Raylib_cs.Raylib.IsWaveValid(wave);
        Raylib_cs.Raylib.UnloadWave(wave);
        if (!valid)
        {
            NativeMemory.Free(wav);
            return 0;
        }
        var entry = new SoundEntry { Wav = wav, WavLength = file.Length, Length = (float)(samples.Length / channels) / sampleRate };
        // A long clip is a music loop, which streams from the file: its decoded sound (in the device's format, twice
        // the file or more) is made only should something play it as an effect. Effects are decoded at once, so
        // that their first play costs the frame nothing.
        if (entry.Length <= EagerDecodeSeconds)
        {
            Decoded(entry);
        }
        return Add(entry);
    }

    public int LoadSound(string path)
    {
        if (!_ready)
        {
            return _silent.LoadSound(path);
        }
        if (!File.Exists(path))
        {
            return 0;
        }
        Sound sound = Raylib_cs.Raylib.LoadSound(path);
        if (!Raylib_cs.Raylib.IsSoundValid(sound))
        {
            return 0;
        }
        float length = sound.Stream.SampleRate > 0 ? (float)sound.FrameCount / sound.Stream.SampleRate : 0f;
        return Add(new SoundEntry { Sound = sound, Path = path, Length = length });
    }

    public float GetLength(int sound)
    {
        if (!_ready)
        {
            return _silent.GetLength(sound);
        }
        return _sounds.TryGetValue(sound, out SoundEntry? e) ? e.Length : 0f;
    }

    public void UnloadSound(int sound)
    {
        if (!_ready)
        {
            _silent.UnloadSound(sound);
            return;
        }
        if (!_sounds.TryGetValue(sound, out SoundEntry? entry))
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
        EndVoices();
        UnloadDecoded(entry);
        if (entry.Wav != null)
        {
            NativeMemory.Free(entry.Wav);
        }
        _sounds.Remove(sound);
    }

    public int Play(int sound, float volume, float pitch, bool loop)
    {
        if (!_ready)
        {
            return _silent.Play(sound, volume, pitch, loop);
        }
        if (!_sounds.TryGetValue(sound, out SoundEntry? entry))
        {
            return 0;
        }
        var voice = new Voice { Sound = sound, IsMusic = loop };
        if (loop)
        {
            Music music;
            if (entry.Path != null)
            {
                music = Raylib_cs.Raylib.LoadMusicStream(entry.Path);
            }
            else
            {
                fixed (byte* ext = ".wav\0"u8)
                {
                    music = Raylib_cs.Raylib.LoadMusicStreamFromMemory((sbyte*)ext, entry.Wav, entry.WavLength);
                }
            }
            if (!Raylib_cs.Raylib.IsMusicValid(music))
            {
                return 0;
            }
            music.Looping = true;
            voice.Music = music;
        }
        else
        {
            voice.Alias = Raylib_cs.Raylib.LoadSoundAlias(Decoded(entry));
        }
        int handle = _nextVoice++;
        _voices[handle] = voice;
        Apply(voice, volume, pitch);
        if (voice.IsMusic)
        {
            Raylib_cs.Raylib.PlayMusicStream(voice.Music);
        }
        else
        {
            Raylib_cs.Raylib.PlaySound(voice.Alias);
        }
        return handle;
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        if (!_ready)
        {
            _silent.SetVoice(voice, volume, pitch);
            return;
        }
        if (_voices.TryGetValue(voice, out Voice? v))
        {
            Apply(v, volume, pitch);
        }
    }

    public void Pause(int voice)
    {
        if (!_ready)
        {
            _silent.Pause(voice);
            return;
        }
        if (_voices.TryGetValue(voice, out Voice? v) && !v.Paused)
        {
            v.Paused = true;
            if (v.IsMusic)
            {
                Raylib_cs.Raylib.PauseMusicStream(v.Music);
            }
            else
            {
                Raylib_cs.Raylib.PauseSound(v.Alias);
            }
        }
    }

    public void Resume(int voice)
    {
        if (!_ready)
        {
            _silent.Resume(voice);
            return;
        }
        if (_voices.TryGetValue(voice, out Voice? v) && v.Paused)
        {
            v.Paused = false;
            if (v.IsMusic)
            {
                Raylib_cs.Raylib.ResumeMusicStream(v.Music);
            }
            else
            {
                Raylib_cs.Raylib.ResumeSound(v.Alias);
            }
        }
    }

    public void Stop(int voice)
    {
        if (!_ready)
        {
            _silent.Stop(voice);
            return;
        }
        if (_voices.ContainsKey(voice))
        {
            _ended.Add(voice);
            EndVoices();
        }
    }

    public bool IsAlive(int voice)
    {
        if (!_ready)
        {
            return _silent.IsAlive(voice);
        }
        if (!_voices.TryGetValue(voice, out Voice? v))
        {
            return false;
        }
        return v.IsMusic || v.Paused || Raylib_cs.Raylib.IsSoundPlaying(v.Alias);
    }

    public void Update(float deltaSeconds)
    {
        if (!_ready)
        {
            _silent.Update(deltaSeconds);
            return;
        }
        foreach (KeyValuePair<int, Voice> pair in _voices)
        {
            Voice v = pair.Value;
            if (v.Paused)
            {
                continue;
            }
            if (v.IsMusic)
            {
                Raylib_cs.Raylib.UpdateMusicStream(v.Music);
            }
            else if (!Raylib_cs.Raylib.IsSoundPlaying(v.Alias))
            {
                _ended.Add(pair.Key);
            }
        }
        EndVoices();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        if (!_ready)
        {
            return;
        }
        foreach (int voice in _voices.Keys)
        {
            _ended.Add(voice);
        }
        EndVoices();
        foreach (SoundEntry entry in _sounds.Values)
        {
            UnloadDecoded(entry);
            if (entry.Wav != null)
            {
                NativeMemory.Free(entry.Wav);
            }
        }
        _sounds.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    /// <summary>Stops libasound from printing its configuration errors (machines without a sound card print dozens).</summary>
    private static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out IntPtr alsa))
        {
            return;
        }
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out IntPtr setHandler))
        {
            ((delegate* unmanaged<delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler)(&IgnoreAlsaError);
        }
    }

    [UnmanagedCallersOnly]
    private static void IgnoreAlsaError(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }

    /// <summary>The entry's decoded sound, made from its file on first use.</summary>
    private static Sound Decoded(SoundEntry entry)
    {
        if (entry.Sound is Sound made)
        {
            return made;
        }
        Wave wave;
        fixed (byte* ext = ".wav\0"u8)
        {
            wave = Raylib_cs.Raylib.LoadWaveFromMemory((sbyte*)ext, entry.Wav, entry.WavLength);
        }
        Sound sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        Raylib_cs.Raylib.UnloadWave(wave);
        entry.Sound = sound;
        return sound;
    }

    private static void UnloadDecoded(SoundEntry entry)
    {
        if (entry.Sound is Sound decoded)
        {
            Raylib_cs.Raylib.UnloadSound(decoded);
            entry.Sound = null;
        }
    }

    private int Add(SoundEntry entry)
    {
        int handle = _nextSound++;
        _sounds[handle] = entry;
        return handle;
    }

    private static void Apply(Voice v, float volume, float pitch)
    {
        float gain = Math.Clamp(volume, 0f, 1f);
        float rate = Math.Max(0.01f, pitch);
        if (v.IsMusic)
        {
            Raylib_cs.Raylib.SetMusicVolume(v.Music, gain);
            Raylib_cs.Raylib.SetMusicPitch(v.Music, rate);
        }
        else
        {
            Raylib_cs.Raylib.SetSoundVolume(v.Alias, gain);
            Raylib_cs.Raylib.SetSoundPitch(v.Alias, rate);
        }
    }

    private void EndVoices()
    {
        for (int i = 0; i < _ended.Count; i++)
        {
            if (!_voices.Remove(_ended[i], out Voice? v))
            {
                continue;
            }
            if (v.IsMusic)
            {
                Raylib_cs.Raylib.StopMusicStream(v.Music);
                Raylib_cs.Raylib.UnloadMusicStream(v.Music);
            }
            else
            {
                Raylib_cs.Raylib.StopSound(v.Alias);
                Raylib_cs.Raylib.UnloadSoundAlias(v.Alias);
            }
        }
        _ended.Clear();
    }
}
