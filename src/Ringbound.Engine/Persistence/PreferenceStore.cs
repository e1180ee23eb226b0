using System.Globalization;
using System.Runtime.InteropServices;
using Ringbound.Engine.Diagnostics;
using Ringbound.Engine.Platform;

namespace Ringbound.Engine.Persistence;

/// <summary>
/// The persistent key-value store: 32-bit integers, 32-bit floats and strings under string keys.
/// Kept in one file, "prefs", in the data directory; the changes of a frame are written at its end
/// (<see cref="FlushIfDirty"/>) through <see cref="AtomicFile"/>, so a process killed at any moment leaves either
/// the old file or the new one, both complete.
/// One store at a time owns a data directory: it holds an advisory lock on "prefs.lock" there from its creation
/// to its disposal (the system drops it when the process dies, so a lock file left behind blocks nothing).
/// A store that finds the directory owned, or a preference file it cannot read, keeps its values in memory only
/// and never writes over the file.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    internal const string FileName = "prefs";

    internal const string LockFileName = "prefs.lock";

    /// <summary>A preference file larger than this is not ours (the game keeps a few dozen keys).</summary>
    private const int MaxFileBytes = 16 << 20;

    private Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    /// <summary>The store's own values while a sandbox stands in for them, else null.</summary>
    private Dictionary<string, PreferenceValue>? _keptValues;
    private bool _keptDirty;
    private readonly string? _directory;
    private readonly string? _path;
    private readonly Log _log;
    private FileStream? _lock;
    private bool _saving;
    private bool _dirty;
    private bool _writeFailing;

    /// <summary>A store that lives in memory only and logs nowhere.</summary>
    public PreferenceStore()
        : this(null, new Log(null))
    {
    }

    /// <summary>
    /// A store kept in <paramref name="directory"/> (created now, readable by the user only), loaded now; null
    /// keeps it in memory only.
    /// </summary>
    public PreferenceStore(string? directory, Log log)
        : this(directory, log, null)
    {
    }

    /// <param name="directory">The data directory; null keeps the store in memory only.</param>
    /// <param name="log">Where problems with the files are told.</param>
    /// <param name="openForRead">Opens the preference file for reading (tests inject failures); a plain read when null.</param>
    internal PreferenceStore(string? directory, Log log, Func<string, Stream>? openForRead)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        if (directory == null)
        {
            return;
        }
        _directory = Path.GetFullPath(directory);
        _path = Path.Combine(_directory, FileName);
        _saving = true;
        if (!TryLock())
        {
            DirectoryInUse = true;
            _saving = false;
            _log.Warning($"The data directory {_directory} is in use by another program holding {LockFileName}; the preferences are read but nothing is saved.");
        }
        Load(openForRead);
    }

    /// <summary>True when another store, in this process or another, owned the data directory when this one was made; this one then saves nothing.</summary>
    public bool DirectoryInUse { get; }

    /// <summary>
    /// Whether changes reach the disk: false in memory, when the directory is in use, when the preference file
    /// exists but could not be read (it is left as it was) and after <see cref="Dispose"/>.
    /// </summary>
    public bool SavesChanges => _saving;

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

    /// <summary>True while a sandbox stands in for the store's values (<see cref="BeginSandbox"/>).</summary>
    public bool InSandbox => _keptValues != null;

    /// <summary>A copy of every value in the store, by key.</summary>
    public Dictionary<string, PreferenceValue> Snapshot() => new(_values, StringComparer.Ordinal);

    /// <summary>
    /// Lets the given values stand in for the store's own until <see cref="EndSandbox"/>: reads and writes go to
    /// them and nothing reaches the disk (a replay plays on the preferences its run started with). The store's own
    /// values, and any change of them not yet written, are kept aside meanwhile.
    /// </summary>
    public void BeginSandbox(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (_keptValues != null)
        {
            throw new InvalidOperationException("The preferences are in a sandbox already; end it before beginning another.");
        }
        _keptValues = _values;
        _keptDirty = _dirty;
        _values = new Dictionary<string, PreferenceValue>(values, StringComparer.Ordinal);
        _dirty = false;
    }

    /// <summary>Drops the sandbox's values and brings the store's own back; nothing when there is no sandbox.</summary>
    public void EndSandbox()
    {
        if (_keptValues == null)
        {
            return;
        }
        _values = _keptValues;
        _dirty = _keptDirty;
        _keptValues = null;
    }

    /// <summary>Writes pending changes now instead of at the end of the frame.</summary>
    public void Save() => FlushIfDirty();

    /// <summary>Writes pending changes and gives up the data directory; later changes stay in memory.</summary>
    public void Dispose()
    {
        EndSandbox();
        FlushIfDirty();
        _saving = false;
        _lock?.Dispose();
        _lock = null;
    }

    /// <summary>Called by the frame loop at the end of every frame: writes the file if anything changed.</summary>
    internal void FlushIfDirty()
    {
        if (!_dirty)
        {
            return;
        }
        if (!_saving || _keptValues != null)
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

    /// <summary>Takes the data directory's lock; false only when another store holds it.</summary>
    private bool TryLock()
    {
        try
        {
            PrivateDirectory.Create(_directory!);
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }
            // The runtime takes an exclusive advisory lock (flock) for FileShare.None on Unix. The file is never
            // deleted: removing it while another process opens it would let two stores lock different files.
            _lock = new FileStream(Path.Combine(_directory!, LockFileName), options);
            return true;
        }
        catch (IOException e) when (IsLockConflict(e))
        {
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A directory that cannot be made or written: no other store can write there either, and the
            // first write says what is wrong.
            return true;
        }
    }

    // What the runtime reports when another handle holds the lock: EWOULDBLOCK on Unix (11 on Linux, 35 on the
    // BSDs and macOS), a sharing or lock violation on Windows.
    private static bool IsLockConflict(IOException e)
    {
        if (e is FileNotFoundException or DirectoryNotFoundException or PathTooLongException)
        {
            return false;
        }
        if (OperatingSystem.IsWindows())
        {
            return (e.HResult & 0xffff) is 32 or 33;
        }
        return e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
    }

    private void Load(Func<string, Stream>? openForRead)
    {
        FileReadStatus status = BoundedFile.TryRead(_path!, MaxFileBytes, out byte[] bytes, out string problem, openForRead);
        switch (status)
        {
            case FileReadStatus.Missing:
                return;
            case FileReadStatus.TooLarge:
                // Opened and measured: not a preference file of ours.
                MoveAside(problem);
                return;
            case FileReadStatus.NotAFile:
            case FileReadStatus.Unreadable:
                // Not corrupt, only out of reach: keep it for when it can be read again, and never write over it.
                _saving = false;
                _log.Warning($"The preference file {_path} cannot be read ({problem}). It is left as it is, and this run plays with default settings and saves nothing. {Remedy(status)}");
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

    private string Remedy(FileReadStatus status)
    {
        if (status == FileReadStatus.NotAFile)
        {
            return "Move it out of the way to keep preferences again.";
        }
        return OperatingSystem.IsWindows()
            ? "To get your records back, give your account the right to read and write it."
            : $"To get your records back, make it yours again; if a run with sudo left it to root: sudo chown -R \"$USER\" '{_directory}'";
    }

    /// <summary>Keeps a damaged file for whoever wants to look at it, out of the way of the next write.</summary>
    private void MoveAside(string reason)
    {
        if (!_saving)
        {
            // The directory belongs to another store, which may be about to replace the file.
            _log.Warning($"The preference file {_path} is damaged ({reason}); it is left to the program that holds the directory.");
            return;
        }
        string aside = AtomicFile.AsideName(_path!, DateTime.UtcNow);
        try
        {
            File.Move(_path!, aside);
            _log.Warning($"The preference file {_path} is damaged ({reason}); it was moved to {aside} and the game starts from default settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The preference file {_path} is damaged ({reason}) and cannot be moved aside ({e.Message}); the game starts from default settings and the file is replaced at the next change.");
        }
    }

    private void Write()
    {
        try
        {
            AtomicFile.Write(_path!, PreferenceFile.Encode(_values));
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
}
