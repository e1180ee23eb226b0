namespace Ringbound.Game.Core.GameEventType;

/// <summary>A sound or music button was clicked: raised by the main menu.</summary>
public sealed class AudioButtonClicked : GameEvent
{
    /// <summary>Sound effects are on after the click.</summary>
    public readonly bool soundEnabled;

    /// <summary>Music is on after the click.</summary>
    public readonly bool musicEnabled;

    public AudioButtonClicked(bool soundEnabled, bool musicEnabled)
    {
        this.soundEnabled = soundEnabled;
        this.musicEnabled = musicEnabled;
    }
}
