using Hideout.Engine.Core;
using Hideout.Engine.Net;

namespace Hideout.Game.Promotion.Platform;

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

/// <summary>
/// The one way the game opens an address: only http and https ever reach the opener. A machine that cannot open
/// it (no browser, no opener program) is told so in the game, with one line in the log.
/// </summary>
public static class UrlOpening
{
    public const string CouldNotOpenMessage = "No web browser could be opened";

    /// <exception cref="ArgumentException">The text is not an absolute http or https address.</exception>
    public static void Open(IUrlOpener opener, string url)
    {
        if (!WebAddress.TryParse(url, out var address))
            throw new ArgumentException($"\"{url}\" is not an http or https address", nameof(url));
        try
        {
            opener.Open(address);
        }
        catch (Exception e) when (e is not ArgumentException)
        {
            Log.Warning($"Could not open {address}: {e.Message}");
            Hideout.Game.Screens.PopupDialogCanvas.Current?.Show(CouldNotOpenMessage);
        }
    }
}
