using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The desktop game services' own screen and notes, each on a canvas of its own above the game's and its
/// dialogs, on objects that survive scene loads: built once, the first time the services need them, in the
/// menus' look (a solid panel, since rows scroll beneath its covers). Sizes are canvas units (about 1920 by 1080
/// in a landscape window).
/// </summary>
public static class GameServicesOverlayParts
{
    /// <summary>Above the game's canvas and its dialogs.</summary>
    public const int SCREEN_SORTING_ORDER = 100;

    /// <summary>Above the game and its dialogs; it waits while the screen is open.</summary>
    public const int NOTE_SORTING_ORDER = 110;

    public const string SCREEN_NAME = "GameServicesScreen";
    public const string NOTE_NAME = "GameServicesNote";

    private const float CoverInset = GameServicesScreen.PAD - 12f;

    private static readonly Vector2 TopLeft = MenuWidgets.TopLeft;
    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    private static readonly Vector2 RightMiddle = new(1f, 0.5f);

    /// <summary>The screen, hidden; <see cref="GameServicesScreen.Open"/> shows it.</summary>
    public static GameServicesScreen BuildScreen(GameEngine engine, LocalGameServices services)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(services);
        GameObject root = MenuWidgets.Canvas(engine, SCREEN_NAME, SCREEN_SORTING_ORDER);
        root.SetActive(false);
        engine.DontDestroyOnLoad(root);
        Canvas canvas = root.GetComponent<Canvas>()!;
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        GameServicesScreen screen = root.AddComponent<GameServicesScreen>();
        screen.services = services;
        screen.canvas = canvas;
        screen.group = group;

        // A click beside the panel closes the screen; the backdrop also keeps touches from what lies beneath.
        UIImage backdrop = MenuWidgets.Backdrop(engine, "Backdrop", root.transform, active: true);
        Button outside = backdrop.gameObject.AddComponent<Button>();
        outside.navigable = false;
        outside.pressedScale = 1f;
        outside.onClick += screen.Close;

        GameObject panel = MenuWidgets.Box(engine, "Panel", root.transform, new Vector2(1400f, 1000f), Vector2.Zero);
        MenuWidgets.Fill(engine, panel.transform, MenuWidgets.PanelSolid);
        // Clicks on the panel stay on it.
        panel.AddComponent<UIImage>().color = Color.white.WithAlpha(0f);
        screen.panel = panel.GetComponent<RectTransform>();

        BuildList(engine, panel, screen);
        BuildCovers(engine, panel, screen);
        BuildHeader(engine, panel, screen);
        BuildFooter(engine, panel, screen, services);
        return screen;
    }

    /// <summary>The notes: hidden until the first one is shown.</summary>
    public static GameServicesToast BuildToast(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameObject root = MenuWidgets.Canvas(engine, NOTE_NAME, NOTE_SORTING_ORDER);
        engine.DontDestroyOnLoad(root);
        GameServicesToast toast = root.AddComponent<GameServicesToast>();

        // In the lower right corner, out of the way of the ring, the score and the character's launch.
        GameObject note = MenuWidgets.Box(engine, "Note", root.transform, new Vector2(660f, 124f), new Vector2(-GameServicesToast.MARGIN, GameServicesToast.HIDDEN_Y),
            MenuWidgets.BottomRight, MenuWidgets.BottomRight, active: false);
        CanvasGroup group = note.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        MenuWidgets.Fill(engine, note.transform, MenuWidgets.PanelSolid);

        UIImage icon = MenuWidgets.Icon(engine, "Icon", note.transform, MenuArt.Disc, 82f, Vector2.Zero, Color.white);
        MenuWidgets.Place(icon.rectTransform, new Vector2(82f, 82f), LeftMiddle, LeftMiddle, new Vector2(22f, 0f));
        Label caption = MenuWidgets.Text(engine, "Caption", note.transform, "", 26f, new Vector2(510f, 36f), new Vector2(126f, 22f), MenuWidgets.Gold, LeftMiddle, LeftMiddle, 4f, TextAlignment.MiddleLeft);
        Label text = MenuWidgets.Text(engine, "Text", note.transform, "", 40f, new Vector2(510f, 50f), new Vector2(126f, -20f), Color.white, LeftMiddle, LeftMiddle, alignment: TextAlignment.MiddleLeft);

        toast.note = note.GetComponent<RectTransform>();
        toast.group = group;
        toast.icon = icon;
        toast.caption = caption;
        toast.text = text;
        return toast;
    }

    private static void BuildList(GameEngine engine, GameObject panel, GameServicesScreen screen)
    {
        GameObject list = engine.CreateObject("List", panel.transform);
        RectTransform viewport = list.AddComponent<RectTransform>();
        viewport.SetAnchors(Vector2.Zero, Vector2.One);
        viewport.pivot = MenuWidgets.Centre;
        screen.viewport = viewport;
        // The list takes the keyboard's focus: Up and Down then scroll it.
        Button listButton = list.AddComponent<Button>();
        listButton.pressedScale = 1f;
        listButton.focusFirst = true;
        screen.list = listButton;
        screen.viewportTarget = listButton;

        var achievements = new AchievementRowView[AchievementCatalogue.All.Count];
        for (int i = 0; i < achievements.Length; i++)
        {
            achievements[i] = BuildAchievementRow(engine, list);
        }
        var places = new LeaderboardRowView[LocalGameServices.SHOWN_ENTRIES];
        for (int i = 0; i < places.Length; i++)
        {
            places[i] = BuildLeaderboardRow(engine, list);
        }
        screen.achievementRows = achievements;
        screen.leaderboardRows = places;

        Label empty = MenuWidgets.Paragraph(engine, "Empty", list.transform, "", 36f, Vector2.Zero, Vector2.Zero, MenuWidgets.Soft);
        MenuWidgets.Stretch(empty.rectTransform, -60f);
        screen.empty = empty;

        GameObject bar = engine.CreateObject("Scrollbar", list.transform);
        RectTransform barRect = bar.AddComponent<RectTransform>();
        barRect.SetAnchors(new Vector2(1f, 0f), Vector2.One);
        barRect.pivot = LeftMiddle;
        barRect.sizeDelta = new Vector2(8f, 0f);
        barRect.anchoredPosition = new Vector2(16f, 0f);
        MenuWidgets.Image(engine, "Track", bar.transform, MenuArt.Pill, MenuArt.PillSliceBorder, MenuWidgets.Row, 0f);
        GameObject thumb = engine.CreateObject("Thumb", bar.transform);
        RectTransform thumbRect = thumb.AddComponent<RectTransform>();
        thumbRect.SetAnchors(TopLeft, Vector2.One);
        thumbRect.pivot = new Vector2(0.5f, 1f);
        thumbRect.sizeDelta = new Vector2(0f, 100f);
        screen.scrollbar = bar;
        screen.scrollThumb = thumbRect;
        screen.scrollThumbImage = MenuWidgets.Image(engine, "Fill", thumb.transform, MenuArt.Pill, MenuArt.PillSliceBorder, GameServicesScreen.ThumbColor, 0f);
    }

    private static AchievementRowView BuildAchievementRow(GameEngine engine, GameObject list)
    {
        GameObject row = engine.CreateObject("AchievementRow", list.transform, active: false);
        RectTransform rect = Row(row, GameServicesScreen.ACHIEVEMENT_ROW);
        AchievementRowView view = row.AddComponent<AchievementRowView>();
        view.rect = rect;
        view.background = RowFill(engine, row);

        UIImage badge = MenuWidgets.Icon(engine, "Badge", row.transform, MenuArt.Disc, 84f, Vector2.Zero, Color.white);
        MenuWidgets.Place(badge.rectTransform, new Vector2(84f, 84f), LeftMiddle, LeftMiddle, new Vector2(18f, 0f));
        view.badge = badge;

        view.title = Stretched(AddLabel(engine, row, "Title", 40f, Color.white, TextAlignment.MiddleLeft), 128f, 270f, 48f, 20f);
        view.description = Stretched(AddLabel(engine, row, "Description", 28f, MenuWidgets.Soft, TextAlignment.MiddleLeft), 128f, 270f, 40f, -24f);
        view.status = AddLabel(engine, row, "Status", 30f, MenuWidgets.Soft, TextAlignment.MiddleRight);
        MenuWidgets.Place(view.status.rectTransform, new Vector2(250f, 40f), RightMiddle, RightMiddle, new Vector2(-28f, 18f));
        view.status.characterSpacing = 1f;
        view.date = AddLabel(engine, row, "Date", 26f, MenuWidgets.Soft, TextAlignment.MiddleRight);
        MenuWidgets.Place(view.date.rectTransform, new Vector2(250f, 36f), RightMiddle, RightMiddle, new Vector2(-28f, -20f));
        return view;
    }

    private static LeaderboardRowView BuildLeaderboardRow(GameEngine engine, GameObject list)
    {
        GameObject row = engine.CreateObject("LeaderboardRow", list.transform, active: false);
        RectTransform rect = Row(row, GameServicesScreen.LEADERBOARD_ROW);
        LeaderboardRowView view = row.AddComponent<LeaderboardRowView>();
        view.rect = rect;
        view.background = RowFill(engine, row);

        UIImage disc = MenuWidgets.Icon(engine, "RankDisc", row.transform, MenuArt.Disc, 56f, Vector2.Zero, MenuWidgets.PanelLit);
        MenuWidgets.Place(disc.rectTransform, new Vector2(56f, 56f), LeftMiddle, LeftMiddle, new Vector2(22f, 0f));
        view.rankDisc = disc;
        view.rank = AddLabel(engine, disc.gameObject, "Rank", 28f, Color.white, TextAlignment.MiddleCenter);
        MenuWidgets.Stretch(view.rank.rectTransform);

        view.value = AddLabel(engine, row, "Value", 44f, Color.white, TextAlignment.MiddleLeft);
        MenuWidgets.Place(view.value.rectTransform, new Vector2(380f, 60f), LeftMiddle, LeftMiddle, new Vector2(104f, 0f));
        view.player = Stretched(AddLabel(engine, row, "PlayerName", 30f, MenuWidgets.Soft, TextAlignment.MiddleLeft), 500f, 320f, 40f, 0f);
        view.date = AddLabel(engine, row, "Date", 30f, MenuWidgets.Soft, TextAlignment.MiddleRight);
        MenuWidgets.Place(view.date.rectTransform, new Vector2(300f, 40f), RightMiddle, RightMiddle, new Vector2(-28f, 0f));

        view.latest = MenuWidgets.Image(engine, "Latest", row.transform, MenuArt.PanelOutline, MenuArt.PanelSliceBorder, MenuWidgets.Gold, 0f).gameObject;
        view.latest.SetActive(false);
        return view;
    }

    /// <summary>The panel's colour over the list's ends, so rows scrolled past them slip under the header and the footer; shaded edges show that there is more.</summary>
    private static void BuildCovers(GameEngine engine, GameObject panel, GameServicesScreen screen)
    {
        screen.topCover = Cover(engine, panel, "TopCover", atTop: true, GameServicesScreen.ACHIEVEMENTS_TOP, out GameObject topShade);
        screen.topShade = topShade;
        Cover(engine, panel, "BottomCover", atTop: false, GameServicesScreen.FOOTER, out GameObject bottomShade);
        screen.bottomShade = bottomShade;
    }

    /// <summary>A cover across the panel at its top or bottom, inside its rounded corners, reaching <paramref name="depth"/> into it.</summary>
    private static RectTransform Cover(GameEngine engine, GameObject panel, string name, bool atTop, float depth, out GameObject shade)
    {
        GameObject cover = engine.CreateObject(name, panel.transform);
        RectTransform rect = Plain(cover, MenuWidgets.PanelSolid).rectTransform;
        rect.SetAnchors(atTop ? TopLeft : Vector2.Zero, atTop ? Vector2.One : new Vector2(1f, 0f));
        rect.pivot = new Vector2(0.5f, atTop ? 1f : 0f);
        rect.sizeDelta = new Vector2(-2f * CoverInset, depth);
        rect.anchoredPosition = Vector2.Zero;
        shade = Shade(engine, cover, below: atTop);
        return rect;
    }

    /// <summary>Four strips fading out from a cover's edge into the list.</summary>
    private static GameObject Shade(GameEngine engine, GameObject cover, bool below)
    {
        GameObject shade = engine.CreateObject("Shade", cover.transform, active: false);
        RectTransform rect = shade.AddComponent<RectTransform>();
        rect.SetAnchors(below ? Vector2.Zero : TopLeft, below ? new Vector2(1f, 0f) : Vector2.One);
        rect.pivot = new Vector2(0.5f, below ? 1f : 0f);
        rect.sizeDelta = new Vector2(0f, 24f);
        rect.anchoredPosition = Vector2.Zero;
        ReadOnlySpan<float> alphas = [0.8f, 0.55f, 0.3f, 0.12f];
        for (int i = 0; i < alphas.Length; i++)
        {
            GameObject strip = engine.CreateObject("Strip", shade.transform);
            RectTransform s = Plain(strip, MenuWidgets.PanelSolid.WithAlpha(alphas[i])).rectTransform;
            s.SetAnchors(below ? TopLeft : Vector2.Zero, below ? Vector2.One : new Vector2(1f, 0f));
            s.pivot = new Vector2(0.5f, below ? 1f : 0f);
            s.sizeDelta = new Vector2(0f, 6f);
            s.anchoredPosition = new Vector2(0f, below ? -6f * i : 6f * i);
        }
        return shade;
    }

    private static void BuildHeader(GameEngine engine, GameObject panel, GameServicesScreen screen)
    {
        float pad = GameServicesScreen.PAD;
        Transform p = panel.transform;
        screen.title = MenuWidgets.Text(engine, "Title", p, "", 60f, new Vector2(1000f, 72f), new Vector2(pad, -36f), Color.white, TopLeft, TopLeft, 8f, TextAlignment.MiddleLeft);
        screen.subtitle = MenuWidgets.Text(engine, "Subtitle", p, "", 30f, new Vector2(1200f, 40f), new Vector2(pad, -110f), MenuWidgets.Soft, TopLeft, TopLeft, alignment: TextAlignment.MiddleLeft);

        GameObject progress = engine.CreateObject("Progress", p);
        RectTransform track = Plain(progress, MenuWidgets.Row).rectTransform;
        track.SetAnchors(TopLeft, Vector2.One);
        track.pivot = new Vector2(0.5f, 1f);
        track.sizeDelta = new Vector2(-2f * pad, 10f);
        track.anchoredPosition = new Vector2(0f, -164f);
        GameObject done = engine.CreateObject("Done", progress.transform);
        RectTransform doneRect = Plain(done, MenuWidgets.Gold).rectTransform;
        doneRect.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
        doneRect.pivot = LeftMiddle;
        doneRect.sizeDelta = Vector2.Zero;
        doneRect.anchoredPosition = Vector2.Zero;
        screen.progress = progress;
        screen.progressFill = doneRect;

        GameObject boards = MenuWidgets.Box(engine, "BoardTabs", p, new Vector2(700f, 68f), new Vector2(pad, -162f), TopLeft, TopLeft);
        string[] boardTexts = [StringIds.ServicesEndlessScores, StringIds.ServicesFarthestLeaps];
        var boardTabs = new Button[boardTexts.Length];
        for (int i = 0; i < boardTabs.Length; i++)
        {
            int index = i;
            boardTabs[i] = Tab(engine, boards.transform, boardTexts[i], new Vector2(320f, 68f), new Vector2(160f + i * 336f, -34f), () => screen.SelectBoard(index));
        }
        screen.boardTabsRow = boards;
        screen.boardTabs = boardTabs;

        GameObject spans = MenuWidgets.Box(engine, "SpanTabs", p, new Vector2(700f, 56f), new Vector2(pad, -248f), TopLeft, TopLeft);
        string[] spanTexts = [StringIds.ServicesToday, StringIds.ServicesThisWeek, StringIds.ServicesAllTime];
        var spanTabs = new Button[spanTexts.Length];
        for (int i = 0; i < spanTabs.Length; i++)
        {
            var value = (LeaderboardSpan)i;
            spanTabs[i] = Tab(engine, spans.transform, spanTexts[i], new Vector2(210f, 56f), new Vector2(105f + i * 224f, -28f), () => screen.SelectSpan(value));
        }
        screen.spanTabsRow = spans;
        screen.spanTabs = spanTabs;
    }

    private static void BuildFooter(GameEngine engine, GameObject panel, GameServicesScreen screen, LocalGameServices services)
    {
        float pad = GameServicesScreen.PAD;
        var size = new Vector2(280f, 80f);
        Button signOut = MenuWidgets.PillButton(engine, StringIds.ServicesSignOut, panel.transform, size, StringIds.ServicesSignOut, Vector2.Zero, MenuWidgets.PillStyle.Secondary, onClick: services.SignOut);
        MenuWidgets.Place(signOut.rectTransform, size, Vector2.Zero, Vector2.Zero, new Vector2(pad, 28f));
        Button close = MenuWidgets.PillButton(engine, StringIds.ServicesClose, panel.transform, size, StringIds.ServicesClose, Vector2.Zero, MenuWidgets.PillStyle.Primary, onClick: screen.Close);
        MenuWidgets.Place(close.rectTransform, size, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-pad, 28f));
        close.isCancel = true;
        screen.signOut = signOut;
        screen.close = close;
    }

    /// <summary>A tab: a filled pill, gold while chosen (see <see cref="GameServicesScreen"/>), placed from its row's upper left.</summary>
    private static Button Tab(GameEngine engine, Transform row, string textId, Vector2 size, Vector2 centre, Action onClick)
    {
        Button tab = MenuWidgets.PillButton(engine, textId, row, size, textId, Vector2.Zero, MenuWidgets.PillStyle.Primary, onClick: onClick);
        MenuWidgets.Place(tab.rectTransform, size, TopLeft, MenuWidgets.Centre, centre);
        return tab;
    }

    private static UIImage RowFill(GameEngine engine, GameObject row) =>
        MenuWidgets.Image(engine, "Fill", row.transform, MenuArt.Panel, MenuArt.PanelSliceBorder, MenuWidgets.Row, 0f);

    /// <summary>A plain rectangle of one colour over its own object's rectangle; no touch target.</summary>
    private static UIImage Plain(GameObject obj, Color color)
    {
        UIImage image = obj.AddComponent<UIImage>();
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    private static Label AddLabel(GameEngine engine, GameObject parent, string name, float fontSize, Color color, TextAlignment alignment) =>
        MenuWidgets.Text(engine, name, parent.transform, "", fontSize, new Vector2(100f, fontSize), Vector2.Zero, color, alignment: alignment);

    /// <summary>A row's rectangle: the list's width, hung from its top.</summary>
    private static RectTransform Row(GameObject row, float height)
    {
        RectTransform rect = row.AddComponent<RectTransform>();
        rect.SetAnchors(TopLeft, Vector2.One);
        rect.pivot = new Vector2(0.5f, 1f);
        rect.sizeDelta = new Vector2(0f, height);
        rect.anchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>A label across its row from <paramref name="left"/> to <paramref name="right"/> short of the right end.</summary>
    private static Label Stretched(Label label, float left, float right, float height, float y)
    {
        RectTransform rect = label.rectTransform;
        rect.SetAnchors(LeftMiddle, RightMiddle);
        rect.pivot = LeftMiddle;
        rect.sizeDelta = new Vector2(-(left + right), height);
        rect.anchoredPosition = new Vector2(left, y);
        return label;
    }
}
