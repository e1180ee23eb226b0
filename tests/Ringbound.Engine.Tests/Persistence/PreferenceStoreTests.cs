using System.Diagnostics;
using System.Reflection;
using System.Text;
using Ringbound.Engine.Backend;
using Ringbound.Engine.Diagnostics;
using Ringbound.Engine.Persistence;

namespace Ringbound.Engine.Tests.Persistence;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly List<string> _warnings = new();

    private string FilePath => _dir.Combine("prefs");

    public void Dispose() => _dir.Dispose();

    private PreferenceStore Open(string? directory = null)
    {
        var log = new Log(null);
        log.MessageLogged += (level, text) =>
        {
            if (level == LogLevel.Warning)
            {
                _warnings.Add(text);
            }
        };
        return new PreferenceStore(directory ?? _dir.Path, log);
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
            Assert.Equal(Ints[i], second.GetInt("int" + i, 12345));
        }
        for (int i = 0; i < FloatBits.Length; i++)
        {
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

    [Fact]
    public void AFileInTheDocumentedForm_Loads()
    {
        File.WriteAllText(FilePath, "ringbound-prefs 1\ni\tscore\t120\nf\tvolume\t3f800000\ns\tname\tZo\\u00eb\\n\nend\t3\n");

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
        prefs.SetInt("retyped", 3);
        prefs.Save();

        foreach (PreferenceStore store in new[] { prefs, Open() })
        {
            Assert.Equal(-1f, store.GetFloat("number", -1f));
            Assert.Equal("d", store.GetString("number", "d"));
            Assert.Equal(-1, store.GetInt("fraction", -1));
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
    public void DeleteKeyAndDeleteAll_Persist()
    {
        PreferenceStore prefs = Open();
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs.SetString("c", "3");
        prefs.Save();
        prefs.DeleteKey("a");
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
        Assert.False(File.Exists(FilePath));
        engine.Tick(1 / 60.0);
        Assert.Equal(7, Open().GetInt("score"));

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
        Assert.False(Directory.Exists(directory));

        prefs.SetInt("a", 1);
        prefs.Save();

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(directory, "prefs")));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(directory));
    }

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
        { "newer version", Encoding.UTF8.GetBytes("ringbound-prefs 2\nend\t0\n") },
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
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Contains(aside, Assert.Single(_warnings));

        prefs.SetInt("k", 1);
        prefs.Save();
        Assert.Equal(1, Open().GetInt("k"));
        Assert.Single(_warnings);
    }

    [Fact]
    public void AFailingWrite_IsWarnedOnce_KeepsTheChanges_AndSucceedsOnceTheDiskAllows()
    {
        string blocked = _dir.Combine("blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        PreferenceStore prefs = Open(blocked);

        prefs.SetInt("a", 1);
        prefs.FlushIfDirty();
        prefs.SetInt("b", 2);
        prefs.FlushIfDirty();
        Assert.Single(_warnings);
        Assert.Equal(1, prefs.GetInt("a"));

        File.Delete(blocked);
        prefs.FlushIfDirty();
        PreferenceStore reloaded = Open(blocked);
        Assert.Equal(1, reloaded.GetInt("a"));
        Assert.Equal(2, reloaded.GetInt("b"));
    }

    [Fact]
    public void AWriterKilledAtRandomMoments_AlwaysLeavesAFileThatLoads_WithOneFramesState()
    {
        string writer = typeof(PreferenceStoreTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "PrefsWriterPath").Value!;
        Assert.True(File.Exists(writer), $"the writer {writer} was not built with the tests");
        var random = new Random(20261223);
        int last = 0;
        for (int run = 0; run < 12; run++)
        {
            using (Process child = StartWriter(writer))
            {
                try
                {
                    Assert.Equal("ready", child.StandardOutput.ReadLine());
                    Thread.Sleep(random.Next(0, 80));
                }
                finally
                {
                    child.Kill();
                    child.WaitForExit();
                }
            }

            PreferenceStore prefs = Open();
            Assert.Empty(_warnings);
            int counter = prefs.GetInt("counter", -1);
            Assert.True(counter > last, $"run {run}: counter {counter} after {last}");
            Assert.Equal(counter / 2f, prefs.GetFloat("half"));
            Assert.Equal(counter.ToString(System.Globalization.CultureInfo.InvariantCulture), prefs.GetString("text"));
            Assert.Equal(new string((char)('a' + (counter % 26)), 200_000), prefs.GetString("padding"));
            Assert.Equal(counter % 2 == 0, prefs.HasKey("even"));
            last = counter;
        }
        Assert.Empty(Directory.GetFiles(_dir.Path, "prefs.corrupt-*"));
    }

    private Process StartWriter(string writer)
    {
        var start = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardInput = true };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(_dir.Path);
        return Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
    }

    /// <summary>The dotnet host running these tests, so the child runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return string.IsNullOrEmpty(host) ? "dotnet" : host;
    }
}
