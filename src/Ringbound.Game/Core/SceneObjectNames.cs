namespace Ringbound.Game.Core;

/// <summary>
/// The names of the scene objects that components look up, or that the game's scene is known by, as the game
/// spells them. Every one is in "MyScene" once its first frame has run.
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

    /// <summary>The audio manager's object, kept across scene loads.</summary>
    public const string AUDIO_HOST = "AudioHost";

    /// <summary>The localization manager's object, kept across scene loads.</summary>
    public const string LOCALIZATION_HOST = "LocalizationHost";

    /// <summary>The child of a pooled obstacle that draws the outline of its white shape in the phase colour.</summary>
    public const string OBSTACLE_OUTLINE = "Outline";

    /// <summary>The farthest-distance marker, hidden in the daily challenge.</summary>
    public const string FURTHEST_DISTANCE = "FurthestDistance";

    /// <summary>The tutorial's finger that asks the player to hold the screen.</summary>
    public const string FINGER_ICON = "FingerIcon";

    /// <summary>The tutorial's three speech bubbles, in the order they show.</summary>
    public const string TUTORIAL_BUBBLE_1 = "TutorialBubble1";
    public const string TUTORIAL_BUBBLE_2 = "TutorialBubble2";
    public const string TUTORIAL_BUBBLE_3 = "TutorialBubble3";

    /// <summary>The dialog a death in the tutorial opens.</summary>
    public const string TUTORIAL_FAILED_DIALOG = "TutorialFailedDialog";

    /// <summary>The sparks that run along the marker when the record is passed.</summary>
    public const string FARTHEST_DISTANCE_PS = "FarthestDistancePS";

    /// <summary>The magnet's field around the character.</summary>
    public const string GRAVITY_BOUNDING_CIRCLE = "GravityBoundingCircle";

    /// <summary>The particles drawn towards the character while the magnet runs.</summary>
    public const string MAGNET_PARTICLES = "MagnetParticles";

    /// <summary>The sparks of the mega jump.</summary>
    public const string MEGA_JUMP_PARTICLES = "MegaJumpParticles";

    /// <summary>The black hole's field, left where the character took the pickup.</summary>
    public const string BLACK_HOLE_BOUNDING_CIRCLE = "BlackHoleBoundingCircle";

    /// <summary>The particles falling into the black hole.</summary>
    public const string BLACK_HOLE_PARTICLES = "BlackHoleParticles";

    /// <summary>The black hole's "+N" label on the world canvas.</summary>
    public const string BLACK_HOLE_POINTS = "BlackHolePoints";

    /// <summary>The guide line from the centre to the character.</summary>
    public const string LINE_TO_PLAYER = "LineToPlayer";

    /// <summary>The receiver of the publisher plug-in's messages, kept across scene loads.</summary>
    public const string NATIVE_HELPER = "NativeHelper";

    /// <summary>The receiver of the runtime-permission plug-in's answers, kept across scene loads.</summary>
    public const string PERMISSION_REQUESTER_LISTENER = "PermissionRequesterListener";

    /// <summary>The desktop's stand-in for the system's permission dialog, kept across scene loads.</summary>
    public const string DESKTOP_PERMISSION_DIALOG = "DesktopPermissionDialog";

    /// <summary>The canvas of the play-time dialogs, above the menus.</summary>
    public const string AUTHENTICATED_CANVAS = "AuthenticatedCanvas";

    /// <summary>The notice that play has ended under the play-time rules.</summary>
    public const string AUTHENTICATED_POPUP = "AuthenticatedPopup";

    /// <summary>The prompt to sign in again once the day's allowance is used up.</summary>
    public const string AUTHENTICATED_LOGIN_POPUP = "AuthenticatedLoginPopup";

    /// <summary>The game services' error dialog, hidden until a sign-in the player asked for fails.</summary>
    public const string NOT_AUTHENTICATED = "NotAuthenticated";

    /// <summary>The error dialog's message label.</summary>
    public const string NOT_AUTH_TEXT = "NotAuthText";
    /// <summary>The main menu's sound button's icon.</summary>
    public const string SOUND_ICON = "SoundIcon";

    /// <summary>The main menu's music button's icon.</summary>
    public const string MUSIC_ICON = "MusicIcon";

    /// <summary>The full-screen blocking overlay behind the quit dialog.</summary>
    public const string LOADING_SCREEN = "LoadingScreen";

    /// <summary>The replays' director (recording and playing runs back), kept across scene loads.</summary>
    public const string REPLAYS = "Replays";

    /// <summary>The ghost of the day's best daily run.</summary>
    public const string GHOST = "Ghost";
}
