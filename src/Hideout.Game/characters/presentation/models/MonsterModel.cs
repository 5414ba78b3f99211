/*
 * Assembles the two monster bodies and the first-person forearms out of primitives. Each builder
 * creates a root, adds shapes through the shared Joint and Part helpers, and records the ones that
 * take a family texture in a list paired with a slot number. That list goes back to the caller
 * with the root, so painting can happen later without searching the tree. Shapes left out of the
 * list, such as teeth, tongue, horns and claws, keep the fixed colours declared here.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using static Hideout.Game.Characters.Presentation.Models.ModelParts;

namespace Hideout.Game.Characters.Presentation.Models;

/// <summary>A monster's shapes by the texture slot of its family that paints them (0 body, 1 belly, 2 eyes).</summary>
public sealed record MonsterRig(GameObject Rig, IReadOnlyList<(ShapeRenderer Renderer, int TextureId)> Painted, GameObject? Tongue = null);

/// <summary>
/// The two seeker monsters, head and shoulders above a hider: "mommy" (Bolvin) tall and thin with arms down to
/// her knees and a wide grin, "daddy" (Tamrel) a horned hulk with a heavy jaw. Pivots share the hider's names so
/// one poser moves all of them.
/// </summary>
public static class MonsterModel
{
    /// <summary>
    /// These slot numbers travel in the painted lists, so they must agree with the order of a
    /// family's textures.
    /// </summary>
    public const int BodyTexture = 0;
    public const int BellyTexture = 1;
    public const int EyesTexture = 2;
    /// <summary>
    /// Clears both heads: mommy's torso tops out at 1.5 + 1.7 + 1.8 = 5.0 and daddy's horn tips at
    /// about 5.25.
    /// </summary>
    public const float NameHeight = 5.4f;
    /// <summary>A sphere round either monster and its shadow in any pose, the attack's swing included.</summary>
    public const float FigureCentreHeight = 3f;
    /// <summary>
    /// Leaves room for the longest reach: mommy's claw tip is 3.35 from a shoulder at height 4, so
    /// with the arm straight up it is about 4.5 from the centre. Check this again after lengthening
    /// a limb.
    /// </summary>
    public const float FigureRadius = 6f;

    private static readonly Color Teeth = Color.FromHex(0xF2EEDC);
    private static readonly Color Mouth = Color.FromHex(0x3A0A10);
    private static readonly Color TongueColor = Color.FromHex(0xD9456B);
    private static readonly Color Bone = Color.FromHex(0xE8DCC0);

    /// <summary>
    /// Arms and belly hang from the Body joint, but the legs hang from the rig, so a pose can tilt
    /// the body while the feet stay put. Hips sit at 1.5 and the legs reach 1.545 below them, which
    /// brings the soles to about ground level.
    /// </summary>
    public static MonsterRig BuildMommy(Transform modelObject)
    {
        var painted = new List<(ShapeRenderer, int)>();
        var rig = new GameObject("Rig", modelObject);
        var body = Joint(rig.transform, "Body", new Vector3(0f, 1.5f, 0f));
        painted.Add((Part(body, "Torso", PrimitiveShape.Capsule, new Vector3(1.9f, 3.6f, 1.5f), new Vector3(0f, 1.7f, 0f), Color.Gray), BodyTexture));
        painted.Add((Part(body, "Belly", PrimitiveShape.Sphere, new Vector3(1.3f, 1.9f, 0.5f), new Vector3(0f, 1.2f, 0.6f), Color.Gray), BellyTexture));
        // The mirrored 15 degree rolls lower the inner end of each eye, giving a scowl.
        foreach (float x in new[] { -0.42f, 0.42f })
            painted.Add((Glow(Part(body, "Eye", PrimitiveShape.Sphere, new Vector3(0.5f, 0.36f, 0.3f), new Vector3(x, 2.85f, 0.66f), Color.Yellow, euler: new Vector3(0f, 0f, x < 0 ? -15f : 15f))), EyesTexture));
        Part(body, "Grin", PrimitiveShape.Box, new Vector3(1.4f, 0.34f, 0.2f), new Vector3(0f, 2.25f, 0.68f), Mouth);
        // Sits in the upper half of the grin and comes 0.04 further forward (0.82 against 0.78),
        // so it is not hidden inside the mouth.
        Part(body, "Teeth", PrimitiveShape.Box, new Vector3(1.3f, 0.12f, 0.24f), new Vector3(0f, 2.33f, 0.7f), Teeth);
        // Kept as an object and returned in the rig, so the tongue can be reached without a lookup
        // by name.
        var tongue = Part(body, "Tongue", PrimitiveShape.Capsule, new Vector3(0.34f, 0.8f, 0.16f), new Vector3(0.25f, 1.95f, 0.78f), TongueColor, euler: new Vector3(-20f, 0f, 8f)).GameObject;
        foreach (float x in new[] { -1.05f, 1.05f })
        {
            var shoulder = Joint(body, x < 0 ? "ArmL" : "ArmR", new Vector3(x, 2.5f, 0f));
            painted.Add((Part(shoulder, "Arm", PrimitiveShape.Capsule, new Vector3(0.42f, 3.1f, 0.42f), new Vector3(0f, -1.4f, 0f), Color.Gray), BodyTexture));
            // Turned upside down so the point faces the ground. It overlaps the arm's end at
            // -2.95, which hides the seam, and being under the shoulder joint it swings with the
            // arm.
            Part(shoulder, "Claw", PrimitiveShape.Cone, new Vector3(0.4f, 0.6f, 0.4f), new Vector3(0f, -3.05f, 0.05f), Bone, euler: new Vector3(180f, 0f, 0f));
        }
        foreach (float x in new[] { -0.5f, 0.5f })
        {
            var hip = Joint(rig.transform, x < 0 ? "LegL" : "LegR", new Vector3(x, 1.5f, 0f));
            painted.Add((Part(hip, "Leg", PrimitiveShape.Capsule, new Vector3(0.62f, 1.65f, 0.7f), new Vector3(0f, -0.72f, 0f), Color.Gray), BodyTexture));
        }
        return new MonsterRig(rig, painted, tongue);
    }

    /// <summary>
    /// Same layout as BuildMommy, with shorter legs (hips at 1.25) and a jaw that also takes the
    /// body texture. That makes nine painted shapes against mommy's eight.
    /// </summary>
    public static MonsterRig BuildDaddy(Transform modelObject)
    {
        var painted = new List<(ShapeRenderer, int)>();
        var rig = new GameObject("Rig", modelObject);
        var body = Joint(rig.transform, "Body", new Vector3(0f, 1.2f, 0f));
        painted.Add((Part(body, "Torso", PrimitiveShape.Sphere, new Vector3(3f, 3.3f, 2.4f), new Vector3(0f, 1.7f, 0f), Color.Gray), BodyTexture));
        painted.Add((Part(body, "Belly", PrimitiveShape.Sphere, new Vector3(2f, 2f, 0.6f), new Vector3(0f, 1.4f, 0.95f), Color.Gray), BellyTexture));
        painted.Add((Part(body, "Jaw", PrimitiveShape.Box, new Vector3(1.9f, 0.7f, 1f), new Vector3(0f, 2.15f, 0.95f), Color.Gray), BodyTexture));
        // Straddles the jaw's top front edge: the jaw ends at y 2.5 and z 1.45, the fangs at 2.64
        // and 1.52, so they show above and in front of it.
        Part(body, "Fangs", PrimitiveShape.Box, new Vector3(1.7f, 0.18f, 0.2f), new Vector3(0f, 2.55f, 1.42f), Teeth);
        var tongue = Part(body, "Tongue", PrimitiveShape.Capsule, new Vector3(0.5f, 1f, 0.2f), new Vector3(-0.35f, 1.75f, 1.45f), TongueColor, euler: new Vector3(-15f, 0f, -6f)).GameObject;
        foreach (float x in new[] { -0.5f, 0.5f })
            painted.Add((Glow(Part(body, "Eye", PrimitiveShape.Sphere, new Vector3(0.45f, 0.3f, 0.3f), new Vector3(x, 2.95f, 1f), Color.Yellow)), EyesTexture));
        // A positive roll leans towards -x, so these signs tip both horns outward.
        foreach (float x in new[] { -0.9f, 0.9f })
            Part(body, "Horn", PrimitiveShape.Cone, new Vector3(0.45f, 1.1f, 0.45f), new Vector3(x, 3.55f, 0.1f), Bone, euler: new Vector3(0f, 0f, x < 0 ? 25f : -25f));
        foreach (float x in new[] { -1.7f, 1.7f })
        {
            var shoulder = Joint(body, x < 0 ? "ArmL" : "ArmR", new Vector3(x, 2.4f, 0f));
            painted.Add((Part(shoulder, "Arm", PrimitiveShape.Capsule, new Vector3(0.85f, 2.5f, 0.85f), new Vector3(0f, -1.05f, 0f), Color.Gray), BodyTexture));
        }
        foreach (float x in new[] { -0.75f, 0.75f })
        {
            var hip = Joint(rig.transform, x < 0 ? "LegL" : "LegR", new Vector3(x, 1.25f, 0f));
            painted.Add((Part(hip, "Leg", PrimitiveShape.Capsule, new Vector3(0.95f, 1.4f, 1f), new Vector3(0f, -0.6f, 0f), Color.Gray), BodyTexture));
        }
        return new MonsterRig(rig, painted, tongue);
    }

    /// <summary>Two clawed forearms reaching into the bottom of the view: what the seeker player sees of itself.</summary>
    public static (GameObject Arms, IReadOnlyList<(ShapeRenderer, int)> Painted) BuildFirstPersonClaws(Transform camera)
    {
        var painted = new List<(ShapeRenderer, int)>();
        var arms = new GameObject("FirstPersonClaws", camera);
        foreach (float x in new[] { -0.75f, 0.75f })
        {
            // The 60 degree pitch tips the forearm forward and away from the camera. Leaving the
            // small roll aside, its far end comes to about y -0.45, z 1.62, which is where the
            // claw below is placed; move the two together.
            painted.Add((Part(arms.transform, "Forearm", PrimitiveShape.Capsule, new Vector3(0.35f, 1.2f, 0.35f), new Vector3(x, -0.75f, 1.1f), Color.Gray, euler: new Vector3(60f, 0f, x < 0 ? -15f : 15f)), BodyTexture));
            Part(arms.transform, "Claw", PrimitiveShape.Cone, new Vector3(0.2f, 0.35f, 0.2f), new Vector3(x, -0.4f, 1.68f), Bone, euler: new Vector3(60f, 0f, 0f));
        }
        return (arms, painted);
    }

    /// <summary>
    /// Hands back the renderer it was given, so the call can wrap Part inside a painted entry.
    /// </summary>
    private static ShapeRenderer Glow(ShapeRenderer eye)
    {
        eye.Emissive = true;
        return eye;
    }
}
