/*
 * Tests PreferenceStore on real files: exact storage of values, recovery from damaged or
 * unreadable files, file permissions, sandboxing, and ownership of the directory by one store at a
 * time. Open first disposes the earlier stores and so imitates a new run, while OpenBeside leaves
 * them holding the directory. Stores made by these helpers send their warnings to one shared list,
 * so a count covers all stores opened in a test. Tests that need a second process, to kill it or
 * to change its umask, use PrefsWriterProcess.
 */
using System.Text;
using Ringbound.Engine.Backend;
using Ringbound.Engine.Diagnostics;
using Ringbound.Engine.Persistence;

namespace Ringbound.Engine.Tests.Persistence;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Mode 700. Folders need the execute bit to be entered, which is why files are compared with
    /// read and write only.
    /// </summary>
    private const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private readonly TempDirectory _dir = new();
    private readonly List<string> _warnings = new();
    private readonly List<PreferenceStore> _stores = new();

    private string FilePath => _dir.Combine("prefs");

    public void Dispose()
    {
        // Stores go first, because they may still hold the lock file inside the directory that is
        // deleted next.
        DisposeStores();
        _dir.Dispose();
    }

    /// <summary>A store on the directory, after the ones opened before have given it up (as a new run would).</summary>
    private PreferenceStore Open(string? directory = null, Func<string, Stream>? openForRead = null)
    {
        DisposeStores();
        return OpenBeside(directory, openForRead);
    }

    /// <summary>A store on the directory while the ones opened before still hold it.</summary>
    private PreferenceStore OpenBeside(string? directory = null, Func<string, Stream>? openForRead = null)
    {
        var log = new Log(null);
        // Subscribed before the store is built, since loading happens in the constructor and may
        // already warn.
        log.MessageLogged += (level, text) =>
        {
            if (level == LogLevel.Warning)
            {
                _warnings.Add(text);
            }
        };
        var store = new PreferenceStore(directory ?? _dir.Path, log, openForRead);
        _stores.Add(store);
        return store;
    }

    private void DisposeStores()
    {
        foreach (PreferenceStore store in _stores)
        {
            // Some tests dispose a store themselves and it stays in the list, so a second Dispose
            // on the same store must do no harm.
            store.Dispose();
        }
        _stores.Clear();
    }

    private static readonly int[] Ints = [int.MinValue, -1, 0, 1, int.MaxValue];

    // As bit patterns: −0, NaN payloads and signalling NaNs must come back bit for bit.
    private static readonly int[] FloatBits =
    [
        0x00000000, unchecked((int)0x80000000), 0x00000001, unchecked((int)0x80000001), 0x7f7fffff, unchecked((int)0xff7fffff),
        0x7f800000, unchecked((int)0xff800000), 0x7fc00000, 0x7fc12345, 0x7f800001, unchecked((int)0xffffffff),
        BitConverter.SingleToInt32Bits(0.1f), BitConverter.SingleToInt32Bits(1f / 3f),
    ];

    private static readonly string[] Texts =
    [
        "", "plain", "Zoë 日本語 🎉", "tab\tnew\nline\rreturn", "back\\slash\\", "\\u0041 and \\n as written",
        "\0\u0001\u001f\u007f", "lone \ud800 high", "lone \udc00 low", "line\u2028separator", "end\t",
    ];

    /// <summary>
    /// Keys go through the same line format as values. "i\tk\t1" looks like a whole integer record
    /// and must still be read as one key. Each key is paired with the text at the same index, so
    /// this list may not grow longer than Texts.
    /// </summary>
    private static readonly string[] OddKeys = ["", "with\nnewline", "with\ttab", "a=b", "\\", "日本", "🎉", " spaced ", "\ud83c", "i\tk\t1"];

    [Fact]
    public void EveryType_SurvivesANewInstance_Exactly()
    {
        PreferenceStore first = Open();
        for (int i = 0; i < Ints.Length; i++)
        {
            first.SetInt("int" + i, Ints[i]);
        }
        for (int i = 0; i < FloatBits.Length; i++)
        {
            first.SetFloat("float" + i, BitConverter.Int32BitsToSingle(FloatBits[i]));
        }
        for (int i = 0; i < Texts.Length; i++)
        {
            first.SetString("text" + i, Texts[i]);
        }
        for (int i = 0; i < OddKeys.Length; i++)
        {
            first.SetString(OddKeys[i], Texts[i]);
        }
        first.Save();

        PreferenceStore second = Open();
        for (int i = 0; i < Ints.Length; i++)
        {
            // The default 12345 is not among the stored values, so a lost key cannot pass as a
            // stored one.
            Assert.Equal(Ints[i], second.GetInt("int" + i, 12345));
        }
        for (int i = 0; i < FloatBits.Length; i++)
        {
            // Bits are compared because float equality treats −0 as 0 and cannot tell one NaN
            // payload from another.
            Assert.Equal(FloatBits[i], BitConverter.SingleToInt32Bits(second.GetFloat("float" + i, 12345f)));
        }
        for (int i = 0; i < Texts.Length; i++)
        {
            Assert.Equal(Texts[i], second.GetString("text" + i, "missing"));
        }
        for (int i = 0; i < OddKeys.Length; i++)
        {
            Assert.Equal(Texts[i], second.GetString(OddKeys[i], "missing"));
        }
        Assert.Empty(_warnings);
    }

    [Theory]
    [InlineData("ringbound-prefs 2\ni\tscore\t120\nf\tvolume\t3f800000\ns\tname\tZo\\u00eb\\n\nend\t3\t79a0a4af\n")]
    [InlineData("ringbound-prefs 1\ni\tscore\t120\nf\tvolume\t3f800000\ns\tname\tZo\\u00eb\\n\nend\t3\n")]
    public void AFileInTheDocumentedForm_LoadsInBothVersions(string content)
    {
        File.WriteAllText(FilePath, content);

        PreferenceStore prefs = Open();

        Assert.Equal(120, prefs.GetInt("score"));
        Assert.Equal(1f, prefs.GetFloat("volume"));
        Assert.Equal("Zoë\n", prefs.GetString("name"));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void ReadingAKeyWithAnotherType_GivesTheCallersDefault_AlsoAfterReloading()
    {
        PreferenceStore prefs = Open();
        prefs.SetInt("number", 5);
        prefs.SetFloat("fraction", 0.5f);
        prefs.SetString("word", "7");
        prefs.SetString("retyped", "text");
        // Setting a key again replaces its type along with its value, so reading it as a string
        // below gives the default.
        prefs.SetInt("retyped", 3);
        prefs.Save();

        // Open disposes prefs while the array is being built, so the first round reads a store
        // already closed and the second one loaded from the file.
        foreach (PreferenceStore store in new[] { prefs, Open() })
        {
            Assert.Equal(-1f, store.GetFloat("number", -1f));
            Assert.Equal("d", store.GetString("number", "d"));
            Assert.Equal(-1, store.GetInt("fraction", -1));
            // The text "7" is not converted to a number.
            Assert.Equal(-1, store.GetInt("word", -1));
            Assert.Equal(3, store.GetInt("retyped"));
            Assert.Equal("", store.GetString("retyped"));
            Assert.True(store.HasKey("number"));
            Assert.Equal(0, store.GetInt("absent"));
            Assert.Equal(0f, store.GetFloat("absent"));
            Assert.Equal("", store.GetString("absent"));
        }
    }

    [Fact]
    public void ASandbox_StandsInForTheValues_WritesNothing_AndGivesTheOwnValuesBackWithTheirPendingChange()
    {
        PreferenceStore store = Open(_dir.Path);
        store.SetInt("score", 7);
        store.Save();
        // Left unsaved on purpose: this change must survive the sandbox and reach the file
        // afterwards.
        store.SetInt("pending", 1);
        Dictionary<string, PreferenceValue> snapshot = store.Snapshot();
        // The snapshot is a separate copy, so this 99 is seen only inside the sandbox and the
        // store's own score stays 7.
        snapshot["score"] = PreferenceValue.FromInt(99);

        store.BeginSandbox(snapshot);
        store.SetString("played", "in the sandbox");
        store.Save();
        Assert.Equal((99, 1, true), (store.GetInt("score"), store.GetInt("pending"), store.InSandbox));
        // Sandboxes do not nest; a second start is refused while one is open.
        Assert.Throws<InvalidOperationException>(() => store.BeginSandbox(snapshot));
        Assert.DoesNotContain("sandbox", File.ReadAllText(FilePath), StringComparison.Ordinal);

        store.EndSandbox();
        // Ending the sandbox brings back the unsaved mark too, so this save writes "pending"
        // without another Set call.
        store.Save();
        Assert.Equal((7, 1, false), (store.GetInt("score"), store.GetInt("pending"), store.HasKey("played")));
        PreferenceStore reopened = Open(_dir.Path);
        Assert.Equal((7, 1), (reopened.GetInt("score"), reopened.GetInt("pending")));
    }

    [Fact]
    public void DeleteKeyAndDeleteAll_Persist()
    {
        PreferenceStore prefs = Open();
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs.SetString("c", "3");
        prefs.Save();
        prefs.DeleteKey("a");
        // Deleting an absent key is allowed and changes nothing.
        prefs.DeleteKey("never there");
        prefs.Save();

        PreferenceStore reloaded = Open();
        Assert.False(reloaded.HasKey("a"));
        Assert.Equal(2, reloaded.GetInt("b"));

        reloaded.DeleteAll();
        reloaded.Save();
        PreferenceStore emptied = Open();
        Assert.False(emptied.HasKey("b"));
        Assert.False(emptied.HasKey("c"));
    }

    [Fact]
    public void AFramesChanges_AreOnDiskWhenTheFrameEnds_AndUnchangedValuesCostNoWrite()
    {
        using var engine = new GameEngine(new EngineOptions { Backend = new HeadlessBackend(), DataDirectory = _dir.Path, LogConsole = TextWriter.Null });
        engine.Scenes.Register("Empty", static _ => { });
        engine.LoadSceneImmediate("Empty");

        engine.Prefs.SetInt("score", 7);
        // SetInt changes memory only; the write comes at the end of the tick.
        Assert.False(File.Exists(FilePath));
        engine.Tick(1 / 60.0);
        // The engine still owns the directory, so this store can read the file but not write it.
        Assert.Equal(7, Open().GetInt("score"));

        // With the file gone, any write would show by bringing it back. Setting 7 over 7 must not,
        // while 8 below must.
        File.Delete(FilePath);
        engine.Prefs.SetInt("score", 7);
        engine.Tick(1 / 60.0);
        Assert.False(File.Exists(FilePath));

        engine.Prefs.SetInt("score", 8);
        engine.Tick(1 / 60.0);
        Assert.Equal(8, Open().GetInt("score"));
    }

    [Fact]
    public void TheFileAndTheFoldersItCreates_AreForTheUserOnly()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        string directory = _dir.Combine("share", "ringbound");
        PreferenceStore prefs = Open(directory);
        // Opening a store creates no preference file; the first save does.
        Assert.False(File.Exists(Path.Combine(directory, "prefs")));

        prefs.SetInt("a", 1);
        prefs.Save();

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(directory, "prefs")));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(directory, "prefs.lock")));
        Assert.Equal(UserOnly, File.GetUnixFileMode(directory));
        // The missing parent is created by the store as well and gets the same restricted mode.
        Assert.Equal(UserOnly, File.GetUnixFileMode(_dir.Combine("share")));
    }

    [Fact]
    public void UnderAnOpenUmask_TheDataAndLogFolders_AndTheParentsMadeForThem_AreForTheUserOnly()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        string data = _dir.Combine("home", ".local", "share", "ringbound");
        string log = _dir.Combine("home", ".local", "state", "ringbound", "ringbound.log");
        // A umask belongs to a whole process, so a child runs with it at zero and the other tests
        // keep theirs. With umask 0 the system strips no permission bits, so only modes requested
        // explicitly can keep other users out.
        using (var writer = new PrefsWriterProcess(data, log, umaskZero: true))
        {
            writer.WaitUntilReady();
        }

        foreach (string folder in new[] { "home", "home/.local", "home/.local/share", "home/.local/share/ringbound", "home/.local/state", "home/.local/state/ringbound" })
        {
            Assert.True(UserOnly == File.GetUnixFileMode(_dir.Combine(folder)), $"{folder} is {File.GetUnixFileMode(_dir.Combine(folder))}");
        }
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(data, "prefs")));
    }

    /// <summary>
    /// Each entry breaks a rule of the format and is named after it. For example, "wrong count"
    /// closes with 2 after one record, and 2147483648 is one more than int.MaxValue. Most use the
    /// key "k", which the test then expects to be absent: a damaged file gives up all its records,
    /// including those that could be read.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "empty", [] },
        { "garbage", Encoding.UTF8.GetBytes("hello world\n") },
        { "not UTF-8", [.. Encoding.UTF8.GetBytes("ringbound-prefs 1\ns\tk\t"), 0xff, 0xfe, .. Encoding.UTF8.GetBytes("\nend\t1\n")] },
        { "cut before the closing line", Encoding.UTF8.GetBytes("ringbound-prefs 1\ni\tk\t1\n") },
        { "cut inside the closing line", Encoding.UTF8.GetBytes("ringbound-prefs 1\ni\tk\t1\nend\t1") },
        { "wrong count", Encoding.UTF8.GetBytes("ringbound-prefs 1\ni\tk\t1\nend\t2\n") },
        { "lines after the end", Encoding.UTF8.GetBytes("ringbound-prefs 1\nend\t0\ni\tk\t1\n") },
        { "integer out of range", Encoding.UTF8.GetBytes("ringbound-prefs 1\ni\tk\t2147483648\nend\t1\n") },
        { "integer with a fraction", Encoding.UTF8.GetBytes("ringbound-prefs 1\ni\tk\t1.5\nend\t1\n") },
        { "short float", Encoding.UTF8.GetBytes("ringbound-prefs 1\nf\tk\t3f80\nend\t1\n") },
        { "unknown tag", Encoding.UTF8.GetBytes("ringbound-prefs 1\nx\tk\t1\nend\t1\n") },
        { "unknown escape", Encoding.UTF8.GetBytes("ringbound-prefs 1\ns\tk\t\\q\nend\t1\n") },
        { "broken \\u escape", Encoding.UTF8.GetBytes("ringbound-prefs 1\ns\tk\t\\u00\nend\t1\n") },
        { "repeated key", Encoding.UTF8.GetBytes("ringbound-prefs 1\ni\tk\t1\ni\tk\t2\nend\t2\n") },
        { "missing value", Encoding.UTF8.GetBytes("ringbound-prefs 1\ni\tk\nend\t1\n") },
        { "newer version", Encoding.UTF8.GetBytes("ringbound-prefs 3\nend\t0\n") },
        { "checksum of other content", Encoding.UTF8.GetBytes("ringbound-prefs 2\ni\tk\t2\nend\t1\tf66232d8\n") },
        { "no checksum in version 2", Encoding.UTF8.GetBytes("ringbound-prefs 2\ni\tk\t1\nend\t1\n") },
        { "a checksum in version 1", Encoding.UTF8.GetBytes("ringbound-prefs 1\ni\tk\t1\nend\t1\tf66232d8\n") },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFile_IsMovedAsideWithAWarning_AndDefaultsAreRead(string what, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);

        PreferenceStore prefs = Open();

        Assert.Equal(42, prefs.GetInt("k", 42));
        Assert.False(prefs.HasKey("k"));
        Assert.False(File.Exists(FilePath), what);
        string aside = Assert.Single(Directory.GetFiles(_dir.Path, "prefs.corrupt-*"));
        // The damaged file is kept byte for byte, so its content can still be examined or rescued.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Contains(aside, Assert.Single(_warnings));

        prefs.SetInt("k", 1);
        prefs.Save();
        Assert.Equal(1, Open().GetInt("k"));
        // The count is still one after a save and a reopening, so the replacement file loaded
        // without complaint.
        Assert.Single(_warnings);
    }

    [Fact]
    public void AFileOverTheSizeLimit_IsMovedAsideUnread()
    {
        using (FileStream huge = File.Create(FilePath))
        {
            // Sets the length to 16777217 bytes, one over the limit, without writing any content.
            huge.SetLength((16 << 20) + 1);
        }

        PreferenceStore prefs = Open();

        // Once the oversized file is out of the way the store can save as usual.
        Assert.True(prefs.SavesChanges);
        Assert.False(File.Exists(FilePath));
        Assert.Contains("more than the 16777216 bytes accepted", Assert.Single(_warnings));
        Assert.Equal((16 << 20) + 1, new FileInfo(Assert.Single(Directory.GetFiles(_dir.Path, "prefs.corrupt-*"))).Length);
    }

    [Fact]
    public void AFailingWrite_IsWarnedOnce_KeepsTheChanges_AndSucceedsOnceTheDiskAllows()
    {
        string blocked = _dir.Combine("blocked");
        // The data directory's path is taken by a file, so the folder cannot be created and every
        // flush fails until the file is deleted.
        File.WriteAllText(blocked, "a file where the folder should be");
        PreferenceStore prefs = Open(blocked);

        prefs.SetInt("a", 1);
        prefs.FlushIfDirty();
        prefs.SetInt("b", 2);
        prefs.FlushIfDirty();
        // Two flushes failed but only the first warned; a warning per frame would flood the log.
        Assert.Single(_warnings);
        Assert.Equal(1, prefs.GetInt("a"));

        File.Delete(blocked);
        // No value is set after the failures, so this flush writes only if they left the changes
        // marked as unsaved. Both a and b must reach the disk.
        prefs.FlushIfDirty();
        PreferenceStore reloaded = Open(blocked);
        Assert.Equal(1, reloaded.GetInt("a"));
        Assert.Equal(2, reloaded.GetInt("b"));
    }

    [Fact]
    public void AWriterKilledAtRandomMoments_AlwaysLeavesAFileThatLoads_WithOneFramesState()
    {
        var random = new Random(20261223);
        int last = 0;
        for (int run = 0; run < 12; run++)
        {
            using (var writer = new PrefsWriterProcess(_dir.Path))
            {
                writer.WaitUntilReady();
                // Waits 0 to 79 ms so that the kill falls at different points of the writer's
                // work. The seed fixes the waits but not the exact moment of the kill.
                Thread.Sleep(random.Next(0, 80));
            }

            // Also shows that the lock a killed writer held is gone with it.
            PreferenceStore prefs = Open();
            Assert.Empty(_warnings);
            int counter = prefs.GetInt("counter", -1);
            // Each run must get further than the last one, so falling back to an older file would
            // fail here.
            Assert.True(counter > last, $"run {run}: counter {counter} after {last}");
            // Every value follows from the counter, so a file mixing two frames gives itself away.
            // Counter 27 goes with half 13.5, text "27", a padding of 200,000 times 'b' (27 % 26 =
            // 1) and no "even" key.
            Assert.Equal(counter / 2f, prefs.GetFloat("half"));
            Assert.Equal(counter.ToString(System.Globalization.CultureInfo.InvariantCulture), prefs.GetString("text"));
            Assert.Equal(new string((char)('a' + (counter % 26)), 200_000), prefs.GetString("padding"));
            Assert.Equal(counter % 2 == 0, prefs.HasKey("even"));
            last = counter;
            // Gives up the directory before the next run, whose writer must own it to save
            // anything.
            DisposeStores();
        }
        Assert.Empty(Directory.GetFiles(_dir.Path, "prefs.corrupt-*"));
    }

    [Fact]
    public void AFileThatCannotBeRead_IsKeptAsItIs_WithAWarningThatSaysWhyAndHowToMendIt_AndNothingIsWrittenOverIt()
    {
        byte[] records = PreferenceFile.Encode(new Dictionary<string, PreferenceValue> { ["score"] = PreferenceValue.FromInt(120) });
        File.WriteAllBytes(FilePath, records);

        // As root a mode of 000 does not stop reads, so the refusal is made where the store opens the file.
        PreferenceStore prefs = Open(openForRead: path => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."));

        // The default, not the stored 120: the file is intact but could not be read.
        Assert.Equal(0, prefs.GetInt("score"));
        Assert.False(prefs.SavesChanges);
        string warning = Assert.Single(_warnings);
        Assert.Contains("is denied", warning);
        if (!OperatingSystem.IsWindows())
        {
            // The advice names the store's own directory in a command the user can run as it
            // stands.
            Assert.Contains($"sudo chown -R \"$USER\" '{_dir.Path}'", warning);
        }
        prefs.SetInt("score", 1);
        prefs.Save();
        // Neither Save nor Dispose may replace the file, since its unread values would be lost.
        prefs.Dispose();
        Assert.Equal(records, File.ReadAllBytes(FilePath));
        // Only the lock file has joined it: an unreadable file is not treated as corrupt and moved
        // aside.
        Assert.Equal(["prefs", "prefs.lock"], Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order());

        Assert.Equal(120, Open().GetInt("score"));
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("a named pipe")]
    public async Task SomethingOtherThanAFileUnderItsName_DoesNotHangTheStart_AndIsLeftWhereItIs(string kind)
    {
        if (kind == "a folder")
        {
            Directory.CreateDirectory(FilePath);
        }
        else if (!NamedPipe.TryCreate(FilePath))
        {
            // No named pipe can be made on this system, so there is nothing to test.
            return;
        }

        // A hang shows as a time-out.
        PreferenceStore prefs = await Task.Run(() => Open()).WaitAsync(TimeSpan.FromSeconds(10));
        // A save must not replace the folder or pipe, so this change stays in memory.
        prefs.SetInt("k", 1);
        prefs.Save();

        Assert.Contains($"it is {kind}, not a file", Assert.Single(_warnings));
        Assert.False(prefs.SavesChanges);
        Assert.Equal(kind == "a folder", Directory.Exists(FilePath));
        Assert.Empty(Directory.GetFiles(_dir.Path, "prefs.corrupt-*"));
    }

    [Fact]
    public void ASecondStoreOnTheDirectory_ReadsButWritesNothing_UntilTheFirstGivesItUp()
    {
        PreferenceStore first = Open();
        first.SetInt("k", 1);
        first.Save();
        byte[] written = File.ReadAllBytes(FilePath);

        PreferenceStore second = OpenBeside();
        second.SetInt("k", 2);
        second.Save();

        Assert.True(second.DirectoryInUse);
        Assert.False(second.SavesChanges);
        // The second store keeps its own change in memory, though it cannot save it.
        Assert.Equal(2, second.GetInt("k"));
        Assert.Contains("in use", Assert.Single(_warnings));
        Assert.Equal(written, File.ReadAllBytes(FilePath));
        Assert.False(first.DirectoryInUse);

        // Nor does it move a damaged file aside: the owner may be replacing it.
        File.WriteAllText(FilePath, "damaged");
        // This store does not own the directory either, so it has to leave the damaged file in
        // place.
        OpenBeside();
        Assert.True(File.Exists(FilePath));
        Assert.Empty(Directory.GetFiles(_dir.Path, "prefs.corrupt-*"));
        // Puts the good content back for the third store to load.
        File.WriteAllBytes(FilePath, written);

        first.Dispose();
        // The second store is still open but did not take over when the first let go; ownership is
        // decided when a store opens, so the third gets it.
        PreferenceStore third = OpenBeside();
        Assert.False(third.DirectoryInUse);
        // 1 is the first store's value; the 2 set in the second did not reach the disk.
        Assert.Equal(1, third.GetInt("k"));
    }

    [Fact]
    public void AStoreInAnotherProcess_OwnsTheDirectoryUntilItDies_AndItsLockFileThenBlocksNothing()
    {
        using (var writer = new PrefsWriterProcess(_dir.Path))
        {
            writer.WaitUntilReady();
            // The lock works across processes: the running child owns the directory, so a store
            // here finds it in use.
            Assert.True(Open().DirectoryInUse);
        }

        // The lock file outlives the killed process, so its presence alone must not count as
        // ownership; the store opened next takes the directory over.
        Assert.True(File.Exists(_dir.Combine("prefs.lock")));
        PreferenceStore after = Open();
        Assert.False(after.DirectoryInUse);
        Assert.True(after.SavesChanges);
    }
}
