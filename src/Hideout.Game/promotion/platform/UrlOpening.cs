using Hideout.Engine;
using Hideout.Promotion.Net;

namespace Hideout.Promotion.Platform;

/// <summary>Opens an address for the player, the way a phone opens a store link.</summary>
public interface IUrlOpener
{
    /// <exception cref="ArgumentException">The address is not an absolute http or https address.</exception>
    void Open(Uri address);
}

/// <summary>Where nothing can be opened (the simulator, tests): says what would have been opened.</summary>
public sealed class LoggedUrlOpener : IUrlOpener
{
    public void Open(Uri address) => Log.Info($"Would open {address}");
}

/// <summary>The one way the game opens an address: only http and https ever reach the opener.</summary>
public static class UrlOpening
{
    /// <exception cref="ArgumentException">The text is not an absolute http or https address.</exception>
    public static void Open(IUrlOpener opener, string url)
    {
        if (!PromotionAddresses.TryParseWeb(url, out var address))
            throw new ArgumentException($"\"{url}\" is not an http or https address", nameof(url));
        opener.Open(address);
    }
}
