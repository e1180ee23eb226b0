using Ringbound.Engine;
using Ringbound.Game.Core;

namespace Ringbound.Game.UI;

/// <summary>Turns with the character's orbit speed during play (steadily on the menu), in real time.</summary>
public sealed class RotateObject : Behaviour
{
    public float rotateSpeed = -0.03f;

    /// <summary>Angular speed while the menu shows.</summary>
    private const float MenuSpeed = 2f;

    private readonly SceneRef<Player> _player = new(SceneObjectNames.PLAYER);

    protected override void Update()
    {
        float w;
        if (GameManager.inMainMenu())
        {
            w = MenuSpeed;
        }
        else if (_player.Get(Engine) is Player player && player.isPlaying() && player.playerAngleVel != 0f)
        {
            w = player.playerAngleVel;
        }
        else
        {
            return;
        }
        transform.localAngleZ += w * rotateSpeed * 60f * Time.unscaledDeltaTime;
    }
}
