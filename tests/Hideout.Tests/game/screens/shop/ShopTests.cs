/*
 * Checks the shop screen inside the running game. A test builds a ShopFixture with the coins and
 * stored progress it needs; the fixture writes these before the launch and then opens the shop
 * from the lobby's skin button. The test then presses item buttons through the fixture, steps the
 * game where an effect needs time, and compares three things that must agree: the buttons on the
 * item views, the stored player data and the look of the preview characters. The fixture holds the
 * launched game and is disposed at the end of the test, and the class has no instance state of its
 * own.
 */
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Engine.Services.Ads;
using Hideout.Engine.UI;
using Hideout.Game.Characters.Presentation;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Game.Screens;
using Hideout.Game.Screens.Shop;
using static Hideout.Game.Screens.Shop.TypeButtonBehavior;

namespace Hideout.Tests.Game.Screens.Shop;

public sealed class ShopTests
{
    [Fact]
    public void The_skin_button_opens_one_shop_on_the_skin_tab_and_closing_destroys_it()
    {
        using var shop = new ShopFixture();
        var ui = shop.Ui;
        var first = shop.Shop;
        // The button's event is raised while the shop is already open. The same instance must come
        // back, so a second press cannot stack another shop on the first.
        shop.Open();
        Assert.Same(first, shop.Shop);
        Assert.True(first.IsShow);
        Assert.Equal([true, false, false, false], first.listContents.Select(c => c.GameObject.ActiveSelf));
        Assert.Equal([true, false, false, false], first.listTabsTop.Select(t => t.IsSelected));
        // Views without data are left out of the count, so the tab may hold more views than the
        // catalogue has hats.
        Assert.Equal(shop.Catalog.listDataShopHats.Count, shop.Tab(3).Count(i => i.dataShop is not null));
        Assert.False(ui.UiMainLobby.GetComponent<Canvas>()!.Enabled);

        first.listTabsTop[2].OnClickBtnTab();
        Assert.True(first.listContents[2].GameObject.ActiveSelf);
        Assert.True(first.listTabsTop[2].IsSelected);

        first.OnBackPressed();
        // The destroyed flags and cleared references are read only after a short step, which gives
        // the closing time to take effect.
        shop.Game.StepSeconds(0.05f);
        Assert.True(first.IsDestroyed);
        Assert.True(first.stage!.IsDestroyed);
        Assert.Null(ui.ShopCharater);
        // The load request has to be cleared along with the shop; the last lines then prove that a
        // later opening builds a new instance instead of returning the destroyed one.
        Assert.Null(ui.shopLoadRequest);
        Assert.True(ui.UiMainLobby.GetComponent<Canvas>()!.Enabled);
        shop.Open();
        Assert.NotSame(first, shop.Shop);
    }

    /// <summary>
    /// A row holds the item's type, its unlock flags, the coins at launch and the buttons expected.
    /// The comparison is by sequence and the fixture lists buttons in the order of the enum's
    /// values, so a row with two buttons must name them in that order. The rows with 500 and 499
    /// coins sit on both sides of the price: at 500 the coin button shows, at 499 the video button
    /// takes its place.
    /// </summary>
    public static TheoryData<TypeEquipment, TypeUnlockSkin, int, TypeButtonBehavior[]> ButtonRules => new()
    {
        // A skin or pet on the wheel only offers the wheel; a hat or monster skin may add a purchase.
        { TypeEquipment.SKIN, TypeUnlockSkin.SPIN | TypeUnlockSkin.COIN, 9999, [SPIN] },
        { TypeEquipment.PET, TypeUnlockSkin.SPIN | TypeUnlockSkin.VIDEO, 9999, [SPIN] },
        { TypeEquipment.HAT, TypeUnlockSkin.SPIN | TypeUnlockSkin.COIN, 9999, [SPIN, UNLOCK_BY_COIN] },
        { TypeEquipment.HAT, TypeUnlockSkin.SPIN | TypeUnlockSkin.COIN, 10, [SPIN] },
        { TypeEquipment.Bolvin, TypeUnlockSkin.SPIN | TypeUnlockSkin.VIDEO, 0, [SPIN, UNLOCK_BY_VIDEO] },
        { TypeEquipment.SKIN, TypeUnlockSkin.COIN | TypeUnlockSkin.VIDEO, 500, [UNLOCK_BY_COIN] },
        { TypeEquipment.SKIN, TypeUnlockSkin.COIN | TypeUnlockSkin.VIDEO, 499, [UNLOCK_BY_VIDEO] },
        { TypeEquipment.SKIN, TypeUnlockSkin.COIN, 499, [] },
        { TypeEquipment.SKIN, TypeUnlockSkin.NONE, 0, [USE] },
    };

    [Theory]
    [MemberData(nameof(ButtonRules))]
    public void An_item_shows_the_buttons_its_unlock_rules_and_the_wallet_allow(TypeEquipment type, TypeUnlockSkin unlock, int gold,
        TypeButtonBehavior[] expected)
    {
        using var shop = new ShopFixture(gold);
        var item = shop.Item(type, 1);
        // Item 1 gets a made-up entry in place of its catalogue one, so the rows do not depend on
        // the catalogue's prices. The 3 is the number of videos, seen below as "0/3", and the 500
        // is the price in coins.
        item.Init(new DataShop(1, unlock, 3, 500, 1));
        Assert.Equal(expected, ShopFixture.Showing(item));
        if (expected.Contains(UNLOCK_BY_VIDEO)) Assert.Equal("0/3", item.txtVideo.Value);
        // A coin-only item out of reach still shows what it costs.
        Assert.Equal(expected.Length == 0, item.txtPriceLocked!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Owned_items_offer_use_and_the_equipped_one_remove()
    {
        // Unlocked only returns an action, so it has to be called with the runtime to store
        // anything. Both hats are owned, but only hat 4 is stored as equipped.
        using var shop = new ShopFixture(prepare: r =>
        {
            ShopFixture.Unlocked(TypeEquipment.HAT, 2)(r);
            ShopFixture.Unlocked(TypeEquipment.HAT, 4, equip: true)(r);
        });
        Assert.Equal([USE], ShopFixture.Showing(shop.Item(TypeEquipment.HAT, 2)));
        Assert.Equal([REMOVE], ShopFixture.Showing(shop.Item(TypeEquipment.HAT, 4)));

        shop.Press(shop.Item(TypeEquipment.HAT, 2), USE);
        // The type has one equipped id, so using hat 2 replaces hat 4. Nothing is pressed on hat
        // 4, yet its view has to go back from remove to use.
        Assert.Equal(2, shop.Data.GetIdEquipSkin(TypeEquipment.HAT));
        Assert.Equal([REMOVE], ShopFixture.Showing(shop.Item(TypeEquipment.HAT, 2)));
        Assert.Equal([USE], ShopFixture.Showing(shop.Item(TypeEquipment.HAT, 4)));
        Assert.NotNull(shop.Shop.skinCharaterController!.HatObject);

        shop.Press(shop.Item(TypeEquipment.HAT, 2), REMOVE);
        // An id of -1 means that nothing of this type is equipped; 0 cannot serve, because it is a
        // real item id.
        Assert.Equal(-1, shop.Data.GetIdEquipSkin(TypeEquipment.HAT));
        Assert.Null(shop.Shop.skinCharaterController!.HatObject);
        Assert.Equal([USE], ShopFixture.Showing(shop.Item(TypeEquipment.HAT, 2)));
    }

    [Fact]
    public void Buying_for_the_exact_balance_leaves_no_coins_and_equips_the_item()
    {
        var price = 250;
        using var shop = new ShopFixture(gold: price);
        var skin = shop.Item(TypeEquipment.SKIN, 1);
        // Guards the premise of the test: if the catalogue price moved away from 250, the wallet
        // would no longer hold the exact balance and the zero below would prove nothing.
        Assert.Equal(price, skin.dataShop!.numberCoinUnlock);
        shop.Press(skin, UNLOCK_BY_COIN);
        Assert.Equal(0, shop.Game.Gold);
        // One press must do three things: store the unlock, store the item as equipped, and dress
        // the preview in it.
        Assert.True(shop.Data.GetUnlockSkin(TypeEquipment.SKIN, 1));
        Assert.Equal(1, shop.Data.GetIdEquipSkin(TypeEquipment.SKIN));
        Assert.Equal(1, (int)((SkinCharaterController)shop.Shop.skinCharaterController!).skin);
        Assert.Equal([REMOVE], ShopFixture.Showing(skin));
        // Nothing else is affordable now.
        Assert.Equal([], ShopFixture.Showing(shop.Item(TypeEquipment.SKIN, 3)));
        Assert.Equal("0", shop.Shop.txtGold!.Value);
    }

    [Fact]
    public void A_coin_press_after_the_balance_dropped_shows_the_notice_and_changes_nothing()
    {
        using var shop = new ShopFixture(gold: 1000);
        var hat = shop.Item(TypeEquipment.HAT, 0);
        // Coins are taken straight from the profile after the item was drawn as affordable,
        // leaving 1000 - 900 = 100. Press fails on a hidden button, so the test also relies on the
        // coin button staying up after the drop. The purchase itself must therefore check the
        // balance again.
        shop.Game.Game.Profile.AddGold(-900, "");
        shop.Press(hat, UNLOCK_BY_COIN);
        Assert.Equal(100, shop.Game.Gold);
        Assert.False(shop.Data.GetUnlockSkin(TypeEquipment.HAT, 0));
        var notice = shop.Shop.objNotEnoughtGold;
        Assert.True(notice.ActiveInHierarchy);
        // The notice is moved under the item that was pressed, so it appears at that item, and it
        // has to be gone two seconds later.
        Assert.Same(hat.Transform, notice.Transform.Parent);
        shop.Game.StepSeconds(2f);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void A_Tamrel_skin_counts_its_advertisements_under_Tamrel_and_is_equipped_by_the_last()
    {
        using var shop = new ShopFixture();
        var item = shop.Item(TypeEquipment.Tamrel, 2);
        // The number of advertisements comes from the catalogue, so the loop and the expected
        // counters follow it. With 2 needed, the counter reads "0/2" at first and "1/2" after the
        // first one.
        int needed = item.dataShop!.numberVideoUnlock;
        Assert.Equal(TypeUnlockSkin.VIDEO, item.dataShop.typeUnlock);
        var counters = new List<string> { item.txtVideo.Value };
        for (int i = 0; i < needed; i++)
        {
            shop.Press(item, UNLOCK_BY_VIDEO);
            // The press only asks for an advertisement. The test waits until the network shows it,
            // watches it to the end, and steps a little more before reading the counter.
            shop.Game.StepUntil(() => shop.Network.Showing is not null);
            shop.Game.WatchAdToEnd();
            shop.Game.StepSeconds(0.1f);
            // The last advertisement unlocks the item and swaps the video button for remove, so
            // the counter is not read after it.
            if (i < needed - 1) counters.Add(item.txtVideo.Value);
        }
        Assert.Equal(Enumerable.Range(0, needed).Select(n => $"{n}/{needed}"), counters);
        Assert.Equal(needed, shop.Data.GetNumberWatchVideoSkin(TypeEquipment.Tamrel, 2));
        // Bolvin and Tamrel items share one tab and may have the same id. Progress and unlocks
        // must be stored by type as well as id, or skin 2 of the other family would advance too.
        Assert.Equal(0, shop.Data.GetNumberWatchVideoSkin(TypeEquipment.Bolvin, 2));
        Assert.True(shop.Data.GetUnlockSkin(TypeEquipment.Tamrel, 2));
        Assert.False(shop.Data.GetUnlockSkin(TypeEquipment.Bolvin, 2));
        Assert.Equal(2, shop.Data.GetIdEquipSkin(TypeEquipment.Tamrel));
        Assert.Equal([REMOVE], ShopFixture.Showing(item));
        var daddy = shop.Shop.brakkSkinsControllers[1];
        // Equipping the Tamrel skin brings up the preview at index 1 and hides the one at index 0,
        // so the two never stand there together.
        Assert.True(daddy.GameObject.ActiveSelf);
        Assert.False(shop.Shop.brakkSkinsControllers[0].GameObject.ActiveSelf);
        Assert.Equal(2, (int)daddy.skin);
    }

    [Fact]
    public void Offline_the_video_button_says_no_internet_and_counts_nothing()
    {
        using var shop = new ShopFixture();
        // The network goes out of reach after the shop has opened, so the video button is still
        // offered and the failure has to be handled at the press.
        shop.Network.Settings = new AdNetworkSettings { Reachable = false };
        var item = shop.Item(TypeEquipment.SKIN, 2);
        shop.Press(item, UNLOCK_BY_VIDEO);
        shop.Game.StepSeconds(2.5f);
        Assert.Null(shop.Network.Showing);
        Assert.Equal("No Internet!", PopupDialogCanvas.Current!.text.Value);
        Assert.True(PopupDialogCanvas.Current.isShow);
        Assert.Equal(0, shop.Data.GetNumberWatchVideoSkin(TypeEquipment.SKIN, 2));
        // Skin 2 needs two videos, and a failed request must leave both the stored count and the
        // shown one at zero.
        Assert.Equal("0/2", item.txtVideo.Value);
    }

    [Fact]
    public void Removing_the_pet_hides_it_and_its_shadow_and_removing_the_skin_shows_skin_zero()
    {
        using var shop = new ShopFixture(prepare: r =>
        {
            ShopFixture.Unlocked(TypeEquipment.PET, 3, equip: true)(r);
            ShopFixture.Unlocked(TypeEquipment.SKIN, 6, equip: true)(r);
        });
        var s = shop.Shop;
        Assert.True(s.petShadow!.ActiveSelf);
        Assert.Equal(3, s.currentPet!.Id);
        Assert.True(s.currentPet.GameObject.ActiveSelf);
        Assert.Equal(6, (int)((SkinCharaterController)s.skinCharaterController!).skin);

        shop.Press(shop.Item(TypeEquipment.PET, 3), REMOVE);
        Assert.False(s.petShadow.ActiveSelf);
        // Looks at all pets held in the dictionary and not just the current one, so that an
        // earlier preview cannot stay visible.
        Assert.All(s.dictObjPets.Values, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.Equal([USE], ShopFixture.Showing(shop.Item(TypeEquipment.PET, 3)));

        shop.Press(shop.Item(TypeEquipment.SKIN, 6), REMOVE);
        // The preview and the storage express "no skin" differently: the character falls back to
        // skin 0, while the stored id becomes -1.
        Assert.Equal(0, (int)((SkinCharaterController)s.skinCharaterController!).skin);
        Assert.Equal(-1, shop.Data.GetIdEquipSkin(TypeEquipment.SKIN));
    }

    [Fact]
    public void Tapping_previews_without_equipping_and_the_level_player_wears_what_is_equipped()
    {
        using var shop = new ShopFixture(prepare: r =>
        {
            ShopFixture.Unlocked(TypeEquipment.SKIN, 3, equip: true)(r);
            ShopFixture.Unlocked(TypeEquipment.HAT, 5, equip: true)(r);
            ShopFixture.Unlocked(TypeEquipment.Tamrel, 1, equip: true)(r);
        });
        var s = shop.Shop;
        var preview = (SkinCharaterController)s.skinCharaterController!;
        // The item's view button only changes the preview. Item opens the right tab first, so
        // these three taps also go from tab to tab.
        shop.Item(TypeEquipment.SKIN, 9).btnView.OnClick.Invoke();
        shop.Item(TypeEquipment.PET, 1).btnView.OnClick.Invoke();
        shop.Item(TypeEquipment.Tamrel, 4).btnView.OnClick.Invoke();
        Assert.Equal(9, (int)preview.skin);
        Assert.Equal(1, s.currentPet!.Id);
        Assert.Equal(4, (int)s.brakkSkinsControllers[1].skin);
        // The stored ids must be the ones from before the taps: skin 3, no pet (-1) and Tamrel
        // skin 1.
        Assert.Equal((3, -1, 1), (shop.Data.GetIdEquipSkin(TypeEquipment.SKIN), shop.Data.GetIdEquipSkin(TypeEquipment.PET),
            shop.Data.GetIdEquipSkin(TypeEquipment.Tamrel)));

        // The lobby's player (here the Tamrel monster) is renewed in its equipped look as the shop closes.
        var lobbyPlayer = shop.Game.Level.Player!;
        var lobbyLook = (SkinCharaterController)lobbyPlayer.SkinCharater!;
        Assert.Equal(2, lobbyPlayer.GetCharacterIndex());
        // Puts on skin 4, which is not the equipped one. Without this, finding skin 1 after
        // closing could just mean that the look had never changed.
        lobbyLook.ChangeSkin(4);
        s.OnBackPressed();
        Assert.Equal(1, (int)lobbyLook.skin);

        shop.Game.PlayToInGame(GameMode.HIDE);
        var player = (SkinCharaterController)shop.Game.Level.Player!.SkinCharater!;
        Assert.Equal(3, (int)player.skin);
        Assert.NotNull(player.HatObject);
    }

    [Fact]
    public void The_spin_button_closes_the_shop()
    {
        using var shop = new ShopFixture();
        var s = shop.Shop;
        // Press demands that the spin button is offered, so skin 9 has to be a wheel item in the
        // catalogue.
        shop.Press(shop.Item(TypeEquipment.SKIN, 9), SPIN);
        shop.Game.StepSeconds(0.05f);
        Assert.True(s.IsDestroyed);
        Assert.Null(shop.Ui.ShopCharater);
    }

    [Fact]
    public void Escape_closes_the_shop_rather_than_opening_the_settings()
    {
        using var shop = new ShopFixture();
        var input = Hideout.Engine.Input.Input.State;
        input.BeginFrame(new System.Numerics.Vector2(1280, 720));
        // The key is set after BeginFrame, so that it belongs to the frame just begun. The next
        // step must give it to the shop alone, which is why the settings are checked too.
        input.SetKey(Hideout.Engine.Input.Key.Escape);
        shop.Game.StepSeconds(0.05f);
        Assert.Null(shop.Ui.ShopCharater);
        Assert.False(shop.Ui.Settings!.IsShow);
    }

    [Fact]
    public void The_name_is_stored_as_typed_and_never_empty()
    {
        using var shop = new ShopFixture();
        var field = shop.Shop.inputFieldChangeName;
        Assert.Equal("Player", field.Text);
        field.Text = "Nova";
        // Setting the text does not finish the edit, so the event is raised by hand, as it would
        // be when the player leaves the field.
        field.OnEndEdit.Invoke(field.Text);
        Assert.Equal("Nova", shop.Data.GetStringName());
        field.Text = "";
        field.OnEndEdit.Invoke(field.Text);
        // An empty name is refused: the field returns to the last stored name and the stored one
        // stays.
        Assert.Equal("Nova", field.Text);
        Assert.Equal("Nova", shop.Data.GetStringName());
    }

    [Fact]
    public void Page_dots_follow_the_pages_of_the_open_tab()
    {
        using var shop = new ShopFixture();
        var s = shop.Shop;
        // Rounds up, so a partly filled last page counts. With 6 items to a page, for example, 13
        // items give (13 + 5) / 6 = 3 pages.
        int pages = (shop.Catalog.listDataShopSkins.Count + ShopLayout.ItemsPerPage - 1) / ShopLayout.ItemsPerPage;
        Assert.Equal(pages, s.listObjTabBottom.Count(d => d.GameObject.ActiveSelf));
        // Jumps without animation, so the index and the dot can be read at once. Page index 2
        // needs a skin tab of at least three pages.
        s.listContents[0].scrollViewController!.GoToPage(2, animate: false);
        Assert.Equal(2, s.listContents[0].currentIndex);
        Assert.Equal(Palette.Accent, s.listObjTabBottom[2].imgIcon.Color);
        s.listTabsTop[2].OnClickBtnTab();
        // The dots are shared by the tabs, so changing to the pets must hide the surplus ones and
        // start from the first page.
        Assert.Equal(1, s.listObjTabBottom.Count(d => d.GameObject.ActiveSelf));
        Assert.Equal(0, s.listContents[2].currentIndex);
    }
}
