using Ringbound.Engine;
using Ringbound.Game.Publisher;

namespace Ringbound.Game.Scenes;

/// <summary>The objects of the first scene that its parts build onto, made first by <see cref="PreloadScene.Build"/>.</summary>
/// <param name="Canvas">The screen canvas of the dialogs.</param>
/// <param name="Preloader">The start-up steps' driver, which each dialog's part hands its dialog to.</param>
/// <param name="Setup">How the game is set up in this engine.</param>
public sealed record PreloadRoots(GameObject Canvas, Preloader Preloader, GameSetup Setup);
