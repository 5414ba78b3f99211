/*
 * Tests the tweens that drive a Transform: rotation, single-axis moves, jumps, punches and paths.
 * Each test starts one on the shared box, runs a fixed number of frames at 60 a second and
 * compares the pose with one worked out by hand. Ease.Linear is set where a value is checked
 * partway, so that the fraction of time equals the fraction of the motion.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Tweening;

namespace Hideout.Tests.Engine.Tweening;

public sealed class TransformTweenTests : IDisposable
{
    private readonly Runtime runtime = new(seed: 11);
    /// <summary>
    /// Field initialisers run from top to bottom, so the runtime exists before this object is
    /// created in it. Keep this order.
    /// </summary>
    private readonly Transform box = new GameObject("box").Transform;

    public void Dispose() => runtime.Dispose();

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Rotation_takes_the_shortest_way_by_default()
    {
        box.EulerAngles = new Vector3(0, 350, 0);
        box.RotateTo(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        runtime.Run(30);
        // Midway from 350 to 10 the short way is 0; the long way would pass 180. Comparing the
        // angle between rotations avoids telling 0 from 360.
        Assert.True(MathUtil.Angle(box.Rotation, MathUtil.Euler(0, 0, 0)) < 0.1f);
        runtime.Run(30);
        Assert.True(MathUtil.Angle(box.Rotation, MathUtil.Euler(0, 10, 0)) < 0.01f);
    }

    [Fact]
    public void Euler_rotation_turns_through_every_degree_of_the_target()
    {
        // 720 degrees ends on the starting orientation, so the shortest way would not turn at all.
        // After a quarter of the time the box has turned 180.
        box.RotateTo(new Vector3(0, 720, 0), 1f, RotateMode.EulerAngles).SetEase(Ease.Linear);
        runtime.Run(15);
        Assert.Equal(180f, box.EulerAngles.Y, 0.1f);
        runtime.Run(45);
        Assert.True(MathUtil.Angle(box.Rotation, Quaternion.Identity) < 0.01f);
    }

    [Fact]
    public void One_axis_moves_leave_the_other_axes_free()
    {
        box.LocalPosition = new Vector3(1, 0, 2);
        box.LocalMoveY(4f, 0.5f);
        runtime.Run(10);
        // Changing X while the tween runs shows that it writes only Y; a tween writing the whole
        // vector would put X back to 1.
        box.LocalPosition = box.LocalPosition with { X = 7 };
        runtime.Run(20);
        Assert.Equal(new Vector3(7, 4, 2), box.LocalPosition);
    }

    [Fact]
    public void A_jump_peaks_at_its_height_midway_and_lands_on_the_point()
    {
        box.JumpTo(new Vector3(10, 0, 0), 5f, 1, 1f).SetEase(Ease.Linear);
        runtime.Run(30);
        AssertNear(new Vector3(5, 5, 0), box.Position);
        runtime.Run(30);
        Assert.Equal(new Vector3(10, 0, 0), box.Position);
    }

    [Fact]
    public void A_punch_swings_about_the_scale_and_settles_back_on_it()
    {
        var seen = new List<float>();
        box.PunchScale(new Vector3(1.2f), 0.5f, vibrato: 5, elasticity: 1f).SetEase(Ease.Linear)
            .OnUpdate(() => seen.Add(box.LocalScale.X));
        // The punch must end exactly on the scale it began with, while the recorded values show it
        // swung to both sides of 1.
        runtime.Run(30);
        Assert.Equal(Vector3.One, box.LocalScale);
        Assert.True(seen.Max() > 1.5f);
        Assert.True(seen.Min() < 0.8f);
    }

    [Fact]
    public void A_kept_punch_stands_still_until_played_starts_again_from_the_settled_scale_and_is_made_again_once_killed()
    {
        var punch = new ScalePunch(box, new Vector3(1.2f), 0.5f, vibrato: 5);
        punch.Prepare();
        runtime.Run(5);
        Assert.Equal(Vector3.One, box.LocalScale);
        punch.Play();
        runtime.Run(5);
        Assert.NotEqual(Vector3.One, box.LocalScale);
        // Playing again in mid-swing goes back to the settled scale at once. Taking the current
        // scale as the new base would make the box drift with each punch.
        punch.Play();
        Assert.Equal(Vector3.One, box.LocalScale);
        runtime.Run(5);
        Assert.NotEqual(Vector3.One, box.LocalScale);
        runtime.Run(30);
        Assert.Equal(Vector3.One, box.LocalScale);

        // This kills the kept tween as well, so the next Play has to build a new one.
        box.KillTweens();
        punch.Play();
        runtime.Run(5);
        Assert.NotEqual(Vector3.One, box.LocalScale);
        runtime.Run(30);
        Assert.Equal(Vector3.One, box.LocalScale);
    }

    [Fact]
    public void A_path_runs_through_its_points_at_an_even_speed_and_loops()
    {
        // The path starts from the box at the origin, giving two legs of 10 and a speed of 10
        // units a second. At 1.5 seconds the box has covered 15: the whole first leg and half of
        // the second.
        var points = new[] { new Vector3(10, 0, 0), new Vector3(10, 0, 10) };
        var path = box.PathTo(points, 2f).SetEase(Ease.Linear).SetLoops(-1);
        runtime.Run(30);
        Assert.Equal(5f, box.Position.X, 0.01f);
        runtime.Run(60);
        AssertNear(new Vector3(10, 0, 5), box.Position);
        runtime.Run(30);
        // At 2 seconds the next round has begun, so the box is at the start and not at the last
        // point.
        Assert.Equal(Vector3.Zero, box.Position);
        path.Rewind();
        Assert.Equal(Vector3.Zero, box.Position);
    }
}
