using System.Globalization;
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Physics;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The main menu of "MyScene" on the screen canvas: the title in two words, the statistics panel (and the spinner
/// that stands in for it during the first second), the play button, the second level with the endless and daily
/// cards, the settings button, the services' buttons, the debug button, and the menu's dialogs (the settings among them); in the
/// world the drifting balls. It also puts the keyboard and gamepad navigation on the canvas and the swipe manager
/// in the scene. It is built last: its logic starts after every other component of the scene and raises the run's
/// start.
/// </summary>
public static class MenuSceneParts
{
    /// <summary>The width the title screen needs: its statistics panel and a margin.</summary>
    private const float LayoutWidth = 1640f;

    /// <summary>Canvas units the title, the statistics and the play button need up the screen, margins included.</summary>
    private const float LayoutHeight = 1000f;

    private const float TitleFontSize = 210f;
    private const float TitleY = 300f;
    private const float StatsY = 55f;

    /// <summary>The statistics' captions, for Latin and Cyrillic letters (<see cref="ScriptFontSize"/> draws East Asian ones larger).</summary>
    private const float CaptionFontSize = 21f;
    private const float ModesY = 20f;
    private const float PlayY = -270f;
    private const float CornerDiameter = 110f;
    private const int BallCount = 14;

    private static readonly Vector2 StatsSize = new(1560f, 230f);
    private static readonly Vector2 CardSize = new(560f, 340f);

    /// <summary>Adds the menu to the scene being built.</summary>
    public static void Build(GameEngine engine, SceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(roots);
        MenuArt.DrawAll();
        if (roots.ScreenCanvas.GetComponent<FocusNavigator>() == null)
        {
            roots.ScreenCanvas.AddComponent<FocusNavigator>();
        }
        engine.CreateObject(nameof(SwipeManager)).AddComponent<SwipeManager>();

        GameObject menu = MenuWidgets.Screen(engine, SceneObjectNames.MAIN_MENU, roots.ScreenCanvas.transform);
        MainMenuLogic logic = menu.AddComponent<MainMenuLogic>();
        logic.debugMode = roots.Setup.DebugPanel;
        logic.menuBalls = BuildBalls(engine, roots.Main.transform);

        GameObject content = MenuWidgets.Screen(engine, "Content", menu.transform);
        FitInCanvas fit = content.AddComponent<FitInCanvas>();
        fit.size = new Vector2(LayoutWidth, LayoutHeight);
        BuildTitle(engine, content.transform, logic);
        BuildStats(engine, content.transform, logic);
        BuildPlay(engine, content.transform, logic);
        BuildModes(engine, content.transform, logic);
        BuildCorners(engine, menu.transform, logic);
        SettingsMenuLogic settings = SettingsSceneParts.Build(engine, menu.transform, logic, roots.Setup);
        logic.settingsButton!.GetComponent<Button>()!.onClick += settings.OnSettingsButtonPressed;

        logic.PlayFabError = LeaderboardErrorDialog.Build(engine, menu.transform, logic.PlayFabErrorDismiss);
        GMPopup debug = DebugPanelSceneParts.Build(engine, menu.transform);
        logic.gmButton!.GetComponent<Button>()!.onClick += debug.OnGMButtonPressed;
        QuitDialogSceneParts.Build(engine, menu.transform, logic);
    }

    /// <summary>The two title words side by side, the pair centred.</summary>
    private static void BuildTitle(GameEngine engine, Transform content, MainMenuLogic logic)
    {
        Label ring = MenuWidgets.Phrase(engine, "TitleRing", content, StringIds.TitleWord1, TitleFontSize, new Vector2(900f, 240f), Vector2.Zero, spacing: 16f, alignment: TextAlignment.MiddleLeft);
        Label bound = MenuWidgets.Phrase(engine, "TitleBound", content, StringIds.TitleWord2, TitleFontSize, new Vector2(900f, 240f), Vector2.Zero, MenuWidgets.Gold, spacing: 16f, alignment: TextAlignment.MiddleLeft);
        ring.rectTransform.anchoredPosition = new Vector2(0f, TitleY);
        bound.rectTransform.anchoredPosition = new Vector2(0f, TitleY);
        TitleWordsLayout layout = content.gameObject.AddComponent<TitleWordsLayout>();
        layout.first = ring;
        layout.second = bound;
        layout.Apply();
        logic.titleWord1 = ring.gameObject;
        logic.titleWord2 = bound.gameObject;
    }

    /// <summary>The statistics panel: seven columns of a value over its caption, and the spinner in its place.</summary>
    private static void BuildStats(GameEngine engine, Transform content, MainMenuLogic logic)
    {
        GameObject stats = MenuWidgets.Panel(engine, "LatestStats", content, StatsSize, new Vector2(0f, StatsY));
        stats.AddComponent<CanvasGroup>();
        stats.AddComponent<ScaleAnimationPopup>().canvasGroup = stats.GetComponent<CanvasGroup>();
        // Collapsed as the popup starts, so that the frame it is shown in does not flash it at full size.
        stats.transform.localScale = new Vector3(1f, 0f, 1f);
        stats.SetActive(false);
        logic.LatestStats = stats;
        string[] captions = [StringIds.PlayTime, StringIds.BestScore, StringIds.FarthestLeap, StringIds.BestMultiplier, StringIds.Achievements, StringIds.FurthestPhase, StringIds.MedalsEarned];
        var values = new Label[captions.Length];
        float column = StatsSize.X / captions.Length;
        for (int i = 0; i < captions.Length; i++)
        {
            float x = -StatsSize.X * 0.5f + column * (i + 0.5f);
            values[i] = MenuWidgets.Text(engine, captions[i] + "Value", stats.transform, "", 58f, new Vector2(column - 12f, 70f), new Vector2(x, 28f));
            Label caption = MenuWidgets.Phrase(engine, captions[i] + "Caption", stats.transform, captions[i], CaptionFontSize, new Vector2(column - 30f, 56f), new Vector2(x, -46f), MenuWidgets.Soft, spacing: 2f);
            caption.wrap = true;
            // Readable in every script: East Asian captions are drawn larger.
            caption.gameObject.AddComponent<ScriptFontSize>().size = CaptionFontSize;
            if (i > 0)
            {
                GameObject divider = MenuWidgets.Box(engine, "Divider", stats.transform, new Vector2(2f, 130f), new Vector2(x - column * 0.5f, 0f));
                UIImage line = divider.AddComponent<UIImage>();
                line.color = Color.white.WithAlpha(0.1f);
                line.raycastTarget = false;
            }
        }
        logic.totalPlayTimeText = values[0];
        logic.highScoreText = values[1];
        logic.farthestLeapText = values[2];
        logic.highestMultiplier = values[3];
        logic.achievementPercentage = values[4];
        logic.furthestPhase = values[5];
        logic.totalMedalsEarned = values[6];

        UIImage spinner = MenuWidgets.Icon(engine, "LoadingIcon", content, MenuArt.Spinner, 96f, new Vector2(0f, StatsY - 35f), Color.white.WithAlpha(0.85f));
        spinner.gameObject.AddComponent<roateAnimation>().rotateSpeed = 6f;
        logic.loadingIcon = spinner.gameObject;
    }

    private static void BuildPlay(GameEngine engine, Transform content, MainMenuLogic logic)
    {
        Button play = MenuWidgets.RoundButton(engine, "PlayButton", content, 230f, MenuArt.PlayIcon, new Vector2(0f, PlayY), onClick: logic.PlayClicked, iconScale: 0.5f);
        play.focusFirst = true;
        play.gameObject.AddComponent<AnimatedScaleButton>().scaleAmmount = 0.035f;
        logic.mainPlayButton = play.gameObject;
        logic.playButton = play.gameObject;
    }

    /// <summary>The second level: the endless and daily cards and the way back.</summary>
    private static void BuildModes(GameEngine engine, Transform content, MainMenuLogic logic)
    {
        GameObject modes = MenuWidgets.Box(engine, "GameModeButtons", content, new Vector2(1500f, 400f), new Vector2(0f, ModesY));
        modes.AddComponent<CanvasGroup>();
        modes.AddComponent<ScaleAnimationPopup>().canvasGroup = modes.GetComponent<CanvasGroup>();
        modes.transform.localScale = new Vector3(1f, 0f, 1f);
        logic.gameModeButtons = modes;
        Transform m = modes.transform;

        Button endless = MenuWidgets.CardButton(engine, "EndlessButton", m, CardSize, new Vector2(-300f, 0f), out Transform e, out _, logic.PlayEndlessClicked);
        endless.focusFirst = true;
        MenuWidgets.Icon(engine, "Icon", e, MenuArt.InfinityIcon, 170f, new Vector2(0f, 55f), Color.white);
        MenuWidgets.Phrase(engine, "Title", e, StringIds.Endless, 58f, new Vector2(520f, 80f), new Vector2(0f, -75f), spacing: 6f);

        Button daily = MenuWidgets.CardButton(engine, "DailyChallengeButton", m, CardSize, new Vector2(300f, 0f), out Transform d, out UIImage dailyFace, logic.PlayDailyChallengeClicked);
        daily.gameObject.AddComponent<CanvasGroup>();
        daily.gameObject.AddComponent<AnimatedScaleButton>().scaleAmmount = 0.02f;
        logic.dailyChallengeButton = daily.gameObject;
        logic.dailyChallengeImage = dailyFace;
        MenuWidgets.Icon(engine, "Icon", d, MenuArt.CalendarIcon, 100f, new Vector2(0f, 102f), MenuWidgets.Gold);
        MenuWidgets.Phrase(engine, "Title", d, StringIds.DailyChallenge, 46f, new Vector2(520f, 64f), new Vector2(0f, 22f), spacing: 4f);
        logic.TournamentNumber = MenuWidgets.Text(engine, "TournamentNumber", d, "", 28f, new Vector2(400f, 40f), new Vector2(0f, -24f), MenuWidgets.Soft, spacing: 2f);
        logic.star1 = MenuWidgets.Icon(engine, "Star1", d, HudArt.EmptyStar, 52f, new Vector2(-62f, -80f), MenuWidgets.Gold);
        logic.star2 = MenuWidgets.Icon(engine, "Star2", d, HudArt.EmptyStar, 52f, new Vector2(0f, -80f), MenuWidgets.Gold);
        logic.star3 = MenuWidgets.Icon(engine, "Star3", d, HudArt.EmptyStar, 52f, new Vector2(62f, -80f), MenuWidgets.Gold);
        Label countdown = MenuWidgets.Text(engine, "Countdown", d, "", 28f, new Vector2(300f, 40f), new Vector2(80f, -134f), alignment: TextAlignment.MiddleLeft);
        MenuWidgets.Phrase(engine, "Caption", countdown.transform, StringIds.NextChallengeIn, 22f, new Vector2(300f, 40f), new Vector2(-160f, 0f), MenuWidgets.Soft, spacing: 2f, alignment: TextAlignment.MiddleRight);
        logic.Countdown = countdown;

        GameObject locked = MenuWidgets.Box(engine, "TournamentLocked", d, new Vector2(520f, 130f), new Vector2(0f, -100f));
        MenuWidgets.Icon(engine, "Icon", locked.transform, MenuArt.LockIcon, 64f, new Vector2(0f, 22f), Color.white);
        Label hint = MenuWidgets.Text(engine, "Hint", locked.transform, string.Format(CultureInfo.InvariantCulture, LocalizationManager.localize(StringIds.DailyLockedHint), GameManager.SCORE_NEEDED_TO_UNLOCK_DAILY), 24f, new Vector2(500f, 40f), new Vector2(0f, -38f), MenuWidgets.Soft, spacing: 2f);
        hint.wrap = true;
        LocalizeFormat hintText = hint.gameObject.AddComponent<LocalizeFormat>();
        hintText.key = StringIds.DailyLockedHint;
        hintText.number = GameManager.SCORE_NEEDED_TO_UNLOCK_DAILY;
        AnimatedScaleButton lockPulse = locked.AddComponent<AnimatedScaleButton>();
        lockPulse.loop = false;
        lockPulse.scaleAmmount = 0.12f;
        lockPulse.scaleSpeed = 0.25f;
        logic.TournamentLocked = locked;

        MenuWidgets.RoundButton(engine, "HomeButton", m, CornerDiameter, MenuArt.BackIcon, new Vector2(-700f, 0f), onClick: logic.OnHomePressed);
        modes.SetActive(false);
    }

    /// <summary>
    /// The settings at the lower left, the services at the upper right (the lower right is the services' notes'),
    /// the debug button at the upper left.
    /// </summary>
    private static void BuildCorners(GameEngine engine, Transform menu, MainMenuLogic logic)
    {
        Button settings = MenuWidgets.RoundButton(engine, "SettingsButton", menu, CornerDiameter, MenuArt.SettingsIcon, new Vector2(110f, 100f), MenuWidgets.BottomLeft);
        logic.settingsButton = settings.gameObject;
        MenuWidgets.RoundButton(engine, "LeaderboardButton", menu, CornerDiameter, MenuArt.LeaderboardsIcon, new Vector2(-250f, -100f), MenuWidgets.TopRight, logic.LeaderboardButtonClicked);
        MenuWidgets.RoundButton(engine, "AchievementButton", menu, CornerDiameter, MenuArt.AchievementsIcon, new Vector2(-110f, -100f), MenuWidgets.TopRight, logic.AchievementButtonClicked);
        Button gm = MenuWidgets.PillButton(engine, "GMButton", menu, new Vector2(220f, 76f), StringIds.DebugPanel, new Vector2(150f, -70f), primary: false, MenuWidgets.TopLeft);
        gm.gameObject.SetActive(false);
        logic.gmButton = gm.gameObject;
    }

    /// <summary>The drifting balls, under "Main", hidden while no menu shows.</summary>
    private static GameObject BuildBalls(GameEngine engine, Transform main)
    {
        GameObject balls = engine.CreateObject("MenuBalls", main);
        for (int i = 0; i < BallCount; i++)
        {
            GameObject ball = engine.CreateObject("MenuBall", balls.transform);
            ball.AddSpriteRenderer(MenuArt.Disc, SortingLayers.Background).color = Color.white.WithAlpha(0.1f + 0.04f * (i % 3));
            Rigidbody2D body = ball.AddComponent<Rigidbody2D>();
            body.gravityScale = 0f;
            body.drag = 0f;
            ball.AddComponent<MainMenuSprite>().body = body;
        }
        balls.SetActive(false);
        return balls;
    }
}
