namespace Hideout.Game.Promotion.Net;

/// <summary>The end of a download: the bytes on success, else what went wrong.</summary>
public sealed record FetchResult(bool Succeeded, byte[]? Bytes, string? Error)
{
    public static FetchResult Ok(byte[] bytes) => new(true, bytes, null);
    public static FetchResult Failed(string error) => new(false, null, error);
}

/// <summary>Downloads by address. Replies are delivered on the main thread of the runtime that asked.</summary>
public interface IPromotionTransport
{
    void Get(Uri address, int maxBytes, Action<FetchResult> onDone);
}
