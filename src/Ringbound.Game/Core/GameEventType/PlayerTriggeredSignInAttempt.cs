namespace Ringbound.Game.Core.GameEventType;

/// <summary>A sign-in started or finished from the leaderboards or achievements: raised by the social manager.</summary>
public sealed class PlayerTriggeredSignInAttempt : GameEvent
{
    /// <summary>False when the sign-in starts, true when authentication has finished.</summary>
    public readonly bool signInFinishedProcessing;

    public PlayerTriggeredSignInAttempt(bool signInFinishedProcessing)
    {
        this.signInFinishedProcessing = signInFinishedProcessing;
    }
}
