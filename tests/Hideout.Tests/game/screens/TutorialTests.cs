using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Game.Game;
using Hideout.Game.Game.Util;
using Hideout.Game.Screens.Tutorial;

namespace Hideout.Tests.Game.Screens;

public sealed class TutorialTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>One frame with the left button held or not, as the window reports it.</summary>
    private static void Frame(Runtime runtime, bool pressed, Key? key = null)
    {
        var input = Input.State;
        input.BeginFrame(Screen);
        input.SetMouse(new Vector2(900, 420), left: pressed);
        if (key is { } k) input.SetKey(k);
        runtime.Step(1f / 60f);
    }

    private static bool StickPicturesShown() => Joystick.Find(Constants.MAIN_JOYSTICK)!.Transform.GetChild(0).GameObject.ActiveSelf;

    [Fact]
    public void The_first_level_overlay_ignores_a_held_and_a_released_button_and_closes_on_a_new_press()
    {
        using var game = new ScreenFixture(prepare: runtime => runtime.Prefs.SetInt(Helper.KeyTutorial, 0));
        var overlay = game.Ui.ObjTutorial;
        Frame(game.Runtime, pressed: true);
        Frame(game.Runtime, pressed: true);
        game.PlayToInGame(GameMode.HIDE);
        Assert.True(overlay.ActiveSelf);
        Assert.False(StickPicturesShown());
        Assert.Equal(1, game.Runtime.Prefs.GetInt(Helper.KeyTutorial, 0));

        for (int i = 0; i < 3; i++) Frame(game.Runtime, pressed: true);
        for (int i = 0; i < 3; i++) Frame(game.Runtime, pressed: false);
        Assert.True(overlay.ActiveSelf);

        Frame(game.Runtime, pressed: true);
        Assert.False(overlay.ActiveSelf);
        Assert.True(StickPicturesShown());
    }

    [Theory]
    [InlineData(GameMode.HIDE, true)]
    [InlineData(GameMode.SEEK, false)]
    public void The_hand_loops_over_the_stick_for_a_hider_until_the_first_move(GameMode side, bool shown)
    {
        using var game = new ScreenFixture();
        game.PlayToInGame(side);
        var hand = game.Ui.ObjTutHand.GetComponent<TutHand>()!;
        Assert.Equal(shown, hand.GameObject.ActiveSelf);
        if (!shown) return;

        var before = hand.transHands.AnchoredPosition;
        for (int i = 0; i < 20; i++) Frame(game.Runtime, pressed: false);
        Assert.NotEqual(before, hand.transHands.AnchoredPosition);
        Assert.True(hand.GameObject.ActiveSelf);

        Frame(game.Runtime, pressed: false, key: Key.W);
        Frame(game.Runtime, pressed: false, key: Key.W);
        Assert.False(hand.GameObject.ActiveSelf);
        // Put away, it waits at the start of its path.
        Assert.Equal(new Vector2(hand.paths[0].X, hand.paths[0].Y), hand.transHands.AnchoredPosition);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 10f, 0f)]
    [InlineData(0.5f, 10f, 10f)]
    [InlineData(0.75f, 10f, 20f)]
    [InlineData(1f, 0f, 20f)]
    public void The_hand_moves_along_straight_segments_at_an_even_speed(float fraction, float x, float y)
    {
        Vector3[] path = [new(0, 0, 0), new(10, 0, 0), new(10, 20, 0), new(0, 20, 0)];
        var at = TutHand.PointAt(path, fraction);
        Assert.Equal(new Vector3(x, y, 0), at);
    }
}
