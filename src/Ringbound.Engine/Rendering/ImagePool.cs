namespace Ringbound.Engine.Rendering;

/// <summary>
/// Images of the screen's size and smaller, kept for the next capture once their user gives them back: a capture
/// is a few megabytes, which the collector counts as a large object and pays for with a full collection, so a
/// game that captures again and again (a share screen after every run) recycles its captures instead. An image
/// never given back is simply collected.
/// </summary>
public sealed class ImagePool
{
    /// <summary>Images kept at most; the oldest goes when one more is given back.</summary>
    public const int Capacity = 6;

    private readonly List<Image> _free = new(Capacity);

    /// <summary>Images waiting to be taken again.</summary>
    public int freeCount => _free.Count;

    /// <summary>An image of that size, given back earlier or new; its pixels hold whatever they held.</summary>
    public Image Rent(int width, int height)
    {
        for (int i = _free.Count - 1; i >= 0; i--)
        {
            Image image = _free[i];
            if (image.width == width && image.height == height)
            {
                _free.RemoveAt(i);
                return image;
            }
        }
        return new Image(width, height);
    }

    /// <summary>Takes an image back; its user must not read or change it any more. Null and images held already are ignored.</summary>
    public void Return(Image? image)
    {
        if (image == null || _free.Contains(image))
        {
            return;
        }
        if (_free.Count == Capacity)
        {
            _free.RemoveAt(0);
        }
        _free.Add(image);
    }
}
