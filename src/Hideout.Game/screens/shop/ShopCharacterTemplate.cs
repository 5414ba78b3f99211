/*
 * Builds the shop's whole object tree in code and hands it back inactive. Register stores a
 * delegate around Build; Build creates the root with its ShopCharacter, and the helpers hang their
 * part of the screen below it and write the references into the shop's public fields. Those fields
 * are the shared state: ShopCharacter later finds tabs, contents, previews and dots by list
 * position, so the order in which they are added here matters. The stage has to exist before the
 * preview window and the previews, and a tab's pages before its tiles. Bind calls come after the
 * fields they read are filled.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Engine.UI;
using Hideout.Game.Characters.Presentation;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using static Hideout.Game.Screens.UiBuilder;

namespace Hideout.Game.Screens.Shop;

/// <summary>
/// The shop screen as a resource template ("ShopCharacter"): the tabs, the paged grids with one item view per
/// catalogue entry, the name field, and the preview stage with the hider, both monsters and the pet spot.
/// </summary>
public static class ShopCharacterTemplate
{
    public const string ResourcePath = "ShopCharacter";

    /// <summary>
    /// The position in this array is the tab number that ShopCharacter.ActiveContentTab uses, so it
    /// has to match the order of listContents in Build.
    /// </summary>
    private static readonly string[] TabTitles = ["SKINS", "MONSTERS", "PETS", "HATS"];
    /// <summary>
    /// Runs parallel to TabTitles. Hider skins and monsters both carry SKIN, so the type alone does
    /// not tell these two tabs apart.
    /// </summary>
    private static readonly TypeTabShopCharacter[] TabTypes = [TypeTabShopCharacter.SKIN, TypeTabShopCharacter.SKIN, TypeTabShopCharacter.PET, TypeTabShopCharacter.HAT];
    private static readonly Color TabSelected = Palette.Secondary;
    private static readonly Color TabIdle = Palette.PanelLight;

    public static void Register(ResourceRegistry resources, GameCatalogs catalogs) =>
        resources.Register(ResourcePath, new Template(ResourcePath, parent => Build(parent, catalogs)));

    /// <summary>
    /// Fills the shop's fields step by step and returns the root still inactive.
    /// ShopCharacter.OnEnable, which turns on the stage and subscribes to the wallet, is left for
    /// the moment the caller activates it.
    /// </summary>
    public static GameObject Build(Transform? parent, GameCatalogs catalogs)
    {
        var go = new GameObject(ResourcePath, parent, active: false);
        go.AddComponent<Canvas>().SortOrder = ShopLayout.SortOrder;
        var shop = go.AddComponent<ShopCharacter>();
        // ShopCharacter.Init keeps a catalogue that is already set, so the lists it passes to the
        // tabs come from the same source as the tiles built below.
        shop.dataShopSkin = catalogs.DataShopSkin;
        var root = go.GetComponent<RectTransform>()!;

        // Clicks anywhere on the shop stop here rather than reaching the lobby behind it.
        var blocker = RectTransform.Create("Blocker", root);
        // The blocker has to stay the first child: siblings added later lie above it and get their
        // clicks before it does.
        blocker.Stretch();
        blocker.GameObject.AddComponent<Image>().Color = Color.Clear;

        // The stage is built from the camera and not from root, so hiding or destroying the shop's
        // tree does not cover it. ShopCharacter switches and destroys it explicitly through
        // shop.stage.
        var stage = ShopPreviewStage.Build(Camera.Main);
        shop.stage = stage;
        BuildPreviewWindow(root, stage);
        BuildPreviews(shop, stage, catalogs);
        BuildHeader(shop, root);
        BuildNameField(shop, root);

        var panel = Panel(root, "Panel", TopRight, ShopLayout.PanelSize, new Vector2(-18, -14), Palette.Panel);
        BuildTabs(shop, panel.RectTransform);
        var shopData = catalogs.DataShopSkin;
        var skins = ContentTab<TabContentSkin>(shop, panel.RectTransform, "TabContentSkin", shopData.listDataShopSkins.Count);
        // Items is a lazy iterator; AddRange runs it, and that is the moment the tiles come into
        // being.
        skins.listItems.AddRange(Items<ItemSkin>(shop, skins, catalogs, TypeEquipment.SKIN, shopData.listDataShopSkins, (_, _) => { }));
        var fuzzle = ContentTab<TabContentSkinFuzzle>(shop, panel.RectTransform, "TabContentSkinFuzzle", shopData.listDataShopFuzzle.Count);
        // Monster entries do not share one kind, so null is passed and the callback sets each
        // item's family from its catalogue index before the name is looked up.
        fuzzle.listItems.AddRange(Items<ItemBrakk>(shop, fuzzle, catalogs, null, shopData.listDataShopFuzzle,
            (item, i) => item.typeEquipment = shopData.GetFuzzleType(i)));
        var pets = ContentTab<TabContentPet>(shop, panel.RectTransform, "TabContentPet", shopData.listDataShopPets.Count);
        pets.listItems.AddRange(Items<ItemPet>(shop, pets, catalogs, TypeEquipment.PET, shopData.listDataShopPets, (_, _) => { }));
        var hats = ContentTab<TabHat>(shop, panel.RectTransform, "TabHat", shopData.listDataShopHats.Count);
        hats.listItemHats.AddRange(Items<ItemHat>(shop, hats, catalogs, TypeEquipment.HAT, shopData.listDataShopHats, (_, _) => { }));
        // The order is fixed by ShopCharacter: Init and the Reload methods address 0 skins, 1
        // monsters, 2 pets and 3 hats by number.
        shop.listContents.AddRange([skins, fuzzle, pets, hats]);
        BuildPageBar(shop, panel.RectTransform);

        // Root is just the first parent of the notice; ActiveNotiNotEnoughtGold moves it onto the
        // tile whose price could not be paid.
        shop.objNotEnoughtGold = Panel(root, "NotEnoughGold", Center, new Vector2(200, 64), Vector2.Zero, Palette.Warning, 18f).GameObject;
        // Lying over a tile, the notice would otherwise take the clicks meant for the buttons
        // beneath it.
        shop.objNotEnoughtGold.GetComponent<Image>()!.RaycastTarget = false;
        Label(shop.objNotEnoughtGold.GetComponent<RectTransform>()!, "Text", "Not enough coins", Center, new Vector2(196, 60), Vector2.Zero, 24f, bold: true);
        shop.objNotEnoughtGold.AddComponent<NoticeAutoHide>();
        shop.objNotEnoughtGold.SetActive(false);
        // Bind reads inputFieldChangeName and transPets, so it has to follow BuildNameField and
        // BuildPreviews. Its later call from Init returns at once.
        shop.Bind();
        return go;
    }

    private static void BuildPreviewWindow(RectTransform root, ShopPreviewStage stage)
    {
        var window = Node(root, "PreviewWindow", new Vector2(0f, 0f), ShopLayout.PreviewSize, new Vector2(16, ShopLayout.BannerClearance));
        // A clear image gives the drag a surface to hit while leaving the stage visible through
        // it.
        window.GameObject.AddComponent<Image>().Color = Color.Clear;
        window.GameObject.AddComponent(new ShopPreviewDrag { stage = stage });
        stage.view = window;
        // Above the stage: at small windows the model stands taller than the window it turns in and would cover a hint below it.
        Label(window, "Hint", "Drag to turn", Top, new Vector2(300, 40), new Vector2(0, -4), 24f, color: Palette.TextMuted);
    }

    private static void BuildPreviews(ShopCharacter shop, ShopPreviewStage stage, GameCatalogs catalogs)
    {
        var hider = CharacterLooks.HiderDisplay(catalogs).Instantiate(stage.hiderPivot);
        shop.skinCharaterController = hider.GetComponent<SkinCharaterController>();
        // The order sets the index into both monsterPivots and brakkSkinsControllers, which is the
        // id that GetBrakkSkinController expects.
        var families = new[] { TypeEquipment.Bolvin, TypeEquipment.Tamrel };
        shop.brakkSkinsControllers = new SkinCharaterController[families.Length];
        for (int i = 0; i < families.Length; i++)
        {
            var monster = CharacterLooks.MonsterDisplay(catalogs, families[i]).Instantiate(stage.monsterPivots[i]);
            shop.brakkSkinsControllers[i] = monster.GetComponent<SkinCharaterController>()!;
            // Both monsters start hidden. GetBrakkSkinController hides the others but does not
            // activate the one it returns, so its caller has to.
            monster.SetActive(false);
        }
        shop.transPets = stage.petPivot;
        // ShopCharacter.Init looks the shadow up again as the first child of transPets, so nothing
        // else may be placed under the pivot ahead of it.
        shop.petShadow = ShopPreviewStage.PetShadow(stage.petPivot);
        shop.petShadow.SetActive(false);
    }

    private static void BuildHeader(ShopCharacter shop, RectTransform root)
    {
        var back = Button(root, "BtnBack", "BACK", TopLeft, new Vector2(140, 64), new Vector2(24, -22), Palette.Warning, out _, 30f);
        back.OnClick.AddListener(shop.OnBackPressed);
        var title = Label(root, "Title", "SHOP", TopLeft, new Vector2(140, 70), new Vector2(178, -19), 40f, bold: true);
        title.Alignment = TextAnchor.MiddleLeft;
        var wallet = Panel(root, "Gold", TopLeft, new Vector2(180, 64), new Vector2(330, -22), Palette.Panel);
        Icon(wallet.RectTransform, "Coin", "coin", new Vector2(0f, 0.5f), new Vector2(48, 48), new Vector2(10, 0));
        // The "0" stands until Init calls OnWalletChanged, which writes the real balance.
        shop.txtGold = Label(wallet.RectTransform, "Amount", "0", new Vector2(1f, 0.5f), new Vector2(116, 60), new Vector2(-12, 0), 32f, bold: true);
        shop.txtGold.Alignment = TextAnchor.MiddleRight;
    }

    private static void BuildNameField(ShopCharacter shop, RectTransform root)
    {
        var box = Panel(root, "Name", TopLeft, new Vector2(486, 72), new Vector2(24, -100), Palette.Panel, 20f);
        var caption = Label(box.RectTransform, "Caption", "NAME", new Vector2(0f, 0.5f), new Vector2(110, 60), new Vector2(14, 0), 28f, bold: true);
        caption.Alignment = TextAnchor.MiddleLeft;
        var fieldRect = Node(box.RectTransform, "InputFieldChangeName", new Vector2(1f, 0.5f), new Vector2(350, 54), new Vector2(-10, 0));
        var background = fieldRect.GameObject.AddComponent<Image>();
        background.Color = Palette.Text;
        background.CornerRadius = 14f;
        var field = fieldRect.GameObject.AddComponent<InputField>();
        field.FontSize = 30f;
        field.TextColor = Palette.TextDark;
        field.PlaceholderColor = Palette.TextMuted;
        // The limit applies to the typed text; ValueChangeCheckName trims it afterwards, so the
        // stored name can be shorter.
        field.CharacterLimit = 16;
        field.Placeholder = "Your name";
        shop.inputFieldChangeName = field;
    }

    private static void BuildTabs(ShopCharacter shop, RectTransform panel)
    {
        var row = Node(panel, "TabsTop", Top, new Vector2(700, 64), new Vector2(0, -14));
        // Four tabs fill the row exactly: 4 × 166 + 3 × 12 = 700, with left edges at 0, 178, 356
        // and 534. A fifth would run past the row.
        const float width = 166f, gap = 12f;
        for (int i = 0; i < TabTitles.Length; i++)
        {
            var button = Button(row, "Tab " + TabTitles[i], TabTitles[i], new Vector2(0f, 0.5f), new Vector2(width, 64),
                new Vector2(i * (width + gap), 0), TabIdle, out _, 26f);
            var tab = button.GameObject.AddComponent<TabTopShopCharacter>();
            tab.type = TabTypes[i];
            tab.btnTab = button;
            tab.imgButton = button.GetComponent<Image>()!;
            // The selected colour goes first and the idle one second; the page dots fill their
            // list in the same order.
            tab.listSprStateTabs.AddRange([TabSelected, TabIdle]);
            tab.Bind();
            shop.listTabsTop.Add(tab);
        }
    }

    private static T ContentTab<T>(ShopCharacter shop, RectTransform panel, string name, int entries) where T : TabEquipmentCharacter, new()
    {
        var view = Node(panel, name, Top, ShopLayout.PageSize, new Vector2(0, -88));
        view.GameObject.AddComponent<Image>().Color = Color.Clear;
        view.GameObject.AddComponent<RectMask>();
        var tab = view.GameObject.AddComponent<T>();
        tab.shopCharacter = shop;
        // Rounds up, and keeps one page for an empty list. With n items per page, n entries give
        // one page and n + 1 give two.
        int pages = Math.Max(1, (entries + ShopLayout.ItemsPerPage - 1) / ShopLayout.ItemsPerPage);
        // The pages lie side by side in one strip as wide as all of them, and the mask on the view
        // cuts it down to a single page.
        var content = Node(view, "Content", new Vector2(0f, 0.5f), new Vector2(ShopLayout.PageSize.X * pages, ShopLayout.PageSize.Y));
        tab.rectTransParent = content;
        for (int p = 0; p < pages; p++)
            tab.listPageItems.Add(Node(content, "Page " + p, new Vector2(0f, 0.5f), ShopLayout.PageSize, new Vector2(p * ShopLayout.PageSize.X, 0)));
        var scroll = view.GameObject.AddComponent<ScrollSnap>();
        scroll.Content = content;
        tab.scrollViewController = scroll;
        tab.Bind();
        // Stays hidden until ActiveContentTab picks it, which keeps the four views from lying on
        // top of one another.
        view.GameObject.SetActive(false);
        return tab;
    }

    /// <summary>
    /// Yields one tile per entry in catalogue order. Enumerating the result a second time would
    /// build a second set of tiles, so it is consumed once by AddRange.
    /// </summary>
    private static IEnumerable<T> Items<T>(ShopCharacter shop, TabEquipmentCharacter tab, GameCatalogs catalogs, TypeEquipment? type,
        IReadOnlyList<DataShop> entries, Action<T, int> configure) where T : ItemSkinShop, new()
    {
        for (int i = 0; i < entries.Count; i++)
        {
            // Relies on ContentTab having been given the same entry count; with fewer pages the
            // index would run out of range. Entry number ItemsPerPage lands on page 1, cell 0.
            var page = tab.listPageItems[i / ShopLayout.ItemsPerPage];
            int cell = i % ShopLayout.ItemsPerPage;
            var item = Tile<T>(page, cell);
            item.shopCharacter = shop;
            // Has to run before the next line, which reads EquipmentType from the item when no
            // common type was passed.
            configure(item, i);
            var kind = type ?? item.EquipmentType;
            if (item.txtName is not null) item.txtName.Value = catalogs.GetDisplayName(kind, entries[i].idSkin) ?? "";
            yield return item;
        }
    }

    private static T Tile<T>(RectTransform page, int cell) where T : ItemSkinShop, new()
    {
        int column = cell % ShopLayout.Columns, row = cell / ShopLayout.Columns;
        var size = ShopLayout.TileSize;
        // Half the width left over by the columns and the gaps between them, which centres the
        // grid on the page. Rows grow downwards, hence the negative y below.
        float left = (ShopLayout.PageSize.X - (ShopLayout.Columns * size.X + (ShopLayout.Columns - 1) * ShopLayout.TileGap)) / 2f;
        var at = new Vector2(left + column * (size.X + ShopLayout.TileGap), -row * (size.Y + ShopLayout.TileGap) - 4f);
        var tile = Panel(page, "Item " + cell, TopLeft, size, at, ShopLayout.Tile, 18f);
        var item = tile.GameObject.AddComponent<T>();
        // The whole tile is the view button, so the panel's own image is the one ShowStateButtons
        // tints when the item is equipped.
        item.btnView = tile.GameObject.AddComponent<Button>();
        var rt = tile.RectTransform;
        // Room under the name for two buttons stacked, as a skin on offer for coins or a video shows.
        item.icon = Icon(rt, "Icon", null, Top, new Vector2(84, 84), new Vector2(0, -8));
        item.txtName = Label(rt, "Name", "", Top, new Vector2(160, 24), new Vector2(0, -92), 20f);
        // Shares the foot of the tile with the buttons; ShowStateButtons shows it when no button
        // is active, so the two do not overlap.
        item.txtPriceLocked = Label(rt, "Price", "", Bottom, new Vector2(150, 40), new Vector2(12, ShopLayout.ButtonFoot), 28f, bold: true, color: Palette.TextMuted);
        Icon(item.txtPriceLocked.RectTransform, "Coin", "coin", new Vector2(0f, 0.5f), new Vector2(32, 32), new Vector2(8, 0));
        // The five buttons must be added in the order of TypeButtonBehavior, because ButtonOf
        // casts the enum to a list index. ArrangeButtons fills slots from the end of the list, so
        // with coin unlock and spin both showing, coin sits at the foot and spin above it.
        item.listBtnBehavior.Add(TileButton(rt, "BtnSpin", "SPIN", Palette.Accent, out var spinText, null));
        spinText.Color = Palette.TextDark;
        item.listBtnBehavior.Add(TileButton(rt, "BtnCoin", "", Palette.Primary, out item.txtCoin, "coin"));
        item.listBtnBehavior.Add(TileButton(rt, "BtnVideo", "", Palette.Secondary, out item.txtVideo, "video"));
        item.listBtnBehavior.Add(TileButton(rt, "BtnRemove", "REMOVE", Palette.Warning, out _, null));
        item.listBtnBehavior.Add(TileButton(rt, "BtnUse", "USE", Palette.Primary, out _, null));
        // Bind loops over the buttons present at this moment and runs once, so one added later
        // would get no listener. The handlers read shopCharacter on a click, which lets Items set
        // it afterwards.
        item.Bind();
        return item;
    }

    private static Button TileButton(RectTransform tile, string name, string label, Color color, out Text text, string? iconName)
    {
        var button = Button(tile, name, label, Bottom, ShopLayout.ButtonSize, new Vector2(0, ShopLayout.ButtonFoot), color, out text, 26f);
        if (iconName is not null)
        {
            Icon(button.GetComponent<RectTransform>()!, "Icon", iconName, new Vector2(0f, 0.5f), new Vector2(34, 34), new Vector2(8, 0));
            // Moves the caption right to make room for the icon, which takes up 8 to 42 from the
            // left edge.
            text.RectTransform.AnchoredPosition = new Vector2(16, 0);
        }
        // ItemSkinShop decides which buttons appear; ArrangeButtons then changes the height and
        // leaves x alone.
        button.GameObject.SetActive(false);
        return button;
    }

    private static void BuildPageBar(ShopCharacter shop, RectTransform panel)
    {
        var bar = Node(panel, "Pages", Bottom, new Vector2(700, 52), new Vector2(0, 10));
        const float spacing = 34f;
        for (int i = 0; i < ShopLayout.PageDots; i++)
        {
            // Centres the row of dots on the bar: three dots would stand at -34, 0 and 34.
            // SetupTabBottom shows as many as there are pages, up to the number built here.
            float x = (i - (ShopLayout.PageDots - 1) / 2f) * spacing;
            var image = Panel(bar, "Dot " + i, Center, new Vector2(20, 20), new Vector2(x, 0), Palette.PanelBorder, 10f);
            image.RaycastTarget = false;
            var dot = image.GameObject.AddComponent<ElementTabBottom>();
            dot.imgIcon = image;
            dot.listSprTab.AddRange([Palette.Accent, Palette.PanelBorder]);
            image.GameObject.SetActive(false);
            shop.listObjTabBottom.Add(dot);
        }
        var previous = Button(bar, "BtnPrevious", "<", new Vector2(0f, 0.5f), new Vector2(80, 52), new Vector2(10, 0), Palette.PanelLight, out _, 34f);
        previous.OnClick.AddListener(() => TurnPage(shop, -1));
        var next = Button(bar, "BtnNext", ">", new Vector2(1f, 0.5f), new Vector2(80, 52), new Vector2(-10, 0), Palette.PanelLight, out _, 34f);
        next.OnClick.AddListener(() => TurnPage(shop, 1));
    }

    private static void TurnPage(ShopCharacter shop, int step)
    {
        // ActiveContentTab leaves at most one content active, so the first match is the open tab.
        // With none open no page turns, but the click still sounds.
        shop.listContents.FirstOrDefault(c => c.GameObject.ActiveSelf)?.TurnPage(step);
        shop.PlayClick();
    }
}
