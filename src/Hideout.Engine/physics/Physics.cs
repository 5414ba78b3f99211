using System.Numerics;
using System.Runtime.CompilerServices;
using Hideout.Engine.Core;

namespace Hideout.Engine.Physics;

/// <summary>Physics queries against the current runtime's world, named as game code expects.</summary>
public static class Physics
{
    /// <summary>Objects on this layer are skipped by ray casts that use the default layers.</summary>
    public const int IgnoreRaycastLayer = 2;
    public const int AllLayers = ~0;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    [ThreadStatic] private static PhysicsWorld? cachedWorld;

    public static PhysicsWorld World
    {
        // Every view ray of every character comes through here, so the usual case is kept small enough to be
        // inlined into the caller; a missing runtime fails in the slow path.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var world = cachedWorld;
            if (world is null || !ReferenceEquals(world.Runtime, Runtime.CurrentOrNull)) world = FindWorld();
            return world;
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static PhysicsWorld FindWorld() => cachedWorld = Runtime.Current.Service<PhysicsWorld>();

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers);

    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true) =>
        World.RaycastAll(origin, direction, results, maxDistance, layerMask, includeTriggers);

    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        bool includeTriggers = true) =>
        World.OverlapSphere(center, radius, results, layerMask, includeTriggers);

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = true) =>
        World.CheckSphere(center, radius, layerMask, includeTriggers);

    public static void SyncTransforms() => World.SyncTransforms();
}
