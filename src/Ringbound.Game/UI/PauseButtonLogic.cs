using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.UI;

/// <summary>
/// Keeps the in-run pause button showing only while a run can be paused: hidden when created, shown when the run
/// starts (unless the tutorial runs), hidden at any death and shown again after an extra life. The tutorial shows
/// it when it finishes (<see cref="GameManager.tutorialFinished"/>).
/// </summary>
public sealed class PauseButtonLogic : Behaviour
{
    protected override void Awake()
    {
        EventBus bus = EventBus.Instance;
        bus.AddListener<GameStartedEvent>(OnGameStarted);
        bus.AddListener<PlayerDiedEvent>(OnPlayerDied);
        bus.AddListener<EarnedExtraLife>(OnEarnedExtraLife);
        gameObject.SetActive(false);
    }

    private void OnGameStarted(GameStartedEvent e) => gameObject.SetActive(!GameManager.tutorialModeOn());

    private void OnPlayerDied(PlayerDiedEvent e) => gameObject.SetActive(false);

    private void OnEarnedExtraLife(EarnedExtraLife e) => gameObject.SetActive(true);
}
