using System.Globalization;
using System.Runtime.InteropServices;
using Ringbound.Engine.Diagnostics;

namespace Ringbound.Engine.Persistence;

/// <summary>
/// The persistent key-value store: 32-bit integers, 32-bit floats and strings under string keys.
/// Kept in one file, "prefs", in the data directory; the changes of a frame are written at its end
/// (<see cref="FlushIfDirty"/>) by writing a temporary file, flushing it to the disk and renaming it over the old
/// one, so a process killed at any moment leaves either the old file or the new one, both complete.
/// </summary>
public sealed class PreferenceStore
{
    internal const string FileName = "prefs";

    private const string TempFileName = "prefs.tmp";

    /// <summary>A preference file larger than this is not ours (the game keeps a few dozen keys).</summary>
    private const long MaxFileBytes = 16L << 20;

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly string? _directory;
    private readonly string? _path;
    private readonly string? _tempPath;
    private readonly Log _log;
    private bool _dirty;
    private bool _writeFailing;

    /// <summary>A store that lives in memory only and logs nowhere.</summary>
    public PreferenceStore()
        : this(null, new Log(null))
    {
    }

    /// <summary>
    /// A store kept in <paramref name="directory"/> (created, readable by the user only, at the first write),
    /// loaded now; null keeps it in memory only.
    /// </summary>
    public PreferenceStore(string? directory, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        if (directory == null)
        {
            return;
        }
        _directory = Path.GetFullPath(directory);
        _path = Path.Combine(_directory, FileName);
        _tempPath = Path.Combine(_directory, TempFileName);
        Load();
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out PreferenceValue v) && v.Type == PreferenceType.Int ? v.Bits : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromInt(value));

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out PreferenceValue v) && v.Type == PreferenceType.Float ? v.Float : defaultValue;

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.FromFloat(value));

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out PreferenceValue v) && v.Type == PreferenceType.String ? v.Text! : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.FromString(value));
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            _dirty = true;
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            _dirty = true;
        }
    }

    /// <summary>Writes pending changes now instead of at the end of the frame.</summary>
    public void Save() => FlushIfDirty();

    /// <summary>Called by the frame loop at the end of every frame: writes the file if anything changed.</summary>
    internal void FlushIfDirty()
    {
        if (!_dirty)
        {
            return;
        }
        if (_path == null)
        {
            _dirty = false;
            return;
        }
        Write();
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref PreferenceValue slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
        // Setting what is already there costs no write: the game re-stores unchanged values freely.
        if (existed && slot.Equals(value))
        {
            return;
        }
        slot = value;
        _dirty = true;
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(_path))
            {
                return;
            }
            using (var stream = new FileStream(_path!, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                if (stream.Length > MaxFileBytes)
                {
                    MoveAside($"it is larger than {MaxFileBytes} bytes");
                    return;
                }
                bytes = new byte[stream.Length];
                stream.ReadExactly(bytes);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside(e.Message);
            return;
        }

        try
        {
            foreach (KeyValuePair<string, PreferenceValue> entry in PreferenceFile.Decode(bytes))
            {
                _values.Add(entry.Key, entry.Value);
            }
        }
        catch (FormatException e)
        {
            _values.Clear();
            MoveAside(e.Message);
        }
    }

    /// <summary>Keeps an unreadable file for whoever wants to look at it, out of the way of the next write.</summary>
    private void MoveAside(string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = _path + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(aside) && n < 100; n++)
        {
            aside = _path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        try
        {
            File.Move(_path!, aside);
            _log.Warning($"The preference file {_path} cannot be read ({reason}); it was moved to {aside} and the game starts from default settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The preference file {_path} cannot be read ({reason}) nor moved aside ({e.Message}); the game starts from default settings and the file is replaced at the next change.");
        }
    }

    private void Write()
    {
        try
        {
            EnsureDirectory();
            byte[] bytes = PreferenceFile.Encode(_values);
            File.Delete(_tempPath!);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }
            using (var stream = new FileStream(_tempPath!, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(_tempPath!, _path!, overwrite: true);
            _dirty = false;
            if (_writeFailing)
            {
                _writeFailing = false;
                _log.Info($"The preference file {_path} is written again.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still dirty: the next frame tries again. Said once per failing stretch, not once per frame.
            if (!_writeFailing)
            {
                _writeFailing = true;
                _log.Warning($"The preference file {_path} cannot be written ({e.Message}); changes are kept in memory and written when possible.");
            }
        }
    }

    private void EnsureDirectory()
    {
        if (Directory.Exists(_directory))
        {
            return;
        }
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(_directory!);
        }
        else
        {
            Directory.CreateDirectory(_directory!, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
