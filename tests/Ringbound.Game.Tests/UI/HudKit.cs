using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Obstacles;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

/// <summary>The display's objects in a running game, and the events that drive it.</summary>
internal static class HudKit
{
    public static GUIScore Score(this GameHarness game) => game.Get<GUIScore>("Score");

    public static Label ScoreLabel(this GameHarness game) => game.Get<Label>("Score");

    public static Vector2 ScorePosition(this GameHarness game) => game.Get<RectTransform>("Score").anchoredPosition;

    public static void Raise(GameEvent e) => EventBus.Instance.Raise(e);

    /// <summary>Scores as a broken obstacle does: the player's points first, then the event.</summary>
    public static void Scored(this GameHarness game, int points = 1, bool extra = false, Vector3? at = null)
    {
        game.Player.increaseScore(points);
        Raise(new ScoreIncreasedEvent(0f, 10f, points, false, 1f, at ?? new Vector3(0f, 10f, 0f), extra));
    }

    /// <summary>The points labels that are showing.</summary>
    public static List<PointsText> ShownPointsLabels()
    {
        var shown = new List<PointsText>();
        ObjectPool pool = PoolManager.pointsPool!;
        for (int i = 0; i < pool.size; i++)
        {
            if (pool[i].activeSelf)
            {
                shown.Add(pool[i].GetComponent<PointsText>()!);
            }
        }
        return shown;
    }

    public static Label LabelOf(Component component) => component.GetComponent<Label>()!;
}
