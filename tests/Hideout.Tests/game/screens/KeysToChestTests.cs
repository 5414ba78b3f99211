/*
 * Carries one key through the whole chain: a wallet stored with two keys, a pick-up during play,
 * the win, and the return to the lobby, where every slot must show the collected picture and the
 * chest popup must be up.
 */
using Hideout.Game.Collectibles;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Game.Game.Util;

namespace Hideout.Tests.Game.Screens;

/// <summary>Keys from a level through the lobby to the chest.</summary>
public sealed class KeysToChestTests
{
    [Fact]
    public void The_third_key_picked_up_in_a_level_shows_in_the_lobby_and_opens_the_chest_there()
    {
        using var game = new ScreenFixture(levels: [ScreenFixture.ShortLevel(1), ScreenFixture.ShortLevel(2)],
            prepare: r => r.Prefs.SetInt(Helper.KeyKey, 2));
        // Two keys leave the chest shut, so the popup seen at the end is owed to the third.
        Assert.False(game.Ui.PopupChestKey!.IsShow);

        game.PlayToInGame(GameMode.HIDE);
        // The player's pick-up pays into the wallet this way.
        CollectibleWorld.Game.AddKey(1);
        game.StepUntil(() => game.Ui.UiWin.IsShow);
        game.CollectAndLeave();

        var texture = game.Game.PlayerDataManager.DataTexture!;
        Assert.All(game.Ui.UiMainLobby.listImgKeys, slot => Assert.Equal(texture.GetIconKey(true), slot.Sprite));
        Assert.True(game.Ui.PopupChestKey.IsShow);
    }
}
