using Hideout.Engine;
using Hideout.Engine.Net;

namespace Hideout.Promotion.Net;

/// <summary>
/// HTTP(S) downloads with a size cap: a reply that says it is larger, or turns out larger, is dropped before it
/// is all read, so a wrong or hostile address cannot fill memory or the cache. Redirects are followed only to
/// http(s), a few times at most.
/// </summary>
public sealed class HttpPromotionTransport : IPromotionTransport
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    // One client for the process: sockets are pooled and reused between requests.
    private static readonly HttpClient Client = BoundedHttp.CreateClient();

    public void Get(Uri address, int maxBytes, Action<FetchResult> onDone)
    {
        var runtime = Runtime.Current;
        if (!PromotionAddresses.IsWeb(address))
        {
            runtime.MainThread.Post(() => onDone(FetchResult.Failed($"only http and https addresses are fetched, not {address.Scheme}")));
            return;
        }
        _ = Task.Run(async () =>
        {
            var reply = await BoundedHttp.GetAsync(Client, address, maxBytes, Timeout).ConfigureAwait(false);
            runtime.MainThread.Post(() =>
            {
                reply.LogRedirect();
                onDone(reply.Succeeded ? FetchResult.Ok(reply.Body!) : FetchResult.Failed($"{address}: {reply.Error}"));
            });
        });
    }

    internal static async Task<FetchResult> FetchAsync(Uri address, int maxBytes)
    {
        var reply = await BoundedHttp.GetAsync(Client, address, maxBytes, Timeout).ConfigureAwait(false);
        return reply.Succeeded ? FetchResult.Ok(reply.Body!) : FetchResult.Failed($"{address}: {reply.Error}");
    }
}
