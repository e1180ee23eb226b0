using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Services;

namespace Ringbound.Game.UI;

/// <summary>
/// The player's accessibility settings, read from the preferences where they apply (the settings dialog writes
/// them): reduced motion, high contrast, the touch's toggle and any-key modes and the interface's scale.
/// </summary>
public static class Accessibility
{
    /// <summary>Interface scales the settings offer, in percent: from 100 in steps of 25 to 200.</summary>
    public const int MinUiScale = 100;
    public const int MaxUiScale = 200;
    public const int UiScaleStep = 25;

    public static bool ReducedMotion(GameEngine engine) => PrefKeys.REDUCED_MOTION.Get(engine.Prefs);

    public static bool HighContrast(GameEngine engine) => PrefKeys.HIGH_CONTRAST.Get(engine.Prefs);

    public static bool ToggleTouch(GameEngine engine) => PrefKeys.TOGGLE_TOUCH.Get(engine.Prefs);

    public static bool AnyKeyTouch(GameEngine engine) => PrefKeys.ANY_KEY_TOUCH.Get(engine.Prefs);

    /// <summary>The interface's scale in percent, a stored value out of range brought within 100 … 200.</summary>
    public static int UiScalePercent(GameEngine engine) => Math.Clamp(PrefKeys.UI_SCALE.Get(engine.Prefs), MinUiScale, MaxUiScale);

    /// <summary>The screen canvas drawn at the stored interface scale (<see cref="Canvas.scale"/>), if the scene has one.</summary>
    public static void ApplyUiScale(GameEngine engine)
    {
        if (engine.Find(SceneObjectNames.CANVAS)?.GetComponent<Canvas>() is Canvas canvas)
        {
            canvas.scale = UiScalePercent(engine) / 100f;
        }
    }

    /// <summary>The next scale the settings' button offers: a step up, from the largest back to 100 %.</summary>
    public static int NextUiScale(int percent) => percent >= MaxUiScale ? MinUiScale : Math.Min(MaxUiScale, (percent / UiScaleStep + 1) * UiScaleStep);
}
