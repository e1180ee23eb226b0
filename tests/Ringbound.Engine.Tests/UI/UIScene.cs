using System.Numerics;
using Ringbound.Engine.Backend;
using Ringbound.Engine.Tests.Core;
using Ringbound.Engine.UI;

namespace Ringbound.Engine.Tests.UI;

/// <summary>A headless engine with one screen-space canvas (reference 1080 × 1920, fitted to the height) and drawing recorded.</summary>
internal sealed class UIScene : IDisposable
{
    private readonly EngineFixture _fixture;

    public UIScene(int width = 1080, int height = 1920, string? fontDirectory = null)
    {
        _fixture = new EngineFixture();
        Backend.Resize(width, height);
        Graphics.RecordDraws = true;
        Text.RecordRuns = true;
        if (fontDirectory != null)
        {
            Engine.UI.fontDirectory = fontDirectory;
        }
        Canvas = Engine.CreateObject("Canvas").AddComponent<Canvas>();
        Canvas.referenceResolution = new Vector2(1080f, 1920f);
        Canvas.matchWidthOrHeight = 1f;
    }

    public GameEngine Engine => _fixture.Engine;

    public HeadlessBackend Backend => _fixture.Backend;

    public HeadlessGraphics Graphics => (HeadlessGraphics)Backend.Graphics;

    public HeadlessText Text => (HeadlessText)Backend.Text;

    public Canvas Canvas { get; }

    /// <summary>An object with a widget of type T under the parent (the canvas when null), laid out by the arguments.</summary>
    public T Add<T>(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta, Transform? parent = null)
        where T : UIElement, new()
    {
        GameObject obj = Engine.CreateObject(name, parent ?? Canvas.transform);
        T widget = obj.AddComponent<T>();
        RectTransform rt = widget.rectTransform;
        rt.SetAnchors(anchorMin, anchorMax);
        rt.pivot = pivot;
        rt.sizeDelta = sizeDelta;
        rt.anchoredPosition = anchoredPosition;
        return widget;
    }

    /// <summary>A centred widget of the given size at an anchored position.</summary>
    public T AddCentred<T>(string name, Vector2 anchoredPosition, Vector2 size, Transform? parent = null) where T : UIElement, new() =>
        Add<T>(name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), anchoredPosition, size, parent);

    public void Step(int frames = 1) => _fixture.Step(frames);

    public void Dispose() => _fixture.Dispose();
}
