/*
 * Loads the window's size and full-screen flag from the preference store once, in the constructor,
 * and serves them from properties afterwards. The two Store methods compare a new value with those
 * properties, and only a change updates them and goes on to the store. Without a store the object
 * starts from the given defaults, windowed, and keeps changes in memory alone.
 */
using Ringbound.Engine.Diagnostics;
using Ringbound.Engine.Persistence;

namespace Ringbound.Engine.Raylib;

/// <summary>The window's size and mode as remembered in the preference store between runs.</summary>
internal sealed class WindowPreferences
{
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    public const string FullscreenKey = "window.fullscreen";

    /// <summary>Smallest remembered size that still shows a usable playfield.</summary>
    public const int MinimumSize = 240;

    /// <summary>Largest remembered size; anything beyond is a damaged value.</summary>
    public const int MaximumSize = 16384;

    private readonly PreferenceStore? _prefs;

    public WindowPreferences(PreferenceStore? prefs, Log? log, int defaultWidth, int defaultHeight)
    {
        _prefs = prefs;
        Width = defaultWidth;
        Height = defaultHeight;
        if (prefs == null)
        {
            return;
        }
        int w = prefs.GetInt(WidthKey, defaultWidth);
        int h = prefs.GetInt(HeightKey, defaultHeight);
        // Width and height are accepted or refused as a pair: 200 × 800 drops both for the
        // defaults, while 240 and 16384 themselves pass.
        if (w < MinimumSize || h < MinimumSize || w > MaximumSize || h > MaximumSize)
        {
            log?.Warning($"The remembered window size {w} × {h} is out of range; using {defaultWidth} × {defaultHeight}.");
        }
        else
        {
            Width = w;
            Height = h;
        }
        // Only a stored 1 means full screen; any other number gives a window.
        Fullscreen = prefs.GetInt(FullscreenKey, 0) == 1;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool Fullscreen { get; private set; }

    /// <summary>Remembers a windowed size (written only when it changed).</summary>
    public void StoreSize(int width, int height)
    {
        // One side below the minimum refuses the whole size, so 0 × 0 leaves the earlier one in
        // place.
        if (width < MinimumSize || height < MinimumSize || (width == Width && height == Height))
        {
            return;
        }
        Width = width;
        Height = height;
        _prefs?.SetInt(WidthKey, width);
        _prefs?.SetInt(HeightKey, height);
    }

    public void StoreFullscreen(bool fullscreen)
    {
        if (fullscreen == Fullscreen)
        {
            return;
        }
        Fullscreen = fullscreen;
        _prefs?.SetInt(FullscreenKey, fullscreen ? 1 : 0);
    }
}
