using Ringbound.Engine.Persistence;
using Ringbound.Game.Services;

namespace Ringbound.Fuzz.Targets;

/// <summary>
/// The publisher layer's signed values: the input's first line is the key, the rest the stored entry
/// (<see cref="TaggedValue"/>; the key is absent without a newline). Every typed read of <see cref="Storage"/> runs on it.
/// An entry that starts with "b" is a payload signed here, so that the typed reads also meet verified values of
/// every length and content, which mutating a signed text almost never yields.
/// </summary>
internal static class StorageBlobTarget
{
    public static FuzzTarget Target { get; } = new(
        "storage-blob",
        "Storage.Get returns the verified bytes and no typed read throws; the bytes signed again under the key verify to the same bytes",
        "Storage.Get returns nothing (absent, empty, not Base64, shorter than the digest, not verified) and every typed read its default",
        Seeds,
        static () => ["\n", "\nb", "s", "=", "==", "+", "/", "AAAA", "////", "s=", " ", "\r\n"],
        Run);

    private static FuzzOutcome Run(byte[] input)
    {
        int newline = Array.IndexOf(input, (byte)'\n');
        string key = FuzzText.Decode(newline < 0 ? input : input.AsSpan(0, newline));
        var prefs = new PreferenceStore();
        if (newline >= 0)
        {
            ReadOnlySpan<byte> entry = input.AsSpan(newline + 1);
            if (entry.Length > 0 && entry[0] == 'b')
            {
                Storage.Set(prefs, key, entry[1..].ToArray());
            }
            else
            {
                TaggedValue.Put(prefs, key, FuzzText.Decode(entry));
            }
        }

        byte[]? bytes = Storage.Get(prefs, key);
        Storage.GetInt(prefs, key, -1);
        Storage.GetSingle(prefs, key, -1f);
        Storage.GetBoolean(prefs, key, defaultValue: true, useCachedValue: false);
        Storage.GetDateTime(prefs, key, DateTime.MinValue);
        Storage.GetString(prefs, key, "");
        if (bytes == null)
        {
            return FuzzOutcome.Rejected;
        }

        var again = new PreferenceStore();
        Storage.Set(again, key, bytes);
        byte[]? reread = Storage.Get(again, key);
        FuzzInvariantException.Check(reread != null && reread.AsSpan().SequenceEqual(bytes), "verified bytes signed again do not verify to the same bytes");
        return FuzzOutcome.Accepted;
    }

    /// <summary>Values as <see cref="Storage"/> writes them, one of each type.</summary>
    private static IReadOnlyList<byte[]> Seeds()
    {
        var prefs = new PreferenceStore();
        var seeds = new List<byte[]>();
        void Add(string key) => seeds.Add(FuzzText.Join(key, TaggedValue.String(prefs.GetString(key))));
        Storage.Set(prefs, "int", 5400);
        Add("int");
        Storage.Set(prefs, "AuthFaileTime", 5399.5f);
        Add("AuthFaileTime");
        Storage.Set(prefs, "PrivacyPolicyPop", true);
        Add("PrivacyPolicyPop");
        Storage.Set(prefs, "AntiaddicDateTime", new DateTime(2026, 3, 29, 1, 30, 0, DateTimeKind.Utc));
        Add("AntiaddicDateTime");
        Storage.Set(prefs, "name\u00e9\ud800", "Zo\u00eb \ud83d\ude00");
        Add("name\u00e9\ud800");
        Storage.Set(prefs, "", Array.Empty<byte>());
        Add("");
        seeds.Add(FuzzText.Join("absent"));
        seeds.Add([.. FuzzText.Encode("signed here\nb"), 0x00, 0xC0, 0x55, 0xFF, 0xED, 0xA0, 0x80, 0x41, 0xC0]);
        return seeds;
    }
}
