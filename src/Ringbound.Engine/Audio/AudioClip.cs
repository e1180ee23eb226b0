using Ringbound.Engine.Backend;

namespace Ringbound.Engine.Audio;

/// <summary>
/// A sound: 16-bit PCM made in code (at once, or of a known length when first needed), or a WAV/OGG file decoded
/// by the backend. It reaches the sound device when first played there.
/// </summary>
public sealed class AudioClip
{
    private readonly short[]? _samples;
    private readonly Lazy<short[]>? _deferred;
    private readonly int _frames;
    private IAudioDevice? _device;
    private int _sound;

    private AudioClip(string name, short[]? samples, int channels, int frequency, string? path)
    {
        this.name = name;
        _samples = samples;
        _frames = samples == null ? 0 : samples.Length / channels;
        this.channels = channels;
        this.frequency = frequency;
        this.path = path;
    }

    private AudioClip(string name, int frames, int channels, int frequency, Func<short[]> make)
    {
        this.name = name;
        _frames = frames;
        this.channels = channels;
        this.frequency = frequency;
        _deferred = new Lazy<short[]>(() =>
        {
            short[] samples = make();
            if (samples.Length != frames * channels)
            {
                throw new InvalidOperationException($"Clip '{name}' was made with {samples.Length} samples instead of {frames} × {channels}.");
            }
            return samples;
        });
    }

    public string name { get; }

    /// <summary>Interleaved channels (1 mono, 2 stereo); 0 for a file not yet decoded.</summary>
    public int channels { get; }

    /// <summary>Sample rate in hertz; 0 for a file not yet decoded.</summary>
    public int frequency { get; }

    /// <summary>The file the clip is read from, or null for a clip made in code.</summary>
    public string? path { get; }

    /// <summary>Samples per channel (0 for a file).</summary>
    public int samples => _frames;

    /// <summary>Duration in seconds; for a file, known once it has been played on a device.</summary>
    public float length => path == null
        ? (float)samples / frequency
        : _device != null && _sound > 0 ? _device.GetLength(_sound) : 0f;

    /// <summary>Whether the PCM is in memory now: false for a deferred clip not needed yet, and for a file.</summary>
    public bool isMade => _samples != null || _deferred is { IsValueCreated: true };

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

    /// <summary>
    /// A clip of <paramref name="frames"/> samples per channel whose PCM <paramref name="make"/> gives the first time
    /// it is needed (read, or played on a device that is heard; once, whichever thread asks first): a device that
    /// plays nothing only learns its length.
    /// </summary>
    public static AudioClip Deferred(string name, int frames, int channels, int frequency, Func<short[]> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Validate(name, 0, channels, frequency);
        return new AudioClip(name, frames, channels, frequency, make);
    }

    /// <summary>Makes a deferred clip's PCM now, if it is not made yet.</summary>
    public void Prepare() => _ = _deferred?.Value;

    /// <summary>A clip read from a WAV or OGG file when first played; a missing or bad file plays nothing.</summary>
    public static AudioClip Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new AudioClip(Path.GetFileNameWithoutExtension(path), null, 0, 0, path);
    }

    /// <summary>The PCM data (made now for a deferred clip), or an empty span for a file clip.</summary>
    public ReadOnlySpan<short> GetData() => _samples ?? _deferred?.Value;

    /// <summary>The clip's sound on a device, created on first use; 0 when it cannot be made.</summary>
    internal int GetSound(IAudioDevice device, out bool failedNow)
    {
        failedNow = false;
        if (_device == device)
        {
            return _sound;
        }
        _device = device;
        _sound = path != null ? device.LoadSound(path)
            : _deferred != null ? device.CreateSound(name, _frames, channels, frequency, () => _deferred.Value)
            : device.CreateSound(name, _samples, channels, frequency);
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
