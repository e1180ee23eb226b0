using Ringbound.Engine.Backend;

namespace Ringbound.Engine.Audio;

/// <summary>
/// A sound: 16-bit PCM made in code, or a WAV/OGG file decoded by the backend. It reaches the sound
/// device when first played there.
/// </summary>
public sealed class AudioClip
{
    private readonly short[]? _samples;
    private IAudioDevice? _device;
    private int _sound;

    private AudioClip(string name, short[]? samples, int channels, int frequency, string? path)
    {
        this.name = name;
        _samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        this.path = path;
    }

    public string name { get; }

    /// <summary>Interleaved channels (1 mono, 2 stereo); 0 for a file not yet decoded.</summary>
    public int channels { get; }

    /// <summary>Sample rate in hertz; 0 for a file not yet decoded.</summary>
    public int frequency { get; }

    /// <summary>The file the clip is read from, or null for a clip made in code.</summary>
    public string? path { get; }

    /// <summary>Samples per channel (0 for a file).</summary>
    public int samples => _samples == null ? 0 : _samples.Length / channels;

    /// <summary>Duration in seconds; for a file, known once it has been played on a device.</summary>
    public float length => _samples != null
        ? (float)samples / frequency
        : _device != null && _sound > 0 ? _device.GetLength(_sound) : 0f;

    /// <summary>A clip from float samples in [-1, 1] (clamped), interleaved by channel.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> data, int channels, int frequency)
    {
        Validate(name, data.Length, channels, frequency);
        var pcm = new short[data.Length];
        for (int i = 0; i < data.Length; i++)
        {
            float v = float.IsNaN(data[i]) ? 0f : Math.Clamp(data[i], -1f, 1f);
            pcm[i] = (short)MathF.Round(v * short.MaxValue);
        }
        return new AudioClip(name, pcm, channels, frequency, null);
    }

    /// <summary>A clip from 16-bit samples, interleaved by channel.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<short> data, int channels, int frequency)
    {
        Validate(name, data.Length, channels, frequency);
        return new AudioClip(name, data.ToArray(), channels, frequency, null);
    }

    /// <summary>
    /// A clip whose samples are the array itself, without a copy (a music loop is megabytes): the caller must not
    /// change it afterwards.
    /// </summary>
    public static AudioClip Adopt(string name, short[] data, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(data);
        Validate(name, data.Length, channels, frequency);
        return new AudioClip(name, data, channels, frequency, null);
    }

    /// <summary>A clip read from a WAV or OGG file when first played; a missing or bad file plays nothing.</summary>
    public static AudioClip Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new AudioClip(Path.GetFileNameWithoutExtension(path), null, 0, 0, path);
    }

    /// <summary>The PCM data, or an empty span for a file clip.</summary>
    public ReadOnlySpan<short> GetData() => _samples;

    /// <summary>The clip's sound on a device, created on first use; 0 when it cannot be made.</summary>
    internal int GetSound(IAudioDevice device, out bool failedNow)
    {
        failedNow = false;
        if (_device == device)
        {
            return _sound;
        }
        _device = device;
        _sound = _samples != null ? device.CreateSound(name, _samples, channels, frequency) : device.LoadSound(path!);
        failedNow = _sound <= 0;
        return _sound;
    }

    public override string ToString() => name;

    private static void Validate(string name, int length, int channels, int frequency)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (channels <= 0 || frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), $"Clip '{name}' needs positive channels and frequency, not {channels} and {frequency}.");
        }
        if (length % channels != 0)
        {
            throw new ArgumentException($"Clip '{name}': {length} samples do not divide into {channels} channels.", nameof(length));
        }
    }
}
