using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Game.Characters.World;
using Hideout.Game.Collectibles.Models;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Game.Game.Util;

namespace Hideout.Tests.Game.Collectibles;

public sealed class GrantRulesTests : IDisposable
{
    private readonly CollectibleFixture bed = new();

    public void Dispose() => bed.Dispose();

    private static CollectibleParameter Kind(CollectibleType type, float amount, float time = -1f, int maxStack = 0,
        bool onlyPlayer = false, Role exclude = Role.NotSet, bool canRespawn = false, float respawnTime = 5f) =>
        new("test", [new CollectibleResource(type, amount, time, maxStack)], 0f, canRespawn, respawnTime, onlyPlayer, exclude);

    // Grants of one range reduction value (amount 3), taken `pickups` times one second apart, read `readAt`
    // seconds after the first pickup.
    [Theory]
    [InlineData(0, 3, 5f, 2.5f, 9f, 3)]   // unlimited stack: every grant counts
    [InlineData(-1, 2, 5f, 1.5f, 6f, 2)]  // a negative limit is no limit either
    [InlineData(1, 3, 5f, 2.5f, 3f, 1)]   // stack of one: the newest replaces the last
    [InlineData(2, 3, 5f, 2.5f, 6f, 2)]   // stack of two: the third replaces the second, the first keeps running
    [InlineData(0, 1, 5f, 6f, 0f, 0)]     // expired: reads nothing and is cleared from the stack
    [InlineData(0, 2, 5f, 5.5f, 6f, 2)]   // the first expired under a live one: still counted while the top lives
    [InlineData(0, 2, -1f, 100f, 6f, 2)]  // never expires
    [InlineData(0, 1, float.PositiveInfinity, 1000f, 3f, 1)]
    public void Stacks_and_expiry(int maxStack, int pickups, float effectiveTime, float readAt, float expectedTotal, int expectedHeld)
    {
        var bot = bed.Spawn(Role.Hider, new Vector3(5f, 0f, 0f));
        var grant = new CollectibleResource(CollectibleType.ReduceDetectRange, 3f, effectiveTime, maxStack);
        for (int i = 0; i < pickups; i++)
        {
            // A separately built but equal grant shares the stack.
            bot.Collector.AddResource(new CollectibleResource(grant.CollectibleType, grant.Amount, grant.TimeEffective, grant.MaxStack));
            if (i < pickups - 1) bed.Runtime.Run(60);
        }
        float elapsed = pickups - 1;
        bed.Runtime.Run((int)MathF.Round((readAt - elapsed) * 60f));

        Assert.Equal(expectedTotal, bot.Collector.GetResource(CollectibleType.ReduceDetectRange));
        Assert.Equal(expectedHeld, bot.Collector.CountProcessor(CollectibleType.ReduceDetectRange));
    }

    [Fact]
    public void A_speed_grant_caps_on_the_running_total_and_leaves_no_processor()
    {
        var bot = bed.Spawn(Role.Hider, new Vector3(5f, 0f, 0f));
        var speed = new CollectibleResource(CollectibleType.Speed, 4f, 5f, 1);

        Assert.False(bot.Collector.AddResource(speed));
        Assert.Equal(4f, bot.BonusSpeed);
        bed.Runtime.Run(60);
        bot.Collector.AddResource(speed); // 4 is not above 4 x 1: still let in
        Assert.Equal(8f, bot.BonusSpeed);
        bot.Collector.AddResource(speed); // 8 is: refused
        Assert.Equal(8f, bot.BonusSpeed);
        Assert.Equal(0, bot.Collector.CountProcessor(CollectibleType.Speed));

        bed.Runtime.Run(4 * 60 + 6); // the first ran out
        Assert.Equal(4f, bot.BonusSpeed);
        bed.Runtime.Run(60);
        Assert.Equal(0f, bot.BonusSpeed);

        bot.Collector.AddResource(new CollectibleResource(CollectibleType.Speed, 3f, -1f, 0));
        bed.Runtime.Run(600);
        Assert.Equal(3f, bot.BonusSpeed);
        bot.Renew(true);
        Assert.Equal(0f, bot.BonusSpeed);

        // Renewed while a timed bonus still waits: it is not taken back a second time later.
        bot.Collector.AddResource(speed);
        bot.Renew(true);
        bed.Runtime.Run(6 * 60);
        Assert.Equal(0f, bot.BonusSpeed);
    }

    [Theory]
    [InlineData(CollectibleType.Gold, 2.5f, true, 2, 0)]   // halves round to even
    [InlineData(CollectibleType.Gold, 3.5f, true, 4, 0)]
    [InlineData(CollectibleType.Key, 1f, true, 0, 1)]
    [InlineData(CollectibleType.Gold, 5f, false, 0, 0)]
    [InlineData(CollectibleType.Key, 1f, false, 0, 0)]
    public void Coins_and_keys_are_paid_to_the_player_only(CollectibleType type, float amount, bool player, int gold, int keys)
    {
        var taker = player ? bed.Player(new Vector3(5f, 0f, 0f)) : bed.Spawn(Role.Hider, new Vector3(5f, 0f, 0f));
        var item = bed.Place(Kind(type, amount), new Vector3(5f, 0.5f, 0.5f));

        taker.Collector.CollectResource(item);

        Assert.False(item.IsAlive);
        Assert.Equal(gold, bed.Game.Gold);
        Assert.Equal(keys, bed.Game.Keys);
        Assert.Equal(keys, bed.Game.KeyRecords);
        Assert.Equal(keys == 1, bed.Game.Events.Contains("key first 4") && bed.Game.Events.Contains("key second 4"));
        Assert.Equal(player, bed.Game.Events.Any(e => e.StartsWith("sound ")));
        // The processor is kept either way.
        Assert.Equal(1, taker.Collector.CountProcessor(type));
    }

    [Fact]
    public void A_key_hidden_without_a_collector_pays_and_records_nothing()
    {
        var key = bed.Place(Kind(CollectibleType.Key, 1f), Vector3.Zero);
        key.collectFX = CollectibleModels.Sparkle();
        key.GetCollected(null);
        Assert.False(key.IsAlive);
        Assert.Equal(0, bed.Game.KeyRecords);
        Assert.Empty(bed.Game.Events);
        Assert.Equal(0, SimplePool.ParkedCount(key.collectFX));
    }

    [Fact]
    public void A_collectible_whose_every_grant_is_refused_still_disappears()
    {
        var bot = bed.Spawn(Role.Hider, new Vector3(5f, 0f, 0f));
        var speed = new CollectibleResource(CollectibleType.Speed, 1f, 5f, 1);
        bot.BonusSpeed = 10f;
        var bolt = bed.Place(new CollectibleParameter("bolt", [speed]), new Vector3(5f, 0.5f, 0f));
        bot.Collector.CollectResource(bolt);
        Assert.False(bolt.IsAlive);
        Assert.Equal(10f, bot.BonusSpeed);
    }

    [Theory]
    [InlineData(false, Role.NotSet, Role.Brakk, true)]
    [InlineData(true, Role.NotSet, Role.Hider, false)]
    [InlineData(true, Role.NotSet, Role.Hider | Role.Manual, true)]
    [InlineData(false, Role.Hider, Role.Hider | Role.Manual, false)]
    [InlineData(false, Role.Hider, Role.Brakk | Role.Manual, true)]
    [InlineData(false, Role.Hider | Role.Manual, Role.Hider, true)] // only every flag of the excluded role refuses
    [InlineData(true, Role.Brakk, Role.Brakk | Role.Manual, false)]
    public void Who_may_collect(bool onlyPlayer, Role exclude, Role role, bool expected) =>
        Assert.Equal(expected, Kind(CollectibleType.Gold, 1f, onlyPlayer: onlyPlayer, exclude: exclude).CanCollect(role));

    [Fact]
    public void The_player_reaches_seven_past_its_capsule_and_only_the_nearest_counts()
    {
        var player = bed.Player(Vector3.Zero);
        float radius = player.CharacterController!.Radius;
        var far = bed.Place(Kind(CollectibleType.Gold, 1f), new Vector3(0f, 0f, radius + 7.2f));
        player.Collector.Collect();
        Assert.True(far.IsAlive);

        // The nearest is refused by its role rule, so the allowed one behind it waits.
        var refused = bed.Place(Kind(CollectibleType.Gold, 2f, exclude: Role.Hider), new Vector3(0f, 0f, 3f));
        var allowed = bed.Place(Kind(CollectibleType.Gold, 3f), new Vector3(0f, 0f, 4f));
        player.Collector.Collect();
        Assert.True(refused.IsAlive && allowed.IsAlive);

        refused.GetCollected(null);
        player.Collector.Collect();
        Assert.False(allowed.IsAlive);
        Assert.Equal(3, bed.Game.Gold);
    }
}
