using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The title screen's settings dialog, under the menu: over the dimmed menu a panel as tall as the window's shape
/// allows, with the close button at its upper right and two columns. The general one: the sound and music toggles
/// and the services' buttons (with their sign-in spinners) in a row, the pages to open (more games, rating, the
/// maker's pages, the publisher's sign-in with its host) as pills, the policies as quieter links and the version
/// line at the foot. Beside it the accessibility column: one row per setting, its name and its value, pressed to
/// change it. The middle rows keep to the panel's centre, the titles and the close button to its top, the version
/// to its foot.
/// </summary>
public static class SettingsSceneParts
{
    /// <summary>The general column's width, and the accessibility column's beside it.</summary>
    private const float GeneralWidth = 1000f;
    private const float AccessibilityWidth = 640f;
    private const float PanelWidth = GeneralWidth + AccessibilityWidth;

    /// <summary>The canvas the dialog needs: the panel's width and a margin, and the canvas's reference height.</summary>
    private static readonly Vector2 FitSize = new(PanelWidth + 80f, 1080f);

    private static readonly Vector2 RowSize = new(580f, 76f);
    private const float RowTop = 200f;
    private const float RowStep = 90f;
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
        DialogAnimation dialog = MenuWidgets.Modal(engine, SceneObjectNames.SETTINGS_MENU, menu, new Vector2(PanelWidth, 780f), out Transform whole, active: true, fitSize: FitSize);
        // Up and down the canvas: the settings' layout sets how far it keeps from the edges.
        RectTransform rect = whole.gameObject.GetComponent<RectTransform>()!;
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        rect.sizeDelta = new Vector2(PanelWidth, -300f);
        SettingsMenuLogic settings = dialog.gameObject.AddComponent<SettingsMenuLogic>();
        settings.panelDialog = rect;
        settings.menu = logic;
        settings.offerPublisherSignIn = setup.Publisher.UseNativeProxy;

        Button close = MenuWidgets.RoundButton(engine, "CloseButton", whole, 88f, MenuArt.CloseIcon, new Vector2(-72f, -72f), MenuWidgets.TopRight, settings.OnExitPressed, iconScale: 0.5f);
        close.isCancel = true;
        Transform panel = Column(engine, whole, "General", GeneralWidth, (GeneralWidth - PanelWidth) * 0.5f);
        MenuWidgets.Phrase(engine, "Title", panel, StringIds.Settings, 56f, new Vector2(700f, 80f), new Vector2(0f, -70f), anchor: MenuWidgets.TopCentre, spacing: 8f);
        BuildAccessibility(engine, Column(engine, whole, "AccessibilityColumn", AccessibilityWidth, (PanelWidth - AccessibilityWidth) * 0.5f), settings);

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

    /// <summary>A column of the panel, as tall as the panel, its centre at x from the panel's.</summary>
    private static Transform Column(GameEngine engine, Transform panel, string name, float width, float x)
    {
        GameObject column = MenuWidgets.Box(engine, name, panel, new Vector2(width, 0f), new Vector2(x, 0f));
        RectTransform rect = column.GetComponent<RectTransform>()!;
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        return column.transform;
    }

    /// <summary>The accessibility column: its heading, a divider from the general column, a row per setting and, below, the daily ghost's.</summary>
    private static void BuildAccessibility(GameEngine engine, Transform column, SettingsMenuLogic settings)
    {
        GameObject divider = MenuWidgets.Box(engine, "Divider", column, new Vector2(2f, -120f), Vector2.Zero);
        divider.GetComponent<RectTransform>()!.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
        UIImage line = divider.AddComponent<UIImage>();
        line.color = Color.white.WithAlpha(0.12f);
        line.raycastTarget = false;
        Label heading = MenuWidgets.Phrase(engine, "AccessibilityTitle", column, StringIds.Accessibility, 40f, new Vector2(AccessibilityWidth - 180f, 80f), new Vector2(-40f, -70f), anchor: MenuWidgets.TopCentre, spacing: 6f);
        heading.gameObject.AddComponent<LabelFit>().label = heading;
        settings.reducedMotionValue = Row(engine, column, "ReducedMotionRow", StringIds.ReducedMotion, 0, settings.OnReducedMotionPressed);
        settings.highContrastValue = Row(engine, column, "HighContrastRow", StringIds.HighContrast, 1, settings.OnHighContrastPressed);
        settings.toggleTouchValue = Row(engine, column, "ToggleTouchRow", StringIds.ToggleTouch, 2, settings.OnToggleTouchPressed);
        settings.anyKeyTouchValue = Row(engine, column, "AnyKeyTouchRow", StringIds.AnyKeyTouch, 3, settings.OnAnyKeyTouchPressed);
        settings.interfaceSizeValue = Row(engine, column, "InterfaceSizeRow", StringIds.InterfaceSize, 4, settings.OnInterfaceSizePressed);
        // Apart from them, the daily challenge's ghost.
        settings.ghostValue = Row(engine, column, "GhostRow", StringIds.DailyGhost, 5.25f, settings.OnGhostPressed);
    }

    /// <summary>A setting's row: a card that is a button, the setting's name at its left and its value (returned) at its right.</summary>
    private static Label Row(GameEngine engine, Transform column, string name, string labelId, float index, Action onClick)
    {
        MenuWidgets.CardButton(engine, name, column, RowSize, new Vector2(0f, RowTop - index * RowStep), out Transform content, out _, onClick);
        Label caption = MenuWidgets.Phrase(engine, "Label", content, labelId, 30f, new Vector2(RowSize.X - 200f, RowSize.Y), new Vector2(28f, 0f), anchor: new Vector2(0f, 0.5f), pivot: new Vector2(0f, 0.5f), alignment: TextAlignment.MiddleLeft);
        caption.gameObject.AddComponent<LabelFit>().label = caption;
        return MenuWidgets.Text(engine, "Value", content, "", 30f, new Vector2(150f, RowSize.Y), new Vector2(-28f, 0f), MenuWidgets.Gold, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), spacing: 2f, alignment: TextAlignment.MiddleRight);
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
