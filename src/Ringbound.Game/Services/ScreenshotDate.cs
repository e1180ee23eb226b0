using System.Globalization;
using Ringbound.Engine;
using Ringbound.Engine.UI;

namespace Ringbound.Game.Services;

/// <summary>The shared picture's date: today (UTC) as month.day.year without leading zeros, written each time it is shown.</summary>
public sealed class ScreenshotDate : Behaviour
{
    /// <summary>The label it drives; its own object's when unset.</summary>
    public Label? label;

    /// <summary>A date as the picture shows it: 7.4.2018 for the 4th of July 2018.</summary>
    public static string format(DateTime date) => string.Create(CultureInfo.InvariantCulture, $"{date.Month}.{date.Day}.{date.Year}");

    protected override void OnEnable()
    {
        label ??= GetComponent<Label>();
        if (label != null)
        {
            label.text = format(Engine.Application.clock.UtcNow);
        }
    }
}
