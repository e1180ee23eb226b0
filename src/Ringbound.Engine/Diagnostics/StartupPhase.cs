namespace Ringbound.Engine.Diagnostics;

/// <summary>The parts of a start that <see cref="StartupTimeline"/> times.</summary>
public enum StartupPhase
{
    /// <summary>The engine and its services, the preferences read.</summary>
    Engine,

    /// <summary>Opening the window and its graphics and audio devices.</summary>
    Window,

    /// <summary>The game's content named in the engine and its scenes registered.</summary>
    Content,

    /// <summary>Building the first scene (its sprites and fonts included).</summary>
    FirstScene,

    /// <summary>Rasterising procedural sprites, summed over the threads that do it.</summary>
    Sprites,

    /// <summary>Loading fonts into the backend.</summary>
    Fonts,

    /// <summary>Synthesising the sounds, on the thread pool alongside the rest.</summary>
    Sounds,

    /// <summary>The game's thread waiting for the sounds.</summary>
    SoundsWait,

    /// <summary>The first frame, up to its presentation.</summary>
    FirstFrame,

    /// <summary>The number of phases.</summary>
    Count,
}
