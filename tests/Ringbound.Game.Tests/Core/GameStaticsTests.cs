using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using System.Text.Json;
using Ringbound.Game.Content;
using Ringbound.Game.Core;

namespace Ringbound.Game.Tests.Core;

/// <summary>
/// The game's process-wide state: every mutable static field of the game assembly (generic bases included,
/// once per type built on them) is put back by <see cref="GameStatics.ResetForTests"/>, to its value in a
/// process that has just started.
/// </summary>
public sealed class GameStaticsTests : IDisposable
{
    private static readonly Assembly Game = typeof(GameStatics).Assembly;

    public void Dispose() => GameStatics.ResetForTests();

    [Fact]
    public void Reset_PutsBackEveryMutableStatic_SoNoClassCanBeLeftOutOfIt()
    {
        GameStatics.ResetForTests();
        List<FieldInfo> fields = MutableStatics(Game);
        object?[] start = fields.Select(f => f.GetValue(null)).ToArray();
        for (int i = 0; i < fields.Count; i++)
        {
            fields[i].SetValue(null, Changed(fields[i].FieldType, start[i]));
        }

        GameStatics.ResetForTests();

        Assert.Empty(fields.Where((f, i) => !Equals(f.GetValue(null), start[i])).Select(Describe));
    }

    [Fact]
    public void Reset_GivesTheValuesOfAProcessThatHasJustStarted()
    {
        GameStatics.ResetForTests();
        var fresh = new AssemblyLoadContext("fresh game", isCollectible: true);
        try
        {
            Assembly freshGame = fresh.LoadFromAssemblyPath(Game.Location);
            Dictionary<string, object?> atStart = MutableStatics(freshGame).ToDictionary(Describe, f => f.GetValue(null));
            List<FieldInfo> fields = MutableStatics(Game);

            Assert.Equal(atStart.Keys.Order(), fields.Select(Describe).Order());
            Assert.Empty(fields.Where(f => !SameStart(f.GetValue(null), atStart[Describe(f)])).Select(Describe));
        }
        finally
        {
            fresh.Unload();
        }
    }

    /// <summary>Static fields that are neither constant, read-only nor process-wide content, of the assembly's own types and of the closed generic bases they build on.</summary>
    private static List<FieldInfo> MutableStatics(Assembly assembly)
    {
        var types = new HashSet<Type>();
        foreach (Type type in assembly.GetTypes())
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
                if (b.IsGenericType && !b.ContainsGenericParameters && b.Assembly == assembly)
                {
                    types.Add(b);
                }
            }
        }
        var fields = new List<FieldInfo>();
        foreach (Type type in types)
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsLiteral && !field.IsInitOnly && !IsProcessWideContent(field))
                {
                    fields.Add(field);
                }
            }
        }
        return fields;
    }

    /// <summary>By the attribute's name, so that a copy of the game loaded apart (with its own attribute type) is judged alike.</summary>
    private static bool IsProcessWideContent(FieldInfo field) =>
        field.CustomAttributes.Any(a => a.AttributeType.FullName == typeof(ProcessWideContentAttribute).FullName);

    /// <summary>A value the field does not hold at start.</summary>
    private static object? Changed(Type type, object? start) => start switch
    {
        bool b => !b,
        int i => i + 1,
        float f => f + 1f,
        System.Numerics.Vector2 v => v + System.Numerics.Vector2.One,
        string s => s + " (changed)",
        null when type == typeof(string) => "(changed)",
        null when type == typeof(Stream) => new MemoryStream(),
        null when type == typeof(Utf8JsonWriter) => new Utf8JsonWriter(Stream.Null),
        null when typeof(Delegate).IsAssignableFrom(type) => DoNothing(type),
        null => RuntimeHelpers.GetUninitializedObject(type),
        { } when !type.IsValueType => null,
        _ => throw new NotSupportedException($"Teach {nameof(Changed)} a changed value of {type.Name}."),
    };

    /// <summary>Values are compared as they are; objects only by whether there is one (the fresh process made its own).</summary>
    private static bool SameStart(object? now, object? atStart) =>
        now is null || atStart is null || now.GetType().IsValueType || now is string ? Equals(now, atStart) : true;

    private static string Describe(FieldInfo field) => $"{TypeName(field.DeclaringType!)}.{field.Name}";

    /// <summary>A type's name with its type arguments, so that two closed generics read apart ("SceneSingleton&lt;DelayHost&gt;").</summary>
    private static string TypeName(Type type) => type.IsGenericType
        ? $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(", ", type.GetGenericArguments().Select(TypeName))}>"
        : type.Name;

    /// <summary>A delegate of the type that does nothing (an event with a handler).</summary>
    private static Delegate DoNothing(Type type)
    {
        ParameterExpression[] parameters = type.GetMethod("Invoke")!.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        return Expression.Lambda(type, Expression.Empty(), parameters).Compile();
    }
}
