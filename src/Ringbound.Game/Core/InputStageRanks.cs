namespace Ringbound.Game.Core;

/// <summary>
/// The ranks of the game's steps of every frame's input (<see cref="Ringbound.Engine.GameEngine.AddInputStage"/>),
/// lowest first: the bot adds its touches, a replay then puts the recorded input in place of everything, and the
/// recorder keeps what the frame ends up with.
/// </summary>
public static class InputStageRanks
{
    public const int BOT = 0;

    public const int REPLAY_PLAYBACK = 100;

    public const int REPLAY_RECORDER = 1000;
}
