/*
 * Covers the stealth box, which protects its wearer while it stands still and stops doing so once
 * it walks. A stealth grant through the collector puts an entry for the wearer into the shared
 * StealthBox.stealthUsers, and the tests look the box up there. They then play frames and check
 * the wearer's CanDie and CanKill, the box's height and what a seeker can do, up to the box
 * leaving by death, by time or by the end of the level.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Game.Characters.World;
using Hideout.Game.Collectibles.Stealth;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;

namespace Hideout.Tests.Game.Collectibles;

public sealed class StealthTests : IDisposable
{
    private static readonly CollectibleResource TenSecondBox = new(CollectibleType.Stealth, 1f, 10f, 1);

    private readonly CollectibleFixture bed = new();

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// Creates the main joystick only if none is found, so repeated calls do not add another, then
    /// presses or releases W.
    /// </summary>
    private void Walk(bool walking)
    {
        if (Joystick.Find(Constants.MAIN_JOYSTICK) is null)
            new GameObject("Stick").AddComponent(new Joystick { JoystickName = Constants.MAIN_JOYSTICK });
        Input.State.SetKey(Key.W, walking);
    }

    [Fact]
    public void A_hider_standing_still_in_its_box_cannot_be_caught_and_is_caught_once_it_walks()
    {
        var seeker = bed.Spawn(Role.Brakk, new Vector3(0f, 0f, -6f));
        var player = bed.Player(Vector3.Zero);
        player.Collector.AddResource(TenSecondBox);
        var box = StealthBox.stealthUsers[player];

        // Half a second without input lets the box come down to its stealth height.
        bed.Arena.Play(30);
        Assert.False(player.CanDie);
        Assert.False(player.CanKill);
        Assert.True(box.IsInStealthMode);
        Assert.Equal(StealthBox.heightOnStealth, box.transform.LocalPosition.Y, 3);
        // Unheard while still: the range reduction is renewed every frame, one grant at a time.
        Assert.True(player.Collector.GetResource(CollectibleType.ReduceDetectRange) >= 10001f);
        Assert.Equal(1, player.Collector.CountProcessor(CollectibleType.ReduceDetectRange));
        seeker.Attack(player);
        // The attack found no target, because a wearer in stealth mode cannot die.
        Assert.Empty(seeker.Targets);

        Walk(true);
        bed.Arena.Play(30);
        Assert.True(player.CanDie);
        Assert.False(box.IsInStealthMode);
        Assert.Equal(StealthBox.heightOnNormal, box.transform.LocalPosition.Y, 3);
        Assert.Equal(0f, player.Collector.GetResource(CollectibleType.ReduceDetectRange));
        // The same attack as before, now followed by Kill; with the player walking it succeeds.
        seeker.Attack(player);
        seeker.Kill();
        Assert.False(player.IsAlive);
        // Death takes the box away.
        Assert.False(StealthBox.stealthUsers.ContainsKey(player));
    }

    [Fact]
    public void The_box_leaves_when_its_time_is_up_or_the_level_ends_and_each_wearer_has_its_own()
    {
        var player = bed.Player(Vector3.Zero);
        var bot = bed.Spawn(Role.Hider, new Vector3(8f, 0f, 0f));
        player.Collector.AddResource(TenSecondBox);
        // Three seconds against the player's ten, so one box runs out while the other is still in
        // use.
        bot.Collector.AddResource(new CollectibleResource(CollectibleType.Stealth, 1f, 3f, 1));
        Assert.NotSame(StealthBox.stealthUsers[player], StealthBox.stealthUsers[bot]);
        // Kept in a local because the entry in stealthUsers is gone by the time the object itself
        // is checked.
        var botBox = StealthBox.stealthUsers[bot];

        bed.Arena.Play(30);
        Assert.False(player.CanDie);
        bed.Runtime.Run(3 * 60);
        Assert.False(StealthBox.stealthUsers.ContainsKey(bot));
        Assert.True(StealthBox.stealthUsers.ContainsKey(player));
        bed.Runtime.Run(30);
        Assert.False(botBox.GameObject.ActiveSelf); // shrunk away and back in the pool

        // The player's ten seconds are not over yet, so it is the end of the level that removes
        // this box.
        bed.Game.EndLevel(LevelResult.Win);
        Assert.False(StealthBox.stealthUsers.ContainsKey(player));
        Assert.True(player.CanDie && player.CanKill);
        // Still held until the collector is reset, but no longer wearing anything.
        Assert.Equal(1, player.Collector.CountProcessor(CollectibleType.Stealth));
        // Plays on with the grant still held, to show that it does not make the player untouchable
        // again.
        bed.Arena.Play(10);
        Assert.True(player.CanDie);
    }
}
