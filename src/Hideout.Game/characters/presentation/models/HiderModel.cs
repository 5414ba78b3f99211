using System.Numerics;
using Hideout.Engine;
using Hideout.Engine.Rendering;
using static Hideout.Characters.Presentation.ModelParts;

namespace Hideout.Characters.Presentation;

/// <summary>The pieces of a built hider that the skin controller and the character need to reach.</summary>
public sealed record HiderRig(GameObject Rig, ShapeRenderer Body, ShapeRenderer Hand, Transform HatAnchor, Transform Costume);

/// <summary>
/// The hider: a rounded bean with a visor, a backpack, stubby arms and short legs. Seven shapes; a costume adds a
/// few and a hat one to five. Pivots are named for the poser ("Body", "LegL", "ArmR"...).
/// </summary>
public static class HiderModel
{
    public const float NameHeight = 3.6f;
    private static readonly Color DefaultSuit = Color.FromHex(0xD7263D);
    public static readonly Color VisorGlass = Color.FromHex(0x9FD8EA);

    public static HiderRig Build(Transform modelObject)
    {
        var rig = new GameObject("Rig", modelObject);
        var body = Joint(rig.transform, "Body", new Vector3(0f, 0.75f, 0f));
        var suit = Part(body, "Suit", PrimitiveShape.Capsule, new Vector3(1.7f, 2.2f, 1.5f), new Vector3(0f, 1f, 0f), DefaultSuit, SkinChannel.Main);
        Part(body, "Visor", PrimitiveShape.Sphere, new Vector3(1.1f, 0.6f, 0.5f), new Vector3(0f, 1.55f, 0.6f), VisorGlass);
        Part(body, "Backpack", PrimitiveShape.Box, new Vector3(1.1f, 1.1f, 0.5f), new Vector3(0f, 0.9f, -0.78f), DefaultSuit, SkinChannel.Accent);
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
