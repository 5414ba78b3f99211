using Hideout.Engine.Core;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;

namespace Hideout.Game.Characters.Presentation.Models;

/// <summary>
/// The model an item's icon is drawn from, found by the icon's name ("skin/COLOR_RED", "hat/EGG", "pet/PET_1",
/// "Tamrel/2"): the hider in that skin, the hat on its own, the pet, or the monster in that skin. Each is built
/// under an inactive root, so it never shows in the scene and nothing on it runs; whoever draws it destroys it.
/// </summary>
public static class ItemIconModels
{
    /// <summary>The item an icon name stands for, or none when the name is not an item's icon.</summary>
    public static (TypeEquipment Type, int Id)? ItemOf(string icon, DataTexture icons)
    {
        int slash = icon.IndexOf('/');
        if (slash <= 0) return null;
        var (type, list) = icon[..slash] switch
        {
            "skin" => (TypeEquipment.SKIN, icons.ListIconSkins),
            "hat" => (TypeEquipment.HAT, icons.ListIconHats),
            "pet" => (TypeEquipment.PET, icons.ListIconPets),
            "Bolvin" => (TypeEquipment.Bolvin, icons.ListIconBolvin),
            "Tamrel" => (TypeEquipment.Tamrel, icons.ListIconTamral),
            _ => (TypeEquipment.SKIN, (IReadOnlyList<string>)[]),
        };
        for (int id = 0; id < list.Count; id++)
            if (list[id] == icon) return (type, id);
        return null;
    }

    // Icon lists are indexed by item id, so the position of a name in its list is the item it shows.

    /// <summary>An inactive root holding the item's model, facing +z; none when the name is not an item's icon.</summary>
    public static GameObject? Build(string icon, GameCatalogs catalogs)
    {
        if (ItemOf(icon, catalogs.DataTexture) is not var (type, id)) return null;
        switch (type)
        {
            case TypeEquipment.SKIN:
                var hider = CharacterLooks.HiderDisplay(catalogs).Instantiate(active: false);
                hider.GetComponent<SkinCharaterController>()!.ChangeSkin(id);
                return hider;
            case TypeEquipment.Bolvin or TypeEquipment.Tamrel:
                var monster = CharacterLooks.MonsterDisplay(catalogs, type).Instantiate(active: false);
                monster.GetComponent<SkinBolvinController>()!.ChangeSkin(id);
                return monster;
            case TypeEquipment.HAT when id < catalogs.Hats.Count:
                var hatRoot = new GameObject(icon, active: false);
                HatModels.Build(catalogs.Hats[id], hatRoot.transform);
                return hatRoot;
            case TypeEquipment.PET when id < catalogs.Pets.Count:
                var petRoot = new GameObject(icon, active: false);
                PetModel.Build(catalogs.Pets[id], petRoot.transform);
                return petRoot;
            default:
                return null;
        }
    }
}
