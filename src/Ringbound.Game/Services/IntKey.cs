/*
 * Holds only a name and a default; the value lives in the store passed in.
 */
using Ringbound.Engine.Persistence;

namespace Ringbound.Game.Services;

/// <summary>An integer kept as it stands.</summary>
public sealed class IntKey(string name, int defaultValue) : PrefKey(name)
{
    public int defaultValue { get; } = defaultValue;

    public int Get(PreferenceStore prefs) => prefs.GetInt(name, defaultValue);

    /// <summary>
    /// Hands the value on unclamped.
    /// </summary>
    public void Set(PreferenceStore prefs, int value) => prefs.SetInt(name, value);
}
