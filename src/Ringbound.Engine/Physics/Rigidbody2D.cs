using System.Numerics;

namespace Ringbound.Engine.Physics;

/// <summary>
/// A body that moves its object's transform each physics step: semi-implicit Euler with world gravity,
/// linear and angular drag, forces and impulses. Colliders on the object and its descendants move with it.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _mass = 1f;
    private float _inertia;
    private bool _inertiaSet;
    private bool _freezeRotation;
    private bool _sleeping;
    private Vector2 _force;
    private float _torque;
    private bool _hasMoveTarget;
    private Vector2 _moveTarget;

    /// <summary>True while the body is registered with the physics world (enabled on an active object).</summary>
    internal bool inWorld;

    public RigidbodyType2D bodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value)
            {
                return;
            }
            _bodyType = value;
            if (value == RigidbodyType2D.Static)
            {
                _velocity = Vector2.Zero;
                _angularVelocity = 0f;
            }
            ClearForces();
        }
    }

    /// <summary>Linear velocity, world units per second. Setting a non-zero velocity wakes the body.</summary>
    public Vector2 velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            if (value != Vector2.Zero)
            {
                _sleeping = false;
            }
        }
    }

    /// <summary>Spin, degrees per second, counter-clockwise. Setting a non-zero spin wakes the body.</summary>
    public float angularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (value != 0f)
            {
                _sleeping = false;
            }
        }
    }

    /// <summary>Multiplier of the world's gravity for this body.</summary>
    public float gravityScale { get; set; } = 1f;

    /// <summary>Linear drag: each step the velocity is divided by 1 + step × drag.</summary>
    public float drag { get; set; }

    /// <summary>Angular drag: each step the spin is divided by 1 + step × angularDrag.</summary>
    public float angularDrag { get; set; } = 0.05f;

    /// <summary>Mass in kilograms; must be positive.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be a positive finite number.");
            }
            _mass = value;
        }
    }

    /// <summary>
    /// Rotational inertia, kg·m². Until set it follows the mass and the first collider on the object; 0 makes
    /// torques ineffective.
    /// </summary>
    public float inertia
    {
        get => _inertiaSet ? _inertia : DefaultInertia();
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's inertia must be a finite number of 0 or more.");
            }
            _inertia = value;
            _inertiaSet = true;
        }
    }

    /// <summary>When set, the simulation never turns the body (its spin is held at 0).</summary>
    public bool freezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (value)
            {
                _angularVelocity = 0f;
                _torque = 0f;
            }
        }
    }

    /// <summary>The body's world position: its object's position in the view plane.</summary>
    public Vector2 position
    {
        get
        {
            Vector3 p = transform.position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            Vector3 p = transform.position;
            transform.position = new Vector3(value.X, value.Y, p.Z);
        }
    }

    /// <summary>The body's world rotation about the view axis, degrees in [0, 360).</summary>
    public float rotation
    {
        get => transform.angleZ;
        set => transform.angleZ = value;
    }

    /// <summary>Applies a force over the next step, or an impulse at once; wakes the body. Only dynamic bodies respond.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }
        _sleeping = false;
        if (mode == ForceMode2D.Impulse)
        {
            _velocity += force / _mass;
        }
        else
        {
            _force += force;
        }
    }

    /// <summary>Applies a torque (N·m) over the next step, or an angular impulse at once; wakes the body.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic || _freezeRotation)
        {
            return;
        }
        _sleeping = false;
        if (mode == ForceMode2D.Impulse)
        {
            float i = inertia;
            if (i > 0f)
            {
                _angularVelocity += torque / i * Mathf.Rad2Deg;
            }
        }
        else
        {
            _torque += torque;
        }
    }

    /// <summary>Moves the body to the position at the next physics step (its velocity is left as it is).</summary>
    public void MovePosition(Vector2 target)
    {
        _moveTarget = target;
        _hasMoveTarget = true;
        _sleeping = false;
    }

    /// <summary>Stops the body and leaves it out of the simulation until it is woken.</summary>
    public void Sleep()
    {
        _sleeping = true;
        _velocity = Vector2.Zero;
        _angularVelocity = 0f;
        ClearForces();
    }

    public void WakeUp() => _sleeping = false;

    public bool IsSleeping() => _sleeping;

    public bool IsAwake() => !_sleeping;

    protected override void OnEnable() => Physics.AddBody(this);

    protected override void OnDisable() => Physics.RemoveBody(this);

    /// <summary>Advances the body by one step of dt seconds.</summary>
    internal void Integrate(float dt, Vector2 gravity)
    {
        if (_sleeping || _bodyType == RigidbodyType2D.Static)
        {
            ClearForces();
            _hasMoveTarget = false;
            return;
        }
        if (_bodyType == RigidbodyType2D.Dynamic)
        {
            _velocity += (gravity * gravityScale + _force / _mass) * dt;
            _velocity *= 1f / (1f + dt * drag);
            if (!_freezeRotation)
            {
                if (_torque != 0f)
                {
                    float i = inertia;
                    if (i > 0f)
                    {
                        _angularVelocity += _torque / i * Mathf.Rad2Deg * dt;
                    }
                }
                _angularVelocity *= 1f / (1f + dt * angularDrag);
            }
        }
        ClearForces();

        Transform t = transform;
        Vector3 p = t.position;
        Vector2 next = _hasMoveTarget ? _moveTarget : new Vector2(p.X, p.Y) + _velocity * dt;
        _hasMoveTarget = false;
        if (next.X != p.X || next.Y != p.Y)
        {
            t.position = new Vector3(next.X, next.Y, p.Z);
        }
        if (!_freezeRotation && _angularVelocity != 0f)
        {
            t.angleZ += _angularVelocity * dt;
        }
    }

    private void ClearForces()
    {
        _force = Vector2.Zero;
        _torque = 0f;
    }

    /// <summary>The inertia of the first collider on the object as a uniform solid (a 1 × 1 box without one).</summary>
    private float DefaultInertia()
    {
        Collider2D? collider = gameObject.GetComponent<Collider2D>();
        if (collider == null)
        {
            return _mass / 6f;
        }
        Vector2 size = collider.bounds.size;
        if (collider is CircleCollider2D)
        {
            // A disc: m r² / 2, with r half the bounds' width.
            return _mass * size.X * size.X / 8f;
        }
        return _mass * (size.X * size.X + size.Y * size.Y) / 12f;
    }
}
