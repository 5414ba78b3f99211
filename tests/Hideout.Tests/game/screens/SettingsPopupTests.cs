using Hideout.Engine.Core;
using Hideout.Engine.Input;
using Hideout.Engine.Rendering;
using Hideout.Game.Game;
using Hideout.Game.Game.Util;

namespace Hideout.Tests.Game.Screens;

public sealed class SettingsPopupTests : IDisposable
{
    private readonly ScreenFixture game = new();

    public void Dispose() => game.Dispose();

    private void PressEscape()
    {
        var input = Input.State;
        input.BeginFrame(new System.Numerics.Vector2(1280, 720));
        input.SetKey(Key.Escape);
        game.Runtime.Step(1f / 60f);
        input.BeginFrame(new System.Numerics.Vector2(1280, 720));
        game.Runtime.Step(1f / 60f);
    }

    [Fact]
    public void Escape_opens_the_settings_and_closes_them_again()
    {
        PressEscape();
        Assert.True(game.Ui.Settings!.IsShow);
        PressEscape();
        Assert.False(game.Ui.Settings.IsShow);
    }

    [Fact]
    public void Settings_opened_during_play_pause_the_game_until_closed_and_switch_the_music_off()
    {
        game.PlayToInGame(GameMode.HIDE);
        PressEscape();
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);

        var settings = game.Ui.Settings!;
        var face = settings.btnMusic.GetComponent<Hideout.Engine.UI.Image>()!;
        var onColor = face.Color;
        settings.btnMusic.OnClick.Invoke();
        Assert.Equal(0, game.Runtime.Prefs.GetInt(Helper.KeyMusicSetting, 1));
        // OFF does not look like ON: the text and the switch's colour both change.
        Assert.Equal("OFF", settings.txtMusic.Value);
        Assert.NotEqual(onColor, face.Color);
        Assert.Equal(onColor, settings.btnSound.GetComponent<Hideout.Engine.UI.Image>()!.Color);

        settings.btnClose.OnClick.Invoke();
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.False(settings.IsShow);
    }
}
