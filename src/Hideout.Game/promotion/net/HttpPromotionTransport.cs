using Hideout.Engine;

namespace Hideout.Promotion.Net;

/// <summary>
/// HTTP(S) downloads with a size cap: a reply that says it is larger, or turns out larger, is dropped before it
/// is all read, so a wrong or hostile address cannot fill memory or the cache.
/// </summary>
public sealed class HttpPromotionTransport : IPromotionTransport
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    // One client for the process: sockets are pooled and reused between requests.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        MaxAutomaticRedirections = 5,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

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
            var result = await FetchAsync(address, maxBytes).ConfigureAwait(false);
            runtime.MainThread.Post(() => onDone(result));
        });
    }

    internal static async Task<FetchResult> FetchAsync(Uri address, int maxBytes)
    {
        using var cancel = new CancellationTokenSource(Timeout);
        try
        {
            using var response = await Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return FetchResult.Failed($"{address} answered {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength is { } length && length > maxBytes)
                return FetchResult.Failed($"{address} is {length} bytes, more than the {maxBytes} allowed");
            await using var body = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
            return await BoundedRead.ReadAsync(body, maxBytes, cancel.Token).ConfigureAwait(false) is { } bytes
                ? FetchResult.Ok(bytes)
                : FetchResult.Failed($"{address} sent more than the {maxBytes} bytes allowed");
        }
        catch (OperationCanceledException)
        {
            return FetchResult.Failed($"{address} gave no answer within {Timeout.TotalSeconds:0} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return FetchResult.Failed($"{address} could not be fetched ({e.Message})");
        }
    }
}
