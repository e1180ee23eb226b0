using System.Text.Json;
using Ringbound.Engine.Diagnostics;
using Ringbound.Engine.Platform;

namespace Ringbound.Game.Services;

/// <summary>
/// The settings of the desktop's services, from the data directory's <c>settings.json</c> (beside the
/// record-signing settings): <c>{"analytics": false}</c> keeps no analytics events, and
/// <c>{"gameServicesSignInFails": true}</c> makes every sign-in to the game services fail, so that the game's
/// answers to a failed sign-in can be seen. Both are off when absent; a value of the wrong kind is told once
/// in the log and left at its default.
/// </summary>
public sealed class ServiceSettings
{
    public const string ANALYTICS_PROPERTY = "analytics";
    public const string SIGN_IN_FAILS_PROPERTY = "gameServicesSignInFails";

    /// <summary>The settings when the file says nothing.</summary>
    public static ServiceSettings Defaults { get; } = new();

    /// <summary>Analytics events are kept (in the state directory's analytics file).</summary>
    public bool AnalyticsEnabled { get; init; } = true;

    /// <summary>Every sign-in to the game services fails.</summary>
    public bool GameServicesSignInFails { get; init; }

    /// <summary>Reads <see cref="PrefsSecrets.SETTINGS_FILE"/> in <paramref name="dataDirectory"/>; a missing file gives the defaults.</summary>
    public static ServiceSettings Load(string dataDirectory, Log? log)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        string path = Path.Combine(dataDirectory, PrefsSecrets.SETTINGS_FILE);
        switch (BoundedFile.TryRead(path, PrefsSettingsFile.MAX_BYTES, out byte[] bytes, out string problem))
        {
            case FileReadStatus.Missing:
                return Defaults;
            case FileReadStatus.Read:
                ServiceSettings settings = Parse(bytes, out string? fault);
                if (fault != null)
                {
                    log?.Warning($"The settings file {path} {fault}.");
                }
                return settings;
            default:
                log?.Warning($"The settings file {path} cannot be read ({problem}); the services keep their default settings.");
                return Defaults;
        }
    }

    /// <summary>Parses the file's bytes without touching the disk; never throws. <paramref name="fault"/> says what was ignored, if anything.</summary>
    public static ServiceSettings Parse(ReadOnlySpan<byte> utf8Json, out string? fault)
    {
        fault = null;
        if (utf8Json.StartsWith("\uFEFF"u8))
        {
            utf8Json = utf8Json[3..];
        }
        try
        {
            var reader = new Utf8JsonReader(utf8Json);
            using JsonDocument document = JsonDocument.ParseValue(ref reader);
            reader.Read();
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                fault = "does not hold a JSON object; the services keep their default settings";
                return Defaults;
            }
            bool analytics = ReadBool(root, ANALYTICS_PROPERTY, true, ref fault);
            bool signInFails = ReadBool(root, SIGN_IN_FAILS_PROPERTY, false, ref fault);
            return new ServiceSettings { AnalyticsEnabled = analytics, GameServicesSignInFails = signInFails };
        }
        catch (JsonException e)
        {
            fault = $"is not valid JSON (line {(e.LineNumber ?? 0) + 1}); the services keep their default settings";
            return Defaults;
        }
    }

    private static bool ReadBool(JsonElement root, string name, bool defaultValue, ref string? fault)
    {
        if (!root.TryGetProperty(name, out JsonElement value))
        {
            return defaultValue;
        }
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }
        fault ??= $"holds a \"{name}\" that is not true or false; it stays {(defaultValue ? "true" : "false")}";
        return defaultValue;
    }
}
