using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Engine.Rendering;
using Hideout.Engine.UI;
using Hideout.Game.Audio;
using Hideout.Game.Game;
using Hideout.Game.Game.Difficulty;
using Hideout.Game.Screens;
using Hideout.Game.Screens.Settings;
using Hideout.Game.Settings;

namespace Hideout.Tests.Game.Screens;

/// <summary>Settings take effect at once in the running game, with no restart.</summary>
public sealed class SettingsApplyTests : IDisposable
{
    private readonly ScreenFixture game = new();

    public void Dispose() => game.Dispose();

    private static GameSettings Settings => GameSettings.Current;

    /// <summary>Frames with the controller's right stick held where given.</summary>
    private void Turn(Vector2 stick, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            var input = Input.State;
            input.BeginFrame(new Vector2(1280, 720));
            input.Gamepad.Set(Vector2.Zero, stick);
            game.Runtime.Step(1f / 60f);
        }
    }

    private float Yaw() => game.Level.Player!.transform.LocalEulerAngles.Y;

    /// <summary>Degrees turned over ten frames of a steady stick (the turn rate is read a frame late, so hold it first).</summary>
    private float SteadyTurn(Vector2 stick)
    {
        Turn(stick, 2);
        float before = Yaw();
        Turn(stick, 10);
        return Yaw() - before;
    }

    [Fact]
    public void Field_of_view_volumes_ui_scale_and_palette_apply_while_playing()
    {
        game.PlayToInGame(GameMode.HIDE);
        game.StepUntil(() => game.Game.MainCamera.IsFollowing, 5f);
        Settings.Set(GameSettings.FieldOfView, 90);
        Settings.Set(GameSettings.MusicVolume, 40);
        Settings.Set(GameSettings.UiScale, 80);
        Settings.Set(GameSettings.ColourBlindPalette, 1);
        game.StepSeconds(0.05f);

        Assert.Equal(90f, Camera.Main!.FieldOfView);
        Assert.Equal(0.4f, SoundManager.Instance!.GetVolume(Hideout.Game.Audio.Mix.VolumeGroup.Music), 3);
        Assert.Equal(0.4f, SoundManager.Instance.bgMusic!.SettingsGain, 3);
        Assert.Equal(0.8f, game.Ui.UiWin.GetComponent<Canvas>()!.ScaleFactor(new Vector2(1280, 720)), 3);
        Assert.True(game.Runtime.Service<SignalPalette>().ColourBlindSafe);
    }

    [Fact]
    public void Difficulty_steps_both_ways_from_the_game_tab_and_the_lobby_shows_it()
    {
        var settings = game.Ui.Settings!;
        settings.Open();
        settings.ShowTab(SettingsTab.Game);
        var row = settings.steppers.Single(r => r.caption.Value == "Difficulty");
        Assert.Equal("Normal", row.value.Value);

        row.Move(1);
        Assert.Equal(Difficulty.Hard, DifficultyPreference.Get());
        Assert.Equal("DIFFICULTY: HARD", game.Ui.UiMainLobby.txtDifficulty!.Value);
        row.Move(-1);
        row.Move(-1);
        Assert.Equal(Difficulty.Casual, DifficultyPreference.Get());
        Assert.Equal("Casual", row.value.Value);
    }

    [Fact]
    public void Enlarging_the_ui_past_what_the_window_holds_says_where_it_stops()
    {
        var settings = game.Ui.Settings!;
        settings.Open();
        var row = settings.steppers.Single(r => r.caption.Value == "UI scale");
        for (int i = 0; i < 10; i++) row.Move(1);
        Assert.Equal(150, Settings[GameSettings.UiScale]);
        Assert.Contains("fit up to 103 %", settings.txtMessage.Value);
    }

    [Fact]
    public void The_right_stick_turns_by_the_sensitivity_and_invert_y_flips_the_tilt()
    {
        game.PlayToInGame(GameMode.HIDE);
        game.StepUntil(() => game.Game.MainCamera.IsFollowing, 5f);
        var mover = (Hideout.Game.Characters.Control.ManualMover)game.Level.Player!.Mover!.ActiveMoveBehaviour;

        float normal = SteadyTurn(new Vector2(0.6f, 0f));
        Assert.True(normal > 1f, $"the stick turned {normal}°");
        Settings.Set(GameSettings.MouseSensitivity, 200);
        Assert.Equal(normal * 2f, SteadyTurn(new Vector2(0.6f, 0f)), 1);

        float tilt = mover.RotationY;
        Turn(new Vector2(0f, 0.6f), 5);
        float up = mover.RotationY - tilt;
        Settings.Set(GameSettings.InvertY, 1);
        tilt = mover.RotationY;
        Turn(new Vector2(0f, 0.6f), 5);
        Assert.True(up > 0f && mover.RotationY - tilt < 0f, $"tilt {up} then {mover.RotationY - tilt}");
    }
}
