namespace Ringbound.Game.Services;

/// <summary>One achievement as the game services report it: its id and how far it is completed, from 0 to 100 percent.</summary>
public readonly record struct AchievementProgress(string id, double percentCompleted);
