/*
 * Drives the settings dialog from the title screen by tapping its buttons where they are drawn.
 * Tests that can use the default setup start from MenuKit.TitleScreen; those that need their own
 * URL opener, game services or publisher host build a GameHarness and step the same 70 frames
 * themselves. Open then taps the settings button and waits for the dialog, and Button finds a
 * control by name inside it. Results are read from the dialog's fields, from recorded events and
 * from the recording objects passed in, so those have to be in place before the game starts.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Publisher;
using Ringbound.Game.Publisher.Desktop;
using Ringbound.Game.Scenes;
using Ringbound.Game.Services;
using Ringbound.Game.Tests.Publisher;
using Ringbound.Game.Tests.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

/// <summary>The title screen's settings dialog, used as a player does.</summary>
public sealed class SettingsMenuTests
{
    /// <summary>
    /// The same addresses stand in the InlineData rows of the test of the outside pages, because
    /// attributes take only constants; change both together. They all differ, so a button that
    /// opens the wrong page fails.
    /// </summary>
    private static readonly PublisherLinks Links = new()
    {
        StorePage = "https://store.example/ringbound",
        Facebook = "https://facebook.example/maker",
        Twitter = "https://x.example/maker",
        Website = "https://maker.example/",
        PrivacyPolicy = "https://maker.example/privacy",
        TermsOfService = "https://maker.example/terms",
    };

    private static SettingsMenuLogic Settings(GameHarness game) => game.Get<SettingsMenuLogic>(SceneObjectNames.SETTINGS_MENU);

    /// <summary>Opens the dialog from the title screen's button and waits until it has popped in.</summary>
    private static SettingsMenuLogic Open(GameHarness game)
    {
        game.TapButton(game.Menu().settingsButton);
        SettingsMenuLogic settings = Settings(game);
        // Waits for the opening to finish, so that later taps find the buttons at rest and the
        // back key has this dialog as the last one opened.
        game.StepUntil(() => DialogAnimation.lastDialogOpened == settings.gameObject);
        return settings;
    }

    /// <summary>
    /// Child throws when the path is missing, so a renamed button fails with its name rather than
    /// with a null.
    /// </summary>
    private static GameObject Button(SettingsMenuLogic settings, string name) => settings.gameObject.Child("Panel/General/" + name);

    [Fact]
    public void Opening_ShowsTheVersion_AndKeepsTheBackKeyFromTheQuitDialog_UntilItCloses()
    {
        using GameHarness game = MenuKit.TitleScreen();
        Assert.False(Settings(game).gameObject.activeSelf);
        SettingsMenuLogic settings = Open(game);

        Assert.Equal("Version " + game.Engine.Application.version, settings.VersionText!.text);
        // This flag is true while the settings are open and false once they have closed, as the
        // check after Escape shows; it does not simply mean that the title screen is up.
        Assert.True(GameController.Instance.IsMainMenu);
        // The back key as the menu hears it: no quit dialog while the settings are open.
        EventBus.Instance.Raise(new BackButtonPressed());
        game.Step();
        Assert.False(game.Menu().QuitGameDialog!.activeSelf);

        // Escape closes the settings, and goes no further.
        List<SettingsMenuClosed> closed = game.Record<SettingsMenuClosed>();
        game.PressOnce(Key.Escape);
        Assert.Single(closed);
        Assert.False(settings.isOpen);
        Assert.False(GameController.Instance.IsMainMenu);
        Assert.False(game.Menu().QuitGameDialog!.activeSelf);

        // The counterpart to the checks above: with the settings gone, the same key does open the
        // quit dialog.
        game.Step(30);
        game.PressOnce(Key.Escape);
        Assert.True(game.Menu().QuitGameDialog!.activeSelf);
    }

    [Theory]
    [InlineData("RateButton", "https://store.example/ringbound")]
    [InlineData("FacebookButton", "https://facebook.example/maker")]
    [InlineData("TwitterButton", "https://x.example/maker")]
    [InlineData("WebsiteButton", "https://maker.example/")]
    [InlineData("PrivacyPolicyButton", "https://maker.example/privacy")]
    [InlineData("TermsOfServiceButton", "https://maker.example/terms")]
    public void EachOutsidePage_OpensItsAddressInTheBrowser(string button, string url)
    {
        var opener = new RecordingUrlOpener();
        using var game = new GameHarness(menu: true, urlOpener: opener, setup: new GameSetup { Publisher = new PublisherSetup { Links = Links } });
        game.Step(70);
        SettingsMenuLogic settings = Open(game);

        game.TapButton(Button(settings, button));

        // Compares the whole list, so a second address opened by the same tap would fail too.
        Assert.Equal([url], opener.Opened);
        Assert.True(settings.isOpen);
    }

    [Fact]
    public void MoreGames_TellsTheAnalytics_AndOpensNothing()
    {
        var opener = new RecordingUrlOpener();
        using var game = new GameHarness(menu: true, urlOpener: opener);
        game.Step(70);
        SettingsMenuLogic settings = Open(game);
        List<MoreGamesTapped> taps = game.Record<MoreGamesTapped>();

        game.TapButton(Button(settings, "MoreGamesButton"));

        Assert.Single(taps);
        Assert.Empty(opener.Opened);
    }

    [Fact]
    public void TheServicesButtons_WaitWithTheirSpinners_WhileTheSignInTheyStartedIsUnderWay()
    {
        var services = new RecordingGameServices();
        // With the preference at 0 no sign-in is under way when the dialog opens, so the single
        // Authenticate call below comes from the tapped button.
        using var game = new GameHarness(menu: true, setup: new GameSetup { GameServices = services },
            beforeLoad: engine => PrefKeys.ATTEMPT_SIGN_IN.Set(engine.Prefs, 0));
        game.Step(70);
        SettingsMenuLogic settings = Open(game);
        Assert.All(settings.loadingIcons, spinner => Assert.False(spinner.activeSelf));

        game.TapButton(Button(settings, "AchievementButton"));

        Assert.Equal(["Authenticate"], services.CallsOf("Authenticate"));
        Assert.False(settings.leaderboardButton!.interactable);
        Assert.False(settings.achievementButton!.interactable);
        Assert.Equal(0.5f, settings.leaderboardImage!.color.a);
        Assert.All(settings.loadingIcons, spinner => Assert.True(spinner.activeSelf));
        // The other button is blocked as well, so a second sign-in cannot be started during the
        // first.
        Assert.False(game.CanTap(Button(settings, "LeaderboardButton")));

        // The sign-in stays pending until the test answers it. No frame runs before the next
        // checks, so the buttons and spinners must recover within the answer itself.
        services.AnswerAll();
        Assert.True(settings.leaderboardButton.interactable && settings.achievementButton.interactable);
        Assert.Equal(1f, settings.achievementImage!.color.a);
        Assert.Equal(MenuWidgets.Ink, settings.achievementImage.color);
        Assert.All(settings.loadingIcons, spinner => Assert.False(spinner.activeSelf));

        game.TapButton(Button(settings, "LeaderboardButton"));
        // The only Show call is the leaderboard's: the earlier tap on achievements was spent on
        // signing in and did not open a page afterwards.
        Assert.Equal(["ShowLeaderboardUI"], services.CallsOf("Show"));
    }

    [Fact]
    public void AFailedSignIn_ShowsTheServicesNotice_WhichClosesWithTheSettings()
    {
        var services = new RecordingGameServices { SignInSucceeds = false };
        using var game = new GameHarness(menu: true, setup: new GameSetup { GameServices = services },
            beforeLoad: engine => PrefKeys.ATTEMPT_SIGN_IN.Set(engine.Prefs, 0));
        game.Step(70);
        SettingsMenuLogic settings = Open(game);
        game.TapButton(Button(settings, "LeaderboardButton"));
        services.AnswerAll();
        GameObject notice = game.Find(SceneObjectNames.NOT_AUTHENTICATED);
        Assert.True(notice.IsOpen());
        // The settings hold on to the notice they opened, and the exit below has to close both.
        Assert.Same(notice, settings.NotAuthDialog);

        settings.OnExitPressed();
        game.Step();

        Assert.False(notice.IsOpen());
        Assert.False(settings.isOpen);
    }

    /// <summary>
    /// The margin depends on width divided by height. Ratios of 1.78 and 0.75 both give 150, while
    /// the narrower 0.5625 gives 225 and 0.5 gives 230.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 150f)]
    [InlineData(1080, 1440, 150f)]
    [InlineData(720, 1280, 225f)]
    [InlineData(540, 1080, 230f)]
    public void ThePanel_KeepsFromTheCanvasEdges_ByTheWindowsShape_AndSaysSoAsItFirstOpens(int width, int height, float offset)
    {
        using GameHarness game = MenuKit.TitleScreen(width: width, height: height);
        // The title screen has run for 70 frames by now, so the missing line shows that the margin
        // is worked out on opening and not at load.
        Assert.DoesNotContain(game.Infos, line => line.StartsWith("aspect ratio = ", StringComparison.Ordinal));
        RectTransform panel = Open(game).panelDialog!;

        Assert.Equal(offset, panel.offsetMin.Y, 2);
        // The top edge takes the same margin with the opposite sign, which keeps the panel centred
        // and its anchored position at zero.
        Assert.Equal(-offset, panel.offsetMax.Y, 2);
        Assert.Equal(Vector2.Zero, panel.anchoredPosition);
        Assert.Contains(game.Infos, line => line.StartsWith("aspect ratio = ", StringComparison.Ordinal));
        Assert.Contains("offset height = " + offset.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Infos);
    }

    [Fact]
    public void WithoutThePublishersHost_TheSignInButtonsStayHidden()
    {
        using GameHarness game = MenuKit.TitleScreen();
        SettingsMenuLogic settings = Open(game);

        Assert.False(settings.Login!.activeSelf);
        Assert.False(settings.LoginOut!.activeSelf);
    }

    [Fact]
    public void WithThePublishersHost_SignOutAndSignIn_FollowTheAccount()
    {
        var host = new DesktopHostPlugin();
        // The test keeps the host it passes in, so it can compare the account's state with the
        // button that is shown.
        var setup = new GameSetup { Publisher = new PublisherSetup { HostPlugin = host, UseNativeProxy = true } };
        using var game = new GameHarness(menu: true, setup: setup);
        game.Step(70);
        // The rules signed in when the menu started.
        Assert.True(host.signedIn);
        SettingsMenuLogic settings = Open(game);
        Assert.True(settings.LoginOut!.activeSelf);
        Assert.False(settings.Login!.activeSelf);

        game.TapButton(settings.LoginOut);
        Assert.False(host.signedIn);
        Assert.True(settings.Login.activeSelf);
        Assert.False(settings.LoginOut.activeSelf);

        game.TapButton(settings.Login);
        // Signing in gets one frame more than signing out before it is checked; TapButton has
        // already run one for each.
        game.Step();
        Assert.True(host.signedIn);
        Assert.True(settings.LoginOut.activeSelf);
    }
}
