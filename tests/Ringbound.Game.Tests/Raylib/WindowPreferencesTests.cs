/*
 * Checks how the window's size and mode pass from one run to the next through a preference store.
 * A second WindowPreferences on the same store acts as the next run, and the log's warnings are
 * collected to tell a normal start from one that turned a stored value down.
 */
using Ringbound.Engine.Diagnostics;
using Ringbound.Engine.Persistence;
using Ringbound.Engine.Raylib;

namespace Ringbound.Game.Tests.Raylib;

public sealed class WindowPreferencesTests
{
    private readonly PreferenceStore _prefs = new();
    private readonly List<string> _warnings = new();
    private readonly Log _log;

    public WindowPreferencesTests()
    {
        _log = new Log(null);
        _log.MessageLogged += (level, text) =>
        {
            if (level == LogLevel.Warning)
            {
                _warnings.Add(text);
            }
        };
    }

    [Fact]
    public void SizeAndMode_AreRememberedForTheNextRun_FromTheDefaultsOnTheFirst()
    {
        var first = new WindowPreferences(_prefs, _log, 1280, 720);
        Assert.Equal((1280, 720, false), (first.Width, first.Height, first.Fullscreen));

        first.StoreSize(1000, 600);
        first.StoreFullscreen(true);
        var next = new WindowPreferences(_prefs, _log, 1280, 720);

        Assert.Equal((1000, 600, true), (next.Width, next.Height, next.Fullscreen));
        Assert.Empty(_warnings);
    }

    [Theory]
    [InlineData(5, 600)]
    [InlineData(1000, 99999)]
    [InlineData(-1280, 720)]
    public void ADamagedRememberedSize_GivesTheDefaultWithAWarning(int width, int height)
    {
        // Written straight to the keys, because StoreSize turns down a size that is too small. One
        // bad side drops both: 5 × 600 gives 1280 × 720, not 1280 × 600.
        _prefs.SetInt(WindowPreferences.WidthKey, width);
        _prefs.SetInt(WindowPreferences.HeightKey, height);

        var window = new WindowPreferences(_prefs, _log, 1280, 720);

        Assert.Equal((1280, 720), (window.Width, window.Height));
        Assert.Contains($"{width} × {height}", Assert.Single(_warnings));
    }

    [Fact]
    public void ASizeTooSmallToPlayIn_IsNotRemembered()
    {
        var window = new WindowPreferences(_prefs, _log, 1280, 720);

        // The width alone is too small, and that is enough to leave both the store and the current
        // size unchanged.
        window.StoreSize(100, 720);

        Assert.False(_prefs.HasKey(WindowPreferences.WidthKey));
        Assert.Equal((1280, 720), (window.Width, window.Height));
    }
}
