using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Ringbound.Game.Analytics;

/// <summary>
/// The text of one event in the analytics file: one JSON object on one line,
/// <c>{"time":"2026-03-05T12:34:56.789Z","event":"Game Over","params":{"[run] score":25,…}}</c>, the time in UTC
/// with milliseconds, the parameters in the order they were added. Made without allocating.
/// </summary>
public sealed class AnalyticsJsonLine
{
    private static readonly JsonWriterOptions Options = new()
    {
        // The names hold characters such as '#', '%' and '?'; only what JSON requires is escaped, so the file stays readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly byte[] NewLine = "\n"u8.ToArray();

    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private readonly Utf8JsonWriter _writer;

    public AnalyticsJsonLine()
    {
        _writer = new Utf8JsonWriter(_buffer, Options);
    }

    /// <summary>Makes the line (newline included) and returns its bytes, valid until the next call.</summary>
    public ReadOnlySpan<byte> Format(DateTime utc, string eventName, IReadOnlyList<KeyValuePair<string, AnalyticsValue>> eventData)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(eventData);
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        Span<char> time = stackalloc char[32];
        (utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : utc).TryFormat(time, out int length, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        _writer.WriteString("time", time[..length]);
        _writer.WriteString("event", eventName);
        _writer.WriteStartObject("params");
        for (int i = 0; i < eventData.Count; i++)
        {
            KeyValuePair<string, AnalyticsValue> parameter = eventData[i];
            _writer.WritePropertyName(parameter.Key);
            parameter.Value.WriteTo(_writer);
        }
        _writer.WriteEndObject();
        _writer.WriteEndObject();
        _writer.Flush();
        _buffer.Write(NewLine);
        return _buffer.WrittenSpan;
    }
}
