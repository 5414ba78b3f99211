using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Engine.UI;
using Hideout.Game.Game;
using Hideout.Game.Screens;
using Hideout.Game.Screens.Chest;
using Hideout.Game.Screens.Settings;
using Hideout.Game.Screens.Tutorial;
using Hideout.Game.Screens.Wheel;
using Hideout.Game.Settings;
using TavvelTeam.Sdk.Services.Ads;

namespace Hideout.Tests.Game.Screens;

/// <summary>The whole game worked with keys alone: arrows move the focus, Enter presses, Escape goes back.</summary>
public sealed class KeyboardNavigationTests : IDisposable
{
    private readonly ScreenFixture game = new(levels: [ScreenFixture.ShortLevel(1), ScreenFixture.ShortLevel(2), ScreenFixture.ShortLevel(3)]);

    // The start-up loading screen covers the lobby for a moment; the player can reach the buttons once it has gone.
    public KeyboardNavigationTests() =>
        game.StepUntil(() => EventSystem.Current.FocusCandidates().Contains(game.Ui.UiMainLobby.btnTapToPlay));

    public void Dispose() => game.Dispose();

    private EventSystem Events => EventSystem.Current;
    private Selectable? Focused => Events.Focused;

    /// <summary>One frame with these keys held (a key is pressed on the first frame it is held).</summary>
    private void Frame(params Key[] keys)
    {
        var input = Input.State;
        input.BeginFrame(new Vector2(1280, 720));
        foreach (var key in keys) input.SetKey(key);
        game.Runtime.Step(1f / 60f);
    }

    private void Press(Key key)
    {
        Frame(key);
        Frame();
    }

    /// <summary>Presses a key until the condition holds, a few frames apart, and fails after a while.</summary>
    private void PressUntil(Key key, Func<bool> done, int tries = 200)
    {
        for (int i = 0; i < tries && !done(); i++)
        {
            Press(key);
            for (int f = 0; f < 4 && !done(); f++) Frame();
        }
        Assert.True(done(), $"pressing {key} did not get there: state {game.State}, focus {Focused?.GameObject.Name}, candidates {string.Join(",", Events.FocusCandidates().Select(c => c.GameObject.Name))}");
    }

    [Fact]
    public void A_level_is_played_and_every_screen_on_the_way_used_with_the_keyboard_alone()
    {
        Press(Key.Down);
        Assert.Same(game.Ui.UiMainLobby.btnTapToPlay, Focused);

        // Settings and back, without the mouse.
        Press(Key.Escape);
        Assert.True(game.Ui.Settings!.IsShow);
        Press(Key.Down);
        Assert.IsType<SettingStepper>(Focused);
        Press(Key.Escape);
        Assert.False(game.Ui.Settings.IsShow);

        // Into play: Enter on the focused play button, then through the role screens.
        PressUntil(Key.Down, () => Focused == game.Ui.UiMainLobby.btnTapToPlay);
        Press(Key.Enter);
        PressUntil(Key.Enter, () => game.State is GameState.PRE_START_GAME or GameState.IN_GAME);

        // Walk with the move keys; the short level's timer then ends it.
        game.StepUntil(() => game.State == GameState.IN_GAME, 20f);
        var player = game.Level.Player!;
        var start = player.transform.Position;
        for (int i = 0; i < 30; i++) Frame(Key.W);
        Assert.NotEqual(start, player.transform.Position);

        // Whatever screen ends the level, Enter (and Tab round to Retry, past the revive) leads back to a lobby.
        game.StepUntil(() => game.Ui.UiWin.IsShow || game.Ui.UiLose.IsShow, 30f);
        if (game.Ui.UiLose.IsShow) PressUntil(Key.Tab, () => Focused == game.Ui.UiLose.btnRetry);
        PressUntil(Key.Enter, () => game.State == GameState.LOBBY && !game.Ui.UiWin.IsShow && !game.Ui.UiLose.IsShow, tries: 400);
    }

    [Fact]
    public void The_wheel_opens_with_the_keys_on_a_spin_the_free_one_while_it_is_offered()
    {
        var wheel = (LuckyWheel)game.Ui.LuckeyWheel!;
        Press(Key.Down);
        game.Ui.UiMainLobby.btnLuckySpin.OnClick.Invoke();
        Frame();
        Frame();
        Assert.Same(wheel.btnFreeSpin, Focused);

        wheel.btnFreeSpin.OnClick.Invoke();
        game.StepUntil(() => !wheel.IsSpinning, LuckyWheel.TIME_ROTATE + 2f);
        if (game.Ui.PopupRewardEndGame.IsShow) game.Ui.PopupRewardEndGame.Dismiss();
        Assert.False(wheel.btnFreeSpin.Interactable);
        wheel.btnClose.OnClick.Invoke();
        Frame();
        game.Ui.UiMainLobby.btnLuckySpin.OnClick.Invoke();
        Frame();
        Frame();
        Assert.Same(wheel.btnVideoSpin, Focused);
    }

    [Fact]
    public void The_focus_moves_from_install_to_close_when_an_interstitial_may_close_so_enter_never_installs()
    {
        Press(Key.Down);
        int clicks = 0;
        game.Network.Interstitial.Clicked += _ => clicks++;
        Assert.True(AdManager.Instance!.ShowInterstitial("test", 1));
        var ad = game.Network.Showing!;
        var screen = game.Ui.AdScreen;

        // While the ad cannot close, the focus can only rest on INSTALL.
        Press(Key.Down);
        Assert.Same(screen.btnClick, Focused);
        game.StepUntil(() => ad.CanClose, 40f);
        Frame();
        Assert.Same(screen.btnClose, Focused);

        Press(Key.Enter);
        Assert.Null(game.Network.Showing);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Focus_walks_the_settings_tabs_and_steps_a_value_with_left_and_right()
    {
        Press(Key.Escape);
        var settings = game.Ui.Settings!;
        Press(Key.Down);
        var display = Assert.IsType<SettingStepper>(Focused);
        Assert.Equal("Display", display.caption.Value);

        // Up reaches the tab row; Right then Enter opens the controls.
        Press(Key.Up);
        Assert.Same(settings.tabButtons[(int)SettingsTab.Video], Focused);
        Press(Key.Right);
        Assert.Same(settings.tabButtons[(int)SettingsTab.Controls], Focused);
        Press(Key.Enter);
        Assert.Equal(SettingsTab.Controls, settings.CurrentTab);

        // On a row, Left and Right change the value instead of moving away.
        Press(Key.Down);
        var sensitivity = Assert.IsType<SettingStepper>(Focused);
        Press(Key.Right);
        Assert.Same(sensitivity, Focused);
        Assert.Equal(110, GameSettings.Current[GameSettings.MouseSensitivity]);
        Press(Key.Left);
        Press(Key.Left);
        Assert.Equal(90, GameSettings.Current[GameSettings.MouseSensitivity]);
    }

    [Fact]
    public void Rebinding_takes_the_next_key_refuses_a_taken_one_with_a_message_and_escape_cancels_without_closing()
    {
        Press(Key.Escape);
        var settings = game.Ui.Settings!;
        settings.ShowTab(SettingsTab.Controls);
        var bindings = GameSettings.Current.Bindings;
        var leftArmSecond = settings.keyButtons.Single(k => k.Action == InputAction.LeftArm && k.Slot == 1);

        Events.SetFocus(leftArmSecond.Button);
        Press(Key.Enter);
        Assert.True(settings.IsCapturingKey);
        Press(Key.Z);
        Assert.Equal(Key.Z, bindings.Get(InputAction.LeftArm, 1));
        Assert.Equal("Z", leftArmSecond.Label.Value);

        // A key that moves is refused, and the message says where it is.
        Press(Key.Enter);
        Press(Key.D);
        Assert.Equal(Key.Z, bindings.Get(InputAction.LeftArm, 1));
        Assert.Equal("D is already bound to Move right.", settings.txtMessage.Value);

        // Escape while waiting cancels the capture and leaves the screen open.
        Press(Key.Enter);
        Press(Key.Escape);
        Assert.True(settings.IsShow);
        Assert.False(settings.IsCapturingKey);
        Assert.Equal(Key.Z, bindings.Get(InputAction.LeftArm, 1));

        // The arm button's badge now names the bound key.
        var badge = game.Ui.GrabHandTriggers[0].GetComponentInChildren<BindingHint>(includeInactive: true)!;
        Assert.True(bindings.TryBind(InputAction.LeftArm, 0, Key.X, out _));
        game.Ui.ActiveGrabHand(true);
        Frame();
        Assert.Equal("X", badge.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Resetting_progress_asks_first_keeps_the_settings_and_starts_again_at_level_one()
    {
        game.Game.Profile.AddGold(500, "test");
        GameSettings.Current.Set(GameSettings.FieldOfView, 80);
        Press(Key.Escape);
        var settings = game.Ui.Settings!;
        settings.ShowTab(SettingsTab.Game);

        Events.SetFocus(settings.btnResetProgress);
        Press(Key.Enter);
        Assert.True(settings.objConfirmReset.ActiveSelf);
        // The question takes the focus, on the safe answer; Escape closes only the question.
        Assert.Same(settings.btnResetNo, Focused);
        Press(Key.Escape);
        Assert.False(settings.objConfirmReset.ActiveSelf);
        Assert.Equal(500, game.Gold);

        Events.SetFocus(settings.btnResetProgress);
        Press(Key.Enter);
        Press(Key.Left);
        Assert.Same(settings.btnResetYes, Focused);
        Press(Key.Enter);
        Assert.Equal(0, game.Gold);
        Assert.Equal(80, GameSettings.Current[GameSettings.FieldOfView]);
        game.StepUntil(GameState.LOBBY);
        Assert.Equal(1, game.Game.PlayerDataManager.GetDataLevel().level);
    }

    [Fact]
    public void A_controller_works_the_same_focus_and_unplugging_it_hands_back_to_the_keyboard()
    {
        var input = Input.State;
        void PadFrame(params GamepadButton[] buttons)
        {
            input.BeginFrame(new Vector2(1280, 720));
            input.Gamepad.Set(Vector2.Zero, Vector2.Zero);
            foreach (var b in buttons) input.Gamepad.SetButton(b);
            game.Runtime.Step(1f / 60f);
        }
        PadFrame(GamepadButton.DpadDown);
        PadFrame();
        Assert.Same(game.Ui.UiMainLobby.btnTapToPlay, Focused);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);

        PadFrame(GamepadButton.Start);
        PadFrame();
        Assert.True(game.Ui.Settings!.IsShow);
        PadFrame(GamepadButton.B);
        PadFrame();
        Assert.False(game.Ui.Settings.IsShow);

        // Touching the mouse hands the hints back to keyboard and mouse while the controller stays plugged in.
        input.BeginFrame(new Vector2(1280, 720));
        input.Gamepad.Set(Vector2.Zero, Vector2.Zero);
        input.SetMouse(new Vector2(100, 100), false);
        game.Runtime.Step(1f / 60f);
        PadFrame(GamepadButton.A);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        input.BeginFrame(new Vector2(1280, 720));
        input.Gamepad.Set(Vector2.Zero, Vector2.Zero);
        input.SetMouse(new Vector2(140, 100), false);
        game.Runtime.Step(1f / 60f);
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);

        // Unplugged: the next frame simply has no controller, and the keyboard carries on.
        PadFrame();
        Frame();
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
        Press(Key.Escape);
        Assert.True(game.Ui.Settings.IsShow);
    }

    public static TheoryData<string> Popups => new() { "wheel", "shop", "chest", "settings" };

    [Theory]
    [MemberData(nameof(Popups))]
    public void Every_popup_can_be_walked_with_tab_and_closed_with_escape(string name)
    {
        var ui = game.Ui;
        Func<bool> shown;
        switch (name)
        {
            case "wheel":
                ui.OpenLuckyWheel();
                shown = () => ui.LuckeyWheel!.IsShow;
                break;
            case "shop":
                ui.OpenShopCharacter();
                game.StepUntil(() => ui.ShopCharater is { IsShow: true });
                shown = () => ui.ShopCharater is { IsShow: true };
                break;
            case "chest":
                game.Game.Profile.AddKey(3, "test");
                ((Hideout.Game.Game.Seams.IGameScreens)ui).ShowChestKey(0);
                shown = () => ui.PopupChestKey!.IsShow;
                break;
            default:
                ui.Settings!.Open();
                shown = () => ui.Settings.IsShow;
                break;
        }
        game.StepSeconds(1.5f);
        Assert.True(shown());

        var candidates = Events.FocusCandidates().ToList();
        Assert.NotEmpty(candidates);
        var visited = new HashSet<Selectable>();
        for (int i = 0; i <= candidates.Count; i++)
        {
            Press(Key.Tab);
            if (Focused is not null) visited.Add(Focused);
        }
        Assert.Equal(candidates.Count, visited.Count);

        Press(Key.Escape);
        game.StepSeconds(0.5f);
        Assert.False(shown());
    }

    [Fact]
    public void The_rating_prompt_is_answered_with_keys_alone()
    {
        game.Ui.ShowRateGame();
        Frame();
        var rate = PopupRateGame.Current!;
        // Three stars: Tab into the row, Right twice, Enter; then Down to confirm and Enter.
        PressUntil(Key.Tab, () => Focused == rate.listBtnStar[0]);
        Press(Key.Right);
        Press(Key.Right);
        Press(Key.Enter);
        Assert.Equal(3, rate.star);
        PressUntil(Key.Down, () => Focused == rate.btnConfirm, tries: 3);
        Press(Key.Enter);
        Assert.False(rate.gameObject.ActiveSelf);
    }
}
