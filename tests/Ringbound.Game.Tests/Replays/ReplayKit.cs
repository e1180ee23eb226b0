using Ringbound.Engine.Backend;
using Ringbound.Engine.Input;
using Ringbound.Game.Core;
using Ringbound.Game.Replays;

namespace Ringbound.Game.Tests.Replays;

/// <summary>
/// Sessions of the program played headless on a folder of their own, with their trace and the replays they kept,
/// and replays played back through the command line: what the replay tests compare.
/// </summary>
internal sealed class ReplayKit : IDisposable
{
    private readonly TempFolder _dir = new();
    private int _count;

    /// <summary>What a run of the program left: its exit status, trace, output and error lines.</summary>
    public sealed record Outcome(int Status, string Trace, string Output, string Error);

    /// <summary>Plays the program with these arguments (a trace and a data folder of its own added); returns what it left and the replays it kept, oldest first.</summary>
    public (Outcome Outcome, string[] Runs, string Data) Play(params string[] args)
    {
        string root = _dir.Combine("session-" + (++_count));
        string data = Path.Combine(root, "data");
        Outcome outcome = Run(root, [.. args, "--data-dir", data]);
        string folder = Path.Combine(data, ReplayLibrary.FOLDER);
        string[] runs = Directory.Exists(folder) ? Directory.GetFiles(folder, "run-*" + ReplayFile.EXTENSION).Order(StringComparer.Ordinal).ToArray() : [];
        return (outcome, runs, data);
    }

    /// <summary>Plays a replay file back headless (--replay) with a trace.</summary>
    public Outcome PlayBack(string file) => Run(_dir.Combine("replay-" + (++_count)), "--headless", "--replay", file);

    /// <summary>Checks a replay file (--verify-replay).</summary>
    public Outcome Verify(string file)
    {
        GameStatics.ResetForTests();
        var output = new StringWriter();
        var error = new StringWriter();
        int status = Ringbound.ReplayCommand.Verify(file, output, error);
        GameStatics.ResetForTests();
        return new Outcome(status, "", output.ToString(), error.ToString());
    }

    /// <summary>Checks several files in one go, as one process given --verify-replay for each does.</summary>
    public Outcome VerifyAll(params string[] files)
    {
        GameStatics.ResetForTests();
        var output = new StringWriter();
        var error = new StringWriter();
        int status = Ringbound.ReplayCommand.VerifyAll(files, output, error);
        GameStatics.ResetForTests();
        return new Outcome(status, "", output.ToString(), error.ToString());
    }

    /// <summary>Writes a replay (changed by a test) to a file of its own.</summary>
    public string Save(Replay replay, string name)
    {
        string path = _dir.Combine(name + ReplayFile.EXTENSION);
        ReplayFile.Save(path, replay);
        return path;
    }

    public string SaveBytes(byte[] bytes, string name)
    {
        string path = _dir.Combine(name + ReplayFile.EXTENSION);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public static Replay Load(string path)
    {
        Assert.True(ReplayFile.TryLoad(path, out Replay? replay, out string problem), problem);
        return replay!;
    }

    /// <summary>The replay with its frames changed by an edit of the list of (seconds, input, width, height).</summary>
    public static Replay WithFrames(Replay replay, Action<List<(double Seconds, InputFrame Input, int Width, int Height)>> edit)
    {
        var frames = new List<(double, InputFrame, int, int)>();
        var reader = new FrameLogReader(replay.frames, replay.frameCount);
        while (reader.Next())
        {
            var copy = new InputFrame();
            copy.CopyFrom(reader.frame);
            frames.Add((reader.seconds, copy, reader.screenWidth, reader.screenHeight));
        }
        edit(frames);
        var writer = new FrameLogWriter();
        foreach ((double seconds, InputFrame input, int width, int height) in frames)
        {
            writer.Write(seconds, input, width, height);
        }
        return replay with { frames = writer.ToArray(), frameCount = writer.frameCount };
    }

    public void Dispose()
    {
        GameStatics.ResetForTests();
        _dir.Dispose();
    }

    private static Outcome Run(string root, params string[] args)
    {
        GameStatics.ResetForTests();
        string trace = Path.Combine(root, "trace.jsonl");
        Assert.True(Ringbound.CommandLine.TryParse([.. args, "--trace", trace], out Ringbound.CommandLineOptions? options, out string? parseError), parseError);
        var environment = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = Path.Combine(root, "state"), ["HOME"] = root };
        var output = new StringWriter();
        var error = new StringWriter();
        TextWriter oldError = Console.Error;
        Console.SetError(error);
        int status;
        try
        {
            var backend = new HeadlessBackend();
            status = Ringbound.GameHost.Run(options!, backend, output, environment.GetValueOrDefault, backend.Resize);
        }
        finally
        {
            Console.SetError(oldError);
            GameTrace.Stop();
            GameStatics.ResetForTests();
        }
        return new Outcome(status, File.Exists(trace) ? File.ReadAllText(trace) : "", output.ToString(), error.ToString());
    }
}
