using Ringbound.Engine;

namespace Ringbound.Game.Publisher;

/// <summary>
/// The game's door to the publisher's account service: signs in and out, asks whether the player is signed in
/// and for a repeated identity check, and relays the service's answers as its own events. It also reads the
/// publisher's clock for the play-time rules.
/// </summary>
public sealed class SocialNetworksManager : SceneSingleton<SocialNetworksManager>
{
    /// <summary>The child object that carries the proxy.</summary>
    public const string PROXY_OBJECT = "NativeSocialNetwoksHelper";

    private ISocialNetworksProxy? _proxy;

    // The window's times as last read and parsed: a minor's play checks them every frame.
    private string? _startText;
    private string? _endText;
    private TimeSpan _start;
    private TimeSpan _end;

    /// <summary>A sign-in finished: whether it succeeded.</summary>
    public static event Action<bool>? VexelLoginSucceeded;

    /// <summary>An identity check finished.</summary>
    public static event Action<Authenticating>? VexelAuthenticatedFinished;

    /// <summary>The proxy the manager talks through: the plug-in's, or the stand-in that never limits a player.</summary>
    public ISocialNetworksProxy? proxy => _proxy;

    public static void Login(string loginType) => Instance._proxy?.Login(loginType);

    public static void SignOut(string signOutType) => Instance._proxy?.SignOut(signOutType);

    /// <summary>The service repeats its identity check.</summary>
    public static void ShowAuthenticated(string authenticated) => Instance._proxy?.ShowAuthenticated(authenticated);

    /// <summary>The account is signed in.</summary>
    public static bool IsAuthenticated => Instance._proxy?.IsAuthenticated() ?? false;

    /// <summary>Now's time of day lies strictly inside the minors' window ("AntiAddAM" to "AntiAddPM").</summary>
    public static bool IsCurrentInTimeScope => Instance.InTimeScope(PublisherPlatform.Current.DeviceTime.Now.TimeOfDay);

    /// <summary>Now's calendar day comes after that of the rules' last start ("AntiaddicDateTime").</summary>
    public static bool CheckNextDay => DayNumber(PublisherPlatform.Current.DeviceTime.Now) > DayNumber(VexelGameData.AntiAddic.CheckAntiaddicDateTime);

    /// <summary>The calendar day as the number yyyyMMdd.</summary>
    public static int DayNumber(DateTime time) => time.Year * 10000 + time.Month * 100 + time.Day;

    private bool InTimeScope(TimeSpan timeOfDay)
    {
        string start = VexelGameData.AntiAddic.SetAntiAddAM;
        string end = VexelGameData.AntiAddic.SetAntiAddPM;
        if (!ReferenceEquals(start, _startText) || !ReferenceEquals(end, _endText))
        {
            _startText = start;
            _endText = end;
            _start = MinorsWindow.ParseOr(start, MinorsWindow.DefaultStart);
            _end = MinorsWindow.ParseOr(end, MinorsWindow.DefaultEnd);
        }
        return MinorsWindow.Contains(timeOfDay, _start, _end);
    }

    protected override void Awake()
    {
        base.Awake();
        if (!isSingletonInstance || _proxy != null)
        {
            return;
        }
        GameObject holder = Engine.CreateObject(PROXY_OBJECT, transform);
        _proxy = PublisherPlatform.Current.UseNativeProxy ? holder.AddComponent<NativeSocialNetwoksProxy>() : holder.AddComponent<EditorSocialNetwoksProxy>();
        _proxy.Initialize();
        _proxy.LoginSucceeded += OnLoginSucceeded;
        _proxy.AuthenticatedFinished += OnAuthenticatedFinished;
    }

    protected override void OnDestroy()
    {
        if (_proxy != null)
        {
            _proxy.LoginSucceeded -= OnLoginSucceeded;
            _proxy.AuthenticatedFinished -= OnAuthenticatedFinished;
        }
    }

    private static void OnLoginSucceeded(bool succeeded) => VexelLoginSucceeded.SafeInvoke(succeeded);

    private static void OnAuthenticatedFinished(Authenticating answer) => VexelAuthenticatedFinished.SafeInvoke(answer);

    internal static new void ResetStatics()
    {
        SceneSingleton<SocialNetworksManager>.ResetStatics();
        VexelLoginSucceeded = null;
        VexelAuthenticatedFinished = null;
    }
}
