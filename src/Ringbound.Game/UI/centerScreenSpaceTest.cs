using System.Globalization;
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Core;

namespace Ringbound.Game.UI;

/// <summary>
/// A diagnostic: it places itself at the world point of the screen's centre shifted off the centre line, at least
/// 7.5 units from the centre and pushed 2.5 units away from the character when within 3 units of it, and logs its
/// angle from straight up.
/// </summary>
public sealed class centerScreenSpaceTest : Behaviour
{
    private const float MinDistance = 7.5f;
    private const float CharacterReach = 3f;
    private const float CharacterPush = 2.5f;

    private readonly SceneRef<Player> _player = new(SceneObjectNames.PLAYER);

    protected override void Update()
    {
        Camera? camera = Engine.Rendering.mainCamera;
        if (camera == null)
        {
            return;
        }
        Vector3 centre = camera.transform.position;
        // Away from the centre line, on the side the view's centre lies.
        float side = centre.Y >= 0f ? 5f : -5f;
        var p = new Vector2(centre.X - 2f, centre.Y + side);
        float distance = p.Length();
        if (distance < MinDistance)
        {
            p = distance > 1e-4f ? p / distance * MinDistance : new Vector2(0f, MinDistance);
        }
        if (_player.Get(Engine) is Player player)
        {
            var away = p - new Vector2(player.transform.position.X, player.transform.position.Y);
            float gap = away.Length();
            if (gap < CharacterReach && gap > 1e-4f)
            {
                p += away / gap * CharacterPush;
            }
        }
        transform.position = new Vector3(p, transform.position.Z);
        float angle = MathF.Atan2(p.X, p.Y) * Mathf.Rad2Deg;
        if (angle < 0f)
        {
            angle += 360f;
        }
        Engine.Log.Info("angle = " + angle.ToString(CultureInfo.InvariantCulture));
    }
}
