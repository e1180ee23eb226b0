using Ringbound.Engine;
using Ringbound.Game.Obstacles;

namespace Ringbound.Game.Levels;

/// <summary>A daily-challenge guide line along a moving obstacle's travel; it leaves with its obstacle.</summary>
public sealed class LineObject : Behaviour
{
    /// <summary>The obstacle this line follows; set by the obstacle when it is placed.</summary>
    public GameObject? obstacle;

    private GameObject? _followed;
    private Obstacle? _followedObstacle;
    private int _followedId;

    /// <summary>Taken from the pool again: it follows whatever obstacle it is given next.</summary>
    protected override void OnEnable() => _followed = null;

    protected override void Update()
    {
        if (obstacle == null)
        {
            return;
        }
        if (obstacle != _followed)
        {
            _followed = obstacle;
            _followedObstacle = obstacle.GetComponent<Obstacle>();
            _followedId = _followedObstacle?.id ?? 0;
        }
        // A pooled obstacle that left and was placed again within one frame carries another record: the line
        // went with the one it was made for.
        if (!obstacle.activeInHierarchy || (_followedObstacle != null && _followedObstacle.id != _followedId))
        {
            gameObject.SetActive(false);
        }
    }
}
