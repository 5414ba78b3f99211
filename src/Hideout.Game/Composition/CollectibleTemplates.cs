/*
 * Builds the list of collectible templates in catalogue order. For pairs each entry's name with a
 * delegate to Build, which assembles a root object, a child holding the shape, and the collectible
 * component; Look supplies the shape, colour and size for the kind.
 */
using System.Numerics;
using Hideout.Collectibles;
using Hideout.Data.Catalogs;
using Hideout.Engine;
using Hideout.Engine.Rendering;

namespace Hideout.Composition;

/// <summary>One plain template per collectible kind of the catalogue: the collectible and a small shape as its model.</summary>
public static class CollectibleTemplates
{
    public static List<Template> For(CollectibleCatalog catalog)
    {
        var templates = new List<Template>(catalog.Parameters.Count);
        foreach (var parameter in catalog.Parameters)
        {
            var p = parameter;
            // Only the delegate is made here; Build runs when the template calls it, with the
            // entry captured for this pass.
            templates.Add(new Template("Collectible " + p.Id, _ => Build(p)));
        }
        return templates;
    }

    private static GameObject Build(CollectibleParameter parameter)
    {
        // Created inactive and returned that way, so the parameter and model are assigned before
        // the object can become active; whoever receives it must activate it.
        var root = new GameObject("Collectible " + parameter.Id, active: false);
        var model = new GameObject("Model", root.Transform);
        // The first resource alone decides the kind, and an entry with no resources counts as
        // gold.
        var kind = parameter.Resources.Count > 0 ? parameter.Resources[0].CollectibleType : CollectibleType.Gold;
        var (shape, colour, size) = Look(kind);
        model.AddComponent(new ShapeRenderer(shape, colour) { Size = size, Offset = new Vector3(0f, 0.4f, 0f), Emissive = true });
        var collectible = kind == CollectibleType.Big_Gold ? root.AddComponent<BigGoldCollectible>() : root.AddComponent<Collectible>();
        collectible.parameter = parameter;
        collectible.model = model;
        return root;
    }

    /// <summary>
    /// A kind without its own case gets a white sphere instead of an exception, so a new one still
    /// shows up.
    /// </summary>
    private static (PrimitiveShape, Color, Vector3) Look(CollectibleType kind) => kind switch
    {
        CollectibleType.Gold => (PrimitiveShape.Cylinder, Color.FromBytes(250, 200, 40), new Vector3(0.6f, 0.1f, 0.6f)),
        CollectibleType.Big_Gold => (PrimitiveShape.Cylinder, Color.FromBytes(255, 170, 20), new Vector3(1.1f, 0.2f, 1.1f)),
        CollectibleType.Key => (PrimitiveShape.Box, Color.FromBytes(240, 220, 120), new Vector3(0.3f, 0.8f, 0.15f)),
        CollectibleType.Speed => (PrimitiveShape.Cone, Color.FromBytes(80, 200, 255), new Vector3(0.6f, 0.8f, 0.6f)),
        CollectibleType.Invisible => (PrimitiveShape.Sphere, Color.FromBytes(200, 160, 255), new Vector3(0.7f, 0.7f, 0.7f)),
        CollectibleType.ReduceDetectRange => (PrimitiveShape.Sphere, Color.FromBytes(120, 255, 160), new Vector3(0.7f, 0.7f, 0.7f)),
        CollectibleType.Stealth => (PrimitiveShape.Box, Color.FromBytes(170, 120, 70), new Vector3(0.8f, 0.8f, 0.8f)),
        _ => (PrimitiveShape.Sphere, Color.White, new Vector3(0.6f, 0.6f, 0.6f)),
    };
}
