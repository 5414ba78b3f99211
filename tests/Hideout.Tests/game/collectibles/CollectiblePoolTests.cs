/*
 * Checks how collectibles are pooled, respawned and laid out in a level. xUnit creates the class
 * anew for each test, so each has its own bed with an empty pool and a clock of its own. Kind
 * builds parameters that differ in one chosen respect, and bed.Place turns them into a live
 * pick-up. The runtime runs 60 frames a second, so frame counts are written as seconds times 60,
 * with a few frames added where a deadline must be passed.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Game.Collectibles;
using Hideout.Game.Collectibles.Models;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;

namespace Hideout.Tests.Game.Collectibles;

public sealed class CollectiblePoolTests : IDisposable
{
    private readonly CollectibleFixture bed = new();

    public void Dispose() => bed.Dispose();

    private static readonly CollectibleResource Coin = new(CollectibleType.Gold, 1f, -1f, 0);

    private static CollectibleParameter Kind(string id, bool onlyPlayer = false, Role exclude = Role.NotSet, bool canRespawn = false, float respawn = 5f) =>
        new(id, [Coin], 0f, canRespawn, respawn, onlyPlayer, exclude);

    [Fact]
    public void Kinds_that_differ_only_in_who_may_collect_share_one_stack()
    {
        var playersCoin = Kind("players coin", onlyPlayer: true);
        var anyonesCoin = Kind("anyone's coin", exclude: Role.Brakk);
        // Equality ignores the id and the rules on who may collect, but counts canRespawn. The
        // hash codes must match too, or equal kinds would land in different stacks.
        Assert.Equal(playersCoin, anyonesCoin);
        Assert.Equal(playersCoin.GetHashCode(), anyonesCoin.GetHashCode());
        Assert.NotEqual(playersCoin, Kind("respawning", canRespawn: true));

        var pool = bed.Pool;
        var first = bed.Place(playersCoin, Vector3.Zero);
        pool.ReturnCollectible(first);
        Assert.False(first.GameObject.ActiveSelf);

        // Asks with the other kind and must still get the returned object, since both share a
        // stack.
        var again = pool.GetCollectible(anyonesCoin, isActive: true);
        Assert.Same(first, again);
        Assert.True(again.GameObject.ActiveSelf);
        // The object keeps its template's own rules.
        Assert.Same(playersCoin, again.Parameters);

        // The one pooled object is in use, so the stack is empty and a new object is made.
        var fresh = pool.GetCollectible(anyonesCoin, isActive: false);
        Assert.NotSame(first, fresh);
        Assert.False(fresh.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_kind_without_a_template_is_an_error_naming_it()
    {
        var error = Assert.Throws<CollectibleTemplateNotFoundException>(
            () => bed.Pool.GetCollectible(Kind("ghost coin", canRespawn: true, respawn: 9f), true));
        Assert.Contains("ghost coin", error.Message);
    }

    /// <summary>
    /// Kind respawns after 5 s by default: 4.9 s is 294 frames and still too early, 5.1 s is 306
    /// frames and past it.
    /// </summary>
    [Theory]
    [InlineData(false, 10f, false)]
    [InlineData(true, 4.9f, false)]
    [InlineData(true, 5.1f, true)]
    public void Respawn_follows_the_kind(bool canRespawn, float after, bool aliveAgain)
    {
        var coin = bed.Place(Kind("coin", canRespawn: canRespawn), Vector3.Zero);
        coin.GetCollected(null);
        bed.Runtime.Run((int)(after * 60f));
        Assert.Equal(aliveAgain, coin.IsAlive);
    }

    [Fact]
    public void Going_back_to_the_pool_cancels_a_pending_respawn_and_first_spawn()
    {
        var pool = bed.Pool;
        var coin = bed.Place(Kind("coin", canRespawn: true), Vector3.Zero);
        coin.GetCollected(null);
        // One second into the five-second wait, so a respawn is still pending when the coin goes
        // back.
        bed.Runtime.Run(60);
        pool.ReturnCollectible(coin);

        var again = pool.GetCollectible(coin.Parameters, true);
        Assert.Same(coin, again);
        // Ten seconds is well past the four that were left, so a respawn that survived the pool
        // would show.
        bed.Runtime.Run(10 * 60);
        Assert.False(again.IsAlive);

        again.DelayedSpawn(2f);
        pool.ReturnCollectible(again);
        pool.GetCollectible(coin.Parameters, true);
        // Three seconds outlasts the two-second delay that the return should have cancelled.
        bed.Runtime.Run(3 * 60);
        Assert.False(again.IsAlive);

        // The counterpart: left out of the pool, the same delayed spawn does happen, so the two
        // checks above do not pass merely because it never works.
        again.DelayedSpawn(2f);
        bed.Runtime.Run(2 * 60 + 2);
        Assert.True(again.IsAlive);
    }

    [Fact]
    public void A_level_lays_out_its_slots_and_keeps_an_already_taken_key_hidden()
    {
        // The key respawns after 3 s; the other kind first appears after a delay of 2 s.
        var key = new CollectibleParameter("key", [new CollectibleResource(CollectibleType.Key, 1f, -1f, 0)], 0f, true, 3f);
        var late = new CollectibleParameter("late", [Coin], 2f);
        bed.Game.Templates.Add(CollectibleModels.For(key));
        bed.Game.Templates.Add(CollectibleModels.For(late));
        var level = new LevelCollectibles(bed.Pool);

        level.Spawn([new(key, new Vector3(1f, 3f, 1f)), new(late, new Vector3(4f, 0f, 0f))], keyTaken: true);

        // The key's slot was given at height 3 and is laid out at 0.5, with x and z kept.
        Assert.Equal(new Vector3(1f, 0.5f, 1f), level.PositionOf(0));
        Assert.False(level.IsAlive(0));
        Assert.False(level.IsAlive(1));
        // Hiding a key that was already taken must not be recorded as collecting it again.
        Assert.Equal(0, bed.Game.KeyRecords);
        bed.Runtime.Run(2 * 60 + 2);
        Assert.True(level.IsAlive(1));
        // The key's slot is closer to the origin, but the key is not alive yet, so the search must
        // pass over it.
        Assert.Same(level.Get(1), level.FindNearest(Vector3.Zero));
        bed.Runtime.Run(60); // the key's own respawn rule still holds
        Assert.True(level.IsAlive(0));

        level.ReturnAll();
        Assert.Equal(0, level.Count);
    }
}
