using Ringbound.Engine;
using Ringbound.Game.Core;

namespace Ringbound.Game.UI;

/// <summary>
/// Turns world-space labels to the main camera's rotation, so that they stay upright on screen while the
/// camera turns with the character. The camera is looked up again whenever the scene has replaced it.
/// </summary>
public sealed class CameraFacing
{
    private readonly SceneRef<GameObject> _camera = new(SceneObjectNames.MAIN_CAMERA);

    /// <summary>Sets the object's rotation to the camera's; does nothing while the scene has no "Main Camera".</summary>
    public void Face(Transform target)
    {
        GameObject? camera = _camera.Get(target.gameObject.Engine);
        if (camera != null)
        {
            target.rotation = camera.transform.rotation;
        }
    }
}
