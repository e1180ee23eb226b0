namespace Ringbound.Engine;

/// <summary>The 32 named layers shared by physics and drawing. Layer 0 is "Default".</summary>
public sealed class LayerNames
{
    public const int Count = 32;

    private readonly string?[] _names = new string?[Count];

    public LayerNames()
    {
        _names[0] = "Default";
    }

    /// <summary>Names a layer index.</summary>
    public void Define(int layer, string name)
    {
        if ((uint)layer >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        }
        ArgumentException.ThrowIfNullOrEmpty(name);
        _names[layer] = name;
    }

    /// <summary>The index of a named layer, or −1.</summary>
    public int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    public string LayerToName(int layer) => (uint)layer < Count ? _names[layer] ?? "" : "";

    /// <summary>A bit mask of the named layers (unknown names are skipped).</summary>
    public int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (string n in names)
        {
            int layer = NameToLayer(n);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }
}
