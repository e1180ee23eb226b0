using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The title screen's settings dialog, under the menu: over the dimmed menu a panel as tall as the window's shape
/// allows, with the sound and music toggles and the services' buttons (with their sign-in spinners) in a row,
/// the pages to open (more games, rating, the maker's pages, the publisher's sign-in with its host) as pills, the
/// policies as quieter links, the version line at the foot and the close button at the upper right. The middle
/// rows keep to the panel's centre, the title and the close button to its top, the version to its foot.
/// </summary>
public static class SettingsSceneParts
{
    private const float PanelWidth = 1000f;
    private const float RoundDiameter = 124f;
    private const float RoundY = 165f;
    private const float PillColumn = 230f;

    private static readonly Vector2 PillSize = new(430f, 80f);
    private static readonly Vector2 LinkSize = new(430f, 64f);

    /// <summary>Adds the dialog under the menu and hands the menu its audio icons; returns the dialog's logic.</summary>
    public static SettingsMenuLogic Build(GameEngine engine, Transform menu, MainMenuLogic logic, GameSetup setup)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(logic);
        ArgumentNullException.ThrowIfNull(setup);
        DialogAnimation dialog = MenuWidgets.Modal(engine, SceneObjectNames.SETTINGS_MENU, menu, new Vector2(PanelWidth, 780f), out Transform panel, active: true);
        // Up and down the canvas: the settings' layout sets how far it keeps from the edges.
        RectTransform rect = panel.gameObject.GetComponent<RectTransform>()!;
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        rect.sizeDelta = new Vector2(PanelWidth, -300f);
        SettingsMenuLogic settings = dialog.gameObject.AddComponent<SettingsMenuLogic>();
        settings.panelDialog = rect;
        settings.menu = logic;
        settings.offerPublisherSignIn = setup.Publisher.UseNativeProxy;

        MenuWidgets.Phrase(engine, "Title", panel, StringIds.Settings, 56f, new Vector2(700f, 80f), new Vector2(0f, -70f), anchor: MenuWidgets.TopCentre, spacing: 8f);
        Button close = MenuWidgets.RoundButton(engine, "CloseButton", panel, 88f, MenuArt.CloseIcon, new Vector2(-72f, -72f), MenuWidgets.TopRight, settings.OnExitPressed, iconScale: 0.5f);
        close.isCancel = true;

        logic.SoundIcon = Toggle(engine, panel, "SoundButton", SceneObjectNames.SOUND_ICON, MenuArt.SoundIconOn, StringIds.Sound, -345f, logic.SoundButtonClicked);
        logic.MusicIcon = Toggle(engine, panel, "MusicButton", SceneObjectNames.MUSIC_ICON, MenuArt.MusicIconOn, StringIds.Music, -115f, logic.MusicButtonClicked);
        (settings.leaderboardButton, settings.leaderboardImage) = Service(engine, panel, settings, "LeaderboardButton", MenuArt.LeaderboardsIcon, StringIds.Leaderboards, 115f, settings.OnLeaderboardsPressed);
        (settings.achievementButton, settings.achievementImage) = Service(engine, panel, settings, "AchievementButton", MenuArt.AchievementsIcon, StringIds.Achievements, 345f, settings.OnAchievementsPressed);
        settings.leaderboardButton.focusFirst = true;

        Pill(engine, panel, "MoreGamesButton", StringIds.MoreGames, -PillColumn, -15f, settings.OnTinselcrestPressed);
        Pill(engine, panel, "RateButton", StringIds.RateGame, PillColumn, -15f, settings.OnRatePressed);
        Pill(engine, panel, "FacebookButton", StringIds.Facebook, -PillColumn, -107f, settings.OnFacebookPressed);
        Pill(engine, panel, "TwitterButton", StringIds.Twitter, PillColumn, -107f, settings.OnTwitterPressed);
        // The publisher's sign-in takes the place beside the website while it is offered.
        bool signIn = settings.offerPublisherSignIn;
        Pill(engine, panel, "WebsiteButton", StringIds.Website, signIn ? -PillColumn : 0f, -199f, settings.OnWebsitePressed);
        settings.Login = Pill(engine, panel, "LoginButton", StringIds.SignIn, PillColumn, -199f, settings.OnLogin).gameObject;
        settings.LoginOut = Pill(engine, panel, "LoginOutButton", StringIds.SignOut, PillColumn, -199f, settings.OnLoginOut).gameObject;

        Link(engine, panel, "PrivacyPolicyButton", StringIds.PrivacyPolicy, -PillColumn, settings.OnPrivacyPolicy);
        Link(engine, panel, "TermsOfServiceButton", StringIds.TermsOfService, PillColumn, settings.OnTermsOfService);
        settings.VersionText = MenuWidgets.Text(engine, "VersionText", panel, "", 24f, new Vector2(700f, 36f), new Vector2(0f, 38f), MenuWidgets.Soft, anchor: MenuWidgets.BottomCentre, spacing: 1f);
        return settings;
    }

    /// <summary>A round toggle with its caption; returns its icon, named as the menu finds it.</summary>
    private static UIImage Toggle(GameEngine engine, Transform panel, string name, string iconName, Engine.Rendering.Sprite icon, string captionId, float x, Action onClick)
    {
        Button button = Round(engine, panel, name, icon, captionId, x, onClick);
        UIImage image = IconOf(button);
        image.gameObject.name = iconName;
        return image;
    }

    /// <summary>A services button with its caption and the spinner that turns round its icon during a sign-in.</summary>
    private static (Button Button, UIImage Icon) Service(GameEngine engine, Transform panel, SettingsMenuLogic settings, string name, Engine.Rendering.Sprite icon, string captionId, float x, Action onClick)
    {
        Button button = Round(engine, panel, name, icon, captionId, x, onClick);
        UIImage spinner = MenuWidgets.Icon(engine, "LoadingIcon", button.transform.Find("Visual")!, MenuArt.Spinner, RoundDiameter * 0.86f, Vector2.Zero, MenuWidgets.Ink);
        spinner.gameObject.AddComponent<roateAnimation>().rotateSpeed = 6f;
        spinner.gameObject.SetActive(false);
        settings.loadingIcons.Add(spinner.gameObject);
        return (button, IconOf(button));
    }

    private static Button Round(GameEngine engine, Transform panel, string name, Engine.Rendering.Sprite icon, string captionId, float x, Action onClick)
    {
        Button button = MenuWidgets.RoundButton(engine, name, panel, RoundDiameter, icon, new Vector2(x, RoundY), onClick: onClick);
        Label caption = MenuWidgets.Phrase(engine, name + "Caption", panel, captionId, 22f, new Vector2(220f, 40f), new Vector2(x, RoundY - 88f), MenuWidgets.Soft, spacing: 2f);
        caption.gameObject.AddComponent<LabelFit>().label = caption;
        return button;
    }

    private static Button Pill(GameEngine engine, Transform panel, string name, string textId, float x, float y, Action onClick) =>
        MenuWidgets.PillButton(engine, name, panel, PillSize, textId, new Vector2(x, y), MenuWidgets.PillStyle.Secondary, onClick: onClick);

    /// <summary>A policy: words that light up under the pointer, quieter than the pills.</summary>
    private static void Link(GameEngine engine, Transform panel, string name, string textId, float x, Action onClick) =>
        MenuWidgets.PillButton(engine, name, panel, LinkSize, textId, new Vector2(x, -285f), MenuWidgets.PillStyle.Flat, onClick: onClick, textColor: MenuWidgets.Soft);

    private static UIImage IconOf(Button button) => button.transform.Find("Visual/Icon")!.gameObject.GetComponent<UIImage>()!;
}
