namespace Ringbound.Game.Services;

/// <summary>
/// A key of the preference store together with its storage layer and the value an absent key reads as. The
/// key's own Get and Set are the only way to it, so no call site can pick another layer or another default;
/// the type is the layer (<see cref="IntKey"/>, <see cref="FloatKey"/> and <see cref="StringKey"/> plain,
/// <see cref="BoolKey"/> through <see cref="PrefsExt"/>, <see cref="RecordKey"/> through
/// <see cref="TamperEvidentPrefs"/>, <see cref="SdkBoolKey"/> and <see cref="SdkDateTimeKey"/> through
/// <see cref="SdkPrefs"/>). Every key of the game is in <see cref="PrefKeys"/>.
/// </summary>
public abstract class PrefKey
{
    private protected PrefKey(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
    }

    /// <summary>The key's string in the preference store.</summary>
    public string name { get; }

    public override string ToString() => name;
}
