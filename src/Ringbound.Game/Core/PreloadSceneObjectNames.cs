namespace Ringbound.Game.Core;

/// <summary>The names of the first scene's objects (the start-up steps); the game scene's are in <see cref="SceneObjectNames"/>.</summary>
public static class PreloadSceneObjectNames
{
    /// <summary>The start-up steps' driver.</summary>
    public const string PRELOADER = "Preloader";

    public const string PRIVACY_POLICY_POPUP = "PrivacyPolicyPopup";

    public const string PERMISSIONS_POPUP = "PermissionsPopup";

    /// <summary>The screen canvas of the dialogs.</summary>
    public const string CANVAS = "Canvas";
}
