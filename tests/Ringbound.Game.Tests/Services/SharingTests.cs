/*
 * Drives a headless game to its game-over menu and shares the run from there, through the preview
 * and the share window to a PNG on disk. The helpers build on each other: GameOver plays and ends
 * a run, OpenPreview taps the menu's share button, and OpenWindow goes on from the preview. Each
 * waits for its screen to settle before the next tap. One test swaps in a recording sharing
 * package to see the steps between a request and its answer; the others use the desktop one, which
 * writes into a temporary folder.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Backend;
using Ringbound.Engine.Input;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.Tests.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Scenes;
using Ringbound.Game.Services;
using Ringbound.Game.Tests.Publisher;
using Ringbound.Game.Tests.UI;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.Services;

/// <summary>Sharing a run from the game-over menu: the manager's steps, the decorated preview, the share window and the saved picture.</summary>
public sealed class SharingTests : IDisposable
{
    /// <summary>
    /// The engine's clock is fixed to this moment, so the preview's date is known to be 7.4.2018.
    /// </summary>
    private static readonly DateTime Day = new(2018, 7, 4, 9, 30, 0, DateTimeKind.Utc);

    /// <summary>
    /// The test framework builds a new instance of the class for each test, so each starts with an
    /// empty folder and can count the files in it.
    /// </summary>
    private readonly TempFolder _pictures = new();

    public void Dispose() => _pictures.Dispose();

    /// <summary>A game at its game-over menu after a run that scored <paramref name="runScore"/>; daily runs with today's best and medal as given.</summary>
    private GameHarness GameOver(bool daily, int runScore, int dayBest = 0, int medal = 0, IScreenshotSharing? sharing = null, int width = 1280, int height = 720, RecordingUrlOpener? opener = null, string? folder = null)
    {
        // The preferences and the clock are set in beforeLoad, so they are in place before the
        // game reads them.
        var game = new GameHarness(width: width, height: height, urlOpener: opener,
            setup: new GameSetup { Sharing = sharing ?? new DesktopScreenshotSharing(folder ?? _pictures.Path) },
            beforeLoad: e =>
            {
                GameManager.playingDaily = daily;
                e.Application.clock = new FixedClock(Day);
                // The stored seed is the one for the fixed day, so the best score and the medal
                // below belong to today's challenge and not to a past one.
                PrefKeys.LAST_DAILY_SEED.Set(e.Prefs, Player.dailySeedFor(Day));
                PrefKeys.SCORE_DAILY.Set(e.Prefs, dayBest);
                PrefKeys.MEDAL_EARNED.Set(e.Prefs, medal);
                // No run in these tests scores 500 (the highest is 260), so a preview that showed
                // the stored score in place of the run's would fail.
                PrefKeys.SCORE.Set(e.Prefs, 500);
            });
        game.Step();
        // The score has to be set while the run is still alive, because the game-over menu and the
        // preview work from the finished run.
        game.Player.score = runScore;
        game.Die();
        game.StepUntilGameOverShown();
        return game;
    }

    private static ShareOverlay Overlay(GameHarness game) => game.Get<ShareOverlay>(ShareOverlay.OBJECT_NAME);

    /// <summary>Taps the game-over menu's share button and steps until the preview has settled.</summary>
    private static ShareOverlay OpenPreview(GameHarness game)
    {
        game.TapButton(game.GameOver().shareButton);
        // The overlay need not exist right after the tap, so the lookup for null comes first and
        // keeps Overlay from being called too early. A paused preview has finished its opening
        // animation.
        game.StepUntil(() => game.Engine.Find(ShareOverlay.OBJECT_NAME) != null && Overlay(game).preview!.paused, 300);
        return Overlay(game);
    }

    /// <summary>
    /// Reaches the share window by way of the preview, as a player does, and waits until its
    /// animation rests so that its buttons can be tapped.
    /// </summary>
    private static ShareOverlay OpenWindow(GameHarness game)
    {
        ShareOverlay overlay = OpenPreview(game);
        game.TapButton(overlay.shareButton!.gameObject);
        game.StepUntil(() => overlay.window!.paused, 300);
        return overlay;
    }

    [Fact]
    public void TheShareAction_TakesAScreenshot_ShowsThePreviewWhenItIsReady_AndClosesItWhenShared()
    {
        // This package completes a capture only when AnswerScreenshot is called, which lets the
        // test look at the menu while the capture is pending.
        var sharing = new RecordingScreenshotSharing();
        using GameHarness game = GameOver(daily: false, runScore: 12, sharing: sharing);
        GameOverMenuLogic menu = game.GameOver();
        List<ShareButtonTapped> tapped = game.Record<ShareButtonTapped>();
        List<ScreenshotTaken> taken = game.Record<ScreenshotTaken>();
        Assert.True(menu.shareButton!.activeSelf);

        game.TapButton(menu.shareButton);
        game.Step(30);

        Assert.Single(tapped);
        // The exact list also proves that ShowScreenshotButton is not called before the picture is
        // ready, even after 30 steps.
        Assert.Equal(["Activate", "TakeScreenshot"], sharing.Calls);
        // A capture that has not completed leaves the spinner on.
        Assert.True(menu.loadingScreenshotIcon!.activeSelf);
        Assert.False(menu.shareButton.activeSelf);

        // The event runs its handlers inside this call, so the results can be checked without
        // stepping the game.
        sharing.AnswerScreenshot();
        Assert.Equal("ShowScreenshotButton", sharing.Calls[^1]);
        Assert.Single(taken);
        Assert.False(menu.loadingScreenshotIcon.activeSelf);
        Assert.True(menu.shareButton.activeSelf);

        sharing.PressShareButton();
        Assert.Equal("CloseShareWindow", sharing.Calls[^1]);
    }

    /// <summary>
    /// The mode picks the score, but the medal shows in both modes. An endless run of 12 on a day
    /// with a best of 160 shows 12 beside two stars, while a daily run of 40 on the same day shows
    /// the best, 160.
    /// </summary>
    public static TheoryData<bool, int, int, int, string, string, string?> Decorations => new()
    {
        // daily, run's score, today's best, today's medal → score shown, its caption, the medal's picture (none: the layout closes up)
        { false, 37, 0, 0, "37", "SCORE", null },
        { false, 12, 160, 2, "12", "SCORE", "TwoStars" },
        { true, 40, 160, 2, "160", "TODAY'S BEST", "TwoStars" },
        { true, 30, 75, 1, "75", "TODAY'S BEST", "OneStar" },
        { true, 260, 300, 3, "300", "TODAY'S BEST", "ThreeStars" },
        { true, 20, 50, 0, "50", "TODAY'S BEST", null },
    };

    [Theory]
    [MemberData(nameof(Decorations))]
    public void ThePreview_ShowsTheDate_TheScoreOfTheMode_AndTodaysMedal(bool daily, int runScore, int dayBest, int medal, string score, string caption, string? stars)
    {
        using GameHarness game = GameOver(daily, runScore, dayBest, medal);
        GameObject card = OpenPreview(game).card!.gameObject;
        GameObject column = card.Child("Fill/Decorations");

        Assert.Equal("7.4.2018", column.Child("AboveStar/Date").GetComponent<Label>()!.text);
        Assert.Equal(score, column.Child("BelowStar/Score").GetComponent<Label>()!.text);
        Assert.Equal(caption, column.Child("BelowStar/Caption").GetComponent<Label>()!.text);
        string[] pictures = ["OneStar", "TwoStars", "ThreeStars"];
        // Both sides filter the same three names, so exactly the expected picture must be active;
        // a null name matches none of them and demands that all three are off.
        Assert.Equal(pictures.Where(p => p == stars), pictures.Where(p => column.Child(p).activeSelf));
        // With a medal both text groups sit at the medal's position; without one each has its own
        // offset, which closes the gap the star would leave.
        Vector3 above = stars == null ? ScreenshotStar.ABOVE_WITHOUT_MEDAL : ScreenshotStar.MEDAL_POSITION;
        Vector3 below = stars == null ? ScreenshotStar.BELOW_WITHOUT_MEDAL : ScreenshotStar.MEDAL_POSITION;
        Assert.Equal((above, below), (column.Child("AboveStar").transform.localPosition, column.Child("BelowStar").transform.localPosition));
    }

    /// <summary>
    /// The time is 23:59 UTC, so a format that first converted to local time would show the next
    /// day in zones east of UTC.
    /// </summary>
    [Theory]
    [InlineData(2018, 7, 4, "7.4.2018")]
    [InlineData(2026, 12, 17, "12.17.2026")]
    [InlineData(2031, 1, 9, "1.9.2031")]
    public void TheDate_IsMonthDayYear_WithoutLeadingZeros(int year, int month, int day, string shown) =>
        Assert.Equal(shown, ScreenshotDate.format(new DateTime(year, month, day, 23, 59, 0, DateTimeKind.Utc)));

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void SavePicture_WritesTheDecoratedCardAsAPng(int medal)
    {
        using GameHarness game = GameOver(daily: true, runScore: 20, dayBest: medal == 3 ? 260 : 40, medal: medal, width: 640, height: 360);
        ((HeadlessGraphics)game.Backend.Graphics).Rasterize = true;
        ShareOverlay overlay = OpenWindow(game);
        // Keeps the captured texture as the reference that the saved file's pixels are compared
        // with further down.
        Texture shot = overlay.picture!.sprite!.texture;

        game.TapButton(overlay.saveButton!.gameObject);

        string file = Assert.Single(Directory.GetFiles(_pictures.Path));
        Assert.Equal(file, overlay.savedPath);
        Assert.Matches(@"ringbound-\d{8}-\d{6}\.png$", file);
        Assert.Equal("Picture saved:", overlay.status!.text);
        Image png = PngReader.Read(File.ReadAllBytes(file));
        // The card in screen pixels: its canvas units at the canvas's scale.
        float scale = png.width / SharingOverlayParts.CardSize.X;
        Assert.Equal(SharingOverlayParts.CardSize.Y * scale, png.height, 1.5f);
        // Card coordinates start at the centre with y upwards, while PNG pixels start at the top
        // left with y downwards, hence the minus. The card's point (0, 0) lands on the middle of
        // the image.
        Vector2 Pixel(Vector2 card) => new(png.width * 0.5f + card.X * scale, png.height * 0.5f - card.Y * scale);
        Color At(Vector2 card)
        {
            Vector2 p = Pixel(card);
            return png.GetPixel((int)p.X, (int)p.Y);
        }

        // A pixel just inside the corner belongs to the card's white frame, and the point after it
        // to the bare fill at the lower right.
        Assert.Equal(Color.white, png.GetPixel(1, 1));
        Assert.Equal(SharingOverlayParts.CardFill, At(new Vector2(495f, -280f)), ColorComparer);
        // The playfield's picture fills its place on the card, pixel for pixel from the capture.
        Vector2 pictureCentre = new(-SharingOverlayParts.CardSize.X * 0.5f + 30f + SharingOverlayParts.PictureSize.X * 0.5f, 0f);
        int matches = 0;
        // Samples a 5 by 5 grid around the picture's centre, 180 units apart across and 100 down.
        // For i = 7 the column is 7 % 5 - 2 = 0 and the row 7 / 5 - 2 = -1, which gives the offset
        // (0, -100).
        for (int i = 0; i < 25; i++)
        {
            var offset = new Vector2((i % 5 - 2) * 180f, (i / 5 - 2) * 100f);
            // Turns the offset into a fraction of the picture, with y negated because texture rows
            // run downwards; the zero offset gives (0.5, 0.5).
            Vector2 uv = new Vector2(0.5f, 0.5f) + new Vector2(offset.X / SharingOverlayParts.PictureSize.X, -offset.Y / SharingOverlayParts.PictureSize.Y);
            Color expected = shot.GetPixel((int)(uv.X * shot.width), (int)(uv.Y * shot.height));
            matches += ColorComparer.Equals(expected, At(pictureCentre + offset)) ? 1 : 0;
        }
        Assert.True(matches >= 20, $"{matches} of 25 points of the picture match the capture");
        // The middle star of the medal, gold with a medal; with none the card shows there.
        Vector2 medalAt = SharingOverlayParts.DecorationsAt + new Vector2(0f, 110f);
        Color star = At(medalAt);
        // Compares two booleans, so gold must be there with the medal and must be absent without
        // it.
        Assert.Equal(medal == 3, ColorComparer.Equals(MenuWidgets.Gold, star));
        // The date's characters, drawn as blocks headless, light across its line.
        Vector2 dateAt = SharingOverlayParts.DecorationsAt + new Vector2(0f, (medal == 3 ? 100f : 0f) + 122f);
        int light = 0;
        // Takes 41 points, from -80 to 80 in steps of 4. The line lies 222 units above the
        // decorations' origin with the medal and 122 without, as the date moves when the star is
        // missing.
        for (int x = -80; x <= 80; x += 4)
        {
            Color c = At(dateAt + new Vector2(x, 0f));
            light += c.r > 0.4f ? 1 : 0;
        }
        Assert.True(light > 10, $"the date's line has {light} light points");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SaveAndOpenFolder_SaveOnce_AndOpenThePicturesFolder_ExceptWhileARecordedRunPlaysBack(bool saves)
    {
        // Records the folders it is asked to open, so no file manager starts during the test.
        var opener = new RecordingUrlOpener();
        using GameHarness game = GameOver(daily: false, runScore: 5, opener: opener, sharing: new DesktopScreenshotSharing(_pictures.Path, savesPictures: saves));
        ShareOverlay overlay = OpenWindow(game);

        // Opens the folder before anything has been saved, so opening must not depend on an
        // existing picture.
        game.TapButton(overlay.openFolderButton!.gameObject);
        game.TapButton(overlay.saveButton!.gameObject);

        // With saving turned off, neither button may touch the disk or the desktop, yet the window
        // stays usable.
        Assert.Equal(saves ? 1 : 0, Directory.GetFiles(_pictures.Path).Length);
        Assert.Equal(saves ? [_pictures.Path] : [], opener.Folders);
        Assert.True(overlay.windowOpen);
    }

    [Fact]
    public void AFolderThatCannotBeWritten_SaysSo_AndKeepsTheWindow()
    {
        // A plain file stands where the folder should be. That makes writing fail for any user,
        // whereas denied permissions would not stop an administrator.
        string blocked = _pictures.Combine("not-a-folder");
        File.WriteAllText(blocked, "");
        using GameHarness game = GameOver(daily: false, runScore: 5, folder: blocked);
        ShareOverlay overlay = OpenWindow(game);

        game.TapButton(overlay.saveButton!.gameObject);

        // A failed save must leave no path behind, tell the player in the window and log a
        // warning, without throwing or closing the window.
        Assert.Null(overlay.savedPath);
        Assert.Equal("The picture could not be saved in:", overlay.status!.text);
        Assert.Contains(game.Warnings, w => w.Contains("Cannot save the shared picture", StringComparison.Ordinal));
        Assert.True(overlay.windowOpen);
    }

    [Fact]
    public void TheKeyboard_SharesWithEnter_AndEscapeClosesTheScreens_WithoutLeavingTheGameOverMenu()
    {
        using GameHarness game = GameOver(daily: false, runScore: 5);
        List<QuitGame> quits = game.Record<QuitGame>();
        ShareOverlay overlay = OpenPreview(game);

        // The first Enter only moves the focus to the share button; the second one presses it.
        game.PressOnce(Key.Enter);
        Assert.Same(overlay.shareButton, game.Engine.UI.focusedButton);
        game.PressOnce(Key.Enter);
        game.StepUntil(() => overlay.windowOpen, 120);
        // The window opens while the preview is still closing, so a few more steps are needed
        // before the preview counts as closed.
        game.Step(30);
        Assert.False(overlay.previewOpen);
        Assert.Same(overlay.saveButton, game.Engine.UI.focusedButton);

        game.PressOnce(Key.Escape);
        game.StepUntil(() => !overlay.window!.gameObject.activeSelf, 120);

        // The window must use up the Escape. If it reached the menu below, a QuitGame event would
        // be recorded.
        Assert.Empty(quits);
        Assert.True(game.GameOver().menu!.activeSelf);
        Assert.True(game.CanTap(game.GameOver().shareButton));
    }

    [Fact]
    public void TheShowShareSwitch_OpensThePreviewOnceTheMenuHasShown()
    {
        // Takes the switch through the real command-line parser and hands its result to the game's
        // setup, so both halves of the option are covered.
        Assert.True(Ringbound.CommandLine.TryParse(["--endless", "--show-share"], out Ringbound.CommandLineOptions? options, out string? error), error);
        Assert.True(options.ShowShare);
        using var game = new GameHarness(setup: new GameSetup { Sharing = new DesktopScreenshotSharing(_pictures.Path), ShareAtGameOver = options.ShowShare });
        game.Step();

        game.Die();

        // Nothing taps the share button here; the overlay must appear by itself. The pattern stays
        // false while the object or its component is still missing.
        game.StepUntil(() => game.Engine.Find(ShareOverlay.OBJECT_NAME)?.GetComponent<ShareOverlay>() is { previewOpen: true }, 300);
    }

    [Fact]
    public void PictureNames_NeverOverwriteOneAlreadyThere()
    {
        var picture = new Image(2, 2);
        var time = new DateTime(2026, 5, 1, 21, 30, 45);

        // Saves twice with the same time. The name is precise to the second only, so the second
        // file needs the suffix -2 to leave the first one intact.
        string first = SharePictureFile.Save(picture, _pictures.Path, time);
        string second = SharePictureFile.Save(picture, _pictures.Path, time);

        Assert.Equal(_pictures.Combine("ringbound-20260501-213045.png"), first);
        Assert.Equal(_pictures.Combine("ringbound-20260501-213045-2.png"), second);
        Assert.Equal(2, Directory.GetFiles(_pictures.Path).Length);
    }

    /// <summary>Colours equal to a byte's rounding.</summary>
    private static readonly IEqualityComparer<Color> ColorComparer = EqualityComparer<Color>.Create(
        (a, b) => MathF.Abs(a.r - b.r) < 0.02f && MathF.Abs(a.g - b.g) < 0.02f && MathF.Abs(a.b - b.b) < 0.02f,
        _ => 0);
}
