/*
 * Tests what the level gadgets are made from: the shipped level files, the built-in collectible
 * catalogue and the templates registered from it. LevelGadgets.Build turns a level into vents and
 * puddles and rejects a collectible slot it cannot fill, so the tests run it on real levels and on
 * altered copies. The last test checks that the catalogue and the templates match, then places the
 * rainbow creature and steps it by hand.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Game.Characters.World;
using Hideout.Game.Collectibles;
using Hideout.Game.Collectibles.Models;
using Hideout.Game.Composition.Wiring;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Game.Game.Levels;
using LevelSlot = Hideout.Game.Game.Levels.CollectiblePosition;

namespace Hideout.Tests.Game.Collectibles;

public sealed class LevelGadgetsTests : IDisposable
{
    private readonly CollectibleFixture bed = new();
    private readonly CollectibleCatalog catalog = CatalogLoader.LoadBuiltIn().Collectibles;
    private readonly List<Template> templates;

    /// <summary>
    /// Runs after the field initialisers, so the fixture and the catalogue exist by the time
    /// templates are registered.
    /// </summary>
    public LevelGadgetsTests() => templates = CollectiblesSetup.RegisterTemplates(catalog);

    public void Dispose() => bed.Dispose();

    [Fact]
    public void Every_shipped_level_passes_the_slot_check_and_lays_out_linked_vents_that_land_off_both_vents()
    {
        var levels = LevelCatalog.Load(LevelCatalog.DefaultDirectory).Levels;
        // Without this, an empty level directory would let the loop below pass without checking
        // anything.
        Assert.NotEmpty(levels);
        foreach (var level in levels)
        {
            // Build throws on a slot it cannot fill, so returning at all is the slot check passing
            // for this level.
            var (holes, puddles) = LevelGadgets.Build(level, catalog, templates, null);
            // One teleport entry yields two vents, one for each end.
            Assert.Equal(level.TeleportHoles.Count * 2, holes.Count);
            Assert.Equal(level.Puddles.Count, puddles.Count);
            foreach (var hole in holes)
            {
                // The link must run both ways: the partner's partner is the vent itself.
                Assert.Same(hole, hole.ConnectedHole!.ConnectedHole);
                // The landing point has to be out of range of both ends, so that a character
                // arriving there is not already standing on a vent.
                var landing = hole.positionAfterTeleportation.Position;
                Assert.False(hole.IsWithinRange(landing), $"{level.FileName}: {hole.Name} lands on its own vent");
                Assert.False(hole.ConnectedHole.IsWithinRange(landing), $"{level.FileName}: {hole.Name} lands on its partner's vent");
            }
        }
    }

    [Fact]
    public void A_slot_that_cannot_be_filled_fails_at_load_naming_the_file_and_the_slot()
    {
        var level = LevelCatalog.Load(LevelCatalog.DefaultDirectory).Levels[0];
        // The copy leaves the loaded level as it was. The valid first slot matters: it makes the
        // expected index 1, proving that the path names the failing slot and not just the list.
        var unknown = level with { CollectiblePositions = [new LevelSlot("gold", Vector3.Zero), new LevelSlot("ghost", Vector3.One)] };
        var error = Assert.Throws<LevelFileException>(() => LevelGadgets.Build(unknown, catalog, templates, null));
        Assert.Equal(level.FileName, error.FileName);
        Assert.Equal("collectiblePositions[1].collectibleParameter", error.FieldPath);
        Assert.Contains("\"ghost\"", error.Message);

        // Here the catalogue knows "gold" but its template has been taken out, which is a
        // different failure from an unknown name.
        var noCoinModel = templates.Where(t => t.Name != CollectibleModels.ResourcePrefix + "gold").ToList();
        var unmade = level with { CollectiblePositions = [new LevelSlot("gold", Vector3.Zero)] };
        error = Assert.Throws<LevelFileException>(() => LevelGadgets.Build(unmade, catalog, noCoinModel, null));
        Assert.Equal("collectiblePositions[0].collectibleParameter", error.FieldPath);
        // Both failures share the exception type and the field path format, so only the message
        // tells them apart.
        Assert.Contains("no collectible template", error.Message);
    }

    [Fact]
    public void Every_catalogue_kind_has_a_model_and_the_rainbow_creature_runs_from_a_hider_it_hears()
    {
        foreach (var parameter in catalog.Parameters)
            Assert.NotNull(CollectibleTemplateIndex.Current.FindTemplate(templates, parameter));

        bed.Arena.Level.MapSize = 10f;
        bed.Game.Templates.AddRange(templates);
        // The creature and the hider are placed 3 units apart, within its hearing.
        var rainbow = (PanicCollectible)bed.Place(catalog.Get("rainbow")!, new Vector3(0f, 0f, -4f));
        var hider = bed.Spawn(Role.Hider, new Vector3(0f, 0f, -7f));
        float before = Vector3.Distance(rainbow.transform.Position, hider.transform.Position);
        for (int i = 0; i < 60; i++)
        {
            // The creature's update is called by hand before each step; 60 rounds make one second,
            // in which the gap must grow by more than one unit.
            rainbow.OnUpdate();
            bed.Runtime.Step(1f / 60f);
        }
        Assert.True(Vector3.Distance(rainbow.transform.Position, hider.transform.Position) > before + 1f);

        // The taker is a bot, so the rainbow is recorded in the events although no gold is paid.
        hider.Collector.CollectResource(rainbow);
        Assert.False(rainbow.IsAlive);
        Assert.Contains("rainbow first 4", bed.Game.Events);
        Assert.Contains("rainbow second 4", bed.Game.Events);
        Assert.Equal(0, bed.Game.Gold); // the creature's coins are the player's alone
    }
}
