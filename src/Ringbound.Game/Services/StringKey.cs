/*
 * Reads and writes one named entry directly in the store the caller passes, with no digest.
 */
using Ringbound.Engine.Persistence;

namespace Ringbound.Game.Services;

/// <summary>A string kept as it stands.</summary>
public sealed class StringKey(string name, string defaultValue) : PrefKey(name)
{
    /// <summary>
    /// A null default throws at construction, before any read can use it.
    /// </summary>
    public string defaultValue { get; } = defaultValue ?? throw new ArgumentNullException(nameof(defaultValue));

    public string Get(PreferenceStore prefs) => prefs.GetString(name, defaultValue);

    public void Set(PreferenceStore prefs, string value) => prefs.SetString(name, value);
}
