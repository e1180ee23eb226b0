namespace Ringbound.Engine.Raylib;

/// <summary>How the desktop window starts; the size and mode remembered in the preferences win over these.</summary>
public sealed class RaylibBackendOptions
{
    public string Title { get; init; } = "Ringbound";

    /// <summary>The window's icon (the desktop's window lists and task switcher show it); none when null.</summary>
    public Ringbound.Engine.Rendering.Image? Icon { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Wait for the display's refresh (off for benchmarks).</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Four-sample anti-aliasing of edges.</summary>
    public bool Msaa { get; init; } = true;

    /// <summary>Read and write the window size and mode in the preference store.</summary>
    public bool RememberWindow { get; init; } = true;
}
