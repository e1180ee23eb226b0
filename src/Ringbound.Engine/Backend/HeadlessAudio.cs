namespace Ringbound.Engine.Backend;

/// <summary>Silent audio for runs without a sound device.</summary>
public sealed class HeadlessAudio : IAudioDevice
{
    public bool IsAvailable => false;
}
