namespace Ringbound.Game.Services;

/// <summary>What an achievement asks for, which also picks its icon.</summary>
public enum AchievementKind
{
    Score,
    Leap,
    Multiplier,
    Phase,
    SuperJump,
    BronzeStar,
    SilverStar,
    GoldStar,
    Stars,
}
