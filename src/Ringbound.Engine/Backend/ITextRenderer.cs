namespace Ringbound.Engine.Backend;

/// <summary>Font loading and text drawing of a backend.</summary>
public interface ITextRenderer
{
}
