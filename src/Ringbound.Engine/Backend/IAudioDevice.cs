namespace Ringbound.Engine.Backend;

/// <summary>
/// Sound output of a backend. Sounds are decoded clips addressed by handles; voices are playing instances
/// of a sound. Handles are positive; 0 means "none". Without a device every call does nothing (and voices
/// still report their playing state as if they were heard, so game logic behaves the same).
/// </summary>
public interface IAudioDevice
{
    /// <summary>True when sound actually reaches a device.</summary>
    bool IsAvailable { get; }

    /// <summary>Creates a sound from interleaved 16-bit PCM. Returns a positive handle.</summary>
    int CreateSound(string name, ReadOnlySpan<short> samples, int channels, int sampleRate);

    /// <summary>
    /// Creates a sound of <paramref name="frames"/> samples per channel whose PCM <paramref name="samples"/> gives
    /// when the device needs it; a device that plays nothing keeps only the length and never asks.
    /// </summary>
    int CreateSound(string name, int frames, int channels, int sampleRate, Func<short[]> samples) =>
        CreateSound(name, samples(), channels, sampleRate);

    /// <summary>Loads a WAV or OGG file. Returns a positive handle, or 0 when the file cannot be read.</summary>
    int LoadSound(string path);

    /// <summary>Length of a sound in seconds (0 when unknown).</summary>
    float GetLength(int sound);

    /// <summary>Frees a sound and stops its voices.</summary>
    void UnloadSound(int sound);

    /// <summary>
    /// Starts a voice of a sound at a linear gain (0 to 1) and playback rate (1 is the recorded speed), once or
    /// looping. Returns its positive handle, or 0 when the sound is unknown.
    /// </summary>
    int Play(int sound, float volume, float pitch, bool loop);

    /// <summary>Changes the gain and rate of a live voice.</summary>
    void SetVoice(int voice, float volume, float pitch);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Ends a voice; its handle becomes invalid.</summary>
    void Stop(int voice);

    /// <summary>True while the voice exists (playing or paused) and has not reached its end.</summary>
    bool IsAlive(int voice);

    /// <summary>Advances streams and ends finished voices; called once per frame with real seconds.</summary>
    void Update(float deltaSeconds);
}
