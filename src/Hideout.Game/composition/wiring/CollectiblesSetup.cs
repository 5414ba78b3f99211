using Hideout.Engine.Core;
using Hideout.Game.Characters.World;
using Hideout.Game.Collectibles.Models;
using Hideout.Game.Collectibles.Processors;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game.Flow;

namespace Hideout.Game.Composition.Wiring;

/// <summary>Puts collectibles and gadgets into a game: templates, resource paths and the grant processors.</summary>
public static class CollectiblesSetup
{
    /// <summary>Registers the templates, gives them to the game controller and plugs in the grant processors.</summary>
    public static void Install(GameManager game, CollectibleCatalog catalog)
    {
        var templates = RegisterTemplates(catalog);
        // These models replace any plain stand-ins put there before.
        game.collectibleTemplates.Clear();
        game.collectibleTemplates.AddRange(templates);
        game.objFxBigGold ??= Runtime.Current.Resources.Load(CollectibleModels.SparklePath);
        CharacterWorld.Current.Processors = CollectibleResourceProcessorFactory.Instance;
    }

    /// <summary>Every gadget and collectible template under its resource path; the collectible templates in catalogue order.</summary>
    public static List<Template> RegisterTemplates(CollectibleCatalog catalog)
    {
        var resources = Runtime.Current.Resources;
        Register(resources, GadgetModels.StealthBoxTemplate());
        Register(resources, GadgetModels.CooldownTemplate());
        Register(resources, GadgetModels.FootprintTemplate());
        Register(resources, CollectibleModels.Sparkle());
        var sparkle = resources.Load(CollectibleModels.SparklePath);
        var templates = new List<Template>(catalog.Parameters.Count);
        foreach (var parameter in catalog.Parameters)
        {
            var template = CollectibleModels.For(parameter, sparkle);
            Register(resources, template);
            templates.Add(template);
        }
        return templates;
    }

    private static void Register(ResourceRegistry resources, Template template) => resources.Register(template.Name, template);
}
