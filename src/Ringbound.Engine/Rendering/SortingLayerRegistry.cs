namespace Ringbound.Engine.Rendering;

/// <summary>
/// The named drawing layers, back to front. A renderer's layer is drawn entirely before the next one; within
/// a layer, lower sorting orders are drawn first. A layer's id is its place in the order. An engine starts
/// with the one layer every game has, "Default"; a game names its own order at start-up, before it makes
/// its first renderer.
/// </summary>
public sealed class SortingLayerRegistry
{
    /// <summary>The layer renderers start on; every order holds it.</summary>
    public const string DefaultName = "Default";

    private string[] _names = [DefaultName];
    private bool _inUse;

    internal SortingLayerRegistry()
    {
    }

    public int Count => _names.Length;

    /// <summary>The id of "Default", where renderers start.</summary>
    public int defaultID { get; private set; }

    /// <summary>The layer names, back to front.</summary>
    public ReadOnlySpan<string> names => _names;

    /// <summary>
    /// Replaces the order with these names, back to front. They must be distinct, non-empty and include
    /// "Default"; once a renderer exists the order is fixed, as its id would silently move to another layer.
    /// </summary>
    public void Define(params string[] backToFront)
    {
        ArgumentNullException.ThrowIfNull(backToFront);
        if (_inUse)
        {
            throw new InvalidOperationException("The sorting layers are fixed once a renderer exists; define them before building the first scene.");
        }
        int defaultIndex = -1;
        for (int i = 0; i < backToFront.Length; i++)
        {
            string name = backToFront[i];
            if (string.IsNullOrEmpty(name))
            {
                throw new ArgumentException($"Sorting layer {i} has no name.", nameof(backToFront));
            }
            if (Array.IndexOf(backToFront, name, 0, i) >= 0)
            {
                throw new ArgumentException($"Sorting layer '{name}' is named twice.", nameof(backToFront));
            }
            if (name == DefaultName)
            {
                defaultIndex = i;
            }
        }
        if (defaultIndex < 0)
        {
            throw new ArgumentException($"The sorting layers must include '{DefaultName}', where renderers start.", nameof(backToFront));
        }
        _names = (string[])backToFront.Clone();
        defaultID = defaultIndex;
    }

    /// <summary>The id of a layer name; unknown names throw, as a misspelt layer would silently draw in the wrong place.</summary>
    public int NameToID(string name)
    {
        int id = Array.IndexOf(_names, name);
        if (id < 0)
        {
            throw new ArgumentException($"There is no sorting layer '{name}'; the layers are {string.Join(", ", _names)}.", nameof(name));
        }
        return id;
    }

    public string IDToName(int id)
    {
        if ((uint)id >= (uint)_names.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(id), id, $"Sorting layer ids run from 0 to {_names.Length - 1}.");
        }
        return _names[id];
    }

    /// <summary>Called when a renderer takes its first id: from then on the order is fixed.</summary>
    internal void MarkInUse() => _inUse = true;
}
