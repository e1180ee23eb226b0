namespace Ringbound.Game.Content;

/// <summary>
/// Marks a static field that caches content made once per process (the synthesised sounds): it holds no game
/// state, so the reset of the game's statics leaves it alone and a test process makes the content only once.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class ProcessWideContentAttribute : Attribute;
