/*
 * Builds the objects that collectibles are copied from, out of primitive shapes in code. For wraps
 * Build in a template, and Build takes one of two paths: the rainbow kind gets a walking creature
 * from AddRunner, while the others get a look from LookOf, drawn by Draw on a spinning body. Both
 * paths then receive the same parameter, model, effect and sound. Sparkle is a separate template
 * for a short burst of sparks.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Navigation;
using Hideout.Engine.Physics;
using Hideout.Engine.Rendering;
using Hideout.Game.Characters;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Game.Game.Util;

namespace Hideout.Game.Collectibles.Models;

/// <summary>
/// The collectible templates, one per catalogue kind, each built from primitive solids and carrying its own
/// parameter. Coins spin, power-ups bob; the rainbow creature runs on the walkable floor.
/// </summary>
public static class CollectibleModels
{
    /// <summary>
    /// Joined with the parameter's id to name a template, so the id "big_gold" gives
    /// "Collectibles/big_gold".
    /// </summary>
    public const string ResourcePrefix = "Collectibles/";
    public const string SparklePath = "Collectibles/Sparkle";

    /// <summary>The template of one kind; its look follows the kind's first grant.</summary>
    public static Template For(CollectibleParameter parameter, Template? collectFX = null) =>
        new(ResourcePrefix + parameter.Id, _ => Build(parameter, collectFX));

    /// <summary>
    /// Returns the root still inactive, because the collectible's fields are filled in only after
    /// the component has been added.
    /// </summary>
    private static GameObject Build(CollectibleParameter parameter, Template? collectFX)
    {
        var root = new GameObject("Collectible " + parameter.Id, active: false);
        // An exact, case-sensitive match on the id; the kind's resources play no part in choosing
        // the runner.
        bool runs = parameter.Id == "rainbow";
        var model = new GameObject("Model", root.Transform);
        Collectible collectible;
        if (runs)
        {
            collectible = AddRunner(root, model);
        }
        else
        {
            var look = LookOf(parameter);
            // Only the big coin look gets the BigGoldCollectible component, so the result of
            // LookOf decides behaviour as well as appearance.
            collectible = look == Look.BigCoin ? root.AddComponent(new BigGoldCollectible()) : root.AddComponent(new Collectible());
            var body = new GameObject("Body", model.Transform);
            // Lifts the body clear of the floor, so the shapes in Draw can be placed around their
            // own centre. The spinner sits on this body and leaves the model object above it
            // unturned.
            body.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
            Draw(body, look);
            body.AddComponent(new Spinner { rotationSpeed = new Vector3(0f, IsCoin(look) ? 180f : 90f, 0f) });
        }
        // CollectibleTemplateIndex tells templates apart by the parameter it reads from a copy, so
        // this must be set on both paths for a level slot to find its template.
        collectible.parameter = parameter;
        collectible.model = model;
        collectible.collectFX = collectFX;
        collectible.collectSFX = SoundOf(parameter);
        return root;
    }

    private enum Look { Coin, BigCoin, Key, Speed, Invisible, DetectRange, Stealth }

    /// <summary>
    /// The id "big_gold" wins over everything; otherwise only the first resource counts. An empty
    /// list is treated as Gold and ends as a small coin, because the amount test also requires a
    /// resource. A first grant of 5 Gold gives the big coin, 4 Gold the small one, and a type
    /// without an arm of its own is sized by amount in the same way.
    /// </summary>
    private static Look LookOf(CollectibleParameter parameter)
    {
        if (parameter.Id == "big_gold") return Look.BigCoin;
        var first = parameter.Resources.Count > 0 ? parameter.Resources[0].CollectibleType : CollectibleType.Gold;
        return first switch
        {
            CollectibleType.Key => Look.Key,
            CollectibleType.Speed => Look.Speed,
            CollectibleType.Invisible => Look.Invisible,
            CollectibleType.ReduceDetectRange => Look.DetectRange,
            CollectibleType.Stealth => Look.Stealth,
            CollectibleType.Big_Gold => Look.BigCoin,
            _ => parameter.Resources.Count > 0 && parameter.Resources[0].Amount >= 5f ? Look.BigCoin : Look.Coin,
        };
    }

    private static bool IsCoin(Look look) => look is Look.Coin or Look.BigCoin;

    /// <summary>
    /// Unlike LookOf, this goes down the list until a resource settles the sound. Invisible
    /// followed by Gold looks like the invisibility potion but plays PICK_COIN, while Speed
    /// followed by Gold plays COLLECT_SPEED. A list with none of these types, or an empty one, also
    /// gets COLLECT_SPEED.
    /// </summary>
    private static TypeSoundIngame SoundOf(CollectibleParameter parameter)
    {
        foreach (var resource in parameter.Resources)
        {
            if (resource.CollectibleType is CollectibleType.Gold or CollectibleType.Big_Gold or CollectibleType.Key) return TypeSoundIngame.PICK_COIN;
            if (resource.CollectibleType is CollectibleType.Speed) return TypeSoundIngame.COLLECT_SPEED;
        }
        return TypeSoundIngame.COLLECT_SPEED;
    }

    private static void Draw(GameObject body, Look look)
    {
        // Tips a cylinder from its vertical axis onto Z, so a coin stands on its edge and its Y
        // size becomes its thickness.
        var upright = new Vector3(90f, 0f, 0f);
        switch (look)
        {
            case Look.Coin:
                Shapes.Add(body, PrimitiveShape.Cylinder, Shapes.Gold, new Vector3(0.8f, 0.12f, 0.8f), euler: upright, emissive: true);
                // Slightly thicker than the gold disc, 0.14 against 0.12, so the inner disc stands
                // out 0.01 on both faces instead of being buried in it.
                Shapes.Add(body, PrimitiveShape.Cylinder, Shapes.DarkGold, new Vector3(0.5f, 0.14f, 0.5f), euler: upright);
                break;
            case Look.BigCoin:
                Shapes.Add(body, PrimitiveShape.Cylinder, Shapes.Gold, new Vector3(1.5f, 0.2f, 1.5f), euler: upright, emissive: true);
                Shapes.Add(body, PrimitiveShape.Cylinder, Shapes.DarkGold, new Vector3(1.0f, 0.22f, 1.0f), euler: upright);
                // At 0.24 deep, the bar stands out 0.01 beyond the 0.22 inner disc on either face.
                Shapes.Add(body, PrimitiveShape.Box, Shapes.Gold, new Vector3(0.2f, 0.6f, 0.24f), emissive: true);
                break;
            case Look.Key:
                Shapes.Add(body, PrimitiveShape.Cylinder, Shapes.Gold, new Vector3(0.5f, 0.1f, 0.5f), new Vector3(0f, 0.35f, 0f), upright, emissive: true);
                Shapes.Add(body, PrimitiveShape.Box, Shapes.Gold, new Vector3(0.12f, 0.7f, 0.1f), new Vector3(0f, -0.1f, 0f), emissive: true);
                // The teeth start at x 0.04, inside the shaft's edge at 0.06, so no gap shows
                // between them.
                Shapes.Add(body, PrimitiveShape.Box, Shapes.DarkGold, new Vector3(0.2f, 0.08f, 0.1f), new Vector3(0.14f, -0.3f, 0f));
                Shapes.Add(body, PrimitiveShape.Box, Shapes.DarkGold, new Vector3(0.16f, 0.08f, 0.1f), new Vector3(0.12f, -0.44f, 0f));
                break;
            case Look.Speed:
                var bolt = Color.FromBytes(90, 200, 255);
                // The two slanted bars share one tilt and have opposite offsets, which makes the
                // bolt symmetric about its centre.
                Shapes.Add(body, PrimitiveShape.Box, bolt, new Vector3(0.18f, 0.5f, 0.12f), new Vector3(0.08f, 0.22f, 0f), new Vector3(0f, 0f, -25f), emissive: true);
                Shapes.Add(body, PrimitiveShape.Box, bolt, new Vector3(0.4f, 0.12f, 0.12f), Vector3.Zero, emissive: true);
                Shapes.Add(body, PrimitiveShape.Box, bolt, new Vector3(0.18f, 0.5f, 0.12f), new Vector3(-0.08f, -0.22f, 0f), new Vector3(0f, 0f, -25f), emissive: true);
                break;
            case Look.Invisible:
                Shapes.Add(body, PrimitiveShape.Sphere, Color.FromBytes(170, 90, 230, 200), new Vector3(0.6f), new Vector3(0f, -0.1f, 0f));
                Shapes.Add(body, PrimitiveShape.Cylinder, Color.FromBytes(210, 180, 240, 220), new Vector3(0.2f, 0.3f, 0.2f), new Vector3(0f, 0.3f, 0f));
                Shapes.Add(body, PrimitiveShape.Cylinder, Color.FromBytes(140, 90, 50), new Vector3(0.22f, 0.1f, 0.22f), new Vector3(0f, 0.48f, 0f));
                break;
            case Look.DetectRange:
                var green = Color.FromBytes(80, 210, 120);
                Shapes.Add(body, PrimitiveShape.Cone, green, new Vector3(0.7f, 0.35f, 0.7f), new Vector3(0f, 0.1f, 0f), new Vector3(180f, 0f, 0f));
                Shapes.Add(body, PrimitiveShape.Cylinder, Color.Gray, new Vector3(0.08f, 0.4f, 0.08f), new Vector3(0f, -0.2f, 0f));
                Shapes.Add(body, PrimitiveShape.Sphere, Color.White, new Vector3(0.14f), new Vector3(0f, 0.2f, 0f), emissive: true);
                break;
            case Look.Stealth:
                Shapes.Add(body, PrimitiveShape.Box, Shapes.Cardboard, new Vector3(0.7f, 0.55f, 0.7f));
                // The lid flaps mirror each other in Z offset and tilt; change both together.
                Shapes.Add(body, PrimitiveShape.Box, Shapes.CardboardDark, new Vector3(0.72f, 0.06f, 0.36f), new Vector3(0f, 0.33f, -0.2f), new Vector3(-25f, 0f, 0f));
                Shapes.Add(body, PrimitiveShape.Box, Shapes.CardboardDark, new Vector3(0.72f, 0.06f, 0.36f), new Vector3(0f, 0.33f, 0.2f), new Vector3(25f, 0f, 0f));
                break;
        }
    }

    /// <summary>The rainbow creature: a striped body on short legs, walked by its own navigation agent.</summary>
    private static Collectible AddRunner(GameObject root, GameObject model)
    {
        // The controller and the navigation agent use the same radius and height, so collision and
        // path finding agree on the creature's size.
        root.AddComponent(new CharacterController { Radius = 0.5f, Height = 1.2f, Center = new Vector3(0f, 0.6f, 0f) });
        root.AddComponent(new NavMeshAgent { Radius = 0.5f, Height = 1.2f });
        var character = root.AddComponent(new Character { speed = 5f, hearingRadius = 4f, aliveCharacter = model });
        var stripes = new[]
        {
            Color.FromBytes(235, 60, 60), Color.FromBytes(245, 150, 40), Color.FromBytes(245, 225, 60),
            Color.FromBytes(80, 200, 90), Color.FromBytes(70, 140, 235), Color.FromBytes(150, 80, 210),
        };
        // The step equals the stripe thickness of 0.12, so the six stripes stack without gaps from
        // y 0.39 to 1.11.
        for (int i = 0; i < stripes.Length; i++)
            Shapes.Add(model, PrimitiveShape.Box, stripes[i], new Vector3(0.6f, 0.12f, 0.8f), new Vector3(0f, 0.45f + i * 0.12f, 0f), emissive: true);
        // The eyes are centred on the stripes' front face at z 0.4, so half of each sphere shows
        // and the creature faces +Z.
        Shapes.Add(model, PrimitiveShape.Sphere, Color.White, new Vector3(0.16f), new Vector3(0.15f, 1.0f, 0.4f));
        Shapes.Add(model, PrimitiveShape.Sphere, Color.White, new Vector3(0.16f), new Vector3(-0.15f, 1.0f, 0.4f));
        foreach (var x in new[] { -0.2f, 0.2f })
        foreach (var z in new[] { -0.25f, 0.25f })
            Shapes.Add(model, PrimitiveShape.Capsule, Color.FromBytes(60, 60, 70), new Vector3(0.12f, 0.4f, 0.12f), new Vector3(x, 0.2f, z));
        // The character goes in through the initializer because PanicCollectible.Awake reads it.
        return root.AddComponent(new PanicCollectible { character = character });
    }

    /// <summary>A burst of small gold sparks that goes back to its pool after a moment.</summary>
    public static Template Sparkle() => new(SparklePath, _ =>
    {
        var root = new GameObject("Sparkle", active: false);
        for (int i = 0; i < 6; i++)
        {
            // Six sparks, 60 degrees apart, form a ring of radius 0.5, with heights alternating
            // between 0.8 and 1.1. Spark 1, for example, lies at about x 0.25, y 1.1, z 0.43.
            float angle = i * 60f * MathUtil.Deg2Rad;
            Shapes.Add(root, PrimitiveShape.Sphere, Shapes.Gold, new Vector3(0.15f),
                new Vector3(MathF.Cos(angle) * 0.5f, 0.8f + (i % 2) * 0.3f, MathF.Sin(angle) * 0.5f), emissive: true);
        }
        root.AddComponent(new AutoDestructor { timeDestroy = 0.4f, typeDestroy = TypeDestroy.PutToPool });
        return root;
    });
}
