namespace Ringbound.Game.Publisher;

/// <summary>The result of the publisher's identity check.</summary>
public enum AuthenticatedType
{
    /// <summary>A verified adult.</summary>
    AuthenticatedSucceed = 0,

    /// <summary>The identity check failed.</summary>
    AuthenticatedFailure = 1,

    /// <summary>The check failed for lack of network.</summary>
    AuthenticatedFailureNotNetworking = 2,

    /// <summary>A verified minor.</summary>
    AuthenticatedUnderage = 3,

    /// <summary>A repeated check; it ends play.</summary>
    AuthenticatedAgain = 4,
}
