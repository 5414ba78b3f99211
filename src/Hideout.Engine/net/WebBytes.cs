using Hideout.Engine.Core;

namespace Hideout.Engine.Net;

/// <summary>
/// Bytes over HTTP(S), up to a cap. The request runs on a worker; the reply is handed to the main thread of the
/// runtime that asked, so callers never see another thread. Every download of the game comes through here.
/// </summary>
public static class WebBytes
{
    /// <summary>GETs the address and posts the reply to <paramref name="runtime"/>'s main thread.</summary>
    public static void Get(Runtime runtime, Uri address, TimeSpan timeout, int maxBytes, Action<BoundedReply> onReply)
    {
        if (!WebAddress.IsWeb(address))
        {
            var refused = BoundedHttp.Refused(address, $"only http and https addresses are fetched, not {address.Scheme}");
            runtime.MainThread.Post(() => onReply(refused));
            return;
        }
        _ = Task.Run(async () =>
        {
            var reply = await BoundedHttp.GetAsync(address, maxBytes, timeout).ConfigureAwait(false);
            runtime.MainThread.Post(() =>
            {
                reply.LogRedirect();
                onReply(reply);
            });
        });
    }
}
