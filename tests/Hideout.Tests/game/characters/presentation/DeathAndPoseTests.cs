using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Game.Characters;
using Hideout.Game.Characters.Presentation;
using Hideout.Game.Characters.Presentation.Animation;
using Hideout.Game.Game;
using Xunit;

namespace Hideout.Tests.Game.Characters.Presentation;

public class DeathAndPoseTests
{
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

        Assert.Equal(Vector3.Zero, pool.LocalScale);
        f.Step(BloodController.PourLag + BloodController.PourSeconds / 2f);
        Assert.InRange(pool.LocalScale.X, 0.1f, 1.4f);
        f.Step(BloodController.PourSeconds);
        Assert.Equal(BloodController.PoolSize, pool.LocalScale);
    }

    [Fact]
    public void The_body_goes_the_moment_its_hider_is_revived()
    {
        var (f, victim, pose) = KillABot();
        using var _ = f;

        victim.Renew(isResetCollector: false);
        Assert.False(pose.gameObject.ActiveSelf);
        Assert.Null(pose.decendent);

        // Reused for the next death rather than built again.
        victim.Renew(isResetCollector: false);
        Assert.False(pose.gameObject.ActiveSelf);
    }

    [Fact]
    public void Procedural_moves_read_as_their_names()
    {
        var style = PoseStyle.Hider;
        var stride = PoseLibrary.Evaluate("Run", PoseLibrary.RunCycle / 4f, 0f, false, style);
        Assert.True(stride.LegLeft > 20f && stride.LegRight < -20f, "running legs swing against each other");
        Assert.True(stride.BodyOffset.Y > 0.1f, "a runner bobs up mid-stride");

        var blind = PoseLibrary.Evaluate("Idle", 0.3f, 0f, blindfolded: true, style);
        Assert.True(blind.ArmLeft.X < -120f && blind.ArmRight.X < -120f, "blindfolded hands go up to the eyes");

        var fallen = PoseLibrary.Evaluate("Die", 2f, 1f, false, style);
        Assert.InRange(fallen.BodyEuler.X, 80f, 95f);

        var cheer = PoseLibrary.Evaluate("Victory", 0.25f, 0.25f, false, style);
        Assert.True(cheer.BodyOffset.Y > 0.3f && cheer.ArmLeft.X < -150f, "a winner jumps with arms up");

        var strike = PoseLibrary.Evaluate("Attack", 0f, 0.6f, false, PoseStyle.Monster);
        Assert.True(strike.BodyOffset.Z > 0.5f, "the attack lunges forward at the hit frame");
    }
}
