using System.Globalization;
using Ringbound.Engine.Persistence;

namespace Ringbound.Fuzz.Targets;

/// <summary>
/// One stored entry in a fuzz input, so that an input can put any type under any key: "i" and an integer,
/// "f" and a float, "s" and a string; an empty field stores nothing and any other field is stored as a string.
/// </summary>
internal static class TaggedValue
{
    public static void Put(PreferenceStore prefs, string key, string field)
    {
        if (field.Length == 0)
        {
            return;
        }
        string rest = field[1..];
        switch (field[0])
        {
            case 'i' when int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number):
                prefs.SetInt(key, number);
                break;
            case 'f' when float.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out float real):
                prefs.SetFloat(key, real);
                break;
            case 's':
                prefs.SetString(key, rest);
                break;
            default:
                prefs.SetString(key, field);
                break;
        }
    }

    public static string Int(int value) => "i" + value.ToString(CultureInfo.InvariantCulture);

    public static string Float(float value) => "f" + value.ToString("R", CultureInfo.InvariantCulture);

    public static string String(string value) => "s" + value;
}
