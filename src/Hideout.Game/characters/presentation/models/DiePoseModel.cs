using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using static Hideout.Game.Characters.Presentation.Models.ModelParts;

namespace Hideout.Game.Characters.Presentation.Models;

/// <summary>How a body lies: the whole rig's turn and lift, and the limbs' bends.</summary>
public readonly record struct LyingPose(Vector3 RigEuler, Vector3 RigLift, Vector3 BodyEuler, float Legs, Vector3 ArmLeft, Vector3 ArmRight, Vector3 PoolCentre);

/// <summary>The death poses by template name, and the blood pool and splash that go under them.</summary>
public static class DiePoseModel
{
    public static readonly Color BloodColour = Color.FromHex(0x5A0008);
    /// <summary>A sphere round the lying hider in any of the poses, whatever it wears: centre height and radius.</summary>
    public const float FigureCentreHeight = 1f;
    public const float FigureRadius = 4.6f;

    public static LyingPose PoseOf(string name) => name switch
    {
        "DiePose/OnBack" => new(new(-90f, 0f, 0f), new(0f, 0.75f, 0f), Vector3.Zero, 20f, new(-170f, 0f, 40f), new(-170f, 0f, -40f), new(0f, 0f, -1.6f)),
        "DiePose/Curled" => new(new(0f, 0f, 90f), new(0f, 0.85f, 0f), new(25f, 0f, 0f), -80f, new(-90f, 0f, 0f), new(-90f, 0f, 0f), new(-1.4f, 0f, 0f)),
        "DiePose/Sitting" => new(Vector3.Zero, new(0f, -0.45f, 0f), new(40f, 0f, 0f), -85f, new(-30f, 0f, 10f), new(-30f, 0f, -10f), new(0f, 0f, 0.6f)),
        _ => new(new(90f, 0f, 0f), new(0f, 0.75f, 0f), Vector3.Zero, 0f, new(-170f, 0f, -50f), new(-170f, 0f, 50f), new(0f, 0f, 1.6f)),
    };

    private static readonly string[] Legs = { "LegL", "LegR" };

    /// <summary>Turns a built hider rig into the pose; the rig's pivots keep the names the poser uses.</summary>
    public static void Apply(Transform rig, LyingPose pose)
    {
        rig.LocalPosition = pose.RigLift;
        rig.LocalRotation = MathUtil.Euler(pose.RigEuler);
        if (rig.FindDeep("Body") is { } body) body.LocalRotation = MathUtil.Euler(pose.BodyEuler);
        foreach (var leg in Legs)
            if (rig.FindDeep(leg) is { } t) t.LocalRotation = MathUtil.Euler(new Vector3(pose.Legs, 0f, 0f));
        if (rig.FindDeep("ArmL") is { } left) left.LocalRotation = MathUtil.Euler(pose.ArmLeft);
        if (rig.FindDeep("ArmR") is { } right) right.LocalRotation = MathUtil.Euler(pose.ArmRight);
    }

    /// <summary>Just above the floor, centred where the pose's blood runs.</summary>
    public static void PlacePool(Transform pool, Vector3 centre) => pool.LocalPosition = centre + new Vector3(0f, 0.02f, 0f);

    public static void PlaceSplash(Transform splash, Vector3 centre) => splash.LocalPosition = centre + new Vector3(0f, 0.6f, 0f);

    /// <summary>A flat dark disc that the blood controller grows from nothing.</summary>
    public static GameObject BuildPool(Transform root, Vector3 centre)
    {
        var pool = new GameObject("BloodPool", root);
        PlacePool(pool.transform, centre);
        pool.AddComponent(new ShapeRenderer(PrimitiveShape.Cylinder, BloodColour) { Size = new Vector3(2f, 0.02f, 2f) });
        pool.transform.LocalScale = Vector3.Zero;
        return pool;
    }

    public static SplashParticles BuildSplash(Transform root, Vector3 centre)
    {
        var holder = new GameObject("BloodSplash", root);
        PlaceSplash(holder.transform, centre);
        var splash = holder.AddComponent(new SplashParticles());
        splash.Build(6, BloodColour, 0.18f);
        return splash;
    }
}
