namespace Ringbound.Engine.Rendering;

/// <summary>Shorthand for the scene builders' most common step: a sprite drawn on a named sorting layer.</summary>
public static class SpriteRendererExtensions
{
    /// <summary>Adds a sprite renderer showing the sprite on the sorting layer, at the order within it.</summary>
    public static SpriteRenderer AddSpriteRenderer(this GameObject obj, Sprite? sprite, string sortingLayerName, int sortingOrder = 0)
    {
        SpriteRenderer renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingLayerName = sortingLayerName;
        renderer.sortingOrder = sortingOrder;
        return renderer;
    }
}
