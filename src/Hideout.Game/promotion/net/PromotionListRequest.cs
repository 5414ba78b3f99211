using System.Text;
using Hideout.Engine.Core;
using Hideout.Engine.Net;
using Hideout.Engine.Storage;

namespace Hideout.Game.Promotion.Net;

/// <summary>
/// The one request for the promotion list: the server's "/api/cross_promotion" with this game's package, or
/// the list file the settings name in its place. The reply, or null on any failure, arrives on the main thread.
/// </summary>
public static class PromotionListRequest
{
    public const string PathAndQuery = "/api/cross_promotion?PackageName={0}&Platform={1}";

    /// <summary>The server address asked for; null when the server setting is not an http(s) address.</summary>
    public static Uri? AddressFor(PromotionSettings settings)
    {
        if (!WebAddress.TryParse(settings.Server, out var server)) return null;
        string relative = string.Format(System.Globalization.CultureInfo.InvariantCulture, PathAndQuery,
            Uri.EscapeDataString(settings.PackageIdentifier), 0);
        return new Uri(server, relative);
    }

    /// <summary>Sends the request; false when the settings name no source, and then nothing is called.</summary>
    public static bool Send(PromotionBackend backend, Action<string?> onReply)
    {
        var settings = backend.Settings;
        if (!settings.HasSource) return false;
        if (!string.IsNullOrWhiteSpace(settings.ListFile))
        {
            // Read on a worker: the file may sit on a slow disk, or be a device that never ends.
            var runtime = Runtime.Current;
            string file = settings.ListFile!;
            _ = Task.Run(() =>
            {
                var read = ReadListFile(file);
                runtime.MainThread.Post(() =>
                {
                    if (read.Problem is not null) Log.Warning(read.Problem);
                    onReply(read.Text);
                });
            });
            return true;
        }
        if (AddressFor(settings) is not { } address)
        {
            Log.Warning($"The promotion server \"{settings.Server}\" is not an http or https address; no list is fetched.");
            Runtime.Current.MainThread.Post(() => onReply(null));
            return true;
        }
        backend.Transport.Get(address, MediaChecks.MaxListBytes, result =>
        {
            if (!result.Succeeded) Log.Warning($"The promotion list could not be fetched: {result.Error}.");
            onReply(result.Succeeded ? Decode(result.Bytes!) : null);
        });
        return true;
    }

    private static (string? Text, string? Problem) ReadListFile(string path)
    {
        try
        {
            return (Decode(BoundedFile.ReadAllBytes(path, MediaChecks.MaxListBytes, BoundedFile.PatientRead)), null);
        }
        catch (Exception e) when (BoundedFile.IsReadFailure(e))
        {
            return (null, $"The promotion list {path} could not be read ({e.Message}).");
        }
    }

    private static string Decode(byte[] bytes) => new UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');
}
