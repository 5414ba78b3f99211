/*
 * Checks the Collector: how it stacks, expires and removes grants, and which pick-up it takes.
 * FakeProcessors replaces the real effects and keeps those it made in order, so Made[0].Clears
 * tells how often the first grant was ended. The pick-up test places Pickup objects in the arena's
 * level and calls Collect directly, reading from their counters whether they were taken.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Game.Characters.World;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Tests.Game.Characters;

namespace Hideout.Tests.Game.Collectibles;

public sealed class CollectorTests : IDisposable
{
    private readonly CharacterFixture arena = new();
    private readonly FakeProcessors processors = new();

    /// <summary>
    /// Field initialisers run before this body, so the arena already exists when the fake
    /// processors are put in place.
    /// </summary>
    public CollectorTests() => CharacterWorld.Current.Processors = processors;

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// Counts its collections and does nothing else. It stays in the level's list after being
    /// taken, so tests remove it themselves.
    /// </summary>
    private sealed class Pickup(CollectibleParameter parameter, Vector3 at) : ICollectiblePickup
    {
        private readonly GameObject go = GameObject.Create("pickup", at);
        public Transform transform => go.transform;
        public CollectibleParameter Parameter => parameter;
        public int Collected { get; private set; }
        public void GetCollected(Collector collector) => Collected++;
    }

    private static CollectibleResource Grant(CollectibleType type, float amount, float seconds, int maxStack) =>
        new(type, amount, seconds, maxStack);

    [Fact]
    public void A_full_stack_gives_up_its_newest_grant_for_the_new_one()
    {
        var c = arena.Spawn(Role.Hider, Vector3.Zero).Collector;
        var invisible = Grant(CollectibleType.Invisible, 1f, 5f, 1);
        Assert.True(c.AddResource(invisible));
        // With a maximum stack of 1 the second grant is accepted by ending the first: the count
        // stays at 1 and the first processor is cleared once.
        Assert.True(c.AddResource(Grant(CollectibleType.Invisible, 1f, 5f, 1)));
        Assert.Equal(1, c.CountProcessor(CollectibleType.Invisible));
        Assert.Equal(1, processors.Made[0].Clears);

        // A maximum stack of 0 means no limit, so three grants of 2 add up to 6.
        var unlimited = Grant(CollectibleType.ReduceDetectRange, 2f, -1f, 0);
        c.AddResource(unlimited);
        c.AddResource(unlimited);
        c.AddResource(unlimited);
        Assert.False(c.IsFullStack(unlimited));
        Assert.Equal(6f, c.GetResource(CollectibleType.ReduceDetectRange));
        Assert.False(c.AddResource(Grant(CollectibleType.Speed, 1f, 1f, 0)), "speed leaves no processor");
    }

    [Fact]
    public void Expired_grants_read_as_nothing_and_are_cleared_when_asked_about()
    {
        var c = arena.Spawn(Role.Hider, Vector3.Zero).Collector;
        c.AddResource(Grant(CollectibleType.Invisible, 1f, 0.5f, 1));
        Assert.Equal(1f, c.GetResource(CollectibleType.Invisible));
        // 40 frames are about 0.67 s, past the half second granted.
        arena.Runtime.Run(40);
        // Asking is what clears the expired grant, so this read comes before the checks on the
        // count and on Clears.
        Assert.Equal(0f, c.GetResource(CollectibleType.Invisible));
        Assert.Equal(0, c.CountProcessor(CollectibleType.Invisible));
        Assert.Equal(1, processors.Made[0].Clears);
    }

    [Fact]
    public void Remove_and_reset_end_every_grant_and_removing_the_unknown_changes_nothing()
    {
        var c = arena.Spawn(Role.Hider, Vector3.Zero).Collector;
        var key = Grant(CollectibleType.Key, 1f, -1f, 0);
        // Nothing is held yet, so removal reports false and no processor is involved.
        Assert.False(c.RemoveResource(key));
        c.AddResource(key);
        c.AddResource(Grant(CollectibleType.Invisible, 1f, 5f, 0));
        Assert.True(c.RemoveResource(CollectibleType.Key));
        // Made follows the order of adding: 0 is the key and 1 the invisibility, which Reset must
        // end below.
        Assert.Equal(1, processors.Made[0].Clears);
        c.Reset();
        Assert.Equal(1, processors.Made[1].Clears);
        Assert.Equal(0f, c.GetResource(CollectibleType.Invisible));
    }

    [Fact]
    public void Only_the_nearest_collectible_is_taken_and_only_within_reach_and_by_role()
    {
        var bot = arena.Spawn(Role.Hider, Vector3.Zero);
        // Keeps the bot from walking off, and the next line puts it exactly at the origin, so the
        // distances below are exact.
        bot.CanMove = false;
        bot.transform.Position = Vector3.Zero;
        var coin = new CollectibleParameter("coin", [Grant(CollectibleType.Gold, 1f, -1f, 0)]);
        var playersOnly = new CollectibleParameter("key", [Grant(CollectibleType.Key, 1f, -1f, 0)], isOnlyPlayer: true);
        // Both are within the bot's reach of 2, but the nearer one at 1.2 is for players only. The
        // bot must take neither: a refusal does not move it on to the next nearest.
        var refused = new Pickup(playersOnly, new Vector3(1.2f, 0f, 0f));
        var allowed = new Pickup(coin, new Vector3(1.6f, 0f, 0f));
        arena.Level.Collectibles.AddRange([refused, allowed]);

        bot.Collector.Collect();
        Assert.Equal(0, refused.Collected + allowed.Collected);

        arena.Level.Collectibles.Remove(refused);
        // With the refused one gone, the coin at 1.6 is the nearest and is taken.
        bot.Collector.Collect();
        Assert.Equal(1, allowed.Collected); // reach: radius 1 plus 1

        var player = arena.Spawn(Role.Hider | Role.Manual, new Vector3(-10f, 0f, 0f));
        // The player's reach is 8.3, so 8.4 is just outside it and 8.2, set below, just inside.
        var far = new Pickup(playersOnly, new Vector3(-10f, 0f, 8.4f));
        arena.Level.Collectibles.Clear();
        arena.Level.Collectibles.Add(far);
        player.Collector.Collect();
        Assert.Equal(0, far.Collected); // reach: radius 1.3 plus 7
        far.transform.Position = new Vector3(-10f, 0f, 8.2f);
        player.Collector.Collect();
        Assert.Equal(1, far.Collected);
    }
}
