using Ringbound.Engine;
using Ringbound.Engine.Diagnostics;

namespace Ringbound.Game.Core;

/// <summary>
/// The scene's typed event bus. A raise calls, at once and before it returns, every listener registered for
/// the event's exact run-time class, in registration order. A listener may raise further events, and may add
/// or remove listeners: a delivery in progress calls the listeners that were registered when it began.
/// A raise never fails for the raiser: a listener that throws is logged as an error and the delivery goes on
/// with the next one, whatever the engine's <see cref="EngineOptions.RethrowCallbackExceptions"/> (the game's
/// test harness fails a test on the logged error instead).
/// The bus lives in the scene, so every scene load starts with an empty one.
/// </summary>
public sealed class EventBus : Behaviour
{
    private readonly Dictionary<Type, ListenerList> _listeners = new();
    private readonly Dictionary<Type, string> _noListenerMessages = new();

    /// <summary>
    /// The scene's bus, found on first use after each load; a scene without one gets one on a new object
    /// named "EventBus", so a raise never fails for the raiser.
    /// </summary>
    public static EventBus Instance
    {
        get
        {
            EventBus? found = SceneInstance<EventBus>.Instance;
            if (found != null)
            {
                return found;
            }
            GameEngine engine = GameEngine.Current ?? throw new InvalidOperationException("No engine is running on this thread; the event bus lives in a scene.");
            return engine.CreateObject(nameof(EventBus)).AddComponent<EventBus>();
        }
    }

    /// <summary>Registers a listener for one event class; registering the same listener twice calls it twice.</summary>
    public void AddListener<T>(Action<T> listener) where T : GameEvent
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!_listeners.TryGetValue(typeof(T), out ListenerList? list))
        {
            list = new ListenerList<T>();
            _listeners.Add(typeof(T), list);
        }
        ((ListenerList<T>)list).Add(listener);
    }

    /// <summary>Removes the earliest registration of a listener; an unknown listener is ignored.</summary>
    public void RemoveListener<T>(Action<T> listener) where T : GameEvent
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (_listeners.TryGetValue(typeof(T), out ListenerList? list))
        {
            ((ListenerList<T>)list).Remove(listener);
        }
    }

    /// <summary>Whether any listener is registered for the event class.</summary>
    public bool HasListener<T>() where T : GameEvent => _listeners.TryGetValue(typeof(T), out ListenerList? list) && list.Count > 0;

    /// <summary>Delivers an event to the listeners of its exact class; with none, logs a warning.</summary>
    public void Raise(GameEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        GameTrace.Event(e);
        if (!_listeners.TryGetValue(e.GetType(), out ListenerList? list) || list.Count == 0)
        {
            Engine.Log.Warning(NoListenerMessage(e.GetType()));
            return;
        }
        list.Deliver(e, Engine.Log);
    }

    /// <summary>The warning for an event class nobody hears, formatted once per class.</summary>
    private string NoListenerMessage(Type type)
    {
        if (!_noListenerMessages.TryGetValue(type, out string? message))
        {
            message = $"Event {type.Name} was raised but nobody listens for it.";
            _noListenerMessages.Add(type, message);
        }
        return message;
    }

    private abstract class ListenerList
    {
        public abstract int Count { get; }

        public abstract void Deliver(GameEvent e, Log log);
    }

    /// <summary>
    /// Listeners of one class in a growable array. A delivery walks the array and count it started with:
    /// an add appends past that count, and a removal during a delivery works on a copy, so the delivery in
    /// progress is never disturbed and a raise allocates nothing.
    /// </summary>
    private sealed class ListenerList<T> : ListenerList where T : GameEvent
    {
        private Action<T>[] _items = new Action<T>[4];
        private int _count;
        private int _delivering;

        public override int Count => _count;

        public void Add(Action<T> listener)
        {
            if (_count == _items.Length)
            {
                Array.Resize(ref _items, _items.Length * 2);
            }
            _items[_count++] = listener;
        }

        public void Remove(Action<T> listener)
        {
            int index = Array.IndexOf(_items, listener, 0, _count);
            if (index < 0)
            {
                return;
            }
            if (_delivering > 0)
            {
                _items = (Action<T>[])_items.Clone();
            }
            Array.Copy(_items, index + 1, _items, index, _count - index - 1);
            _items[--_count] = null!;
        }

        public override void Deliver(GameEvent e, Log log)
        {
            var typed = (T)e;
            Action<T>[] items = _items;
            int count = _count;
            _delivering++;
            try
            {
                for (int i = 0; i < count; i++)
                {
                    try
                    {
                        items[i](typed);
                    }
                    catch (Exception failure)
                    {
                        log.Error($"A listener of {typeof(T).Name} failed: {failure}");
                    }
                }
            }
            finally
            {
                _delivering--;
            }
        }
    }
}
