using Hideout.Game.Game.Util;
using Hideout.Game.Screens.Settings;

namespace Hideout.Tests.Game.Screens;

public sealed class SettingsScreenTests : IDisposable
{
    private readonly ScreenFixture game = new();

    public void Dispose() => game.Dispose();

    private UISetting Settings => game.Ui.Settings!;

    [Theory]
    [InlineData(Helper.KeyMusicSetting)]
    [InlineData(Helper.KeySoundSetting)]
    public void Toggling_twice_returns_the_text_and_the_stored_setting_to_their_first_state(string key)
    {
        Settings.Open();
        var button = key == Helper.KeyMusicSetting ? Settings.btnMusic : Settings.btnSound;
        var text = key == Helper.KeyMusicSetting ? Settings.txtMusic : Settings.txtSound;
        var seen = new List<(string, int)> { (text.Value, game.Runtime.Prefs.GetInt(key, 1)) };
        button.OnClick.Invoke();
        seen.Add((text.Value, game.Runtime.Prefs.GetInt(key, 1)));
        button.OnClick.Invoke();
        seen.Add((text.Value, game.Runtime.Prefs.GetInt(key, 1)));
        Assert.Equal([("ON", 1), ("OFF", 0), ("ON", 1)], seen);
    }

    [Fact]
    public void Rate_opens_the_web_store_listing_of_the_game()
    {
        var opened = new List<string>();
        Settings.OpenUrl = opened.Add;
        Settings.btnRateUs.OnClick.Invoke();
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.tavvelteam.hideout"], opened);
    }
}
