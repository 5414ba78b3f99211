/*
 * Checks the bodies that caught hiders leave behind, and the procedural poses that animate living
 * figures. The death tests set a LevelRoot, let a seeker attack a hider, step just past the hit
 * frame and then look for the DiePoser under the level. A body can also be prepared ahead with
 * PrepareDiePoser, and it goes back for reuse when its hider is renewed. The last test needs no
 * scene: it asks PoseLibrary for single moments and compares angles and offsets.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Game.Characters;
using Hideout.Game.Characters.Presentation;
using Hideout.Game.Characters.Presentation.Animation;
using Hideout.Game.Characters.Presentation.Models;
using Hideout.Game.Game;
using Xunit;

namespace Hideout.Tests.Game.Characters.Presentation;

public class DeathAndPoseTests
{
    /// <summary>
    /// Plays one whole catch and returns just after the body appears. The level object must be set
    /// as LevelRoot before the attack, since the body is looked up beneath it. The caller owns the
    /// fixture and has to dispose it.
    /// </summary>
    private static (LooksFixture Fixture, Character Victim, DiePoser Pose) KillABot()
    {
        var f = new LooksFixture();
        var level = new GameObject("Level");
        f.Presentation.LevelRoot = level.transform;
        f.Step(1f);
        var seeker = f.Spawn(CharacterLooks.Mommy(f.Catalogs), Role.Brakk);
        var victim = f.Spawn(CharacterLooks.Hider(f.Catalogs), Role.Hider, new Vector3(4f, 0f, 2f));
        ((SkinCharaterController)victim.SkinCharater!).ChangeSkin((int)Skin.SKIN_MUM_MY);
        seeker.Attack(victim);
        f.Step(CharacterTemplates.AttackFrameTime + 0.05f);
        var pose = level.GetComponentInChildren<DiePoser>()!;
        return (f, victim, pose);
    }

    [Fact]
    public void A_dead_bot_leaves_a_body_in_its_skin_where_it_fell_and_with_the_level()
    {
        var (f, victim, pose) = KillABot();
        using var _ = f;

        Assert.NotNull(pose);
        Assert.Same(victim, pose.decendent);
        Assert.Equal(victim.transform.Position, pose.transform.Position);
        Assert.Equal(Skin.SKIN_MUM_MY, pose.skinCharaterController!.skin);
        Assert.Contains(f.Catalogs.TemplateStorage.DiePosers, p => pose.gameObject.Name.StartsWith(p.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void The_blood_pool_spreads_after_a_short_lag()
    {
        var (f, _, pose) = KillABot();
        using var __ = f;
        var pool = pose.bloodController!.blood!.transform;

        // Only about 0.05 s has passed since the hit, which is still inside the lag, so the pool
        // has no size yet.
        Assert.Equal(Vector3.Zero, pool.LocalScale);
        f.Step(BloodController.PourLag + BloodController.PourSeconds / 2f);
        Assert.InRange(pool.LocalScale.X, 0.1f, 1.4f);
        // In all, one and a half pour times have now run after the lag. The size must equal
        // PoolSize exactly, so the growth stops there and does not overshoot.
        f.Step(BloodController.PourSeconds);
        Assert.Equal(BloodController.PoolSize, pool.LocalScale);
    }

    [Fact]
    public void The_body_goes_the_moment_its_hider_is_revived()
    {
        var (f, victim, pose) = KillABot();
        using var _ = f;

        victim.Renew(isResetCollector: false);
        // No step lies between Renew and this check, so the body must be put away within the call
        // itself and not on a later frame.
        Assert.False(pose.gameObject.ActiveSelf);
        Assert.Null(pose.decendent);

        // Reused for the next death rather than built again.
        victim.Renew(isResetCollector: false);
        // The body has no hider by now, so a second Renew must cope with there being nothing to
        // put away and must not bring it back.
        Assert.False(pose.gameObject.ActiveSelf);
    }

    [Fact]
    public void A_prepared_body_lies_in_the_drawn_pose_in_its_own_hiders_skin_and_comes_back_for_the_next_one()
    {
        using var f = new LooksFixture();
        var level = new GameObject("Level");
        f.Presentation.LevelRoot = level.transform;
        f.Step(1f);
        var seeker = f.Spawn(CharacterLooks.Mommy(f.Catalogs), Role.Brakk);
        var first = f.Spawn(CharacterLooks.Hider(f.Catalogs), Role.Hider, new Vector3(4f, 0f, 2f));
        var second = f.Spawn(CharacterLooks.Hider(f.Catalogs), Role.Hider, new Vector3(-3f, 0f, 5f));
        Dress(first, Skin.SKIN_MUM_MY);
        Dress(second, Skin.COLOR_BROWN);
        f.Presentation.PrepareDiePoser(first);
        f.Presentation.PrepareDiePoser(second);
        // Dressed again after it was made ready: the body follows the skin worn when caught.
        Dress(second, Skin.COLOR_CYAN);

        var one = Die(f, level, seeker, first);
        var two = Die(f, level, seeker, second);
        Assert.NotSame(one, two);
        Assert.Equal((Skin.SKIN_MUM_MY, Skin.COLOR_CYAN), (one.skinCharaterController!.skin, two.skinCharaterController!.skin));
        // Every body is made from one template; each catch still draws how it lies, and its blood runs from there.
        var crowd = Enumerable.Range(0, 6).Select(i => f.Spawn(CharacterLooks.Hider(f.Catalogs), Role.Hider, new Vector3(i, 0f, -4f))).ToList();
        crowd.ForEach(f.Presentation.PrepareDiePoser);
        // ToList matters here: Die steps the game and makes an attack, so a lazy query would
        // repeat the six catches each time bodies is read. With the first two this makes eight
        // bodies.
        var bodies = new[] { (one, first), (two, second) }.Concat(crowd.Select(h => (Die(f, level, seeker, h), h))).ToList();
        foreach (var (pose, victim) in bodies)
        {
            Assert.Equal(victim.transform.Position, pose.transform.Position);
            Assert.Contains(f.Catalogs.TemplateStorage.DiePosers, p => DiePoseModel.PoseOf(p.Name) == pose.lyingPose);
            // The pool is placed from the pose this body drew, 0.02 above the ground, so a body
            // that kept its template's pool position would fail.
            Assert.Equal(pose.lyingPose.PoolCentre + new Vector3(0f, 0.02f, 0f), pose.bloodController!.blood!.transform.LocalPosition);
        }
        Assert.True(bodies.Select(b => b.Item1.lyingPose).Distinct().Count() > 1, "the poses are drawn, not the template's");

        // Back in the pool on a revive, then made ready again: it wears the skin of this catch, not the last one's.
        foreach (var skin in new[] { Skin.COLOR_GREEN, Skin.COLOR_GRAY })
        {
            // Renewing comes first because it frees this hider's body; PrepareDiePoser can then
            // pick up that same object, which the check for the same instance relies on.
            first.Renew(isResetCollector: false);
            Assert.False(one.gameObject.ActiveSelf);
            Dress(first, skin);
            f.Presentation.PrepareDiePoser(first);
            var again = Die(f, level, seeker, first);
            Assert.Same(one, again);
            Assert.Equal(skin, again.skinCharaterController!.skin);
            Assert.Equal(first.transform.Position, again.transform.Position);
        }
    }

    private static void Dress(Character hider, Skin skin) => ((SkinCharaterController)hider.SkinCharater!).ChangeSkin((int)skin);

    private static DiePoser Die(LooksFixture f, GameObject level, Character seeker, Character victim)
    {
        // Past the seeker's pause between blows.
        f.Step(1f);
        seeker.Attack(victim);
        f.Step(CharacterTemplates.AttackFrameTime + 0.05f);
        // Bodies from other catches stay under the level, so the search is narrowed to the active
        // one that belongs to this victim. Single throws if there is none or more than one.
        return level.GetComponentsInChildren<DiePoser>().Single(p => p.decendent == victim && p.gameObject.ActiveSelf);
    }

    [Fact]
    public void Procedural_moves_read_as_their_names()
    {
        var style = PoseStyle.Hider;
        // A quarter of the cycle is where a sine-like swing peaks, so the legs are far apart
        // there. At time 0 they could be passing each other and the check would say nothing.
        var stride = PoseLibrary.Evaluate("Run", PoseLibrary.RunCycle / 4f, 0f, false, style);
        Assert.True(stride.LegLeft > 20f && stride.LegRight < -20f, "running legs swing against each other");
        Assert.True(stride.BodyOffset.Y > 0.1f, "a runner bobs up mid-stride");

        var blind = PoseLibrary.Evaluate("Idle", 0.3f, 0f, blindfolded: true, style);
        Assert.True(blind.ArmLeft.X < -120f && blind.ArmRight.X < -120f, "blindfolded hands go up to the eyes");

        var fallen = PoseLibrary.Evaluate("Die", 2f, 1f, false, style);
        // About 90 degrees around X means the body has tipped from upright to lying flat.
        Assert.InRange(fallen.BodyEuler.X, 80f, 95f);

        var cheer = PoseLibrary.Evaluate("Victory", 0.25f, 0.25f, false, style);
        Assert.True(cheer.BodyOffset.Y > 0.3f && cheer.ArmLeft.X < -150f, "a winner jumps with arms up");

        // The second argument is 0 and the lunge still shows, so Attack follows the third one. Run
        // above is the other way round: its third is 0 and the second moves the legs.
        var strike = PoseLibrary.Evaluate("Attack", 0f, 0.6f, false, PoseStyle.Monster);
        Assert.True(strike.BodyOffset.Z > 0.5f, "the attack lunges forward at the hit frame");
    }
}
