using Hideout.Engine.Core;
using Hideout.Game.Collectibles.Models;
using Hideout.Game.Collectibles.Puddles;
using Hideout.Game.Collectibles.Teleport;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game.Levels;

namespace Hideout.Game.Collectibles;

/// <summary>
/// The level scene's share of collectibles and gadgets: every collectible slot is checked before play starts,
/// then the teleportation holes and puddles of the level file are laid out.
/// </summary>
public static class LevelGadgets
{
    /// <summary>Checks the slots, then builds the holes and puddles under the parent.</summary>
    /// <exception cref="LevelFileException">A slot names a kind the catalogue lacks or no template carries.</exception>
    public static (List<TeleportationHole> Holes, List<Puddle> Puddles) Build(
        LevelFile level, CollectibleCatalog catalog, IReadOnlyList<Template> collectibleTemplates, Transform? parent)
    {
        ValidateCollectibleSlots(level, catalog, collectibleTemplates);
        return (BuildHoles(level, parent), BuildPuddles(level, parent));
    }

    public static void ValidateCollectibleSlots(LevelFile level, CollectibleCatalog catalog, IReadOnlyList<Template> collectibleTemplates)
    {
        var index = CollectibleTemplateIndex.Current;
        for (int i = 0; i < level.CollectiblePositions.Count; i++)
        {
            var id = level.CollectiblePositions[i].CollectibleParameter;
            var field = $"collectiblePositions[{i}].collectibleParameter";
            var parameter = catalog.Get(id)
                ?? throw new LevelFileException(level.FileName, field, $"no collectible parameter \"{id}\" in the collectible catalogue");
            if (index.FindTemplate(collectibleTemplates, parameter) is null)
                throw new LevelFileException(level.FileName, field, $"no collectible template for parameter \"{id}\"");
        }
    }

    public static List<TeleportationHole> BuildHoles(LevelFile level, Transform? parent)
    {
        var holes = new List<TeleportationHole>(level.TeleportHoles.Count * 2);
        for (int i = 0; i < level.TeleportHoles.Count; i++)
        {
            var pair = level.TeleportHoles[i];
            var first = GadgetModels.BuildHole($"Teleport {i}A", pair.First.Position, pair.First.Landing, pair.First.VentSize, parent);
            var second = GadgetModels.BuildHole($"Teleport {i}B", pair.Second.Position, pair.Second.Landing, pair.Second.VentSize, parent);
            TeleportationHole.Connect(first, second);
            holes.Add(first);
            holes.Add(second);
        }
        return holes;
    }

    public static List<Puddle> BuildPuddles(LevelFile level, Transform? parent)
    {
        var footprint = Runtime.Current.Resources.Load(GadgetModels.FootprintPath) ?? GadgetModels.FootprintTemplate();
        var puddles = new List<Puddle>(level.Puddles.Count);
        foreach (var spot in level.Puddles) puddles.Add(GadgetModels.BuildPuddle(spot.Position, spot.Radius, footprint, parent));
        return puddles;
    }
}
