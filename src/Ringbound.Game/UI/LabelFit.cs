using Ringbound.Engine;
using Ringbound.Engine.UI;

namespace Ringbound.Game.UI;

/// <summary>
/// Keeps a one-line label within its rectangle's width: whenever its text or font changes (another language),
/// it starts again from the size it was built with and, while the line is too wide, draws it smaller (never
/// below half that size).
/// </summary>
public sealed class LabelFit : Behaviour
{
    public Label? label;

    private string? _text;
    private FontAsset? _font;
    private float _size = -1f;

    protected override void LateUpdate()
    {
        if (label == null || (ReferenceEquals(label.text, _text) && label.font == _font))
        {
            return;
        }
        if (_size < 0f)
        {
            _size = label.fontSize;
        }
        _text = label.text;
        _font = label.font;
        label.fontSize = _size;
        float room = label.rectTransform.size.X;
        for (int i = 0; i < 4 && room > 0f && label.preferredWidth > room; i++)
        {
            label.fontSize = MathF.Max(_size * 0.5f, label.fontSize * room / label.preferredWidth * 0.99f);
        }
    }
}
