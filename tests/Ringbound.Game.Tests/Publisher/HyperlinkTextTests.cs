/*
 * Covers link markup in labels, first as pure text and then by touch. HyperlinkText.BuildOutput is
 * called directly to compare the shown text and the recorded character ranges. The touch tests use
 * the scene that BuildScene sets up while the constructor loads it, with a recording opener in
 * place of the browser. Their positions follow from the label's place on the canvas and the fixed
 * glyph width, so changing the scene's text or sizes moves every tap point.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Publisher;

namespace Ringbound.Game.Tests.Publisher;

public sealed class HyperlinkTextTests : IDisposable
{
    private readonly RecordingUrlOpener _opener = new();
    private readonly GameHarness _game;
    /// <summary>
    /// Set by BuildScene during the scene load in the constructor, so it is ready before a test
    /// body runs.
    /// </summary>
    private HyperlinkText _links = null!;

    public HyperlinkTextTests()
    {
        _game = new GameHarness(load: false, urlOpener: _opener);
        _game.Engine.Scenes.Register("Links", BuildScene);
        _game.Engine.LoadSceneImmediate("Links");
        _game.Step();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Indices count shown characters without tags, and the end is inclusive. "Read " takes 0 to 4,
    /// so the ten characters of "the policy" are 5 to 14. An empty link ends one before its start,
    /// hence 0 and -1.
    /// </summary>
    [Theory]
    [InlineData("Read <a href=https://a.example/p>the policy</a>.", "Read <color=blue>the policy</color>.", "https://a.example/p", 5, 14)]
    [InlineData("<color=red>x</color> <a href=u>y</a>", "<color=red>x</color> <color=blue>y</color>", "u", 2, 2)]
    [InlineData("<a href=u></a>", "<color=blue></color>", "u", 0, -1)]
    public void Markup_BecomesBlueLabels_WithTheirShownCharactersAndAddress(string text, string shown, string url, int start, int end)
    {
        var links = new List<HrefInfo>();

        Assert.Equal(shown, HyperlinkText.BuildOutput(text, links));

        HrefInfo link = Assert.Single(links);
        Assert.Equal((url, start, end), (link.name, link.startIndex, link.endIndex));
    }

    /// <summary>
    /// Each row breaks one condition: no tag, a space in the address, a line break in the label, an
    /// empty address, no closing tag. The text must then come back unchanged, tags included.
    /// </summary>
    [Theory]
    [InlineData("no links at all")]
    [InlineData("<a href=with space>x</a>")]
    [InlineData("<a href=u>across\nlines</a>")]
    [InlineData("<a href=>x</a>")]
    [InlineData("<a href=u>unclosed")]
    public void TextWithoutWellFormedLinks_StaysAsItIs(string text)
    {
        var links = new List<HrefInfo>();

        Assert.Equal(text, HyperlinkText.BuildOutput(text, links));
        Assert.Empty(links);
    }

    [Fact]
    public void AClickOnALinksCharacters_OpensItsAddress_AClickBesideItDoesNot()
    {
        // The 800 × 100 label sits in the middle of a 1280 × 720 canvas drawn one to one; its text starts at the
        // top-left corner (240, 310) and every headless glyph is 20 wide: "Go " then the link's four characters.
        _game.Tap(new Vector2(240f + 70f, 330f));
        _game.Step();
        // 150 / 20 falls in character 7, the space just after the link, whose characters 3 to 6
        // cover offsets 60 to 140.
        _game.Tap(new Vector2(240f + 150f, 330f));
        _game.Step();
        // The second link's address is no web page: the engine refuses to hand it to the browser.
        _game.Tap(new Vector2(240f + 330f, 330f));
        _game.Step();

        Assert.Equal(["https://example.com/a"], _opener.Opened);
        Assert.Contains(_game.Warnings, w => w.Contains("Refused to open \"file:///etc/passwd\""));
    }

    [Fact]
    public void APressThatLeavesTheLinkBeforeItEnds_OpensNothing()
    {
        _game.PressTouch(new Vector2(310f, 330f));
        _game.Step();
        _game.ReleaseTouch();
        // This point lies below the label, which spans y 310 to 410, and no frame runs between the
        // release and this press.
        _game.Backend.Driver.PressTouch(new Vector2(600f, 500f));
        _game.Step();

        Assert.Empty(_opener.Opened);
    }

    [Fact]
    public void ThePointersLink_IsUnderlined()
    {
        _game.PressTouch(new Vector2(310f, 330f));
        _game.Step();

        Assert.Equal(0, _links.hoveredLink);
        Assert.True(_links.linkMark!.enabled);
        // Four characters of 20 make 80. The mark is built with width 0, so the component must
        // have set this.
        Assert.Equal(80f, _links.linkMark.rectTransform.sizeDelta.X, 3);
    }

    private void BuildScene(GameEngine engine)
    {
        GameObject canvas = engine.CreateObject("Canvas");
        canvas.AddComponent<Canvas>().referenceResolution = new Vector2(1280f, 720f);
        GameObject obj = engine.CreateObject("Text", canvas.transform);
        Label label = obj.AddComponent<Label>();
        label.fontSize = 40f;
        label.alignment = TextAlignment.UpperLeft;
        label.rectTransform.sizeDelta = new Vector2(800f, 100f);
        UIImage mark = engine.CreateObject("Mark", obj.transform).AddComponent<UIImage>();
        mark.rectTransform.pivot = new Vector2(0.5f, 1f);
        mark.rectTransform.sizeDelta = new Vector2(0f, 3f);
        _links = obj.AddComponent<HyperlinkText>();
        _links.label = label;
        _links.linkMark = mark;
        // Shown as "Go here now, or not.", which puts the first link at characters 3 to 6 and the
        // second at 16 to 18.
        _links.text = "Go <a href=https://example.com/a>here</a> now, or <a href=file:///etc/passwd>not</a>.";
    }
}
