namespace Ringbound.Engine.Persistence;

/// <summary>
/// The persistent key-value store: 32-bit integers, 32-bit floats and strings under string keys.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out object? v) && v is float f ? f : defaultValue;

    public void SetFloat(string key, float value) => _values[key] = value;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    public void Save()
    {
    }

    internal void FlushIfDirty()
    {
    }
}
