/*
 * Fetches a body into memory piece by piece, holding it to the caller's limit twice: by the
 * declared length before reading, then by the bytes that arrive.
 */
using System.Net.Http;

namespace Ringbound.Game.Publisher;

/// <summary>Downloads with one shared HTTP client: http and https only, a timeout, and a limit on the body's size.</summary>
public sealed class HttpWebDownloader : IWebDownloader
{
    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(30) };

    public async Task<byte[]> Download(string url, int maxBytes)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException("only absolute http and https addresses are downloaded", nameof(url));
        }
        using HttpResponseMessage response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        // A response without a declared length gives null, which compares false, so only the
        // loop's count limits it.
        if (response.Content.Headers.ContentLength > maxBytes)
        {
            throw new InvalidDataException($"the body is larger than {maxBytes} bytes");
        }
        await using Stream body = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
        using var copy = new MemoryStream();
        byte[] buffer = new byte[81920];
        int n;
        while ((n = await body.ReadAsync(buffer).ConfigureAwait(false)) > 0)
        {
            // Checked before the write, so the copy never exceeds the limit: with 90 bytes held
            // and a limit of 100, 10 more pass and 11 throw.
            if (copy.Length + n > maxBytes)
            {
                throw new InvalidDataException($"the body is larger than {maxBytes} bytes");
            }
            copy.Write(buffer, 0, n);
        }
        return copy.ToArray();
    }
}
