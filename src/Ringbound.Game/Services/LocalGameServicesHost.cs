using System.Globalization;
using Ringbound.Engine;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Scenes;
using Ringbound.Game.UI;

namespace Ringbound.Game.Services;

/// <summary>
/// The desktop game services' presence in the engine, on a persistent object: it delivers their answers at the
/// start of the per-frame steps (before the game's own), writes their file after each frame that changed it
/// and at quit, and owns their screen and notes, built the first time they are needed.
/// </summary>
[ExecutionOrder(GameExecutionOrder.Overlay)]
public sealed class LocalGameServicesHost : Behaviour
{
    public const string OBJECT_NAME = "GameServices";

    /// <summary>The services this host serves; set when they are activated.</summary>
    public LocalGameServices? services;

    private GameServicesScreen? _screen;
    private GameServicesToast? _toast;

    /// <summary>The screen, once it has been opened.</summary>
    public GameServicesScreen? screen => _screen;

    /// <summary>The notes, once one has been shown.</summary>
    public GameServicesToast? toast => _toast;

    /// <summary>Opens a screen, building it first if needed.</summary>
    public void OpenScreen(GameServicesScreenKind kind)
    {
        if (services == null)
        {
            return;
        }
        _screen ??= GameServicesOverlayParts.BuildScreen(Engine, services);
        _screen.Open(kind);
    }

    public void CloseScreen() => _screen?.Close();

    /// <summary>The note that greets a player who has just signed in.</summary>
    public void Welcome(string playerName) =>
        Toast().Show(AchievementArt.Player, LocalizationManager.localize(StringIds.ServicesSignedIn), string.Format(CultureInfo.InvariantCulture, LocalizationManager.localize(StringIds.ServicesWelcome), playerName));

    /// <summary>The note of a newly unlocked achievement, with its badge and title.</summary>
    public void AchievementUnlocked(AchievementInfo info) =>
        Toast().Show(AchievementArt.Badge(info.kind, true), LocalizationManager.localize(StringIds.ServicesAchievementUnlocked), AchievementCatalogue.Title(info));

    protected override void Update()
    {
        services?.DeliverAnswers(Time.unscaledTime);
        if (_toast != null)
        {
            _toast.held = _screen != null && _screen.isOpen;
        }
    }

    protected override void LateUpdate() => services?.FlushIfDirty();

    protected override void OnApplicationQuit() => services?.FlushIfDirty();

    private GameServicesToast Toast() => _toast ??= GameServicesOverlayParts.BuildToast(Engine);
}
