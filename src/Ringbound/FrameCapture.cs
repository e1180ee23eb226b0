using Ringbound.Engine;
using Ringbound.Engine.Rendering;

namespace Ringbound;

/// <summary>
/// Saves the last frame of a run as a PNG file (--screenshot): the capture is requested before the last of a
/// known number of frames, or with one extra frame when the run ends another way (window closed, quit).
/// </summary>
internal sealed class FrameCapture
{
    private readonly GameEngine _engine;
    private readonly string _path;
    private readonly int? _frames;
    private readonly Action<Image> _save;
    private int _count;
    private bool _requested;
    private bool _failed;

    public FrameCapture(GameEngine engine, string path, int? frames)
    {
        _engine = engine;
        _path = path;
        _frames = frames;
        _save = Save;
        if (frames == 1)
        {
            Request();
        }
    }

    /// <summary>True once the picture is on disk.</summary>
    public bool Saved { get; private set; }

    /// <summary>Counts a finished frame; asks for the capture when the next one is the last.</summary>
    public void AfterFrame()
    {
        _count++;
        if (_frames is int n && _count == n - 1)
        {
            Request();
        }
    }

    /// <summary>After the run: draws one more frame to capture when the last one was not captured; true once saved.</summary>
    public bool Finish()
    {
        if (!Saved && !_failed)
        {
            if (!_requested)
            {
                Request();
            }
            _engine.Tick(1.0 / 60.0);
        }
        return Saved;
    }

    private void Request()
    {
        _requested = true;
        _engine.Rendering.RequestScreenshot(_save);
    }

    private void Save(Image image)
    {
        try
        {
            image.SavePng(_path);
            Saved = true;
            _engine.Log.Info($"screenshot saved to {_path} ({image.width} × {image.height})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _failed = true;
            _engine.Log.Error($"cannot write the screenshot {_path}: {e.Message}");
        }
    }
}
