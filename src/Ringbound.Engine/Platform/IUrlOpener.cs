namespace Ringbound.Engine.Platform;

/// <summary>Hands a web address to whatever shows it (the desktop's browser; a recorder in tests).</summary>
public interface IUrlOpener
{
    /// <summary>Opens an absolute http or https address, already checked; throws when the opener cannot be started.</summary>
    void Open(string url);
}
