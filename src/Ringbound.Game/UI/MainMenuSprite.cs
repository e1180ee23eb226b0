using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Physics;
using Ringbound.Engine.Rendering;

namespace Ringbound.Game.UI;

/// <summary>
/// One of the balls drifting behind the main menu: it starts out of view, floats towards and past the centre,
/// and when it has left the view comes back from another side. Its distances are those of a tall phone's view;
/// a wider view pushes them out by its greater reach, so the balls still start and return out of sight.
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
        Launch(d, (22f + random.Range(0, 10)) * Reach(), random);
        float r = random.Range(1f, 3f);
        transform.localScale = new Vector3(r, r, 0f);
    }

    protected override void OnBecameInvisible()
    {
        EngineRandom random = Engine.EffectsRandom;
        Launch(Bokeh.RandomDirection(random), 20f * Reach(), random);
    }

    /// <summary>Placed along d at the distance, moving back along d at 0.5 to 1.5 units a second.</summary>
    private void Launch(Vector2 d, float distance, EngineRandom random)
    {
        transform.position = new Vector3(d * distance, transform.position.Z);
        if (body != null)
        {
            body.position = d * distance;
            body.velocity = -d * random.Range(0.5f, 1.5f);
        }
    }

    /// <summary>How much farther the current view reaches than the tall view the distances are made for (at least 1).</summary>
    private float Reach()
    {
        Camera? camera = Engine.Rendering.mainCamera;
        if (camera == null)
        {
            return 1f;
        }
        int height = Math.Max(1, Engine.Backend.ScreenHeight);
        float aspect = (float)Engine.Backend.ScreenWidth / height;
        float reach = camera.orthographicSize * MathF.Sqrt(1f + aspect * aspect);
        return MathF.Max(1f, reach / ReferenceReach);
    }
}
