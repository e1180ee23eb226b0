using System.Numerics;

namespace Ringbound.Engine.Rendering;

/// <summary>
/// Particles emitted in bursts and at a steady rate from a circle or arc, flying outward, slowed by the
/// velocity limit and fading over their lifetime. Particles live in world space in a fixed pool: the system
/// is meant to be moved and re-parameterised between plays, never re-created.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    // The pool is made at the first emission: a scene holds many systems that never emit, and each load makes them anew.
    private Particle[] _particles = [];
    private int _maxParticles = 1000;
    private ParticleBurst[] _bursts = new ParticleBurst[8];
    private int _burstCount;
    private int _nextBurst;
    private int _alive;
    private float _playTime;
    private float _rateCarry;
    private bool _playing;
    private bool _emitting;
    private Color _color = Color.white;

    public ParticleShape shape { get; set; } = ParticleShape.Circle;

    /// <summary>Radius of the emitting circle or arc in world units.</summary>
    public float shapeRadius { get; set; } = 1f;

    /// <summary>The arc's extent in degrees when <see cref="shape"/> is <see cref="ParticleShape.Arc"/>.</summary>
    public float arcDegrees { get; set; } = 360f;

    /// <summary>Emit from the whole disc (1) down to its rim only (0).</summary>
    public float radiusThickness { get; set; } = 1f;

    /// <summary>Seconds a particle lives.</summary>
    public float startLifetime { get; set; } = 1f;

    /// <summary>Share of the lifetime that varies at random below it, 0 to 1.</summary>
    public float startLifetimeVariation { get; set; }

    /// <summary>Speed in world units per second along the emission direction.</summary>
    public float startSpeed { get; set; } = 5f;

    /// <summary>Share of the speed that varies at random below it, 0 to 1.</summary>
    public float startSpeedVariation { get; set; }

    /// <summary>Diameter in world units.</summary>
    public float startSize { get; set; } = 0.1f;

    /// <summary>Share of the size that varies at random below it, 0 to 1.</summary>
    public float startSizeVariation { get; set; }

    /// <summary>Size at the end of the lifetime as a multiple of the start size.</summary>
    public float endSizeScale { get; set; } = 1f;

    public Color startColor
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Fade each particle's alpha to 0 over its lifetime.</summary>
    public bool fadeOut { get; set; } = true;

    /// <summary>Speed above which the dampening applies (world units per second).</summary>
    public float limitVelocity { get; set; }

    /// <summary>Share of the speed above the limit removed per 1/60 s, applied frame-rate independently.</summary>
    public float limitVelocityDampen { get; set; }

    /// <summary>Whether bursts and the steady rate emit while playing.</summary>
    public bool emissionEnabled { get; set; } = true;

    /// <summary>Particles per second while playing.</summary>
    public float rateOverTime { get; set; }

    /// <summary>Starts a new cycle after <see cref="duration"/> instead of stopping.</summary>
    public bool loop { get; set; }

    /// <summary>Length of one cycle in seconds.</summary>
    public float duration { get; set; } = 1f;

    /// <summary>Start playing whenever the renderer is enabled.</summary>
    public bool playOnEnable { get; set; }

    /// <summary>Advance on unscaled time (keeps moving while the game is paused or slowed).</summary>
    public bool useUnscaledTime { get; set; }

    /// <summary>The picture of each particle; a soft disc when null.</summary>
    public Sprite? particleSprite { get; set; }

    /// <summary>Size of the fixed pool; emissions beyond it are dropped. Changing it clears the particles.</summary>
    public int maxParticles
    {
        get => _maxParticles;
        set
        {
            if (value < 1)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A particle system holds at least one particle.");
            }
            if (value != _maxParticles)
            {
                _maxParticles = value;
                _particles = [];
                _alive = 0;
            }
        }
    }

    /// <summary>Live particles.</summary>
    public int particleCount => _alive;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a cycle that does not loop has ended and its particles have died.</summary>
    public bool isPlaying => _playing;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _playTime;

    /// <summary>True while playing or while particles remain.</summary>
    public bool IsAlive() => _playing || _alive > 0;

    /// <summary>Replaces the bursts (kept in time order); up to 8 cost no allocation.</summary>
    public void SetBursts(ReadOnlySpan<ParticleBurst> bursts)
    {
        if (_bursts.Length < bursts.Length)
        {
            _bursts = new ParticleBurst[bursts.Length];
        }
        bursts.CopyTo(_bursts);
        _burstCount = bursts.Length;
        // Insertion sort: a handful of bursts, and no comparer allocation.
        for (int i = 1; i < _burstCount; i++)
        {
            ParticleBurst b = _bursts[i];
            int j = i - 1;
            while (j >= 0 && _bursts[j].time > b.time)
            {
                _bursts[j + 1] = _bursts[j];
                j--;
            }
            _bursts[j + 1] = b;
        }
        _nextBurst = 0;
        while (_nextBurst < _burstCount && _bursts[_nextBurst].time < _playTime && _playing)
        {
            _nextBurst++;
        }
    }

    public int burstCount => _burstCount;

    public ParticleBurst GetBurst(int index)
    {
        if ((uint)index >= (uint)_burstCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The system has {_burstCount} bursts.");
        }
        return _bursts[index];
    }

    /// <summary>Starts a cycle from its beginning; particles already flying go on.</summary>
    public void Play()
    {
        _playing = true;
        _emitting = true;
        _playTime = 0f;
        _nextBurst = 0;
        _rateCarry = 0f;
    }

    /// <summary>Stops emitting; particles already flying go on until they die.</summary>
    public void Stop()
    {
        _playing = false;
        _emitting = false;
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => _alive = 0;

    /// <summary>Emits particles now, playing or not (dropped beyond the pool).</summary>
    public void Emit(int count)
    {
        if (count < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "Cannot emit a negative number of particles.");
        }
        Vector3 p3 = transform.position;
        var origin = new Vector2(p3.X, p3.Y);
        float angle = transform.angleZ * Mathf.Deg2Rad;
        float cos = MathF.Cos(angle);
        float sin = MathF.Sin(angle);
        EngineRandom random = Engine.EffectsRandom;
        float arc = (shape == ParticleShape.Arc ? Math.Clamp(arcDegrees, 0f, 360f) : 360f) * Mathf.Deg2Rad;
        float thickness = Math.Clamp(radiusThickness, 0f, 1f);
        float inner = (1f - thickness) * (1f - thickness);
        if (_particles.Length != _maxParticles)
        {
            _particles = new Particle[_maxParticles];
        }
        for (int i = 0; i < count && _alive < _particles.Length; i++)
        {
            float theta = random.Range(0f, arc);
            // Uniform over the band's area: the radius is the square root of a uniform share.
            float r = shapeRadius * MathF.Sqrt(random.Range(inner, 1f));
            float dx = MathF.Cos(theta);
            float dy = MathF.Sin(theta);
            var dir = new Vector2(dx * cos - dy * sin, dx * sin + dy * cos);
            ref Particle p = ref _particles[_alive++];
            p.position = origin + dir * r;
            p.velocity = dir * (startSpeed * (1f - startSpeedVariation * random.value));
            p.age = 0f;
            p.lifetime = MathF.Max(1e-3f, startLifetime * (1f - startLifetimeVariation * random.value));
            p.size = startSize * (1f - startSizeVariation * random.value);
        }
    }

    internal override bool IsEmpty => _alive == 0;

    private protected override void OnRendererEnabled()
    {
        if (playOnEnable)
        {
            Play();
        }
    }

    internal override void Advance(GameEngine engine)
    {
        float dt = useUnscaledTime ? engine.Time.unscaledDeltaTime : engine.Time.deltaTime;
        Simulate(dt);
        if (!_emitting)
        {
            if (_playing && _alive == 0)
            {
                _playing = false;
            }
            return;
        }
        _playTime += dt;
        if (emissionEnabled)
        {
            while (_nextBurst < _burstCount && _bursts[_nextBurst].time <= _playTime)
            {
                Emit(_bursts[_nextBurst++].count);
            }
            _rateCarry += rateOverTime * dt;
            int steady = (int)_rateCarry;
            _rateCarry -= steady;
            Emit(steady);
        }
        if (_playTime >= duration)
        {
            if (loop && duration > 0f)
            {
                _playTime -= duration;
                _nextBurst = 0;
            }
            else
            {
                _emitting = false;
            }
        }
    }

    private void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        // The speed above the limit decays as (1 − dampen) per 1/60 s: excess(t) = excess · e^(rate · t). Moving by
        // the exact integral over the frame keeps paths the same at any frame rate.
        float dampen = Math.Clamp(limitVelocityDampen, 0f, 1f);
        bool damped = dampen > 0f;
        float rate = damped && dampen < 1f ? 60f * MathF.Log(1f - dampen) : float.NegativeInfinity;
        float decay = damped ? MathF.Exp(rate * dt) : 1f;
        float travelShare = damped ? (dampen < 1f ? (decay - 1f) / rate : 0f) : dt;
        for (int i = 0; i < _alive; i++)
        {
            ref Particle p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_alive];
                i--;
                continue;
            }
            float speed = p.velocity.Length();
            if (!damped || speed <= limitVelocity)
            {
                p.position += p.velocity * dt;
                continue;
            }
            Vector2 dir = p.velocity / speed;
            float excess = speed - limitVelocity;
            p.position += dir * (limitVelocity * dt + excess * travelShare);
            p.velocity = dir * (limitVelocity + excess * decay);
        }
    }

    internal override Bounds2D ComputeBounds()
    {
        if (_alive == 0)
        {
            Vector3 p3 = transform.position;
            return new Bounds2D(new Vector2(p3.X, p3.Y), new Vector2(p3.X, p3.Y));
        }
        var b = new Bounds2D(_particles[0].position, _particles[0].position);
        float largest = 0f;
        for (int i = 0; i < _alive; i++)
        {
            b = b.Encapsulate(_particles[i].position);
            largest = MathF.Max(largest, _particles[i].size);
        }
        return b.Expand(largest * MathF.Max(1f, endSizeScale) * 0.5f);
    }

    internal override void Render(RenderContext context)
    {
        Sprite sprite = particleSprite ?? context.ParticleSprite;
        float spriteWidth = MathF.Max(sprite.size.X, sprite.size.Y);
        for (int i = 0; i < _alive; i++)
        {
            ref Particle p = ref _particles[i];
            float t = p.age / p.lifetime;
            float scale = p.size * Mathf.LerpUnclamped(1f, endSizeScale, t) / spriteWidth;
            Color c = fadeOut ? _color.WithAlpha(_color.a * (1f - t)) : _color;
            var m = new Matrix3x2(scale, 0f, 0f, scale, p.position.X, p.position.Y);
            context.graphics.DrawSprite(sprite, m, c);
        }
    }
}
