/*
 * Checks the trace that GameTrace writes, one JSON object per line, for raised events, spawned
 * obstacles and placed pickups. GameTrace is static: Start opens a file, Stop closes it, and what
 * happens in between is recorded, so a test starts the trace, drives the game and then reads the
 * file through ReadLines. Failures are covered twice, once on GameTrace itself and once through a
 * whole headless GameHost run, where they must end in one logged error and exit status 1.
 */
using System.Numerics;
using System.Text.Json;
using Ringbound.Engine.Backend;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;
using Ringbound.Game.Pickups;

namespace Ringbound.Game.Tests.Core;

public sealed class GameTraceTests : IDisposable
{
    /// <summary>
    /// Unique per test, so that no two tests share a file. Nothing is created here;
    /// TraceOff_WritesNothing relies on that.
    /// </summary>
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"ringbound-trace-{Guid.NewGuid():N}.jsonl");

    public void Dispose()
    {
        // The trace is closed before its file is deleted. Both calls also run for tests that
        // created no file, which File.Delete accepts.
        GameTrace.Stop();
        File.Delete(_path);
    }

    private List<JsonElement> ReadLines()
    {
        // Closes the file so that its lines are complete before they are read. It also ends the
        // trace, so nothing raised after this call is recorded.
        GameTrace.Stop();
        var lines = new List<JsonElement>();
        foreach (string line in File.ReadAllLines(_path))
        {
            // Clone copies the element out of its JsonDocument, so the list does not depend on the
            // documents staying alive.
            lines.Add(JsonDocument.Parse(line).RootElement.Clone());
        }
        return lines;
    }

    [Fact]
    public void Trace_WritesEveryRaisedEventWithItsFrameAndFieldsByName()
    {
        using var game = new GameHarness();
        GameTrace.Start(_path);
        game.Step();
        EventBus.Instance.Raise(new AddedComboEvent(3, new Vector3(1f, 2.5f, 0f), 2));

        List<JsonElement> lines = ReadLines().Where(l => l.TryGetProperty("event", out _)).ToList();

        // The first jump starts before the game start is announced. Events that follow these two
        // in the first frame are left unchecked.
        Assert.Equal(["JumpStarted", "GameStartedEvent"], lines.Take(2).Select(l => l.GetProperty("event").GetString()));
        JsonElement jump = lines[0];
        Assert.Equal(1, jump.GetProperty("frame").GetInt32());
        Assert.False(jump.GetProperty("bonus").GetBoolean());
        Assert.False(jump.GetProperty("jumpStartedFromObstacle").GetBoolean());
        // The combo was raised by hand after the step, so it is the last event line.
        JsonElement combo = lines[^1];
        Assert.Equal("AddedComboEvent", combo.GetProperty("event").GetString());
        Assert.Equal(3, combo.GetProperty("combo").GetInt32());
        Assert.Equal([1f, 2.5f, 0f], combo.GetProperty("pos").EnumerateArray().Select(e => e.GetSingle()));
        Assert.Equal(2, combo.GetProperty("jumpCombo").GetInt32());
    }

    [Fact]
    public void Trace_WritesSpawnRecordsWithEnumsByNameAndVectorsAsArrays()
    {
        using var game = new GameHarness();
        GameTrace.Start(_path);
        game.Step();
        GameTrace.Spawn(new SpawnParam { type = SpawnParam.ObstacleType.TUBE, pos = new Vector3(0f, 9f, 0f), spawnAngle = 45f, superBlack = true });

        // The step may write spawn records of its own; the one made by hand comes last.
        JsonElement spawn = ReadLines().Last(l => l.TryGetProperty("spawn", out _));

        Assert.Equal(1, spawn.GetProperty("frame").GetInt32());
        JsonElement record = spawn.GetProperty("spawn");
        Assert.Equal("TUBE", record.GetProperty("type").GetString());
        Assert.Equal([0f, 9f, 0f], record.GetProperty("pos").EnumerateArray().Select(e => e.GetSingle()));
        Assert.Equal(45f, record.GetProperty("spawnAngle").GetSingle());
        Assert.True(record.GetProperty("superBlack").GetBoolean());
        // A reference that was not set is written as an explicit null, not left out of the record.
        Assert.Equal(JsonValueKind.Null, record.GetProperty("lineObject").ValueKind);
    }

    [Fact]
    public void Trace_WritesOneLinePerPickupPlaced_AndTheCollection()
    {
        using GameHarness game = RunKit.StartRun();
        PickupManager spawner = game.Get<PickupManager>("Main");
        // With the spawner off, the direct call below is the one source of pickups, which both
        // Assert.Single checks depend on.
        spawner.enabled = false;
        GameTrace.Start(_path);
        spawner.spawnNewPickup(Pickup.EffectType.BlackHole);
        Pickup pickup = Assert.Single(Ringbound.Game.Tests.Pickups.PickupKit.LivePickups());
        pickup.alpha = 1f;
        pickup.ApplyPickup();

        List<JsonElement> lines = ReadLines();

        JsonElement line = Assert.Single(lines, l => l.TryGetProperty("pickup", out _));
        // Compared as a sequence, so the order of the properties counts as well as their names.
        Assert.Equal(["frame", "pickup"], line.EnumerateObject().Select(p => p.Name));
        JsonElement record = line.GetProperty("pickup");
        Assert.Equal(["type", "angle", "distance"], record.EnumerateObject().Select(p => p.Name));
        Assert.Equal("BlackHole", record.GetProperty("type").GetString());
        Assert.Equal(pickup.mAngle, record.GetProperty("angle").GetSingle());
        Assert.Equal(pickup.distance, record.GetProperty("distance").GetSingle());
        JsonElement collected = Assert.Single(lines, l => l.TryGetProperty("event", out JsonElement e) && e.GetString() == "PowerupCollectedEvent");
        Assert.Equal("BlackHole", collected.GetProperty("type").GetString());
        Assert.True(collected.GetProperty("jumpOnPickup").GetBoolean());
    }

    [Fact]
    public void Trace_WritesNegativeZeroAsZero()
    {
        using var game = new GameHarness();
        GameTrace.Start(_path);
        EventBus.Instance.Raise(new AddedComboEvent(3, new Vector3(-0f, 2.5f, -0f), 2));
        GameTrace.Spawn(new SpawnParam { spawnAngle = -0f, pos = new Vector3(-0f, -0.5f, 0f) });
        GameTrace.Stop();

        // Read as raw text, because a parsed -0 equals 0 and a comparison of numbers would miss
        // the sign.
        string[] lines = File.ReadAllLines(_path);

        Assert.Contains("\"pos\":[0,2.5,0]", lines[^2]);
        // The comma closes the number, so a value such as 0.5 could not match. The next check
        // shows that a real negative, -0.5, keeps its sign.
        Assert.Contains("\"spawnAngle\":0,", lines[^1]);
        Assert.Contains("\"pos\":[0,-0.5,0]", lines[^1]);
    }

    [Fact]
    public void Trace_ToAFullDisk_ClosesAtTheFirstFailedLine_AndTheGameGoesOn()
    {
        using var game = new GameHarness();
        // On Linux this device can be opened but refuses each write as if the disk were full, so
        // Start succeeds and the failure comes with the writing.
        GameTrace.Start("/dev/full");

        game.Step(3);
        EventBus.Instance.Raise(new AddedComboEvent(3, Vector3.Zero, 2));

        Assert.False(GameTrace.IsOn);
        Assert.NotNull(GameTrace.Failure);
        GameTrace.Stop();
        // A new Start clears the failure of the previous trace, which stayed readable after that
        // trace had closed.
        GameTrace.Start(_path);
        Assert.Null(GameTrace.Failure);
    }

    /// <summary>A trace that cannot be opened, or that fills the disk, ends the run with one error and status 1.</summary>
    [Theory]
    [InlineData("/dev/full", 100_000)]
    [InlineData("not-a-directory/trace.jsonl", 60)]
    public void Run_WithATraceThatCannotBeWritten_SaysSoOnce_AndExitsWith1(string trace, int frames)
    {
        string root = Directory.CreateTempSubdirectory("ringbound-trace-").FullName;
        try
        {
            // A plain file takes the name that the second row uses as a directory, so opening a
            // path below it fails whatever the user's permissions.
            File.WriteAllText(Path.Combine(root, "not-a-directory"), "");
            // Both variables point into the temporary root, so the log lands there, and the same
            // lookup passed to LogFile finds it again.
            var environment = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = Path.Combine(root, "state"), ["HOME"] = root };
            var options = new Ringbound.CommandLineOptions
            {
                Headless = true,
                Frames = frames,
                DataDirectory = Path.Combine(root, "data"),
                TracePath = trace.StartsWith('/') ? trace : Path.Combine(root, trace),
            };
            var output = new StringWriter();

            int status = Ringbound.GameHost.Run(options, new HeadlessBackend(), output, environment.GetValueOrDefault);

            Assert.Equal(1, status);
            string error = Assert.Single(
                File.ReadAllLines(Ringbound.Engine.Platform.UserDirectories.LogFile(environment.GetValueOrDefault)),
                l => l.Contains(" Error ", StringComparison.Ordinal));
            Assert.Contains($" Error cannot write the trace file {options.TracePath}: ", error);
            Assert.Equal("", output.ToString());
        }
        finally
        {
            // The run leaves static game state behind; it is reset even when an assertion fails,
            // so later tests start afresh.
            GameStatics.ResetForTests();
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void TraceOff_WritesNothing()
    {
        using var game = new GameHarness();
        game.Step(5);

        Assert.False(GameTrace.IsOn);
        Assert.False(File.Exists(_path));
    }
}
