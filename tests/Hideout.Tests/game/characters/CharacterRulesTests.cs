/*
 * Checks the rules a character keeps: speed and hearing, attack and kill, being caught as the
 * player, which models show, model index, falling, level end and name tags. Tests spawn characters
 * in the arena, call their methods directly and read the results from the characters and the
 * recording doubles. An attack has two stages, in which Attack queues a victim in Targets and Kill
 * later ends it. A manual hider skips the wait and dies inside Attack.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Game.Characters;
using Hideout.Game.Characters.Vision;
using Hideout.Game.Characters.World;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;

namespace Hideout.Tests.Game.Characters;

public sealed class CharacterRulesTests : IDisposable
{
    private readonly CharacterFixture arena = new();

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// Speed is base plus bonus plus 2, unless base and bonus add up to nothing: 7 + 3 + 2 = 12,
    /// while 7 - 7 stays 0 and does not become 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 7f, 9f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, 7f, 12f)]
    [InlineData(-7f, 7f, 0f)]
    public void Speed_adds_two_except_when_standing_still_for_good(float bonus, float baseSpeed, float expected)
    {
        var hider = arena.Spawn(Role.Hider, new Vector3(5f, 0f, 0f),
            property: new CharacterProperty(new FieldOfViewParameter(), baseSpeed, 10f, Role.Hider));
        hider.BonusSpeed = bonus;
        Assert.Equal(expected, hider.Speed);
        Assert.Equal(20f, hider.HearingRadius);
    }

    [Fact]
    public void Without_a_level_property_the_character_falls_back_on_its_own_values()
    {
        // This character is not from the pool and is given no CharacterProperty, so its own fields
        // count: 4 + 2 = 6 for speed and 5 x 2 = 10 for hearing.
        var go = new GameObject("bare");
        var character = go.AddComponent(new Character { speed = 4f, hearingRadius = 5f });
        Assert.Equal(6f, character.Speed);
        Assert.Equal(10f, character.HearingRadius);
    }

    [Fact]
    public void Two_attacks_half_a_second_apart_start_one_animation_and_both_victims_die_on_its_frame()
    {
        var seeker = arena.Spawn(Role.Brakk, Vector3.Zero);
        // Without the relay nothing in this arena would call Kill when the attack frame plays.
        AttackFrameRelay.AddTo(seeker);
        var first = arena.Spawn(Role.Hider, new Vector3(10f, 0f, 0f));
        var second = arena.Spawn(Role.Hider, new Vector3(-10f, 0f, 0f));
        int deaths = 0;
        // OnDie belongs to the type, not to one character, so a single handler counts both
        // victims.
        Character.OnDie += _ => deaths++;

        seeker.Attack(first);
        Assert.True(seeker.IsAttacking);
        Assert.True(seeker.aliveAnimator!.IsInState("Attack"));
        Assert.True(seeker.aliveAnimator.GetInteger("AttackValue") < 0);
        arena.Runtime.Run(30); // 0.5 s: still within the 0.6 s cooldown, before the attack frame
        Assert.True(first.IsAlive);

        // Inside the cooldown the second victim joins the queue, but no new attack starts; that is
        // why sound 0 has still been played only once.
        seeker.Attack(second);
        Assert.Equal(2, seeker.Targets.Count);
        Assert.Equal(1, arena.Sounds.Played.Count(p => p.Id == 0));
        // The run stops once a death has been counted. Finding two deaths at that point shows that
        // one Kill took both victims.
        Assert.True(arena.Runtime.RunUntil(() => deaths > 0, 1f));
        Assert.False(first.IsAlive);
        Assert.False(second.IsAlive);
        Assert.Equal(2, deaths);
        Assert.Empty(seeker.Targets);
        Assert.False(second.aliveCharacter!.ActiveSelf);
    }

    [Fact]
    public void A_victim_seen_by_many_rays_is_queued_once_and_dies_once()
    {
        var seeker = arena.Spawn(Role.Brakk, Vector3.Zero);
        var hider = arena.Spawn(Role.Hider, new Vector3(10f, 0f, 0f));
        int deaths = 0;
        Character.OnDie += _ => deaths++;
        // Many rays can hit the same body in one scan, and each hit may call Attack; the queue
        // must hold the hider once.
        for (int i = 0; i < 15; i++) seeker.Attack(hider);
        Assert.Same(hider, Assert.Single(seeker.Targets));
        // Called by hand, since this seeker has no relay for the attack frame.
        seeker.Kill();
        Assert.Equal(1, deaths);
        Assert.Equal(1, arena.Sounds.Played.Count(p => p.Id == 1 && p.Positioned));
    }

    [Fact]
    public void Guards_keep_unkillable_hiders_and_disarmed_seekers_harmless()
    {
        var seeker = arena.Spawn(Role.Brakk, Vector3.Zero);
        var immune = arena.Spawn(Role.Hider, new Vector3(0f, 0f, 5f));
        immune.CanDie = false;
        // CanDie is checked on the way into the queue, so an immune hider never becomes a target.
        seeker.Attack(immune);
        Assert.Empty(seeker.Targets);

        var hider = arena.Spawn(Role.Hider, new Vector3(3f, 0f, 5f));
        seeker.Attack(hider);
        // Cleared only after the hider was queued, to show that Kill checks CanKill itself and
        // spares a waiting victim.
        seeker.CanKill = false;
        seeker.Kill();
        Assert.True(hider.IsAlive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_player_is_caught_at_once_and_turns_to_face_the_monster(bool invisibleKiller)
    {
        var camera = new GameObject("MainCamera");
        arena.Session.MainCamera = camera.transform;
        // Level 1 deals seeker model 2, which is the key under which the display is stored below.
        arena.Session.CurrentLevel = 1;
        var display = new FakeSkin("daddy display");
        arena.Session.KillerDisplays[2] = display;
        var player = arena.Spawn(Role.Hider | Role.Manual, Vector3.Zero);
        player.InitModel();
        var seeker = arena.Spawn(Role.Brakk, new Vector3(0f, 0f, 6f));
        var playerSkin = new FakeSkin("player skin");
        var seekerSkin = new FakeSkin("seeker skin");
        player.skinCharater = playerSkin;
        seeker.skinCharater = seekerSkin;
        if (invisibleKiller)
        {
            // The factory has to be in place before AddResource, because it supplies the processor
            // for the invisibility.
            CharacterWorld.Current.Processors = new FakeProcessors();
            seeker.Collector.AddResource(new CollectibleResource(CollectibleType.Invisible, 1f, 10f, 1));
        }

        // No frame runs between this call and the checks below, so the whole catch has to happen
        // inside Attack: death, sound, hidden seeker, camera release and killer display.
        seeker.Attack(player);

        Assert.False(player.IsAlive);
        Assert.Empty(seeker.Targets);
        Assert.Equal((2, false), arena.Sounds.Played.Single());
        Assert.False(seeker.gameObject.ActiveSelf);
        Assert.False(seeker.CanMove);
        Assert.False(arena.Session.IsFollowing);
        // A null would fail here too, so the grab hand must have been hidden by an actual call.
        Assert.False(arena.Session.GrabHandShown);
        Assert.True(display.gameObject.ActiveSelf);
        Assert.Same(player.FirstPersonCamera, display.gameObject.transform.Parent);
        // A visible killer lends its skin to the display. An invisible one must not be revealed,
        // so the display takes outline materials from the player's skin and copies nothing.
        Assert.Same(invisibleKiller ? null : seekerSkin, display.CopiedFrom);
        Assert.Same(invisibleKiller ? playerSkin : null, display.OutlineOf);
        // The turn takes a few frames. A dot product above 0.999 means the camera points within
        // about 2.6 degrees of the killer.
        arena.Runtime.Run(8);
        var toKiller = Vector3.Normalize(seeker.transform.Position - player.transform.Position);
        Assert.True(Vector3.Dot(player.FirstPersonCamera!.Forward, toKiller) > 0.999f);
        Assert.True(Vector3.Distance(camera.transform.Position, player.FirstPersonCamera.Position) < 1e-3f);
    }

    [Fact]
    public void Model_sets_follow_the_side_and_whether_the_player_looks_through_its_head()
    {
        // Each row holds the role, whether InitModel is called, whether the first and third person
        // sets show, and whether the camera is on. The sets swap between sides: a computer-driven
        // seeker shows the first set and a hider the third, and for the player it is the other way
        // round.
        var cases = new[]
        {
            (Role.Brakk, false, true, false, false),
            (Role.Hider, false, false, true, false),
            (Role.Brakk | Role.Manual, true, false, true, true),
            (Role.Hider | Role.Manual, true, true, false, true),
        };
        foreach (var (role, initModel, firstShown, thirdShown, cameraOn) in cases)
        {
            var character = arena.Spawn(role, new Vector3(0f, 0f, -15f));
            var first = new GameObject("first", character.transform);
            var third = new GameObject("third", character.transform);
            character.firstPersonModels.Add(first);
            character.thirdPersonModels.Add(third);
            // The model sets were added after Spawn had already renewed the character, so it is
            // renewed again to apply them.
            character.Renew(false);
            if (initModel) character.InitModel();
            Assert.Equal(firstShown, first.ActiveSelf);
            Assert.Equal(thirdShown, third.ActiveSelf);
            Assert.Equal(cameraOn, character.firstPersonCamera!.Enabled);
            // The player's capsule is wider, 1.3 against 1.
            Assert.Equal((role & Role.Manual) != 0 ? 1.3f : 1f, character.characterController!.Radius);
        }
    }

    [Fact]
    public void Seeker_model_index_comes_from_the_animated_object_name()
    {
        // The level picks the model: level 1 gives index 2 and level 2 gives index 1.
        arena.Session.CurrentLevel = 1;
        var daddy = arena.Spawn(Role.Brakk, Vector3.Zero);
        arena.Session.CurrentLevel = 2;
        var mommy = arena.Spawn(Role.Brakk, new Vector3(4f, 0f, 0f));
        var hider = arena.Spawn(Role.Hider, new Vector3(8f, 0f, 0f));
        Assert.Equal(2, daddy.GetCharacterIndex());
        Assert.Equal(1, mommy.GetCharacterIndex());
        Assert.Equal(0, hider.GetCharacterIndex());
        Assert.Equal(1, Character.GetCharacterIndex(mommy.gameObject));
        Assert.Equal(0, Character.GetCharacterIndex(hider.gameObject));

        // An object without children gives 0, and so does one whose grandchild is named just
        // "_nightmare".
        var odd = new GameObject("odd");
        Assert.Equal(0, Character.GetCharacterIndex(odd));
        var child = new GameObject("c", odd.transform);
        _ = new GameObject("_nightmare", child.transform);
        Assert.Equal(0, Character.GetCharacterIndex(odd));
    }

    [Fact]
    public void A_character_that_falls_through_the_floor_is_put_back_while_it_may_move()
    {
        var hider = arena.Spawn(Role.Hider | Role.Manual, new Vector3(5f, 0f, 5f));
        // Put under the floor by hand; one step must lift it back to y = 0.5 at nearly the same x.
        hider.transform.Position = new Vector3(5f, -1.5f, 5f);
        arena.Runtime.Step(1f / 60f);
        Assert.Equal(0.5f, hider.transform.Position.Y, 3);
        Assert.Equal(5f, hider.transform.Position.X, 1);

        // With movement barred the same drop is left alone, so a character held in place is not
        // shifted.
        hider.CanMove = false;
        hider.transform.Position = new Vector3(5f, -1.5f, 5f);
        arena.Runtime.Step(1f / 60f);
        Assert.Equal(-1.5f, hider.transform.Position.Y, 3);
    }

    [Fact]
    public void At_the_level_end_the_players_side_and_the_other_side_react_oppositely()
    {
        // In HIDE mode the hiders are the player's side, so a loss makes the teammate tremble and
        // the seeker celebrate.
        arena.Session.CurrentGameMode = GameMode.HIDE;
        var teammate = arena.Spawn(Role.Hider, new Vector3(-5f, 0f, 0f));
        var opponent = arena.Spawn(Role.Brakk, new Vector3(5f, 0f, 0f));
        var dead = arena.Spawn(Role.Hider, new Vector3(0f, 0f, -5f));
        // Set directly, without a kill, to show that a dead character does not react to the
        // level's end.
        dead.IsAlive = false;
        arena.Runtime.Step(1f / 60f); // subscriptions are made before the first frame

        arena.Session.EndLevel(LevelResult.Lose);
        Assert.True(teammate.aliveAnimator!.IsInState("Tremble"));
        Assert.True(opponent.aliveAnimator!.IsInState("Victory"));
        Assert.False(dead.aliveAnimator!.IsInState("Tremble"));
        Assert.False(opponent.fovMeshFilter!.ActiveSelf);
    }

    [Fact]
    public void Names_are_coloured_by_side_and_never_shown_over_the_player()
    {
        var seeker = arena.Spawn(Role.Brakk, Vector3.Zero);
        seeker.SetName("Zadok");
        seeker.ActiveName(true);
        Assert.Equal("Zadok", seeker.txtName!.Text);
        Assert.Equal(Color.Red, seeker.txtName.Color);
        Assert.True(seeker.txtName.Visible);

        var player = arena.Spawn(Role.Hider | Role.Manual, new Vector3(5f, 0f, 0f));
        player.SetName("Me");
        // Showing the tag is asked for just as for the seeker, but a manual character keeps it
        // hidden.
        player.ActiveName(true);
        Assert.Equal(Color.White, player.txtName!.Color);
        Assert.False(player.txtName.Visible);
    }
}
