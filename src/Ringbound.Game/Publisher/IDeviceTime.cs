namespace Ringbound.Game.Publisher;

/// <summary>
/// "Now" for the play-time rules and the publisher's stored times: a clock that does not follow changes of the
/// device's clock, so that setting the system clock back or forward neither refills nor stops the allowance.
/// </summary>
public interface IDeviceTime
{
    /// <summary>Now, in local time: the time of day and the calendar day the rules read.</summary>
    DateTime Now { get; }
}
