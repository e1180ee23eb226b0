namespace Ringbound.Game.Content.Audio;

/// <summary>A one-pole low-pass filter (6 dB per octave); its high-pass is the input less the low-pass.</summary>
internal struct OnePole
{
    private float _coefficient;
    private float _state;

    /// <summary>Sets the corner frequency; it may change from sample to sample (filter sweeps).</summary>
    public void SetCutoff(float hertz, int sampleRate)
    {
        float w = 2f * MathF.PI * Math.Min(hertz, sampleRate * 0.45f) / sampleRate;
        _coefficient = w / (1f + w);
    }

    public float LowPass(float x)
    {
        _state += _coefficient * (x - _state);
        return _state;
    }

    public float HighPass(float x) => x - LowPass(x);
}
