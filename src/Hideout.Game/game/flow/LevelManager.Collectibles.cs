/*
 * Fills the level with pickups: each authored slot gets a pooled collectible at a fixed height of
 * 0.5, which either spawns at once or waits out its first-spawn delay.
 */
namespace Hideout.Game;

public sealed partial class LevelManager
{
    /// <summary>One collectible per slot; a key already taken in an earlier attempt of this level stays taken.</summary>
    public void SpawnCollectibles()
    {
        var gm = Game;
        var pool = gm.CollectiblePool;
        bool keyTaken = gm.PlayerDataManager.GetDataLevel().isKeyCollected;
        collectibles = new Collectible[collectiblePositions.Count];
        for (int i = 0; i < collectiblePositions.Count; i++)
        {
            var slot = collectiblePositions[i];
            var collectible = pool.GetCollectible(slot.collectibleParameter, true);
            var at = slot.position;
            at.Y = 0.5f;
            collectible.transform.Position = at;
            collectibles[i] = collectible;
            float delay = slot.collectibleParameter.DelayFirstSpawnTime;
            if (delay > 0f) collectible.DelayedSpawn(delay);
            else collectible.Respawn();
            // Comes after the spawn call, so a key taken earlier is set up like the rest and then
            // collected with no collector.
            if (keyTaken && slot.collectibleParameter.IsKeyCollectible()) collectible.GetCollected(null);
        }
    }
}
