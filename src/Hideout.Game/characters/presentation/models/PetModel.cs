/*
 * Builds a pet's figure from primitive shapes under one new rig object. Build turns the look's two
 * colours into values, then chooses between the penguin plan and the four-legged one by the
 * animal's name. Both plans hang the trunk and its details on a Body joint and each leg on a joint
 * of its own beside it, so body and legs can be moved separately. Nothing is kept between calls;
 * sizes, positions and angles are all written in place, with +Z as the front and X as the mirrored
 * axis.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Game.Data.Catalogs;
using static Hideout.Game.Characters.Presentation.Models.ModelParts;

namespace Hideout.Game.Characters.Presentation.Models;

/// <summary>
/// The pets, knee-high to a hider: four-legged animals (puppy, kitten, bunny, dragon, unicorn foal) share one
/// body plan and differ by ears, tail and extras; the penguin stands upright and waddles on two feet.
/// </summary>
public static class PetModel
{
    private static readonly Color Ink = Color.FromHex(0x1A1A1A);
    /// <summary>A sphere round any pet in any pose: centre height and radius.</summary>
    public const float FigureCentreHeight = 0.7f;
    /// <summary>
    /// Parts must stay inside this sphere with room to move: at rest the bunny's ears reach
    /// highest, to about 0.45 + 1.05 + 0.33 = 1.83, roughly 1.2 from the centre.
    /// </summary>
    public const float FigureRadius = 1.8f;

    /// <summary>
    /// Each call adds a fresh rig under the model object and leaves earlier ones there, so a caller
    /// changing pets has to remove the old rig itself.
    /// </summary>
    public static GameObject Build(PetLook look, Transform modelObject)
    {
        var main = ParseColour(look.MainColour);
        var accent = ParseColour(look.AccentColour);
        var rig = new GameObject("Rig", modelObject);
        if (look.Animal == "penguin") BuildPenguin(rig.transform, main, accent);
        else BuildFourLegged(rig.transform, look.Animal, main, accent);
        return rig;
    }

    private static void BuildFourLegged(Transform rig, string animal, Color main, Color accent)
    {
        var body = Joint(rig, "Body", new Vector3(0f, 0.45f, 0f));
        Part(body, "Trunk", PrimitiveShape.Sphere, new Vector3(0.7f, 0.6f, 1.05f), new Vector3(0f, 0.15f, 0f), main);
        Part(body, "Head", PrimitiveShape.Sphere, new Vector3(0.6f, 0.55f, 0.55f), new Vector3(0f, 0.55f, 0.5f), main);
        Part(body, "Nose", PrimitiveShape.Sphere, new Vector3(0.14f, 0.12f, 0.1f), new Vector3(0f, 0.52f, 0.78f), Ink);
        // Ears, horns and manes are placed relative to Body, not to the head, so moving or
        // resizing the head means shifting them in each case too.
        switch (animal)
        {
            case "kitten":
                Pair(body, PrimitiveShape.Cone, new Vector3(0.2f, 0.3f, 0.15f), new Vector3(0.17f, 0.88f, 0.45f), accent);
                Part(body, "Tail", PrimitiveShape.Capsule, new Vector3(0.1f, 0.7f, 0.1f), new Vector3(0f, 0.5f, -0.55f), main, euler: new Vector3(-20f, 0f, 0f));
                break;
            case "bunny":
                Pair(body, PrimitiveShape.Capsule, new Vector3(0.14f, 0.65f, 0.1f), new Vector3(0.12f, 1.05f, 0.45f), accent);
                Part(body, "Tail", PrimitiveShape.Sphere, new Vector3(0.25f, 0.25f, 0.25f), new Vector3(0f, 0.25f, -0.55f), Color.White);
                break;
            case "baby dragon":
                Pair(body, PrimitiveShape.Cone, new Vector3(0.12f, 0.3f, 0.12f), new Vector3(0.14f, 0.9f, 0.45f), accent);
                Pair(body, PrimitiveShape.Box, new Vector3(0.5f, 0.04f, 0.4f), new Vector3(0.45f, 0.45f, 0f), accent, new Vector3(0f, 0f, 25f));
                // A negative pitch leans a part's top backwards: -80 lays this tail almost flat,
                // while the kitten's -20 leaves its tail nearly upright.
                Part(body, "Tail", PrimitiveShape.Cone, new Vector3(0.22f, 0.7f, 0.22f), new Vector3(0f, 0.1f, -0.75f), main, euler: new Vector3(-80f, 0f, 0f));
                break;
            case "unicorn foal":
                Part(body, "Horn", PrimitiveShape.Cone, new Vector3(0.1f, 0.4f, 0.1f), new Vector3(0f, 0.95f, 0.58f), Color.FromHex(0xF5D328), euler: new Vector3(25f, 0f, 0f));
                Part(body, "Mane", PrimitiveShape.Box, new Vector3(0.12f, 0.4f, 0.6f), new Vector3(0f, 0.7f, 0.15f), accent);
                Part(body, "Tail", PrimitiveShape.Capsule, new Vector3(0.14f, 0.6f, 0.14f), new Vector3(0f, 0.2f, -0.6f), accent, euler: new Vector3(-35f, 0f, 0f));
                break;
            // The puppy, and also any name that matches no case exactly, so a misspelt animal
            // appears as a puppy instead of failing.
            default:
                Pair(body, PrimitiveShape.Sphere, new Vector3(0.14f, 0.35f, 0.22f), new Vector3(0.3f, 0.55f, 0.45f), accent);
                Part(body, "Tail", PrimitiveShape.Capsule, new Vector3(0.1f, 0.45f, 0.1f), new Vector3(0f, 0.4f, -0.55f), main, euler: new Vector3(-40f, 0f, 0f));
                break;
        }
        Leg(rig, "LegL", new Vector3(-0.2f, 0.45f, 0.3f), main);
        Leg(rig, "LegR", new Vector3(0.2f, 0.45f, 0.3f), main);
        Leg(rig, "LegBackL", new Vector3(-0.2f, 0.45f, -0.3f), main);
        Leg(rig, "LegBackR", new Vector3(0.2f, 0.45f, -0.3f), main);
    }

    private static void BuildPenguin(Transform rig, Color main, Color accent)
    {
        // The joint sits level with the hips and at the trunk's lower end (centre 0.55 up, height
        // 1.1), so tilting it rocks the penguin from its feet.
        var body = Joint(rig, "Body", new Vector3(0f, 0.15f, 0f));
        Part(body, "Trunk", PrimitiveShape.Capsule, new Vector3(0.7f, 1.1f, 0.65f), new Vector3(0f, 0.55f, 0f), main);
        Part(body, "Belly", PrimitiveShape.Sphere, new Vector3(0.5f, 0.7f, 0.3f), new Vector3(0f, 0.45f, 0.2f), Color.White);
        Part(body, "Beak", PrimitiveShape.Cone, new Vector3(0.14f, 0.25f, 0.14f), new Vector3(0f, 0.85f, 0.38f), accent, euler: new Vector3(90f, 0f, 0f));
        Pair(body, PrimitiveShape.Box, new Vector3(0.08f, 0.45f, 0.25f), new Vector3(0.37f, 0.5f, 0f), main, new Vector3(0f, 0f, 12f));
        Leg(rig, "LegL", new Vector3(-0.15f, 0.15f, 0f), accent, foot: true);
        Leg(rig, "LegR", new Vector3(0.15f, 0.15f, 0f), accent, foot: true);
    }

    /// <summary>
    /// The joint is at the hip and the shape hangs below it, so turning the joint swings the leg
    /// from its top. A paw's centre lies at 0.45 - 0.22 = 0.23, about half its length, which brings
    /// its end to the ground.
    /// </summary>
    private static void Leg(Transform rig, string name, Vector3 hip, Color color, bool foot = false)
    {
        var joint = Joint(rig, name, hip);
        if (foot) Part(joint, "Foot", PrimitiveShape.Box, new Vector3(0.18f, 0.08f, 0.3f), new Vector3(0f, -0.12f, 0.08f), color);
        else Part(joint, "Paw", PrimitiveShape.Cylinder, new Vector3(0.16f, 0.45f, 0.16f), new Vector3(0f, -0.22f, 0f), color);
    }

    /// <summary>Two mirrored parts, left and right of the middle.</summary>
    private static void Pair(Transform parent, PrimitiveShape shape, Vector3 size, Vector3 right, Color color, Vector3? rightEuler = null)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            // Mirroring across the middle keeps pitch but flips yaw and roll: the dragon's wings
            // roll 25 on the right and -25 on the left, so both outer edges rise.
            var euler = rightEuler is { } e ? new Vector3(e.X, e.Y * side, e.Z * side) : (Vector3?)null;
            Part(parent, side < 0 ? "Left" : "Right", shape, size, new Vector3(right.X * side, right.Y, right.Z), color, euler: euler);
        }
    }
}
