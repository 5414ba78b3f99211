using Hideout.Engine.Core;
using Hideout.Engine.Net;
using Hideout.Engine.Storage;

namespace Hideout.Game.Promotion.Net;

/// <summary>Gets a creative by its address from the web or from the shipped pictures; refuses anything else.</summary>
public static class PromotionFetch
{
    public static void Get(string address, int maxBytes, Action<FetchResult> onDone)
    {
        var backend = PromotionBackend.Current;
        if (WebAddress.TryParse(address, out var web))
        {
            backend.Transport.Get(web, maxBytes, onDone);
            return;
        }
        FetchResult result;
        if (PromotionAddresses.TryParseBundle(address, out var name)) result = ReadBundled(backend.BundleFolder, name, maxBytes);
        else result = FetchResult.Failed($"\"{address}\" is not an http, https or bundle address");
        // Delivered on a later frame, as a download would be, so callers meet one order of events.
        Runtime.Current.MainThread.Post(() => onDone(result));
    }

    private static FetchResult ReadBundled(string folder, string name, int maxBytes)
    {
        string path = Path.Combine(folder, name);
        try
        {
            return FetchResult.Ok(BoundedFile.ReadAllBytes(path, maxBytes));
        }
        catch (Exception e) when (BoundedFile.IsReadFailure(e))
        {
            return FetchResult.Failed($"{path} could not be read ({e.Message})");
        }
    }
}
