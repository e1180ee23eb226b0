/*
 * Runs DelayHost.DownloadImage inside a headless game whose web access is replaced by
 * FakeDownloader. A test sets the fake's Body, then Download starts the routine and ticks the
 * engine until the callback has come. Success must give a sprite, while a failed request or an
 * undecodable body must give a logged line and a null sprite.
 */
using Ringbound.Engine.Rendering;
using Ringbound.Engine.Routines;
using Ringbound.Game.Publisher;

namespace Ringbound.Game.Tests.Publisher;

public sealed class DownloadImageTests : IDisposable
{
    private readonly FakeDownloader _web = new();
    private readonly GameHarness _game;

    public DownloadImageTests()
    {
        _game = new GameHarness(load: false, setup: new GameSetup { Publisher = new PublisherSetup { Downloader = _web } });
        VexelLogger.SetDebug(true);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void APicture_BecomesASpriteOfAllOfIt_PivotedAtItsCentre()
    {
        _web.Body = new Image(6, 4).EncodePng();

        Sprite? sprite = Download("https://example.com/a.png", out bool answered);

        Assert.True(answered);
        Assert.Equal(new PixelRect(0, 0, 6, 4), sprite!.rect);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.pivot);
        Assert.Empty(_game.TakeErrors());
    }

    /// <summary>
    /// A null body makes the fake's request fail, and the other row delivers bytes that are no
    /// picture, so the two rows cover both places where the download can fail.
    /// </summary>
    [Theory]
    [InlineData(null, "WWW Error: offline")]
    [InlineData(new byte[] { 60, 104, 116, 109, 108, 62 }, "Unable to create sprite for image at url https://example.com/a.png")]
    public void AFailure_IsLogged_AndCallsBackWithNothing(byte[]? body, string line)
    {
        _web.Body = body;

        Sprite? sprite = Download("https://example.com/a.png", out bool answered);

        Assert.True(answered);
        Assert.Null(sprite);
        Assert.Equal(["Vexel Logger ：" + line], _game.TakeErrors());
    }

    /// <summary>
    /// The callback's null is a valid answer, so answered tells "called back with nothing" apart
    /// from "never called back".
    /// </summary>
    private Sprite? Download(string url, out bool answered)
    {
        Sprite? result = null;
        bool called = false;
        Routine? slot = null;
        DelayHost.Run(ref slot, () => DelayHost.DownloadImage(url, s =>
        {
            result = s;
            called = true;
        }));
        // The routine moves on only when the engine ticks; the limit of ten frames turns a lost
        // callback into a failed assertion instead of an endless loop.
        for (int i = 0; i < 10 && !called; i++)
        {
            _game.Engine.Tick(GameHarness.FrameTime);
        }
        answered = called;
        return result;
    }

    private sealed class FakeDownloader : IWebDownloader
    {
        public byte[]? Body;

        /// <summary>
        /// The error travels in a faulted task instead of being thrown here, as a real failed
        /// request would arrive.
        /// </summary>
        public Task<byte[]> Download(string url, int maxBytes) =>
            Body == null ? Task.FromException<byte[]>(new HttpRequestException("offline")) : Task.FromResult(Body);
    }
}
