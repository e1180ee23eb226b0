namespace Ringbound.Engine.Input;

/// <summary>
/// A step of every frame's input, run by the frame loop once the backend has read it: a bot adds its touches, a
/// replay puts the recorded input back, a recorder keeps what the frame was given. Stages run in the order of
/// their rank (<see cref="GameEngine.AddInputStage"/>), and what one leaves is what the next sees.
/// </summary>
public interface IInputStage
{
    /// <summary>
    /// The wall-clock seconds this frame is to advance, given those measured (or left by the stages before); a
    /// replay returns the recorded ones. Called before the clock advances.
    /// </summary>
    double FrameTime(double seconds) => seconds;

    /// <summary>Adds to, replaces or reads this frame's input (keys, touches, pointer, focus).</summary>
    void ProcessInput(InputState input);
}
