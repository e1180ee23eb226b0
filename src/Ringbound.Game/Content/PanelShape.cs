using Ringbound.Engine;
using Ringbound.Engine.UI;

namespace Ringbound.Game.Content;

/// <summary>A rounded rectangle made by <see cref="PanelArt"/>: its pieces, recoloured together.</summary>
public sealed class PanelShape : Component
{
    private readonly List<UIImage> _pieces = new();
    private Color _color;

    /// <summary>The fill or outline colour of every piece.</summary>
    public Color color
    {
        get => _color;
        set
        {
            if (_color == value)
            {
                return;
            }
            _color = value;
            for (int i = 0; i < _pieces.Count; i++)
            {
                _pieces[i].color = value;
            }
        }
    }

    internal void SetPieces(List<UIImage> pieces, Color color)
    {
        _pieces.Clear();
        _pieces.AddRange(pieces);
        _color = color;
        for (int i = 0; i < _pieces.Count; i++)
        {
            _pieces[i].color = color;
        }
    }
}
