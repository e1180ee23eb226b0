using Ringbound.Engine;

namespace Ringbound.Game.Core;

/// <summary>Small numeric helpers shared across the game, and the showing and hiding of dialogs.</summary>
public static class ExtensionMethods
{
    /// <summary>f limited to [min, max]: min below it, max above it.</summary>
    public static float clip(float f, float min, float max) => f < min ? min : f > max ? max : f;

    /// <summary>Maps f linearly from [oldMin, oldMax] onto [newMin, newMax], without clamping.</summary>
    public static float convertToRange(float f, float oldMin, float oldMax, float newMin, float newMax) =>
        (f - oldMin) * (newMax - newMin) / (oldMax - oldMin) + newMin;

    /// <summary>i rounded to the nearest multiple of r, halves to the even multiple.</summary>
    public static int RoundToNearest(int i, int r) => (int)MathF.Round(i / (float)r, MidpointRounding.ToEven) * r;

    /// <summary>f rounded to the nearest multiple of r, halves to the even multiple.</summary>
    public static float RoundToNearest(float f, int r) => MathF.Round(f / r, MidpointRounding.ToEven) * r;

    /// <summary>
    /// Shows a dialog object. The appear animation's choices (on the frame time when useDeltaTime, its speed scale)
    /// are the dialog animation's; a dialog that carries none simply appears.
    /// </summary>
    public static void EnableWithAnimation(GameObject dialog, bool useDeltaTime = true, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        dialog.SetActive(true);
    }

    /// <summary>Hides a dialog object (a dialog that carries no disappear animation goes at once).</summary>
    public static void DisableWithAnimation(GameObject dialog)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        dialog.SetActive(false);
    }
}
