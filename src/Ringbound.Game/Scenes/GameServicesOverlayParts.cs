/*
 * Assembles two object trees that outlive scene loads, a full services screen and a small corner
 * note, and returns the component that runs each. BuildScreen puts a GameServicesScreen on an
 * inactive root, then lets private builders add the list, the covers over its ends, the header and
 * the footer, in that drawing order. Each builder stores its objects in the screen's fields and
 * wires its buttons to methods of the screen or the services. BuildToast does the same for
 * GameServicesToast in one method. Neither looks for an earlier tree, so a second call makes a
 * second one and the caller has to keep the result.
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
/// The desktop game services' own screen and notes, each on a canvas of its own above the game's and its
/// dialogs, on objects that survive scene loads: built once, the first time the services need them. Sizes
/// are canvas units (about 1920 by 1080 in a landscape window).
/// </summary>
public static class GameServicesOverlayParts
{
    /// <summary>Above the game's canvas and its dialogs.</summary>
    public const int SCREEN_SORTING_ORDER = 100;

    /// <summary>Above the game and its dialogs; it waits while the screen is open.</summary>
    public const int NOTE_SORTING_ORDER = 110;

    /// <summary>
    /// Names given to the two root objects, which also makes them the names to look for in the
    /// object tree.
    /// </summary>
    public const string SCREEN_NAME = "GameServicesScreen";
    public const string NOTE_NAME = "GameServicesNote";

    private const float PanelRadius = 32f;
    /// <summary>
    /// Thickness of the panel's border. The inner fill, its corner radius and the covers are all
    /// worked out from it, so they stay in step when it changes.
    /// </summary>
    private const float Edge = GameServicesScreen.EDGE;
    /// <summary>
    /// Side margin of the covers. It is 12 units smaller than the content's PAD, so a cover reaches
    /// 12 units further out on each side than the header's progress bar.
    /// </summary>
    private const float CoverInset = GameServicesScreen.PAD - 12f;

    /// <summary>
    /// Anchor and pivot points as fractions of a rectangle, with (0, 0) at the lower left and (1,
    /// 1) at the upper right. Y grows upwards, so offsets from a top anchor are negative below.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    private static readonly Vector2 RightMiddle = new(1f, 0.5f);

    /// <summary>The rank's disc, tinted by place.</summary>
    private static readonly Lazy<Sprite> Disc = new(() => SpriteShapes.Circle(1f, Color.white));

    /// <summary>The screen, hidden; <see cref="GameServicesScreen.Open"/> shows it.</summary>
    public static GameServicesScreen BuildScreen(GameEngine engine, LocalGameServices services)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(services);
        // Created inactive, so the screen's fields and children are all in place before the object
        // is first activated.
        GameObject root = engine.CreateObject(SCREEN_NAME, active: false);
        engine.DontDestroyOnLoad(root);
        Canvas canvas = root.AddComponent<Canvas>();
        // The note's order is 110 against 100 here, so a note would be drawn over this screen if
        // both were visible.
        canvas.sortingOrder = SCREEN_SORTING_ORDER;
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        GameServicesScreen screen = root.AddComponent<GameServicesScreen>();
        screen.services = services;
        screen.canvas = canvas;
        screen.group = group;

        // A click beside the panel closes the screen; the backdrop also keeps touches from what lies beneath.
        GameObject backdrop = engine.CreateObject("Backdrop", root.transform);
        PanelArt.Fill(PanelArt.AddFill(backdrop, PanelArt.Backdrop, raycastTarget: true).rectTransform);
        backdrop.AddComponent<Button>().onClick += screen.Close;

        GameObject panel = engine.CreateObject("Panel", root.transform);
        // Centred at 1400 by 1000, which leaves 40 units above and below on a canvas 1080 high.
        RectTransform panelRect = PanelArt.Place(panel.AddComponent<RectTransform>(), new Vector2(1400f, 1000f), Centre, Centre, Vector2.Zero);
        // The border is not an outline: this rectangle has the border's colour over the full size,
        // and the smaller fill laid on top leaves only a rim of it showing.
        PanelArt.AddRoundedRect(engine, panel, PanelRadius, PanelArt.PanelEdge);
        // Invisible, but it catches touches that land on the panel between its controls. Without
        // it they would reach the backdrop and close the screen.
        PanelArt.AddFill(panel, Color.white.WithAlpha(0f), raycastTarget: true);
        GameObject fill = engine.CreateObject("Fill", panel.transform);
        PanelArt.Fill(fill.AddComponent<RectTransform>(), Edge);
        // The radius shrinks by the same amount as the inset, so inner and outer corners share a
        // centre and the rim keeps an even width round them.
        PanelArt.AddRoundedRect(engine, fill, PanelRadius - Edge, PanelArt.Panel);
        screen.panel = panelRect;

        // The order matters, because later siblings are drawn on top. The covers must follow the
        // list to hide rows that scroll past its ends, and the header and footer must follow the
        // covers or they would be hidden too.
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
        // Unlike the screen's root, this one is active from the start; only the note inside is
        // hidden, so the toast component's object is live before anything is shown.
        GameObject root = engine.CreateObject(NOTE_NAME);
        engine.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().sortingOrder = NOTE_SORTING_ORDER;
        GameServicesToast toast = root.AddComponent<GameServicesToast>();

        GameObject note = engine.CreateObject("Note", root.transform, active: false);
        // In the lower right corner, out of the way of the ring, the score and the character's launch.
        RectTransform rect = PanelArt.Place(note.AddComponent<RectTransform>(), new Vector2(660f, 124f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-GameServicesToast.MARGIN, GameServicesToast.HIDDEN_Y));
        // The group covers the note and its children, so one alpha can fade them together. It also
        // lets touches through, so a note does not block what lies under it.
        CanvasGroup group = note.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        PanelArt.AddRoundedRect(engine, note, 30f, PanelArt.PanelEdge);
        GameObject inner = engine.CreateObject("Fill", note.transform);
        PanelArt.Fill(inner.AddComponent<RectTransform>(), 2f);
        // The fill is inset by 2, and the radius drops from 30 to 28 to match, which leaves a
        // thin, even border.
        PanelArt.AddRoundedRect(engine, inner, 28f, PanelArt.Panel);

        GameObject iconObj = engine.CreateObject("Icon", note.transform);
        UIImage icon = iconObj.AddComponent<UIImage>();
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        // The icon spans 22 to 104 from the left edge. Caption and text both start at 126, another
        // 22 units on, and end at 636 of the note's 660.
        PanelArt.Place(icon.rectTransform, new Vector2(82f, 82f), LeftMiddle, LeftMiddle, new Vector2(22f, 0f));
        Label caption = PanelArt.AddLabel(engine, note, "Caption", 26f, PanelArt.Accent, TextAlignment.MiddleLeft);
        caption.characterSpacing = 4f;
        PanelArt.Place(caption.rectTransform, new Vector2(510f, 36f), LeftMiddle, LeftMiddle, new Vector2(126f, 22f));
        Label text = PanelArt.AddLabel(engine, note, "Text", 40f, PanelArt.Text, TextAlignment.MiddleLeft);
        PanelArt.Place(text.rectTransform, new Vector2(510f, 50f), LeftMiddle, LeftMiddle, new Vector2(126f, -20f));

        toast.note = rect;
        toast.group = group;
        toast.icon = icon;
        toast.caption = caption;
        toast.text = text;
        return toast;
    }

    /// <summary>
    /// Makes the rows in advance, one for each achievement in the catalogue and SHOWN_ENTRIES for
    /// the leaderboards. Both kinds are children of the same list and start inactive, so the screen
    /// can reuse them by filling in and showing those it needs.
    /// </summary>
    private static void BuildList(GameEngine engine, GameObject panel, GameServicesScreen screen)
    {
        GameObject list = engine.CreateObject("List", panel.transform);
        RectTransform viewport = list.AddComponent<RectTransform>();
        // The anchors tie the viewport to the whole panel; its margins are not set here, and the
        // screen gets the rectangle to do so.
        viewport.SetAnchors(Vector2.Zero, Vector2.One);
        viewport.pivot = Centre;
        screen.viewport = viewport;
        // Transparent, but it gives the list's whole area something to hit, including the gaps
        // between rows.
        screen.viewportTarget = PanelArt.AddFill(list, Color.white.WithAlpha(0f), raycastTarget: true);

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

        Label empty = PanelArt.AddLabel(engine, list, "Empty", 36f, PanelArt.TextDim, TextAlignment.MiddleCenter);
        // Wrapped and inset by 60 on all sides, so that a longer message breaks into lines inside
        // the list.
        empty.wrap = true;
        PanelArt.Fill(empty.rectTransform, 60f);
        screen.empty = empty;

        GameObject bar = engine.CreateObject("Scrollbar", list.transform);
        RectTransform barRect = bar.AddComponent<RectTransform>();
        // Pinned to the list's right edge over its full height. With the pivot on its left side
        // and an offset of 16, it lies outside the list, from 16 to 24 units past the edge, and
        // takes no width from the rows.
        barRect.SetAnchors(new Vector2(1f, 0f), Vector2.One);
        barRect.pivot = LeftMiddle;
        barRect.sizeDelta = new Vector2(8f, 0f);
        barRect.anchoredPosition = new Vector2(16f, 0f);
        PanelArt.AddRoundedRect(engine, bar, 4f, PanelArt.Row);
        GameObject thumb = engine.CreateObject("Thumb", bar.transform);
        RectTransform thumbRect = thumb.AddComponent<RectTransform>();
        // Stretched across the bar and held by its top edge, so moving it down is a negative Y and
        // its length is sizeDelta.Y alone. The 100 is only a starting length.
        thumbRect.SetAnchors(TopLeft, Vector2.One);
        thumbRect.pivot = new Vector2(0.5f, 1f);
        thumbRect.sizeDelta = new Vector2(0f, 100f);
        screen.scrollbar = bar;
        screen.scrollThumb = thumbRect;
        // The shape is kept apart from the rectangle, so the thumb's look can be changed as well
        // as its place and length.
        screen.scrollThumbShape = PanelArt.AddRoundedRect(engine, thumb, 4f, PanelArt.ButtonHover);
    }

    /// <summary>
    /// Lays out one row in three columns: the badge at the left, title over description in the
    /// middle, status over date at the right. Only the middle column stretches with the row. Texts
    /// and badge are left empty for whoever fills the view.
    /// </summary>
    private static AchievementRowView BuildAchievementRow(GameEngine engine, GameObject list)
    {
        GameObject row = engine.CreateObject("AchievementRow", list.transform, active: false);
        RectTransform rect = Row(row, GameServicesScreen.ACHIEVEMENT_ROW);
        AchievementRowView view = row.AddComponent<AchievementRowView>();
        view.rect = rect;
        view.background = PanelArt.AddRoundedRect(engine, row, 20f, PanelArt.Row);

        GameObject badgeObj = engine.CreateObject("Badge", row.transform);
        UIImage badge = badgeObj.AddComponent<UIImage>();
        badge.preserveAspect = true;
        badge.raycastTarget = false;
        // Spans 18 to 102 from the left edge, which leaves 26 units before the texts at 128.
        PanelArt.Place(badge.rectTransform, new Vector2(84f, 84f), LeftMiddle, LeftMiddle, new Vector2(18f, 0f));
        view.badge = badge;

        // Title and description share their left and right limits and differ only in height and
        // offset: one is centred 20 above the row's middle, the other 24 below it.
        view.title = Stretched(PanelArt.AddLabel(engine, row, "Title", 40f, PanelArt.Text, TextAlignment.MiddleLeft), 128f, 270f, 48f, 20f);
        view.description = Stretched(PanelArt.AddLabel(engine, row, "Description", 28f, PanelArt.TextDim, TextAlignment.MiddleLeft), 128f, 270f, 40f, -24f);
        view.status = PanelArt.AddLabel(engine, row, "Status", 30f, PanelArt.TextDim, TextAlignment.MiddleRight);
        PanelArt.Place(view.status.rectTransform, new Vector2(250f, 40f), RightMiddle, RightMiddle, new Vector2(-28f, 18f));
        view.status.characterSpacing = 1f;
        view.date = PanelArt.AddLabel(engine, row, "Date", 26f, PanelArt.TextDim, TextAlignment.MiddleRight);
        PanelArt.Place(view.date.rectTransform, new Vector2(250f, 36f), RightMiddle, RightMiddle, new Vector2(-28f, -20f));
        return view;
    }

    /// <summary>
    /// Lays out one place on a single line: rank disc, value, player and date. The value's box ends
    /// at 104 + 380 = 484 and the player's name starts at 500, so the name takes up the slack when
    /// the row's width changes.
    /// </summary>
    private static LeaderboardRowView BuildLeaderboardRow(GameEngine engine, GameObject list)
    {
        GameObject row = engine.CreateObject("LeaderboardRow", list.transform, active: false);
        RectTransform rect = Row(row, GameServicesScreen.LEADERBOARD_ROW);
        LeaderboardRowView view = row.AddComponent<LeaderboardRowView>();
        view.rect = rect;
        view.background = PanelArt.AddRoundedRect(engine, row, 18f, PanelArt.Row);

        GameObject discObj = engine.CreateObject("RankDisc", row.transform);
        UIImage disc = discObj.AddComponent<UIImage>();
        // One white circle serves all rows. It is made when the first row asks for it, and being
        // white it takes on whatever colour the image is given.
        disc.sprite = Disc.Value;
        disc.raycastTarget = false;
        PanelArt.Place(disc.rectTransform, new Vector2(56f, 56f), LeftMiddle, LeftMiddle, new Vector2(22f, 0f));
        view.rankDisc = disc;
        // A child of the disc and not of the row, so the number stays centred on the disc wherever
        // that is placed.
        view.rank = PanelArt.AddLabel(engine, discObj, "Rank", 28f, PanelArt.Text, TextAlignment.MiddleCenter);
        PanelArt.Fill(view.rank.rectTransform);

        view.value = PanelArt.AddLabel(engine, row, "Value", 44f, PanelArt.Text, TextAlignment.MiddleLeft);
        PanelArt.Place(view.value.rectTransform, new Vector2(380f, 60f), LeftMiddle, LeftMiddle, new Vector2(104f, 0f));
        view.player = Stretched(PanelArt.AddLabel(engine, row, "PlayerName", 30f, PanelArt.TextDim, TextAlignment.MiddleLeft), 500f, 320f, 40f, 0f);
        view.date = PanelArt.AddLabel(engine, row, "Date", 30f, PanelArt.TextDim, TextAlignment.MiddleRight);
        PanelArt.Place(view.date.rectTransform, new Vector2(300f, 40f), RightMiddle, RightMiddle, new Vector2(-28f, 0f));

        // An outline with the same radius of 18 as the row's background, so it follows the row's
        // edge. It is added last to be drawn over the other contents, and starts hidden.
        GameObject latest = engine.CreateObject("Latest", row.transform, active: false);
        PanelArt.Fill(latest.AddComponent<RectTransform>());
        PanelArt.AddRoundedOutline(engine, latest, 18f, 3f, PanelArt.Accent);
        view.latest = latest;
        return view;
    }

    /// <summary>The panel's colour over the list's ends, so rows scrolled past them slip under the header and the footer; shaded edges show that there is more.</summary>
    private static void BuildCovers(GameEngine engine, GameObject panel, GameServicesScreen screen)
    {
        // The screen keeps the top cover's rectangle and can change its depth after this first
        // value; the bottom cover's is not kept, so its depth stays as built here.
        screen.topCover = Cover(engine, panel, "TopCover", atTop: true, GameServicesScreen.ACHIEVEMENTS_TOP, out GameObject topShade);
        screen.topShade = topShade;
        Cover(engine, panel, "BottomCover", atTop: false, GameServicesScreen.FOOTER, out GameObject bottomShade);
        screen.bottomShade = bottomShade;
    }

    /// <summary>A cover across the panel at its top or bottom, inside the border, reaching <paramref name="depth"/> into it.</summary>
    private static RectTransform Cover(GameEngine engine, GameObject panel, string name, bool atTop, float depth, out GameObject shade)
    {
        GameObject cover = engine.CreateObject(name, panel.transform);
        RectTransform rect = PanelArt.AddFill(cover, PanelArt.Panel).rectTransform;
        // Both anchors lie on a single edge of the panel, the top or the bottom, so the cover
        // follows the panel's width while its height comes from sizeDelta alone.
        rect.SetAnchors(atTop ? TopLeft : Vector2.Zero, atTop ? Vector2.One : new Vector2(1f, 0f));
        rect.pivot = new Vector2(0.5f, atTop ? 1f : 0f);
        // The depth is measured from the panel's outer edge, but the cover starts inside the
        // border, so the border is taken off its height. With a depth of 200 and a border of 3 it
        // would be 197 high and still end 200 units in.
        rect.sizeDelta = new Vector2(-2f * CoverInset, depth - Edge);
        rect.anchoredPosition = new Vector2(0f, atTop ? -Edge : Edge);
        // The shade goes on the side facing the list: below a top cover, above a bottom one.
        shade = Shade(engine, cover, below: atTop);
        return rect;
    }

    /// <summary>Four strips fading out from a cover's edge into the list.</summary>
    private static GameObject Shade(GameEngine engine, GameObject cover, bool below)
    {
        // A child of the cover, so it keeps to the cover's edge when the depth changes. It starts
        // hidden, to be shown when rows continue beyond that end.
        GameObject shade = engine.CreateObject("Shade", cover.transform, active: false);
        RectTransform rect = shade.AddComponent<RectTransform>();
        // Anchors on the cover's inner edge with the opposite pivot place the shade wholly outside
        // the cover: for a top cover it is pinned to the bottom edge and hangs from there.
        rect.SetAnchors(below ? Vector2.Zero : TopLeft, below ? new Vector2(1f, 0f) : Vector2.One);
        rect.pivot = new Vector2(0.5f, below ? 1f : 0f);
        // Four strips of 6 units each; the height has to follow if the number of alphas changes.
        rect.sizeDelta = new Vector2(0f, 24f);
        rect.anchoredPosition = Vector2.Zero;
        // From the cover outwards, strongest first, so the panel's colour seems to thin out in
        // steps over the rows.
        ReadOnlySpan<float> alphas = [0.8f, 0.55f, 0.3f, 0.12f];
        for (int i = 0; i < alphas.Length; i++)
        {
            GameObject strip = engine.CreateObject("Strip", shade.transform);
            RectTransform s = PanelArt.AddFill(strip, PanelArt.Panel.WithAlpha(alphas[i])).rectTransform;
            s.SetAnchors(below ? TopLeft : Vector2.Zero, below ? Vector2.One : new Vector2(1f, 0f));
            s.pivot = new Vector2(0.5f, below ? 1f : 0f);
            s.sizeDelta = new Vector2(0f, 6f);
            // Each strip starts where the one before it ended. For i = 2 under a top cover the
            // offset is -12, so the strip covers 12 to 18 units below the cover's edge.
            s.anchoredPosition = new Vector2(0f, below ? -6f * i : 6f * i);
        }
        return shade;
    }

    /// <summary>
    /// Builds the header for both uses of the screen. The progress bar begins 164 units down and
    /// the board tabs 162, so they occupy the same space and are not meant to show together; the
    /// screen holds each as its own object to switch between them.
    /// </summary>
    private static void BuildHeader(GameEngine engine, GameObject panel, GameServicesScreen screen)
    {
        float pad = GameServicesScreen.PAD;
        Label title = PanelArt.AddLabel(engine, panel, "Title", 60f, PanelArt.Text, TextAlignment.MiddleLeft);
        title.characterSpacing = 8f;
        PanelArt.Place(title.rectTransform, new Vector2(1000f, 72f), TopLeft, TopLeft, new Vector2(pad, -36f));
        screen.title = title;
        Label subtitle = PanelArt.AddLabel(engine, panel, "Subtitle", 30f, PanelArt.TextDim, TextAlignment.MiddleLeft);
        PanelArt.Place(subtitle.rectTransform, new Vector2(1200f, 40f), TopLeft, TopLeft, new Vector2(pad, -110f));
        screen.subtitle = subtitle;

        GameObject progress = engine.CreateObject("Progress", panel.transform);
        RectTransform track = PanelArt.AddFill(progress, PanelArt.Row).rectTransform;
        track.SetAnchors(TopLeft, Vector2.One);
        track.pivot = new Vector2(0.5f, 1f);
        track.sizeDelta = new Vector2(-2f * pad, 10f);
        track.anchoredPosition = new Vector2(0f, -164f);
        GameObject done = engine.CreateObject("Done", progress.transform);
        RectTransform doneRect = PanelArt.AddFill(done, PanelArt.Accent).rectTransform;
        // Both horizontal anchors are at 0 and no size is added, so the bar starts with no width.
        // Its height follows the track through the vertical anchors.
        doneRect.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
        doneRect.pivot = LeftMiddle;
        doneRect.sizeDelta = Vector2.Zero;
        doneRect.anchoredPosition = Vector2.Zero;
        screen.progress = progress;
        screen.progressFill = doneRect;

        GameObject boards = engine.CreateObject("BoardTabs", panel.transform);
        PanelArt.Place(boards.AddComponent<RectTransform>(), new Vector2(700f, 68f), TopLeft, TopLeft, new Vector2(pad, -162f));
        // The order is significant: a tab's position in this array is the index passed to
        // SelectBoard.
        string[] boardTexts = [StringIds.ServicesEndlessScores, StringIds.ServicesFarthestLeaps];
        var boardTabs = new ScreenButtonView[boardTexts.Length];
        for (int i = 0; i < boardTabs.Length; i++)
        {
            // A copy made in each pass. The handlers would otherwise share the loop's own variable
            // and, run after the loop, would both pass 2.
            int index = i;
            // Tabs are 320 wide and 336 apart, a gap of 16; the second one ends at 656 of the
            // row's 700.
            boardTabs[i] = AddButton(engine, boards, boardTexts[i], new Vector2(320f, 68f), TopLeft, TopLeft, new Vector2(i * 336f, 0f), 30f);
            boardTabs[i].button!.onClick += () => screen.SelectBoard(index);
        }
        screen.boardTabsRow = boards;
        screen.boardTabs = boardTabs;

        GameObject spans = engine.CreateObject("SpanTabs", panel.transform);
        PanelArt.Place(spans.AddComponent<RectTransform>(), new Vector2(700f, 56f), TopLeft, TopLeft, new Vector2(pad, -248f));
        // These must stay in the order of LeaderboardSpan's numeric values, because the loop turns
        // the position into the span with a cast. Reordering one side alone would make tabs select
        // the wrong span.
        string[] spanTexts = [StringIds.ServicesToday, StringIds.ServicesThisWeek, StringIds.ServicesAllTime];
        var spanTabs = new ScreenButtonView[spanTexts.Length];
        for (int i = 0; i < spanTabs.Length; i++)
        {
            var value = (LeaderboardSpan)i;
            // Tabs are 210 wide and 224 apart, so the third runs from 448 to 658. The row itself
            // starts 248 units down, 18 below the end of the board tabs at 162 + 68 = 230.
            spanTabs[i] = AddButton(engine, spans, spanTexts[i], new Vector2(210f, 56f), TopLeft, TopLeft, new Vector2(i * 224f, 0f), 26f);
            spanTabs[i].button!.onClick += () => screen.SelectSpan(value);
        }
        screen.spanTabsRow = spans;
        screen.spanTabs = spanTabs;
    }

    /// <summary>
    /// Puts one button in each lower corner, mirrored about the panel's middle: both are PAD from
    /// the side and reach from 28 to 108 units above the bottom.
    /// </summary>
    private static void BuildFooter(GameEngine engine, GameObject panel, GameServicesScreen screen, LocalGameServices services)
    {
        float pad = GameServicesScreen.PAD;
        ScreenButtonView signOut = AddButton(engine, panel, StringIds.ServicesSignOut, new Vector2(280f, 80f), Vector2.Zero, Vector2.Zero, new Vector2(pad, 28f), 32f);
        // Goes straight to the services without passing through the screen, so this click does not
        // itself close the screen.
        signOut.button!.onClick += services.SignOut;
        ScreenButtonView close = AddButton(engine, panel, StringIds.ServicesClose, new Vector2(280f, 80f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-pad, 28f), 32f);
        close.primary = true;
        close.button!.onClick += screen.Close;
        screen.signOut = signOut;
        screen.close = close;
    }

    /// <summary>A pill-shaped button with a text and a focus ring around it.</summary>
    private static ScreenButtonView AddButton(GameEngine engine, GameObject parent, string textId, Vector2 size, Vector2 anchor, Vector2 pivot, Vector2 position, float fontSize)
    {
        // The text's id doubles as the object's name, so a button can be found in the tree
        // whatever the language.
        GameObject obj = engine.CreateObject(textId, parent.transform);
        PanelArt.Place(obj.AddComponent<RectTransform>(), size, anchor, pivot, position);
        // Half the height turns the ends into semicircles: a button 80 high gets a radius of 40.
        float radius = size.Y * 0.5f;
        ScreenButtonView view = obj.AddComponent<ScreenButtonView>();
        view.background = PanelArt.AddRoundedRect(engine, obj, radius, PanelArt.Button);
        Label label = PanelArt.AddLabel(engine, obj, "Text", fontSize, PanelArt.Text, TextAlignment.MiddleCenter);
        // Looked up once and stored as plain text, so a change of language while the button exists
        // needs the label set again.
        label.text = LocalizationManager.localize(textId);
        label.characterSpacing = 3f;
        PanelArt.Fill(label.rectTransform);
        view.label = label;
        GameObject ring = engine.CreateObject("FocusRing", obj.transform, active: false);
        // A negative inset makes the ring 7 units larger than the button on each side, and the
        // radius grows by the same 7 to keep the gap even round the ends.
        PanelArt.Fill(ring.AddComponent<RectTransform>(), -7f);
        PanelArt.AddRoundedOutline(engine, ring, radius + 7f, 3f, PanelArt.Accent);
        view.focusRing = ring;
        // The view declares its button as nullable, but it is set here before the view is
        // returned, which is what callers rely on when they attach handlers with "!".
        view.button = obj.AddComponent<Button>();
        return view;
    }

    /// <summary>A row's rectangle: the list's width, hung from its top.</summary>
    private static RectTransform Row(GameObject row, float height)
    {
        RectTransform rect = row.AddComponent<RectTransform>();
        rect.SetAnchors(TopLeft, Vector2.One);
        rect.pivot = new Vector2(0.5f, 1f);
        // With the anchors spread from side to side, a width of 0 means no difference from the
        // list's width. Rows all begin at the list's top, so their vertical places must be set
        // before several are shown.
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
        // A stretched rectangle's sizeDelta is added to its parent's width, so both margins are
        // subtracted. In a row 1000 wide, a left of 128 and a right of 270 give 602 units, running
        // from 128 to 730.
        rect.sizeDelta = new Vector2(-(left + right), height);
        rect.anchoredPosition = new Vector2(left, y);
        return label;
    }
}
