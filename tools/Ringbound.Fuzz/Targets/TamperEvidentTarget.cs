/*
 * Checks that the tamper-evident reads give either what is stored or the caller's default, and
 * that written values read back. Run fills a fresh store from the input, takes plain reads as the
 * reference, compares the checked reads with them, and then writes each type and reads it again.
 * Run and Seeds both set the static TamperEvidentPrefs.Secrets first, because signing and checking
 * depend on it.
 */
using Ringbound.Engine.Persistence;
using Ringbound.Game.Services;

namespace Ringbound.Fuzz.Targets;

/// <summary>
/// The tamper-evident reads on whatever a preference file can hold. The input's lines are the key, then the
/// entries under the key, its "_encryption_check" and its "_used_key" (<see cref="TaggedValue"/>), so a
/// check of the wrong type, an index outside the table or a value of another type are all reachable.
/// </summary>
internal static class TamperEvidentTarget
{
    /// <summary>
    /// The three defaults are unusual values, so that a read returning one can be taken as a
    /// refusal and not as stored data.
    /// </summary>
    private const int IntDefault = -424242;
    private const float FloatDefault = -4.25e-21f;
    private const string StringDefault = "\u0001default";

    public static FuzzTarget Target { get; } = new(
        "tamper-values",
        "one of GetInt, GetFloat, GetString returns the stored value (its digest checked); every read returns the stored value or the default, and a value written then reads back",
        "every read returns the caller's default",
        Seeds,
        static () => ["\n", "i", "f", "s", "i-1", "i6", "i5", "i0", TamperEvidentPrefs.CHECK_SUFFIX, TamperEvidentPrefs.USED_KEY_SUFFIX],
        Run);

    private static FuzzOutcome Run(byte[] input)
    {
        // This is static state shared with other callers, so it is set on every run to keep
        // results independent of what ran before.
        TamperEvidentPrefs.Secrets = PrefsSecrets.BuildDefaults;
        string[] fields = FuzzText.Fields(input, 4);
        string key = fields[0];
        var prefs = new PreferenceStore();
        string[] keys = [key, key + TamperEvidentPrefs.CHECK_SUFFIX, key + TamperEvidentPrefs.USED_KEY_SUFFIX];
        for (int i = 1; i < fields.Length; i++)
        {
            // Field 1 goes under the key itself, field 2 under the check and field 3 under the
            // used key. Missing or empty fields leave their entry absent.
            TaggedValue.Put(prefs, keys[i - 1], fields[i]);
        }

        // The plain reads must come before the writes further down, which replace the entries
        // under this key.
        int storedInt = prefs.GetInt(key);
        float storedFloat = prefs.GetFloat(key);
        string storedString = prefs.GetString(key);
        int readInt = TamperEvidentPrefs.GetInt(prefs, key, IntDefault);
        float readFloat = TamperEvidentPrefs.GetFloat(prefs, key, FloatDefault);
        string readString = TamperEvidentPrefs.GetString(prefs, key, StringDefault);
        FuzzInvariantException.Check(readInt == storedInt || readInt == IntDefault, "GetInt returns neither the value nor the default");
        FuzzInvariantException.Check(Same(readFloat, storedFloat) || Same(readFloat, FloatDefault), "GetFloat returns neither the value nor the default");
        FuzzInvariantException.Check(readString == storedString || readString == StringDefault, "GetString returns neither the value nor the default");
        // A stored value equal to the default cannot be told from a refusal, so it does not count
        // as accepted: "i-424242" reads back as -424242 and proves nothing.
        bool accepted = (readInt == storedInt && readInt != IntDefault)
            || (Same(readFloat, storedFloat) && !Same(readFloat, FloatDefault))
            || (readString == storedString && readString != StringDefault);

        // The outcome is already settled here, so the writes cannot affect it. Each type is read
        // back before the next write, since all three use the same key.
        TamperEvidentPrefs.SetInt(prefs, key, storedInt);
        FuzzInvariantException.Check(TamperEvidentPrefs.GetInt(prefs, key, IntDefault) == storedInt, "a written integer does not read back");
        TamperEvidentPrefs.SetFloat(prefs, key, storedFloat);
        FuzzInvariantException.Check(Same(TamperEvidentPrefs.GetFloat(prefs, key, FloatDefault), storedFloat), "a written float does not read back");
        TamperEvidentPrefs.SetString(prefs, key, storedString);
        FuzzInvariantException.Check(TamperEvidentPrefs.GetString(prefs, key, StringDefault) == storedString, "a written string does not read back");
        return accepted ? FuzzOutcome.Accepted : FuzzOutcome.Rejected;
    }

    /// <summary>
    /// Comparing bits makes a NaN equal to itself, which == does not, and keeps 0 and -0 apart. An
    /// entry such as "fNaN" can put a NaN in the store.
    /// </summary>
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <summary>Records as the store writes them, and a few that were edited by hand.</summary>
    private static IReadOnlyList<byte[]> Seeds()
    {
        TamperEvidentPrefs.Secrets = PrefsSecrets.BuildDefaults;
        var seeds = new List<byte[]>();
        var prefs = new PreferenceStore();
        void Add(string key, string value, bool edit = false)
        {
            // Takes the check and index that the store holds at this moment, so Add must follow
            // the Set call for the same key.
            string check = prefs.GetString(key + TamperEvidentPrefs.CHECK_SUFFIX);
            int index = prefs.GetInt(key + TamperEvidentPrefs.USED_KEY_SUFFIX);
            // An edit appends a digit but keeps the old check: "i120" becomes "i1201" beside the
            // digest made for 120.
            seeds.Add(FuzzText.Join(key, edit ? value + "1" : value, TaggedValue.String(check), TaggedValue.Int(index)));
        }
        TamperEvidentPrefs.SetInt(prefs, "score", 120);
        Add("score", TaggedValue.Int(120));
        Add("score", TaggedValue.Int(120), edit: true);
        TamperEvidentPrefs.SetInt(prefs, "last_daily_seed", -20260101);
        Add("last_daily_seed", TaggedValue.Int(-20260101));
        TamperEvidentPrefs.SetFloat(prefs, "volume", 0.75f);
        Add("volume", TaggedValue.Float(0.75f));
        TamperEvidentPrefs.SetString(prefs, "name\ud800", "Zo\u00eb");
        Add("name\ud800", TaggedValue.String("Zo\u00eb"));
        // This record was never signed, and its check is an integer where the store writes a
        // string.
        seeds.Add(FuzzText.Join("playtime", TaggedValue.Int(5), TaggedValue.Int(7), TaggedValue.Int(9)));
        return seeds;
    }
}
