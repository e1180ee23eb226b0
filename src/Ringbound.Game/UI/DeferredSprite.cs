using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;

namespace Ringbound.Game.UI;

/// <summary>
/// Gives its object's image a sprite drawn in the background when the image is first shown, so that a scene's
/// dialogs cost nothing to build before the first frame; should it show before the sprite is ready, it waits
/// for the rest of the drawing.
/// </summary>
public sealed class DeferredSprite : Behaviour
{
    /// <summary>The sprite being drawn.</summary>
    public Task<Sprite>? source;

    /// <summary>Puts a sprite being drawn on the image once the image's object is active.</summary>
    public static void Attach(UIImage image, Task<Sprite> sprite)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.gameObject.AddComponent<DeferredSprite>().source = sprite;
    }

    protected override void OnEnable()
    {
        UIImage? image = GetComponent<UIImage>();
        if (source != null && image != null && image.sprite == null)
        {
            image.sprite = source.GetAwaiter().GetResult();
        }
    }
}
