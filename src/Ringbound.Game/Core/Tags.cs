using Ringbound.Engine.Rendering;

namespace Ringbound.Game.Core;

/// <summary>The tags the game gives scene objects and looks them up by.</summary>
public static class Tags
{
    /// <summary>Every pooled obstacle.</summary>
    public const string OBSTACLE = "Obstacle";

    /// <summary>Every pooled pickup.</summary>
    public const string PICKUP = "Pickup";

    /// <summary>The character.</summary>
    public const string PLAYER = "Player";

    /// <summary>The camera the world is drawn with.</summary>
    public const string MAIN_CAMERA = Camera.MainCameraTag;
}
