using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.UI;

/// <summary>The shape an image's fill leaves visible, in the image's local frame; painters only draw it.</summary>
public static class ImageFill
{
    /// <summary>The visible part of a horizontally or vertically filled rectangle, and the matching fraction of the sprite.</summary>
    public static (Rect Area, Rect Uv) Linear(Rect rect, FillMethod method, int origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        var full = new Rect(0, 0, 1, 1);
        if (method == FillMethod.Horizontal)
        {
            float w = rect.Width * amount;
            return origin == FillOrigin.Right
                ? (new Rect(rect.X + rect.Width - w, rect.Y, w, rect.Height), new Rect(1 - amount, 0, amount, 1))
                : (new Rect(rect.X, rect.Y, w, rect.Height), new Rect(0, 0, amount, 1));
        }
        if (method == FillMethod.Vertical)
        {
            float h = rect.Height * amount;
            return origin == FillOrigin.Top
                ? (new Rect(rect.X, rect.Y + rect.Height - h, rect.Width, h), new Rect(0, 1 - amount, 1, amount))
                : (new Rect(rect.X, rect.Y, rect.Width, h), new Rect(0, 0, 1, amount));
        }
        return (rect, full);
    }

    /// <summary>
    /// The outline of a radial fill as a fan: the centre first, then boundary points in sweep order. The sweep
    /// starts at the origin side's middle and covers <paramref name="amount"/> of a full turn.
    /// </summary>
    public static void Radial(Rect rect, int origin, bool clockwise, float amount, List<Vector2> fan)
    {
        fan.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        var centre = rect.Center;
        float halfW = rect.Width / 2f, halfH = rect.Height / 2f;
        float start = origin switch
        {
            FillOrigin.RadialRight => 0f,
            FillOrigin.RadialTop => MathF.PI / 2f,
            FillOrigin.RadialLeft => MathF.PI,
            _ => -MathF.PI / 2f,
        };
        float direction = clockwise ? -1f : 1f;
        float sweep = amount * MathF.Tau;

        Span<float> corners = stackalloc float[4];
        corners[0] = MathF.Atan2(halfH, halfW);
        corners[1] = MathF.Atan2(halfH, -halfW);
        corners[2] = MathF.Atan2(-halfH, -halfW);
        corners[3] = MathF.Atan2(-halfH, halfW);
        Span<float> along = stackalloc float[4];
        int count = 0;
        foreach (float corner in corners)
        {
            float t = Wrap((corner - start) * direction);
            if (t > 1e-5f && t < sweep - 1e-5f) along[count++] = t;
        }
        along[..count].Sort();

        fan.Add(centre);
        fan.Add(OnBoundary(centre, halfW, halfH, start));
        for (int i = 0; i < count; i++) fan.Add(OnBoundary(centre, halfW, halfH, start + direction * along[i]));
        fan.Add(OnBoundary(centre, halfW, halfH, start + direction * sweep));
    }

    private static float Wrap(float angle)
    {
        angle %= MathF.Tau;
        return angle < 0 ? angle + MathF.Tau : angle;
    }

    private static Vector2 OnBoundary(Vector2 centre, float halfW, float halfH, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : halfW / MathF.Abs(dir.X);
        float ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : halfH / MathF.Abs(dir.Y);
        return centre + dir * MathF.Min(tx, ty);
    }
}
