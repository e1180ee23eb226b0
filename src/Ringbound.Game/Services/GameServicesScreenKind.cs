namespace Ringbound.Game.Services;

/// <summary>The screens the desktop's game services draw.</summary>
public enum GameServicesScreenKind
{
    Achievements,
    Leaderboards,
}
