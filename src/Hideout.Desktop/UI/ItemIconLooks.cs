/*
 * Maps icon names to a main and an accent colour. The first TryGet builds the whole table from the
 * built-in catalogues, and later calls only look names up in it.
 */
using Hideout.Data.Catalogs;
using Hideout.Desktop.Rendering;
using Raylib_cs;

namespace Hideout.Desktop.UI;

/// <summary>
/// The colours of each item's icon, taken from the item's own look in the built-in catalogues, so a shop tile's
/// picture matches what the item puts on the character. Keys are the icon names the catalogues hand out
/// ("skin/COLOR_RED", "hat/EGG", "pet/PET_1", "Tamrel/2").
/// </summary>
internal static class ItemIconLooks
{
    /// <summary>
    /// Lazy runs Build once, even when several threads ask at the same time, and keeps the result.
    /// </summary>
    private static readonly Lazy<Dictionary<string, (Color Main, Color Accent)>> looks = new(Build);

    public static bool TryGet(string name, out Color main, out Color accent)
    {
        if (looks.Value.TryGetValue(name, out var look))
        {
            (main, accent) = look;
            return true;
        }
        main = accent = default;
        return false;
    }

    private static Dictionary<string, (Color, Color)> Build()
    {
        var result = new Dictionary<string, (Color, Color)>(StringComparer.Ordinal);
        GameCatalogs catalogs;
        try
        {
            catalogs = CatalogLoader.LoadBuiltIn();
        }
        catch (CatalogFormatException error)
        {
            Console.Error.WriteLine($"hideout: item icons fall back to plain colours ({error.Message}).");
            // The empty table is kept like a full one: the message appears once, loading is not
            // tried again, and each TryGet returns false.
            return result;
        }
        var icons = catalogs.DataTexture;
        foreach (var skin in catalogs.Skins)
            Add(result, icons.GetIconSkin(skin.Id), skin.MainColour, skin.AccentColour);
        foreach (var hat in catalogs.Hats)
            Add(result, icons.GetIconHat(hat.Id), hat.MainColour, hat.AccentColour);
        foreach (var pet in catalogs.Pets)
            Add(result, icons.GetIconPet(pet.Id), pet.MainColour, pet.AccentColour);
        foreach (var family in catalogs.Monsters)
            foreach (var variant in family.Variants)
            {
                var textures = variant.Textures;
                if (textures.Count == 0) continue;
                // The accent is the second texture's colour, or the first again when there is only
                // one: a count of 1 gives index 0, a count of 3 gives index 1.
                Add(result, icons.GetIconBrakk(family.Family, variant.Id), textures[0].Colour, textures[Math.Min(1, textures.Count - 1)].Colour);
            }
        return result;
    }

    private static void Add(Dictionary<string, (Color, Color)> result, string? icon, string main, string accent)
    {
        // An item without an icon name or a readable main colour gets no entry; an unreadable
        // accent falls back to the main colour.
        if (icon is null || !Engine.Color.TryParseHex(main, out var m)) return;
        if (!Engine.Color.TryParseHex(accent, out var a)) a = m;
        result[icon] = (m.ToRaylib(), a.ToRaylib());
    }
}
