using System.Diagnostics;
using System.Globalization;
using Ringbound.Engine.Audio;
using Ringbound.Game.Content.Audio;

namespace Ringbound;

/// <summary>--export-audio: synthesises every sound of the game and writes each as a WAV file, to be listened to and measured.</summary>
internal static class AudioExport
{
    /// <summary>Writes "NAME.wav" for every clip into the folder (made if missing); returns the exit status.</summary>
    public static int Run(string directory, TextWriter output, TextWriter error)
    {
        long start = Stopwatch.GetTimestamp();
        GameSounds sounds = GameSounds.Create();
        sounds.musicClip.Prepare();
        double synthesisMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        try
        {
            Directory.CreateDirectory(directory);
            foreach (AudioClip clip in sounds.all)
            {
                string path = Path.Combine(directory, clip.name + ".wav");
                File.WriteAllBytes(path, WavFile.Encode(clip.GetData(), clip.channels, clip.frequency));
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{path}: {clip.length:0.000} s, {clip.channels} channel(s), {clip.frequency} Hz"));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error.WriteLine($"ringbound: cannot write the sounds to {directory}: {e.Message}");
            return 1;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{sounds.all.Count} sounds synthesised in {synthesisMilliseconds:0} ms"));
        return 0;
    }
}
