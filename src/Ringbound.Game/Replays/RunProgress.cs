using System.Numerics;
using Ringbound.Game.Core;

namespace Ringbound.Game.Replays;

/// <summary>What a run recorded or played back has reached, read at the end of every frame: its score, its farthest distance and, in a daily run, the character's track.</summary>
public sealed class RunProgress
{
    /// <summary>The run's score.</summary>
    public int score { get; private set; }

    /// <summary>The farthest whole distance from the centre the character has reached, world units.</summary>
    public int distance { get; private set; }

    /// <summary>Where the character was in every frame so far (daily runs only, else null).</summary>
    public GhostTrack? track { get; private set; }

    internal void Reset(bool daily)
    {
        score = 0;
        distance = 0;
        track = daily ? new GhostTrack() : null;
    }

    /// <summary>Reads the character as this frame leaves it.</summary>
    internal void Sample(Player? player, float scaledSeconds)
    {
        if (player == null)
        {
            track?.Add(scaledSeconds, Vector2.Zero, 0f);
            return;
        }
        score = player.getScore();
        distance = player.currentFarthestDistance;
        if (track != null)
        {
            bool shown = !player.playerDied && player.playerSprite != null && player.playerSprite.enabled && player.playerSprite.gameObject.activeInHierarchy;
            Vector3 p = player.transform.position;
            track.Add(scaledSeconds, new Vector2(p.X, p.Y), shown ? player.playerAlpha : 0f);
        }
    }
}
