namespace Ringbound.Game.Services;

/// <summary>One achievement of the desktop's game services: its id, its kind and the number it asks for (0 when none).</summary>
public readonly record struct AchievementInfo(string id, AchievementKind kind, int number);
