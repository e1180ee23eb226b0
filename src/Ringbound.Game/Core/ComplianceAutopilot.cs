using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Publisher;
using Ringbound.Game.Scenes;

namespace Ringbound.Game.Core;

/// <summary>
/// Walks the start-up steps for runs nobody watches (the bot, runs without a window): once a dialog has been up a
/// moment, it presses the button a player would, agreeing to the privacy policy and closing the permission
/// dialog. It lives on an object that survives scene loads and goes once the game scene has loaded.
/// </summary>
public sealed class ComplianceAutopilot : Behaviour
{
    /// <summary>Name of the object that carries it.</summary>
    public const string ObjectName = "ComplianceAutopilot";

    /// <summary>Real seconds a dialog is left up before its button is pressed.</summary>
    public const float READ_TIME = 0.25f;

    private float _shown;

    /// <summary>Puts one autopilot into the engine (none more when it has one).</summary>
    public static ComplianceAutopilot Create(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ComplianceAutopilot? existing = engine.FindObjectOfType<ComplianceAutopilot>(includeInactive: true);
        if (existing != null)
        {
            return existing;
        }
        GameObject obj = engine.CreateObject(ObjectName);
        engine.DontDestroyOnLoad(obj);
        return obj.AddComponent<ComplianceAutopilot>();
    }

    protected override void Update()
    {
        if (Engine.Scenes.activeSceneName == MyScene.Name)
        {
            Engine.Destroy(gameObject);
            return;
        }
        Button? button = Engine.FindObjectOfType<PrivacyPolicyPopup>()?.agreeButton ?? Engine.FindObjectOfType<PermissionsPopup>()?.closeButton;
        if (button == null || !button.IsInteractable())
        {
            _shown = 0f;
            return;
        }
        _shown += Time.unscaledDeltaTime;
        if (_shown >= READ_TIME)
        {
            _shown = 0f;
            button.Click();
        }
    }
}
