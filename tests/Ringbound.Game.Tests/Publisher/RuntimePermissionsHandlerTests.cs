/*
 * Checks how a platform's permission answers are read and delivered. The single-answer parser is
 * tested on its own, then a loaded first scene supplies the handler that receives messages under
 * the listener's object name. Callbacks are registered through GrantPermission and
 * GrantPermissions before any answer is sent, and one frame delivers the queued messages to them.
 */
using Ringbound.Game.Publisher;
using Ringbound.Game.Publisher.Desktop;

namespace Ringbound.Game.Tests.Publisher;

public sealed class RuntimePermissionsHandlerTests : IDisposable
{
    private readonly GameHarness _game = new(load: false);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Reading and granting are separate results. "2:" and a lower-case "permission_granted" are
    /// read but not granted, because only the exact upper-case word grants. An unreadable text also
    /// gives granted false, so only the returned bool tells it from a denial.
    /// </summary>
    [Theory]
    [InlineData("2:PERMISSION_GRANTED", true, AndroidPermission.READ_PHONE_STATE, true)]
    [InlineData("2:PERMISSION_DENIED", true, AndroidPermission.READ_PHONE_STATE, false)]
    [InlineData("0:PERMISSION_GRANTED", true, AndroidPermission.WRITE_EXTERNAL_STORAGE, true)]
    [InlineData("1:permission_granted", true, AndroidPermission.ACCESS_COARSE_LOCATION, false)]
    [InlineData("2:", true, AndroidPermission.READ_PHONE_STATE, false)]
    [InlineData("2:PERMISSION_GRANTED:more", false, default(AndroidPermission), false)]
    [InlineData("two:PERMISSION_GRANTED", false, default(AndroidPermission), false)]
    [InlineData("2", false, default(AndroidPermission), false)]
    [InlineData(":PERMISSION_GRANTED", false, default(AndroidPermission), false)]
    [InlineData("", false, default(AndroidPermission), false)]
    [InlineData(null, false, default(AndroidPermission), false)]
    public void SingleAnswers_AreANumberAColonAndTheResult(string? text, bool read, AndroidPermission permission, bool granted)
    {
        Assert.Equal(read, RuntimePermissionsHandler.TryParseSingleAnswer(text, out AndroidPermission p, out bool g));
        Assert.Equal(permission, p);
        Assert.Equal(granted, g);
    }

    [Fact]
    public void Answers_ComeAsMessagesToTheListener_AndReachTheCallbacksKeptForThem()
    {
        _game.Engine.LoadSceneImmediate(RingboundGame.FirstSceneName);
        RuntimePermissionsHandler handler = RuntimePermissionsHandler.Instance!;
        Assert.Equal("PermissionRequesterListener", handler.gameObject.name);
        var single = new List<(AndroidPermission, bool)>();
        var several = new List<bool>();
        // The two requests keep separate callbacks, one taking the permission with its result and
        // the other a single bool for the whole group.
        handler.GrantPermission(AndroidPermission.READ_PHONE_STATE, (p, g) => single.Add((p, g)));
        handler.GrantPermissions([AndroidPermission.WRITE_EXTERNAL_STORAGE], several.Add);
        // The desktop's dialog is asking; the test speaks for the platform instead.
        _game.Get<DesktopPermissionDialog>("DesktopPermissionDialog").panel.SetActive(false);

        Send("SinglePermissionRequestCallbackInternal", "2:PERMISSION_GRANTED");
        // The extra field makes this text unreadable, so the list below must still hold one entry.
        Send("SinglePermissionRequestCallbackInternal", "2:PERMISSION_GRANTED:more");
        // Three messages produce two results: the empty one is passed over, then the denial gives
        // false and the grant true. The group's callback therefore stays registered after its
        // first answer.
        Send("MultiPermissionRequestCallbackInternal", "");
        Send("MultiPermissionRequestCallbackInternal", "PERMISSION_DENIED");
        Send("MultiPermissionRequestCallbackInternal", "PERMISSION_GRANTED");
        _game.Step();

        Assert.Equal([(AndroidPermission.READ_PHONE_STATE, true)], single);
        Assert.Equal([false, true], several);
        // The request itself is remembered in the game's data, separately from the answers.
        Assert.True(VexelGameData.Permissions.WasPermissionRequested(AndroidPermission.WRITE_EXTERNAL_STORAGE));
    }

    private void Send(string method, string text) => _game.Engine.Messages.Send(RuntimePermissionsHandler.LISTENER_OBJECT, method, text);
}
