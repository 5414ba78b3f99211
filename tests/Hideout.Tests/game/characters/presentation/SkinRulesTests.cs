/*
 * Checks which skin, hat and colours a character ends up with, for the player, for bots and for
 * monsters. Looks are settled while a character spawns, so the tests set equipment, level or the
 * bot skin source before calling Spawn. After that they read the skin controller, or change it
 * through ChangeSkin and ChangeHat and read it again. Colours are compared with the catalogue's
 * own text, parsed by ModelParts, so a change to the catalogue data needs no change here.
 */
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Game.Characters;
using Hideout.Game.Characters.Presentation;
using Hideout.Game.Characters.Presentation.Models;
using Hideout.Game.Data;
using Hideout.Game.Game;
using Xunit;

namespace Hideout.Tests.Game.Characters.Presentation;

public class SkinRulesTests
{
    /// <summary>
    /// Works for hiders and monsters alike, as the monsters' SkinBolvinController can also be cast
    /// to this type.
    /// </summary>
    private static SkinCharaterController SkinOf(Character c) => (SkinCharaterController)c.SkinCharater!;

    private static Color SuitColour(SkinCharaterController skin) => skin.skinnedBodyMeshRenderer!.Color;

    [Fact]
    public void The_player_wears_the_equipped_skin_and_hat_and_is_painted_in_its_colours()
    {
        using var f = new LooksFixture();
        f.Session.Equipped[TypeEquipment.SKIN] = (int)Skin.SKIN_NINJA;
        f.Session.Equipped[TypeEquipment.HAT] = (int)TypeHat.CORONA;
        var player = f.Spawn(CharacterLooks.Hider(f.Catalogs), Role.Hider | Role.Manual);

        var skin = SkinOf(player);
        Assert.Equal(Skin.SKIN_NINJA, skin.skin);
        Assert.Equal(ModelParts.ParseColour(f.Catalogs.Skins[(int)Skin.SKIN_NINJA].MainColour), SuitColour(skin));
        Assert.Equal("Hat_CORONA", skin.HatObject?.Name);
        Assert.NotNull(skin.meshHat);

        // Costume extras count among the model's renderers, so hiding a hider hides them as well.
        Assert.Contains(skin.AllRenderers, r => r.Name == "Mask");
        // The Mask belongs to the ninja costume; changing to a plain colour has to drop it from
        // AllRenderers as well as from view.
        skin.ChangeSkin((int)Skin.COLOR_RED);
        Assert.DoesNotContain(skin.AllRenderers, r => r.Name == "Mask");
    }

    [Fact]
    public void Bots_dealt_by_the_data_store_never_repeat_and_never_wear_the_players_skin()
    {
        using var f = new LooksFixture();
        var data = new GameObject("data").AddComponent<PlayerDataManager>();
        // The equipped skin is held in two places here: the data store needs it to leave 5 out of
        // the deal, the session to answer what the player wears. Both are set to the same id.
        data.SetIdEquipSkin(TypeEquipment.SKIN, 5);
        f.Session.Equipped[TypeEquipment.SKIN] = 5;
        f.Presentation.NextBotSkin = data.GetIdSkinOtherPlayer;
        var template = CharacterLooks.Hider(f.Catalogs);

        // ToList makes the twelve spawns happen once. Left lazy, each assertion below would spawn
        // twelve more bots and compare different ones.
        var skins = Enumerable.Range(0, 12).Select(_ => SkinOf(f.Spawn(template, Role.Hider)).skin).ToList();

        Assert.Equal(skins.Count, skins.Distinct().Count());
        Assert.DoesNotContain((Skin)5, skins);
    }

    [Fact]
    public void Hats_come_off_with_minus_one_and_are_rebuilt_never_reused()
    {
        using var f = new LooksFixture();
        var skin = SkinOf(f.Spawn(CharacterLooks.Hider(f.Catalogs), Role.Hider));
        skin.ChangeSkin(TypeEquipment.HAT, (int)TypeHat.Party_Hat);
        var first = skin.HatObject;
        // Asks for the hat already worn; the result must still be a new object.
        skin.ChangeHat((int)TypeHat.Party_Hat);
        Assert.NotSame(first, skin.HatObject);

        skin.ChangeHat(-1);
        f.Step(LooksFixture.Frame);
        Assert.Null(skin.HatObject);
        Assert.Null(skin.meshHat);
        // This hat was replaced by the second ChangeHat, before the -1, so the check shows that a
        // replaced hat is destroyed and not merely let go.
        Assert.True(first!.IsDestroyed);
    }

    [Fact]
    public void Equipment_types_route_to_hat_skin_or_nothing_and_unknown_ones_are_refused()
    {
        using var f = new LooksFixture();
        var skin = SkinOf(f.Spawn(CharacterLooks.Hider(f.Catalogs), Role.Hider));
        // Starts bareheaded, so a hat found later could only come from a call that was routed
        // wrongly.
        skin.ChangeHat(-1);
        skin.ChangeSkin(TypeEquipment.SKIN, 7);
        // Must change nothing: had a pet id been taken for a skin, the skin would read 2 below
        // instead of 7.
        skin.ChangeSkin(TypeEquipment.PET, 2);
        Assert.Equal((Skin)7, skin.skin);
        Assert.Null(skin.HatObject);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => skin.ChangeSkin((TypeEquipment)5, 1));
        Assert.Equal("typeEquipment", error.ParamName);
    }

    [Fact]
    public void A_seeker_model_ignores_hats_and_hider_skins()
    {
        using var f = new LooksFixture();
        var mommy = f.Spawn(CharacterLooks.Mommy(f.Catalogs), Role.Brakk);
        var monster = SkinOf(mommy);
        monster.ChangeHat((int)TypeHat.EGG);
        Assert.Null(monster.HatObject);

        // A hider skin controller put on a monster model by mistake must leave it alone.
        var stray = mommy.gameObject.AddComponent(new SkinCharaterController { dataTextureSkin = f.Catalogs.CreateTextureSkin() });
        // ToList takes a snapshot of the colours, so they can be compared with those after the
        // ChangeSkin call.
        var before = stray.AllRenderers.Select(r => r.Color).ToList();
        stray.ChangeSkin((int)Skin.SKIN_IRON);
        Assert.Equal(default, stray.skin);
        Assert.Equal(before, stray.AllRenderers.Select(r => r.Color).ToList());
    }

    /// <summary>
    /// The two rows sit on either side of the threshold. Skin 0 is the monster's own look: at level
    /// 5 all six bots must have it, at level 6 one that differs is enough.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void Bot_monsters_keep_their_own_look_until_level_six(int level, bool variesSkins)
    {
        // Whether any of six bots varies depends on random draws, so the seed is pinned.
        using var f = new LooksFixture(seed: 4);
        f.Session.CurrentLevel = level;
        var template = CharacterLooks.Daddy(f.Catalogs);
        var skins = Enumerable.Range(0, 6).Select(_ => SkinOf(f.Spawn(template, Role.Brakk)).skin).ToList();

        Assert.Equal(variesSkins, skins.Any(s => s != 0));
    }

    [Fact]
    public void The_players_monster_wears_its_equipped_family_skin_in_the_variants_colours()
    {
        using var f = new LooksFixture();
        f.Session.Equipped[TypeEquipment.Tamrel] = 3;
        var daddy = (SkinBolvinController)f.Spawn(CharacterLooks.Daddy(f.Catalogs), Role.Brakk | Role.Manual).SkinCharater!;

        Assert.Equal((Skin)3, daddy.skin);
        // Single throws unless exactly one variant has id 3, so a missing or doubled id in the
        // catalogue fails the test at once.
        var variant = f.Catalogs.GetMonsterFamily(TypeEquipment.Tamrel)!.Variants.Single(v => v.Id == 3);
        // Each matcher names by textureId the texture of the variant that its renderer must be
        // coloured with, so the parts are checked one by one.
        foreach (var matcher in daddy.skinMaterialMatchers)
            Assert.Equal(ModelParts.ParseColour(variant.Textures[matcher.textureId].Colour), matcher.renderer!.Color);
    }

    [Fact]
    public void Without_an_equipped_monster_the_player_takes_the_announced_skin()
    {
        using var f = new LooksFixture();
        // playerSkinId is static and outlives the fixture. It is saved here and put back in the
        // finally block, or a failed assertion would leave 4 behind for later tests.
        int saved = SkinBolvinController.playerSkinId;
        try
        {
            SkinBolvinController.playerSkinId = 4;
            // Equipped is empty, so the session answers -1 for the monster kind and the announced
            // id 4 is used.
            var mommy = SkinOf(f.Spawn(CharacterLooks.Mommy(f.Catalogs), Role.Brakk | Role.Manual));
            Assert.Equal((Skin)4, mommy.skin);
        }
        finally
        {
            SkinBolvinController.playerSkinId = saved;
        }
    }

    [Fact]
    public void Model_indices_are_read_from_the_nightmare_names()
    {
        using var f = new LooksFixture();
        // Pairs each template with its expected index: 0 for hider models, 1 for Mommy and the
        // Bolvin display, 2 for Daddy and the Tamrel display.
        var cases = new (Template Template, int Index)[]
        {
            (CharacterLooks.Hider(f.Catalogs), 0),
            (CharacterLooks.Mommy(f.Catalogs), 1),
            (CharacterLooks.Daddy(f.Catalogs), 2),
            (CharacterLooks.HiderDisplay(f.Catalogs), 0),
            (CharacterLooks.MonsterDisplay(f.Catalogs, TypeEquipment.Bolvin), 1),
            (CharacterLooks.MonsterDisplay(f.Catalogs, TypeEquipment.Tamrel), 2),
            (CharacterLooks.DiePose(f.Catalogs.TemplateStorage.DiePosers[0], f.Catalogs), 0),
        };
        // The templates are instantiated without a role or Renew, so the index has to come from
        // the model alone. Assert.True is used for its message, which names the template that
        // failed.
        foreach (var (template, index) in cases)
            Assert.True(Character.GetCharacterIndex(template.Instantiate()) == index, $"{template.Name} should be model {index}");

        // The instance method must agree with the static one on a fully spawned character.
        var mommy = f.Spawn(CharacterLooks.Mommy(f.Catalogs), Role.Brakk);
        Assert.Equal(1, mommy.GetCharacterIndex());
    }
}
