using Hideout.Game.Game;
using Hideout.Game.Screens.Shop;
using Hideout.Tests.Game.Screens.Wheel;

namespace Hideout.Tests.Game.Screens;

/// <summary>The shop and the wheel as a player moves between them.</summary>
public sealed class ShopAndWheelTests
{
    [Fact]
    public void The_shops_spin_button_leads_to_the_wheel_whose_prize_the_shop_then_shows_as_owned()
    {
        using var game = new WheelFixture(WheelFixture.Item(TypeGift.SKIN, 9, 50));
        var ui = game.Screens.Ui;
        ui.UiMainLobby.btnSkin.OnClick.Invoke();
        game.Screens.StepSeconds(0.1f);
        ItemSkinShop Skin9() => ((ShopCharacter)ui.ShopCharater!).listContents[0].Items.First(i => i.dataShop?.idSkin == 9);
        Assert.True(Skin9().IsShowing(TypeButtonBehavior.SPIN));

        Skin9().ButtonOf(TypeButtonBehavior.SPIN).OnClick.Invoke();
        game.Screens.StepSeconds(0.05f);
        Assert.Null(ui.ShopCharater);
        Assert.True(game.Wheel.IsShow);

        game.FreeSpin();
        Assert.True(ui.PopupRewardEndGame.IsShow);
        ui.PopupRewardEndGame.btnClaim.OnClick.Invoke();
        game.Close();

        ui.UiMainLobby.btnSkin.OnClick.Invoke();
        game.Screens.StepSeconds(0.1f);
        Assert.True(Skin9().IsShowing(TypeButtonBehavior.USE));
        Assert.False(Skin9().IsShowing(TypeButtonBehavior.SPIN));
    }
}
