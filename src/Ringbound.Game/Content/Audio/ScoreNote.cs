namespace Ringbound.Game.Content.Audio;

/// <summary>
/// One note of the music loop: where it starts and how long it is held, in sixteenth-note steps from the loop's
/// start; the instrument, the MIDI pitch (0 for drums), the velocity (0 to 1) and the place from left (−1) to
/// right (1).
/// </summary>
internal readonly record struct ScoreNote(int Step, int Length, MusicInstrument Instrument, int Midi, float Velocity, float Pan);
