using Ringbound.Engine;
using Ringbound.Game.Core;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The objects of "MyScene" that its parts build onto, with the game's setup, made first by <see cref="MyScene.Build"/> and handed to
/// every part (<c>XxxSceneParts.Build(engine, roots)</c>), so that no part finds another's objects by name.
/// </summary>
/// <param name="Main">"Main": the session objects, the generators and the pools.</param>
/// <param name="MainCamera">"Main Camera", with its camera logic and motion blur.</param>
/// <param name="Ring">"CirclePath", the central ring.</param>
/// <param name="Player">The character on "Player".</param>
/// <param name="WorldCanvas">"WorldSpaceCanvas": labels placed in the world.</param>
/// <param name="ScreenCanvas">"Canvas": the display, the menus and the dialogs.</param>
/// <param name="Setup">How the game is set up in this engine.</param>
public sealed record SceneRoots(GameObject Main, GameObject MainCamera, GameObject Ring, Player Player, GameObject WorldCanvas, GameObject ScreenCanvas, GameSetup Setup);
