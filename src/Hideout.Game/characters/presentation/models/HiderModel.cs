using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using static Hideout.Game.Characters.Presentation.Models.ModelParts;

namespace Hideout.Game.Characters.Presentation.Models;

/// <summary>The pieces of a built hider that the skin controller and the character need to reach.</summary>
public sealed record HiderRig(GameObject Rig, ShapeRenderer Body, ShapeRenderer Hand, Transform HatAnchor, Transform Costume);

/// <summary>
/// The hider: a round-topped body with a face of its own (big eyes, rosy cheeks and an open grin), a tummy patch in the
/// skin's accent colour, stubby arms and short legs. Thirteen shapes; a costume adds a few and a hat one to five.
/// Pivots are named for the poser ("Body", "LegL", "ArmR"...).
/// </summary>
public static class HiderModel
{
    public const float NameHeight = 3.6f;
    /// <summary>A sphere round the hider, its hat, costume and shadow in any pose: centre height and radius.</summary>
    public const float FigureCentreHeight = 2f;
    public const float FigureRadius = 4.2f;
    /// <summary>Height of the eyes' centre above the body pivot; costumes that cover or add eyes line up with it.</summary>
    public const float EyeHeight = 1.5f;
    /// <summary>How far forward of the body's middle the face sits (the front of the body is at 0.75).</summary>
    public const float FaceDepth = 0.66f;
    private static readonly Color DefaultSuit = Color.FromHex(0xD7263D);
    public static readonly Color EyeWhite = Color.FromHex(0xFAFAF5);
    public static readonly Color Pupil = Color.FromHex(0x1B1E2B);
    private static readonly Color Cheek = Color.FromHex(0xFF8FA3);
    private static readonly Color Mouth = Color.FromHex(0x5A1624);

    public static HiderRig Build(Transform modelObject)
    {
        var rig = new GameObject("Rig", modelObject);
        var body = Joint(rig.transform, "Body", new Vector3(0f, 0.75f, 0f));
        var suit = Part(body, "Suit", PrimitiveShape.Capsule, new Vector3(1.7f, 2.2f, 1.5f), new Vector3(0f, 1f, 0f), DefaultSuit, SkinChannel.Main);
        Face(body);
        Part(body, "Tummy", PrimitiveShape.Sphere, new Vector3(1.05f, 0.95f, 0.36f), new Vector3(0f, 0.55f, 0.58f), DefaultSuit, SkinChannel.Accent);
        var hand = Arm(body, "ArmL", -0.88f);
        Arm(body, "ArmR", 0.88f);
        Leg(rig.transform, "LegL", -0.42f);
        Leg(rig.transform, "LegR", 0.42f);
        var costume = Joint(body, "Costume", Vector3.Zero);
        var hatAnchor = Joint(body, "HatAnchor", new Vector3(0f, 2.08f, 0f));
        return new HiderRig(rig, suit, hand, hatAnchor, costume);
    }

    /// <summary>Two mittens held low in front of the head camera: what the hider player sees of itself.</summary>
    public static GameObject BuildFirstPersonHands(Transform camera)
    {
        var hands = new GameObject("FirstPersonHands", camera);
        foreach (float side in new[] { -1f, 1f })
            Part(hands.transform, side < 0 ? "MittenL" : "MittenR", PrimitiveShape.Sphere, new Vector3(0.32f, 0.3f, 0.42f),
                new Vector3(0.5f * side, -0.42f, 0.85f), DefaultSuit, SkinChannel.Main);
        return hands;
    }

    /// <summary>
    /// Eyes that look a little up and to the side, pink cheeks and an open grin: friendly and a bit sly,
    /// which is what a hider is. The parts sink into the body so only their fronts show.
    /// </summary>
    private static void Face(Transform body)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            string suffix = side < 0 ? "L" : "R";
            Part(body, "Eye" + suffix, PrimitiveShape.Sphere, new Vector3(0.42f, 0.5f, 0.22f), new Vector3(0.3f * side, EyeHeight, FaceDepth), EyeWhite);
            Part(body, "Pupil" + suffix, PrimitiveShape.Sphere, new Vector3(0.2f, 0.26f, 0.1f), new Vector3(0.3f * side + 0.05f, EyeHeight + 0.05f, FaceDepth + 0.1f), Pupil);
            Part(body, "Cheek" + suffix, PrimitiveShape.Sphere, new Vector3(0.26f, 0.16f, 0.1f), new Vector3(0.56f * side, EyeHeight - 0.33f, FaceDepth - 0.06f), Cheek);
        }
        Part(body, "Mouth", PrimitiveShape.Sphere, new Vector3(0.44f, 0.24f, 0.14f), new Vector3(0f, EyeHeight - 0.42f, FaceDepth + 0.04f), Mouth);
        Part(body, "Tongue", PrimitiveShape.Sphere, new Vector3(0.24f, 0.1f, 0.1f), new Vector3(0f, EyeHeight - 0.48f, FaceDepth + 0.08f), Cheek);
    }

    private static ShapeRenderer Arm(Transform body, string name, float x)
    {
        var shoulder = Joint(body, name, new Vector3(x, 1.1f, 0.05f));
        return Part(shoulder, "Hand", PrimitiveShape.Capsule, new Vector3(0.36f, 0.85f, 0.36f), new Vector3(0f, -0.36f, 0f), DefaultSuit, SkinChannel.Main);
    }

    private static void Leg(Transform rig, string name, float x)
    {
        var hip = Joint(rig, name, new Vector3(x, 0.78f, 0f));
        Part(hip, "Foot", PrimitiveShape.Capsule, new Vector3(0.62f, 0.9f, 0.66f), new Vector3(0f, -0.38f, 0.04f), DefaultSuit, SkinChannel.Main);
    }
}
