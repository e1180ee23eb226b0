using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Ringbound.Engine;
using Ringbound.Game.Levels;
using Ringbound.Game.Pickups;

namespace Ringbound.Game.Core;

/// <summary>
/// The run's trace: one JSON object per line for every event raised on the bus, every obstacle spawned, every
/// pickup placed and the start of every daily run, tagged with the frame number. Off unless <see cref="Start"/> was called; when off
/// every hook is a null check.
/// A trace that cannot be written (a full disk, a closed pipe) is closed at its first failed line, whose reason
/// <see cref="Failure"/> keeps for the caller: no hook ever throws for it.
/// </summary>
public static class GameTrace
{
    private static readonly Dictionary<Type, FieldInfo[]> Fields = new();
    private static readonly byte[] NewLine = "\n"u8.ToArray();
    /// <summary>The line being written, handed to the file whole.</summary>
    private static readonly ArrayBufferWriter<byte> Line = new(512);
    private static Stream? _stream;
    private static Utf8JsonWriter? _writer;
    private static bool _suspended;

    /// <summary>True while a trace file is open.</summary>
    public static bool IsOn => _writer != null;

    /// <summary>Why the trace last opened stopped being written; null while it is written, or when none was opened.</summary>
    public static string? Failure { get; private set; }

    /// <summary>Opens (truncating) the trace file; a trace already open is closed first.</summary>
    public static void Start(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Stop();
        Failure = null;
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        // Unbuffered: each line reaches the file in one write, so a failure is seen at the line that met it.
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        Line.ResetWrittenCount();
        _writer = new Utf8JsonWriter(Line);
    }

    /// <summary>Closes the trace file.</summary>
    public static void Stop()
    {
        _writer?.Dispose();
        _writer = null;
        try
        {
            _stream?.Dispose();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Failure ??= e.Message;
        }
        _stream = null;
    }

    /// <summary>Closes the trace file and forgets its failure (between tests).</summary>
    internal static void ResetStatics()
    {
        Stop();
        Failure = null;
        _suspended = false;
    }

    /// <summary>Writes no lines until <see cref="Resume"/> (a replay watched within a traced game is no part of its trace).</summary>
    public static void Suspend() => _suspended = true;

    public static void Resume() => _suspended = false;

    /// <summary>Records an event raised on the bus: <c>{"frame": N, "event": "ClassName", …its fields…}</c>.</summary>
    public static void Event(GameEvent e)
    {
        if (_writer == null || _suspended)
        {
            return;
        }
        Utf8JsonWriter w = _writer;
        w.WriteStartObject();
        w.WriteNumber("frame", Frame());
        w.WriteString("event", e.GetType().Name);
        WriteFields(w, e);
        w.WriteEndObject();
        EndLine(w);
    }

    /// <summary>Records an obstacle spawn: <c>{"frame": N, "spawn": {…the record's fields…}}</c>.</summary>
    public static void Spawn(SpawnParam spawn)
    {
        if (_writer == null || _suspended)
        {
            return;
        }
        Utf8JsonWriter w = _writer;
        w.WriteStartObject();
        w.WriteNumber("frame", Frame());
        w.WriteStartObject("spawn");
        WriteFields(w, spawn);
        w.WriteEndObject();
        w.WriteEndObject();
        EndLine(w);
    }

    /// <summary>
    /// Records the start of a daily run: <c>{"frame": N, "daily": {"date": "YYYY-MM-DD", "seed": S, "colors": n,
    /// "colorIndex": i, "probs": [[p, "TYPE"], …]}}</c>, with the length of the colour list, the drawn colour
    /// and the kind table after its sort.
    /// </summary>
    public static void Daily(DateTime utc, int seed, int colors, int colorIndex, IReadOnlyList<DailyChallengeLevel.Prob> probs)
    {
        ArgumentNullException.ThrowIfNull(probs);
        if (_writer == null || _suspended)
        {
            return;
        }
        Utf8JsonWriter w = _writer;
        w.WriteStartObject();
        w.WriteNumber("frame", Frame());
        w.WriteStartObject("daily");
        w.WriteString("date", utc.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        w.WriteNumber("seed", seed);
        w.WriteNumber("colors", colors);
        w.WriteNumber("colorIndex", colorIndex);
        w.WriteStartArray("probs");
        for (int i = 0; i < probs.Count; i++)
        {
            w.WriteStartArray();
            w.WriteNumberValue(probs[i].p);
            w.WriteStringValue(probs[i].type.ToString());
            w.WriteEndArray();
        }
        w.WriteEndArray();
        w.WriteEndObject();
        w.WriteEndObject();
        EndLine(w);
    }

    /// <summary>Records a pickup placed: <c>{"frame": N, "pickup": {"type": "Magnet", "angle": …, "distance": …}}</c>.</summary>
    public static void PickupPlaced(Pickup.EffectType type, float angle, float distance)
    {
        if (_writer == null || _suspended)
        {
            return;
        }
        Utf8JsonWriter w = _writer;
        w.WriteStartObject();
        w.WriteNumber("frame", Frame());
        w.WriteStartObject("pickup");
        w.WriteString("type", type.ToString());
        w.WritePropertyName("angle");
        WriteFloat(w, angle);
        w.WritePropertyName("distance");
        WriteFloat(w, distance);
        w.WriteEndObject();
        w.WriteEndObject();
        EndLine(w);
    }

    private static int Frame() => GameEngine.Current?.Time.frameCount ?? 0;

    private static void EndLine(Utf8JsonWriter w)
    {
        w.Flush();
        w.Reset();
        Line.Write(NewLine);
        try
        {
            _stream!.Write(Line.WrittenSpan);
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Failure = e.Message;
            Stop();
        }
        Line.ResetWrittenCount();
    }

    private static bool IsWriteFailure(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException;

    private static void WriteFields(Utf8JsonWriter w, object source)
    {
        Type type = source.GetType();
        if (!Fields.TryGetValue(type, out FieldInfo[]? fields))
        {
            fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public);
            Fields.Add(type, fields);
        }
        foreach (FieldInfo field in fields)
        {
            w.WritePropertyName(field.Name);
            WriteValue(w, field.GetValue(source));
        }
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null:
                w.WriteNullValue();
                break;
            case bool b:
                w.WriteBooleanValue(b);
                break;
            case int i:
                w.WriteNumberValue(i);
                break;
            case float f:
                WriteFloat(w, f);
                break;
            case double d:
                WriteDouble(w, d);
                break;
            case string s:
                w.WriteStringValue(s);
                break;
            case Enum e:
                w.WriteStringValue(e.ToString());
                break;
            case Vector2 v:
                w.WriteStartArray();
                WriteFloat(w, v.X);
                WriteFloat(w, v.Y);
                w.WriteEndArray();
                break;
            case Vector3 v:
                w.WriteStartArray();
                WriteFloat(w, v.X);
                WriteFloat(w, v.Y);
                WriteFloat(w, v.Z);
                w.WriteEndArray();
                break;
            case Quaternion q:
                w.WriteStartArray();
                WriteFloat(w, q.X);
                WriteFloat(w, q.Y);
                WriteFloat(w, q.Z);
                WriteFloat(w, q.W);
                w.WriteEndArray();
                break;
            case Color c:
                w.WriteStartArray();
                WriteFloat(w, c.r);
                WriteFloat(w, c.g);
                WriteFloat(w, c.b);
                WriteFloat(w, c.a);
                w.WriteEndArray();
                break;
            case GameObject o:
                w.WriteStringValue(o.name);
                break;
            case Component c:
                w.WriteStringValue(c.name);
                break;
            default:
                w.WriteStringValue(value.ToString());
                break;
        }
    }

    /// <summary>
    /// JSON has no NaN or infinity; they are written as null rather than breaking the line. A negative zero is
    /// written as 0: the sign of a zero is an accident of the arithmetic, not a difference between two runs.
    /// </summary>
    private static void WriteFloat(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f))
        {
            w.WriteNumberValue(f == 0f ? 0f : f);
        }
        else
        {
            w.WriteNullValue();
        }
    }

    /// <summary>As <see cref="WriteFloat"/>, for doubles.</summary>
    private static void WriteDouble(Utf8JsonWriter w, double d)
    {
        if (double.IsFinite(d))
        {
            w.WriteNumberValue(d == 0d ? 0d : d);
        }
        else
        {
            w.WriteNullValue();
        }
    }
}
