namespace Ringbound.Game.Replays;

/// <summary>One process-wide value of the game as a run started: the field's name ("Namespace.Type.field") and its value (a bool, a number, a string or an enumeration's number).</summary>
/// <param name="name">The field, as <see cref="RunStatics"/> names it.</param>
/// <param name="value">Its value: bool, int, long, float, double, string (or null) or, for an enumeration, its number as a long.</param>
public readonly record struct StaticValue(string name, object? value);
