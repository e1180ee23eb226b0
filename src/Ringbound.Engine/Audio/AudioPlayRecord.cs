namespace Ringbound.Engine.Audio;

/// <summary>One voice started on the silent device: what tests read to assert that a sound was played.</summary>
public readonly record struct AudioPlayRecord(string sound, float volume, float pitch, bool loop);
