using Ringbound.Engine.Persistence;

namespace Ringbound.Game.Services;

/// <summary>A date-time of the publisher layer, kept by <see cref="SdkPrefs"/> as Base64 text; its default is reckoned from now.</summary>
public sealed class SdkDateTimeKey(string name, Func<DateTime, DateTime> defaultAt) : PrefKey(name)
{
    private readonly Func<DateTime, DateTime> _defaultAt = defaultAt ?? throw new ArgumentNullException(nameof(defaultAt));

    /// <summary>The stored date-time; the default reckoned from <paramref name="now"/> when it is absent or unreadable.</summary>
    public DateTime Get(PreferenceStore prefs, DateTime now) => SdkPrefs.GetDateTime(prefs, name, _defaultAt(now));

    public void Set(PreferenceStore prefs, DateTime value) => SdkPrefs.SetDateTime(prefs, name, value);
}
