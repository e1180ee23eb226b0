using System.Runtime.CompilerServices;

namespace Ringbound.Game.Content.Audio;

/// <summary>
/// The loudness of a sound over its life: a linear attack, an exponential decay towards the sustain level, and
/// a linear release over the last moments of its length, so that every sound starts and ends at silence and
/// never clicks. Times in seconds; <see cref="Decay"/> is the time constant (the level falls to 37 % of the way
/// to <see cref="Sustain"/> in that time); an infinite decay holds the peak.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain = 0f, float Release = 0.01f)
{
    /// <summary>A struck or plucked sound: at once loud, then fading away.</summary>
    public static Envelope Pluck(float decay, float attack = 0.002f) => new(attack, decay);

    /// <summary>A held sound that fades in and out.</summary>
    public static Envelope Swell(float attack, float release) => new(attack, float.PositiveInfinity, 1f, release);

    /// <summary>A reader of the envelope over a sound of <paramref name="length"/> samples.</summary>
    public Cursor Start(int length, int sampleRate) => new(this, length, sampleRate);

    /// <summary>Steps through the envelope one sample at a time, without a power or exponential per sample.</summary>
    public struct Cursor
    {
        private readonly int _attackEnd;
        private readonly int _releaseStart;
        private readonly int _length;
        private readonly float _attackStep;
        private readonly float _releaseStep;
        private readonly float _decayFactor;
        private readonly float _sustain;
        private float _decayLevel;
        private int _index;

        public Cursor(Envelope envelope, int length, int sampleRate)
        {
            _length = length;
            _attackEnd = Math.Min(length, Math.Max(1, (int)(envelope.Attack * sampleRate)));
            int release = Math.Clamp((int)(envelope.Release * sampleRate), 1, length);
            _releaseStart = length - release;
            _attackStep = 1f / _attackEnd;
            _releaseStep = 1f / release;
            _decayFactor = float.IsPositiveInfinity(envelope.Decay) ? 1f : MathF.Exp(-1f / (Math.Max(envelope.Decay, 1e-4f) * sampleRate));
            _sustain = envelope.Sustain;
            _decayLevel = 1f;
            _index = 0;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Next()
        {
            float gain;
            if (_index < _attackEnd)
            {
                gain = (_index + 1) * _attackStep;
            }
            else
            {
                gain = _sustain + (1f - _sustain) * _decayLevel;
                _decayLevel *= _decayFactor;
            }
            if (_index >= _releaseStart)
            {
                gain *= (_length - _index) * _releaseStep;
            }
            _index++;
            return gain;
        }
    }
}
