using Ringbound.Engine;
using Ringbound.Game.UI;

namespace Ringbound.Game.Core;

/// <summary>Small numeric helpers shared across the game, and the showing and hiding of dialogs.</summary>
public static class ExtensionMethods
{
    /// <summary>
    /// Opens a dialog through its <see cref="DialogAnimation"/> (every call in the game passes scale 1). An object
    /// without one is simply shown; a missing object is ignored.
    /// </summary>
    public static void EnableWithAnimation(this GameObject? dialog, bool useDeltaTime, float scale)
    {
        if (!dialog.IsAlive())
        {
            return;
        }
        if (dialog.GetComponent<DialogAnimation>() is DialogAnimation animation)
        {
            animation.EnableWithAnimation(useDeltaTime, scale);
        }
        else
        {
            dialog.SetActive(true);
        }
    }

    /// <summary>Closes a dialog through its <see cref="DialogAnimation"/>; an object without one is simply hidden.</summary>
    public static void DisableWithAnimation(this GameObject? dialog)
    {
        if (!dialog.IsAlive())
        {
            return;
        }
        if (dialog.GetComponent<DialogAnimation>() is DialogAnimation animation)
        {
            animation.DisableWithAnimation();
        }
        else
        {
            dialog.SetActive(false);
        }
    }

    /// <summary>f limited to [min, max]: min below it, max above it.</summary>
    public static float clip(float f, float min, float max) => f < min ? min : f > max ? max : f;

    /// <summary>Maps f linearly from [oldMin, oldMax] onto [newMin, newMax], without clamping.</summary>
    public static float convertToRange(float f, float oldMin, float oldMax, float newMin, float newMax) =>
        (f - oldMin) * (newMax - newMin) / (oldMax - oldMin) + newMin;

    /// <summary>i rounded to the nearest multiple of r, halves to the even multiple.</summary>
    public static int RoundToNearest(int i, int r) => (int)MathF.Round(i / (float)r, MidpointRounding.ToEven) * r;

    /// <summary>f rounded to the nearest multiple of r, halves to the even multiple.</summary>
    public static float RoundToNearest(float f, int r) => MathF.Round(f / r, MidpointRounding.ToEven) * r;
}
