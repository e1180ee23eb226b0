using System.Globalization;
using Ringbound.Engine.Rendering;

namespace Ringbound.Game.Services;

/// <summary>
/// Saves a shared picture as a PNG file in the pictures folder, named by the time it was saved
/// ("ringbound-20260501-213045.png", then "-2", "-3" … beside one already there). The file is written whole under a
/// temporary name and then moved to its own, so a crash leaves no half picture and nothing is ever overwritten.
/// </summary>
public static class SharePictureFile
{
    /// <summary>Names tried beside one already taken before giving up.</summary>
    private const int MaxTries = 100;

    /// <summary>Writes the picture into the folder (made when missing) and answers the file's full path.</summary>
    /// <exception cref="IOException">The folder or the file cannot be written, or every name is taken.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static string Save(Image picture, string folder, DateTime time)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string full = Path.GetFullPath(folder);
        Directory.CreateDirectory(full);
        string stem = "ringbound-" + time.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string temp = Path.Combine(full, "." + stem + "-" + Guid.NewGuid().ToString("N") + ".tmp");
        File.WriteAllBytes(temp, picture.EncodePng());
        try
        {
            for (int n = 1; n <= MaxTries; n++)
            {
                string path = Path.Combine(full, n == 1 ? stem + ".png" : stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png");
                if (File.Exists(path))
                {
                    continue;
                }
                try
                {
                    File.Move(temp, path, overwrite: false);
                    return path;
                }
                catch (IOException) when (File.Exists(path))
                {
                    // Taken between the look and the move: the next name.
                }
            }
            throw new IOException($"Every name for {stem}.png in {full} is taken.");
        }
        finally
        {
            File.Delete(temp);
        }
    }
}
