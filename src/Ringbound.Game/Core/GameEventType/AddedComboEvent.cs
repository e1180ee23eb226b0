using System.Numerics;

namespace Ringbound.Game.Core.GameEventType;

/// <summary>The combo count went up: raised by the jump controller (falling jump starts, bounces) and the player (obstacles broken while blasting).</summary>
public sealed class AddedComboEvent : GameEvent
{
    /// <summary>The player's combo count after the increase.</summary>
    public readonly int combo;

    /// <summary>The character's position.</summary>
    public readonly Vector3 pos;

    /// <summary>Count of quick successive bounces; 0 when the combo did not come from a bounce.</summary>
    public readonly int jumpCombo;

    public AddedComboEvent(int combo, Vector3 pos, int jumpCombo)
    {
        this.combo = combo;
        this.pos = pos;
        this.jumpCombo = jumpCombo;
    }
}
