/*
 * Checks the engine's Application services: language, locale, version, opening of addresses and
 * folders, and focus and pause events. The constructor builds one headless engine per test with a
 * fake environment, a RecordingOpener in place of the real one, and a log handler that collects
 * warnings. Tests call the service or change the backend's state, tick where a frame is needed,
 * and then inspect what the opener, the warning list or the event handlers received.
 */
using System.ComponentModel;
using Ringbound.Engine.Backend;
using Ringbound.Engine.Diagnostics;
using Ringbound.Engine.Platform;

namespace Ringbound.Engine.Tests.Platform;

public sealed class ApplicationServicesTests : IDisposable
{
    private readonly RecordingOpener _opener = new();
    private readonly List<string> _warnings = new();
    private readonly HeadlessBackend _backend = new();
    private readonly GameEngine _engine;

    public ApplicationServicesTests()
    {
        // The environment lambda answers only LANG, so the host's own locale settings cannot
        // influence a result. Rethrowing makes an exception in a callback fail the test instead of
        // vanishing into the discarded log.
        _engine = new GameEngine(new EngineOptions
        {
            Backend = _backend,
            LogConsole = TextWriter.Null,
            RethrowCallbackExceptions = true,
            UrlOpener = _opener,
            EnvironmentVariables = static name => name == "LANG" ? "pt_BR.UTF-8" : null,
        });
        // Keeps warnings only, because the refusal tests count them exactly. A warning raised
        // while loading the empty scene would be counted too.
        _engine.Log.MessageLogged += (level, text) =>
        {
            if (level == LogLevel.Warning)
            {
                _warnings.Add(text);
            }
        };
        _engine.Scenes.Register("Empty", static _ => { });
        _engine.LoadSceneImmediate("Empty");
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void LanguageAndLocale_ComeFromTheEngineEnvironment()
    {
        Assert.Equal(SystemLanguage.Portuguese, _engine.Application.systemLanguage);
        Assert.Equal("pt_BR", _engine.Application.locale);
    }

    /// <summary>
    /// Locale wins even over LC_ALL, and its spelling is normalised: "zh-tw" comes out as "zh_TW".
    /// </summary>
    [Fact]
    public void AGivenLocale_ReplacesTheEnvironments()
    {
        using var engine = new GameEngine(new EngineOptions
        {
            LogConsole = TextWriter.Null,
            EnvironmentVariables = static name => name == "LC_ALL" ? "pt_BR.UTF-8" : null,
            Locale = "zh-tw",
        });

        Assert.Equal(SystemLanguage.ChineseTraditional, engine.Application.systemLanguage);
        Assert.Equal("zh_TW", engine.Application.locale);
    }

    [Fact]
    public void Version_IsTheBuildsVersion_WithoutBuildMetadata()
    {
        // Accepts forms such as 1.2.3 and 1.2.3-beta.1, but not 1.2.3+abc, because a plus sign has
        // no place in the pattern.
        Assert.Matches(@"^\d+\.\d+\.\d+(-[0-9A-Za-z.-]+)?$", _engine.Application.version);
    }

    /// <summary>
    /// The opener gets the normalised address, not the caller's text: scheme and host are
    /// lowercased, an empty path becomes "/", and a space becomes %20. Query and fragment survive.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy?lang=pt#top", "https://example.com/privacy?lang=pt#top")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/a b", "https://example.com/a%20b")]
    public void HttpAndHttpsAddresses_AreHandedToTheOpener(string url, string opened)
    {
        Assert.True(_engine.Application.OpenURL(url));

        Assert.Equal([opened], _opener.Opened);
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// The refused inputs include text without a scheme, file paths, option-like text, schemes
    /// other than http and https, and an http address with no host. Each must stop before the
    /// opener and leave exactly one warning.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("/etc/passwd")]
    [InlineData("--help")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("steam://run/1")]
    [InlineData("http://")]
    [InlineData("; xdg-open file:///etc/passwd")]
    public void AnythingElse_IsRefusedWithAWarning(string url)
    {
        Assert.False(_engine.Application.OpenURL(url));

        Assert.Empty(_opener.Opened);
        Assert.Single(_warnings);
    }

    [Fact]
    public void AnOpenerThatCannotStart_GivesFalseAndAWarning()
    {
        // The opener throws this from Open. OpenURL has to turn it into a false result and carry
        // the system's message into the warning.
        _opener.Failure = new Win32Exception(2, "No such file or directory");

        Assert.False(_engine.Application.OpenURL("https://example.com/"));
        Assert.Contains("No such file or directory", Assert.Single(_warnings));
    }

    [Fact]
    public void AnExistingFolder_IsHandedToTheOpenerAsItsFullPath()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ringbound-open-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "Pictures"));
        try
        {
            // The "x" folder does not exist, so "x/.." has to be resolved in the path text itself.
            // The opener must receive the plain full path to Pictures.
            Assert.True(_engine.Application.OpenFolder(Path.Combine(folder, "x", "..", "Pictures")));

            Assert.Equal("folder:" + Path.Combine(folder, "Pictures"), Assert.Single(_opener.Opened));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A relative name is refused, and so is a web address that OpenURL would accept. The last case
    /// has a line break after a folder name, so the whole string must be judged, not just its first
    /// line.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Pictures")]
    [InlineData("--help")]
    [InlineData("https://example.com/")]
    [InlineData("/no/such/folder/anywhere")]
    [InlineData("/tmp\n--version")]
    public void AnythingButAnExistingFolder_IsRefusedWithAWarning(string path)
    {
        Assert.False(_engine.Application.OpenFolder(path));

        Assert.Empty(_opener.Opened);
        Assert.Single(_warnings);
    }

    [Fact]
    public void FocusChanges_AreSeenByIsFocusedAndTheEvent_InTheFrameTheyHappen()
    {
        var changes = new List<bool>();
        _engine.Application.focusChanged += changes.Add;

        // isFocused follows the backend at once, before any tick, while the event waits for Tick.
        // Two ticks without focus still give a single false, since only changes are raised.
        _backend.HasFocus = false;
        Assert.False(_engine.Application.isFocused);
        _engine.Tick(1 / 60.0);
        _engine.Tick(1 / 60.0);
        _backend.HasFocus = true;
        _engine.Tick(1 / 60.0);

        Assert.Equal([false, true], changes);
    }

    [Fact]
    public void PauseNotifications_RaiseThePauseEvent()
    {
        var pauses = new List<bool>();
        _engine.Application.pauseChanged += pauses.Add;

        // No tick happens here, so the event has to be raised within the call itself.
        _engine.NotifyApplicationPause(true);
        _engine.NotifyApplicationPause(false);

        Assert.Equal([true, false], pauses);
    }

    [Fact]
    public void TheBackendGoingToTheBackground_IsReportedOnceAsPauseThenResume_ToEventAndComponents()
    {
        var pauses = new List<bool>();
        _engine.Application.pauseChanged += pauses.Add;
        PauseListener listener = _engine.CreateObject("Listener").AddComponent<PauseListener>();

        // The second tick in the background must add nothing. The event and the component callback
        // are fed from the same change and must agree.
        _backend.IsPaused = true;
        _engine.Tick(1 / 60.0);
        _engine.Tick(1 / 60.0);
        _backend.IsPaused = false;
        _engine.Tick(1 / 60.0);

        Assert.Equal([true, false], pauses);
        Assert.Equal([true, false], listener.Pauses);
    }

    private sealed class PauseListener : Behaviour
    {
        public List<bool> Pauses { get; } = new();

        protected override void OnApplicationPause(bool paused) => Pauses.Add(paused);
    }

    /// <summary>
    /// Stands in for the system opener so that nothing is really launched. When Failure is set,
    /// both methods throw before recording; the "folder:" prefix shows which method was called.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = new();

        public Exception? Failure { get; set; }

        public void Open(string url)
        {
            if (Failure != null)
            {
                throw Failure;
            }
            Opened.Add(url);
        }

        public void OpenFolder(string path)
        {
            if (Failure != null)
            {
                throw Failure;
            }
            Opened.Add("folder:" + path);
        }
    }
}
