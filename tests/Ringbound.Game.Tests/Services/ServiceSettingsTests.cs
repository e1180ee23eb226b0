/*
 * Feeds small settings.json texts, as UTF-8 bytes, to the settings parser and checks the two
 * switches it returns together with the fault text it hands out.
 */
using System.Text;
using Ringbound.Game.Services;

namespace Ringbound.Game.Tests.Services;

public sealed class ServiceSettingsTests
{
    /// <summary>
    /// A wrong type spoils its own entry only: with "no" for analytics that switch keeps its
    /// default of true, while the sign-in switch beside it is still read as true.
    /// </summary>
    public static TheoryData<string, bool, bool, string?> Files => new()
    {
        // settings.json → analytics, sign-in fails, the fault told (part of it)
        { "{}", true, false, null },
        { """{"prefsKey": "ignored here", "analytics": false}""", false, false, null },
        { """{"gameServicesSignInFails": true}""", true, true, null },
        { """{"analytics": "no", "gameServicesSignInFails": true}""", true, true, "\"analytics\" that is not true or false" },
        { "[true]", true, false, "does not hold a JSON object" },
        { "{\"analytics\": fals", true, false, "is not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Settings_AreReadFromTheFile_AndAnythingBrokenLeavesTheDefaults(string json, bool analytics, bool signInFails, string? fault)
    {
        ServiceSettings settings = ServiceSettings.Parse(Encoding.UTF8.GetBytes(json), out string? told);

        Assert.Equal((analytics, signInFails), (settings.AnalyticsEnabled, settings.GameServicesSignInFails));
        // A null fault means the parser must report nothing, not even an empty text.
        if (fault == null)
        {
            Assert.Null(told);
        }
        else
        {
            Assert.Contains(fault, told, StringComparison.Ordinal);
        }
    }
}
