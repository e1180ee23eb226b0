using System.Collections;
using System.Globalization;
using System.Resources;
using Ringbound.Engine;

namespace Ringbound.Game.UI;

/// <summary>
/// The game's text tables, one per culture code: <c>Content/Texts/Strings.resx</c> holds English, the fallback,
/// and <c>Strings.CULTURE.resx</c> beside it each other culture; the build compiles them into satellite assemblies
/// that .NET's <see cref="ResourceManager"/> reads. The manager loads one culture on request, tells when it is
/// loaded, and answers the text of a string id in it; an id the culture's table lacks reads in English, with one
/// warning per id. Before any load it answers in English.
/// </summary>
public sealed class LanguageManager
{
    /// <summary>The tables' resource name (the English table's, the others adding their culture).</summary>
    public const string BaseName = "Ringbound.Game.Content.Texts.Strings";

    private static readonly ResourceManager GameTables = new(BaseName, typeof(LanguageManager).Assembly);

    private static LanguageManager? _instance;

    private readonly ResourceManager _resources;
    private readonly Dictionary<string, string> _english;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private Dictionary<string, string> _texts;

    /// <summary>A manager of the tables that <paramref name="resources"/> reads (the game's, or a test's).</summary>
    internal LanguageManager(ResourceManager resources)
    {
        _resources = resources;
        _english = Read(resources, CultureCodes.EN_US) ?? throw new MissingManifestResourceException($"There is no English text table ({resources.BaseName}.resources).");
        _texts = _english;
    }

    /// <summary>The process's manager of the game's tables, made on first use.</summary>
    public static LanguageManager Instance => _instance ??= new LanguageManager(GameTables);

    /// <summary>Raised after every completed load of a culture.</summary>
    public event Action<LanguageManager>? OnCultureLoaded;

    /// <summary>The culture code loaded last (one of <see cref="CultureCodes.All"/>); null before the first load.</summary>
    public string? currentCulture { get; private set; }

    /// <summary>The .NET culture of <see cref="currentCulture"/>; null before the first load.</summary>
    public CultureInfo? currentCultureInfo { get; private set; }

    /// <summary>The .NET culture a culture code stands for: "zh-CHS" and "zh-CHT" are the scripts zh-Hans and zh-Hant.</summary>
    public static CultureInfo CultureOf(string code) => code switch
    {
        CultureCodes.ZH_CHS => CultureInfo.GetCultureInfo("zh-Hans"),
        CultureCodes.ZH_CHT => CultureInfo.GetCultureInfo("zh-Hant"),
        _ when Contains(code) => CultureInfo.GetCultureInfo(code),
        _ => throw new ArgumentException($"'{code}' is not one of the game's culture codes ({string.Join(", ", CultureCodes.All)}).", nameof(code)),
    };

    /// <summary>
    /// One culture's table as the game ships it, without any fallback (string id → text); null when the build has
    /// no table for the culture.
    /// </summary>
    public static Dictionary<string, string>? ReadTable(string code) => Read(GameTables, code);

    /// <summary>Loads the table of a culture code (one of <see cref="CultureCodes.All"/>) and raises <see cref="OnCultureLoaded"/>.</summary>
    public void LoadCulture(string code)
    {
        CultureInfo culture = CultureOf(code);
        Dictionary<string, string>? table = code == CultureCodes.EN_US ? _english : Read(_resources, code);
        if (table == null)
        {
            GameEngine.Current?.Log.Warning($"The game has no text table for {code} ({culture.EnglishName}); its texts are shown in English.");
            table = _english;
        }
        _texts = table;
        _warned.Clear();
        currentCulture = code;
        currentCultureInfo = culture;
        OnCultureLoaded?.Invoke(this);
    }

    /// <summary>
    /// The text of a string id in the loaded culture; in English, with one warning, when that culture's table lacks
    /// it; the id itself, with one warning, when no table has it.
    /// </summary>
    public string GetText(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (_texts.TryGetValue(id, out string? text))
        {
            return text;
        }
        if (_english.TryGetValue(id, out text))
        {
            if (_warned.Add(id))
            {
                GameEngine.Current?.Log.Warning($"The {currentCulture} text table has no '{id}'; it is shown in English.");
            }
            return text;
        }
        if (_warned.Add(id))
        {
            GameEngine.Current?.Log.Warning($"There is no text for the string id '{id}'; the id is shown instead.");
        }
        return id;
    }

    internal static void ResetStatics() => _instance = null;

    private static Dictionary<string, string>? Read(ResourceManager resources, string code)
    {
        CultureInfo culture = code == CultureCodes.EN_US ? CultureInfo.InvariantCulture : CultureOf(code);
        ResourceSet? set = resources.GetResourceSet(culture, createIfNotExists: true, tryParents: false);
        if (set == null)
        {
            return null;
        }
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (DictionaryEntry entry in set)
        {
            if (entry.Value is string text)
            {
                table[(string)entry.Key] = text;
            }
        }
        return table;
    }

    private static bool Contains(string code)
    {
        foreach (string known in CultureCodes.All)
        {
            if (known == code)
            {
                return true;
            }
        }
        return false;
    }
}
