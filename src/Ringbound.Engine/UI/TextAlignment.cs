namespace Ringbound.Engine.UI;

/// <summary>Where a label's text sits in its rectangle: vertical position, then horizontal.</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
