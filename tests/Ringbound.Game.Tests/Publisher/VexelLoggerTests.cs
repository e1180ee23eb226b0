/*
 * Checks that VexelLogger writes to the engine's log only once debug is set, and how its lines
 * then look. The constructor listens to the harness's log and collects the messages with their
 * levels in order, so the tests can compare them by index.
 */
using Ringbound.Engine.Diagnostics;
using Ringbound.Game.Publisher;

namespace Ringbound.Game.Tests.Publisher;

public sealed class VexelLoggerTests : IDisposable
{
    private readonly GameHarness _game = new(load: false);
    private readonly List<(LogLevel level, string line)> _lines = new();

    public VexelLoggerTests() => _game.Engine.Log.MessageLogged += (level, line) => _lines.Add((level, line));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void WithoutDebug_NothingIsWritten()
    {
        VexelLogger.Log("info");
        VexelLogger.LogWarning("warning");
        VexelLogger.LogError("error");
        VexelLogger.LogException(new InvalidOperationException("exception"));

        Assert.Empty(_lines);
    }

    [Fact]
    public void InDebug_EachLevelIsWrittenAfterTheTagWithItsFullWidthColon()
    {
        VexelLogger.SetDebug(true);
        VexelLogger.Log("info");
        VexelLogger.LogWarning("warning", _game.Engine.CreateObject("Context"));
        VexelLogger.LogError(42);
        VexelLogger.LogException(new InvalidOperationException("exception"));
        // This leaves _lines as it is, since that list is the test's own record.
        _game.TakeErrors();

        // The escape makes the full-width colon plain to see; the literals below hold the same
        // character.
        Assert.Equal("Vexel Logger \uFF1A", VexelLogger.TAG);
        Assert.Equal((LogLevel.Info, "Vexel Logger ：info"), _lines[0]);
        Assert.Equal((LogLevel.Warning, "Vexel Logger ：warning (on 'Context')"), _lines[1]);
        Assert.Equal((LogLevel.Error, "Vexel Logger ：42"), _lines[2]);
        Assert.Equal(LogLevel.Error, _lines[3].level);
        // Unlike the other three, this line starts with the exception's type, not the tag.
        Assert.StartsWith("System.InvalidOperationException: exception", _lines[3].line);
        Assert.True(VexelLogger.GetDebug);
    }
}
