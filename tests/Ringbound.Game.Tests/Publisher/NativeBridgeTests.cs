/*
 * Exercises both directions of the bridge between the game and a publisher plug-in. Outgoing
 * static calls end in RecordingHostPlugin, which keeps them as text and supplies the boolean
 * answers. Incoming messages are sent by object and method name through the engine, wait for the
 * next frame and then come out as events or log changes. The parsers for booleans and identities
 * are also tested alone, since plug-in answers arrive as plain text.
 */
using Ringbound.Game.Publisher;

namespace Ringbound.Game.Tests.Publisher;

/// <summary>The bridge's texts, its calls to the plug-in and the plug-in's messages to "NativeHelper" through the engine.</summary>
public sealed class NativeBridgeTests : IDisposable
{
    private readonly RecordingHostPlugin _plugin = new();
    private readonly GameHarness _game;

    public NativeBridgeTests()
    {
        _game = new GameHarness(load: false, setup: new GameSetup { Publisher = new PublisherSetup { HostPlugin = _plugin } });
        // The value is discarded because only the access matters; it comes after the harness, so
        // the recording plug-in is already in place.
        _ = NativeHelperFunc.Instance;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// When the text cannot be read, the out value must be false as well, as the rows with read
    /// false show.
    /// </summary>
    [Theory]
    [InlineData("True", true, true)]
    [InlineData("false", true, false)]
    [InlineData("  TRUE \n", true, true)]
    [InlineData("\tFaLsE", true, false)]
    [InlineData("yes", false, false)]
    [InlineData("1", false, false)]
    [InlineData("True!", false, false)]
    [InlineData("", false, false)]
    [InlineData(null, false, false)]
    public void Booleans_IgnoreCaseAndSurroundingSpace(string? text, bool read, bool value)
    {
        Assert.Equal(read, NativeText.TryParseBoolean(text, out bool parsed));
        Assert.Equal(value, parsed);
    }

    /// <summary>
    /// The type may be a name in any case or its number, here 3 for AuthenticatedUnderage and 2 for
    /// AuthenticatedFailureNotNetworking. Spaces around fields are dropped, and the openId may be
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("16,Open,3", 16, "Open", AuthenticatedType.AuthenticatedUnderage)]
    [InlineData("16,Open,AuthenticatedUnderage", 16, "Open", AuthenticatedType.AuthenticatedUnderage)]
    [InlineData(" 30 , id-1 , authenticatedsucceed ", 30, "id-1", AuthenticatedType.AuthenticatedSucceed)]
    [InlineData("0,,AuthenticatedAgain", 0, "", AuthenticatedType.AuthenticatedAgain)]
    [InlineData("12,x,2", 12, "x", AuthenticatedType.AuthenticatedFailureNotNetworking)]
    public void IdentityText_HasAgeOpenIdAndTypeByNameOrNumber(string text, int age, string openId, AuthenticatedType type)
    {
        Assert.True(Authenticating.TryParse(text, out Authenticating answer));
        Assert.Equal(new Authenticating(age, openId, type), answer);
    }

    /// <summary>
    /// Several rows are texts Enum.TryParse alone would accept: undefined numbers such as 5 and -1,
    /// and a comma-separated list of names. The parser has to refuse them, along with any text that
    /// has more or fewer than three fields.
    /// </summary>
    [Theory]
    [InlineData("16,Open")]
    [InlineData("sixteen,Open,3")]
    [InlineData("16,Open,5")]
    [InlineData("16,Open,-1")]
    [InlineData("16,Open,Underage")]
    [InlineData("16,Open,1,3")]
    [InlineData("16,Open,AuthenticatedSucceed, AuthenticatedFailure")]
    [InlineData("")]
    [InlineData(null)]
    public void UnreadableIdentityTexts_GiveNoAnswer(string? text)
    {
        Assert.False(Authenticating.TryParse(text, out _));
    }

    [Fact]
    public void OutgoingCalls_NameTheirJavaMethod_AndBooleansGoAsText()
    {
        // Both answers are the opposite of the recorder's defaults, so the results below can only
        // come from the plug-in.
        _plugin.SignedIn = false;
        _plugin.TakesOverExit = true;

        NativeSocialNetworkingHelper.Native_SocialNetworkingInitalizd();
        bool signedIn = NativeSocialNetworkingHelper.Native_SocialNetworkingAuthenticated();
        NativeSocialNetworkingHelper.Native_SocialNetworkingSignIn("AntiAddic_tag");
        NativeSocialNetworkingHelper.Native_SocialNetworkingSignOut("NONE");
        NativeSocialNetworkingHelper.Native_ShowAuthenticated("Anti_Again");
        bool exitTaken = NativeHelperFunc.Native_ExitGame();
        NativeHelperFunc.Native_PermissionsAllow(false);
        NativeHelperFunc.Native_PermissionsAllow(true);

        Assert.False(signedIn);
        Assert.True(exitTaken);
        // The list pins order and exact spelling, because the plug-in finds its methods by name.
        // Booleans appear as "False" and "True", the way .NET writes them.
        Assert.Equal(
        [
            "Android_SocialNetworkingInitalizd()",
            "Android_SocialNetworkingAuthenticated()",
            "Android_SocialNetworkingSignIn(AntiAddic_tag)",
            "Android_SocialNetworkingSignOut(NONE)",
            "Android_Authenticated(Anti_Again)",
            "Android_ExitGame()",
            "Android_PermissionsAllow(False)",
            "Android_PermissionsAllow(True)",
        ], _plugin.Calls);
    }

    [Fact]
    public void Messages_BecomeEvents_OnTheMainThreadInTheNextFrame()
    {
        var signIns = new List<bool>();
        var identities = new List<string>();
        // The handlers are added before any message is sent, so an event raised too early would
        // show up in the lists.
        NativeHelper.NativeSocialInitialized += signIns.Add;
        NativeHelper.NativeSocialAuthenticatedFinished += identities.Add;
        _game.Step();
        Assert.Equal("NativeHelper", NativeHelper.Instance!.gameObject.name);

        Send("Native_SocialNetworkingSignInCallBack", " TRUE ");
        Send("Native_SocialNetworkingSignInCallBack", "maybe");
        Send("Native_AuthenticatedCallBack", "not, an, identity, at all");
        // Sending only queues the message; nothing may be raised until the frame runs.
        Assert.Empty(signIns);
        _game.Step();

        // Of the two sign-in messages only " TRUE " raises an event, since "maybe" is no boolean.
        // The identity text is passed on as it came, without being parsed.
        Assert.Equal([true], signIns);
        Assert.Equal(["not, an, identity, at all"], identities);
    }

    [Fact]
    public void TheDebugMessage_SwitchesTheLog_AndReceiversThenLogTheirNameAndText()
    {
        _game.Step();
        // Both messages are handled in the same frame and in the order sent, so the log is already
        // on when the second arrives. The switching message itself leaves no line.
        Send("Native_SetDebugCallBack", "true");
        Send("Native_AuthenticatedCallBack", "16,Open,3");
        _game.Engine.Tick(GameHarness.FrameTime);

        Assert.True(VexelLogger.GetDebug);
        Assert.Equal(["Vexel Logger ：Native_AuthenticatedCallBack 16,Open,3"], _game.TakeErrors());

        Send("Native_SetDebugCallBack", "False");
        _game.Step();
        Assert.False(VexelLogger.GetDebug);
    }

    [Fact]
    public void AMessageNoReceiverKnows_IsDroppedWithOneLine()
    {
        _game.Step();
        // Compared as a difference, because earlier frames may have left warnings of their own.
        // One new line is due for the unknown method and one for the unknown object.
        int before = _game.Warnings.Count;

        Send("Native_Unknown", "x");
        _game.Engine.Messages.Send("NoSuchObject", "Native_AuthenticatedCallBack", "16,Open,3");
        _game.Step();

        Assert.Equal(2, _game.Warnings.Count - before);
    }

    private void Send(string method, string text) => _game.Engine.Messages.Send("NativeHelper", method, text);
}
