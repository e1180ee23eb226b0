/*
 * Checks the compact log of input frames by writing frames, reading them back in order and
 * comparing every field. The sample frames differ in one group of values at a time, so a field
 * that is stored only on change is tested both when present and when absent. A second test damages
 * a valid one-frame log in one way per case and expects FrameLogReader.Check to throw
 * FormatException.
 */
using System.Numerics;
using Ringbound.Engine.Input;

namespace Ringbound.Engine.Tests.Input;

public sealed class FrameLogTests
{
    /// <summary>Frames that change one thing at a time, and some that change nothing.</summary>
    private static List<(double Seconds, InputFrame Input, int Width, int Height)> Frames()
    {
        var frames = new List<(double, InputFrame, int, int)>();
        var input = new InputFrame();
        void Add(double seconds, int width = 1280, int height = 720)
        {
            // The same input object is changed between calls, so each frame needs its own copy;
            // otherwise all entries would show the last state.
            var copy = new InputFrame();
            copy.CopyFrom(input);
            frames.Add((seconds, copy, width, height));
        }
        Add(1.0 / 60.0);
        // Same time, input and size as the frame before: nothing has changed.
        Add(1.0 / 60.0);
        input.AddTouch(new Touch(0, new Vector2(640f, 360f), TouchPhase.Began));
        input.SetHeld(Key.Q, true);
        input.SetHeld(Key.Back, true);
        Add(0.016667);
        input.ClearTouches();
        input.AddTouch(new Touch(0, new Vector2(640f, 360f), TouchPhase.Stationary));
        input.AddTouch(new Touch(9, new Vector2(1f, 2f), TouchPhase.BeganAndEnded, fromGamepad: true));
        input.pointer = new Vector2(-3.5f, 1e6f);
        input.scroll = -2f;
        // The extra nanosecond makes this no whole number of microseconds, while 0.016667 above is
        // exactly 16667 of them; both must come back exactly.
        Add(0.1 + 1e-9);
        input.ClearTouches();
        input.scroll = 0f;
        input.hasFocus = false;
        input.isPaused = true;
        Add(5.0, 1920, 1080);
        input.keys = UInt128.Zero;
        // Ends with a step of 0 seconds, so the steady frame written by the test can repeat this
        // one in full.
        Add(0);
        return frames;
    }

    [Fact]
    public void EveryFrame_ReadsBackAsWritten_AndASteadyFrameCostsOneByte()
    {
        List<(double Seconds, InputFrame Input, int Width, int Height)> frames = Frames();
        var writer = new FrameLogWriter();
        foreach ((double seconds, InputFrame input, int width, int height) in frames)
        {
            writer.Write(seconds, input, width, height);
        }
        int before = writer.length;
        writer.Write(0, frames[^1].Input, frames[^1].Width, frames[^1].Height);
        // Time, input and size all equal the last frame's, so only the flags byte is left to
        // write.
        Assert.Equal(before + 1, writer.length);

        byte[] log = writer.ToArray();
        // The count includes the steady frame written after the list.
        FrameLogReader.Check(log, frames.Count + 1);
        var reader = new FrameLogReader(log, frames.Count + 1);
        foreach ((double seconds, InputFrame input, int width, int height) in frames)
        {
            Assert.True(reader.Next());
            Assert.Equal(seconds, reader.seconds);
            Assert.Equal(input, reader.frame);
            Assert.Equal((width, height), (reader.screenWidth, reader.screenHeight));
        }
        Assert.True(reader.Next());
        Assert.False(reader.Next());
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("unknown flag")]
    [InlineData("bad phase")]
    [InlineData("no screen")]
    [InlineData("bytes left over")]
    [InlineData("not finite")]
    public void ADamagedLog_IsRefused(string damage)
    {
        var writer = new FrameLogWriter();
        var input = new InputFrame();
        input.AddTouch(new Touch(0, new Vector2(1f, 1f), TouchPhase.Began));
        writer.Write(1.0 / 60.0, input, 1280, 720);
        byte[] log = writer.ToArray();
        int frames = 1;
        // Flags, the seconds (8 bytes, not whole microseconds), the touch count, then finger, phase and position.
        int touch = 1 + 8 + 1;
        switch (damage)
        {
            case "cut short":
                log = log[..^3];
                break;
            case "unknown flag":
                log[0] |= 0x80;
                break;
            case "bad phase":
                // The touch starts at offset 10: the finger is byte 10, the phase byte 11 and the
                // position begins at byte 12.
                log[touch + 1] = 7;
                break;
            case "no screen":
                log[0] &= unchecked((byte)~(byte)FrameLogFlags.Window);
                log = log[..^3];
                break;
            case "bytes left over":
                log = [.. log, 0];
                break;
            case "not finite":
                // Overwrites the four bytes from offset 12, the first coordinate of the position,
                // with NaN.
                BitConverter.TryWriteBytes(log.AsSpan(touch + 2), float.NaN);
                break;
        }

        Assert.Throws<FormatException>(() => FrameLogReader.Check(log, frames));
    }
}
