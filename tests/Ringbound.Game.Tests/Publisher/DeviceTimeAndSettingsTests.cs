/*
 * Checks three parts of the publisher layer without starting a game: the device clock, the window
 * of hours for minors and the settings file. The clock tests hand MonotonicDeviceTime delegates
 * over local variables, so a test moves time by assigning to them. The settings tests go through
 * Parse with JSON held in memory, and only the missing-file case touches the disk. Throughout, bad
 * input has to end in a default or fallback value rather than an exception.
 */
using System.Text;
using Ringbound.Game.Publisher;
using Ringbound.Game.Publisher.Desktop;

namespace Ringbound.Game.Tests.Publisher;

public sealed class DeviceTimeAndSettingsTests
{
    [Fact]
    public void DeviceTime_ReadsItsStartOnce_ThenFollowsOnlyTheMonotonicClock()
    {
        // The lambdas below capture these variables, not their values, so later assignments change
        // what the clock reads.
        var wall = new DateTime(2026, 5, 1, 10, 0, 0);
        TimeSpan elapsed = TimeSpan.FromSeconds(5);
        int reads = 0;
        var time = new MonotonicDeviceTime(() => { reads++; return wall; }, static () => null, () => elapsed);

        Assert.Equal(wall, time.Now);
        // The wall clock jumps back three days while the monotonic one gains 120 seconds. Only the
        // second counts: elapsed goes from 5 s to 125 s, and 10:00:00 plus the difference is
        // 10:02:00.
        wall = wall.AddDays(-3);
        elapsed += TimeSpan.FromMinutes(2);

        Assert.Equal(new DateTime(2026, 5, 1, 10, 2, 0), time.Now);
        Assert.Equal(1, reads);
    }

    [Fact]
    public void DeviceTime_IsNeverEarlierThanTheLastNowStored()
    {
        // The stored time is 22 hours ahead of the wall clock's start, so it becomes the base that
        // elapsed time is added to.
        var stored = new DateTime(2026, 5, 2, 8, 0, 0);
        TimeSpan elapsed = TimeSpan.Zero;
        var time = new MonotonicDeviceTime(static () => new DateTime(2026, 5, 1, 10, 0, 0), () => stored, () => elapsed);

        Assert.Equal(stored, time.Now);
        elapsed = TimeSpan.FromSeconds(30);
        Assert.Equal(stored.AddSeconds(30), time.Now);
    }

    [Theory]
    [InlineData(7, 59, 59, false)]
    [InlineData(8, 0, 0, false)]
    [InlineData(8, 0, 1, true)]
    [InlineData(21, 59, 59, true)]
    [InlineData(22, 0, 0, false)]
    public void TheMinorsWindow_ExcludesBothEnds(int hours, int minutes, int seconds, bool inside)
    {
        Assert.Equal(inside, MinorsWindow.Contains(new TimeSpan(hours, minutes, seconds), MinorsWindow.DefaultStart, MinorsWindow.DefaultEnd));
    }

    /// <summary>
    /// The fallback is one hour, which no readable row yields, so 1:00:00 in a row means the text
    /// was refused. A bare "8" must be among those, although TimeSpan.Parse would take it as eight
    /// days.
    /// </summary>
    [Theory]
    [InlineData("8:00", 8, 0, 0)]
    [InlineData(" 22:00 ", 22, 0, 0)]
    [InlineData("07:30:15", 7, 30, 15)]
    [InlineData("8", 1, 0, 0)]
    [InlineData("25:00", 1, 0, 0)]
    [InlineData("8:00 pm", 1, 0, 0)]
    [InlineData(null, 1, 0, 0)]
    public void TheWindowsStoredTimes_AreHoursAndMinutes_ElseTheFallback(string? text, int hours, int minutes, int seconds)
    {
        Assert.Equal(new TimeSpan(hours, minutes, seconds), MinorsWindow.ParseOr(text, TimeSpan.FromHours(1)));
    }

    [Fact]
    public void Settings_GiveTheHostIdentityClockAndPages()
    {
        PublisherSettingsFile file = Parse("""
            {"prefsKey": "ignored here", "publisher": {"host": true, "age": 16, "openId": "kid", "type": 3, "debug": true,
             "clock": "2026-05-01T21:59:30", "privacyPolicyUrl": "https://example.org/privacy"}}
            """);

        Assert.Empty(file.Faults);
        Assert.True(file.UseHost);
        Assert.Equal(new Authenticating(16, "kid", AuthenticatedType.AuthenticatedUnderage), file.Host.Identity);
        Assert.True(file.Host.Debug);
        Assert.Equal(new DateTime(2026, 5, 1, 21, 59, 30), file.ClockStart);
        Assert.Equal("https://example.org/privacy", file.Links.PrivacyPolicy);
        // A page the JSON does not mention keeps its default, even when another one is set.
        Assert.Equal(PublisherLinks.Defaults.TermsOfService, file.Links.TermsOfService);
    }

    [Fact]
    public void Settings_ThatAreWrong_KeepTheirDefaults_EachWithOneFault()
    {
        // Each of the eight values is wrong in its own way, which gives the count of eight below.
        // The openId fails for its comma, the character that separates the fields of an identity
        // text.
        PublisherSettingsFile file = Parse("""
            {"publisher": {"host": "yes", "age": -4, "openId": "a,b", "type": "Teen", "clock": "soon",
             "websiteUrl": "javascript:alert(1)", "storePageUrl": "https://example.org/a b", "facebookUrl": "https://x/<a>"}}
            """);

        Assert.Equal(8, file.Faults.Count);
        // A fault may name the setting but must not repeat the script text found in it.
        Assert.All(file.Faults, f => Assert.DoesNotContain("alert", f));
        Assert.False(file.UseHost);
        Assert.Equal(DesktopHostSettings.Defaults, file.Host);
        Assert.Null(file.ClockStart);
        Assert.Equal(PublisherLinks.Defaults, file.Links);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"publisher\": 3}")]
    public void Settings_ThatCannotBeRead_GiveTheDefaultsAndOneFault(string text)
    {
        PublisherSettingsFile file = Parse(text);

        Assert.Single(file.Faults);
        Assert.False(file.UseHost);
        Assert.Equal(PublisherLinks.Defaults, file.Links);
    }

    [Fact]
    public void Settings_Missing_GiveTheDefaultsWithoutAFault()
    {
        // The new GUID makes a folder name that does not exist, so Read meets a missing file,
        // which counts as normal and not as a fault.
        PublisherSettingsFile file = PublisherSettingsFile.Read(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "settings.json"));

        Assert.Empty(file.Faults);
        Assert.False(file.UseHost);
    }

    private static PublisherSettingsFile Parse(string json) => PublisherSettingsFile.Parse(Encoding.UTF8.GetBytes(json));
}
