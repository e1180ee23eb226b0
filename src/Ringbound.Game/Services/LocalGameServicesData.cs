using System.Globalization;
using System.Text.Json;

namespace Ringbound.Game.Services;

/// <summary>
/// What the desktop's game services keep, and its file, "game-services.json" in the data directory:
/// <code>
/// {
///   "format": 1,
///   "player": "alice",
///   "achievements": { "achievement_score_50": "2026-03-05T12:15:00.000Z", … },
///   "leaderboards": { "leaderboard_high_score": [ { "value": 120, "date": "2026-03-05T12:15:00.000Z" }, … ], … }
/// }
/// </code>
/// The achievements hold when each was unlocked; the leaderboards every reported value with its date (UTC),
/// as far as <see cref="Leaderboard.Prune"/> keeps them. Properties it does not know are ignored.
/// </summary>
public sealed class LocalGameServicesData
{
    /// <summary>The format written now; files of a later format are refused rather than half read.</summary>
    public const int FORMAT = 1;

    /// <summary>The most bytes the file may hold (a long-played file holds a few tens of kilobytes).</summary>
    public const int MAX_BYTES = 4 << 20;

    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    /// <summary>The name of the player signed in last; empty before the first sign-in.</summary>
    public string player { get; set; } = "";

    /// <summary>Unlocked achievements: id → when (UTC).</summary>
    public Dictionary<string, DateTime> achievements { get; } = new(StringComparer.Ordinal);

    /// <summary>Leaderboards: id → its entries.</summary>
    public Dictionary<string, List<LeaderboardEntry>> leaderboards { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Reads a whole file without touching the disk (the fuzzing entry point); throws <see cref="FormatException"/>
    /// naming the first fault, and nothing else, whatever the bytes.
    /// </summary>
    public static LocalGameServicesData Parse(ReadOnlySpan<byte> utf8Json)
    {
        if (utf8Json.Length > MAX_BYTES)
        {
            throw new FormatException($"the file holds more than the {MAX_BYTES} bytes accepted");
        }
        if (utf8Json.StartsWith("\uFEFF"u8))
        {
            utf8Json = utf8Json[3..];
        }
        try
        {
            var reader = new Utf8JsonReader(utf8Json, new JsonReaderOptions { MaxDepth = 8 });
            using JsonDocument document = JsonDocument.ParseValue(ref reader);
            if (reader.Read())
            {
                throw new FormatException("the file holds more than one JSON value");
            }
            return FromJson(document.RootElement);
        }
        catch (JsonException e)
        {
            throw new FormatException($"the file is not valid JSON (line {(e.LineNumber ?? 0) + 1})");
        }
        catch (InvalidOperationException)
        {
            // A string with an escaped unpaired surrogate has no .NET text.
            throw new FormatException("the file holds a string that is not text");
        }
    }

    /// <summary>The file's bytes (UTF-8 JSON, indented), keys in ordinal order so the same data always gives the same file.</summary>
    public byte[] Encode()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", FORMAT);
            w.WriteString("player", player);
            w.WriteStartObject("achievements");
            foreach (string id in achievements.Keys.Order(StringComparer.Ordinal))
            {
                w.WriteString(id, FormatDate(achievements[id]));
            }
            w.WriteEndObject();
            w.WriteStartObject("leaderboards");
            foreach (string id in leaderboards.Keys.Order(StringComparer.Ordinal))
            {
                w.WriteStartArray(id);
                foreach (LeaderboardEntry entry in leaderboards[id])
                {
                    w.WriteStartObject();
                    w.WriteNumber("value", entry.value);
                    w.WriteString("date", FormatDate(entry.date));
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

    /// <summary>The board's entries, made empty on first use.</summary>
    public List<LeaderboardEntry> Board(string id)
    {
        if (!leaderboards.TryGetValue(id, out List<LeaderboardEntry>? entries))
        {
            entries = new List<LeaderboardEntry>();
            leaderboards.Add(id, entries);
        }
        return entries;
    }

    private static LocalGameServicesData FromJson(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the file does not hold a JSON object");
        }
        if (!root.TryGetProperty("format", out JsonElement format) || format.ValueKind != JsonValueKind.Number
            || !format.TryGetInt32(out int version) || version < 1)
        {
            throw new FormatException("the file has no \"format\" number");
        }
        if (version > FORMAT)
        {
            throw new FormatException($"the file is of format {version}, newer than this game's {FORMAT}");
        }
        var data = new LocalGameServicesData();
        if (root.TryGetProperty("player", out JsonElement player))
        {
            data.player = player.ValueKind == JsonValueKind.String ? player.GetString()! : throw new FormatException("\"player\" is not a string");
        }
        if (root.TryGetProperty("achievements", out JsonElement achievements))
        {
            if (achievements.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("\"achievements\" is not an object");
            }
            foreach (JsonProperty achievement in achievements.EnumerateObject())
            {
                if (!data.achievements.TryAdd(achievement.Name, ReadDate(achievement.Value, "an achievement's date")))
                {
                    throw new FormatException("an achievement is listed twice");
                }
            }
        }
        if (root.TryGetProperty("leaderboards", out JsonElement leaderboards))
        {
            if (leaderboards.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("\"leaderboards\" is not an object");
            }
            foreach (JsonProperty board in leaderboards.EnumerateObject())
            {
                if (board.Value.ValueKind != JsonValueKind.Array)
                {
                    throw new FormatException("a leaderboard is not an array");
                }
                var entries = new List<LeaderboardEntry>(board.Value.GetArrayLength());
                foreach (JsonElement entry in board.Value.EnumerateArray())
                {
                    entries.Add(ReadEntry(entry));
                }
                if (!data.leaderboards.TryAdd(board.Name, entries))
                {
                    throw new FormatException("a leaderboard is listed twice");
                }
            }
        }
        return data;
    }

    private static LeaderboardEntry ReadEntry(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("value", out JsonElement value) || value.ValueKind != JsonValueKind.Number
            || !value.TryGetInt64(out long number)
            || !entry.TryGetProperty("date", out JsonElement date))
        {
            throw new FormatException("a leaderboard entry is not a whole-number value with a date");
        }
        return new LeaderboardEntry(number, ReadDate(date, "a leaderboard entry's date"));
    }

    private static DateTime ReadDate(JsonElement element, string what)
    {
        if (element.ValueKind != JsonValueKind.String
            || !DateTime.TryParse(element.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime date))
        {
            throw new FormatException(what + " is not a date");
        }
        return DateTime.SpecifyKind(date, DateTimeKind.Utc);
    }

    private static string FormatDate(DateTime utc) =>
        (utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : utc).ToString(DateFormat, CultureInfo.InvariantCulture);
}
