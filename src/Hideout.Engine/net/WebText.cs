using System.Text;
using Hideout.Engine.Core;

namespace Hideout.Engine.Net;

/// <summary>The end of a text request: the body on success, else what went wrong.</summary>
public sealed record WebTextReply(Uri Address, bool Succeeded, int StatusCode, string? Text, string? Error, TimeSpan? RetryAfter)
{
    public static WebTextReply Failed(Uri address, string error, int statusCode = 0, TimeSpan? retryAfter = null) =>
        new(address, false, statusCode, null, error, retryAfter);
}

/// <summary>
/// Text over HTTP(S), read as UTF-8 whatever the reply's header claims, up to a cap, delivered on the main
/// thread as <see cref="WebBytes"/> delivers its bytes.
/// </summary>
public static class WebText
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public const int DefaultMaxBytes = 1024 * 1024;

    /// <summary>GETs the address and posts the reply to <paramref name="runtime"/>'s main thread.</summary>
    public static void Get(Runtime runtime, Uri address, TimeSpan timeout, Action<WebTextReply> onReply, int maxBytes = DefaultMaxBytes) =>
        WebBytes.Get(runtime, address, timeout, maxBytes, reply => onReply(ToText(reply)));

    private static WebTextReply ToText(BoundedReply reply)
    {
        if (!reply.Succeeded) return WebTextReply.Failed(reply.Requested, reply.Error!, reply.StatusCode, reply.RetryAfter);
        string text = new UTF8Encoding(false).GetString(reply.Body!).TrimStart('\uFEFF');
        return new WebTextReply(reply.Requested, true, reply.StatusCode, text, null, null);
    }
}
