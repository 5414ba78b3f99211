using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Game.Game.Util;

public static class VectorUlti
{
    /// <summary>The horizontal unit direction at this angle from the x axis towards the z axis.</summary>
    public static Vector3 GetVectorFromAngle(float degrees)
    {
        float radians = degrees * MathUtil.Deg2Rad;
        return new Vector3(MathF.Cos(radians), 0f, MathF.Sin(radians));
    }

    /// <summary>Whole degrees in 0–360 of the direction's heading from the x axis towards the z axis.</summary>
    public static int GetAngleFromVector(Vector3 direction)
    {
        var unit = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.Zero;
        float degrees = MathF.Atan2(unit.Z, unit.X) * MathUtil.Rad2Deg;
        if (degrees < 0f) degrees += 360f;
        return (int)MathF.Round(degrees, MidpointRounding.ToEven);
    }

    public static Vector3 Set(Vector3 vector, float? x = null, float? y = null, float? z = null) =>
        new(x ?? vector.X, y ?? vector.Y, z ?? vector.Z);
}
