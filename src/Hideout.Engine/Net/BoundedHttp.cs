using System.Net;

namespace Hideout.Engine.Net;

/// <summary>The end of a bounded download: the body on success, else what went wrong.</summary>
public sealed record BoundedReply(Uri Requested, Uri Final, int StatusCode, byte[]? Body, string? Error, TimeSpan? RetryAfter)
{
    public bool Succeeded => Body is not null;

    /// <summary>Says where a redirected request ended; call it on the main thread, where the log lives.</summary>
    public void LogRedirect()
    {
        if (Final != Requested) Log.Info($"{Requested} was redirected to {Final}.");
    }
}

/// <summary>
/// GET with the limits every download of the game keeps: the body is read up to a cap and dropped as soon as it
/// passes it, a redirect is followed only to an http(s) address and at most <see cref="MaxRedirects"/> times,
/// and every failure, whatever its kind, ends as a reply with a reason rather than an exception.
/// </summary>
public static class BoundedHttp
{
    public const int MaxRedirects = 3;

    // One client for the process. Redirects are left to GetAsync, which checks each one. Every request closes its
    // connection when done: the game asks for a few files a session, and a pooled connection can outlive the
    // server that answered on it (a restarted server on the same port then sees a dead socket).
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.None,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public static async Task<BoundedReply> GetAsync(Uri address, int maxBytes, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        var current = address;
        try
        {
            for (int hop = 0; ; hop++)
            {
                if (!WebAddress.IsWeb(current)) return Failed(address, current, $"a redirect led to {current.Scheme}:, which is not http or https");
                using var request = new HttpRequestMessage(HttpMethod.Get, current);
                request.Headers.ConnectionClose = true;
                using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                if (status is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    if (hop == MaxRedirects) return Failed(address, current, $"more than {MaxRedirects} redirects");
                    current = location.IsAbsoluteUri ? location : new Uri(current, location);
                    continue;
                }
                if (!response.IsSuccessStatusCode)
                    return Failed(address, current, $"the server answered {status} {response.ReasonPhrase}", status, response.Headers.RetryAfter?.Delta);
                if (response.Content.Headers.ContentLength is { } length && length > maxBytes)
                    return Failed(address, current, $"the reply is {length} bytes, more than the {maxBytes} allowed", status);
                await using var body = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
                var bytes = await ReadAsync(body, maxBytes, cancel.Token).ConfigureAwait(false);
                if (bytes is null) return Failed(address, current, $"the reply is more than the {maxBytes} bytes allowed", status);
                return new BoundedReply(address, current, status, bytes, null, null);
            }
        }
        catch (OperationCanceledException)
        {
            return Failed(address, current, $"no answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or UriFormatException)
        {
            return Failed(address, current, e.Message);
        }
    }

    /// <summary>The stream's bytes, or null as soon as there are more than <paramref name="maxBytes"/>.</summary>
    public static async Task<byte[]?> ReadAsync(Stream stream, int maxBytes, CancellationToken cancel)
    {
        using var kept = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (kept.Length + read > maxBytes) return null;
            kept.Write(buffer, 0, read);
        }
        return kept.ToArray();
    }

    /// <summary>A reply for a request that was never sent.</summary>
    public static BoundedReply Refused(Uri address, string error) => Failed(address, address, error);

    private static BoundedReply Failed(Uri requested, Uri final, string error, int status = 0, TimeSpan? retryAfter = null) =>
        new(requested, final, status, null, error, retryAfter);
}
