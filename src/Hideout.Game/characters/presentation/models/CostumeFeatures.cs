/*
 * Adds a costume's extra shapes to a hider model, driven by the feature names in its skin look.
 * Build drops looks that are not costumes, parses the two skin colours once, then passes each
 * feature name in list order to Add, which matches it in one switch and places parts under the
 * given transform. Coordinates are local to that transform: y is up, positive z is the face side
 * and negative z the back. No state is kept between calls, so the list and the two colours alone
 * decide the result.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Game.Data.Catalogs;
using static Hideout.Game.Characters.Presentation.Models.ModelParts;

namespace Hideout.Game.Characters.Presentation.Models;

/// <summary>
/// Turns a costume's feature list into a few extra shapes on the hider's body (masks, capes, helmets...), so the
/// twenty-one costumes read apart at a glance even at a distance. Plain colour skins get none.
/// </summary>
public static class CostumeFeatures
{
    /// <summary>
    /// Fixed colours, independent of the skin's main and accent, for details such as pupils, web
    /// lines and metal that keep their look on any costume.
    /// </summary>
    private static readonly Color Ink = Color.FromHex(0x1A1A1A);
    private static readonly Color Paper = Color.FromHex(0xF4F4F4);
    /// <summary>
    /// Serves both as the chest emblem's colour and as the belt's stand-by when the accent would
    /// not show.
    /// </summary>
    private static readonly Color Gold = Color.FromHex(0xF2C230);
    private static readonly Color Steel = Color.FromHex(0x9AA3AB);

    /// <summary>
    /// Nothing built earlier is removed here, so a second call on the same transform adds a second
    /// set of shapes over the first.
    /// </summary>
    public static void Build(Transform costume, SkinLook look)
    {
        // Leaving before the parsing means a plain skin's colour strings are not read here at all.
        // A costume with an empty feature list passes this test but still gains no shapes.
        if (look.Kind != SkinKind.Costume) return;
        var main = ParseColour(look.MainColour);
        var accent = ParseColour(look.AccentColour);
        foreach (var feature in look.Features) Add(costume, feature, main, accent);
    }

    /// <summary>
    /// Names are matched exactly, case included, and there is no default branch: a misspelt feature
    /// adds nothing and raises no error. Part names may repeat ("Bubble" and "Stripe" each serve
    /// two features), so they do not identify a feature. None of them equals a pivot name such as
    /// "Body", "LegL" or "ArmR", which the posing code looks up by name.
    /// </summary>
    private static void Add(Transform c, string feature, Color main, Color accent)
    {
        switch (feature)
        {
            case "robot panels":
                Part(c, "Panel", PrimitiveShape.Box, new Vector3(1.1f, 0.7f, 0.12f), new Vector3(0f, 0.75f, 0.74f), accent);
                break;
            case "antenna":
                // The rod is 0.7 tall around y 2.35, so it ends at 2.7; the tip centred at 2.72
                // covers that end.
                Part(c, "Antenna", PrimitiveShape.Cylinder, new Vector3(0.08f, 0.7f, 0.08f), new Vector3(0f, 2.35f, 0f), Steel);
                Part(c, "AntennaTip", PrimitiveShape.Sphere, new Vector3(0.22f, 0.22f, 0.22f), new Vector3(0f, 2.72f, 0f), accent).Emissive = true;
                break;
            case "visor":
                // Face parts take their height from HiderModel.EyeHeight and follow it when it
                // changes. Helmet, hood, ears and bubble use literal heights and have to be moved
                // by hand.
                Part(c, "GlowVisor", PrimitiveShape.Sphere, new Vector3(1.14f, 0.62f, 0.5f), new Vector3(0f, HiderModel.EyeHeight, 0.63f), accent).Emissive = true;
                break;
            case "backpack":
                Part(c, "BigPack", PrimitiveShape.Box, new Vector3(1.3f, 1.5f, 0.8f), new Vector3(0f, 1f, -0.95f), Darker(main, 0.8f));
                break;
            case "bandana" or "headband":
                Part(c, "Band", PrimitiveShape.Cylinder, new Vector3(1.5f, 0.2f, 1.36f), new Vector3(0f, 1.74f, 0f), accent);
                break;
            case "mask":
                Part(c, "Mask", PrimitiveShape.Box, new Vector3(1.25f, 0.3f, 0.3f), new Vector3(0f, HiderModel.EyeHeight + 0.05f, 0.74f), accent);
                break;
            case "cape":
                Part(c, "Cape", PrimitiveShape.Box, new Vector3(1.5f, 1.9f, 0.08f), new Vector3(0f, 0.75f, -1.1f), accent, euler: new Vector3(-12f, 0f, 0f));
                break;
            case "goggles":
                // A cylinder stands along y, so the quarter turn about x points its round face
                // forward; the strap stays upright and circles the head at the same height.
                Part(c, "Goggle", PrimitiveShape.Cylinder, new Vector3(0.75f, 0.25f, 0.75f), new Vector3(0f, HiderModel.EyeHeight, 0.78f), accent, euler: new Vector3(90f, 0f, 0f));
                Part(c, "Strap", PrimitiveShape.Cylinder, new Vector3(1.62f, 0.14f, 1.46f), new Vector3(0f, HiderModel.EyeHeight, 0f), Ink);
                break;
            case "overalls":
                Part(c, "Overalls", PrimitiveShape.Box, new Vector3(1.45f, 0.85f, 1.35f), new Vector3(0f, 0.35f, 0.06f), accent);
                break;
            case "belt":
                // An accent equal to the main colour would vanish against the suit, and a
                // near-black one is turned down by AccentOr; both cases give a gold belt.
                Part(c, "Belt", PrimitiveShape.Cylinder, new Vector3(1.74f, 0.18f, 1.54f), new Vector3(0f, 0.5f, 0f), accent == main ? Gold : AccentOr(accent, Gold));
                break;
            case "web pattern":
                Part(c, "WebV", PrimitiveShape.Box, new Vector3(0.05f, 1.5f, 0.05f), new Vector3(0f, 0.9f, 0.8f), Ink);
                // Two bars share one centre and tilt 35 degrees opposite ways, crossing on the
                // upright bar to form the web.
                Part(c, "WebX", PrimitiveShape.Box, new Vector3(1.3f, 0.05f, 0.05f), new Vector3(0f, 0.9f, 0.8f), Ink, euler: new Vector3(0f, 0f, 35f));
                Part(c, "WebY", PrimitiveShape.Box, new Vector3(1.3f, 0.05f, 0.05f), new Vector3(0f, 0.9f, 0.8f), Ink, euler: new Vector3(0f, 0f, -35f));
                Part(c, "Legs", PrimitiveShape.Box, new Vector3(1.5f, 0.55f, 1.4f), new Vector3(0f, 0.1f, 0f), accent);
                break;
            case "lightning bolt":
                // Both bars have the same slant, but the lower one is shifted 0.18 sideways and
                // 0.45 down, less sideways than the slant itself would carry it, which makes the
                // jag of the bolt.
                Part(c, "BoltTop", PrimitiveShape.Box, new Vector3(0.18f, 0.6f, 0.08f), new Vector3(0.1f, 1.05f, 0.78f), Ink, euler: new Vector3(0f, 0f, -30f));
                Part(c, "BoltLow", PrimitiveShape.Box, new Vector3(0.18f, 0.6f, 0.08f), new Vector3(-0.08f, 0.6f, 0.78f), Ink, euler: new Vector3(0f, 0f, -30f));
                break;
            case "slime drips":
                // The i % 2 term lifts the middle drip: x runs -0.5, 0, 0.5 while y runs 0.05,
                // 0.2, 0.05.
                for (int i = 0; i < 3; i++)
                    Part(c, "Drip", PrimitiveShape.Sphere, new Vector3(0.32f, 0.5f, 0.32f), new Vector3(-0.5f + 0.5f * i, 0.05f + 0.15f * (i % 2), 0.62f), accent);
                break;
            case "big eyes":
                Eyes(c, Paper, 0.5f, HiderModel.EyeHeight);
                // The pupils need the 0.1 forward shift: with the same centre as the larger whites
                // they would lie wholly inside them.
                Eyes(c, Ink, 0.24f, HiderModel.EyeHeight, 0.1f);
                break;
            case "bandages":
                // Wraps sit at y 0.35, 0.8 and 1.25, tilted 8, -8 and 8 degrees so neighbours
                // slant against each other.
                for (int i = 0; i < 3; i++)
                    Part(c, "Wrap", PrimitiveShape.Cylinder, new Vector3(1.74f, 0.12f, 1.54f), new Vector3(0f, 0.35f + 0.45f * i, 0f), accent, euler: new Vector3(0f, 0f, i % 2 == 0 ? 8f : -8f));
                break;
            case "glowing eyes":
                // Raised and pushed forward to clear the "mask" feature: the mask's front is at z
                // 0.89, and these eyes, 0.1 deep around 0.86, reach 0.91.
                Eyes(c, Color.FromHex(0xFFE066), 0.2f, HiderModel.EyeHeight + 0.05f, 0.1f, emissive: true);
                break;
            case "chest emblem":
                Part(c, "Emblem", PrimitiveShape.Box, new Vector3(0.45f, 0.45f, 0.1f), new Vector3(0f, 1.05f, 0.76f), Gold, euler: new Vector3(0f, 0f, 45f));
                break;
            case "cowl":
                foreach (float side in new[] { -0.45f, 0.45f })
                    Part(c, "CowlEar", PrimitiveShape.Cone, new Vector3(0.35f, 0.6f, 0.35f), new Vector3(side, 2.2f, 0f), main);
                break;
            case "ears":
                foreach (float side in new[] { -0.88f, 0.88f })
                    Part(c, "Ear", PrimitiveShape.Sphere, new Vector3(0.2f, 0.5f, 0.5f), new Vector3(side, 1.7f, 0f), accent);
                break;
            case "tail":
                Part(c, "Tail", PrimitiveShape.Capsule, new Vector3(0.2f, 1.1f, 0.2f), new Vector3(0f, 0.35f, -0.95f), main, euler: new Vector3(-50f, 0f, 0f));
                break;
            case "face patch":
                Part(c, "FacePatch", PrimitiveShape.Sphere, new Vector3(1.3f, 0.95f, 0.4f), new Vector3(0f, 1.45f, 0.56f), accent);
                break;
            case "shield":
                // The quarter turn about z lays the disc's axis along x, so the shield faces
                // sideways on the EyeL side.
                Part(c, "Shield", PrimitiveShape.Cylinder, new Vector3(0.95f, 0.1f, 0.95f), new Vector3(-1.05f, 0.75f, 0.25f), accent, euler: new Vector3(0f, 0f, 90f));
                break;
            case "star":
                Part(c, "Star", PrimitiveShape.Box, new Vector3(0.3f, 0.3f, 0.05f), new Vector3(0f, 1.05f, 0.77f), Paper, euler: new Vector3(0f, 0f, 45f));
                break;
            case "helmet":
                Part(c, "Helmet", PrimitiveShape.Sphere, new Vector3(1.72f, 0.95f, 1.56f), new Vector3(0f, 1.95f, 0f), accent);
                break;
            case "armour plates":
                Part(c, "Plate", PrimitiveShape.Box, new Vector3(1.2f, 0.8f, 0.14f), new Vector3(0f, 0.85f, 0.74f), accent);
                break;
            case "chest light":
                Part(c, "ChestLight", PrimitiveShape.Sphere, new Vector3(0.3f, 0.3f, 0.12f), new Vector3(0f, 0.95f, 0.83f), Color.FromHex(0x9FE7FF)).Emissive = true;
                break;
            case "bubble helmet":
                // Encloses the head, so it is given an alpha of 0.35 to let the face show through.
                Part(c, "Bubble", PrimitiveShape.Sphere, new Vector3(1.9f, 1.5f, 1.8f), new Vector3(0f, 1.55f, 0.05f), Paper.WithAlpha(0.35f));
                break;
            case "air tank":
                // Shares its centre with the larger "backpack" box, so a costume listing both
                // would hide the tank inside the pack.
                Part(c, "Tank", PrimitiveShape.Cylinder, new Vector3(0.55f, 1.3f, 0.55f), new Vector3(0f, 1f, -0.95f), Steel);
                break;
            case "scarf":
                Part(c, "Scarf", PrimitiveShape.Cylinder, new Vector3(1.76f, 0.3f, 1.56f), new Vector3(0f, 1.18f, 0f), accent);
                break;
            case "hood":
                Part(c, "Hood", PrimitiveShape.Sphere, new Vector3(1.76f, 1.2f, 1.5f), new Vector3(0f, 1.75f, -0.12f), Darker(main, 0.8f));
                break;
            case "reflective stripes":
                foreach (float y in new[] { 0.45f, 0.95f })
                    Part(c, "Stripe", PrimitiveShape.Cylinder, new Vector3(1.75f, 0.12f, 1.55f), new Vector3(0f, y, 0f), accent).Emissive = true;
                break;
            case "cap":
                Part(c, "Cap", PrimitiveShape.Cylinder, new Vector3(1.5f, 0.35f, 1.4f), new Vector3(0f, 2.1f, 0f), main);
                Part(c, "Peak", PrimitiveShape.Box, new Vector3(1f, 0.06f, 0.55f), new Vector3(0f, 1.95f, 0.85f), Ink);
                break;
            case "badge":
                Part(c, "Badge", PrimitiveShape.Box, new Vector3(0.25f, 0.3f, 0.06f), new Vector3(0.38f, 1.05f, 0.76f), accent, euler: new Vector3(0f, 0f, 45f));
                break;
            case "striped shirt":
                foreach (float y in new[] { 0.45f, 0.8f, 1.15f })
                    Part(c, "Stripe", PrimitiveShape.Cylinder, new Vector3(1.76f, 0.14f, 1.56f), new Vector3(0f, y, 0f), accent);
                break;
            case "loot bag":
                Part(c, "Loot", PrimitiveShape.Sphere, new Vector3(1f, 1.1f, 0.8f), new Vector3(0.2f, 0.9f, -1f), Color.FromHex(0xC9A66B));
                break;
            case "jester collar":
                // Four cones fan out across the chest: x is -0.6, -0.2, 0.2, 0.6 and the z turn
                // -45, -15, 15, 45 degrees, with accent and main alternating from accent.
                for (int i = 0; i < 4; i++)
                    Part(c, "Collar", PrimitiveShape.Cone, new Vector3(0.3f, 0.55f, 0.3f), new Vector3(-0.6f + 0.4f * i, 1.25f, 0.6f), i % 2 == 0 ? accent : main, euler: new Vector3(70f, 0f, -45f + 30f * i));
                break;
            case "diamond pattern":
                foreach (float x in new[] { -0.3f, 0.3f })
                    Part(c, "Diamond", PrimitiveShape.Box, new Vector3(0.35f, 0.35f, 0.08f), new Vector3(x, 0.75f, 0.76f), accent, euler: new Vector3(0f, 0f, 45f));
                break;
            case "bubbles":
                // Bubbles climb sideways and grow: widths 0.24, 0.3, 0.36 at heights 0.4, 0.7,
                // 1.0.
                for (int i = 0; i < 3; i++)
                    Part(c, "Bubble", PrimitiveShape.Sphere, new Vector3(0.24f + 0.06f * i, 0.24f + 0.06f * i, 0.12f), new Vector3(-0.35f + 0.35f * i, 0.4f + 0.3f * i, 0.77f), accent);
                break;
            case "can ring":
                Part(c, "CanRing", PrimitiveShape.Cylinder, new Vector3(0.5f, 0.06f, 0.35f), new Vector3(0.2f, 2.12f, 0f), Steel);
                break;
            case "sparkles":
                Part(c, "Sparkle", PrimitiveShape.Sphere, new Vector3(0.14f, 0.14f, 0.14f), new Vector3(0.7f, 1.8f, 0.5f), Paper).Emissive = true;
                break;
        }
    }

    /// <summary>
    /// Places a mirrored pair 0.28 either side of the middle, flattened to half depth. Forward adds
    /// to the base z of 0.76, so a second pair can be layered in front of the first.
    /// </summary>
    private static void Eyes(Transform c, Color color, float size, float y, float forward = 0f, bool emissive = false)
    {
        foreach (float x in new[] { -0.28f, 0.28f })
            Part(c, x < 0f ? "EyeL" : "EyeR", PrimitiveShape.Sphere, new Vector3(size, size, size * 0.5f), new Vector3(x, y, 0.76f + forward), color).Emissive = emissive;
    }

    /// <summary>
    /// Sums the three colour channels and ignores alpha. Channels of 0.04 each give 0.12, under
    /// 0.15, and return the fallback; 0.06 each give 0.18 and keep the accent.
    /// </summary>
    private static Color AccentOr(Color accent, Color fallback) => accent.R + accent.G + accent.B < 0.15f ? fallback : accent;
}
