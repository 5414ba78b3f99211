namespace Hideout.Engine.Net;

/// <summary>The end of a text request: the body on success, else what went wrong.</summary>
public sealed record WebTextReply(Uri Address, bool Succeeded, int StatusCode, string? Text, string? Error, TimeSpan? RetryAfter)
{
    public static WebTextReply Failed(Uri address, string error, int statusCode = 0, TimeSpan? retryAfter = null) =>
        new(address, false, statusCode, null, error, retryAfter);
}

/// <summary>
/// Text over HTTP(S). The request runs on a worker; the reply is handed to the main thread of the runtime
/// that asked, so callers never see another thread.
/// </summary>
public static class WebText
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    // One client for the process: sockets are pooled and reused between requests.
    private static readonly HttpClient Client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Only absolute http and https addresses are fetched.</summary>
    public static bool TryParseAddress(string? text, out Uri address)
    {
        if (Uri.TryCreate(text, UriKind.Absolute, out var parsed) && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps))
        {
            address = parsed;
            return true;
        }
        address = null!;
        return false;
    }

    /// <summary>GETs the address and posts the reply to <paramref name="runtime"/>'s main thread.</summary>
    public static void Get(Runtime runtime, Uri address, TimeSpan timeout, Action<WebTextReply> onReply)
    {
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
        {
            var refused = WebTextReply.Failed(address, $"only http and https addresses are fetched, not {address.Scheme}");
            runtime.MainThread.Post(() => onReply(refused));
            return;
        }
        _ = Task.Run(async () =>
        {
            var reply = await Fetch(address, timeout).ConfigureAwait(false);
            runtime.MainThread.Post(() => onReply(reply));
        });
    }

    private static async Task<WebTextReply> Fetch(Uri address, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var response = await Client.GetAsync(address, HttpCompletionOption.ResponseContentRead, cancel.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                var retry = response.Headers.RetryAfter?.Delta;
                return WebTextReply.Failed(address, $"the server answered {status} {response.ReasonPhrase}", status, retry);
            }
            string text = await response.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
            return new WebTextReply(address, true, status, text, null, null);
        }
        catch (OperationCanceledException)
        {
            return WebTextReply.Failed(address, $"no answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            return WebTextReply.Failed(address, e.Message);
        }
    }
}
