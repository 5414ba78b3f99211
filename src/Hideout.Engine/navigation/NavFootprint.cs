using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Navigation;

/// <summary>
/// The floor-plan shape of something agents cannot walk through: a box turned about the vertical axis, its
/// corners optionally rounded. A disc is a box of zero size with a rounding radius.
/// </summary>
public readonly record struct NavFootprint(Vector2 Center, Vector2 HalfExtents, float YawDegrees = 0f, float Rounding = 0f)
{
    public static NavFootprint Box(Vector3 center, Vector3 size, float yawDegrees = 0f) =>
        new(new Vector2(center.X, center.Z), new Vector2(MathF.Abs(size.X) * 0.5f, MathF.Abs(size.Z) * 0.5f), yawDegrees);

    public static NavFootprint Disc(Vector3 center, float radius) =>
        new(new Vector2(center.X, center.Z), Vector2.Zero, 0f, MathF.Abs(radius));
}
