using System.Numerics;

namespace Ringbound.Engine.Input;

/// <summary>
/// Reads a log of <see cref="FrameLogWriter"/> frame after frame, into one <see cref="InputFrame"/> it reuses
/// (nothing is allocated per frame). A log that does not hold what it claims (cut short, a flag it does not know,
/// a touch phase out of range, numbers that are not finite) throws <see cref="FormatException"/>.
/// </summary>
public sealed class FrameLogReader
{
    internal const int GamepadBit = 0x80;

    private const FrameLogFlags KnownFlags = FrameLogFlags.Seconds | FrameLogFlags.Microseconds | FrameLogFlags.Keys
        | FrameLogFlags.Pointer | FrameLogFlags.Scroll | FrameLogFlags.Touches | FrameLogFlags.Window;

    /// <summary>The largest screen side a log may give, in pixels.</summary>
    private const int MaxScreenSide = 1 << 16;

    private readonly BinaryReader _in;
    private readonly int _frames;
    private readonly InputFrame _frame = new();
    private double _seconds = 1.0 / 60.0;
    private int _width;
    private int _height;

    /// <param name="bytes">The log.</param>
    /// <param name="frames">How many frames it holds.</param>
    public FrameLogReader(byte[] bytes, int frames)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        _frames = frames;
        _in = new BinaryReader(new MemoryStream(bytes, writable: false));
    }

    /// <summary>Frames read so far.</summary>
    public int framesRead { get; private set; }

    /// <summary>Frames the log holds.</summary>
    public int frameCount => _frames;

    /// <summary>The last frame read.</summary>
    public InputFrame frame => _frame;

    /// <summary>The wall-clock seconds of the last frame read.</summary>
    public double seconds => _seconds;

    /// <summary>The screen's width in pixels in the last frame read.</summary>
    public int screenWidth => _width;

    /// <summary>The screen's height in pixels in the last frame read.</summary>
    public int screenHeight => _height;

    /// <summary>Reads every frame of a log, to refuse a damaged one before it is played.</summary>
    /// <exception cref="FormatException">The log does not hold the frames it claims, or holds more.</exception>
    public static void Check(byte[] bytes, int frames)
    {
        var reader = new FrameLogReader(bytes, frames);
        while (reader.Next())
        {
        }
        if (reader._in.BaseStream.Position != bytes.Length)
        {
            throw new FormatException($"the input log has {bytes.Length - reader._in.BaseStream.Position} bytes after its {frames} frames");
        }
    }

    /// <summary>Reads the next frame into <see cref="frame"/>; false once every frame has been read.</summary>
    public bool Next()
    {
        if (framesRead >= _frames)
        {
            return false;
        }
        try
        {
            ReadFrame();
        }
        catch (EndOfStreamException)
        {
            throw new FormatException($"the input log ends in its frame {framesRead + 1} of {_frames}");
        }
        framesRead++;
        return true;
    }

    private void ReadFrame()
    {
        var flags = (FrameLogFlags)_in.ReadByte();
        if ((flags & ~KnownFlags) != 0)
        {
            throw new FormatException($"frame {framesRead + 1} of the input log has flags 0x{(byte)flags:x2}, which no log has");
        }
        if ((flags & FrameLogFlags.Microseconds) != 0)
        {
            long micros = _in.Read7BitEncodedInt64();
            if (micros < 0 || micros > 1_000_000_000_000L)
            {
                throw new FormatException($"frame {framesRead + 1} of the input log lasts {micros} µs");
            }
            _seconds = micros / 1e6;
        }
        else if ((flags & FrameLogFlags.Seconds) != 0)
        {
            _seconds = _in.ReadDouble();
            if (!double.IsFinite(_seconds) || _seconds < 0)
            {
                throw new FormatException($"frame {framesRead + 1} of the input log lasts {_seconds} s");
            }
        }
        if ((flags & FrameLogFlags.Keys) != 0)
        {
            ulong low = _in.ReadUInt64();
            ulong high = _in.ReadUInt64();
            _frame.keys = ((UInt128)high << 64) | low;
        }
        if ((flags & FrameLogFlags.Pointer) != 0)
        {
            _frame.pointer = ReadPoint();
        }
        _frame.scroll = (flags & FrameLogFlags.Scroll) != 0 ? ReadFinite() : 0f;
        _frame.ClearTouches();
        if ((flags & FrameLogFlags.Touches) != 0)
        {
            ReadTouches();
        }
        if ((flags & FrameLogFlags.Window) != 0)
        {
            byte window = _in.ReadByte();
            if (window > 3)
            {
                throw new FormatException($"frame {framesRead + 1} of the input log has window state {window}");
            }
            _frame.hasFocus = (window & 1) != 0;
            _frame.isPaused = (window & 2) != 0;
            _width = _in.Read7BitEncodedInt();
            _height = _in.Read7BitEncodedInt();
            if (_width is <= 0 or > MaxScreenSide || _height is <= 0 or > MaxScreenSide)
            {
                throw new FormatException($"frame {framesRead + 1} of the input log has a screen of {_width} × {_height}");
            }
        }
        else if (framesRead == 0)
        {
            throw new FormatException("the input log's first frame does not give the screen's size");
        }
    }

    private void ReadTouches()
    {
        int count = _in.ReadByte();
        if (count is 0 or > InputFrame.MaxTouches)
        {
            throw new FormatException($"frame {framesRead + 1} of the input log has {count} touches");
        }
        for (int i = 0; i < count; i++)
        {
            int finger = _in.Read7BitEncodedInt();
            int phaseByte = _in.ReadByte();
            int phase = phaseByte & ~GamepadBit;
            if (phase > (int)TouchPhase.BeganAndEnded)
            {
                throw new FormatException($"frame {framesRead + 1} of the input log has a touch in phase {phase}");
            }
            _frame.AddTouch(new Touch(finger, ReadPoint(), (TouchPhase)phase, (phaseByte & GamepadBit) != 0));
        }
    }

    private Vector2 ReadPoint() => new(ReadFinite(), ReadFinite());

    private float ReadFinite()
    {
        float value = _in.ReadSingle();
        if (!float.IsFinite(value))
        {
            throw new FormatException($"frame {framesRead + 1} of the input log holds a number that is not finite");
        }
        return value;
    }
}
