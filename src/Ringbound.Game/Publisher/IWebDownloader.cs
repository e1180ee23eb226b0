namespace Ringbound.Game.Publisher;

/// <summary>Fetches a file from the web (the desktop's HTTP client; a fake in tests).</summary>
public interface IWebDownloader
{
    /// <summary>The body of an absolute http or https address; fails (the task faults) on any error or a body over the limit.</summary>
    Task<byte[]> Download(string url, int maxBytes);
}
