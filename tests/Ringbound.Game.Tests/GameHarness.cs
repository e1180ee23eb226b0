using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Backend;
using Ringbound.Engine.Diagnostics;
using Ringbound.Engine.Input;
using Ringbound.Engine.Platform;
using Ringbound.Game;
using Ringbound.Game.Core;
using Ringbound.Game.Levels;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests;

/// <summary>
/// The game on a headless engine: statics reset, the game registered, "MyScene" loaded, frames stepped at a
/// fixed frame time with scripted touches and keys. An error the game logs (a listener or a step that threw)
/// fails the test at the next step or at the end, unless the test takes it with <see cref="TakeErrors"/>.
/// </summary>
internal sealed class GameHarness : IDisposable
{
    public const double FrameTime = 1.0 / 60.0;

    private readonly List<string> _infos = new();
    private readonly List<string> _warnings = new();
    private readonly List<string> _errors = new();
    private readonly List<GameObject> _scratch = new();

    /// <summary>
    /// A fresh engine with the game registered with the setup (the default one when null); beforeLoad runs
    /// before "MyScene" loads (prefs, statics, the clock). The first load starts an endless run, as if one had
    /// been asked for before it, unless <paramref name="menu"/> asks for the title screen. The user's locale is
    /// <paramref name="locale"/>, whatever the machine's, so that the game speaks English unless a test asks for
    /// another language. Outside pages go to the opener when one is given. With a data directory the preferences
    /// are kept there, so a second harness on it plays the next launch of the game. The player has finished the
    /// tutorial ("tutorial" is stored as 1 before the load) unless <paramref name="tutorialDone"/> is false: a
    /// player on a fresh installation.
    /// </summary>
    public GameHarness(int seed = 1, int width = 1280, int height = 720, Action<GameEngine>? beforeLoad = null, bool load = true, GameSetup? setup = null, bool menu = false, string locale = "en_US", IUrlOpener? urlOpener = null, string? dataDirectory = null, bool tutorialDone = true)
    {
        GameStatics.ResetForTests();
        Backend = new HeadlessBackend(width, height);
        ((HeadlessAudio)Backend.Audio).RecordPlays = true;
        Engine = new GameEngine(new EngineOptions
        {
            Backend = Backend,
            Seed = seed,
            RethrowCallbackExceptions = true,
            LogConsole = TextWriter.Null,
            Locale = locale,
            UrlOpener = urlOpener,
            DataDirectory = dataDirectory,
        });
        Engine.Log.MessageLogged += OnLog;
        RingboundGame.Register(Engine, setup);
        MainMenuLogic.gameHasRestarted = !menu;
        if (tutorialDone)
        {
            PrefKeys.TUTORIAL.Set(Engine.Prefs, 1);
        }
        beforeLoad?.Invoke(Engine);
        if (load)
        {
            Engine.LoadSceneImmediate("MyScene");
        }
    }

    public GameEngine Engine { get; }

    public HeadlessBackend Backend { get; }

    /// <summary>Information lines logged so far.</summary>
    public IReadOnlyList<string> Infos => _infos;

    /// <summary>Warnings logged so far.</summary>
    public IReadOnlyList<string> Warnings => _warnings;

    /// <summary>The errors logged since the last call, which then no longer fail the test.</summary>
    public string[] TakeErrors()
    {
        string[] taken = _errors.ToArray();
        _errors.Clear();
        return taken;
    }

    public Player Player => Get<Player>("Player");

    public JumpPickup Jump => Player.jumpPickup ?? throw new InvalidOperationException("The player has not started yet.");

    public CameraLogic Camera => Get<CameraLogic>("Main Camera");

    /// <summary>Runs frames at the fixed frame time.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Tick(FrameTime);
            FailOnErrors();
        }
    }

    /// <summary>Runs frames until the condition holds; fails after the limit.</summary>
    public int StepUntil(Func<bool> condition, int limit = 2000)
    {
        for (int i = 0; i < limit; i++)
        {
            if (condition())
            {
                return i;
            }
            Step();
        }
        throw new Xunit.Sdk.XunitException($"The condition did not hold within {limit} frames.");
    }

    /// <summary>
    /// Empties the playfield for tests of the character alone: the endless generator stops and every obstacle
    /// goes back to its pool.
    /// </summary>
    public void ClearPlayfield()
    {
        ObstacleManager? generator = Engine.FindIncludingInactive("Main")?.GetComponent<ObstacleManager>();
        if (generator != null)
        {
            generator.enabled = false;
        }
        _scratch.Clear();
        Engine.FindGameObjectsWithTag("Obstacle", _scratch);
        foreach (GameObject obstacle in _scratch)
        {
            obstacle.SetActive(false);
        }
        _scratch.Clear();
    }

    public void PressTouch(Vector2? position = null) => Backend.Driver.PressTouch(position);

    public void ReleaseTouch() => Backend.Driver.ReleaseTouch();

    /// <summary>A touch put down and lifted before the next frame (a quick click): that frame sees it begin and end.</summary>
    public void Tap(Vector2? position = null) => Backend.Driver.Tap(position);

    public void PressKey(Key key) => Backend.Driver.PressKey(key);

    public void ReleaseKey(Key key) => Backend.Driver.ReleaseKey(key);

    public GameObject Find(string name) =>
        Engine.FindIncludingInactive(name) ?? throw new Xunit.Sdk.XunitException($"The scene has no object '{name}'.");

    public T Get<T>(string objectName) where T : class =>
        Find(objectName).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"'{objectName}' has no {typeof(T).Name}.");

    /// <summary>Records every event of one class raised on the current scene's bus from now on.</summary>
    public List<T> Record<T>() where T : GameEvent
    {
        var seen = new List<T>();
        EventBus.Instance.AddListener<T>(seen.Add);
        return seen;
    }

    public void Dispose()
    {
        Engine.Log.MessageLogged -= OnLog;
        Engine.Dispose();
        GameStatics.ResetForTests();
        FailOnErrors();
    }

    private void OnLog(LogLevel level, string message)
    {
        if (level == LogLevel.Info)
        {
            _infos.Add(message);
        }
        else if (level == LogLevel.Warning)
        {
            _warnings.Add(message);
        }
        else if (level == LogLevel.Error)
        {
            _errors.Add(message);
        }
    }

    private void FailOnErrors()
    {
        if (_errors.Count > 0)
        {
            throw new Xunit.Sdk.XunitException($"The game logged an error:\n{string.Join('\n', TakeErrors())}");
        }
    }
}
