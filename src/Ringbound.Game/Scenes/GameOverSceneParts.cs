/*
 * Builds the game-over menu's object tree in a single call and hands the parts that change at run
 * time to a GameOverMenuLogic component. Build makes a holder that carries the logic and a menu
 * object beneath it, then passes both to the private builders for the card, the buttons and the
 * medal dialog. Each builder creates its region and stores the objects in the logic's fields, so
 * the logic must exist before the first of them runs. Much of the tree starts hidden, and what
 * appears later depends on the logic and the animations it holds. No state is kept here between
 * calls.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The game-over menu of "MyScene" on the screen canvas: the score card with the best score, the panel of record
/// rows under it, the restart button with the row of smaller buttons (share, home, leaderboards and
/// achievements), the daily challenge's unlock banner, the medal dialog of a daily run and the
/// leaderboard notice, over a dimming of the whole playfield. When runs are recorded, the score card carries the
/// button that plays the run just ended back. The card hangs from the top of a panel that spans the screen, the buttons from the bottom,
/// so that the rows push them apart as the menu's logic places them.
/// </summary>
public static class GameOverSceneParts
{
    /// <summary>
    /// Layout sizes in canvas units, kept together because positions below are derived from their
    /// halves. The rows are 700 wide against the card's 760, which leaves 30 units free on either
    /// side when they are centred under it.
    /// </summary>
    private const float CardWidth = 760f;
    private const float CardHeight = 226f;
    private const float RowWidth = 700f;
    private const float RestartDiameter = 200f;
    private const float SmallDiameter = 120f;
    private const float WatchDiameter = 84f;

    public static void Build(GameEngine engine, SceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(roots);
        // The logic goes on this outer object and the visible menu is its child, so switching the
        // menu object off leaves the logic's own object active.
        GameObject holder = MenuWidgets.Screen(engine, "GameOverMenu", roots.ScreenCanvas.transform);
        GameObject menu = MenuWidgets.Screen(engine, "GameOverScreen", holder.transform);
        // The menu's object is active but starts fully transparent; it stays unseen until
        // something raises this group's alpha.
        menu.AddComponent<CanvasGroup>().alpha = 0f;
        // The panel's background dims the whole playfield, frozen behind the menu.
        UIImage background = menu.AddComponent<UIImage>();
        // The dimming is only drawn; it is not a target for touches itself.
        background.raycastTarget = false;
        MenuWidgets.Stretch(background.rectTransform, 4f);
        GameOverMenuLogic logic = holder.AddComponent<GameOverMenuLogic>();
        logic.menu = menu;
        logic.GameOverPanelBG = background;
        logic.player = roots.Player;
        // Looked up once, here, so the SharingManager must already be on roots.Main when Build is
        // called.
        logic.sharingManager = roots.Main.GetComponent<SharingManager>();

        // Whether the replay button exists is settled now, from the setup; the menu does not look
        // at it again here.
        BuildCard(engine, menu.transform, logic, watchable: roots.Setup.Replays != null);
        BuildButtons(engine, menu.transform, logic);
        BuildMedalDialog(engine, menu.transform, logic);
        logic.PlayFabError = LeaderboardErrorDialog.Build(engine, menu.transform, logic.PlayFabErrorDismiss);
        if (roots.Setup.ShareAtGameOver)
        {
            holder.AddComponent<ShareAtGameOver>().menu = logic;
        }
    }

    /// <summary>
    /// Nests three levels: a panel over the whole screen, the card 60 units below its top, and the
    /// record rows' panel as a child of the card. Moving the card therefore takes its rows along.
    /// Both scores start as "0" and are kept in the logic to be filled in.
    /// </summary>
    private static void BuildCard(GameEngine engine, Transform menu, GameOverMenuLogic logic, bool watchable)
    {
        GameObject panel = MenuWidgets.Screen(engine, "Panel", menu);
        logic.panel = panel;
        GameObject card = MenuWidgets.Box(engine, "Card", panel.transform, new Vector2(CardWidth, CardHeight), new Vector2(0f, -60f), MenuWidgets.TopCentre, MenuWidgets.TopCentre);
        MenuWidgets.Fill(engine, card.transform, MenuWidgets.PanelFill.WithAlpha(0.92f));
        Transform c = card.transform;
        MenuWidgets.Phrase(engine, "ScoreCaption", c, StringIds.RunScore, 28f, new Vector2(500f, 40f), new Vector2(0f, 86f), MenuWidgets.Soft, spacing: 6f);
        Label score = MenuWidgets.Text(engine, "GameOverScore", c, "0", 140f, new Vector2(700f, 150f), new Vector2(0f, 5f));
        score.gameObject.AddComponent<AnimatedScaleButton>().scaleAmmount = 0.03f;
        logic.GameOverScore = score;
        // Caption and number meet around the card's middle: the caption's box ends at -128 + 120 =
        // -8 with its text set to the right, the number's starts at 128 - 120 = 8 with its text
        // set to the left. The 16-unit gap holds however many digits the number has.
        MenuWidgets.Phrase(engine, "BestCaption", c, StringIds.Best, 30f, new Vector2(240f, 44f), new Vector2(-128f, -84f), MenuWidgets.Gold, spacing: 5f, alignment: TextAlignment.MiddleRight);
        logic.GameOverHighestScore = MenuWidgets.Text(engine, "GameOverHighestScore", c, "0", 40f, new Vector2(240f, 50f), new Vector2(128f, -84f), alignment: TextAlignment.MiddleLeft);
        // Without replays logic.watchButton is not assigned here, so code that uses it has to
        // allow for a missing button.
        if (watchable)
        {
            // In the card's upper right corner, as on a clip that can be played.
            var corner = new Vector2(CardWidth * 0.5f - WatchDiameter * 0.5f - 22f, CardHeight * 0.5f - WatchDiameter * 0.5f - 22f);
            // The corner works out as (380 - 42 - 22, 113 - 42 - 22) = (316, 49) from the card's
            // centre, which leaves 22 units between the button and the card's top and right edges.
            logic.watchButton = MenuWidgets.RoundButton(engine, "WatchButton", c, WatchDiameter, MenuArt.ReplayIcon, corner, onClick: logic.WatchReplayClicked).gameObject;
            MenuWidgets.Phrase(engine, "WatchCaption", c, StringIds.ReplayWatch, 26f, new Vector2(200f, 34f), corner + new Vector2(-8f, -64f), MenuWidgets.Soft, spacing: 3f);
        }

        // Anchored to the card's centre but hung by its own top edge: the card's bottom is 113
        // units below its centre, so -125 leaves a gap of 12 units under it.
        GameObject stats = MenuWidgets.Box(engine, "StatsPanel", c, new Vector2(RowWidth, 100f), new Vector2(0f, -125f), MenuWidgets.Centre, MenuWidgets.TopCentre);
        MenuWidgets.Fill(engine, stats.transform, new Color(0.02f, 0.04f, 0.1f, 0.55f), shadow: false);
        logic.StatsPanel = stats;
        Transform s = stats.transform;
        // This row's icon is kept as well as the row, so the logic can reach the medal image; the
        // other rows discard theirs.
        GameObject high = Row(engine, s, "HighScoreStat", HudArt.FilledStar, StringIds.NewBestScore, out UIImage medal, out _);
        logic.HighScoreStat = high;
        logic.highScoreStatMedalIcon = medal;
        logic.HighLeapStat = Row(engine, s, "HighLeapStat", HudArt.FilledStar, StringIds.NewFarthestLeap, out _, out Label? leap);
        logic.highDistanceText = leap;
        logic.MultiplierStat = Row(engine, s, "MultiplierStat", HudArt.FilledStar, StringIds.NewBestMultiplier, out _, out Label? multiplier);
        logic.multiplierText = multiplier;
        logic.AchievementStat = Row(engine, s, "AchievementStat", MenuArt.AchievementsIcon, StringIds.AchievementUnlocked, out _, out _, withValue: false);
        // Built with an empty text, since its words are not one fixed phrase; the label is fetched
        // below so the logic can write them.
        GameObject next = Row(engine, s, "NextChallengeStat", HudArt.EmptyStar, "", out _, out _, withValue: false);
        logic.NextChallengeStat = next;
        // Depends on the name "Text" that Row gives its label; renaming it there breaks this
        // lookup.
        logic.nextChallengeText = next.transform.Find("Text")!.gameObject.GetComponent<Label>();
    }

    /// <summary>One record row: a gold icon, its words and, for records with a number, the number at the right.</summary>
    private static GameObject Row(GameEngine engine, Transform stats, string name, Sprite icon, string textId, out UIImage image, out Label? value, bool withValue = true)
    {
        // All rows are created at the same spot at the top of the stats panel, so those shown
        // together must be spread out afterwards.
        GameObject row = MenuWidgets.Box(engine, name, stats, new Vector2(RowWidth, 50f), new Vector2(0f, -25f), MenuWidgets.TopCentre, MenuWidgets.TopCentre);
        // The icon is centred at -350 + 54 = -296 and ends at -276; the words start at 30 - 290 =
        // -260, 16 units further on.
        image = MenuWidgets.Icon(engine, "Icon", row.transform, icon, 40f, new Vector2(-RowWidth * 0.5f + 54f, 0f), MenuWidgets.Gold);
        MenuWidgets.Phrase(engine, "Text", row.transform, textId, 30f, new Vector2(RowWidth - 120f, 50f), new Vector2(30f, 0f), spacing: 2f, alignment: TextAlignment.MiddleLeft);
        // A row without a number gives back null, which is why the out parameter is nullable.
        value = withValue
            ? MenuWidgets.Text(engine, "Value", row.transform, "", 34f, new Vector2(200f, 50f), new Vector2(RowWidth * 0.5f - 130f, 0f), MenuWidgets.Gold, alignment: TextAlignment.MiddleRight)
            : null;
        // Rows start hidden; the object returned is what the caller keeps to show one.
        row.SetActive(false);
        return row;
    }

    private static void BuildButtons(GameEngine engine, Transform menu, GameOverMenuLogic logic)
    {
        // The group's centre is 330 units above the screen's bottom, the same point the restart
        // button uses below, so the small buttons at 250 and 400 to either side flank it.
        GameObject buttons = MenuWidgets.Box(engine, "Buttons", menu, new Vector2(1000f, RestartDiameter), new Vector2(0f, 330f), MenuWidgets.BottomCentre, MenuWidgets.Centre);
        logic.buttons = buttons;
        Transform b = buttons.transform;
        Button share = MenuWidgets.RoundButton(engine, "ShareButton", b, SmallDiameter, MenuArt.ShareIcon, new Vector2(-400f, 0f), onClick: logic.loadShareScreenshotOnHighScore);
        logic.shareButton = share.gameObject;
        // Takes the share button's exact place at -400 and starts hidden, so it can stand in for
        // the button while a screenshot loads.
        UIImage spinner = MenuWidgets.Icon(engine, "LoadingScreenshotIcon", b, MenuArt.Spinner, 70f, new Vector2(-400f, 0f), Color.white);
        spinner.gameObject.AddComponent<roateAnimation>().rotateSpeed = 6f;
        spinner.gameObject.SetActive(false);
        logic.loadingScreenshotIcon = spinner.gameObject;
        Button home = MenuWidgets.RoundButton(engine, "HomeButton", b, SmallDiameter, MenuArt.HomeIcon, new Vector2(-250f, 0f), onClick: logic.OnQuitPressed);
        // Relies on the child path that RoundButton creates; the same goes for "Visual/Face" on
        // the restart button.
        logic.quitImage = home.transform.Find("Visual/Icon")!.gameObject;
        MenuWidgets.RoundButton(engine, "LeaderboardButton", b, SmallDiameter, MenuArt.LeaderboardsIcon, new Vector2(250f, 0f), onClick: logic.LeaderboardClicked);
        MenuWidgets.RoundButton(engine, "AchievementButton", b, SmallDiameter, MenuArt.AchievementsIcon, new Vector2(400f, 0f), onClick: logic.AchievementClicked);

        // Sits 175 above the row's centre and is 84 high, so its lower edge at 133 clears the
        // restart button's top at 100. It is made without the dialog's own panel and gets a gold
        // pill instead.
        DialogAnimation unlocked = MenuWidgets.Dialog(engine, "UnlockedDaily", b, new Vector2(720f, 84f), new Vector2(0f, 175f), panel: false);
        MenuWidgets.Image(engine, "Fill", unlocked.transform, MenuArt.Pill, MenuArt.PillSliceBorder, MenuWidgets.Gold, 0f);
        MenuWidgets.Icon(engine, "Icon", unlocked.transform, MenuArt.CalendarIcon, 50f, new Vector2(-300f, 0f), MenuWidgets.Ink);
        MenuWidgets.Phrase(engine, "Text", unlocked.transform, StringIds.DailyUnlocked, 32f, new Vector2(560f, 60f), new Vector2(30f, 0f), MenuWidgets.Ink, spacing: 3f);
        logic.UnlockedDaily = unlocked.gameObject;

        // A child of the menu and not of the buttons group, so hiding or moving that group leaves
        // it untouched.
        Button restart = MenuWidgets.RoundButton(engine, "RestartButton", menu, RestartDiameter, MenuArt.RestartIcon, new Vector2(0f, 330f), MenuWidgets.BottomCentre, logic.RestartClicked);
        restart.focusFirst = true;
        UIImage halo = MenuWidgets.Image(engine, "Halo", restart.transform, MenuArt.Halo, 0f, Color.white.WithAlpha(0f), RestartDiameter * 0.14f);
        // Siblings are drawn in order, so the halo has to come first to lie behind the button's
        // face.
        halo.transform.SetAsFirstSibling();
        logic.buttonImage = halo;
        logic.restartButton = restart.gameObject;
        logic.restartImage = restart.transform.Find("Visual/Face")!.gameObject.GetComponent<UIImage>();
        // Hidden to begin with; logic.restartButton is the handle for bringing it up.
        restart.gameObject.SetActive(false);
    }

    private static void BuildMedalDialog(GameEngine engine, Transform menu, GameOverMenuLogic logic)
    {
        // Children in this order: the message is the dialog's third child.
        GameObject dialog = MenuWidgets.Box(engine, "RewardMedalDialog", menu, new Vector2(760f, 420f), new Vector2(0f, -600f));
        // Whatever Fill creates counts among the dialog's children ahead of the message, so
        // adding, dropping or reordering objects before it shifts the message's index.
        MenuWidgets.Fill(engine, dialog.transform, MenuWidgets.PanelFill.WithAlpha(0.92f));
        MenuWidgets.Text(engine, "Message", dialog.transform, "", 48f, new Vector2(700f, 70f), new Vector2(0f, -110f), spacing: 3f);
        // All three stars start with the empty sprite, to be changed through the logic's
        // references. The middle one is 160 wide against 130 and sits 20 higher, with 25 units
        // between neighbours: 170 - 65 - 80.
        logic.star1 = MenuWidgets.Icon(engine, "Star1", dialog.transform, HudArt.EmptyStar, 130f, new Vector2(-170f, 50f), MenuWidgets.Gold);
        logic.star2 = MenuWidgets.Icon(engine, "Star2", dialog.transform, HudArt.EmptyStar, 160f, new Vector2(0f, 70f), MenuWidgets.Gold);
        logic.star3 = MenuWidgets.Icon(engine, "Star3", dialog.transform, HudArt.EmptyStar, 130f, new Vector2(170f, 50f), MenuWidgets.Gold);
        logic.rewardCanvasGroup = dialog.AddComponent<CanvasGroup>();
        logic.rewardMedalDialog = dialog.GetComponent<RectTransform>();
        dialog.SetActive(false);
    }
}
