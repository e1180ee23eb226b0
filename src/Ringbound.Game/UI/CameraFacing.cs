using Ringbound.Engine;

namespace Ringbound.Game.UI;

/// <summary>
/// Turns world-space labels to the main camera's rotation, so that they stay upright on screen while the
/// camera turns with the character. The camera is looked up again whenever the scene has replaced it.
/// </summary>
public sealed class CameraFacing
{
    private Transform? _camera;

    /// <summary>Sets the object's rotation to the camera's; does nothing while the scene has no "Main Camera".</summary>
    public void Face(Transform target)
    {
        if (_camera == null || _camera.gameObject.destroyed)
        {
            _camera = target.gameObject.Engine.Find("Main Camera")?.transform;
            if (_camera == null)
            {
                return;
            }
        }
        target.rotation = _camera.rotation;
    }
}
