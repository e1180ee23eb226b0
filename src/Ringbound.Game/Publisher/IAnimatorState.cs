namespace Ringbound.Game.Publisher;

/// <summary>What <see cref="DelayHost.AfterNewAnimationComplete(IAnimatorState, float, Action)"/> asks of an animation: the state it plays now.</summary>
public interface IAnimatorState
{
    /// <summary>Length, in seconds, of the state that the animation's first layer is playing.</summary>
    float currentStateLength { get; }

    /// <summary>The animation runs on real (unscaled) time rather than game time.</summary>
    bool usesUnscaledTime { get; }
}
