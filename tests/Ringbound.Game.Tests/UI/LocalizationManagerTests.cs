using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

public sealed class LocalizationManagerTests
{
    [Theory]
    [InlineData("Phase", "PHASE")]
    [InlineData("DoubleJump", "DOUBLE JUMP!")]
    [InlineData("SuperJump", "SUPER JUMP!")]
    public void Localize_GivesTheEnglishText(string id, string text) => Assert.Equal(text, LocalizationManager.localize(id));

    [Fact]
    public void Localize_ShowsAnUnknownIdAsItself_WithAWarning()
    {
        using var game = new GameHarness();

        Assert.Equal("NoSuchText", LocalizationManager.localize("NoSuchText"));
        Assert.Contains(game.Warnings, w => w.Contains("'NoSuchText'", StringComparison.Ordinal));
    }

    [Fact]
    public void Localize_RejectsANullId() => Assert.Throws<ArgumentNullException>(() => LocalizationManager.localize(null!));
}
