using System.Reflection;
using System.Runtime.CompilerServices;
using Ringbound.Game.Content;
using Ringbound.Game.Content.Audio;
using Ringbound.Game.Core;
using Ringbound.Game.UI;

namespace Ringbound.Game.Replays;

/// <summary>
/// The game's process-wide state that a run starts from: every mutable static field of the game whose value is a
/// plain value (a flag, a count, a number, a text), read when a run starts and put back when its replay starts, so
/// that what earlier runs and menus of the process left behind (the continue offer's rules, the daily seed, the
/// smoothed frame time, the sign-in done) is what the replay meets. Statics that hold objects belong to the scene
/// or to persistent objects, which every load finds again. A new static needs nothing here: it is taken along.
/// </summary>
/// <remarks>
/// Left out are the classes whose statics follow the machine or the viewer rather than the run: the trace (the
/// tool that watches the run), the texts of the language (a replay speaks the viewer's), and the synthesised sounds.
/// </remarks>
internal static class RunStatics
{
    private static readonly Type[] NotOfTheRun =
    [
        typeof(GameTrace), typeof(LocalizationManager), typeof(LanguageManager), typeof(GameSounds),
    ];

    private static readonly Lazy<Dictionary<string, FieldInfo>> Fields = new(FindFields);

    /// <summary>Every such static as it is now, by name, in the order of their names.</summary>
    public static StaticValue[] Capture()
    {
        Dictionary<string, FieldInfo> fields = Fields.Value;
        var values = new StaticValue[fields.Count];
        int i = 0;
        foreach ((string name, FieldInfo field) in fields.OrderBy(static f => f.Key, StringComparer.Ordinal))
        {
            object? value = field.GetValue(null);
            values[i++] = new StaticValue(name, field.FieldType.IsEnum ? System.Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture) : value);
        }
        return values;
    }

    /// <summary>Puts the values back; those that do not fit change nothing (see <see cref="Check"/>).</summary>
    /// <exception cref="FormatException">A value names a static this build does not have, or one of another type.</exception>
    public static void Apply(IReadOnlyList<StaticValue> values)
    {
        foreach ((FieldInfo field, object? value) in Check(values))
        {
            field.SetValue(null, value);
        }
    }

    /// <summary>The fields the values go to, with each value as its field takes it.</summary>
    /// <exception cref="FormatException">A value names a static this build does not have, or one of another type.</exception>
    public static (FieldInfo Field, object? Value)[] Check(IReadOnlyList<StaticValue> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        Dictionary<string, FieldInfo> fields = Fields.Value;
        var converted = new (FieldInfo Field, object? Value)[values.Count];
        for (int i = 0; i < values.Count; i++)
        {
            StaticValue v = values[i];
            if (!fields.TryGetValue(v.name, out FieldInfo? field))
            {
                throw new FormatException($"it holds the state {v.name}, which this build of the game does not have");
            }
            converted[i] = (field, ToFieldType(field, v.value));
        }
        return converted;
    }

    /// <summary>Whether a value of this type is one <see cref="Capture"/> takes (and a replay file can hold).</summary>
    public static bool IsPlain(Type type) =>
        type == typeof(bool) || type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double)
        || type == typeof(string) || (type.IsEnum && Enum.GetUnderlyingType(type) != typeof(ulong));

    private static object? ToFieldType(FieldInfo field, object? value)
    {
        Type type = field.FieldType;
        if (type.IsEnum && value is long number)
        {
            return Enum.ToObject(type, number);
        }
        if (value == null ? type == typeof(string) : value.GetType() == type)
        {
            return value;
        }
        throw new FormatException($"its state {Name(field)} is a {value?.GetType().Name ?? "null"}, where this build keeps a {type.Name}");
    }

    private static Dictionary<string, FieldInfo> FindFields()
    {
        var fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (Type type in Types())
        {
            if (Array.IndexOf(NotOfTheRun, type) >= 0)
            {
                continue;
            }
            foreach (FieldInfo field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsLiteral && !field.IsInitOnly && IsPlain(field.FieldType) && !field.IsDefined(typeof(ProcessWideContentAttribute)))
                {
                    fields.Add(Name(field), field);
                }
            }
        }
        return fields;
    }

    /// <summary>The game's own types, and the closed generic bases they build on (each closing has statics of its own).</summary>
    private static HashSet<Type> Types()
    {
        Assembly game = typeof(RunStatics).Assembly;
        var types = new HashSet<Type>();
        foreach (Type type in game.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)))
            {
                continue;
            }
            if (!type.ContainsGenericParameters)
            {
                types.Add(type);
            }
            for (Type? b = type.BaseType; b != null; b = b.BaseType)
            {
                if (b.IsGenericType && !b.ContainsGenericParameters && b.Assembly == game)
                {
                    types.Add(b);
                }
            }
        }
        return types;
    }

    private static string Name(FieldInfo field) => TypeName(field.DeclaringType!) + "." + field.Name;

    private static string TypeName(Type type) => type.IsGenericType
        ? type.FullName![..type.FullName!.IndexOf('`')] + "<" + string.Join(",", type.GetGenericArguments().Select(TypeName)) + ">"
        : type.FullName!;
}
