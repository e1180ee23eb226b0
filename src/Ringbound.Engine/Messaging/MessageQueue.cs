using System.Collections.Concurrent;
using Ringbound.Engine.Diagnostics;

namespace Ringbound.Engine.Messaging;

/// <summary>
/// Messages to scene objects by name, as native plug-ins and other threads send them: a method name and one
/// text. They may be sent from any thread; the engine delivers them on its own thread at one point of the frame
/// (<see cref="GameEngine.Tick"/>), in the order sent, to every <see cref="IMessageReceiver"/> on the first active
/// object of that name. A message to an object the scene does not have, or one no receiver answers, is dropped
/// with one log line. Messages sent while the engine delivers wait for the next frame.
/// </summary>
public sealed class MessageQueue
{
    private readonly ConcurrentQueue<Message> _pending = new();
    private readonly List<IMessageReceiver> _receivers = new(4);
    private readonly GameEngine _engine;

    internal MessageQueue(GameEngine engine) => _engine = engine;

    /// <summary>Queues a message for the object named <paramref name="objectName"/>; safe from any thread.</summary>
    public void Send(string objectName, string methodName, string argument)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(methodName);
        _pending.Enqueue(new Message(objectName, methodName, argument ?? string.Empty));
    }

    /// <summary>Delivers the messages sent before this call (on the engine's thread).</summary>
    internal void Deliver()
    {
        for (int count = _pending.Count; count > 0 && _pending.TryDequeue(out Message message); count--)
        {
            Deliver(message);
        }
    }

    private void Deliver(in Message message)
    {
        Log log = _engine.Log;
        GameObject? target = _engine.Find(message.ObjectName);
        if (target == null)
        {
            log.Warning($"A message {message.MethodName} to '{message.ObjectName}' was dropped: the scene has no active object of that name.");
            return;
        }
        _receivers.Clear();
        target.GetComponents(_receivers);
        bool received = false;
        for (int i = 0; i < _receivers.Count; i++)
        {
            if (_receivers[i] is Component { destroyed: true })
            {
                continue;
            }
            try
            {
                received |= _receivers[i].ReceiveMessage(message.MethodName, message.ArgumentText);
            }
            catch (Exception e) when (!_engine.RethrowCallbackExceptions)
            {
                received = true;
                log.Error($"The message {message.MethodName} to '{message.ObjectName}' failed: {e}");
            }
        }
        _receivers.Clear();
        if (!received)
        {
            log.Warning($"A message {message.MethodName} to '{message.ObjectName}' was dropped: nothing on the object receives it.");
        }
    }

    private readonly record struct Message(string ObjectName, string MethodName, string ArgumentText);
}
