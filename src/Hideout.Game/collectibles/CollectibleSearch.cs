using System.Numerics;

namespace Hideout.Game.Collectibles;

public static class CollectibleSearch
{
    /// <summary>The living collectible with the smallest 3D distance to the point, or none.</summary>
    public static Collectible? Nearest(IReadOnlyList<Collectible?> collectibles, Vector3 position)
    {
        Collectible? nearest = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < collectibles.Count; i++)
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
