using Ringbound.Engine.Persistence;
using Ringbound.Game.Services;

namespace Ringbound.Game.Replays;

/// <summary>
/// The preferences a run started with. The player's records are kept as values with whether their digest checked,
/// not with the digest itself: a replay signs them again with the secrets of the machine that plays it (which may
/// not be the one that recorded it), and a record that did not check there still reads as its default.
/// </summary>
/// <param name="plain">Every other value, by key.</param>
/// <param name="records">The tamper-evident records.</param>
public sealed record PrefsSnapshot(IReadOnlyDictionary<string, PreferenceValue> plain, IReadOnlyList<PrefsSnapshot.Record> records)
{
    /// <summary>One tamper-evident record: its key, its value and whether its digest checked.</summary>
    public readonly record struct Record(string key, PreferenceValue value, bool intact);

    /// <summary>The store's values as they are now.</summary>
    public static PrefsSnapshot Capture(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        Dictionary<string, PreferenceValue> plain = prefs.Snapshot();
        var records = new List<Record>();
        foreach ((string key, PreferenceValue value) in plain.OrderBy(static e => e.Key, StringComparer.Ordinal))
        {
            if (plain.ContainsKey(key + TamperEvidentPrefs.CHECK_SUFFIX))
            {
                records.Add(new Record(key, value, TamperEvidentPrefs.IsIntact(prefs, key, value)));
            }
        }
        foreach (Record record in records)
        {
            plain.Remove(record.key);
            plain.Remove(record.key + TamperEvidentPrefs.CHECK_SUFFIX);
            plain.Remove(record.key + TamperEvidentPrefs.USED_KEY_SUFFIX);
        }
        return new PrefsSnapshot(plain, records);
    }

    /// <summary>
    /// Lets these values stand in for the store's own (<see cref="PreferenceStore.BeginSandbox"/>) until the sandbox
    /// ends, the records signed afresh; nothing the replayed run stores reaches the disk.
    /// </summary>
    public void PlayIn(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var values = new Dictionary<string, PreferenceValue>(plain, StringComparer.Ordinal);
        foreach (Record record in records)
        {
            values[record.key] = record.value;
        }
        prefs.BeginSandbox(values);
        foreach (Record record in records)
        {
            if (!record.intact)
            {
                continue;
            }
            switch (record.value.Type)
            {
                case PreferenceType.Int:
                    TamperEvidentPrefs.SetInt(prefs, record.key, record.value.Bits);
                    break;
                case PreferenceType.Float:
                    TamperEvidentPrefs.SetFloat(prefs, record.key, record.value.Float);
                    break;
                default:
                    TamperEvidentPrefs.SetString(prefs, record.key, record.value.Text ?? "");
                    break;
            }
        }
    }
}
