using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Physics;
using Ringbound.Game.Core;

namespace Ringbound.Game.UI;

/// <summary>
/// One of the balls drifting behind the main menu: it starts out of view, floats towards and past the centre,
/// and when it has left the view comes back from another side. Its distances and speeds are those of a tall
/// phone's view; a wider view stretches both by its greater reach, so that the balls still start and return out
/// of sight and take as long to cross.
/// </summary>
public sealed class MainMenuSprite : Behaviour
{
    /// <summary>Half the diagonal of a 9:16 view of height 32, the view the distances are reckoned for.</summary>
    private const float ReferenceReach = 18.36f;

    public Rigidbody2D? body;

    protected override void Start()
    {
        body ??= GetComponent<Rigidbody2D>();
        EngineRandom random = Engine.EffectsRandom;
        Vector2 d = Bokeh.RandomDirection(random);
        float reach = Reach();
        Launch(d, (22f + random.Range(0, 10)) * reach, reach, random);
        float r = random.Range(1f, 3f);
        transform.localScale = new Vector3(r, r, 0f);
    }

    protected override void OnBecameInvisible()
    {
        EngineRandom random = Engine.EffectsRandom;
        float reach = Reach();
        Launch(Bokeh.RandomDirection(random), 20f * reach, reach, random);
    }

    /// <summary>Placed along d at the distance, moving back along d at 0.5 to 1.5 units a second (times the view's reach).</summary>
    private void Launch(Vector2 d, float distance, float reach, EngineRandom random)
    {
        transform.position = new Vector3(d * distance, transform.position.Z);
        if (body != null)
        {
            body.position = d * distance;
            body.velocity = -d * random.Range(0.5f, 1.5f) * reach;
        }
    }

    /// <summary>How much farther the menu's view (its height is the camera's menu size) reaches than the tall view the distances are made for (at least 1).</summary>
    private float Reach()
    {
        int height = Math.Max(1, Engine.Backend.ScreenHeight);
        float aspect = (float)Engine.Backend.ScreenWidth / height;
        float reach = CameraLogic.MenuSize * MathF.Sqrt(1f + aspect * aspect);
        return MathF.Max(1f, reach / ReferenceReach);
    }
}
