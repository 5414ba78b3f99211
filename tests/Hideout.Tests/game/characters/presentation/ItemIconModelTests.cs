/*
 * Checks that the icon names in the texture catalogue lead to an item and to a model that looks
 * like no other of its kind, and that other names lead to null. Drawing turns a built model into a
 * text of its shapes, which lets the test find two identical looks by comparing strings.
 */
using System.Globalization;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Game.Characters.Presentation.Models;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Xunit;

namespace Hideout.Tests.Game.Characters.Presentation;

public class ItemIconModelTests
{
    /// <summary>Every shape of a model, placed and coloured, as one text: two models that draw alike read alike.</summary>
    private static string Drawing(GameObject model)
    {
        // Inactive children are included because Build returns a model that is not active. Values
        // are cut to two decimals, so models that differ by less than that read as the same.
        var parts = model.GetComponentsInChildren<ShapeRenderer>(includeInactive: true)
            .Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Shape} {s.WorldMatrix.Translation:F2} {s.Size:F2} {s.Color.R:F2} {s.Color.G:F2} {s.Color.B:F2}"));
        // Sorting makes the text independent of the order of the children.
        return string.Join("; ", parts.Order());
    }

    public static TheoryData<TypeEquipment> ItemKinds => new() { TypeEquipment.SKIN, TypeEquipment.HAT, TypeEquipment.PET, TypeEquipment.Bolvin, TypeEquipment.Tamrel };

    [Theory]
    [MemberData(nameof(ItemKinds))]
    public void Every_item_icon_is_drawn_from_a_model_of_its_own(TypeEquipment kind)
    {
        using var f = new LooksFixture();
        var icons = f.Catalogs.DataTexture;
        // The last arm serves Tamrel; a kind added to ItemKinds needs an arm of its own, or it
        // would be checked against that list.
        var names = kind switch
        {
            TypeEquipment.SKIN => icons.ListIconSkins,
            TypeEquipment.HAT => icons.ListIconHats,
            TypeEquipment.PET => icons.ListIconPets,
            TypeEquipment.Bolvin => icons.ListIconBolvin,
            _ => icons.ListIconTamral,
        };

        var drawings = new Dictionary<string, string>();
        for (int id = 0; id < names.Count; id++)
        {
            // An item's id is its position in the icon list, so reordering a list changes which
            // item a name stands for.
            Assert.Equal((kind, id), ItemIconModels.ItemOf(names[id], icons));
            var model = ItemIconModels.Build(names[id], f.Catalogs);
            Assert.NotNull(model);
            Assert.False(model.ActiveInHierarchy);
            var drawing = Drawing(model);
            Assert.NotEmpty(drawing);
            // TryAdd fails on a drawing already seen, and the message names the earlier icon with
            // that look.
            Assert.True(drawings.TryAdd(drawing, names[id]), $"{names[id]} is drawn exactly like {drawings.GetValueOrDefault(drawing)}");
        }
    }

    /// <summary>
    /// EGG is a member of TypeHat, so the last two rows turn on what stands before the slash.
    /// </summary>
    [Theory]
    [InlineData("coin")]
    [InlineData("skin/hider")]
    [InlineData("hat/NO_SUCH_HAT")]
    [InlineData("/EGG")]
    [InlineData("wardrobe/EGG")]
    public void Names_that_are_not_an_item_icon_build_nothing(string name)
    {
        using var f = new LooksFixture();

        Assert.Null(ItemIconModels.ItemOf(name, f.Catalogs.DataTexture));
        Assert.Null(ItemIconModels.Build(name, f.Catalogs));
    }
}
