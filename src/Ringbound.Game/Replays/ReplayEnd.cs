namespace Ringbound.Game.Replays;

/// <summary>What follows a replay once its last frame has played or the viewer has left it.</summary>
public enum ReplayEnd
{
    /// <summary>The program ends (a replay played from the command line).</summary>
    Quit,

    /// <summary>The game goes on at its title screen, as it was before the replay (a replay watched from the game-over menu).</summary>
    BackToTitle,
}
