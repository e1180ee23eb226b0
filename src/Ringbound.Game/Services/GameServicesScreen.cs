using System.Globalization;
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Scenes;
using Ringbound.Game.UI;

namespace Ringbound.Game.Services;

/// <summary>
/// The desktop game services' own screen over the game, showing either the achievements (badge, title,
/// description, locked or unlocked with the date) or the leaderboards (endless scores or farthest leaps, for
/// today, this week or all time). Mouse: buttons and tabs light up under the pointer and press on a click, the
/// wheel or a drag scrolls the list, a click beside the panel closes it. Keyboard and pad: the scene's focus
/// navigation moves over the tabs, the list and the buttons (Enter picks a tab or presses a button, Escape or
/// the pad's B closes); while the list has the focus, Up and Down scroll it (held, they repeat) until its end,
/// where they move the focus on. Built by <see cref="Scenes.GameServicesOverlayParts"/>.
/// </summary>
[ExecutionOrder(GameExecutionOrder.Overlay)]
public sealed class GameServicesScreen : Behaviour
{
    /// <summary>Space around the list inside the panel, canvas units.</summary>
    public const float PAD = 48f;

    /// <summary>Height of the footer with the buttons.</summary>
    public const float FOOTER = 132f;

    /// <summary>Where the list starts below the panel's top on each screen.</summary>
    public const float ACHIEVEMENTS_TOP = 196f;

    public const float LEADERBOARDS_TOP = 330f;

    public const float ACHIEVEMENT_ROW = 116f;
    public const float LEADERBOARD_ROW = 84f;
    public const float ROW_GAP = 10f;

    /// <summary>Seconds of the screen's fade and pop when it opens.</summary>
    private const float OpenSeconds = 0.16f;

    /// <summary>Seconds before a held arrow repeats, and between repeats.</summary>
    private const float RepeatDelay = 0.35f;
    private const float RepeatInterval = 0.07f;

    private static readonly CultureInfo DateCulture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>The scroll thumb at rest; gold while the list has the keyboard's focus.</summary>
    public static readonly Color ThumbColor = new(1f, 1f, 1f, 0.35f);

    /// <summary>A tab's face and words, chosen and not, at rest and lit.</summary>
    private static readonly Color ChosenLit = new(1f, 0.86f, 0.45f, 1f);
    private static readonly Color TabLit = new(0.16f, 0.25f, 0.42f, 1f);

    // Set by the scene builder.
    public LocalGameServices? services;
    public Canvas? canvas;
    public CanvasGroup? group;
    public RectTransform? panel;
    public Label? title;
    public Label? subtitle;
    public GameObject? progress;
    public RectTransform? progressFill;
    public GameObject? boardTabsRow;
    public GameObject? spanTabsRow;
    public Button[] boardTabs = [];
    public Button[] spanTabs = [];
    public Button? signOut;
    public Button? close;
    public RectTransform? viewport;
    public UIElement? viewportTarget;

    /// <summary>The list as the keyboard's focus sees it.</summary>
    public Button? list;
    public RectTransform? topCover;
    public GameObject? topShade;
    public GameObject? bottomShade;
    public AchievementRowView[] achievementRows = [];
    public LeaderboardRowView[] leaderboardRows = [];
    public Label? empty;
    public RectTransform? scrollThumb;
    public UIImage? scrollThumbImage;
    public GameObject? scrollbar;

    private int _rowCount;
    private float _rowHeight = ACHIEVEMENT_ROW;
    private float _scroll;
    private float _targetScroll;
    private float _openTime;
    private bool _rowsWoken;
    private Key _repeatKey;
    private float _repeatTimer;
    private int _dragFinger = -1;
    private float _dragLastY;
    private Vector2 _canvasSize;

    /// <summary>Which screen shows.</summary>
    public GameServicesScreenKind kind { get; private set; }

    /// <summary>The leaderboard shown: 0 endless scores, 1 farthest leaps.</summary>
    public int board { get; private set; }

    /// <summary>The time span shown.</summary>
    public LeaderboardSpan span { get; private set; } = LeaderboardSpan.AllTime;

    /// <summary>Canvas units the list is scrolled down by (where it is heading; it glides there).</summary>
    public float scroll => _targetScroll;

    /// <summary>The most the list can be scrolled.</summary>
    public float maxScroll => viewport == null ? 0f : MathF.Max(0f, _rowCount * (_rowHeight + ROW_GAP) - ROW_GAP - viewport.size.Y);

    /// <summary>Rows the list holds now.</summary>
    public int rowCount => _rowCount;

    public bool isOpen => gameObject.activeSelf;

    /// <summary>The leaderboard ids, in the order of the board tabs.</summary>
    public static readonly string[] Boards = [SocialManager.LEADERBOARD_HIGHSCORES, SocialManager.LEADERBORD_LEAP];

    /// <summary>Shows a screen from its start: the list at the top (the keyboard's focus starts on it).</summary>
    public void Open(GameServicesScreenKind screen)
    {
        kind = screen;
        gameObject.SetActive(true);
        _openTime = 0f;
        _dragFinger = -1;
        bool leaderboards = screen == GameServicesScreenKind.Leaderboards;
        boardTabsRow?.SetActive(leaderboards);
        spanTabsRow?.SetActive(leaderboards);
        progress?.SetActive(!leaderboards);
        if (title != null)
        {
            title.text = LocalizationManager.localize(leaderboards ? StringIds.ServicesLeaderboards : StringIds.ServicesAchievements);
        }
        float top = leaderboards ? LEADERBOARDS_TOP : ACHIEVEMENTS_TOP;
        if (viewport != null)
        {
            viewport.sizeDelta = new Vector2(-2f * PAD, -(top + FOOTER));
            viewport.anchoredPosition = new Vector2(0f, (FOOTER - top) * 0.5f);
        }
        if (topCover != null)
        {
            topCover.sizeDelta = new Vector2(topCover.sizeDelta.X, top);
        }
        WakeRows();
        Layout();
        Refill();
    }

    /// <summary>Hides the screen.</summary>
    public void Close() => gameObject.SetActive(false);

    /// <summary>Shows another leaderboard, from the top.</summary>
    public void SelectBoard(int index)
    {
        board = Math.Clamp(index, 0, Boards.Length - 1);
        Refill();
    }

    /// <summary>Shows another time span, from the top.</summary>
    public void SelectSpan(LeaderboardSpan value)
    {
        span = value;
        Refill();
    }

    /// <summary>Scrolls the list by canvas units (positive: down the list), within its length.</summary>
    public void ScrollBy(float units) => _targetScroll = Math.Clamp(_targetScroll + units, 0f, maxScroll);

    /// <summary>The date an achievement was unlocked, as its row shows it ("5 Mar 2026", in local time).</summary>
    public string FormatDay(DateTime utc) => ToLocal(utc).ToString("d MMM yyyy", DateCulture);

    /// <summary>
    /// When a leaderboard entry was made, as its row shows it: the time for today ("14:05"), the weekday and time
    /// within the last week ("Mon 14:05"), the date before.
    /// </summary>
    public string FormatWhen(DateTime utc)
    {
        DateTime local = ToLocal(utc);
        DateTime today = ToLocal(services?.UtcNow ?? DateTime.UtcNow).Date;
        if (local.Date == today)
        {
            return local.ToString("HH:mm", DateCulture);
        }
        if (local.Date > today.AddDays(-7) && local.Date < today)
        {
            return local.ToString("ddd HH:mm", DateCulture);
        }
        return local.ToString("d MMM yyyy", DateCulture);
    }

    protected override void Update()
    {
        if (services == null)
        {
            return;
        }
        InputState input = Input;
        float dt = Time.unscaledDeltaTime;
        Animate(dt);
        if (canvas != null && canvas.size != _canvasSize)
        {
            Layout();
            Refill();
        }
        ScrollByKeys(input, dt);
        HandlePointer(input);
        if (!isOpen)
        {
            return;
        }
        _targetScroll = Math.Clamp(_targetScroll, 0f, maxScroll);
        // Glide to the target: most of the way in a tenth of a second, exactly there once close.
        _scroll += (_targetScroll - _scroll) * (1f - MathF.Exp(-dt * 18f));
        if (MathF.Abs(_targetScroll - _scroll) < 0.5f)
        {
            _scroll = _targetScroll;
        }
        PlaceRows();
        ShowFocus();
    }

    private void Animate(float dt)
    {
        _openTime += dt;
        float t = Math.Clamp(_openTime / OpenSeconds, 0f, 1f);
        float eased = 1f - (1f - t) * (1f - t);
        if (group != null)
        {
            group.alpha = eased;
        }
        if (panel != null)
        {
            float s = 0.96f + 0.04f * eased;
            panel.transform.localScale = new Vector3(s, s, 1f);
        }
    }

    /// <summary>Sizes the panel to the window: at most 1400 by 1000 canvas units, with a margin all round.</summary>
    private void Layout()
    {
        if (canvas == null || panel == null)
        {
            return;
        }
        _canvasSize = canvas.size;
        panel.sizeDelta = new Vector2(MathF.Min(_canvasSize.X - 100f, 1400f), MathF.Min(_canvasSize.Y - 80f, 1000f));
    }

    /// <summary>
    /// Shows every row once, the first time the screen opens, so that their texts take the language's font now
    /// rather than as each first scrolls into view; placing the rows hides those out of view again.
    /// </summary>
    private void WakeRows()
    {
        if (_rowsWoken)
        {
            return;
        }
        _rowsWoken = true;
        for (int i = 0; i < achievementRows.Length; i++)
        {
            achievementRows[i].gameObject.SetActive(true);
        }
        for (int i = 0; i < leaderboardRows.Length; i++)
        {
            leaderboardRows[i].gameObject.SetActive(true);
        }
    }

    /// <summary>Fills the rows for what the screen shows now and scrolls to the top.</summary>
    private void Refill()
    {
        if (services == null)
        {
            return;
        }
        _scroll = 0f;
        _targetScroll = 0f;
        for (int i = 0; i < boardTabs.Length; i++)
        {
            ShowChosen(boardTabs[i], i == board);
        }
        for (int i = 0; i < spanTabs.Length; i++)
        {
            ShowChosen(spanTabs[i], i == (int)span);
        }
        string signedIn = string.Format(CultureInfo.InvariantCulture, LocalizationManager.localize(StringIds.ServicesSignedInAs), services.playerName);
        if (kind == GameServicesScreenKind.Achievements)
        {
            FillAchievements(signedIn);
        }
        else
        {
            FillLeaderboard(signedIn);
        }
        PlaceRows();
    }

    private void FillAchievements(string signedIn)
    {
        IReadOnlyList<AchievementInfo> all = AchievementCatalogue.All;
        int unlocked = 0;
        _rowCount = Math.Min(all.Count, achievementRows.Length);
        _rowHeight = ACHIEVEMENT_ROW;
        for (int i = 0; i < _rowCount; i++)
        {
            bool has = services!.data.achievements.TryGetValue(all[i].id, out DateTime when);
            unlocked += has ? 1 : 0;
            achievementRows[i].Bind(all[i], has ? FormatDay(when) : null);
        }
        for (int i = 0; i < leaderboardRows.Length; i++)
        {
            leaderboardRows[i].gameObject.SetActive(false);
        }
        empty?.gameObject.SetActive(false);
        if (subtitle != null)
        {
            subtitle.text = signedIn + "   \u00b7   " + string.Format(CultureInfo.InvariantCulture, LocalizationManager.localize(StringIds.ServicesUnlockedCount), unlocked, all.Count);
        }
        if (progressFill != null)
        {
            progressFill.anchorMax = new Vector2(all.Count == 0 ? 0f : unlocked / (float)all.Count, 1f);
            progressFill.gameObject.SetActive(unlocked > 0);
        }
    }

    private void FillLeaderboard(string signedIn)
    {
        string id = Boards[board];
        List<LeaderboardEntry> entries = services!.Ranked(id, span);
        DateTime latest = DateTime.MinValue;
        if (services.data.leaderboards.TryGetValue(id, out List<LeaderboardEntry>? all))
        {
            foreach (LeaderboardEntry entry in all)
            {
                latest = entry.date > latest ? entry.date : latest;
            }
        }
        _rowCount = Math.Min(entries.Count, leaderboardRows.Length);
        _rowHeight = LEADERBOARD_ROW;
        string name = services.data.player.Length > 0 ? services.data.player : services.playerName;
        // A narrow window has no room for the name between the value and the date.
        bool roomForName = panel == null || panel.sizeDelta.X >= 1100f;
        bool marked = false;
        for (int i = 0; i < _rowCount; i++)
        {
            LeaderboardEntry entry = entries[i];
            string value = board == 0
                ? entry.value.ToString("N0", CultureInfo.InvariantCulture)
                : AchievementCatalogue.Format(StringIds.ServicesLeapValue, entry.value);
            // The latest run is marked once, even should another have come at the same instant.
            bool isLatest = !marked && entry.date == latest;
            marked |= isLatest;
            leaderboardRows[i].Bind(i + 1, value, roomForName ? name : "", FormatWhen(entry.date), isLatest);
        }
        for (int i = 0; i < achievementRows.Length; i++)
        {
            achievementRows[i].gameObject.SetActive(false);
        }
        if (empty != null)
        {
            empty.text = LocalizationManager.localize(StringIds.ServicesNoEntries);
            empty.gameObject.SetActive(_rowCount == 0);
        }
        if (subtitle != null)
        {
            subtitle.text = signedIn;
        }
    }

    /// <summary>Moves the rows to the scroll position; rows wholly outside the list are hidden.</summary>
    private void PlaceRows()
    {
        if (viewport == null)
        {
            return;
        }
        float height = viewport.size.Y;
        float pitch = _rowHeight + ROW_GAP;
        bool achievements = kind == GameServicesScreenKind.Achievements;
        int count = achievements ? achievementRows.Length : leaderboardRows.Length;
        for (int i = 0; i < count; i++)
        {
            Component row = achievements ? achievementRows[i] : leaderboardRows[i];
            RectTransform? rect = achievements ? achievementRows[i].rect : leaderboardRows[i].rect;
            float top = i * pitch - _scroll;
            bool visible = i < _rowCount && top + _rowHeight > 0f && top < height;
            if (row.gameObject.activeSelf != visible)
            {
                row.gameObject.SetActive(visible);
            }
            if (visible && rect != null)
            {
                rect.anchoredPosition = new Vector2(0f, -top);
            }
        }
        PlaceScrollbar(height);
        float max = maxScroll;
        SetActive(topShade, _scroll > 1f);
        SetActive(bottomShade, _scroll < max - 1f);
    }

    private static void SetActive(GameObject? obj, bool active)
    {
        if (obj != null && obj.activeSelf != active)
        {
            obj.SetActive(active);
        }
    }

    private void PlaceScrollbar(float height)
    {
        if (scrollbar == null || scrollThumb == null)
        {
            return;
        }
        float content = _rowCount * (_rowHeight + ROW_GAP) - ROW_GAP;
        bool scrolls = content > height + 0.5f;
        scrollbar.SetActive(scrolls);
        if (!scrolls)
        {
            return;
        }
        float thumb = MathF.Max(48f, height * height / content);
        float travel = height - thumb;
        float max = content - height;
        scrollThumb.sizeDelta = new Vector2(scrollThumb.sizeDelta.X, thumb);
        scrollThumb.anchoredPosition = new Vector2(0f, -travel * (_scroll / max));
    }

    /// <summary>
    /// Up and Down while the list has the visible focus: they scroll it, repeating while held, and go no further
    /// (the focus navigation does not move on), until the list can go no further that way.
    /// </summary>
    private void ScrollByKeys(InputState input, float dt)
    {
        UISystem ui = Engine.UI;
        if (list == null || !list.isFocused || !ui.focusVisible)
        {
            _repeatKey = Key.None;
            return;
        }
        Key arrow = input.GetKeyDown(Key.Up) ? Key.Up : input.GetKeyDown(Key.Down) ? Key.Down : Key.None;
        if (arrow != Key.None)
        {
            _repeatKey = arrow;
            _repeatTimer = RepeatDelay;
        }
        else if (_repeatKey != Key.None && input.GetKey(_repeatKey))
        {
            _repeatTimer -= dt;
            if (_repeatTimer <= 0f)
            {
                _repeatTimer = RepeatInterval;
                arrow = _repeatKey;
            }
        }
        else
        {
            _repeatKey = Key.None;
        }
        float pitch = _rowHeight + ROW_GAP;
        bool scrolls = arrow == Key.Up ? _targetScroll > 0.5f : arrow == Key.Down && _targetScroll < maxScroll - 0.5f;
        if (scrolls)
        {
            ScrollBy(arrow == Key.Up ? -pitch : pitch);
            input.ConsumeKey(arrow);
        }
    }

    private void HandlePointer(InputState input)
    {
        UISystem ui = Engine.UI;
        if (input.scrollDelta != 0f && viewportTarget != null)
        {
            ScrollBy(-input.scrollDelta * (_rowHeight + ROW_GAP) * 1.5f);
        }
        float unitsPerPixel = canvas != null && canvas.scaleFactor > 0f ? 1f / canvas.scaleFactor : 1f;
        for (int i = 0; i < input.touchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            if (touch.began)
            {
                if (_dragFinger < 0 && !touch.ended && viewportTarget != null && ui.Contains(viewportTarget, touch.position))
                {
                    _dragFinger = touch.fingerId;
                    _dragLastY = touch.position.Y;
                }
            }
            else if (touch.fingerId == _dragFinger)
            {
                // Screen y grows downwards: dragging up moves the list on, as on a touch screen.
                ScrollBy((_dragLastY - touch.position.Y) * unitsPerPixel);
                _scroll = _targetScroll;
                _dragLastY = touch.position.Y;
                if (touch.ended)
                {
                    _dragFinger = -1;
                }
            }
        }
    }

    /// <summary>The scroll thumb turns gold while the list has the keyboard's focus.</summary>
    private void ShowFocus()
    {
        if (scrollThumbImage != null)
        {
            bool focused = list != null && list.isFocused && Engine.UI.focusVisible;
            scrollThumbImage.color = focused ? MenuWidgets.Gold : ThumbColor;
        }
    }

    /// <summary>A tab's colours: gold with dark words while chosen, the rows' colour with white words otherwise.</summary>
    private static void ShowChosen(Button tab, bool chosen)
    {
        tab.GetComponent<ButtonFeedback>()?.SetColors(chosen ? MenuWidgets.Gold : MenuWidgets.Row, chosen ? ChosenLit : TabLit);
        MenuWidgets.LabelOf(tab).color = chosen ? MenuWidgets.Ink : Color.white;
    }

    private DateTime ToLocal(DateTime utc) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), services?.timeZone ?? TimeZoneInfo.Local);
}
