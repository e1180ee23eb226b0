using System.Numerics;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.Tests.UI;
using Ringbound.Engine.UI;

namespace Ringbound.Engine.Tests.Rendering;

/// <summary>Captures of a widget drawn alone and of the world without the interface, painted by the headless graphics in software.</summary>
public sealed class CaptureTests : IDisposable
{
    private readonly UIScene _scene = new(400, 300);
    private readonly UIImage _card;

    public CaptureTests()
    {
        _scene.Graphics.Rasterize = true;
        _scene.Canvas.referenceResolution = new Vector2(400f, 300f);
        _scene.Engine.Rendering.fallbackClearColor = Color.black;
        UIImage cover = _scene.Add<UIImage>("Cover", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        cover.color = Color.blue;
        _card = _scene.AddCentred<UIImage>("Card", Vector2.Zero, new Vector2(100f, 50f));
        _card.color = Color.red;
        // Left half green, right half yellow: sampled at the nearest texel.
        var texture = new Texture(2, 1) { smooth = false };
        texture.SetPixel(0, 0, Color.green);
        texture.SetPixel(1, 0, Color.yellow);
        UIImage picture = _scene.Add<UIImage>("Picture", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(40f, 20f), _card.transform);
        picture.sprite = Sprite.Create(texture);
        Label text = _scene.Add<Label>("Text", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-5f, 0f), new Vector2(40f, 20f), _card.transform);
        text.text = "AB";
        text.fontSize = 20f;
        text.alignment = TextAlignment.MiddleRight;
        text.color = Color.white;
        _scene.Step();
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void AWidgetCapturedAlone_IsItsRectangle_WithItsChildren_AndNothingBehindIt()
    {
        Image? card = null;
        Image? frame = null;
        _scene.Engine.UI.RequestCapture(_card, image => card = image);
        _scene.Engine.Rendering.RequestScreenshot(image => frame = image);
        _scene.Step();

        Assert.NotNull(card);
        Assert.Equal((100, 50), (card.width, card.height));
        Assert.Equal(Color.red, card.GetPixel(60, 5));
        Assert.Equal(Color.green, card.GetPixel(15, 25));
        Assert.Equal(Color.yellow, card.GetPixel(45, 25));
        // "AB", right-aligned: two blocks of 10 × 20 text units ending 5 units short of the right edge.
        Assert.Equal(Color.white, card.GetPixel(88, 25));
        Assert.Equal(Color.white, card.GetPixel(78, 25));
        Assert.Equal(Color.red, card.GetPixel(95, 25));
        // The frame of that same step is the whole interface as usual: nothing of the lone drawing is left on it.
        Assert.NotNull(frame);
        Assert.Equal(Color.blue, frame.GetPixel(10, 10));
        Assert.Equal(Color.red, frame.GetPixel(200, 130));
    }

    [Fact]
    public void AWorldScreenshot_LeavesTheInterfaceOut()
    {
        Image? world = null;
        _scene.Engine.Rendering.RequestWorldScreenshot(image => world = image);
        _scene.Step();

        Assert.NotNull(world);
        Assert.Equal(Color.black, world.GetPixel(200, 150));
    }

    [Fact]
    public void AWidgetHiddenByTheNextFrame_IsNotCaptured()
    {
        bool called = false;
        _scene.Engine.UI.RequestCapture(_card, _ => called = true);
        _card.gameObject.SetActive(false);
        _scene.Step();

        Assert.False(called);
    }
}
