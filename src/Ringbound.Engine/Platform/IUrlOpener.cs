namespace Ringbound.Engine.Platform;

/// <summary>Hands a web address or a folder to whatever shows it (the desktop's browser and file manager; a recorder in tests).</summary>
public interface IUrlOpener
{
    /// <summary>Opens an absolute http or https address, already checked; throws when the opener cannot be started.</summary>
    void Open(string url);

    /// <summary>Shows an existing folder, given as a full path already checked; throws when the opener cannot be started.</summary>
    void OpenFolder(string path);
}
