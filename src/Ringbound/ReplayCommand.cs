using System.Globalization;
using Ringbound.Game.Replays;

namespace Ringbound;

/// <summary>
/// The command line's checking of a replay (--verify-replay): the recorded run played again without a window, as
/// fast as the machine goes, and what it reaches set against what the file claims. One line says what was reached
/// (<see cref="Summary"/>); a file whose run does not reach its claim exits with 1, one that cannot be played is
/// refused with <see cref="Refused"/>, as an argument that cannot be followed. Many files can be checked in one
/// process, which pays the start-up and the compiling of the game's code once.
/// </summary>
internal static class ReplayCommand
{
    /// <summary>Exit status of a replay file that cannot be played (not a replay, another version, damaged): that of a command line that cannot be followed.</summary>
    public const int Refused = 2;

    /// <summary>Exit status of a replay whose run does not reach the score or the distance it claims.</summary>
    public const int Mismatch = 1;

    /// <summary>
    /// Checks every file in order, each on its own line, and exits with the worst outcome: <see cref="Refused"/> if
    /// any file could not be played, else <see cref="Mismatch"/> if any run falls short of its claim, else 0.
    /// </summary>
    public static int VerifyAll(IReadOnlyList<string> paths, TextWriter output, TextWriter error)
    {
        int worst = 0;
        foreach (string path in paths)
        {
            int status = Verify(path, output, error);
            if (status == Refused || (status == Mismatch && worst == 0))
            {
                worst = status;
            }
        }
        return worst;
    }

    public static int Verify(string path, TextWriter output, TextWriter error)
    {
        if (!ReplayFile.TryLoad(path, out Replay? replay, out string problem))
        {
            error.WriteLine($"ringbound: cannot verify the replay {path}: {problem}");
            return Refused;
        }
        RunProgress reached = ReplayVerifier.Simulate(replay!);
        output.WriteLine(Summary(replay!, reached, replay!.frameCount));
        if (!ReplayVerifier.Matches(replay, reached))
        {
            error.WriteLine($"ringbound: the replay {path} claims a score of {replay.score} and a distance of {replay.distance}, but its run reaches a score of {reached.score} and a distance of {reached.distance}");
            return Mismatch;
        }
        return 0;
    }

    /// <summary>"mode=daily date=2026-12-17 score=123 distance=45 frames=3600": what a replayed run reached.</summary>
    public static string Summary(Replay replay, RunProgress reached, int frames) => string.Create(CultureInfo.InvariantCulture,
        $"mode={replay.modeName} date={replay.date:yyyy-MM-dd} score={reached.score} distance={reached.distance} frames={frames}");
}
