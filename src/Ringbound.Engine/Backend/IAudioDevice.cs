namespace Ringbound.Engine.Backend;

/// <summary>Sound output of a backend. Without a device every call does nothing.</summary>
public interface IAudioDevice
{
    /// <summary>True when sound actually reaches a device.</summary>
    bool IsAvailable { get; }
}
