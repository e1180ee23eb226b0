namespace Ringbound.Engine.Input;

/// <summary>What a frame of a <see cref="FrameLogWriter"/> log stores after its flags byte.</summary>
[Flags]
public enum FrameLogFlags : byte
{
    None = 0,

    /// <summary>The frame's seconds differ from the frame before's.</summary>
    Seconds = 0x01,

    /// <summary>Those seconds are stored as whole microseconds.</summary>
    Microseconds = 0x02,

    /// <summary>The keys held differ from the frame before's.</summary>
    Keys = 0x04,

    /// <summary>The pointer moved.</summary>
    Pointer = 0x08,

    /// <summary>The scroll wheel turned.</summary>
    Scroll = 0x10,

    /// <summary>The frame has touches.</summary>
    Touches = 0x20,

    /// <summary>The focus, the background state or the screen's size changed.</summary>
    Window = 0x40,
}
