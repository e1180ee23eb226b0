using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Services;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// The desktop sharing package's screens, on a canvas of their own above the game's, built in the current scene
/// the first time the package needs them (and gone with it): a dimming backdrop, the preview (the card that is the
/// shared picture, with SHARE and CLOSE under it) and the share window. The card is opaque with square corners, so
/// that it is the whole picture: the playfield's picture at the left in a white frame, and at the right the game's
/// name and the date above the medal's place and the score below it, which the medal's decoration moves together
/// when there is no medal. Sizes are canvas units (about 1920 by 1080 in a landscape window).
/// </summary>
public static class SharingOverlayParts
{
    /// <summary>Above the game's canvas and its dialogs, below the game services' screen and notes.</summary>
    public const int SORTING_ORDER = 90;

    /// <summary>The card, which is the shared picture.</summary>
    public static readonly Vector2 CardSize = new(1430f, 600f);

    /// <summary>The playfield's picture on the card, 16:9.</summary>
    public static readonly Vector2 PictureSize = new(960f, 540f);

    /// <summary>The white frame around the card and the picture.</summary>
    public const float FRAME = 6f;

    /// <summary>Where the column of decorations hangs on the card: its centre, and the medal's place 100 above it.</summary>
    public static readonly Vector2 DecorationsAt = new(495f, -77f);

    public static readonly Color CardFill = new(0.06f, 0.1f, 0.19f, 1f);

    private static readonly Vector2 PillSize = new(320f, 96f);

    public static ShareOverlay Build(GameEngine engine, DesktopScreenshotSharing package)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(package);
        MenuArt.DrawAll();
        GameObject root = engine.CreateObject(ShareOverlay.OBJECT_NAME);
        root.AddComponent<Canvas>().sortingOrder = SORTING_ORDER;
        ShareOverlay overlay = root.AddComponent<ShareOverlay>();
        overlay.package = package;
        overlay.backdrop = MenuWidgets.Backdrop(engine, "Backdrop", root.transform, active: false).gameObject;
        BuildPreview(engine, root.transform, overlay);
        BuildWindow(engine, root.transform, overlay);
        return overlay;
    }

    private static void BuildPreview(GameEngine engine, Transform root, ShareOverlay overlay)
    {
        DialogAnimation preview = MenuWidgets.Dialog(engine, "SharePreview", root, new Vector2(CardSize.X, CardSize.Y + 200f), Vector2.Zero, panel: false);
        overlay.preview = preview;
        GameObject card = MenuWidgets.Box(engine, "ShareCard", preview.transform, CardSize, new Vector2(0f, 60f));
        UIImage frame = card.AddComponent<UIImage>();
        frame.color = Color.white;
        frame.raycastTarget = false;
        overlay.card = frame;
        UIImage fill = Plain(engine, "Fill", card.transform, CardSize - new Vector2(2f * FRAME), Vector2.Zero, CardFill);

        float pictureX = -CardSize.X * 0.5f + 30f + PictureSize.X * 0.5f;
        overlay.pictureFrame = Plain(engine, "PictureFrame", fill.transform, PictureSize + new Vector2(2f * FRAME), new Vector2(pictureX, 0f), Color.white).rectTransform;
        overlay.picture = Plain(engine, "Picture", fill.transform, PictureSize, new Vector2(pictureX, 0f), CardFill);
        overlay.pictureRoom = PictureSize;
        overlay.pictureFrameWidth = FRAME;
        BuildDecorations(engine, fill.transform);

        Button share = MenuWidgets.PillButton(engine, "ShareButton", preview.transform, PillSize, StringIds.Share, new Vector2(-180f, -CardSize.Y * 0.5f - 40f), primary: true, onClick: overlay.OnShareClicked);
        share.focusFirst = true;
        overlay.shareButton = share;
        overlay.previewCloseButton = MenuWidgets.PillButton(engine, "CloseButton", preview.transform, PillSize, StringIds.Close, new Vector2(180f, -CardSize.Y * 0.5f - 40f), primary: false, onClick: overlay.ClosePreview);
    }

    /// <summary>The column beside the picture: above the medal the name and the date, the medal, below it the score.</summary>
    private static void BuildDecorations(GameEngine engine, Transform card)
    {
        GameObject column = MenuWidgets.Box(engine, "Decorations", card, new Vector2(380f, 10f), DecorationsAt);
        Transform c = column.transform;
        GameObject above = MenuWidgets.Box(engine, "AboveStar", c, new Vector2(380f, 10f), new Vector2(0f, 100f));
        MenuWidgets.Phrase(engine, "Title", above.transform, StringIds.GameTitle, 50f, new Vector2(380f, 64f), new Vector2(0f, 172f), spacing: 4f);
        Label date = MenuWidgets.Text(engine, "Date", above.transform, "", 38f, new Vector2(380f, 50f), new Vector2(0f, 122f), MenuWidgets.Soft, spacing: 2f);
        date.gameObject.AddComponent<ScreenshotDate>().label = date;

        ScreenshotStar medal = column.AddComponent<ScreenshotStar>();
        medal.aboveStar = above;
        medal.oneStar = Stars(engine, c, "OneStar", 1);
        medal.twoStars = Stars(engine, c, "TwoStars", 2);
        medal.threeStars = Stars(engine, c, "ThreeStars", 3);

        GameObject below = MenuWidgets.Box(engine, "BelowStar", c, new Vector2(380f, 10f), new Vector2(0f, 100f));
        Label caption = MenuWidgets.Text(engine, "Caption", below.transform, "", 30f, new Vector2(380f, 44f), new Vector2(0f, -120f), MenuWidgets.Gold, spacing: 5f);
        caption.gameObject.AddComponent<ScriptFontSize>().size = 30f;
        Label score = MenuWidgets.Text(engine, "Score", below.transform, "0", 96f, new Vector2(380f, 110f), new Vector2(0f, -195f));
        ScreenshotScore scoreText = score.gameObject.AddComponent<ScreenshotScore>();
        scoreText.label = score;
        scoreText.caption = caption;
        medal.belowStar = below;
    }

    /// <summary>A medal's picture: its stars filled in gold, the others left as outlines; hidden until the medal is known.</summary>
    private static GameObject Stars(GameEngine engine, Transform column, string name, int filled)
    {
        GameObject stars = MenuWidgets.Box(engine, name, column, new Vector2(380f, 130f), new Vector2(0f, 100f));
        for (int i = 0; i < 3; i++)
        {
            float size = i == 1 ? 118f : 96f;
            var at = new Vector2((i - 1) * 112f, i == 1 ? 10f : -4f);
            MenuWidgets.Icon(engine, "Star" + (i + 1), stars.transform, i < filled ? HudArt.FilledStar : HudArt.EmptyStar, size, at, MenuWidgets.Gold);
        }
        stars.SetActive(false);
        return stars;
    }

    private static void BuildWindow(GameEngine engine, Transform root, ShareOverlay overlay)
    {
        DialogAnimation window = MenuWidgets.Dialog(engine, "ShareWindow", root, new Vector2(1180f, 840f), Vector2.Zero);
        overlay.window = window;
        Transform w = window.transform;
        MenuWidgets.Phrase(engine, "Title", w, StringIds.ShareWindowTitle, 56f, new Vector2(1080f, 76f), new Vector2(0f, 350f), spacing: 5f);
        GameObject frame = MenuWidgets.Box(engine, "ThumbnailFrame", w, new Vector2(CardSize.X * 0.7f + 8f, CardSize.Y * 0.7f + 8f), new Vector2(0f, 90f));
        UIImage border = frame.AddComponent<UIImage>();
        border.color = Color.white.WithAlpha(0.35f);
        border.raycastTarget = false;
        UIImage thumbnail = Plain(engine, "Thumbnail", frame.transform, CardSize * 0.7f, Vector2.Zero, Color.white);
        thumbnail.preserveAspect = true;
        overlay.thumbnail = thumbnail;

        Label status = MenuWidgets.Text(engine, "Status", w, "", 32f, new Vector2(1080f, 46f), new Vector2(0f, -180f), MenuWidgets.Gold, spacing: 1f);
        overlay.status = status;
        Label path = MenuWidgets.Text(engine, "Path", w, "", overlay.pathFontSize, new Vector2(1080f, 44f), new Vector2(0f, -232f), MenuWidgets.Soft);
        overlay.path = path;

        float y = -335f;
        Button save = MenuWidgets.PillButton(engine, "SaveButton", w, PillSize + new Vector2(20f, 0f), StringIds.ShareSavePicture, new Vector2(-360f, y), primary: true, onClick: overlay.SavePicture);
        save.focusFirst = true;
        overlay.saveButton = save;
        overlay.openFolderButton = MenuWidgets.PillButton(engine, "OpenFolderButton", w, PillSize + new Vector2(20f, 0f), StringIds.ShareOpenFolder, new Vector2(0f, y), primary: false, onClick: overlay.OpenFolder);
        overlay.windowCloseButton = MenuWidgets.PillButton(engine, "CloseButton", w, PillSize + new Vector2(20f, 0f), StringIds.Close, new Vector2(360f, y), primary: false, onClick: overlay.CloseWindow);
    }

    /// <summary>A plain rectangle (or a picture, once given a sprite) of one colour, no touch target.</summary>
    private static UIImage Plain(GameEngine engine, string name, Transform parent, Vector2 size, Vector2 position, Color color)
    {
        GameObject obj = MenuWidgets.Box(engine, name, parent, size, position);
        UIImage image = obj.AddComponent<UIImage>();
        image.color = color;
        image.raycastTarget = false;
        return image;
    }
}
