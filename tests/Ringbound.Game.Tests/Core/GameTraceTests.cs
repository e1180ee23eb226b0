using System.Numerics;
using System.Text.Json;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Levels;

namespace Ringbound.Game.Tests.Core;

public sealed class GameTraceTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"ringbound-trace-{Guid.NewGuid():N}.jsonl");

    public void Dispose()
    {
        GameTrace.Stop();
        File.Delete(_path);
    }

    private List<JsonElement> ReadLines()
    {
        GameTrace.Stop();
        var lines = new List<JsonElement>();
        foreach (string line in File.ReadAllLines(_path))
        {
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

        Assert.Equal(["JumpStarted", "GameStartedEvent"], lines.Take(2).Select(l => l.GetProperty("event").GetString()));
        JsonElement jump = lines[0];
        Assert.Equal(1, jump.GetProperty("frame").GetInt32());
        Assert.False(jump.GetProperty("bonus").GetBoolean());
        Assert.False(jump.GetProperty("jumpStartedFromObstacle").GetBoolean());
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

        JsonElement spawn = ReadLines().Last(l => l.TryGetProperty("spawn", out _));

        Assert.Equal(1, spawn.GetProperty("frame").GetInt32());
        JsonElement record = spawn.GetProperty("spawn");
        Assert.Equal("TUBE", record.GetProperty("type").GetString());
        Assert.Equal([0f, 9f, 0f], record.GetProperty("pos").EnumerateArray().Select(e => e.GetSingle()));
        Assert.Equal(45f, record.GetProperty("spawnAngle").GetSingle());
        Assert.True(record.GetProperty("superBlack").GetBoolean());
        Assert.Equal(JsonValueKind.Null, record.GetProperty("lineObject").ValueKind);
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
