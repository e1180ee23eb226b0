using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Game.Content;
using Ringbound.Game.Levels;

namespace Ringbound.Game.Tests.Core;

/// <summary>
/// The character close up in a real window: .ci/run photographs an endless run that nobody plays, 90 frames in,
/// with the camera close on the character and turned with it (ringbound --endless --closeup --frames 90
/// --screenshot FILE), and points RINGBOUND_CLOSEUP_SCREENSHOT at the file. The checks look at the character's
/// own units: the picture's centre is its centre, up is its outward side. Without the variable (an ordinary
/// test run) there is no picture and the checks are skipped, saying why.
/// </summary>
public sealed class CloseUpScreenshotTests
{
    public const string PathVariable = "RINGBOUND_CLOSEUP_SCREENSHOT";

    /// <summary>Pixels per unit of the character at 1280 × 720: the close-up shows 2 × 1.1 units of height.</summary>
    private const float PixelsPerUnit = 720f / (2f * Ringbound.Game.Core.CloseUpCamera.SIZE);

    [SkippableFact]
    public void CloseUp_ShowsTheWhiteBallWithItsEyesMouthAndCheeks_InsideAnOutlineOfThePhaseColour()
    {
        Image shot = Load();

        Assert.True(Brightness(Sample(shot, new Vector2(0.1f, -0.24f))) > 0.85f, $"the white ball under the mouth, not {Sample(shot, new Vector2(0.1f, -0.24f))}");
        AtLeast(0.3f, DarkShare(shot, CharacterArt.BackEyeCentre, new Vector2(0.1f, 0.12f)), "the back eye");
        AtLeast(0.3f, DarkShare(shot, CharacterArt.FrontEyeCentre, new Vector2(0.08f, 0.1f)), "the front eye");
        AtLeast(0.05f, DarkShare(shot, CharacterArt.MouthCentre + new Vector2(0f, -0.01f), new Vector2(0.16f, 0.12f)), "the mouth");
        Color cheek = Sample(shot, new Vector2(-0.065f, -0.01f));
        Assert.True(cheek.r - cheek.g > 0.1f && cheek.r > 0.9f, $"the back cheek's blush, not {cheek}");

        // The outline: the phase colour of the first phase darkened by 0.8, drawn at 0.8 over the ball's dark rim.
        Color background;
        using (var game = new GameHarness())
        {
            background = game.Get<BackgroundColorManager>("Main").BackgroundColors[0];
        }
        Color tint = background * 0.8f;
        Color rim = new(0.1f, 0.1f, 0.12f);
        Color expected = new(rim.r + (tint.r - rim.r) * tint.a, rim.g + (tint.g - rim.g) * tint.a, rim.b + (tint.b - rim.b) * tint.a);
        foreach (Vector2 at in new[] { new Vector2(-0.42f, 0f), new Vector2(0f, -0.42f), new Vector2(0.42f, 0.05f) })
        {
            Color seen = Sample(shot, at);
            Assert.True(MathF.Abs(seen.r - expected.r) < 0.07f && MathF.Abs(seen.g - expected.g) < 0.07f && MathF.Abs(seen.b - expected.b) < 0.07f,
                $"the outline at {at}: expected about {expected}, the picture has {seen}");
        }
    }

    [Fact]
    public void CloseUpSwitch_KeepsTheCameraOnTheCharacter_TurnedWithIt_ShakeLeftOut()
    {
        using var game = new GameHarness(setup: new GameSetup { CloseUp = true });
        game.PressTouch();
        game.Step(40);
        game.Camera.shakeCamera(4f, 0.925f, false);
        game.Step();
        Transform camera = game.Camera.transform;
        Transform character = game.Player.transform;
        Assert.Equal(character.position.X, camera.position.X, 4);
        Assert.Equal(character.position.Y, camera.position.Y, 4);
        Assert.Equal(character.angleZ, camera.angleZ, 3);
        Assert.Equal(Ringbound.Game.Core.CloseUpCamera.SIZE, game.Get<Camera>("Main Camera").orthographicSize);
    }

    private static void AtLeast(float least, float share, string what) =>
        Assert.True(share >= least, $"{what}: {share:P0} of its box is dark, expected at least {least:P0}");

    private static Image Load()
    {
        Image shot = ScreenshotKit.Load(PathVariable, "close-up");
        Assert.Equal((1280, 720), (shot.width, shot.height));
        return shot;
    }

    private static (int X, int Y) Pixel(Image shot, Vector2 local) =>
        ((int)(shot.width * 0.5f + local.X * PixelsPerUnit), (int)(shot.height * 0.5f - local.Y * PixelsPerUnit));

    /// <summary>The mean colour of the 3 × 3 pixels under a point of the character.</summary>
    private static Color Sample(Image shot, Vector2 local)
    {
        (int x, int y) = Pixel(shot, local);
        return ScreenshotKit.Mean3x3(shot, x, y);
    }

    /// <summary>The share of the pixels of a box (centre and size in the character's units) darker than a quarter.</summary>
    private static float DarkShare(Image shot, Vector2 centre, Vector2 size)
    {
        (int left, int top) = Pixel(shot, centre + new Vector2(-size.X, size.Y) * 0.5f);
        (int right, int bottom) = Pixel(shot, centre + new Vector2(size.X, -size.Y) * 0.5f);
        int dark = 0, all = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                all++;
                if (Brightness(shot.GetPixel(x, y)) < 0.25f)
                {
                    dark++;
                }
            }
        }
        return all == 0 ? 0f : (float)dark / all;
    }

    private static float Brightness(Color c) => (c.r + c.g + c.b) / 3f;
}
