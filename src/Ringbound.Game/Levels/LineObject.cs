using Ringbound.Engine;

namespace Ringbound.Game.Levels;

/// <summary>A daily-challenge guide line along a moving obstacle's travel; it leaves with its obstacle.</summary>
public sealed class LineObject : Behaviour
{
    /// <summary>The obstacle this line follows; set by the obstacle when it is placed.</summary>
    public GameObject? obstacle;

    protected override void Update()
    {
        if (obstacle != null && !obstacle.activeInHierarchy)
        {
            gameObject.SetActive(false);
        }
    }
}
