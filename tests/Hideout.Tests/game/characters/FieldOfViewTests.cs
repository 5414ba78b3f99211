/*
 * Checks what a seeker's field of view catches: its reach, its angle, what blocks it and when it
 * is switched off. Most tests place a seeker and a hider by hand, run one scan with
 * DrawFieldOfView and look in the seeker's Targets, since a hider that is hit gets queued there.
 * No attack frame is played, so queued hiders stay listed. Bodies moved between scans are synced
 * to physics first.
 */
using System.Numerics;
using Hideout.Game.Characters;
using Hideout.Game.Characters.Vision;
using Hideout.Game.Game;
using PhysicsQueries = Hideout.Engine.Physics.Physics;

namespace Hideout.Tests.Game.Characters;

public sealed class FieldOfViewTests : IDisposable
{
    private readonly CharacterFixture arena = new();

    public void Dispose() => arena.Dispose();

    /// <summary>A seeker at the origin looking north (+z) and a still hider placed by its gap to the seeker's eye.</summary>
    private (Character Seeker, Character Hider) Pair(Role seekerRole, Vector3 hiderAt)
    {
        // The seeker stands at z = -12 facing +z, so even a hider 15.1 ahead is well short of the
        // wall at z = 10. hiderAt is the offset between the two positions.
        var seeker = arena.Spawn(seekerRole, new Vector3(0f, 0f, -12f));
        var hider = arena.Spawn(Role.Hider, new Vector3(0f, 0f, 5f));
        hider.CanMove = false;
        hider.transform.Position = seeker.transform.Position + hiderAt;
        return (seeker, hider);
    }

    /// <summary>
    /// The reach is 7, or 14 for the player. A centre at 7.9 puts the capsule's front at 6.9, which
    /// is seen; at 8.1 it is at 7.1, which is not.
    /// </summary>
    [Theory]
    // The hider's capsule (radius 1) starts one unit before its centre.
    [InlineData(false, 7.9f, true)]
    [InlineData(false, 8.1f, false)]
    [InlineData(true, 14.9f, true)]
    [InlineData(true, 15.1f, false)]
    public void Rays_reach_the_view_distance_and_twice_as_far_for_the_player(bool player, float centreAhead, bool seen)
    {
        var (seeker, hider) = Pair(player ? Role.Brakk | Role.Manual : Role.Brakk, new Vector3(0f, 0f, centreAhead));
        seeker.FieldOfView.DrawFieldOfView();
        Assert.Equal(seen, seeker.Targets.Contains(hider));
    }

    [Theory]
    [InlineData(40f, true)]
    [InlineData(-44f, true)]
    [InlineData(50f, false)]
    [InlineData(-50f, false)]
    public void The_cone_opens_half_its_angle_to_each_side(float degreesOffAxis, bool seen)
    {
        float radians = degreesOffAxis * MathF.PI / 180f;
        // Far enough that the capsule's width stays well inside the angles tested.
        var at = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians)) * 6.5f;
        var (seeker, hider) = Pair(Role.Brakk, at);
        // At 6.5 units a radius of 0.2 covers about 1.8 degrees to each side, so a hider at 50
        // degrees does not reach into the cone with its edge.
        hider.characterController!.Radius = 0.2f;
        seeker.FieldOfView.DrawFieldOfView();
        Assert.Equal(seen, seeker.Targets.Contains(hider));
    }

    [Fact]
    public void A_cone_narrowed_between_scans_casts_its_new_angle()
    {
        // The hider starts behind the seeker, so the first scan uses the wide cone without
        // queueing anyone.
        var (seeker, hider) = Pair(Role.Brakk, new Vector3(0f, 0f, -6f));
        hider.characterController!.Radius = 0.2f;
        seeker.FieldOfView.DrawFieldOfView();
        var wide = seeker.CharacterProperty.fieldOfViewParameter;
        // Only the angle changes. 60 degrees opens 30 to each side, and the hider moves to 0.7
        // radians, about 40 degrees.
        seeker.CharacterProperty.fieldOfViewParameter = new FieldOfViewParameter(wide.ObstacleLayer, 60f, wide.ViewDistance, wide.RayCount);
        // 40 degrees off the axis: inside the first cone, outside the narrowed one.
        hider.transform.Position = seeker.transform.Position + new Vector3(MathF.Sin(0.7f), 0f, MathF.Cos(0.7f)) * 6.5f;
        PhysicsQueries.SyncTransforms();
        seeker.FieldOfView.DrawFieldOfView();
        Assert.DoesNotContain(hider, seeker.Targets);
    }

    [Fact]
    public void A_wall_or_another_body_in_front_shields_the_hider()
    {
        // The hider's front is 5.5 units away, within reach, so only the wall between them can
        // keep it out of Targets.
        var seeker = arena.Spawn(Role.Brakk, new Vector3(0f, 0f, 6f));
        var hider = arena.Spawn(Role.Hider, new Vector3(0f, 0f, 12.5f));
        hider.CanMove = false;
        seeker.FieldOfView.DrawFieldOfView();
        Assert.Empty(seeker.Targets);

        var other = arena.Spawn(Role.Brakk, new Vector3(-12f, 0f, 0f));
        hider.transform.Position = new Vector3(-12f, 0f, 6f);
        // The second seeker stands in line between the third one and the hider, and rays stop at
        // its body.
        other.transform.Position = new Vector3(-12f, 0f, 3f);
        var third = arena.Spawn(Role.Brakk, new Vector3(-12f, 0f, -2f));
        other.CanMove = false;
        PhysicsQueries.SyncTransforms();
        third.FieldOfView.DrawFieldOfView();
        Assert.DoesNotContain(hider, third.Targets);

        // Four units to the side it no longer covers the line to the hider.
        other.transform.Position = new Vector3(-16f, 0f, 3f);
        PhysicsQueries.SyncTransforms();
        third.FieldOfView.DrawFieldOfView();
        Assert.Contains(hider, third.Targets);
    }

    [Fact]
    public void A_seeker_that_may_not_kill_casts_nothing_and_hides_its_cone()
    {
        var (seeker, hider) = Pair(Role.Brakk, new Vector3(0f, 0f, 4f));
        seeker.CanKill = false;
        seeker.CanMove = false;
        // Switched on by hand, so that finding it off afterwards shows DoRoleAction hid it.
        seeker.fovMeshFilter!.SetActive(true);
        seeker.DoRoleAction();
        Assert.Empty(seeker.Targets);
        Assert.False(seeker.fovMeshFilter.ActiveSelf);

        // Nothing has moved since, so CanKill alone decides whether the hider is caught.
        seeker.CanKill = true;
        seeker.DoRoleAction();
        Assert.Contains(hider, seeker.Targets);
    }
}
