/*
 * Drives a camera rig through its lobby flight, play flight, following, fog and wall avoidance,
 * and reads the results from its transform and the render settings. The constructor builds a
 * camera, a listener and a player body with an eye anchor parented to it, so moving the body
 * carries the anchor along. xUnit makes a new instance per test case, so each case gets its own
 * runtime, which Dispose ends. A test gives the rig its target, starts a flight, steps frames of
 * 1/60 s and checks where the rig has got to.
 */
using System.Numerics;
using Hideout.Engine.Audio;
using Hideout.Engine.Core;
using Hideout.Engine.Physics;
using Hideout.Engine.Rendering;
using Hideout.Game.Characters.Vision;
using Hideout.Game.Composition.Wiring;
using Hideout.Game.Game;
using Hideout.Game.Game.Camera;

namespace Hideout.Tests.Game.Game;

public sealed class CameraControllerTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Made by a field initializer, so the runtime exists before the constructor body starts
    /// creating game objects in it.
    /// </summary>
    private readonly Runtime runtime = new(seed: 2);
    private readonly CameraController rig;
    private readonly Transform body;
    private readonly Transform anchor;

    public CameraControllerTests()
    {
        rig = new GameObject("Main Camera").AddComponent<CameraController>();
        rig.audioListener = new GameObject("Listener").AddComponent<AudioListener>();
        body = GameObject.Create("Player", new Vector3(3, 0, 4)).Transform;
        anchor = GameObject.Create("FirstPersonCamera", new Vector3(3, 1.6f, 4), body).Transform;
        anchor.EulerAngles = new Vector3(10, 30, 0);
    }

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Compares by straight-line distance, not per component. Angles go through it as plain vectors
    /// of degrees, so 359.99 and 0 would count as far apart.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    [Fact]
    public void The_lobby_flight_reaches_the_overview_in_one_second_whatever_the_centres_depth()
    {
        int done = 0;
        rig.SetTargetFollow(anchor);
        rig.SetFollow(true);
        rig.SetupCameraInLobby(new Vector3(5, 0, 20), 48.62f, () => done++);
        // Following was switched on just above; starting the lobby flight has to switch it off, or
        // the two would fight over the position.
        Assert.False(rig.IsFollowing());

        runtime.Run(30, Frame);
        Assert.Equal(0, done);
        // 30 frames are half a second, too early for the callback. 61 frames are just over one
        // second, which leaves one frame for rounding.
        runtime.Run(31, Frame);
        Assert.Equal(1, done);
        // Height and distance back are both two thirds of the size passed in: 48.62 × 2 / 3 =
        // 32.4133. The centre gives x = 5, while its z of 20 does not enter the result.
        Near(new Vector3(5, 32.4133f, -32.4133f), rig.Transform.Position);
        Near(new Vector3(45, 0, 0), rig.Transform.EulerAngles, 0.05f);
    }

    [Theory]
    [InlineData(GameMode.HIDE, 10f, 30f)]
    [InlineData(GameMode.SEEK, 1f, 0f)]
    public void The_play_flight_lands_on_the_anchor_in_half_a_second_then_follows(GameMode mode, float pitch, float yaw)
    {
        // In hide mode the flight ends with the anchor's own rotation (10, 30). In seek mode it
        // ends at pitch 1 and yaw 0, whatever the anchor's rotation.
        rig.SetTargetFollow(anchor);
        rig.RunAnimationWhenPlay(mode);

        runtime.Run(15, Frame);
        Assert.False(rig.IsFollowing());
        Assert.NotEqual(anchor.Position, rig.Transform.Position);

        // 15 + 16 = 31 frames, one more than the half second the flight takes.
        runtime.Run(16, Frame);
        Assert.True(rig.IsFollowing());
        Near(anchor.Position, rig.Transform.Position);
        Near(new Vector3(pitch, yaw, 0), rig.Transform.EulerAngles, 0.05f);

        // Movement in Update is picked up the same frame.
        var mover = body.GameObject.AddComponent<Walker>();
        runtime.Step(Frame);
        Near(anchor.Position, rig.Transform.Position);
        // The listener goes to the body's position, not up to the eye where the camera is.
        Near(body.Position, rig.audioListener!.Transform.Position);
        Assert.True(mover.Steps > 0);
    }

    [Fact]
    public void During_the_flight_a_moved_anchor_retargets_the_running_move_without_lengthening_it()
    {
        rig.SetTargetFollow(anchor);
        rig.RunAnimationWhenPlay(GameMode.SEEK);
        // Keeps hold of the tween so the end value checked below belongs to the move already
        // running, not to a replacement.
        var flight = rig.moveToPositionTween!;
        runtime.Run(10, Frame);

        rig.SetFollow(true);
        body.Position += new Vector3(0, 0, 6);
        runtime.Step(Frame);
        Assert.Equal(anchor.Position, flight.EndValue);
        Assert.Equal(anchor.Position, rig.cameraPosition);

        // 10 + 1 + 20 = 31 frames since the start, so the move to the new end still finishes
        // within its first half second.
        runtime.Run(20, Frame);
        Assert.False(flight.IsActive);
        Near(anchor.Position, rig.Transform.Position);
    }

    [Fact]
    public void Fog_gathers_from_near_the_maps_middle_in_the_lobby_and_from_the_eye_in_play_moving_with_the_flights()
    {
        var centre = new Vector3(5, 0, 20);
        rig.SetTargetFollow(anchor);
        rig.SetupCameraInLobby(centre, 48.62f, null);
        runtime.Run(61, Frame);

        // The map's middle is as deep in fog as it is for someone standing 0.3 of the map away from it.
        float fogDepthOfTheMiddle = Vector3.Distance(rig.Transform.Position, centre) - RenderSettings.Current.FogStartDistance;
        // The camera is about 61.63 from the centre and 0.3 × 48.62 = 14.586, so the fog starts
        // about 47.04 from the camera.
        Assert.Equal(0.3f * 48.62f, fogDepthOfTheMiddle, 0.01f);

        float lobbyStart = RenderSettings.Current.FogStartDistance;
        rig.RunAnimationWhenPlay(GameMode.HIDE);
        runtime.Step(Frame);
        // One frame in, the value lies strictly between zero and the lobby value, which shows that
        // it glides and does not jump.
        Assert.InRange(RenderSettings.Current.FogStartDistance, 0.01f, lobbyStart - 0.01f);
        runtime.Run(30, Frame);
        Assert.Equal(0f, RenderSettings.Current.FogStartDistance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_flight_onto_the_player_stays_on_the_players_side_of_a_wall_but_not_of_a_character(bool blockerIsACharacter)
    {
        // The straight line from the overview down to the anchor passes through this box (from z -20 to 4, y 20 to 1.6).
        var blocker = GameObject.Create(blockerIsACharacter ? "Bot" : "Wall", new Vector3(3, 3, 2));
        // The box fills z 1.5 to 2.5 and y 0 to 6. The line crosses z = 2 at a height of about
        // 3.1, so it does hit the box.
        blocker.AddComponent(new BoxCollider { Size = new Vector3(10, 6, 1) });
        if (blockerIsACharacter) blocker.Tag = FieldOfView.CharacterTag;
        rig.Transform.Position = new Vector3(3, 20, -20);
        rig.SetTargetFollow(anchor);
        rig.RunAnimationWhenPlay(GameMode.HIDE);

        float nearestToTheFarSide = float.MaxValue;
        for (int frame = 0; frame < 30; frame++)
        {
            runtime.Step(Frame);
            // Keeps the smallest z of the whole flight, so a single frame spent behind the wall is
            // enough to fail the test.
            nearestToTheFarSide = MathF.Min(nearestToTheFarSide, rig.Transform.Position.Z);
        }

        // The wall's face on the player's side is at z 2.5; half the clearance is left as
        // tolerance. With a character in the way the camera may start from its far position, below
        // z 0.
        if (blockerIsACharacter) Assert.True(nearestToTheFarSide < 0f, "a character in the way held the camera back");
        else Assert.True(nearestToTheFarSide > 2.5f + CameraController.WallClearance * 0.5f, $"the camera reached z {nearestToTheFarSide}, behind or inside the wall");
        Assert.True(rig.IsFollowing());
        Near(anchor.Position, rig.Transform.Position);
    }

    [Fact]
    public void Following_without_a_target_logs_the_error_and_moves_nothing()
    {
        var start = rig.Transform.Position;
        rig.SetFollow(true);
        // The flag turns on even though the target is missing, so a later SetTargetFollow is
        // enough to start the following without another SetFollow.
        Assert.True(rig.IsFollowing());
        Assert.True(runtime.Logger.Contains(LogLevel.Error,
            "isFollow is set to true but there is no target is set! SetTargetFollow must be called first!"));
        runtime.Run(5, Frame);
        Assert.Equal(start, rig.Transform.Position);

        rig.SetTargetFollow(anchor);
        runtime.Step(Frame);
        Assert.Equal(anchor.Position, rig.Transform.Position);
    }

    private sealed class Walker : Behaviour
    {
        /// <summary>
        /// Shows that Update really ran, so the camera was compared with a body that had moved.
        /// </summary>
        public int Steps;

        protected override void Update()
        {
            Transform.Position += new Vector3(0.1f, 0, 0);
            Steps++;
        }
    }
}
