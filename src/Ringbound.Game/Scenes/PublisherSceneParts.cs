using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Publisher;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The publisher layer's process-wide objects, made by whichever scene loads first and kept across loads: the
/// bridge with the receiver of the plug-in's messages, the main-thread router, the delay host, the receiver of
/// the permission plug-in's answers and the desktop's stand-in for the system's permission dialog. Building it
/// again finds them and makes nothing.
/// </summary>
public static class PublisherSceneParts
{
    public static void Build(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _ = NativeHelperFunc.Instance;
        _ = ThreadRouter.Instance;
        _ = DelayHost.Instance;
        if (engine.FindObjectOfType<RuntimePermissionsHandler>(includeInactive: true) == null)
        {
            engine.CreateObject(SceneObjectNames.PERMISSION_REQUESTER_LISTENER).AddComponent<RuntimePermissionsHandler>();
        }
        DesktopPermissionDialogParts.Build(engine);
    }
}
