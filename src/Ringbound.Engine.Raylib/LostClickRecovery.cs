namespace Ringbound.Engine.Raylib;

/// <summary>
/// Decides, frame by frame, when a click that the window's once-a-frame sample of the button never showed is to be
/// reported as a touch that began and ended in the frame. It keeps a balance of the clicks the raw events heard
/// against the presses the sample showed, and pays an owed click in the next frame whose sample shows no touch. The
/// raw events are read a moment after the sample, but a click's release always reaches them no earlier than the
/// sample shows its press, so a click the sample did show never looks owed. A press the raw events did not count
/// (it came while the window had no focus) leaves the balance negative; that is forgiven once neither stream has the
/// button down. Several lost clicks in one frame come out one per frame.
/// </summary>
internal sealed class LostClickRecovery
{
    private int _balance;

    /// <summary>
    /// Takes this frame's figures and returns true when the frame is to report a touch that began and ended in it.
    /// </summary>
    /// <param name="clicks">Clicks the raw events completed since the last frame.</param>
    /// <param name="rawDown">The raw events have the button down now.</param>
    /// <param name="sampledDown">The window's sample has the button down in this frame.</param>
    /// <param name="sampledWasDown">The window's sample had the button down in the last frame.</param>
    public bool Update(int clicks, bool rawDown, bool sampledDown, bool sampledWasDown)
    {
        _balance += clicks;
        if (sampledDown && !sampledWasDown)
        {
            _balance--;
        }
        if (sampledDown || sampledWasDown)
        {
            return false;
        }
        if (_balance > 0)
        {
            _balance--;
            return true;
        }
        if (!rawDown)
        {
            _balance = 0;
        }
        return false;
    }
}
