using Hideout.Engine.Core;

namespace Hideout.Engine.Net;

/// <summary>The one rule for which addresses the game will fetch or open: absolute http and https, nothing else.</summary>
public static class WebAddress
{
    public static bool IsWeb(Uri address) =>
        address.IsAbsoluteUri && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

    public static bool TryParse(string? text, out Uri address)
    {
        if (Uri.TryCreate(text, UriKind.Absolute, out var parsed) && IsWeb(parsed))
        {
            address = parsed;
            return true;
        }
        address = null!;
        return false;
    }
}
