namespace Ringbound.Engine.Messaging;

/// <summary>
/// A component that takes messages sent to its scene object by name (<see cref="MessageQueue.Send"/>). Only the
/// method names it answers for are run; any other name reaches nothing, so an outside sender can call no more
/// than the component offers.
/// </summary>
public interface IMessageReceiver
{
    /// <summary>Runs the method named <paramref name="methodName"/> with its one text; false when it has no such method.</summary>
    bool ReceiveMessage(string methodName, string argument);
}
