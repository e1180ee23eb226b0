using System.Numerics;

namespace Ringbound.Engine.Physics;

/// <summary>
/// The 2D physics world: bodies, trigger colliders, the layer matrix and queries. Each physics step moves the
/// bodies, then finds every overlapping pair of colliders (sort and sweep on x, then exact shape tests) and
/// reports trigger enter, stay and exit to both objects of each pair, ordered by the colliders' creation.
/// </summary>
public sealed class Physics2D
{
    private readonly uint[] _ignoredLayers = new uint[LayerNames.Count];
    private readonly List<Collider2D> _colliders = new(256);
    private readonly List<Collider2D> _sweep = new(256);
    private readonly List<Rigidbody2D> _bodies = new(256);
    private readonly List<TriggerEvent> _events = new(256);
    private readonly List<ContactPair> _endedByRemoval = new(16);
    private List<ContactPair> _contacts = new(256);
    private List<ContactPair> _found = new(256);

    /// <summary>While notifications are being dispatched, the index of the next one; −1 otherwise.</summary>
    private int _nextEvent = -1;

    /// <summary>The contact whose enter the first collider's object is hearing right now, the second's still to come.</summary>
    private ContactPair _halfEntered;
    private bool _inHalfEnter;
    private bool _halfEnterEnded;

    internal Physics2D(GameEngine engine)
    {
        Engine = engine;
    }

    internal GameEngine Engine { get; }

    /// <summary>World gravity, units per second² ((0, −9.81) by default).</summary>
    public Vector2 gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Colliders currently in the world (enabled, on active objects).</summary>
    public int ActiveColliderCount => _colliders.Count;

    /// <summary>Stops (or restores) contacts between colliders of the two layers. Every pair of layers reports by default.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            _ignoredLayers[layer1] |= 1u << layer2;
            _ignoredLayers[layer2] |= 1u << layer1;
        }
        else
        {
            _ignoredLayers[layer1] &= ~(1u << layer2);
            _ignoredLayers[layer2] &= ~(1u << layer1);
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (_ignoredLayers[layer1] & (1u << layer2)) != 0;
    }

    /// <summary>
    /// Appends to results every collider in the world on a layer of the mask that overlaps or touches the circle,
    /// from the colliders' current transforms; returns how many were appended.
    /// </summary>
    public int OverlapCircle(Vector2 point, float radius, List<Collider2D> results, int layerMask = ~0)
    {
        ArgumentNullException.ThrowIfNull(results);
        CheckRadius(radius);
        int count = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider2D c = _colliders[i];
            if (OverlapsCircle(c, point, radius, layerMask))
            {
                results.Add(c);
                count++;
            }
        }
        return count;
    }

    /// <summary>The first collider (in the order they entered the world) overlapping the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = ~0)
    {
        CheckRadius(radius);
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider2D c = _colliders[i];
            if (OverlapsCircle(c, point, radius, layerMask))
            {
                return c;
            }
        }
        return null;
    }

    internal void AddCollider(Collider2D collider)
    {
        if (collider.inWorld)
        {
            return;
        }
        collider.inWorld = true;
        collider.epoch++;
        _colliders.Add(collider);
        _sweep.Add(collider);
    }

    /// <summary>Takes a collider out of the world and reports the end of its contacts at once.</summary>
    internal void RemoveCollider(Collider2D collider)
    {
        if (!collider.inWorld)
        {
            return;
        }
        collider.inWorld = false;
        _colliders.Remove(collider);
        _sweep.Remove(collider);

        // Exit callbacks may remove further colliders; each call dispatches only the range it appended.
        int start = _endedByRemoval.Count;
        int kept = 0;
        bool endsHalfEnter = false;
        ContactPair halfEntered = _halfEntered;
        for (int i = 0; i < _contacts.Count; i++)
        {
            ContactPair pair = _contacts[i];
            if (pair.First == collider || pair.Second == collider)
            {
                if (_inHalfEnter && pair.First == _halfEntered.First && pair.Second == _halfEntered.Second)
                {
                    // The second object still hears the enter, then the exit, once the first's callback returns.
                    _halfEnterEnded = true;
                    endsHalfEnter = true;
                }
                else if (!EnterPending(pair))
                {
                    // A contact whose enter is still queued was never reported, so it does not end either.
                    _endedByRemoval.Add(pair);
                }
            }
            else
            {
                _contacts[kept++] = pair;
            }
        }
        _contacts.RemoveRange(kept, _contacts.Count - kept);
        int end = _endedByRemoval.Count;
        try
        {
            if (endsHalfEnter)
            {
                Deliver(halfEntered.First.gameObject, TriggerPhase.Exit, halfEntered.Second);
            }
            for (int i = start; i < end; i++)
            {
                Send(_endedByRemoval[i], TriggerPhase.Exit);
            }
        }
        finally
        {
            _endedByRemoval.RemoveRange(start, _endedByRemoval.Count - start);
        }
    }

    internal void AddBody(Rigidbody2D body)
    {
        if (body.inWorld)
        {
            return;
        }
        body.inWorld = true;
        _bodies.Add(body);
    }

    internal void RemoveBody(Rigidbody2D body)
    {
        if (!body.inWorld)
        {
            return;
        }
        body.inWorld = false;
        _bodies.Remove(body);
    }

    /// <summary>Integrates bodies and reports trigger contacts for one step of dt seconds.</summary>
    internal void Simulate(float dt)
    {
        Vector2 g = gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].Integrate(dt, g);
        }

        PrepareColliders();
        FindOverlaps();

        _events.Clear();
        QueueChanges();
        (_contacts, _found) = (_found, _contacts);

        // Contacts are already the new set: a callback that disables a collider ends its contacts itself,
        // and the queued notifications of that collider are skipped.
        try
        {
            for (int i = 0; i < _events.Count; i++)
            {
                TriggerEvent e = _events[i];
                _nextEvent = i + 1;
                if (e.Phase == TriggerPhase.Exit)
                {
                    Send(e.Pair, e.Phase);
                }
                else if (e.Phase == TriggerPhase.Enter)
                {
                    if (e.IsCurrent)
                    {
                        SendEnter(e.Pair);
                    }
                }
                else if (e.IsCurrent)
                {
                    Deliver(e.Pair.First.gameObject, e.Phase, e.Pair.Second);
                    // The first object's callback may have ended the contact; then the second heard its exit instead.
                    if (e.IsCurrent)
                    {
                        Deliver(e.Pair.Second.gameObject, e.Phase, e.Pair.First);
                    }
                }
            }
        }
        finally
        {
            _nextEvent = -1;
            _events.Clear();
        }
    }

    /// <summary>
    /// Tells both objects of a new contact. When the first object's callback ends the contact, the first hears
    /// the exit at once and the second hears the enter and then the exit, so that no side hears one without the other.
    /// </summary>
    private void SendEnter(in ContactPair pair)
    {
        _halfEntered = pair;
        _halfEnterEnded = false;
        _inHalfEnter = true;
        try
        {
            Deliver(pair.First.gameObject, TriggerPhase.Enter, pair.Second);
        }
        finally
        {
            _inHalfEnter = false;
        }
        _halfEntered = default;
        Deliver(pair.Second.gameObject, TriggerPhase.Enter, pair.First);
        if (_halfEnterEnded)
        {
            Deliver(pair.Second.gameObject, TriggerPhase.Exit, pair.First);
        }
    }

    private bool EnterPending(in ContactPair pair)
    {
        if (_nextEvent < 0)
        {
            return false;
        }
        for (int i = _nextEvent; i < _events.Count; i++)
        {
            TriggerEvent e = _events[i];
            if (e.Phase == TriggerPhase.Enter && e.Pair.First == pair.First && e.Pair.Second == pair.Second)
            {
                return true;
            }
        }
        return false;
    }

    private void PrepareColliders()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider2D c = _colliders[i];
            c.RefreshShape();
            c.stepBody = c.attachedRigidbody;
            int layer = c.gameObject.layer;
            c.stepLayer = (uint)layer < LayerNames.Count ? layer : 0;
        }

        // Insertion sort: objects move little between steps, so the order is nearly right already.
        for (int i = 1; i < _sweep.Count; i++)
        {
            Collider2D c = _sweep[i];
            float key = c.shape.Bounds.min.X;
            int j = i - 1;
            while (j >= 0 && _sweep[j].shape.Bounds.min.X > key)
            {
                _sweep[j + 1] = _sweep[j];
                j--;
            }
            _sweep[j + 1] = c;
        }
    }

    private void FindOverlaps()
    {
        _found.Clear();
        int n = _sweep.Count;
        for (int i = 0; i < n; i++)
        {
            Collider2D a = _sweep[i];
            Vector2 aMin = a.shape.Bounds.min;
            Vector2 aMax = a.shape.Bounds.max;
            for (int j = i + 1; j < n; j++)
            {
                Collider2D b = _sweep[j];
                Vector2 bMin = b.shape.Bounds.min;
                if (bMin.X > aMax.X)
                {
                    break;
                }
                if (bMin.Y > aMax.Y || b.shape.Bounds.max.Y < aMin.Y || !CanPair(a, b) || !a.shape.Overlaps(b.shape))
                {
                    continue;
                }
                _found.Add(a.sequence < b.sequence ? new ContactPair(a, b) : new ContactPair(b, a));
            }
        }
        _found.Sort();
    }

    private bool CanPair(Collider2D a, Collider2D b)
    {
        if (a.gameObject == b.gameObject || (!a.isTrigger && !b.isTrigger))
        {
            return false;
        }
        if (a.stepBody != null && a.stepBody == b.stepBody)
        {
            return false;
        }
        return (_ignoredLayers[a.stepLayer] & (1u << b.stepLayer)) == 0;
    }

    /// <summary>Compares the sorted contacts of the last step with the sorted overlaps of this one.</summary>
    private void QueueChanges()
    {
        int i = 0;
        int j = 0;
        while (i < _contacts.Count || j < _found.Count)
        {
            int order = i >= _contacts.Count ? 1 : j >= _found.Count ? -1 : ContactPair.Compare(_contacts[i], _found[j]);
            if (order == 0)
            {
                _events.Add(new TriggerEvent(_found[j], TriggerPhase.Stay));
                i++;
                j++;
            }
            else if (order < 0)
            {
                _events.Add(new TriggerEvent(_contacts[i], TriggerPhase.Exit));
                i++;
            }
            else
            {
                _events.Add(new TriggerEvent(_found[j], TriggerPhase.Enter));
                j++;
            }
        }
    }

    private void Send(in ContactPair pair, TriggerPhase phase)
    {
        Deliver(pair.First.gameObject, phase, pair.Second);
        Deliver(pair.Second.gameObject, phase, pair.First);
    }

    private void Deliver(GameObject target, TriggerPhase phase, Collider2D other)
    {
        try
        {
            target.SendTrigger(phase, other);
        }
        catch (Exception e) when (!Engine.RethrowCallbackExceptions)
        {
            Engine.Log.Error($"Trigger {phase} on {target} with {other} failed: {e}");
        }
    }

    private static bool OverlapsCircle(Collider2D c, Vector2 point, float radius, int layerMask)
    {
        int layer = c.gameObject.layer;
        if ((uint)layer >= LayerNames.Count)
        {
            layer = 0;
        }
        if ((layerMask & (1 << layer)) == 0)
        {
            return false;
        }
        c.RefreshShape();
        Vector2 min = c.shape.Bounds.min;
        Vector2 max = c.shape.Bounds.max;
        if (point.X + radius < min.X || point.X - radius > max.X || point.Y + radius < min.Y || point.Y - radius > max.Y)
        {
            return false;
        }
        return c.shape.OverlapsCircle(point, radius);
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer >= LayerNames.Count)
        {
            throw new ArgumentOutOfRangeException(name, layer, "Layers are numbered 0 to 31.");
        }
    }

    private static void CheckRadius(float radius)
    {
        if (!(radius >= 0f) || float.IsInfinity(radius))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A query radius must be a finite number of 0 or more.");
        }
    }
}
