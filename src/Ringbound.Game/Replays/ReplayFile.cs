/*
 * Turns a replay into the bytes of a file and back. Encode packs the fields with Body, compresses
 * them and puts a header in front; TryDecode goes the other way through Decode, Decompress and
 * ReadBody, with Save and TryLoad adding the disk. Each reading helper takes its fields in just
 * the order and width its writing counterpart puts them, so the two must change together. Bad
 * content is reported from any depth by a FormatException, whose message TryDecode hands out as
 * the reason. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Engine.Persistence;
using Ringbound.Engine.Platform;

namespace Ringbound.Game.Replays;

/// <summary>
/// A replay as a file: a small header that says what it is before anything else is read, then the recorded run,
/// compressed (Brotli) and guarded by a checksum. A file of another format, of another version of the game, cut
/// short or damaged is refused with a reason that fits after "cannot play … because"; nothing in it is trusted
/// before it has been checked.
/// </summary>
/// <remarks>
/// Header, little-endian: the 8 bytes "RBREPLAY", the format version (u16), the game's version (a length byte and
/// that many UTF-8 bytes), the body's length (u32) and its XxHash64 (u64). The body, once decompressed, holds in
/// this order: the mode, the start's UTC ticks, the daily seed, the claimed score and distance; the run's start
/// (<see cref="RunStartState"/>: seed, clock, the input and screen before the run as a one-frame input log, flags,
/// the process-wide values as name, tag and value); the preferences (plain values, then the records with whether
/// they checked); the frames as an input log (<see cref="FrameLogWriter"/>, whose own layout is part of this
/// format); the ghost's track. Strings are length-prefixed UTF-8, counts 7-bit varints.
/// </remarks>
public static class ReplayFile
{
    /// <summary>The layout written; one that differs is refused (the game's version is checked besides).</summary>
    public const int FORMAT_VERSION = 1;

    /// <summary>
    /// Holds its own dot, since ReplayLibrary joins it straight to file names and to the pattern it
    /// lists runs by.
    /// </summary>
    public const string EXTENSION = ".replay";

    /// <summary>The largest replay file read: an hour of play is well under it.</summary>
    public const int MAX_FILE_BYTES = 16 << 20;

    /// <summary>The largest decompressed body accepted.</summary>
    private const int MaxBodyBytes = 64 << 20;

    /// <summary>
    /// What comes before the version's text: magic, format and the text's length byte, 11 bytes in
    /// all. With the 12 of BodyPrefixBytes, a version of 5 bytes puts the body at 11 + 5 + 12 = 28.
    /// </summary>
    private const int HeaderFixedBytes = 8 + 2 + 1;
    private const int BodyPrefixBytes = 4 + 8;

    /// <summary>
    /// Must stay 8 bytes long: Encode and Decode use the fixed offsets 8, 10 and 11 for what
    /// follows it.
    /// </summary>
    private static ReadOnlySpan<byte> Magic => "RBREPLAY"u8;

    /// <summary>
    /// Written to the file as a byte, so the order of the members is part of the format: Null is 0
    /// and String is 6. A member put in between would renumber those after it and make stored
    /// values read as another type. A new one also needs its case in WriteValue and in ReadValue.
    /// </summary>
    private enum Tag : byte
    {
        Null,
        Bool,
        Int,
        Long,
        Float,
        Double,
        String,
    }

    /// <summary>The replay as the bytes of a file.</summary>
    public static byte[] Encode(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        // Comes first because the header needs the compressed body's length and hash, not those of
        // the plain one.
        byte[] body = Compress(Body(replay));
        byte[] version = Encoding.UTF8.GetBytes(replay.gameVersion);
        // Counts UTF-8 bytes, not characters, since the length has to fit the single byte at
        // offset 10; 255 is the most it can hold.
        if (version.Length > byte.MaxValue)
        {
            throw new ArgumentException($"The game's version \"{replay.gameVersion}\" is too long for a replay file.", nameof(replay));
        }
        var file = new byte[HeaderFixedBytes + version.Length + BodyPrefixBytes + body.Length];
        Span<byte> span = file;
        Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[8..], FORMAT_VERSION);
        span[10] = (byte)version.Length;
        version.CopyTo(span[11..]);
        // Where the version's text ends. For a 5-byte version this is 16, so the body's length
        // lies at 16, its hash at 20 and the body from 28 on.
        int at = HeaderFixedBytes + version.Length;
        BinaryPrimitives.WriteUInt32LittleEndian(span[at..], (uint)body.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(span[(at + 4)..], XxHash64.HashToUInt64(body));
        body.CopyTo(span[(at + BodyPrefixBytes)..]);
        return file;
    }

    /// <summary>
    /// Reads a replay recorded by this version of the game (<paramref name="gameVersion"/>, the running one when
    /// null); false with the reason when the bytes are not one.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, out Replay? replay, out string problem, string? gameVersion = null)
    {
        replay = null;
        problem = "";
        // Only a FormatException becomes a reason; an exception of another type goes on to the
        // caller. Code below that can fail on bad bytes in another way therefore has to turn that
        // into a FormatException, as ReadBody and Decompress do.
        try
        {
            replay = Decode(bytes, gameVersion ?? ProductVersion.Text);
            return true;
        }
        catch (FormatException e)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Writes the replay to a file at once and whole (<see cref="AtomicFile"/>).</summary>
    public static void Save(string path, Replay replay) => AtomicFile.Write(path, Encode(replay));

    /// <summary>Reads a replay file; false with the reason (after "cannot play it because") when it cannot be had.</summary>
    public static bool TryLoad(string path, out Replay? replay, out string problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        replay = null;
        // TryRead sets the problem as well: a missing file gets this method's own wording instead,
        // while for the remaining statuses the reason from TryRead is passed on as it is.
        switch (BoundedFile.TryRead(path, MAX_FILE_BYTES, out byte[] bytes, out problem))
        {
            case FileReadStatus.Read:
                return TryDecode(bytes, out replay, out problem);
            case FileReadStatus.Missing:
                problem = "there is no such file";
                return false;
            default:
                return false;
        }
    }

    private static Replay Decode(ReadOnlySpan<byte> bytes, string gameVersion)
    {
        // The length test comes first so that the slice here and the reads at offsets 8 and 10
        // stay inside the bytes.
        if (bytes.Length < HeaderFixedBytes || !bytes[..8].SequenceEqual(Magic))
        {
            throw new FormatException("it is not a Ringbound replay");
        }
        int format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[8..]);
        // Tested before anything further is read, because another format may lay out the rest of
        // the header differently.
        if (format != FORMAT_VERSION)
        {
            throw new FormatException($"it is written in replay format {format}, and this version of Ringbound reads format {FORMAT_VERSION}");
        }
        int versionLength = bytes[10];
        // The version's length comes from the file, so the header's full size is known only now. A
        // length byte of 200 needs at least 11 + 200 + 12 = 223 bytes. An empty body passes here
        // and is left to the checks below.
        if (bytes.Length < HeaderFixedBytes + versionLength + BodyPrefixBytes)
        {
            throw new FormatException("it is damaged: it ends in its header");
        }
        string version = Encoding.UTF8.GetString(bytes.Slice(HeaderFixedBytes, versionLength));
        // Compared exactly, with no notion of a compatible version. The text in the message comes
        // from the file and can be up to 255 bytes long, hence Printable.
        if (version != gameVersion)
        {
            throw new FormatException($"it was recorded by Ringbound {Printable(version)}, and this is Ringbound {gameVersion}: a run plays the same only in the version that recorded it");
        }
        int at = HeaderFixedBytes + versionLength;
        uint length = BinaryPrimitives.ReadUInt32LittleEndian(bytes[at..]);
        ulong hash = BinaryPrimitives.ReadUInt64LittleEndian(bytes[(at + 4)..]);
        ReadOnlySpan<byte> body = bytes[(at + BodyPrefixBytes)..];
        // Needs an exact match, so bytes missing at the end and bytes added there are both
        // refused. The uint and the int are compared as long, so a length above int.MaxValue
        // simply differs.
        if (length != body.Length)
        {
            throw new FormatException($"it is damaged: its recorded run should be {length} bytes long and is {body.Length}");
        }
        // The hash covers the compressed bytes, so damage is found before the decompressor or the
        // field readers see them.
        if (XxHash64.HashToUInt64(body) != hash)
        {
            throw new FormatException("it is damaged: its checksum does not match its content");
        }
        return ReadBody(Decompress(body), version);
    }

    /// <summary>
    /// Fields follow one another without names or separators, so ReadBody must read them in this
    /// order and with the same types. A change of order or width calls for a new FORMAT_VERSION, or
    /// older files would be misread instead of refused.
    /// </summary>
    private static byte[] Body(Replay replay)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(replay.daily);
            w.Write(replay.startedUtc.Ticks);
            w.Write(replay.dailySeed);
            w.Write(replay.score);
            w.Write(replay.distance);
            WriteStart(w, replay.start);
            WritePrefs(w, replay.prefs);
            // The number of frames is kept beside the log's length in bytes, because ReadBody
            // needs both to have the log checked.
            w.Write7BitEncodedInt(replay.frameCount);
            w.Write7BitEncodedInt(replay.frames.Length);
            w.Write(replay.frames);
            WriteTrack(w, replay.track);
        }
        return stream.ToArray();
    }

    private static void WriteStart(BinaryWriter w, RunStartState start)
    {
        w.Write(start.runSeed);
        // The overload of Write, and so the width in the file, follows from each property's type:
        // changing a float to a double here shifts everything after it unless ReadStart changes
        // too.
        EngineClock c = start.clock;
        w.Write(c.FrameCount);
        w.Write(c.FrameTime);
        w.Write(c.FixedTime);
        w.Write(c.UnscaledTime);
        w.Write(c.RealtimeSinceStartup);
        w.Write(c.FrameDelta);
        w.Write(c.UnscaledDeltaTime);
        w.Write(c.RealDeltaTime);
        w.Write(c.SmoothDeltaTime);
        w.Write(c.FixedAccumulator);
        w.Write(c.TimeScale);
        w.Write(c.FixedDeltaTime);
        w.Write(c.TargetFrameRate);
        // Reuses the frame log's layout for the input and screen size held before the run, so
        // input is laid out in one place only. The delta is there because a log frame takes one;
        // ReadStart takes the delta from the clock instead.
        var before = new FrameLogWriter();
        before.Write(c.RealDeltaTime, start.input, start.screenWidth, start.screenHeight);
        byte[] frame = before.ToArray();
        w.Write7BitEncodedInt(frame.Length);
        w.Write(frame);
        w.Write(start.firstLoad);
        w.Write(start.tutorialAvailable);
        w.Write(start.signedIn);
        w.Write7BitEncodedInt(start.statics.Count);
        foreach (StaticValue value in start.statics)
        {
            w.Write(value.name);
            WriteValue(w, value.value);
        }
    }

    /// <summary>
    /// Matches the exact boxed type without converting: an enum or a short ends in the default case
    /// and makes Encode throw. Since Save encodes before it calls AtomicFile.Write, no file is
    /// touched then.
    /// </summary>
    private static void WriteValue(BinaryWriter w, object? value)
    {
        switch (value)
        {
            case null:
                w.Write((byte)Tag.Null);
                break;
            case bool b:
                w.Write((byte)Tag.Bool);
                w.Write(b);
                break;
            case int i:
                w.Write((byte)Tag.Int);
                w.Write(i);
                break;
            case long l:
                w.Write((byte)Tag.Long);
                w.Write(l);
                break;
            case float f:
                w.Write((byte)Tag.Float);
                w.Write(f);
                break;
            case double d:
                w.Write((byte)Tag.Double);
                w.Write(d);
                break;
            case string s:
                w.Write((byte)Tag.String);
                w.Write(s);
                break;
            default:
                throw new ArgumentException($"A replay cannot hold a value of {value.GetType().Name}.", nameof(value));
        }
    }

    private static void WritePrefs(BinaryWriter w, PrefsSnapshot prefs)
    {
        w.Write7BitEncodedInt(prefs.plain.Count);
        // Sorted so that equal preferences give equal bytes, whatever order the dictionary yields
        // them in. The records below keep the order they have.
        foreach ((string key, PreferenceValue value) in prefs.plain.OrderBy(static e => e.Key, StringComparer.Ordinal))
        {
            w.Write(key);
            WritePreference(w, value);
        }
        w.Write7BitEncodedInt(prefs.records.Count);
        foreach (PrefsSnapshot.Record record in prefs.records)
        {
            w.Write(record.key);
            WritePreference(w, record.value);
            w.Write(record.intact);
        }
    }

    /// <summary>
    /// The numeric values of PreferenceType are part of the format. A string is written as text,
    /// with null stored as an empty string because BinaryWriter refuses null; other types go out as
    /// their raw bits, which ReadPreference takes back as four bytes, so a float returns bit for
    /// bit.
    /// </summary>
    private static void WritePreference(BinaryWriter w, PreferenceValue value)
    {
        w.Write((byte)value.Type);
        if (value.Type == PreferenceType.String)
        {
            w.Write(value.Text ?? "");
        }
        else
        {
            w.Write(value.Bits);
        }
    }

    /// <summary>
    /// A missing track is written as a count of zero, the same as an empty one; ReadTrack gives
    /// null for both.
    /// </summary>
    private static void WriteTrack(BinaryWriter w, GhostTrack? track)
    {
        int count = track?.count ?? 0;
        w.Write7BitEncodedInt(count);
        for (int i = 0; i < count; i++)
        {
            w.Write(track!.SecondsOf(i));
            w.Write(track.PositionOf(i).X);
            w.Write(track.PositionOf(i).Y);
            w.Write(track.AlphaOf(i));
        }
    }

    private static Replay ReadBody(byte[] body, string version)
    {
        using var r = new BinaryReader(new MemoryStream(body, writable: false), Encoding.UTF8);
        try
        {
            bool daily = r.ReadBoolean();
            long ticks = r.ReadInt64();
            // The DateTime constructor would throw on such ticks as well, but with a message of
            // its own; the test gives a reason that fits the others. Both end values are allowed.
            if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
            {
                throw new FormatException("it is damaged: its run starts at no time there is");
            }
            int dailySeed = r.ReadInt32();
            int score = r.ReadInt32();
            int distance = r.ReadInt32();
            RunStartState start = ReadStart(r);
            PrefsSnapshot prefs = ReadPrefs(r);
            int frameCount = ReadCount(r, "frames");
            byte[] frames = ReadBytes(r, "the frames");
            try
            {
                // Run here so that a bad log is refused at loading and not in the middle of
                // playback. The message is wrapped to read like the other reasons.
                FrameLogReader.Check(frames, frameCount);
            }
            catch (FormatException e)
            {
                throw new FormatException($"it is damaged: {e.Message}");
            }
            GhostTrack? track = ReadTrack(r);
            // Bytes left over mean that writer and reader disagree about the layout, even if each
            // field looked plausible.
            if (r.BaseStream.Position != body.Length)
            {
                throw new FormatException("it is damaged: it holds more than a recorded run");
            }
            // Only ticks are stored, so the kind is set to UTC here; Body converts nothing and
            // relies on startedUtc being UTC already.
            return new Replay
            {
                gameVersion = version,
                daily = daily,
                startedUtc = new DateTime(ticks, DateTimeKind.Utc),
                dailySeed = dailySeed,
                score = score,
                distance = distance,
                start = start,
                prefs = prefs,
                frames = frames,
                frameCount = frameCount,
                track = track,
            };
        }
        catch (EndOfStreamException)
        {
            // EndOfStreamException is an IOException, so this handler has to stand before the
            // general one. A FormatException matches neither and keeps its own message.
            throw new FormatException("it is damaged: its recorded run is cut short");
        }
        catch (Exception e) when (e is IOException or ArgumentException or OverflowException or DecoderFallbackException)
        {
            throw new FormatException($"it is damaged: {e.Message.TrimEnd('.')}");
        }
    }

    private static RunStartState ReadStart(BinaryReader r)
    {
        int runSeed = r.ReadInt32();
        // Arguments are evaluated in the order written, not in that of the parameters, so this
        // list must keep the order of the writes in WriteStart even though it is named.
        var clock = new EngineClock(
            FrameCount: r.ReadInt32(), FrameTime: Finite(r.ReadDouble()), FixedTime: Finite(r.ReadDouble()),
            UnscaledTime: Finite(r.ReadDouble()), RealtimeSinceStartup: Finite(r.ReadDouble()), FrameDelta: Finite(r.ReadSingle()),
            UnscaledDeltaTime: Finite(r.ReadSingle()), RealDeltaTime: Finite(r.ReadDouble()), SmoothDeltaTime: Finite(r.ReadSingle()),
            FixedAccumulator: Finite(r.ReadDouble()), TimeScale: Finite(r.ReadSingle()), FixedDeltaTime: Finite(r.ReadSingle()),
            TargetFrameRate: r.ReadInt32());
        // A time scale of zero is allowed, a fixed step of zero is not.
        if (clock.FrameCount < 0 || clock.TimeScale < 0 || !(clock.FixedDeltaTime > 0))
        {
            throw new FormatException("it is damaged: its run starts on a clock that cannot be");
        }
        byte[] before = ReadBytes(r, "the input before the run");
        var frame = new FrameLogReader(before, 1);
        try
        {
            // Next has to run before the frame and the screen size are taken from the reader
            // below.
            frame.Next();
            FrameLogReader.Check(before, 1);
        }
        catch (FormatException e)
        {
            throw new FormatException($"it is damaged: {e.Message}");
        }
        var input = new InputFrame();
        input.CopyFrom(frame.frame);
        bool firstLoad = r.ReadBoolean();
        bool tutorial = r.ReadBoolean();
        bool signedIn = r.ReadBoolean();
        int count = ReadCount(r, "values");
        var statics = new StaticValue[count];
        for (int i = 0; i < count; i++)
        {
            statics[i] = new StaticValue(r.ReadString(), ReadValue(r));
        }
        try
        {
            // Told as a mismatch with the build and not as damage, since the checksum has already
            // shown the bytes to be those written.
            RunStatics.Check(statics);
        }
        catch (FormatException e)
        {
            throw new FormatException($"it does not fit this build of Ringbound: {e.Message}");
        }
        return new RunStartState
        {
            runSeed = runSeed,
            clock = clock,
            input = input,
            screenWidth = frame.screenWidth,
            screenHeight = frame.screenHeight,
            firstLoad = firstLoad,
            tutorialAvailable = tutorial,
            signedIn = signedIn,
            statics = statics,
        };
    }

    private static object? ReadValue(BinaryReader r)
    {
        var tag = (Tag)r.ReadByte();
        // The arms share no common type, so each value is boxed as what it was read as. Were only
        // the numeric arms left, the compiler would choose double for them all and an int would
        // come back as a double.
        return tag switch
        {
            Tag.Null => null,
            Tag.Bool => r.ReadBoolean(),
            Tag.Int => r.ReadInt32(),
            Tag.Long => r.ReadInt64(),
            Tag.Float => r.ReadSingle(),
            Tag.Double => r.ReadDouble(),
            Tag.String => r.ReadString(),
            _ => throw new FormatException($"it is damaged: a value of its run's start has the unknown tag {(byte)tag}"),
        };
    }

    private static PrefsSnapshot ReadPrefs(BinaryReader r)
    {
        int count = ReadCount(r, "preferences");
        var plain = new Dictionary<string, PreferenceValue>(count, StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            string key = r.ReadString();
            // The writer takes its keys from a dictionary, so a repeated one cannot come from it;
            // refusing it avoids choosing between two values.
            if (!plain.TryAdd(key, ReadPreference(r)))
            {
                throw new FormatException("it is damaged: a preference is given twice");
            }
        }
        int records = ReadCount(r, "records");
        var list = new PrefsSnapshot.Record[records];
        for (int i = 0; i < records; i++)
        {
            list[i] = new PrefsSnapshot.Record(r.ReadString(), ReadPreference(r), r.ReadBoolean());
        }
        return new PrefsSnapshot(plain, list);
    }

    private static PreferenceValue ReadPreference(BinaryReader r)
    {
        var type = (PreferenceType)r.ReadByte();
        return type switch
        {
            PreferenceType.Int => PreferenceValue.FromInt(r.ReadInt32()),
            PreferenceType.Float => PreferenceValue.FromFloatBits(r.ReadInt32()),
            PreferenceType.String => PreferenceValue.FromString(r.ReadString()),
            _ => throw new FormatException($"it is damaged: a preference has the unknown type {(byte)type}"),
        };
    }

    private static GhostTrack? ReadTrack(BinaryReader r)
    {
        int count = ReadCount(r, "track frames");
        if (count == 0)
        {
            return null;
        }
        var track = new GhostTrack(count);
        for (int i = 0; i < count; i++)
        {
            float seconds = Finite(r.ReadSingle());
            var position = new System.Numerics.Vector2(Finite(r.ReadSingle()), Finite(r.ReadSingle()));
            float alpha = Finite(r.ReadSingle());
            // Finite has to come first: NaN < 0 is false, so a NaN would pass this test. Zero is
            // accepted.
            if (seconds < 0)
            {
                throw new FormatException("it is damaged: its track goes back in time");
            }
            track.Add(seconds, position, alpha);
        }
        return track;
    }

    /// <summary>A count that the bytes left can hold (every item takes at least one), so that no count asks for more memory than the file brings.</summary>
    private static int ReadCount(BinaryReader r, string what)
    {
        // A varint of five bytes can come out negative, hence the first test. The bytes left are
        // counted after the varint itself: with 5 left, a count of 5 passes and 6 is refused,
        // before the caller allocates anything by it.
        int count = r.Read7BitEncodedInt();
        if (count < 0 || count > r.BaseStream.Length - r.BaseStream.Position)
        {
            throw new FormatException($"it is damaged: it claims {count} {what}, more than it holds");
        }
        return count;
    }

    private static byte[] ReadBytes(BinaryReader r, string what)
    {
        int length = ReadCount(r, "bytes of " + what);
        // BinaryReader.ReadBytes returns a shorter array at the end of the stream instead of
        // throwing; ReadCount has made sure that the full length is there.
        return r.ReadBytes(length);
    }

    private static double Finite(double value) => double.IsFinite(value) ? value : throw new FormatException("it is damaged: it holds a number that is not finite");

    private static float Finite(float value) => float.IsFinite(value) ? value : throw new FormatException("it is damaged: it holds a number that is not finite");

    private static byte[] Compress(byte[] body)
    {
        using var output = new MemoryStream();
        // Closed before ToArray, because the stream writes its last block only on disposal;
        // without that the output would be cut short. leaveOpen keeps the memory stream usable.
        using (var brotli = new BrotliStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            brotli.Write(body);
        }
        return output.ToArray();
    }

    private static byte[] Decompress(ReadOnlySpan<byte> body)
    {
        using var input = new MemoryStream(body.ToArray(), writable: false);
        using var brotli = new BrotliStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[81920];
        try
        {
            int read;
            while ((read = brotli.Read(buffer)) > 0)
            {
                // Tested for each chunk before it is stored, so a small file that unpacks to a
                // huge body is stopped at the limit and not after filling memory. Exactly 64 << 20
                // = 67,108,864 bytes still pass.
                if (output.Length + read > MaxBodyBytes)
                {
                    throw new FormatException($"it is damaged: its recorded run unpacks to more than {MaxBodyBytes >> 20} MB");
                }
                output.Write(buffer, 0, read);
            }
        }
        catch (InvalidDataException)
        {
            throw new FormatException("it is damaged: its recorded run cannot be unpacked");
        }
        return output.ToArray();
    }

    /// <summary>A version string as it may be shown: control characters and overlong text are cut.</summary>
    private static string Printable(string text)
    {
        var clean = new StringBuilder(Math.Min(text.Length, 40));
        foreach (char c in text)
        {
            // Reached only when a further character is waiting: a text of 40 characters is shown
            // whole, one of 41 as its first 40 and an ellipsis. Control characters become question
            // marks and count towards the 40.
            if (clean.Length == 40)
            {
                clean.Append('…');
                break;
            }
            clean.Append(char.IsControl(c) ? '?' : c);
        }
        return clean.ToString();
    }
}
