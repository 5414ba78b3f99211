using System.Text;

namespace Hideout.Engine.Net;

/// <summary>The end of a text request: the body on success, else what went wrong.</summary>
public sealed record WebTextReply(Uri Address, bool Succeeded, int StatusCode, string? Text, string? Error, TimeSpan? RetryAfter)
{
    public static WebTextReply Failed(Uri address, string error, int statusCode = 0, TimeSpan? retryAfter = null) =>
        new(address, false, statusCode, null, error, retryAfter);
}

/// <summary>
/// Text over HTTP(S), read as UTF-8 whatever the reply's header claims, up to a cap. The request runs on a
/// worker; the reply is handed to the main thread of the runtime that asked, so callers never see another thread.
/// </summary>
public static class WebText
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public const int DefaultMaxBytes = 1024 * 1024;

    // One client for the process: sockets are pooled and reused between requests.
    private static readonly HttpClient Client = BoundedHttp.CreateClient();

    /// <summary>Only absolute http and https addresses are fetched.</summary>
    public static bool TryParseAddress(string? text, out Uri address)
    {
        if (Uri.TryCreate(text, UriKind.Absolute, out var parsed) && BoundedHttp.IsWeb(parsed))
        {
            address = parsed;
            return true;
        }
        address = null!;
        return false;
    }

    /// <summary>GETs the address and posts the reply to <paramref name="runtime"/>'s main thread.</summary>
    public static void Get(Runtime runtime, Uri address, TimeSpan timeout, Action<WebTextReply> onReply, int maxBytes = DefaultMaxBytes)
    {
        if (!BoundedHttp.IsWeb(address))
        {
            var refused = WebTextReply.Failed(address, $"only http and https addresses are fetched, not {address.Scheme}");
            runtime.MainThread.Post(() => onReply(refused));
            return;
        }
        _ = Task.Run(async () =>
        {
            var reply = await BoundedHttp.GetAsync(Client, address, maxBytes, timeout).ConfigureAwait(false);
            runtime.MainThread.Post(() =>
            {
                reply.LogRedirect();
                onReply(ToText(reply));
            });
        });
    }

    private static WebTextReply ToText(BoundedReply reply)
    {
        if (!reply.Succeeded) return WebTextReply.Failed(reply.Requested, reply.Error!, reply.StatusCode, reply.RetryAfter);
        string text = new UTF8Encoding(false).GetString(reply.Body!).TrimStart('\uFEFF');
        return new WebTextReply(reply.Requested, true, reply.StatusCode, text, null, null);
    }
}
