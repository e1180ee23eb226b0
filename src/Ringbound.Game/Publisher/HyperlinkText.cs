using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;

namespace Ringbound.Game.Publisher;

/// <summary>
/// A label's text with links: every "&lt;a href=URL&gt;label&lt;/a&gt;" is shown as its label in blue, and a click
/// (or tap) that begins and ends on the label's characters opens the address in the browser. The link the
/// pointer is over, or the one the keyboard points at (<see cref="focusedLink"/>), is underlined.
/// </summary>
public sealed class HyperlinkText : Behaviour
{
    /// <summary>The link markup: the address (no '&gt;' or white space) and the label.</summary>
    public const string HREF_PATTERN = "<a href=([^>\\n\\s]+)>(.*?)(</a>)";

    private static readonly Regex Href = new(HREF_PATTERN, RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(200));

    private const int NoFinger = int.MinValue;

    /// <summary>The label that shows the text; set by the scene.</summary>
    public Label label = null!;

    /// <summary>The underline under the link pointed at; set by the scene, a child of the label anchored at its pivot.</summary>
    public UIImage? linkMark;

    /// <summary>The text as shown, the links' markup replaced by their coloured labels.</summary>
    public string m_OutputText = "";

    /// <summary>The links, in the order of the text.</summary>
    public readonly List<HrefInfo> m_HrefInfos = new();

    /// <summary>The link the keyboard points at, or −1.</summary>
    public int focusedLink = -1;

    private string _text = "";
    private int _pressedLink = -1;
    private int _pressFinger = NoFinger;

    /// <summary>A link was clicked: its address.</summary>
    public event Action<string>? onHrefClick;

    /// <summary>The link under the pointer, or −1.</summary>
    public int hoveredLink { get; private set; } = -1;

    public int linkCount => m_HrefInfos.Count;

    /// <summary>The text with its link markup; setting it rebuilds the shown text and the links.</summary>
    public string text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            m_OutputText = BuildOutput(_text, m_HrefInfos);
            label.richText = true;
            label.text = m_OutputText;
        }
    }

    /// <summary>
    /// The shown text for a text with link markup: each link becomes its label wrapped in "&lt;color=blue&gt;" and
    /// "&lt;/color&gt;", the rest stays as it is; <paramref name="links"/> is refilled with each label's shown characters
    /// and address. Pure, and safe for any text.
    /// </summary>
    public static string BuildOutput(string text, List<HrefInfo> links)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(links);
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
                output.Append("<color=blue>").Append(labelText).Append("</color>");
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

    protected override void OnDisable()
    {
        onHrefClick -= OnHyperlinkTextInfo;
        _pressFinger = NoFinger;
        _pressedLink = -1;
    }

    protected override void Update()
    {
        CollectBoxes();
        hoveredLink = LinkAt(Input.pointerPosition);
        InputState input = Input;
        for (int i = 0; i < input.touchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            if (touch.fromGamepad)
            {
                // The gamepad's button presses the window's centre, not a link that happens to lie there.
                continue;
            }
            if (touch.began && _pressFinger == NoFinger)
            {
                _pressedLink = LinkAt(touch.position);
                _pressFinger = _pressedLink >= 0 ? touch.fingerId : NoFinger;
            }
            if (touch.ended && touch.fingerId == _pressFinger)
            {
                int link = LinkAt(touch.position);
                _pressFinger = NoFinger;
                if (link >= 0 && link == _pressedLink)
                {
                    ClickLink(link);
                }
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

    /// <summary>The first link with a rectangle holding the screen position, when the label is what the position reaches.</summary>
    private int LinkAt(Vector2 screenPosition)
    {
        if (m_HrefInfos.Count == 0 || Engine.UI.Raycast(screenPosition) != label || !Engine.UI.TryScreenToLocal(label, screenPosition, out Vector2 local))
        {
            return -1;
        }
        for (int i = 0; i < m_HrefInfos.Count; i++)
        {
            List<Bounds2D> boxes = m_HrefInfos[i].boxes;
            for (int b = 0; b < boxes.Count; b++)
            {
                if (boxes[b].Contains(local))
                {
                    return i;
                }
            }
        }
        return -1;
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
