using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.UI;

namespace Ringbound.Game.Services;

/// <summary>
/// The desktop sharing package's screens over the game-over menu. The preview shows the picture of the playfield
/// on a card decorated with the date, the score and the medal, with SHARE and CLOSE; SHARE takes the card as drawn
/// (alone, unseen) as the picture to share and opens the share window: the picture, SAVE PICTURE (a PNG file in the
/// pictures folder), OPEN FOLDER (saves first if needed, then shows the folder) and CLOSE, with where the file went.
/// Mouse, keyboard (Tab, arrows, Enter through the screen's focus navigation) and gamepad; Escape or the pad's B
/// closes the window or the preview and goes no further. Built by <see cref="Scenes.SharingOverlayParts"/>.
/// </summary>
[ExecutionOrder(GameExecutionOrder.Overlay)]
public sealed class ShareOverlay : Behaviour
{
    public const string OBJECT_NAME = "SharingOverlay";

    // Set by the scene builder.
    public DesktopScreenshotSharing? package;
    public GameObject? backdrop;
    public DialogAnimation? preview;
    public UIImage? card;
    public UIImage? picture;

    /// <summary>The white frame around the picture, fitted with it to the picture's shape.</summary>
    public RectTransform? pictureFrame;

    /// <summary>The room the picture is fitted into on the card.</summary>
    public Vector2 pictureRoom = new(960f, 540f);

    /// <summary>Width of the frame around the picture.</summary>
    public float pictureFrameWidth = 6f;
    public Button? shareButton;
    public Button? previewCloseButton;
    public DialogAnimation? window;
    public UIImage? thumbnail;
    public Label? status;
    public Label? path;
    public Button? saveButton;
    public Button? openFolderButton;
    public Button? windowCloseButton;

    /// <summary>Font size of the saved file's path, before it is shrunk to fit.</summary>
    public float pathFontSize = 30f;

    private Image? _captured;
    private Image? _decorated;
    private bool _cardWanted;
    private Texture? _pictureTexture;
    private Image? _pictureImage;
    private Texture? _sharedTexture;
    private Image? _sharedImage;
    private Action<Image>? _onCaptured;
    private Action<Image>? _onDecorated;

    /// <summary>The decorated picture the share window shares, once SHARE has taken it.</summary>
    public Image? sharedPicture { get; private set; }

    /// <summary>The file the shared picture was saved to, once saved.</summary>
    public string? savedPath { get; private set; }

    public bool previewOpen => preview != null && preview.isEnabled;

    public bool windowOpen => window != null && window.isEnabled;

    /// <summary>Asks the engine for a picture of the playfield, without the menus over it, from the next frame drawn.</summary>
    public void TakeScreenshot()
    {
        _onCaptured ??= image => _captured = image;
        Engine.Rendering.RequestWorldScreenshot(_onCaptured);
    }

    /// <summary>The preview with the last picture; its decorations fill themselves in as it appears.</summary>
    public void ShowPreview()
    {
        gameObject.SetActive(true);
        backdrop?.SetActive(true);
        preview?.gameObject.EnableWithAnimation(true, 1f);
        FitButtonWords(shareButton, previewCloseButton);
    }

    public void ClosePreview() => preview?.gameObject.DisableWithAnimation();

    /// <summary>SHARE: the card is taken as soon as the preview has settled, then the share window opens with it.</summary>
    public void OnShareClicked()
    {
        if (previewOpen && _decorated == null)
        {
            _cardWanted = true;
        }
    }

    public void CloseWindow() => window?.gameObject.DisableWithAnimation();

    /// <summary>Saves the shared picture (once: again it answers the same file) and shows where it went.</summary>
    public void SavePicture()
    {
        if (sharedPicture == null || savedPath != null || package is { savesPictures: false })
        {
            return;
        }
        string folder = package?.folder ?? "";
        try
        {
            savedPath = SharePictureFile.Save(sharedPicture, folder, Engine.Application.clock.UtcNow.ToLocalTime());
            Engine.Log.Info($"The shared picture was saved to {savedPath}.");
            ShowStatus(StringIds.ShareSaved, savedPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Engine.Log.Warning($"Cannot save the shared picture in {folder}: {e.Message}");
            ShowStatus(StringIds.ShareSaveFailed, folder);
        }
    }

    /// <summary>Shows the pictures folder in the file manager, saving the picture first when it has not been.</summary>
    public void OpenFolder()
    {
        SavePicture();
        if (savedPath != null && !Engine.Application.OpenFolder(Path.GetDirectoryName(savedPath)!))
        {
            ShowStatus(StringIds.ShareOpenFailed, Path.GetDirectoryName(savedPath)!);
        }
    }

    protected override void Update()
    {
        if (_captured != null)
        {
            Image shot = _captured;
            _captured = null;
            _pictureTexture = Replace(_pictureTexture, ref _pictureImage, shot, "screenshot");
            FitPicture(shot.width, shot.height);
            package?.RaiseScreenshotTaken(_pictureTexture);
        }
        if (_cardWanted && preview is { isEnabled: true, paused: true } && card != null)
        {
            _cardWanted = false;
            _onDecorated ??= image => _decorated = image;
            Engine.UI.RequestCapture(card, _onDecorated);
        }
        if (_decorated != null)
        {
            sharedPicture = _decorated;
            _decorated = null;
            OpenWindow();
            package?.RaiseShareButtonPressed();
        }
        TakeBackKey();
        backdrop?.SetActive(previewOpen || windowOpen);
    }

    /// <summary>The picture at the largest size of its own shape that fits its room, with its frame around it.</summary>
    private void FitPicture(int width, int height)
    {
        if (picture == null || _pictureTexture == null)
        {
            return;
        }
        picture.sprite = Sprite.Create(_pictureTexture);
        picture.color = Color.white;
        float aspect = (float)width / height;
        Vector2 size = pictureRoom.X / pictureRoom.Y > aspect ? new Vector2(pictureRoom.Y * aspect, pictureRoom.Y) : new Vector2(pictureRoom.X, pictureRoom.X / aspect);
        picture.rectTransform.sizeDelta = size;
        if (pictureFrame != null)
        {
            pictureFrame.sizeDelta = size + new Vector2(2f * pictureFrameWidth);
        }
    }

    /// <summary>The pictures' copies in the backend go with the screens (a scene load), and their images back to the engine's captures.</summary>
    protected override void OnDestroy()
    {
        Replace(_pictureTexture, ref _pictureImage, null, "");
        Replace(_sharedTexture, ref _sharedImage, null, "");
        Engine.Rendering.captures.Return(_captured);
        Engine.Rendering.captures.Return(_decorated);
    }

    private void OpenWindow()
    {
        savedPath = null;
        _sharedTexture = Replace(_sharedTexture, ref _sharedImage, sharedPicture!, "shared picture");
        if (thumbnail != null)
        {
            thumbnail.sprite = Sprite.Create(_sharedTexture);
        }
        ShowStatus(StringIds.ShareSaveHint, package?.folder ?? "");
        window?.gameObject.EnableWithAnimation(true, 1f);
        FitButtonWords(saveButton, openFolderButton, windowCloseButton);
    }

    /// <summary>The words of the buttons, in the language just written on them, shrunk where they would overflow their pill.</summary>
    private static void FitButtonWords(params Button?[] buttons)
    {
        foreach (Button? button in buttons)
        {
            if (button?.transform.Find("Visual/Label")?.gameObject.GetComponent<Label>() is Label label)
            {
                float full = button.rectTransform.size.Y * 0.4f;
                label.fontSize = full;
                FitWidth(label, full);
            }
        }
    }

    /// <summary>Shrinks a label's font from its full size just enough for its text to fit its width.</summary>
    private static void FitWidth(Label label, float fullSize)
    {
        float room = label.rectTransform.size.X;
        float width = label.preferredWidth;
        if (width > room && width > 0f)
        {
            label.fontSize = fullSize * room / width;
        }
    }

    /// <summary>While a screen is open Escape and the back button are its own: they close the window, else the preview.</summary>
    private void TakeBackKey()
    {
        if (!previewOpen && !windowOpen)
        {
            return;
        }
        InputState input = Input;
        bool back = input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Back);
        input.ConsumeKey(Key.Escape);
        input.ConsumeKey(Key.Back);
        if (!back)
        {
            return;
        }
        if (windowOpen)
        {
            CloseWindow();
        }
        else
        {
            ClosePreview();
        }
    }

    private void ShowStatus(string textId, string where)
    {
        if (status != null)
        {
            status.text = LocalizationManager.localize(textId);
            status.font = LocalizationManager.LocalFont;
        }
        if (path == null)
        {
            return;
        }
        path.fontSize = pathFontSize;
        path.text = ForDisplay(where);
        // A path has no space to break at: it is shrunk to the line instead.
        FitWidth(path, pathFontSize);
    }

    /// <summary>A path as the window shows it: the home folder as "~".</summary>
    private static string ForDisplay(string where)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 1 && where.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + where[home.Length..] : where;
    }

    /// <summary>
    /// A texture drawn from the image in place of the old one, whose copy in the backend is freed and whose image
    /// goes back to the engine's captures (a capture is a few megabytes: recycled, it costs no full collection).
    /// </summary>
    [return: NotNullIfNotNull(nameof(image))]
    private Texture? Replace(Texture? old, ref Image? oldImage, Image? image, string name)
    {
        if (old != null)
        {
            Engine.Backend.Graphics.ReleaseTexture(old);
        }
        if (oldImage != image)
        {
            Engine.Rendering.captures.Return(oldImage);
        }
        oldImage = image;
        return image != null ? Texture.Sharing(image, name) : null;
    }
}
