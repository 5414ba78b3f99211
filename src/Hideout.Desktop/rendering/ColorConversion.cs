/*
 * Turns engine colours into raylib's four-byte form, or into a float vector that leaves the alpha
 * out.
 */
using System.Numerics;
using EngineColor = Hideout.Engine.Rendering.Color;

namespace Hideout.Desktop.Rendering;

public static class ColorConversion
{
    public static Raylib_cs.Color ToRaylib(this EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public static Vector3 ToRgb(this EngineColor c) => new(c.R, c.G, c.B);
}
