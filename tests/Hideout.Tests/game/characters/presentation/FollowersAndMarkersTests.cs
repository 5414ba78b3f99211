/*
 * Checks what accompanies a character: its pet, a seeker's suspicion marker, and the animation
 * events that land a kill or restart an effect. The character tests each build a LooksFixture,
 * which holds the runtime, spawn through it, then advance time with Step and read the result, so
 * the outcome depends on frames run and not on the wall clock. Time limits are tested from both
 * sides, with one step ending just before the limit and a second just after it. PetOf gives a pet
 * to a bot directly, without going through the session's equipment.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Game.Characters;
using Hideout.Game.Characters.Presentation;
using Hideout.Game.Game;
using Xunit;

namespace Hideout.Tests.Game.Characters.Presentation;

public class FollowersAndMarkersTests
{
    /// <summary>
    /// Builds a PET_3 from its registered template and ties it to the owner with Init, which has to
    /// come before any frame that expects the pet to follow.
    /// </summary>
    private static PetController PetOf(LooksFixture f, Character owner)
    {
        var pet = Resources.Load("Pets/PET_3")!.Instantiate().GetComponent<PetController>()!;
        pet.Init(owner);
        return pet;
    }

    [Fact]
    public void Pets_are_registered_by_name_and_follow_the_equipped_choice()
    {
        using var f = new LooksFixture();
        // Walks the enum itself, so a TypePet member added without a matching "Pets/" resource
        // fails here.
        foreach (var name in Enum.GetNames<TypePet>()) Assert.NotNull(Resources.Load("Pets/" + name));
        f.Session.Equipped[TypeEquipment.PET] = (int)TypePet.PET_4;
        var player = f.Spawn(CharacterLooks.Hider(f.Catalogs), Role.Hider | Role.Manual);

        Assert.Equal((int)TypePet.PET_4, player.PetController?.Id);
    }

    [Fact]
    public void A_pet_takes_a_new_spot_around_its_owner_every_two_seconds()
    {
        using var f = new LooksFixture();
        var owner = f.Spawn(CharacterLooks.Hider(f.Catalogs), Role.Hider);
        var pet = PetOf(f, owner);
        // Samples half way between the redraws at about 2 s and 4 s.
        f.Step(0.5f);
        // Samples fall at 0.5, 1.5, 2.5, 3.5, 4.5 and 5.5 s. With redraws at about 2 s and 4 s
        // they form the pairs 0-1, 2-3 and 4-5: equal within a pair, different from one pair to
        // the next.
        var spots = new List<Vector3> { pet.offsetLastPosition };
        for (int i = 0; i < 5; i++)
        {
            f.Step(1f);
            spots.Add(pet.offsetLastPosition);
        }

        foreach (var spot in spots)
        {
            Assert.Equal(0f, spot.Y);
            // The offset lies flat on the ground, 3 to 5 units long; the 1e-4 absorbs float
            // rounding.
            Assert.InRange(spot.Length(), 3f - 1e-4f, 5f + 1e-4f);
        }
        Assert.Equal(spots[0], spots[1]);
        Assert.NotEqual(spots[1], spots[2]);
        Assert.Equal(spots[2], spots[3]);
        Assert.NotEqual(spots[3], spots[4]);
        Assert.Equal(spots[4], spots[5]);
    }

    /// <summary>
    /// The rows fit a factor of distance / 10, so 10 units is the distance at which the base speed
    /// is used unchanged.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(20f, 2f)]
    [InlineData(5f, 0.5f)]
    public void A_far_pet_hurries_and_a_close_one_dawdles(float distance, float factor)
    {
        using var f = new LooksFixture();
        var owner = f.Spawn(CharacterLooks.Hider(f.Catalogs), Role.Hider);
        var pet = PetOf(f, owner);
        // The owner is slower than the pet, so the pet's own speed is the base.
        Assert.Equal(pet.speed * factor, pet.SpeedFor(distance, ownerSpeed: 3f), 3);
        // An owner at 12 outruns the pet, so the owner's speed becomes the base: at distance 20
        // the result is 12 * 2 = 24, and at distance 5 it is 6.
        Assert.Equal(12f * factor, pet.SpeedFor(distance, ownerSpeed: 12f), 3);
    }

    [Fact]
    public void A_pet_left_behind_catches_up_and_runs_while_it_does()
    {
        using var f = new LooksFixture();
        var owner = f.Spawn(CharacterLooks.Hider(f.Catalogs), Role.Hider);
        var pet = PetOf(f, owner);
        owner.transform.Position = new Vector3(30f, 0f, 0f);
        f.Step(LooksFixture.Frame * 2);
        Assert.True(pet.animator!.GetBool("Run"));

        f.Step(4f);
        // The pet heads for a spot up to 5 units from its owner, not for the owner, so 6 leaves
        // one unit of slack.
        Assert.InRange(Vector3.Distance(pet.transform.Position, owner.transform.Position), 0f, 6f);
    }

    [Fact]
    public void The_chase_marker_hides_itself_after_two_seconds()
    {
        using var f = new LooksFixture();
        var seeker = f.Spawn(CharacterLooks.Mommy(f.Catalogs), Role.Brakk);
        var marker = seeker.SuspiciousIndicator!;
        Assert.False(marker.gameObject.ActiveSelf);

        marker.gameObject.SetActive(true);
        // The two steps end at 1.9 s and 2.1 s, on either side of the limit.
        f.Step(1.9f);
        Assert.True(marker.gameObject.ActiveSelf);
        f.Step(0.2f);
        Assert.False(marker.gameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(10f)]
    public void A_marker_shown_for_the_start_stays_about_three_and_a_half_seconds_whatever_is_asked(float asked)
    {
        using var f = new LooksFixture();
        var seeker = f.Spawn(CharacterLooks.Daddy(f.Catalogs), Role.Brakk);
        var marker = (Indicator)seeker.SuspiciousIndicator!;
        // Already up from a chase: it restarts rather than being cut off by the two-second rule.
        marker.gameObject.SetActive(true);
        f.Step(1f);
        marker.ShowFor(asked);

        // Counted from ShowFor, the checks fall at 3.4 s and 3.6 s. The same window holds for 0.5
        // and for 10, so the argument has no say in the duration here.
        f.Step(3.4f);
        Assert.True(marker.gameObject.ActiveSelf);
        f.Step(0.2f);
        Assert.False(marker.gameObject.ActiveSelf);
    }

    [Fact]
    public void The_attack_frame_of_the_animation_lands_the_kill()
    {
        using var f = new LooksFixture();
        f.Step(1f);
        var seeker = f.Spawn(CharacterLooks.Mommy(f.Catalogs), Role.Brakk);
        var victim = f.Spawn(CharacterLooks.Hider(f.Catalogs), Role.Hider, new Vector3(0f, 0f, 3f));

        seeker.Attack(victim);
        // Attack only starts the swing; the victim lives until the clip reaches its attack frame.
        // The 0.05 s added below is three frames of margin.
        Assert.True(victim.IsAlive);
        f.Step(CharacterTemplates.AttackFrameTime + 0.05f);
        Assert.False(victim.IsAlive);
    }

    [Fact]
    public void A_restart_event_switches_its_effect_off_and_on()
    {
        using var f = new LooksFixture();
        var effect = new GameObject("effect");
        var counter = effect.AddComponent(new EnableCounter());
        var trigger = new GameObject("model").AddComponent(new SkillAnimTrigger { activeObjects = [effect] });

        trigger.OnAnimationEvent(nameof(SkillAnimTrigger.SetActive), 0);
        // The list holds one object, so 3 matches no entry; the event must pass without throwing
        // and leave the effect on.
        trigger.OnAnimationEvent(nameof(SkillAnimTrigger.SetActive), 3);

        // Counting enables reveals the off-and-on switch, which the final ActiveSelf alone could
        // not show.
        Assert.Equal(2, counter.Enables);
        Assert.True(effect.ActiveSelf);
    }

    private sealed class EnableCounter : Behaviour
    {
        public int Enables;

        protected override void OnEnable() => Enables++;
    }
}
