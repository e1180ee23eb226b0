namespace Ringbound.Game.Core;

/// <summary>
/// The names of the scene objects that components look up, or that the game's scene is known by, as the game
/// spells them. Every one but <see cref="LINE_TO_PLAYER"/> (the guide line, not built yet) is in "MyScene"
/// once its first frame has run.
/// </summary>
public static class SceneObjectNames
{
    /// <summary>The session objects: <see cref="GameManager"/>, the generators, the pools.</summary>
    public const string MAIN = "Main";

    public const string MAIN_CAMERA = "Main Camera";

    public const string PLAYER = "Player";

    /// <summary>The central ring.</summary>
    public const string CIRCLE_PATH = "CirclePath";

    public const string MAIN_MENU = "MainMenu";

    /// <summary>The screen-space canvas of the display and the menus.</summary>
    public const string CANVAS = "Canvas";

    public const string WORLD_SPACE_CANVAS = "WorldSpaceCanvas";

    public const string PAUSE_BUTTON = "PauseButton";

    /// <summary>The background pattern, dropped on devices that cannot afford it.</summary>
    public const string BACKGROUND_QUAD_PATTERN = "BackgroundQuadPattern";

    /// <summary>The particle system every explosion plays.</summary>
    public const string EXPLOSION = "Explosion";

    /// <summary>The character's death particles.</summary>
    public const string PLAYER_EXPLOSION = "PlayerExplosion";

    /// <summary>The character's invincibility particles.</summary>
    public const string INVINCIBLE_PS = "InvinciblePS";

    /// <summary>The centre disc.</summary>
    public const string INNER_CIRCLE = "InnerCircle";

    /// <summary>The child of a pooled obstacle that draws the black end of a super-black shape.</summary>
    public const string BLACK_PART = "BlackPart";

    /// <summary>The guide line from the centre to the character.</summary>
    public const string LINE_TO_PLAYER = "LineToPlayer";

    /// <summary>The main menu's sound button's icon.</summary>
    public const string SOUND_ICON = "SoundIcon";

    /// <summary>The main menu's music button's icon.</summary>
    public const string MUSIC_ICON = "MusicIcon";

    /// <summary>The full-screen blocking overlay behind the quit dialog.</summary>
    public const string LOADING_SCREEN = "LoadingScreen";
}
