using Ringbound.Engine;

namespace Ringbound.Game.UI;

/// <summary>
/// The continue-offer rules on "Main". The offer itself (its dialog and its rules) comes with the menus;
/// until then no death offers a continue.
/// </summary>
public sealed class AdManager : Behaviour
{
    /// <summary>The scene's live instance, stored when it starts; the menus reach it through this.</summary>
    public static AdManager? instance;

    /// <summary>Whether a continue is offered for the death being processed.</summary>
    public bool shouldDisplayVideoOption() => false;

    internal static void ResetStatics() => instance = null;

    protected override void Start() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
