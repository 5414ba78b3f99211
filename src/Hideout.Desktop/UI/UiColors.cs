/*
 * Converts engine colours to Raylib's bytes, clamping each channel first, so 1.5 becomes 255
 * instead of overflowing.
 */
using EngineColor = Hideout.Engine.Color;

namespace Hideout.Desktop.UI;

internal static class UiColors
{
    public static Raylib_cs.Color ToRaylib(this EngineColor c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
