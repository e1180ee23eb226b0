using System.Globalization;
using System.Text.Json;
using Ringbound.Engine.Platform;
using Ringbound.Game.Publisher.Desktop;
using Ringbound.Game.Services;

namespace Ringbound.Game.Publisher;

/// <summary>
/// The publisher settings of the data directory's <c>settings.json</c>, in its "publisher" object: whether the
/// desktop's stand-in for the publisher plug-in answers sign-in (with the local player's identity), the start of
/// the device time, and the outside pages. Each value is judged on its own: one that is wrong is named in
/// <see cref="Faults"/> (its content is not quoted) and its default is kept.
/// </summary>
/// <example>
/// <code>{"publisher": {"host": true, "age": 16, "openId": "me", "type": "AuthenticatedUnderage", "clock": "2026-05-01T21:59:30"}}</code>
/// </example>
public sealed class PublisherSettingsFile
{
    public const string SECTION = "publisher";

    /// <summary>The longest address kept.</summary>
    public const int MAX_URL_LENGTH = 2048;

    private readonly List<string> _faults = new();

    private PublisherSettingsFile()
    {
    }

    /// <summary>Sign-in goes through the desktop's stand-in for the plug-in ("host": true), as with --publisher-host.</summary>
    public bool UseHost { get; private set; }

    /// <summary>What the stand-in answers: "age", "openId", "type" (a name or number) and "debug".</summary>
    public DesktopHostSettings Host { get; private set; } = DesktopHostSettings.Defaults;

    /// <summary>"clock": the local date and time the device time starts from, instead of the wall clock.</summary>
    public DateTime? ClockStart { get; private set; }

    /// <summary>"privacyPolicyUrl", "termsOfServiceUrl", "storePageUrl", "facebookUrl", "twitterUrl", "websiteUrl".</summary>
    public PublisherLinks Links { get; private set; } = PublisherLinks.Defaults;

    /// <summary>What is wrong, each in words that follow "the settings file …"; empty when nothing is.</summary>
    public IReadOnlyList<string> Faults => _faults;

    /// <summary>Reads the file at <paramref name="path"/>; a missing file gives the defaults and no fault.</summary>
    public static PublisherSettingsFile Read(string path)
    {
        switch (BoundedFile.TryRead(path, PrefsSettingsFile.MAX_BYTES, out byte[] bytes, out string problem))
        {
            case FileReadStatus.Missing:
                return new PublisherSettingsFile();
            case FileReadStatus.Read:
                return Parse(bytes);
            default:
                var unreadable = new PublisherSettingsFile();
                unreadable._faults.Add("cannot be read (" + problem + ")");
                return unreadable;
        }
    }

    /// <summary>Parses the file's bytes (UTF-8, with or without a byte-order mark); never throws.</summary>
    public static PublisherSettingsFile Parse(ReadOnlySpan<byte> utf8Json)
    {
        var file = new PublisherSettingsFile();
        if (utf8Json.StartsWith("\uFEFF"u8))
        {
            utf8Json = utf8Json[3..];
        }
        try
        {
            var reader = new Utf8JsonReader(utf8Json);
            using JsonDocument document = JsonDocument.ParseValue(ref reader);
            reader.Read();
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                file._faults.Add("does not hold a JSON object");
            }
            else if (document.RootElement.TryGetProperty(SECTION, out JsonElement section))
            {
                file.ReadSection(section);
            }
        }
        catch (JsonException e)
        {
            file._faults.Add($"is not valid JSON (line {e.LineNumber + 1})");
        }
        catch (InvalidOperationException)
        {
            // A name compared while looking a property up can hold the escape of a lone surrogate, which is no
            // text; nothing read before it is kept.
            file = new PublisherSettingsFile();
            file._faults.Add("holds an escape of a lone surrogate, which is not text");
        }
        return file;
    }

    private void ReadSection(JsonElement section)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            _faults.Add($"holds a \"{SECTION}\" that is not an object");
            return;
        }
        if (section.TryGetProperty("host", out JsonElement host))
        {
            if (host.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                UseHost = host.GetBoolean();
            }
            else
            {
                Fault("host", "true or false");
            }
        }
        ReadHost(section);
        if (section.TryGetProperty("clock", out JsonElement clock))
        {
            if (clock.ValueKind == JsonValueKind.String
                && DateTime.TryParse(PrefsSettingsFile.TryGetString(clock), CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out DateTime start))
            {
                ClockStart = start.Kind == DateTimeKind.Utc ? start.ToLocalTime() : start;
            }
            else
            {
                Fault("clock", "a date and time such as \"2026-05-01T21:59:30\"");
            }
        }
        Links = new PublisherLinks
        {
            PrivacyPolicy = Url(section, "privacyPolicyUrl", PublisherLinks.Defaults.PrivacyPolicy),
            TermsOfService = Url(section, "termsOfServiceUrl", PublisherLinks.Defaults.TermsOfService),
            StorePage = Url(section, "storePageUrl", PublisherLinks.Defaults.StorePage),
            Facebook = Url(section, "facebookUrl", PublisherLinks.Defaults.Facebook),
            Twitter = Url(section, "twitterUrl", PublisherLinks.Defaults.Twitter),
            Website = Url(section, "websiteUrl", PublisherLinks.Defaults.Website),
        };
    }

    private void ReadHost(JsonElement section)
    {
        Authenticating identity = DesktopHostSettings.Defaults.Identity;
        bool debug = false;
        if (section.TryGetProperty("age", out JsonElement age))
        {
            if (age.ValueKind == JsonValueKind.Number && age.TryGetInt32(out int years) && years >= 0 && years <= 150)
            {
                identity = identity with { age = years };
            }
            else
            {
                Fault("age", "a whole number of years from 0 to 150");
            }
        }
        if (section.TryGetProperty("openId", out JsonElement openId))
        {
            string? id = PrefsSettingsFile.TryGetString(openId);
            // The id travels in a comma-separated text: it may hold no comma.
            if (!string.IsNullOrWhiteSpace(id) && !id.Contains(',') && id.Length <= 128)
            {
                identity = identity with { openId = id.Trim() };
            }
            else
            {
                Fault("openId", "a text of up to 128 characters without commas");
            }
        }
        if (section.TryGetProperty("type", out JsonElement type))
        {
            string? text = type.ValueKind switch
            {
                JsonValueKind.String => PrefsSettingsFile.TryGetString(type),
                JsonValueKind.Number => type.GetRawText(),
                _ => null,
            };
            if (text != null && Authenticating.TryParseType(text, out AuthenticatedType result))
            {
                identity = identity with { authenticatedType = result };
            }
            else
            {
                Fault("type", "an identity result by name or number 0 to 4, such as \"AuthenticatedUnderage\"");
            }
        }
        if (section.TryGetProperty("debug", out JsonElement debugElement))
        {
            if (debugElement.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                debug = debugElement.GetBoolean();
            }
            else
            {
                Fault("debug", "true or false");
            }
        }
        Host = new DesktopHostSettings { Identity = identity, Debug = debug };
    }

    private string Url(JsonElement section, string property, string fallback)
    {
        if (!section.TryGetProperty(property, out JsonElement element))
        {
            return fallback;
        }
        string? url = PrefsSettingsFile.TryGetString(element);
        if (IsUsableUrl(url))
        {
            return url!;
        }
        Fault(property, "an absolute http or https address without spaces");
        return fallback;
    }

    /// <summary>An absolute http or https address that a link's markup can carry (no white space, no '&gt;').</summary>
    public static bool IsUsableUrl(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > MAX_URL_LENGTH)
        {
            return false;
        }
        foreach (char c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c) || c == '>' || c == '<' || c == '"')
            {
                return false;
            }
        }
        return Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;
    }

    private void Fault(string property, string expected) => _faults.Add($"holds a \"{SECTION}.{property}\" that is not {expected}");
}
