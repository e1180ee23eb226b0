using System.Globalization;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Publisher;
using Ringbound.Game.Services;

namespace Ringbound.Game.UI;

/// <summary>
/// The title screen's settings dialog: the sound and music toggles (the menu's own), the leaderboards and the
/// achievements (not pressable, their spinners turning, while a sign-in they started is under way), more games,
/// rating the game, the maker's pages and the publisher's policies (opened in the browser), the version line and,
/// with the publisher's host, the publisher's sign-in or sign-out; and the accessibility settings (reduced motion,
/// high contrast, the touch's toggle and any-key modes, the interface's size) and the daily challenge's ghost, each
/// stored as soon as it changes.
/// While it is open the back key does not offer to quit (<see cref="GameController.IsMainMenu"/>). Hidden when created.
/// </summary>
public sealed class SettingsMenuLogic : Behaviour
{
    /// <summary>Screen shapes between which the panel's height follows the window: width over height.</summary>
    private const float TallAspect = 0.55f;
    private const float WideAspect = 0.75f;

    /// <summary>Canvas units between the panel and the canvas's top and bottom edges at those shapes.</summary>
    private const float TallOffset = 230f;
    private const float WideOffset = 150f;

    /// <summary>The dialog's panel: its height follows the window's shape. Set by the scene.</summary>
    public RectTransform? panelDialog;

    public Label? VersionText;

    /// <summary>The game services' error dialog ("NotAuthenticated"), closed with the settings; found at start when the scene leaves it unset.</summary>
    public GameObject? NotAuthDialog;

    public UIImage? leaderboardImage;
    public UIImage? achievementImage;
    public Button? leaderboardButton;
    public Button? achievementButton;

    /// <summary>The spinners shown over the services' buttons while a sign-in is under way.</summary>
    public readonly List<GameObject> loadingIcons = new();

    /// <summary>The publisher's sign-in and sign-out buttons.</summary>
    public GameObject? Login;
    public GameObject? LoginOut;

    /// <summary>The values shown in the accessibility rows. Set by the scene.</summary>
    public Label? reducedMotionValue;
    public Label? highContrastValue;
    public Label? toggleTouchValue;
    public Label? anyKeyTouchValue;
    public Label? interfaceSizeValue;

    /// <summary>The value shown in the daily ghost's row. Set by the scene.</summary>
    public Label? ghostValue;

    /// <summary>The menu, whose sound and music buttons the dialog's are, and whose icons it shows. Set by the scene.</summary>
    public MainMenuLogic? menu;

    /// <summary>
    /// The publisher's sign-in goes through its host, where signing in and out is the player's to do: the dialog
    /// offers it then. Without the host the stand-in signs everyone in, and both buttons stay hidden.
    /// </summary>
    public bool offerPublisherSignIn;

    /// <summary>The dialog is open (opening, or open and not yet closing).</summary>
    public bool isOpen => gameObject.activeSelf && GetComponent<DialogAnimation>() is not { isEnabled: false };

    /// <summary>The title's settings button: opens the dialog with its version line and the audio icons.</summary>
    public void OnSettingsButtonPressed()
    {
        gameObject.EnableWithAnimation(true, 1f);
        GameController.Instance.IsMainMenu = true;
        ShowVersion();
        if (SpriteManager.Instance is SpriteManager sprites)
        {
            SetSprite(menu?.SoundIcon, PrefKeys.SOUND.Get(Engine.Prefs) ? sprites.SoundIconOn : sprites.SoundIconOff);
            SetSprite(menu?.MusicIcon, PrefKeys.MUSIC.Get(Engine.Prefs) ? sprites.MusicIconOn : sprites.MusicIconOff);
        }
        ShowSignInButtons();
        ShowAccessibility();
    }

    /// <summary>The close button (and Escape): tells that the dialog closes, and closes it.</summary>
    public void OnExitPressed()
    {
        EventBus.Instance.Raise(new SettingsMenuClosed());
        gameObject.DisableWithAnimation();
    }

    public void OnLeaderboardsPressed() => SocialManager.showLeaderboards();

    public void OnAchievementsPressed() => SocialManager.showAchievements();

    /// <summary>More games: tells the analytics, nothing else.</summary>
    public void OnTinselcrestPressed() => EventBus.Instance.Raise(new MoreGamesTapped());

    /// <summary>The game's page in the store, where the player rates it.</summary>
    public void OnRatePressed() => Open(PublisherPlatform.Current.Links.StorePage);

    public void OnFacebookPressed() => Open(PublisherPlatform.Current.Links.Facebook);

    public void OnTwitterPressed() => Open(PublisherPlatform.Current.Links.Twitter);

    public void OnWebsitePressed() => Open(PublisherPlatform.Current.Links.Website);

    public void OnPrivacyPolicy() => Open(PublisherPlatform.Current.Links.PrivacyPolicy);

    public void OnTermsOfService() => Open(PublisherPlatform.Current.Links.TermsOfService);

    /// <summary>Signs in with the publisher, with the login type "NONE".</summary>
    public void OnLogin()
    {
        SocialNetworksManager.Login(AuthenticatedManager.LOGIN_TYPE_NONE);
        ShowSignInButtons();
    }

    /// <summary>Signs out of the publisher's account, with the type "NONE".</summary>
    public void OnLoginOut()
    {
        SocialNetworksManager.SignOut(AuthenticatedManager.LOGIN_TYPE_NONE);
        ShowSignInButtons();
    }

    public void OnReducedMotionPressed() => Flip(PrefKeys.REDUCED_MOTION);

    public void OnHighContrastPressed() => Flip(PrefKeys.HIGH_CONTRAST);

    public void OnToggleTouchPressed() => Flip(PrefKeys.TOGGLE_TOUCH);

    public void OnAnyKeyTouchPressed() => Flip(PrefKeys.ANY_KEY_TOUCH);

    /// <summary>The ghost of the day's best run in the daily challenge, on or off.</summary>
    public void OnGhostPressed() => Flip(PrefKeys.GHOST);

    /// <summary>The interface a step larger (from 200 % back to 100 %), at once.</summary>
    public void OnInterfaceSizePressed()
    {
        PrefKeys.UI_SCALE.Set(Engine.Prefs, Accessibility.NextUiScale(Accessibility.UiScalePercent(Engine)));
        Accessibility.ApplyUiScale(Engine);
        ShowAccessibility();
    }

    protected override void Awake()
    {
        EventBus bus = EventBus.Instance;
        bus.AddListener<SettingsMenuClosed>(OnSettingsMenuClosed);
        bus.AddListener<PlayerTriggeredSignInAttempt>(OnSignInAttempt);
        bus.AddListener<LangaugeChanged>(OnLanguageChanged);
        SocialNetworksManager.VexelLoginSucceeded += OnPublisherLogin;
        gameObject.SetActive(false);
    }

    protected override void Start()
    {
        if (SpriteManager.Instance is SpriteManager sprites)
        {
            SetSprite(leaderboardImage, sprites.leaderboardIcon_android);
            SetSprite(achievementImage, sprites.achievementIcon_android);
        }
        NotAuthDialog ??= SocialManager.AuthenticationDialog;
        LayOut();
        Login?.SetActive(false);
        LoginOut?.SetActive(false);
        ShowSignInButtons();
    }

    protected override void OnDestroy() => SocialNetworksManager.VexelLoginSucceeded -= OnPublisherLogin;

    /// <summary>
    /// The panel's height by the window's shape: a = width / height within 0.55 … 0.75; the panel keeps
    /// 230 canvas units from the top and bottom edges on tall windows, falling linearly to 150 at 0.75 and wider.
    /// </summary>
    private void LayOut()
    {
        int height = Engine.Backend.ScreenHeight;
        float aspect = ExtensionMethods.clip(height > 0 ? (float)Engine.Backend.ScreenWidth / height : WideAspect, TallAspect, WideAspect);
        float offset = ExtensionMethods.convertToRange(aspect, TallAspect, WideAspect, TallOffset, WideOffset);
        if (panelDialog != null)
        {
            panelDialog.offsetMin = new System.Numerics.Vector2(panelDialog.offsetMin.X, offset);
            panelDialog.offsetMax = new System.Numerics.Vector2(panelDialog.offsetMax.X, -offset);
            panelDialog.anchoredPosition = System.Numerics.Vector2.Zero;
        }
        CultureInfo inv = CultureInfo.InvariantCulture;
        Engine.Log.Info("aspect ratio = " + aspect.ToString(inv));
        Engine.Log.Info("offset height = " + offset.ToString(inv));
    }

    private void OnSettingsMenuClosed(SettingsMenuClosed e)
    {
        GameController.Instance.IsMainMenu = false;
        if (NotAuthDialog != null && NotAuthDialog.activeSelf)
        {
            NotAuthDialog.DisableWithAnimation();
        }
    }

    /// <summary>While a sign-in started from the services' buttons is under way, they take no presses and their spinners turn.</summary>
    private void OnSignInAttempt(PlayerTriggeredSignInAttempt e)
    {
        bool done = e.signInFinishedProcessing;
        if (leaderboardButton != null)
        {
            leaderboardButton.interactable = done;
        }
        if (achievementButton != null)
        {
            achievementButton.interactable = done;
        }
        // The icons keep their colour; only their opacity says that they wait.
        float alpha = done ? 1f : 0.5f;
        if (leaderboardImage != null)
        {
            leaderboardImage.color = leaderboardImage.color.WithAlpha(alpha);
        }
        if (achievementImage != null)
        {
            achievementImage.color = achievementImage.color.WithAlpha(alpha);
        }
        for (int i = 0; i < loadingIcons.Count; i++)
        {
            loadingIcons[i].SetActive(!done);
        }
    }

    private void OnLanguageChanged(LangaugeChanged e)
    {
        if (gameObject.activeSelf)
        {
            ShowVersion();
            ShowAccessibility();
        }
    }

    private void Flip(BoolKey key)
    {
        key.Set(Engine.Prefs, !key.Get(Engine.Prefs));
        ShowAccessibility();
    }

    /// <summary>The accessibility rows' values, in the loaded language.</summary>
    private void ShowAccessibility()
    {
        ShowSwitch(reducedMotionValue, PrefKeys.REDUCED_MOTION);
        ShowSwitch(highContrastValue, PrefKeys.HIGH_CONTRAST);
        ShowSwitch(toggleTouchValue, PrefKeys.TOGGLE_TOUCH);
        ShowSwitch(anyKeyTouchValue, PrefKeys.ANY_KEY_TOUCH);
        ShowSwitch(ghostValue, PrefKeys.GHOST);
        if (interfaceSizeValue != null)
        {
            interfaceSizeValue.text = string.Format(CultureInfo.InvariantCulture, LocalizationManager.localize(StringIds.PercentValue), Accessibility.UiScalePercent(Engine));
        }
    }

    private void ShowSwitch(Label? value, BoolKey key)
    {
        if (value != null)
        {
            value.text = LocalizationManager.localize(key.Get(Engine.Prefs) ? StringIds.SettingOn : StringIds.SettingOff);
        }
    }

    private void OnPublisherLogin(bool succeeded) => ShowSignInButtons();

    /// <summary>With the publisher's host: sign in while signed out, sign out while signed in.</summary>
    private void ShowSignInButtons()
    {
        if (!offerPublisherSignIn || !this.IsAlive())
        {
            return;
        }
        bool signedIn = SocialNetworksManager.IsAuthenticated;
        Login?.SetActive(!signedIn);
        LoginOut?.SetActive(signedIn);
    }

    private void ShowVersion()
    {
        if (VersionText != null)
        {
            VersionText.text = LocalizationManager.localize(StringIds.Version) + " " + Engine.Application.version;
        }
    }

    private void Open(string url) => Engine.Application.OpenURL(url);

    private static void SetSprite(UIImage? image, Engine.Rendering.Sprite? sprite)
    {
        if (image != null && sprite != null)
        {
            image.sprite = sprite;
        }
    }
}
