using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Navigation;

public enum NavMeshPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    PathComplete,
    /// <summary>The destination cannot be reached; the path ends at the nearest point that can.</summary>
    PathPartial,
    /// <summary>No path: the start is not on the walkable floor.</summary>
    PathInvalid,
}

/// <summary>The answer of a nearest-point or ray query.</summary>
public struct NavMeshHit
{
    public Vector3 Position;
    public Vector3 Normal;
    public float Distance;
    public int Mask;
    public bool Hit;
}

/// <summary>A computed route: its status and its corners, start first. Reused between queries without allocating.</summary>
public sealed class NavMeshPath
{
    private readonly List<Vector3> corners = new(16);

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;
    public IReadOnlyList<Vector3> Corners => corners;
    public int CornerCount => corners.Count;

    /// <summary>Copies the corners into the buffer; returns how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, corners.Count);
        for (int i = 0; i < n; i++) results[i] = corners[i];
        return n;
    }

    public void ClearCorners()
    {
        corners.Clear();
        Status = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Length along the corners.</summary>
    public float Length()
    {
        float sum = 0f;
        for (int i = 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
        return sum;
    }

    internal void AddCorner(Vector3 corner) => corners.Add(corner);
    internal void ClearForQuery() => corners.Clear();
}
