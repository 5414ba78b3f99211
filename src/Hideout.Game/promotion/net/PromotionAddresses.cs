using System.Text.RegularExpressions;

namespace Hideout.Game.Promotion.Net;

/// <summary>
/// Which addresses the promotion code will touch: web addresses (<see cref="Hideout.Engine.Net.WebAddress"/>), and "bundle:" names of
/// the pictures shipped with the game (so the built-in list shows real tiles offline). A bundle name is one
/// plain file name, never a path, and only ever looked up in the game's own promotion folder.
/// </summary>
public static partial class PromotionAddresses
{
    public const string BundleScheme = "bundle:";

    /// <summary>The shipped file a "bundle:" address names, when it is one and its name is plain.</summary>
    public static bool TryParseBundle(string? text, out string fileName)
    {
        fileName = "";
        if (text is null || !text.StartsWith(BundleScheme, StringComparison.Ordinal)) return false;
        string name = text[BundleScheme.Length..];
        if (!PlainName().IsMatch(name)) return false;
        fileName = name;
        return true;
    }

    [GeneratedRegex("^[a-z0-9][a-z0-9_-]{0,63}\\.png$")]
    private static partial Regex PlainName();
}
