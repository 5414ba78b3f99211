using System.Numerics;

namespace Hideout.Game.Collectibles;

public static class CollectibleSearch
{
    /// <summary>
    /// The living collectible with the smallest 3D distance to the point, or none. Every character asks every
    /// frame, so the level's array is read as a span rather than through a list's interface.
    /// </summary>
    public static Collectible? Nearest(ReadOnlySpan<Collectible?> collectibles, Vector3 position)
    {
        Collectible? nearest = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < collectibles.Length; i++)
        {
            var collectible = collectibles[i];
            if (collectible is null || collectible.IsDestroyed || !collectible.IsAlive) continue;
            float distance = Vector3.DistanceSquared(collectible.transform.Position, position);
            if (distance < best)
            {
                best = distance;
                nearest = collectible;
            }
        }
        return nearest;
    }
}
