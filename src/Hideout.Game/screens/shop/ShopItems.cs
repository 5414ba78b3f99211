/*
 * Puts skins, hats, pets and monster skins on sale in the shop grid, one view class per kind over
 * the shared ItemSkinShop base. A tab's Init hands each visible view its DataShop entry, and the
 * view then fetches its icon and shows its buttons. Viewing, using or removing an item passes its
 * idSkin, or a reset value, to the preview models that shopCharacter holds. Using an item also
 * reloads the shop layout of its kind.
 */
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;

namespace Hideout.Game.Screens.Shop;

/// <summary>A hider skin: wheel-only skins show the spin button alone.</summary>
public sealed class ItemSkin : ItemSkinShop
{
    public override TypeEquipment EquipmentType => TypeEquipment.SKIN;
    protected override string VideoPlacement => "video_shop_skin";
    protected override bool SpinIsExclusive => true;

    /// <summary>
    /// The tab calls this each time it applies its list, so a view can be given a new entry and
    /// must refresh both icon and buttons. With no DataTexture the icon's sprite is set to null.
    /// </summary>
    public override void Init(DataShop data)
    {
        base.Init(data);
        icon.Sprite = shopCharacter.DataTexture?.GetIconSkin(data.idSkin);
        ShowStateButtons();
    }

    public override void OnClickBtnView()
    {
        base.OnClickBtnView();
        if (dataShop is not null) shopCharacter.skinCharaterController?.ChangeSkin(TypeEquipment.SKIN, dataShop.idSkin);
    }

    protected override void OnUsed()
    {
        // Dresses the preview directly, so the base class's view-click handling does not run here
        // as it does for a hat.
        if (dataShop is not null) shopCharacter.skinCharaterController?.ChangeSkin(TypeEquipment.SKIN, dataShop.idSkin);
        shopCharacter.ReloadLayoutShopSkin();
    }

    /// <summary>
    /// Skins reset to id 0, while hats and monster skins reset to -1.
    /// </summary>
    protected override void OnRemoved() => shopCharacter.skinCharaterController?.ChangeSkin(TypeEquipment.SKIN, 0);
}

/// <summary>A hat, worn on the hider preview.</summary>
public sealed class ItemHat : ItemSkinShop
{
    public override TypeEquipment EquipmentType => TypeEquipment.HAT;
    protected override string VideoPlacement => "video_shop_hat";
    protected override string CoinSource => "shop_skin_hat";
    protected override bool SpinIsExclusive => false;

    public override void Init(DataShop data)
    {
        base.Init(data);
        icon.Sprite = shopCharacter.DataTexture?.GetIconHat(data.idSkin);
        ShowStateButtons();
    }

    public override void OnClickBtnView()
    {
        base.OnClickBtnView();
        if (dataShop is not null) shopCharacter.skinCharaterController?.ChangeSkin(TypeEquipment.HAT, dataShop.idSkin);
    }

    protected override void OnUsed()
    {
        // Goes through the whole view click, base handling included, before the hat layout is
        // reloaded.
        OnClickBtnView();
        shopCharacter.ReloadLayoutShopHat();
    }

    // The preview takes the hat off too, rather than go on showing a hat that is no longer worn.
    protected override void OnRemoved() => shopCharacter.skinCharaterController?.ChangeSkin(TypeEquipment.HAT, -1);
}

/// <summary>A pet, shown beside the hider preview.</summary>
public sealed class ItemPet : ItemSkinShop
{
    public override TypeEquipment EquipmentType => TypeEquipment.PET;
    protected override string VideoPlacement => "video_shop_pet";
    protected override bool SpinIsExclusive => true;

    public override void Init(DataShop data)
    {
        base.Init(data);
        icon.Sprite = shopCharacter.DataTexture?.GetIconPet(data.idSkin);
        ShowStateButtons();
    }

    public override void OnClickBtnView()
    {
        base.OnClickBtnView();
        if (dataShop is not null) shopCharacter.ChangePet(dataShop.idSkin);
    }

    protected override void OnUsed()
    {
        if (dataShop is not null) shopCharacter.ChangePet(dataShop.idSkin);
        shopCharacter.ReloadLayoutShopPet();
    }

    /// <summary>
    /// No id is passed: shopCharacter decides what the pet spot shows after a removal.
    /// </summary>
    protected override void OnRemoved() => shopCharacter.InitPet();
}

/// <summary>A monster skin of one family; the family is the view's own setting.</summary>
public sealed class ItemBrakk : ItemSkinShop
{
    /// <summary>
    /// Set this before Init, which picks the icon by it; it also selects the preview in ChangeSkin.
    /// </summary>
    public TypeEquipment typeEquipment = TypeEquipment.Bolvin;

    public override TypeEquipment EquipmentType => typeEquipment;
    protected override string VideoPlacement => "video_shop_skill";
    protected override string CoinSource => "shop_skill";
    protected override bool SpinIsExclusive => false;

    public override void Init(DataShop data)
    {
        base.Init(data);
        icon.Sprite = shopCharacter.DataTexture?.GetIconBrakk(typeEquipment, data.idSkin);
        ShowStateButtons();
    }

    public override void OnClickBtnView()
    {
        base.OnClickBtnView();
        if (dataShop is not null) ChangeSkin(dataShop.idSkin);
    }

    /// <summary>Shows the family's monster preview, alone, in skin <paramref name="id"/>.</summary>
    public void ChangeSkin(int id)
    {
        // The index is the family's distance from Bolvin: Bolvin gives 0, the next enum value 1.
        // Family values must therefore run on from Bolvin in the order of the preview controllers.
        var preview = shopCharacter.GetBrakkSkinController((int)typeEquipment - (int)TypeEquipment.Bolvin);
        if (preview is null) return;
        preview.ChangeSkin(typeEquipment, id);
        preview.GameObject.SetActive(true);
    }

    protected override void OnUsed()
    {
        if (dataShop is not null) ChangeSkin(dataShop.idSkin);
        shopCharacter.ReloadLayoutShopSkill();
    }

    /// <summary>
    /// Removal takes the same path as viewing, so the family's preview is switched on here too,
    /// with id -1.
    /// </summary>
    protected override void OnRemoved() => ChangeSkin(-1);
}
