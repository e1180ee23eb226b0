/*
 * Starts the game at its menu in four locales and checks the two title labels against their
 * measured widths, so the expected positions follow the loaded font.
 */
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

public sealed class TitleWordsLayoutTests
{
    [Theory]
    [InlineData("en_US")]
    [InlineData("ja_JP")]
    [InlineData("zh_CN")]
    [InlineData("ru_RU")]
    public void TheTitleWords_StaySideBySideAndCentred_InTheLoadedLanguagesFont(string locale)
    {
        using var game = new GameHarness(menu: true, locale: locale, beforeLoad: engine => PrefKeys.TUTORIAL.Set(engine.Prefs, 1));
        game.Step(70);

        Label ring = game.Engine.Find("TitleRing")!.GetComponent<Label>()!;
        Label bound = game.Engine.Find("TitleBound")!.GetComponent<Label>()!;
        Assert.Same(LocalizationManager.LocalFont, ring.font);
        float ringLeft = ring.rectTransform.anchoredPosition.X;
        float boundLeft = bound.rectTransform.anchoredPosition.X;

        // Both x positions are left edges, so adding preferredWidth gives a right edge; the pair's
        // midpoint must then be 0, to two decimals.
        Assert.Equal(TitleWordsLayout.GAP, boundLeft - (ringLeft + ring.preferredWidth), 2);
        Assert.Equal(0f, ringLeft + (boundLeft + bound.preferredWidth - ringLeft) * 0.5f, 2);
    }
}
