using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Tweening;

/// <summary>
/// Moves a transform's world position along straight segments from where it stands through the way points,
/// at an even speed over the whole length.
/// </summary>
public sealed class PathTweener : Tween
{
    private readonly Transform transform;
    private readonly Vector3[] points;
    private readonly float[] distances;

    internal PathTweener(Transform transform, IReadOnlyList<Vector3> wayPoints, float duration)
        : base(duration, Tweens.DefaultEase)
    {
        this.transform = transform;
        target = transform;
        points = new Vector3[wayPoints.Count + 1];
        for (int i = 0; i < wayPoints.Count; i++) points[i + 1] = wayPoints[i];
        distances = new float[points.Length];
    }

    public int WayPointCount => points.Length - 1;

    protected override void Capture()
    {
        points[0] = transform.Position;
        for (int i = 1; i < points.Length; i++)
            distances[i] = distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
    }

    protected override void Render(float easedFraction) => transform.Position = PointAt(easedFraction);

    /// <summary>The point at this share of the path's length.</summary>
    public Vector3 PointAt(float fraction)
    {
        float total = distances[^1];
        if (points.Length == 1 || total <= 0f) return points[^1];
        float wanted = Math.Clamp(fraction, 0f, 1f) * total;
        int i = 1;
        while (i < points.Length - 1 && distances[i] < wanted) i++;
        float segment = distances[i] - distances[i - 1];
        float t = segment > 0f ? (wanted - distances[i - 1]) / segment : 1f;
        return Vector3.Lerp(points[i - 1], points[i], t);
    }
}
