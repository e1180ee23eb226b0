using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;

namespace Ringbound.Game.Core;

/// <summary>
/// A development view (--closeup): during a run the camera stays close on the character and turns with it, so
/// that its face shows upright and large, whatever the game camera would do. It runs after the game camera's
/// steps and replaces their result, shake included.
/// </summary>
[ExecutionOrder(GameExecutionOrder.Camera + 1)]
public sealed class CloseUpCamera : Behaviour
{
    /// <summary>Half the view's height, world units: the ball fills almost half of it.</summary>
    public const float SIZE = 1.1f;

    private const float Depth = -10f;

    public Player? player;

    public Camera? cameraComp;

    protected override void Awake() => cameraComp ??= GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (GameManager.inMainMenu() || player == null || cameraComp == null)
        {
            return;
        }
        Vector3 p = player.transform.position;
        transform.position = new Vector3(p.X, p.Y, Depth);
        transform.rotation = player.transform.rotation;
        cameraComp.orthographicSize = SIZE;
    }
}
