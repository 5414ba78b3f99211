/*
 * Feeds a player character from a virtual joystick and a drag surface and checks the walking,
 * turning and camera tilt that come out. The constructor gives the session a camera and lays out a
 * stick, and PlayerMover then spawns the player and hands back its ManualMover. Some tests call
 * GetNextPosition directly for one answer, others play frames. Drags reach the mover through the
 * static RotationJoystick.delta, which most tests set by hand and the last one fills from
 * simulated touches.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Engine.UI;
using Hideout.Game.Characters;
using Hideout.Game.Characters.Control;
using Hideout.Game.Game;

namespace Hideout.Tests.Game.Characters;

public sealed class PlayerControlTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly CharacterFixture arena = new();
    private readonly GameObject camera = new("MainCamera");
    private readonly Joystick stick;

    public PlayerControlTests()
    {
        arena.Session.MainCamera = camera.transform;
        var stickObject = new GameObject("stick");
        stick = stickObject.AddComponent(new Joystick { JoystickName = Constants.MAIN_JOYSTICK });
        var rect = stick.RectTransform;
        // The stick is 100 pixels wide and centred on (200, 200) on screen. Deflect adds its
        // offset to that centre, so 25 is half way to the edge and 50 is right on it.
        rect.LaidOutRect = new Rect(-50f, -50f, 100f, 100f);
        rect.LocalToScreen = Matrix3x2.CreateTranslation(200f, 200f);
    }

    public void Dispose() => arena.Dispose();

    private ManualMover PlayerMover(out Character player)
    {
        player = arena.Spawn(Role.Hider | Role.Manual, Vector3.Zero);
        return Assert.IsType<ManualMover>(player.Mover!.ActiveMoveBehaviour);
    }

    private void Deflect(Vector2 screenOffset) =>
        stick.OnPointerDown(new PointerEventData { Position = new Vector2(200f, 200f) + screenOffset });

    [Fact]
    public void Any_deflection_of_the_stick_walks_at_full_speed_where_the_camera_looks()
    {
        var mover = PlayerMover(out var player);
        Deflect(new Vector2(0f, 25f));
        var half = mover.GetNextPosition();
        Deflect(new Vector2(0f, 50f));
        var full = mover.GetNextPosition();
        Assert.Equal(player.Speed, half.Length(), 3);
        // Half and full deflection give the same vector, so the stick supplies only a direction
        // and Speed alone sets the length.
        Assert.Equal(half, full);
        Assert.True(Vector3.Dot(Vector3.Normalize(full), camera.transform.Forward) > 0.999f);
    }

    [Fact]
    public void Walking_moves_the_capsule_and_standing_reports_every_still_frame()
    {
        PlayerMover(out var player);
        int still = 0, puffs = 0;
        // The template's factory runs once per puff made, so counting its calls counts the puffs.
        // The object it returns is inactive and has no part in the scene.
        player.smokeMovementFX = new Template("puff", _ =>
        {
            puffs++;
            return new GameObject("puff", active: false);
        });
        player.Mover!.OnStandingStill += _ => still++;
        arena.Play(3);
        Assert.Equal(3, still);
        Assert.False(player.aliveAnimator!.GetBool("Run"));
        Assert.Equal(0, puffs);

        Deflect(new Vector2(50f, 0f));
        arena.Play(1);
        Assert.Equal(1, puffs);
        arena.Play(150); // 2.5 s of running: one more puff after 2 s
        Assert.Equal(2, puffs);
        Assert.True(player.transform.Position.X > 10f);
        Assert.True(player.aliveAnimator.GetBool("Run"));
        // The count is still the 3 from before the stick moved, so no frame of running was
        // reported as standing.
        Assert.Equal(3, still);
    }

    [Fact]
    public void Drags_turn_the_body_and_tilt_the_view_within_its_limits()
    {
        var mover = PlayerMover(out var player);
        RotationJoystick.delta = new Vector2(0.1f, 0f);
        // The step gives the clock a frame length of Dt, which the turn is scaled by: 0.1 * 300 /
        // 60 = 0.5 degrees.
        arena.Runtime.Step(Dt);
        mover.GetNextPosition();
        Assert.Equal(0.1f * 300f * Dt, player.transform.EulerAngles.Y, 2);
        Assert.Equal(player.transform.EulerAngles.Y, camera.transform.EulerAngles.Y, 2);

        RotationJoystick.delta = new Vector2(0f, 100f);
        mover.GetNextPosition();
        // The tilt is clamped at both ends and the range is lopsided: a huge drag one way stops at
        // 15, the other way at -90.
        Assert.Equal(15f, mover.RotationY);
        RotationJoystick.delta = new Vector2(0f, -100f);
        mover.GetNextPosition();
        mover.GetNextPosition();
        Assert.Equal(-90f, mover.RotationY);
    }

    [Fact]
    public void A_camera_that_has_let_go_of_the_player_freezes_walking_and_turning()
    {
        var mover = PlayerMover(out var player);
        arena.Session.IsFollowing = false;
        Deflect(new Vector2(50f, 0f));
        RotationJoystick.delta = new Vector2(0.5f, 0.5f);
        arena.Runtime.Step(Dt);
        // Stick and drag are both active here, so the zero step and the unchanged yaw come from
        // IsFollowing alone.
        Assert.Equal(Vector3.Zero, mover.GetNextPosition());
        Assert.Equal(0f, player.transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void The_drag_surface_follows_its_first_finger_and_ignores_slow_drags()
    {
        var surface = new GameObject("rotation").AddComponent(new RotationJoystick());
        Assert.Same(surface, RotationJoystick.RotationJoystickInstance);
        Assert.False(surface.gameObject.ActiveSelf);
        surface.gameObject.SetActive(true);
        var input = Input.State;

        // The order matters: BeginFrame opens a new input frame, the contacts are added to it, and
        // only then does the step let the surface read them.
        void Frame(params (int Id, float X)[] touches)
        {
            input.BeginFrame(new Vector2(1280f, 720f));
            foreach (var (id, x) in touches) input.AddContact(id, new Vector2(x, 300f));
            arena.Runtime.Step(Dt);
        }

        surface.OnPointerDown(new PointerEventData { PointerId = 0 });
        surface.OnPointerDown(new PointerEventData { PointerId = 1 });
        // This frame gives the surface a first position for the finger; the next one can then
        // measure a movement from it.
        Frame((0, 100f), (1, 500f));
        Frame((0, 164f), (1, 500f));
        // The delta is in screen widths per second: 64 pixels in 1/60 s on a 1280 wide screen is
        // 64 * 60 / 1280 = 3. Finger 1 rests at 500 and adds nothing.
        Assert.Equal(64f / Dt / 1280f, RotationJoystick.delta.X, 3);

        surface.OnPointerUp(new PointerEventData { PointerId = 1 });
        Assert.True(RotationJoystick.isPointerDown);
        // 0.05 pixels in one frame is only about 0.002 screen widths per second, slow enough to be
        // reported as exactly zero.
        Frame((0, 164.05f));
        Assert.Equal(Vector2.Zero, RotationJoystick.delta);
        Frame((0, 228.05f));
        Assert.NotEqual(Vector2.Zero, RotationJoystick.delta);

        surface.OnPointerUp(new PointerEventData { PointerId = 0 });
        Assert.False(RotationJoystick.isPointerDown);
        Assert.Equal(Vector2.Zero, RotationJoystick.delta);
    }
}
