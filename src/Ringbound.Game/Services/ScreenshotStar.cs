using System.Numerics;
using Ringbound.Engine;

namespace Ringbound.Game.Services;

/// <summary>
/// The shared picture's medal, chosen each time it is shown from today's medal ("medal_earned"): the picture of one,
/// two or three stars at the medal's place; with no medal none shows and the parts above and below close the gap.
/// </summary>
public sealed class ScreenshotStar : Behaviour
{
    /// <summary>Where the medal picture and, with a medal, the parts around it stand.</summary>
    public static readonly Vector3 MEDAL_POSITION = new(0f, 100f, 0f);

    /// <summary>Where the part above stands with no medal.</summary>
    public static readonly Vector3 ABOVE_WITHOUT_MEDAL = Vector3.Zero;

    /// <summary>Where the part below stands with no medal.</summary>
    public static readonly Vector3 BELOW_WITHOUT_MEDAL = new(0f, 175f, 0f);

    public GameObject? oneStar;
    public GameObject? twoStars;
    public GameObject? threeStars;

    /// <summary>The part of the layout above the medal.</summary>
    public GameObject? aboveStar;

    /// <summary>The part of the layout below the medal.</summary>
    public GameObject? belowStar;

    protected override void OnEnable()
    {
        int medal = PrefKeys.MEDAL_EARNED.Get(Engine.Prefs);
        if (aboveStar != null && belowStar != null)
        {
            aboveStar.transform.localPosition = MEDAL_POSITION;
            belowStar.transform.localPosition = MEDAL_POSITION;
        }
        // A picture left on by an earlier showing would stand beside today's.
        oneStar?.SetActive(false);
        twoStars?.SetActive(false);
        threeStars?.SetActive(false);
        GameObject? picture = medal switch
        {
            1 => oneStar,
            2 => twoStars,
            3 => threeStars,
            _ => null,
        };
        if (picture != null)
        {
            picture.SetActive(true);
            picture.transform.localPosition = MEDAL_POSITION;
            return;
        }
        if (medal is < 1 or > 3)
        {
            if (aboveStar != null)
            {
                aboveStar.transform.localPosition = ABOVE_WITHOUT_MEDAL;
            }
            if (belowStar != null)
            {
                belowStar.transform.localPosition = BELOW_WITHOUT_MEDAL;
            }
        }
    }
}
