using Hideout.Game.Game;

namespace Hideout.Game.Data.Catalogs;

/// <summary>
/// Item icons by id. An icon is the name of a picture ("hat/EGG", "Bolvin/2", "coin"); the renderer draws the
/// picture for a name from the item's look.
/// </summary>
public sealed class DataTexture(
    IReadOnlyList<string> hats,
    IReadOnlyList<string> skins,
    IReadOnlyList<string> pets,
    IReadOnlyList<string> bolvin,
    IReadOnlyList<string> tamral)
{
    public IReadOnlyList<string> ListIconHats { get; } = hats;
    public IReadOnlyList<string> ListIconSkins { get; } = skins;
    public IReadOnlyList<string> ListIconPets { get; } = pets;
    public IReadOnlyList<string> ListIconBolvin { get; } = bolvin;
    public IReadOnlyList<string> ListIconTamral { get; } = tamral;
    public string IconCoin { get; } = "coin";
    public string IconCoinLuckyWheel { get; } = "coin_wheel";

    /// <summary>Entry 0 a collected key, entry 1 a missing key.</summary>
    public IReadOnlyList<string> ListIconSprKey { get; } = ["key/collected", "key/missing"];

    public string? GetIconHat(int id) => At(ListIconHats, id);
    public string? GetIconSkin(int id) => At(ListIconSkins, id);
    public string? GetIconPet(int id) => At(ListIconPets, id);

    /// <summary>A monster skin icon; id −1 (nothing equipped) shows the family's own look, entry 0.</summary>
    public string? GetIconBrakk(TypeEquipment typeEquipment, int id)
    {
        var list = typeEquipment switch
        {
            TypeEquipment.Tamrel => ListIconTamral,
            TypeEquipment.Bolvin => ListIconBolvin,
            _ => throw new ArgumentException($"not a monster family: {typeEquipment}", nameof(typeEquipment)),
        };
        return At(list, id == -1 ? 0 : id);
    }

    public string GetIconKey(bool collected) => ListIconSprKey[collected ? 0 : 1];

    /// <summary>The icon of any equipment item by type, as the reward screens ask for it.</summary>
    public string? GetIcon(TypeEquipment type, int id) => type switch
    {
        TypeEquipment.HAT => GetIconHat(id),
        TypeEquipment.SKIN => GetIconSkin(id),
        TypeEquipment.PET => GetIconPet(id),
        _ => GetIconBrakk(type, id),
    };

    private static string? At(IReadOnlyList<string> list, int id) => id >= 0 && id < list.Count ? list[id] : null;
}
