namespace Ringbound.Engine.Backend;

/// <summary>Text that is measured but drawn nowhere.</summary>
public sealed class HeadlessText : ITextRenderer
{
}
