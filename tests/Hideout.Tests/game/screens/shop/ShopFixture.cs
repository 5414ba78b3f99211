using Hideout.Engine.Core;
using Hideout.Engine.Services.Ads;
using Hideout.Game.Data;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Game.Game.Util;
using Hideout.Game.Screens;
using Hideout.Game.Screens.Shop;

namespace Hideout.Tests.Game.Screens.Shop;

/// <summary>The launched game in its lobby with the shop opened from the lobby's skin button.</summary>
internal sealed class ShopFixture : IDisposable
{
    public readonly ScreenFixture Game;

    /// <param name="gold">Coins in the wallet at launch.</param>
    /// <param name="prepare">More stored progress (unlocks, equipment) before the launch.</param>
    public ShopFixture(int gold = 0, Action<Runtime>? prepare = null)
    {
        Game = new ScreenFixture(prepare: runtime =>
        {
            runtime.Prefs.SetInt(Helper.KeyGold, gold);
            prepare?.Invoke(runtime);
        });
        Open();
    }

    public ShopCharacter Shop => (ShopCharacter)(Game.Ui.ShopCharater ?? throw new InvalidOperationException("the shop is not open"));
    public PlayerDataManager Data => Game.Game.PlayerDataManager;
    public DataShopSkin Catalog => Data.DataShopSkin!;
    public UiController Ui => Game.Ui;

    public void Open()
    {
        Ui.UiMainLobby.btnSkin.OnClick.Invoke();
        Game.StepSeconds(0.1f);
    }

    public IReadOnlyList<ItemSkinShop> Tab(int index) => Shop.listContents[index].Items;

    /// <summary>The view of an item in its tab (the monster tab holds both families), with that tab opened.</summary>
    public ItemSkinShop Item(TypeEquipment type, int id)
    {
        int tab = type switch { TypeEquipment.SKIN => 0, TypeEquipment.PET => 2, TypeEquipment.HAT => 3, _ => 1 };
        if (!Shop.listContents[tab].GameObject.ActiveSelf) Shop.listTabsTop[tab].OnClickBtnTab();
        return Tab(tab).First(i => i.dataShop?.idSkin == id && i.EquipmentType == type);
    }

    public static IReadOnlyList<TypeButtonBehavior> Showing(ItemSkinShop item) =>
        Enum.GetValues<TypeButtonBehavior>().Where(item.IsShowing).ToList();

    public void Press(ItemSkinShop item, TypeButtonBehavior behaviour)
    {
        var button = item.ButtonOf(behaviour);
        Assert.True(button.GameObject.ActiveSelf, $"{behaviour} is not offered");
        button.OnClick.Invoke();
    }

    public static Action<Runtime> Unlocked(TypeEquipment type, int id, bool equip = false) => runtime =>
    {
        runtime.Prefs.SetInt(PlayerDataManager.UnlockKey(type, id), 1);
        if (equip) runtime.Prefs.SetInt(PlayerDataManager.EquipKey(type), id);
    };

    public SimulatedAdNetwork Network => Game.Network;

    public void Dispose() => Game.Dispose();
}
