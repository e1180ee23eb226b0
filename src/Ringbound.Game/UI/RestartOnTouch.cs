using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;

namespace Ringbound.Game.UI;

/// <summary>
/// Stands in for the game-over menu's restart: once the run is over, a touch that begins after a short pause
/// reloads the scene into a new run. A death that will offer a continue does not end the run.
/// </summary>
public sealed class RestartOnTouch : Behaviour
{
    /// <summary>Unscaled seconds after the end of the run before a touch restarts it (the game-over menu's delay).</summary>
    public const float RESTART_DELAY = 0.5f;

    /// <summary>Unscaled seconds since the run ended, or −1 while it goes on.</summary>
    public float timeSinceRunEnded = -1f;

    protected override void Awake()
    {
        EventBus bus = EventBus.Instance;
        bus.AddListener<PlayerDiedEvent>(OnPlayerDied);
        bus.AddListener<EarnedExtraLife>(OnEarnedExtraLife);
    }

    protected override void Update()
    {
        if (timeSinceRunEnded < 0f)
        {
            return;
        }
        timeSinceRunEnded += Time.unscaledDeltaTime;
        if (timeSinceRunEnded > RESTART_DELAY && Input.anyTouchBegan)
        {
            timeSinceRunEnded = -1f;
            MainMenuLogic.gameHasRestarted = true;
            GameManager.Load();
        }
    }

    private void OnPlayerDied(PlayerDiedEvent e)
    {
        if (!e.possibleRevival || e.choseSkull)
        {
            timeSinceRunEnded = 0f;
        }
    }

    private void OnEarnedExtraLife(EarnedExtraLife e) => timeSinceRunEnded = -1f;
}
