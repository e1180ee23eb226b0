using Ringbound.Engine;
using Ringbound.Game.Core;
using Ringbound.Game.Services;

namespace Ringbound.Game.UI;

/// <summary>The debug panel behind the menu's debug button (shown only in the publisher's debug mode): shortcuts for testing the play-time rules.</summary>
public sealed class GMPopup : Behaviour
{
    /// <summary>The play allowance "AuthFaileTime" after a reset, seconds.</summary>
    public const float RESET_ALLOWANCE = 60f;

    public void OnGMButtonPressed() => gameObject.EnableWithAnimation(true, 1f);

    /// <summary>Would create the publisher's ad-mediation service; the desktop has none.</summary>
    public void OnTestSuilt() => Engine.Log.Info("There is no ad-mediation service to create on the desktop.");

    /// <summary>Sets today's play allowance to a minute.</summary>
    public void ResetDealyTime() => PrefKeys.AUTH_FAILE_TIME.Set(Engine.Prefs, RESET_ALLOWANCE);

    /// <summary>Dates the play-time check a day back, so that the next check begins a new day.</summary>
    public void CheckDayTime() => PrefKeys.ANTIADDIC_DATE_TIME.Set(Engine.Prefs, Engine.Application.clock.UtcNow.AddDays(-1));

    public void CloseGM() => gameObject.DisableWithAnimation();
}
