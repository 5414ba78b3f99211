using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Navigation;

/// <summary>Queries on the walkable floor of the level that is loaded (the current runtime's baked grid).</summary>
public static class NavMesh
{
    /// <summary>Every area; the floor has a single area, so masks only matter when they are empty.</summary>
    public const int AllAreas = -1;

    private static NavGrid? Grid => Runtime.CurrentOrNull?.FindService<NavigationService>()?.Grid;

    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        var grid = Grid;
        if (grid is null || areaMask == 0)
        {
            hit = default;
            return false;
        }
        return grid.SamplePosition(sourcePosition, out hit, maxDistance);
    }

    /// <summary>True when the straight floor line is blocked; the hit holds where (or the end point when clear).</summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
    {
        var grid = Grid;
        if (grid is null || areaMask == 0)
        {
            hit = new NavMeshHit { Position = sourcePosition, Hit = true };
            return true;
        }
        return grid.Raycast(sourcePosition, targetPosition, out hit);
    }

    /// <summary>Fills the path; false when no path exists at all (status invalid).</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        var grid = Grid;
        if (grid is null || areaMask == 0)
        {
            path.ClearCorners();
            return false;
        }
        return grid.CalculatePath(sourcePosition, targetPosition, path);
    }

    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavMeshPath path) =>
        CalculatePath(sourcePosition, targetPosition, AllAreas, path);
}
