/*
 * Ties a preference's name to its default, so callers read and write the float through one object
 * without repeating either.
 */
using Ringbound.Engine.Persistence;

namespace Ringbound.Game.Services;

/// <summary>A float kept as it stands.</summary>
public sealed class FloatKey(string name, float defaultValue) : PrefKey(name)
{
    public float defaultValue { get; } = defaultValue;

    public float Get(PreferenceStore prefs) => prefs.GetFloat(name, defaultValue);

    public void Set(PreferenceStore prefs, float value) => prefs.SetFloat(name, value);
}
