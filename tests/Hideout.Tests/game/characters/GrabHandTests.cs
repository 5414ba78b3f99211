/*
 * Gives a player a right grab arm on a wide baked floor and runs it through its cycle: Active
 * starts it, ScalingUp is true while it stretches, and then it shrinks back until IsActive turns
 * false. The tests fling characters near the tip's path, place collectibles around the tip, and
 * fire the arm from a UI button. The arm moves only as the runtime steps, so the checks first run
 * until the phase they need.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Navigation;
using Hideout.Engine.Rendering;
using Hideout.Engine.UI;
using Hideout.Game.Characters;
using Hideout.Game.Characters.GrabHand;
using Hideout.Game.Characters.Presentation.Models;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Tests.Game.Collectibles;
using Color = Hideout.Engine.Rendering.Color;

namespace Hideout.Tests.Game.Characters;

public sealed class GrabHandTests : IDisposable
{
    private readonly CollectibleFixture bed = new();
    private readonly Character player;
    private readonly GrabHand arm;

    public GrabHandTests()
    {
        // A floor wide enough for a full fling.
        bed.Runtime.Service<NavigationService>().BakeLevel(Vector3.Zero, new Vector2(160f, 160f), agentRadius: 1f);
        player = bed.Player(Vector3.Zero);
        // The right arm only: its tip runs along x = 0.5 from 0.85 to 6.25 in front of the player.
        arm = GrabHandModels.Build(player, Color.White, isLeft: false);
        player.grabHandRight = arm;
    }

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// ScalingUp is false after the stretch and can still be false just after Active, so waiting
    /// only for false could end before the arm has moved. Seeing it true first rules that out.
    /// </summary>
    private void RunUntilHolding()
    {
        arm.Active();
        Assert.True(bed.Runtime.RunUntil(() => arm.ScalingUp, 0.1f));
        Assert.True(bed.Runtime.RunUntil(() => !arm.ScalingUp, 1f));
    }

    [Fact]
    public void The_stretching_arm_flings_a_near_seeker_far_along_the_facing_and_spares_one_three_units_off()
    {
        var seeker = bed.Spawn(Role.Brakk, new Vector3(-2f, 0f, 4f)); // 2.5 off the tip's path
        var aside = bed.Spawn(Role.Hider, new Vector3(3.5f, 0f, 3f));  // 3 off it
        arm.Active();
        Assert.True(bed.Runtime.RunUntil(() => !seeker.CanMove, 0.5f));
        Assert.Contains("hand 2", bed.Game.Events);

        Assert.True(bed.Runtime.RunUntil(() => seeker.CanMove, 5f));
        var landed = seeker.transform.Position;
        // The seeker starts at z = 4, so a fling of 53.58 ends near 57.58 and the range accepts
        // 56.08 to 58.08. X must stay near -2, because the push follows the player's facing and
        // not the line from hand to seeker.
        Assert.InRange(landed.Z, 4f + 53.58f - 1.5f, 4f + 53.58f + 0.5f);
        Assert.InRange(landed.X, -2.5f, -1.5f);
        Assert.True(aside.CanMove);
        Assert.Equal(new Vector3(3.5f, 0f, 3f), aside.transform.Position with { Y = 0f });
    }

    [Fact]
    public void Collectibles_within_two_of_the_tip_are_picked_up_while_the_arm_is_out()
    {
        RunUntilHolding();
        var tip = arm.handlerTip.Position;
        // 1.9 across and 1 down is about 2.15 in a straight line, so this pick-up also shows that
        // the drop in height does not put a coin out of reach.
        var near = bed.Place(new CollectibleParameter("coin", [new CollectibleResource()]), tip + new Vector3(1.9f, -1f, 0f));
        bed.Runtime.Run(1);
        Assert.False(near.IsAlive);
        Assert.Equal(1, bed.Game.Gold);

        var far = bed.Place(new CollectibleParameter("coin", [new CollectibleResource()]), arm.handlerTip.Position + new Vector3(-2.1f, 0f, 0f));
        bed.Runtime.Run(1);
        Assert.True(far.IsAlive);

        // Refused by the owner's role: left lying.
        var seekersOnly = bed.Place(new CollectibleParameter("seekers", [new CollectibleResource(CollectibleType.Gold, 2f, -1f, 0)], excludeRole: Role.Hider), arm.handlerTip.Position);
        bed.Runtime.Run(1);
        Assert.True(seekersOnly.IsAlive);
    }

    [Fact]
    public void The_left_button_fires_the_right_arm_when_there_is_no_left_one_and_a_press_while_retracting_is_ignored()
    {
        var button = new GameObject("Left button", active: false);
        button.AddComponent<Button>();
        var trigger = button.AddComponent(new GrabHandTrigger { isLeft = true });
        button.SetActive(true);

        button.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(arm.IsActive);

        Assert.True(bed.Runtime.RunUntil(() => arm.ScalingUp, 0.1f));
        // A length under 5 with ScalingUp false means the arm is on its way back. A press that
        // restarted it here would make it longer again, which the next comparison would catch.
        Assert.True(bed.Runtime.RunUntil(() => arm.handler.LocalScale.Y < 5f && !arm.ScalingUp, 2f));
        float before = arm.handler.LocalScale.Y;
        trigger.ActiveGrabHand();
        bed.Runtime.Run(1);
        Assert.True(arm.handler.LocalScale.Y < before);
        Assert.True(bed.Runtime.RunUntil(() => !arm.IsActive, 2f));
        Assert.Equal(1f, arm.handler.LocalScale.Y, 3);
    }
}
