using System.Numerics;

namespace Hideout.Game.Characters.Presentation.Animation;

/// <summary>
/// Where the pivots of a rig sit for one frame: the body's lift and turn, each leg's swing (degrees about x)
/// and each arm's turn. Rear legs of four-legged pets swing against the front ones.
/// </summary>
public readonly record struct CharacterPose(
    Vector3 BodyOffset,
    Vector3 BodyEuler,
    float LegLeft,
    float LegRight,
    Vector3 ArmLeft,
    Vector3 ArmRight);

/// <summary>How strongly a rig moves: short-legged hiders stride less than monsters, long arms swing less.</summary>
public readonly record struct PoseStyle(float Stride, float ArmSwing, float Bob, float Lunge)
{
    public static PoseStyle Hider => new(40f, 35f, 0.18f, 0.5f);
    public static PoseStyle Monster => new(32f, 22f, 0.3f, 1.2f);
    public static PoseStyle Pet => new(45f, 0f, 0.12f, 0.2f);
}
