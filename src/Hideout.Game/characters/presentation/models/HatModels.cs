/*
 * Turns a catalogue hat entry into a small tree of coloured primitives hanging from a head. Build
 * creates the root object, parses the entry's two colours, then picks a shape recipe by the
 * entry's name; each recipe places its shapes through P, which hands them to the shared Part
 * helper. Nothing is kept between calls, so each call yields a new, separate hat. Sizes are full
 * extents and positions are shape centres, measured from the anchor with +y up and +z towards the
 * face.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Game.Data.Catalogs;
using static Hideout.Game.Characters.Presentation.Models.ModelParts;

namespace Hideout.Game.Characters.Presentation.Models;

/// <summary>
/// The hats, each from one to six primitives, built on the head's attachment point (its origin is the crown of
/// the head). The first shape built is the hat's main renderer.
/// </summary>
public static class HatModels
{

    /// <summary>
    /// Returns the hat's root, already parented to the anchor, so it moves with the head and goes
    /// when the caller destroys it. The first P call in every case uses the main colour; keep that
    /// shape first when editing a recipe, as the first one counts as the main renderer.
    /// </summary>
    public static GameObject Build(HatLook look, Transform anchor)
    {
        var hat = new GameObject("Hat_" + look.Name, anchor);
        var t = hat.transform;
        var main = ParseColour(look.MainColour);
        var accent = ParseColour(look.AccentColour);
        // Names are matched exactly, case included: "HORN" is a band with one front horn, while
        // "Horn" is a cap with two side horns. A renamed catalogue entry falls through to the
        // default shape.
        switch (look.Name)
        {
            case "EGG":
                P(t, PrimitiveShape.Sphere, new(1.25f, 0.75f, 1.25f), new(0f, 0.12f, 0f), main);
                P(t, PrimitiveShape.Cylinder, new(1.3f, 0.08f, 1.3f), new(0f, -0.1f, 0f), accent);
                break;
            case "KUNG_FU":
                P(t, PrimitiveShape.Cylinder, new(1.62f, 0.22f, 1.46f), new(0f, -0.25f, 0f), main);
                // The ribbons hang behind the head: z -0.8 lies just past the band's back edge at
                // -0.73. Opposite rolls of 20 degrees spread them apart.
                P(t, PrimitiveShape.Box, new(0.14f, 0.7f, 0.06f), new(-0.15f, -0.5f, -0.8f), main, new(20f, 0f, 20f));
                P(t, PrimitiveShape.Box, new(0.14f, 0.7f, 0.06f), new(0.15f, -0.5f, -0.8f), main, new(20f, 0f, -20f));
                break;
            case "DESTAP":
                P(t, PrimitiveShape.Sphere, new(1f, 0.55f, 1f), new(0f, 0.05f, 0f), main);
                P(t, PrimitiveShape.Cylinder, new(0.16f, 1.3f, 0.16f), new(0f, 0.9f, 0f), accent);
                break;
            case "CORONA":
                P(t, PrimitiveShape.Cylinder, new(1.15f, 0.4f, 1.15f), new(0f, 0.1f, 0f), main);
                // Three points in a row across the front: x runs -0.38, 0, 0.38, and i % 2 sets
                // the middle one at z 0.28 against 0.38 for its neighbours.
                for (int i = 0; i < 3; i++)
                    P(t, PrimitiveShape.Cone, new(0.32f, 0.45f, 0.32f), new(-0.38f + 0.38f * i, 0.5f, 0.38f - 0.1f * (i % 2)), main);
                P(t, PrimitiveShape.Sphere, new(0.2f, 0.2f, 0.12f), new(0f, 0.12f, 0.58f), accent);
                break;
            case "FLOWER":
                P(t, PrimitiveShape.Cylinder, new(1.1f, 0.14f, 1.1f), new(0.3f, 0.15f, 0.1f), main, new(-20f, 0f, -15f));
                P(t, PrimitiveShape.Sphere, new(0.4f, 0.25f, 0.4f), new(0.32f, 0.25f, 0.15f), accent);
                break;
            case "BOX_HAT":
                P(t, PrimitiveShape.Box, new(1.5f, 0.9f, 1.4f), new(0f, 0.2f, 0f), main);
                // The flaps roll in opposite directions so their lower ends swing outward. Their
                // upper ends come to about x 0.77 either side, close to the box wall at 0.75, so
                // they look hinged there; changing the angle or length means moving the centre
                // too.
                P(t, PrimitiveShape.Box, new(0.06f, 0.55f, 1.4f), new(-0.95f, -0.05f, 0f), accent, new(0f, 0f, -40f));
                P(t, PrimitiveShape.Box, new(0.06f, 0.55f, 1.4f), new(0.95f, -0.05f, 0f), accent, new(0f, 0f, 40f));
                break;
            case "PULPO":
                P(t, PrimitiveShape.Sphere, new(1.25f, 1f, 1.2f), new(0f, 0.25f, 0f), main);
                // Four arms at 45, 135, 225 and 315 degrees, which leaves the front clear between
                // two of them. At 45 degrees dir is (0.71, 0, 0.71), so the arm's centre lands
                // near (0.51, -0.2, 0.51).
                for (int i = 0; i < 4; i++)
                {
                    float angle = 45f + 90f * i;
                    var dir = new Vector3(MathF.Sin(angle * MathUtil.Deg2Rad), 0f, MathF.Cos(angle * MathUtil.Deg2Rad));
                    P(t, PrimitiveShape.Capsule, new(0.22f, 0.8f, 0.22f), dir * 0.72f + new Vector3(0f, -0.2f, 0f), accent, new(0f, angle, 0f));
                }
                break;
            case "HORN":
                P(t, PrimitiveShape.Cylinder, new(1.62f, 0.2f, 1.46f), new(0f, -0.2f, 0f), main);
                P(t, PrimitiveShape.Cone, new(0.32f, 1f, 0.32f), new(0f, 0.25f, 0.55f), accent, new(30f, 0f, 0f));
                break;
            case "AUDIFON":
                P(t, PrimitiveShape.Box, new(1.9f, 0.14f, 0.28f), new(0f, 0.02f, 0f), main);
                // A cylinder's axis is its y, so the 90 degree roll lays it sideways and the cups
                // face the ears.
                P(t, PrimitiveShape.Cylinder, new(0.6f, 0.25f, 0.6f), new(-0.92f, -0.45f, 0f), accent, new(0f, 0f, 90f));
                P(t, PrimitiveShape.Cylinder, new(0.6f, 0.25f, 0.6f), new(0.92f, -0.45f, 0f), accent, new(0f, 0f, 90f));
                break;
            case "Tiny_Pal_2":
                P(t, PrimitiveShape.Capsule, new(0.55f, 0.75f, 0.5f), new(0f, 0.35f, 0f), main);
                // A tiny hider riding on the head, with the same two eyes.
                P(t, PrimitiveShape.Sphere, new(0.16f, 0.2f, 0.1f), new(-0.11f, 0.52f, 0.22f), HiderModel.EyeWhite);
                P(t, PrimitiveShape.Sphere, new(0.16f, 0.2f, 0.1f), new(0.11f, 0.52f, 0.22f), HiderModel.EyeWhite);
                P(t, PrimitiveShape.Sphere, new(0.3f, 0.26f, 0.12f), new(0f, 0.22f, 0.2f), accent);
                break;
            case "Baloon_Hat":
                P(t, PrimitiveShape.Sphere, new(0.95f, 1.1f, 0.95f), new(0.2f, 1.9f, 0f), main);
                P(t, PrimitiveShape.Cylinder, new(0.04f, 1.4f, 0.04f), new(0.1f, 0.7f, 0f), accent);
                break;
            case "Basic_Hat":
                P(t, PrimitiveShape.Cylinder, new(1f, 1.1f, 1f), new(0f, 0.5f, 0f), main);
                P(t, PrimitiveShape.Cylinder, new(1.6f, 0.08f, 1.6f), new(0f, 0f, 0f), main);
                // Slightly wider than the crown (1.03 against 1), so the band stands proud instead
                // of lying flush with the crown's surface.
                P(t, PrimitiveShape.Cylinder, new(1.03f, 0.22f, 1.03f), new(0f, 0.16f, 0f), accent);
                break;
            case "Gorrito_Hat":
                P(t, PrimitiveShape.Sphere, new(1.55f, 0.9f, 1.42f), new(0f, -0.05f, 0f), main);
                P(t, PrimitiveShape.Sphere, new(0.4f, 0.4f, 0.4f), new(0f, 0.45f, 0f), accent);
                break;
            case "Horn":
                P(t, PrimitiveShape.Sphere, new(1.7f, 0.95f, 1.55f), new(0f, -0.1f, 0f), main);
                P(t, PrimitiveShape.Cone, new(0.3f, 0.9f, 0.3f), new(-0.85f, 0.2f, 0f), accent, new(0f, 0f, 40f));
                P(t, PrimitiveShape.Cone, new(0.3f, 0.9f, 0.3f), new(0.85f, 0.2f, 0f), accent, new(0f, 0f, -40f));
                break;
            case "Kung_Fu_Hat":
                P(t, PrimitiveShape.Cone, new(2.6f, 0.8f, 2.6f), new(0f, 0.05f, 0f), main);
                P(t, PrimitiveShape.Cylinder, new(1.5f, 0.1f, 1.4f), new(0f, -0.15f, 0f), accent);
                break;
            case "Leaves_Hat":
                // Five leaves 72 degrees apart. The yaw matches the direction of the offset, so
                // the long z side (0.75) points away from the head. Even indexes take the main
                // colour, giving three main and two accent leaves, with two main ones side by side
                // (i = 4 and i = 0).
                for (int i = 0; i < 5; i++)
                {
                    float angle = 72f * i;
                    var dir = new Vector3(MathF.Sin(angle * MathUtil.Deg2Rad), 0f, MathF.Cos(angle * MathUtil.Deg2Rad));
                    P(t, PrimitiveShape.Sphere, new(0.35f, 0.15f, 0.75f), dir * 0.7f + new Vector3(0f, -0.1f, 0f), i % 2 == 0 ? main : accent, new(-15f, angle, 0f));
                }
                break;
            case "Party_Hat":
                P(t, PrimitiveShape.Cone, new(0.85f, 1.35f, 0.85f), new(0.1f, 0.55f, 0f), main, new(0f, 0f, -10f));
                P(t, PrimitiveShape.Cylinder, new(0.62f, 0.12f, 0.62f), new(0.08f, 0.45f, 0f), accent, new(0f, 0f, -10f));
                // Follows the cone's lean: half its height, 0.675, along an axis tilted 10 degrees
                // puts the point near (0.22, 1.22), where this ball sits. Move it with the cone.
                P(t, PrimitiveShape.Sphere, new(0.3f, 0.3f, 0.3f), new(0.23f, 1.25f, 0f), accent);
                break;
            case "Toilete_Paper_Hat":
                P(t, PrimitiveShape.Cylinder, new(0.95f, 0.9f, 0.95f), new(0f, 0.4f, 0f), main);
                // The roll ends at 0.4 + 0.45 = 0.85, so this thin disc, from 0.85 to 0.87, lies
                // on top of it and stays visible.
                P(t, PrimitiveShape.Cylinder, new(0.35f, 0.02f, 0.35f), new(0f, 0.86f, 0f), accent);
                P(t, PrimitiveShape.Box, new(0.6f, 1f, 0.02f), new(0f, 0.05f, 0.5f), main, new(-8f, 0f, 0f));
                break;
            case "Police":
                P(t, PrimitiveShape.Cylinder, new(1.55f, 0.45f, 1.5f), new(0f, 0.1f, 0f), main);
                P(t, PrimitiveShape.Box, new(1f, 0.06f, 0.55f), new(0f, -0.1f, 0.85f), Darker(main, 0.5f));
                P(t, PrimitiveShape.Box, new(0.22f, 0.26f, 0.05f), new(0f, 0.12f, 0.77f), accent, new(0f, 0f, 45f));
                break;
            case "Trixo":
                for (int i = 0; i < 3; i++)
                {
                    // Rolls of -50, 0 and 50 degrees fan the three points out.
                    float z = (i - 1) * 50f;
                    // A positive roll leans a cone towards -x, hence the sine of -z. For i = 0, z
                    // is -50 and tip is about (0.57, 0.55, 0), on the +x side; the middle point is
                    // raised to 0.8.
                    var tip = new Vector3(MathF.Sin(-z * MathUtil.Deg2Rad) * 0.75f, 0.55f + (i == 1 ? 0.25f : 0f), 0f);
                    P(t, PrimitiveShape.Cone, new(0.5f, 1f, 0.5f), tip * 0.6f + new Vector3(0f, 0.15f, 0f), i == 1 ? accent : main, new(0f, 0f, z));
                    // Scaling the same tip by 1.25 rather than 0.6 puts the ball further out along
                    // the cone's direction. The middle cone is centred at y 0.63 and its ball at
                    // 1.2. The ball's colour is the same whatever the entry's colours.
                    P(t, PrimitiveShape.Sphere, new(0.2f, 0.2f, 0.2f), tip * 1.25f + new Vector3(0f, 0.2f, 0f), Color.FromHex(0xF5D328));
                }
                break;
            case "Firefighter":
                P(t, PrimitiveShape.Sphere, new(1.75f, 0.85f, 1.6f), new(0f, 0f, 0f), main);
                // Shifted back by 0.2, so the brim reaches 1.35 behind the head but only 0.95 in
                // front.
                P(t, PrimitiveShape.Cylinder, new(1.9f, 0.08f, 2.3f), new(0f, -0.2f, -0.2f), main);
                P(t, PrimitiveShape.Box, new(0.45f, 0.5f, 0.06f), new(0f, 0.12f, 0.78f), accent);
                break;
            // An unknown name still gets a visible plain hat in its main colour, so callers
            // receive a usable object and not an empty root.
            default:
                P(t, PrimitiveShape.Cylinder, new(1.3f, 0.4f, 1.3f), new(0f, 0.1f, 0f), main);
                break;
        }
        return hat;
    }

    /// <summary>
    /// Shapes are named after their primitive, so siblings can share a name and a lookup by name
    /// would be ambiguous. They are put on the Fixed channel, apart from the suit's Main and
    /// Accent, because their colours come from the hat entry. A null euler leaves the shape
    /// unrotated.
    /// </summary>
    private static void P(Transform hat, PrimitiveShape shape, Vector3 size, Vector3 position, Color color, Vector3? euler = null) =>
        Part(hat, shape.ToString(), shape, size, position, color, SkinChannel.Fixed, euler);
}
