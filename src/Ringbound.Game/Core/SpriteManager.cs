/*
 * Copies the character, obstacle, HUD and menu art into public fields in one pass as the component
 * awakes, and does nothing per frame. The fields are not refreshed here afterwards, so a later
 * change to what an art class returns would not reach them.
 */
using Ringbound.Engine.Rendering;
using Ringbound.Game.Content;
using Ringbound.Game.UI;

namespace Ringbound.Game.Core;

/// <summary>
/// The scene's holder of shared sprites (on "Main"), reached through <see cref="GenericSingleton{T}.Instance"/>.
/// The sprites are drawn in code once per process by the content classes; this component hands them out by
/// the names the game's components use.
/// </summary>
public sealed class SpriteManager : GenericSingleton<SpriteManager>
{
    /// <summary>
    /// Without a value until Awake assigns it, like the fields below, hence the nullable types; a
    /// new sprite needs both a field here and an assignment there.
    /// </summary>
    public Sprite? CirclePath;
    public Sprite? PlayerBall;
    public Sprite? PlayerEye;
    public Sprite? WhiteCircle;
    public Sprite? circleObstacle;
    public Sprite? RoundSquare;
    public Sprite? RoundSquareAllBlack;
    public Sprite? RoundedTriangle;
    public Sprite? RoundedTriangle_allBlack;
    public Sprite? Tube;
    public Sprite? tubeAllBlack;
    public Sprite? SpikedCenterLarge;
    public Sprite? filledStar;
    public Sprite? SoundIconOn;
    public Sprite? SoundIconOff;
    public Sprite? MusicIconOn;
    public Sprite? MusicIconOff;
    public Sprite? heartIcon;
    public Sprite? leaderboardIcon_android;
    public Sprite? achievementIcon_android;

    /// <summary>
    /// Assigns every field without a condition, so a sprite set earlier is overwritten. A component
    /// that reads a field in its own Awake depends on this one having run first.
    /// </summary>
    protected override void Awake()
    {
        CirclePath = CharacterArt.CirclePath;
        PlayerBall = CharacterArt.PlayerBall;
        PlayerEye = CharacterArt.PlayerEye;
        WhiteCircle = ObstacleArt.WhiteCircle;
        circleObstacle = ObstacleArt.circleObstacle;
        RoundSquare = ObstacleArt.RoundSquare;
        RoundSquareAllBlack = ObstacleArt.RoundSquareAllBlack;
        RoundedTriangle = ObstacleArt.RoundedTriangle;
        RoundedTriangle_allBlack = ObstacleArt.RoundedTriangle_allBlack;
        Tube = ObstacleArt.Tube;
        tubeAllBlack = ObstacleArt.tubeAllBlack;
        SpikedCenterLarge = ObstacleArt.SpikedCenterLarge;
        filledStar = HudArt.FilledStar;
        SoundIconOn = MenuArt.SoundIconOn;
        SoundIconOff = MenuArt.SoundIconOff;
        MusicIconOn = MenuArt.MusicIconOn;
        MusicIconOff = MenuArt.MusicIconOff;
        heartIcon = MenuArt.HeartIcon;
        // Despite the field's suffix there is no platform check: this icon and the next are
        // assigned wherever the game runs.
        leaderboardIcon_android = MenuArt.LeaderboardsIcon;
        achievementIcon_android = MenuArt.AchievementsIcon;
    }
}
