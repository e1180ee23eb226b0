namespace Ringbound.Engine.Input;

/// <summary>
/// Writes what a frame loop takes from outside, frame after frame: the wall-clock seconds each frame advanced, the
/// screen's size and the frame's input (<see cref="InputFrame"/>). Each frame is stored as what changed since the
/// frame before, so that a steady frame of a held touch costs a dozen bytes and a frame of nothing one;
/// <see cref="FrameLogReader"/> reads it back. Writing allocates nothing once the buffer has grown.
/// </summary>
/// <remarks>
/// A frame is one flags byte (<see cref="FrameLogFlags"/>) followed, in this order, by what the flags announce:
/// the seconds (whole microseconds as a 7-bit varint, else an 8-byte double), the keys (16 bytes), the pointer
/// (two floats), the scroll (a float), the touches (a count byte, then per touch the finger id as a varint, a byte
/// with the phase in its low bits and 0x80 for a gamepad's, and the position as two floats), the window (a byte:
/// 1 focus, 2 in the background; then width and height as varints). All numbers are little-endian.
/// </remarks>
public sealed class FrameLogWriter
{
    private readonly MemoryStream _bytes = new();
    private readonly BinaryWriter _out;
    private readonly InputFrame _last = new();
    private double _lastSeconds = double.NaN;
    private bool _lastFocus = true;
    private bool _lastPaused;
    private int _lastWidth;
    private int _lastHeight;

    public FrameLogWriter()
    {
        _out = new BinaryWriter(_bytes);
    }

    /// <summary>Frames written.</summary>
    public int frameCount { get; private set; }

    /// <summary>Bytes written so far.</summary>
    public int length => (int)_bytes.Length;

    /// <summary>The frames written, as bytes (a copy).</summary>
    public byte[] ToArray() => _bytes.ToArray();

    /// <summary>Appends one frame.</summary>
    public void Write(double seconds, InputFrame input, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(input);
        var flags = FrameLogFlags.None;
        long micros = 0;
        if (!seconds.Equals(_lastSeconds))
        {
            flags |= FrameLogFlags.Seconds;
            if (IsWholeMicroseconds(seconds, out micros))
            {
                flags |= FrameLogFlags.Microseconds;
            }
        }
        if (input.keys != _last.keys)
        {
            flags |= FrameLogFlags.Keys;
        }
        if (input.pointer != _last.pointer)
        {
            flags |= FrameLogFlags.Pointer;
        }
        if (input.scroll != 0f)
        {
            flags |= FrameLogFlags.Scroll;
        }
        if (input.touchCount > 0)
        {
            flags |= FrameLogFlags.Touches;
        }
        if (input.hasFocus != _lastFocus || input.isPaused != _lastPaused || screenWidth != _lastWidth || screenHeight != _lastHeight)
        {
            flags |= FrameLogFlags.Window;
        }

        _out.Write((byte)flags);
        if ((flags & FrameLogFlags.Microseconds) != 0)
        {
            _out.Write7BitEncodedInt64(micros);
        }
        else if ((flags & FrameLogFlags.Seconds) != 0)
        {
            _out.Write(seconds);
        }
        if ((flags & FrameLogFlags.Keys) != 0)
        {
            _out.Write((ulong)input.keys);
            _out.Write((ulong)(input.keys >> 64));
        }
        if ((flags & FrameLogFlags.Pointer) != 0)
        {
            _out.Write(input.pointer.X);
            _out.Write(input.pointer.Y);
        }
        if ((flags & FrameLogFlags.Scroll) != 0)
        {
            _out.Write(input.scroll);
        }
        if ((flags & FrameLogFlags.Touches) != 0)
        {
            _out.Write((byte)input.touchCount);
            for (int i = 0; i < input.touchCount; i++)
            {
                Touch touch = input.GetTouch(i);
                _out.Write7BitEncodedInt(touch.fingerId);
                _out.Write((byte)((int)touch.phase | (touch.fromGamepad ? FrameLogReader.GamepadBit : 0)));
                _out.Write(touch.position.X);
                _out.Write(touch.position.Y);
            }
        }
        if ((flags & FrameLogFlags.Window) != 0)
        {
            _out.Write((byte)((input.hasFocus ? 1 : 0) | (input.isPaused ? 2 : 0)));
            _out.Write7BitEncodedInt(screenWidth);
            _out.Write7BitEncodedInt(screenHeight);
        }
        _lastSeconds = seconds;
        _last.CopyFrom(input);
        _lastFocus = input.hasFocus;
        _lastPaused = input.isPaused;
        _lastWidth = screenWidth;
        _lastHeight = screenHeight;
        frameCount++;
    }

    /// <summary>Seconds that are a whole number of microseconds (as the frame loop measures them) and how many.</summary>
    private static bool IsWholeMicroseconds(double seconds, out long micros)
    {
        micros = 0;
        if (!(seconds >= 0) || seconds > 1e6)
        {
            return false;
        }
        micros = (long)Math.Round(seconds * 1e6);
        return micros / 1e6 == seconds;
    }
}
