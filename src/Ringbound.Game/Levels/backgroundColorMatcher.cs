using Ringbound.Engine;
using Ringbound.Engine.Rendering;

namespace Ringbound.Game.Levels;

/// <summary>Gives its sprite the background colour of the main camera whenever the two differ.</summary>
// The class keeps the lower-case name the rest of the game knows it by.
#pragma warning disable CS8981
public sealed class backgroundColorMatcher : Behaviour
#pragma warning restore CS8981
{
    /// <summary>Its own sprite renderer; taken from the object when the scene leaves it unset.</summary>
    public SpriteRenderer? sprite;

    protected override void Awake() => sprite ??= GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        Camera? camera = Engine.Rendering.mainCamera;
        if (sprite != null && camera != null && sprite.color != camera.backgroundColor)
        {
            sprite.color = camera.backgroundColor;
        }
    }
}
