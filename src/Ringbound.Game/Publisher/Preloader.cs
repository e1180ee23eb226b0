using Ringbound.Engine;
using Ringbound.Engine.Routines;

namespace Ringbound.Game.Publisher;

/// <summary>
/// The first scene's start-up steps: a second after start the privacy policy is asked for (once per
/// installation), then the phone-state permission is offered; 1.5 seconds after that step ends the game scene
/// is loaded in place of the first scene.
/// </summary>
public sealed class Preloader : Behaviour
{
    /// <summary>Game seconds from start to the policy check.</summary>
    public const float POLICY_DELAY = 1f;

    /// <summary>Game seconds from the end of the permission step to the game scene's load.</summary>
    public const float LOAD_DELAY = 1.5f;

    public PrivacyPolicyPopup _privacyPolicyPopup = null!;

    public PermissionsPopup _permissionsPopup = null!;

    /// <summary>The scene loaded when the steps are over.</summary>
    public string nextScene = "";

    private Routine? _policy;
    private Routine? _load;
    private bool _loading;

    /// <summary>A login button of the pre-game screen: asks the sign-in service to sign in with the button's text.</summary>
    public void QQWeCharLogin(string text) => SocialNetworksManager.Login(text);

    /// <summary>A login's result: the game scene follows a successful one.</summary>
    public void OnLoginSucceed(bool succeeded)
    {
        if (succeeded)
        {
            LoadScene();
        }
    }

    protected override void Awake()
    {
        PrivacyPolicyPopup.AgreeFinished += HandleAgreeFinished;
        PermissionsPopup.PermissionFinished += HanelePermissionFinished;
    }

    protected override void Start() => DelayHost.AfterSeconds(ref _policy, POLICY_DELAY, CheckPolicy);

    protected override void OnDestroy()
    {
        PrivacyPolicyPopup.AgreeFinished -= HandleAgreeFinished;
        PermissionsPopup.PermissionFinished -= HanelePermissionFinished;
        // The waits belong to the process-wide host; they must not outlive the scene they act on.
        DelayHost.Stop(ref _policy);
        DelayHost.Stop(ref _load);
    }

    private void CheckPolicy()
    {
        if (VexelGameData.PrivacyPolicy.PrivacyPolicyPop)
        {
            ShowPermissions();
        }
        else
        {
            _privacyPolicyPopup.Show();
        }
    }

    private void HandleAgreeFinished() => ShowPermissions();

    private void ShowPermissions() => _permissionsPopup.Show(LoadScene);

    private void HanelePermissionFinished(bool wasRequested) => LoadScene();

    /// <summary>Loads the game scene 1.5 game seconds from now.</summary>
    private void LoadScene()
    {
        if (_loading)
        {
            return;
        }
        _loading = true;
        DelayHost.AfterSeconds(ref _load, LOAD_DELAY, () => Engine.Scenes.LoadScene(nextScene));
    }
}
