using Hideout.Engine.Core;
using Hideout.Engine.Net;

namespace Hideout.Game.Promotion.Net;

/// <summary>
/// Promotion downloads over the game's one web stack, so they keep its limits: a reply larger than the cap is
/// dropped before it is all read, so a wrong or hostile address cannot fill memory or the cache, and redirects
/// are followed only to http(s), a few times at most.
/// </summary>
public sealed class HttpPromotionTransport : IPromotionTransport
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    public void Get(Uri address, int maxBytes, Action<FetchResult> onDone) =>
        WebBytes.Get(Runtime.Current, address, Timeout, maxBytes, reply => onDone(ToResult(address, reply)));

    internal static async Task<FetchResult> FetchAsync(Uri address, int maxBytes) =>
        ToResult(address, await BoundedHttp.GetAsync(address, maxBytes, Timeout).ConfigureAwait(false));

    private static FetchResult ToResult(Uri address, BoundedReply reply) =>
        reply.Succeeded ? FetchResult.Ok(reply.Body!) : FetchResult.Failed($"{address}: {reply.Error}");
}
