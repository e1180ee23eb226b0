using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.Publisher;

/// <summary>
/// The publisher's anti-addiction rules over the identity answers: a verified adult plays without limit; a player
/// whose check failed and a verified minor get a daily allowance of play time (5400 s of game time) that counts
/// down during play, refilled at the first limiting answer of each calendar day; a minor may play only inside the
/// daily window, both ends excluded; an answer asking for the check again ends play. Ending play raises
/// <see cref="AuthenticatedPressed"/> (the notice, whose only button quits); an allowance used up while signed out
/// raises <see cref="AuthenticatedLoginPressed"/> (the sign-in prompt).
/// </summary>
public sealed class AuthenticatedManager : SceneSingleton<AuthenticatedManager>
{
    /// <summary>The daily allowance, seconds.</summary>
    public const float AUTHENTICATED_TIME = 5400f;

    /// <summary>The sign-in type of the rules' start-up and of the settings' sign-in button.</summary>
    public const string LOGIN_TYPE_NONE = "NONE";

    /// <summary>The rules are running.</summary>
    public bool isInitialize;

    private bool _isOpen;
    private float _authenticatedTime;
    private float _timer;
    private string _loginTag = "";
    private string _authenticatedAgain = "";
    private string? _tempLoginTag;
    private AuthenticatedType _authenticatedType;
    private int _age;
    private string? _openId;
    private bool _subscribed;

    /// <summary>The allowance is counting down.</summary>
    public bool isOpen => _isOpen;

    /// <summary>The last limiting identity answer.</summary>
    public Authenticating lastLimitingAnswer => new(_age, _openId ?? "", _authenticatedType);

    /// <summary>The notice that play has ended was raised; it stays up until the player quits.</summary>
    public bool playEnded { get; private set; }

    /// <summary>The sign-in prompt was raised and the player has not answered it yet.</summary>
    public bool loginPromptPending { get; private set; }

    /// <summary>Starts the rules (once per process: the main menu calls it while they have not started).</summary>
    public void Initialize()
    {
        GameController.Instance.IsInitializeAuthenticated = true;
        isInitialize = true;
        _isOpen = false;
        _authenticatedTime = AUTHENTICATED_TIME;
        _timer = 0f;
        _loginTag = "AntiAddic_tag";
        _authenticatedAgain = "Anti_Again";
        if (SocialNetworksManager.CheckNextDay)
        {
            VexelGameData.AntiAddic.CheckNextDay = 0;
        }
        if (!_subscribed)
        {
            _subscribed = true;
            SocialNetworksManager.VexelLoginSucceeded += VexelLoginSucceededCallback;
            SocialNetworksManager.VexelAuthenticatedFinished += VexelAuthenticatedFinishedCallBack;
        }
        VexelGameData.AntiAddic.CheckAntiaddicDateTime = PublisherPlatform.Current.DeviceTime.Now;
        SocialNetworksManager.Login(LOGIN_TYPE_NONE);
    }

    public void VexelLoginSucceededCallback(bool succeeded)
    {
        VexelLogger.Log(succeeded ? "在游戏中登录已经登陆成功" : "在游戏中登录失败");
        if (!succeeded && _tempLoginTag == _loginTag)
        {
            ShowAntiAddicWindow();
        }
    }

    public void VexelAuthenticatedFinishedCallBack(Authenticating answer)
    {
        switch (answer.authenticatedType)
        {
            case AuthenticatedType.AuthenticatedSucceed:
                _isOpen = false;
                VexelLogger.Log("已经成年，无限畅玩游戏");
                break;
            case AuthenticatedType.AuthenticatedAgain:
                ShowAntiAddicWindow();
                break;
            default:
                _authenticatedType = answer.authenticatedType;
                _age = answer.age;
                _openId = answer.openId;
                if (VexelGameData.AntiAddic.CheckNextDay == 0)
                {
                    VexelGameData.AntiAddic.CheckNextDay = 1;
                    VexelGameData.AntiAddic.SaveAuthFaileTime = _authenticatedTime;
                }
                if (_authenticatedType != AuthenticatedType.AuthenticatedUnderage || SocialNetworksManager.IsCurrentInTimeScope)
                {
                    _isOpen = true;
                }
                else
                {
                    ShowAntiAddicWindow();
                }
                break;
        }
    }

    /// <summary>Play has ended: raises the notice once (it is not raised again while it is up).</summary>
    public void ShowAntiAddicWindow()
    {
        if (playEnded)
        {
            return;
        }
        playEnded = true;
        loginPromptPending = false;
        EventBus.Instance.Raise(new AuthenticatedPressed());
    }

    /// <summary>The allowance is used up and the player is signed out: raises the sign-in prompt.</summary>
    public void ShowAntiAddicLoginWindow()
    {
        loginPromptPending = true;
        EventBus.Instance.Raise(new AuthenticatedLoginPressed());
    }

    /// <summary>The notice's button: quits the application, whatever the argument.</summary>
    public void AuthenticatedOptionSelectedWindow(bool selected) => Engine.Application.Quit();

    /// <summary>The sign-in prompt's buttons: true signs in again ("AntiAddic_tag"), false quits.</summary>
    public void AuthenticatedOptionSelctedWindow(bool selected)
    {
        loginPromptPending = false;
        if (!selected)
        {
            Engine.Application.Quit();
            return;
        }
        _tempLoginTag = _loginTag;
        SocialNetworksManager.Login(_loginTag);
    }

    protected override void Update()
    {
        if (!isInitialize)
        {
            return;
        }
        if (_isOpen)
        {
            CountDown();
        }
        if (_authenticatedType == AuthenticatedType.AuthenticatedUnderage && !playEnded && !SocialNetworksManager.IsCurrentInTimeScope)
        {
            ShowAntiAddicWindow();
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            SocialNetworksManager.VexelLoginSucceeded -= VexelLoginSucceededCallback;
            SocialNetworksManager.VexelAuthenticatedFinished -= VexelAuthenticatedFinishedCallBack;
        }
    }

    /// <summary>One second of game time off the allowance per whole second gathered (the fraction beyond it dropped); at 0 the rule that applies ends play.</summary>
    private void CountDown()
    {
        _timer += Time.deltaTime;
        if (_timer >= 1f)
        {
            _timer = 0f;
            VexelGameData.AntiAddic.SaveAuthFaileTime -= 1f;
        }
        if (VexelGameData.AntiAddic.SaveAuthFaileTime > 0f)
        {
            return;
        }
        _isOpen = false;
        if (_authenticatedType != AuthenticatedType.AuthenticatedFailure)
        {
            ShowAntiAddicWindow();
        }
        else if (!SocialNetworksManager.IsAuthenticated)
        {
            ShowAntiAddicLoginWindow();
        }
        else
        {
            SocialNetworksManager.ShowAuthenticated(_authenticatedAgain);
        }
    }
}
