using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// "LocalizationHost" with the localization manager and the six font assets. The process's first host chooses and
/// loads the language and survives the scene loads; the copy each later load builds goes at once.
/// </summary>
public static class LocalizationSceneParts
{
    /// <summary>Adds the host to "MyScene" being built.</summary>
    public static void Build(GameEngine engine, SceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(roots);
        Build(engine);
    }

    /// <summary>Adds the host to the scene being built (the first scene too, whose dialogs speak the language).</summary>
    public static void Build(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        FontLibrary fonts = engine.UI.fonts;
        LocalizationManager manager = engine.CreateObject(SceneObjectNames.LOCALIZATION_HOST).AddComponent<LocalizationManager>();
        manager.ExtendedASCII = fonts.Get(GameFonts.ExtendedASCII);
        manager.Cyrillic = fonts.Get(GameFonts.Cyrillic);
        manager.SimplifiedChinese = fonts.Get(GameFonts.SimplifiedChinese);
        manager.TraditionalChinese = fonts.Get(GameFonts.TraditionalChinese);
        manager.Japanese = fonts.Get(GameFonts.Japanese);
        manager.Korean = fonts.Get(GameFonts.Korean);
    }
}
