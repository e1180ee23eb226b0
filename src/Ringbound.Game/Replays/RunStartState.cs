using Ringbound.Engine;
using Ringbound.Engine.Input;

namespace Ringbound.Game.Replays;

/// <summary>
/// What a run starts from besides the preferences, taken as the game's scene is about to be built for it: the
/// run's own seed of the engine's generators, the engine's clock, the input of the frame before (keys held, the
/// pointer), the screen's size, the game's process-wide state, and what the game was set up with. A replay puts it
/// back at the same point, before the same scene is built, so that the run comes out the same frame for frame.
/// </summary>
public sealed record RunStartState
{
    /// <summary>The seed both engine generators are seeded from at the run's start (<see cref="SeedGenerators"/>).</summary>
    public required int runSeed { get; init; }

    public required EngineClock clock { get; init; }

    /// <summary>The frame before the run's: its keys are those already held, its pointer where the pointer was.</summary>
    public required InputFrame input { get; init; }

    public required int screenWidth { get; init; }

    public required int screenHeight { get; init; }

    /// <summary>The run's scene was the first game scene of the process: nothing of the game outlived an earlier one.</summary>
    public required bool firstLoad { get; init; }

    /// <summary>The game was set up with its tutorial (<see cref="GameSetup.TutorialAvailable"/>).</summary>
    public required bool tutorialAvailable { get; init; }

    /// <summary>The player was signed in to the game services.</summary>
    public required bool signedIn { get; init; }

    /// <summary>The game's process-wide values (<see cref="RunStatics"/>).</summary>
    public required IReadOnlyList<StaticValue> statics { get; init; }

    /// <summary>Takes the state of an engine between two frames, with the seed the run is to have.</summary>
    public static RunStartState Capture(GameEngine engine, GameSetup setup, bool firstLoad, int runSeed)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(setup);
        var input = new InputFrame();
        engine.Input.Capture(input);
        // Touches and the scroll belong to the frame they were made in; only what lasts into the next is kept.
        input.ClearTouches();
        input.scroll = 0f;
        return new RunStartState
        {
            runSeed = runSeed,
            clock = engine.Time.Capture(),
            input = input,
            screenWidth = engine.Backend.ScreenWidth,
            screenHeight = engine.Backend.ScreenHeight,
            firstLoad = firstLoad,
            tutorialAvailable = setup.TutorialAvailable,
            signedIn = setup.GameServices.isAuthenticated,
            statics = RunStatics.Capture(),
        };
    }

    /// <summary>Seeds the engine's generator and that of its effects from a run's seed, as every run starts.</summary>
    public static void SeedGenerators(GameEngine engine, int seed)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Random.Seed(seed);
        engine.EffectsRandom.Seed(unchecked(seed * 31 + 17));
    }

    /// <summary>Puts the state back into an engine between two frames (the screen's size aside, which the caller sets).</summary>
    /// <exception cref="FormatException">The process-wide values do not fit this build; nothing has been changed.</exception>
    public void Apply(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        RunStatics.Apply(statics);
        engine.Time.Restore(clock);
        engine.Input.Load(input);
        SeedGenerators(engine, runSeed);
    }
}
