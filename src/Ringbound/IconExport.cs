using Ringbound.Game.Content;

namespace Ringbound;

/// <summary>--write-icon: the game's icon drawn by its own art and written as a PNG picture, for the desktop package's launcher entry.</summary>
internal static class IconExport
{
    /// <summary>Writes the icon (<see cref="AppIconArt.DefaultSize"/> pixels square) to the file, its folder made if missing; returns the exit status.</summary>
    public static int Run(string path, TextWriter output, TextWriter error)
    {
        try
        {
            AppIconArt.Draw().SavePng(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error.WriteLine($"ringbound: cannot write the icon to {path}: {e.Message}");
            return 1;
        }
        output.WriteLine($"{path}: the icon, {AppIconArt.DefaultSize} × {AppIconArt.DefaultSize} pixels");
        return 0;
    }
}
