using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;

namespace Ringbound.Game.Publisher;

/// <summary>
/// A label's text with links: every "&lt;a href=URL&gt;label&lt;/a&gt;" is shown as its label in the link colour,
/// and each rectangle a label covers (one per line) is a button over the text, so that a click (or tap) that
/// begins and ends on the label opens the address in the browser, and the keyboard and gamepad reach every link
/// (its first rectangle) in reading order like any button (<see cref="FocusNavigator"/>). The link the pointer is
/// over, or the one the keyboard points at, is underlined.
/// </summary>
public sealed class HyperlinkText : Behaviour
{
    /// <summary>The link markup: the address (no '&gt;' or white space) and the label.</summary>
    public const string HREF_PATTERN = "<a href=([^>\\n\\s]+)>(.*?)(</a>)";

    private static readonly Regex Href = new(HREF_PATTERN, RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(200));

    /// <summary>The label that shows the text; set by the scene.</summary>
    public Label label = null!;

    /// <summary>The underline under the link pointed at; set by the scene, a child of the label anchored at its pivot.</summary>
    public UIImage? linkMark;

    /// <summary>The colour of the links' labels: a rich-text colour name or "#RRGGBB"; set by the scene before the text.</summary>
    public string linkColor = "blue";

    /// <summary>The text as shown, the links' markup replaced by their coloured labels.</summary>
    public string m_OutputText = "";

    /// <summary>The links, in the order of the text.</summary>
    public readonly List<HrefInfo> m_HrefInfos = new();

    /// <summary>The buttons over the links' rectangles, and the link of each; made as the text needs them, kept for the next text.</summary>
    private readonly List<Button> _buttons = new();
    private readonly List<int> _buttonLinks = new();

    private string _text = "";

    /// <summary>A link was clicked: its address.</summary>
    public event Action<string>? onHrefClick;

    /// <summary>The link under the pointer, or −1.</summary>
    public int hoveredLink { get; private set; } = -1;

    /// <summary>The link the keyboard points at while it shows its focus, or −1.</summary>
    public int focusedLink { get; private set; } = -1;

    public int linkCount => m_HrefInfos.Count;

    /// <summary>The text with its link markup; setting it rebuilds the shown text and the links.</summary>
    public string text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            m_OutputText = BuildOutput(_text, m_HrefInfos, linkColor);
            label.richText = true;
            label.text = m_OutputText;
        }
    }

    /// <summary>
    /// The shown text for a text with link markup: each link becomes its label wrapped in "&lt;color=COLOR&gt;" and
    /// "&lt;/color&gt;" (blue unless another colour is given), the rest stays as it is; <paramref name="links"/> is
    /// refilled with each label's shown characters and address. Pure, and safe for any text.
    /// </summary>
    public static string BuildOutput(string text, List<HrefInfo> links, string color = "blue")
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(links);
        ArgumentNullException.ThrowIfNull(color);
        links.Clear();
        var output = new StringBuilder(text.Length);
        int last = 0;
        // Shown characters so far, counted piece by piece: a colour tag never spans the pieces, as each piece is
        // followed by a tag of this method's own.
        int shown = 0;
        try
        {
            foreach (Match match in Href.Matches(text))
            {
                shown += Label.CountShownCharacters(text.Substring(last, match.Index - last), richText: true);
                output.Append(text, last, match.Index - last);
                string labelText = match.Groups[2].Value;
                int labelShown = Label.CountShownCharacters(labelText, richText: true);
                output.Append("<color=").Append(color).Append('>').Append(labelText).Append("</color>");
                links.Add(new HrefInfo
                {
                    startIndex = shown,
                    endIndex = shown + labelShown - 1,
                    name = match.Groups[1].Value,
                });
                shown += labelShown;
                last = match.Index + match.Length;
            }
        }
        catch (RegexMatchTimeoutException)
        {
            // Text too tangled to read links from in time: shown as it stands, without links.
            links.Clear();
            return text;
        }
        output.Append(text, last, text.Length - last);
        return output.ToString();
    }

    /// <summary>Opens a link as a click on it would.</summary>
    public void ClickLink(int index)
    {
        if ((uint)index < (uint)m_HrefInfos.Count)
        {
            onHrefClick?.Invoke(m_HrefInfos[index].name);
        }
    }

    /// <summary>Logs the address and opens it in the browser (only absolute http and https addresses open).</summary>
    public void OnHyperlinkTextInfo(string url)
    {
        VexelLogger.Log("超链接信息：" + url);
        Engine.Application.OpenURL(url);
    }

    protected override void OnEnable() => onHrefClick += OnHyperlinkTextInfo;

    protected override void OnDisable() => onHrefClick -= OnHyperlinkTextInfo;

    protected override void Update()
    {
        CollectBoxes();
        PlaceButtons();
        hoveredLink = -1;
        focusedLink = -1;
        UISystem ui = Engine.UI;
        Button? under = ui.ButtonAt(Input.pointerPosition);
        for (int i = 0; i < _buttons.Count; i++)
        {
            Button button = _buttons[i];
            if (!button.gameObject.activeSelf)
            {
                break;
            }
            if (button == under && hoveredLink < 0)
            {
                hoveredLink = _buttonLinks[i];
            }
            if (button.isFocused && ui.focusVisible)
            {
                focusedLink = _buttonLinks[i];
            }
        }
        PlaceMark(focusedLink >= 0 ? focusedLink : hoveredLink);
    }

    /// <summary>The rectangles each label covers as the text is laid out now.</summary>
    private void CollectBoxes()
    {
        for (int i = 0; i < m_HrefInfos.Count; i++)
        {
            HrefInfo link = m_HrefInfos[i];
            link.boxes.Clear();
            label.GetCharacterRects(link.startIndex, link.endIndex, link.boxes);
        }
    }

    /// <summary>A button over every rectangle of every link, in the text's order; the spare ones hide. Only a link's first rectangle takes the keyboard's focus.</summary>
    private void PlaceButtons()
    {
        int used = 0;
        for (int link = 0; link < m_HrefInfos.Count; link++)
        {
            List<Bounds2D> boxes = m_HrefInfos[link].boxes;
            for (int b = 0; b < boxes.Count; b++)
            {
                Button button = used < _buttons.Count ? _buttons[used] : AddButton(used);
                _buttonLinks[used] = link;
                button.navigable = b == 0;
                RectTransform rect = button.rectTransform;
                rect.sizeDelta = boxes[b].size;
                rect.anchoredPosition = boxes[b].center;
                if (!button.gameObject.activeSelf)
                {
                    button.gameObject.SetActive(true);
                }
                used++;
            }
        }
        for (int i = used; i < _buttons.Count; i++)
        {
            if (_buttons[i].gameObject.activeSelf)
            {
                _buttons[i].gameObject.SetActive(false);
            }
        }
    }

    private Button AddButton(int slot)
    {
        GameObject obj = Engine.CreateObject("Link", label.transform);
        Button button = obj.AddComponent<Button>();
        // Anchored at the label's pivot, where the rectangles' local space has its origin.
        RectTransform rect = button.rectTransform;
        rect.SetAnchors(label.rectTransform.pivot, label.rectTransform.pivot);
        rect.pivot = new Vector2(0.5f, 0.5f);
        // The text's colour shows the link; the button only presses and holds still.
        button.pressedScale = 1f;
        button.onClick += () => ClickLink(_buttonLinks[slot]);
        _buttons.Add(button);
        _buttonLinks.Add(-1);
        return button;
    }

    private void PlaceMark(int link)
    {
        if (linkMark == null)
        {
            return;
        }
        bool show = (uint)link < (uint)m_HrefInfos.Count && m_HrefInfos[link].boxes.Count > 0;
        linkMark.enabled = show;
        if (!show)
        {
            return;
        }
        Bounds2D box = m_HrefInfos[link].boxes[0];
        RectTransform mark = linkMark.rectTransform;
        mark.sizeDelta = new Vector2(box.size.X, mark.sizeDelta.Y);
        mark.anchoredPosition = new Vector2(box.center.X, box.min.Y - 1f);
    }
}
