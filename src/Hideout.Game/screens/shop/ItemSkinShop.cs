using System.Globalization;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Engine.UI;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;

namespace Hideout.Game.Screens.Shop;

/// <summary>
/// One tile of the shop: the item's picture and, below it, the buttons its unlock rules and the player's
/// ownership allow (spin on the wheel, buy for coins, watch advertisements, use, remove).
/// </summary>
public abstract class ItemSkinShop : Behaviour
{
    public Image icon = null!;
    /// <summary>Indexed by <see cref="TypeButtonBehavior"/>.</summary>
    public List<Button> listBtnBehavior = new();
    public Button btnView = null!;
    public Text txtVideo = null!;
    public Text txtCoin = null!;
    /// <summary>The item's name, under its picture.</summary>
    public Text? txtName;
    /// <summary>The price shown plainly when the item is for coins only and cannot be afforded yet.</summary>
    public Text? txtPriceLocked;
    public DataShop? dataShop;
    public ShopCharacter shopCharacter = null!;
    private bool bound;

    /// <summary>The kind of equipment this view sells.</summary>
    public abstract TypeEquipment EquipmentType { get; }

    /// <summary>The advertisement placement of this kind.</summary>
    protected abstract string VideoPlacement { get; }

    /// <summary>The wallet label of a coin purchase of this kind.</summary>
    protected virtual string CoinSource => "";

    /// <summary>Hats and monster skins may offer the wheel together with a coin or video unlock.</summary>
    protected abstract bool SpinIsExclusive { get; }

    /// <summary>Wires the tile's buttons once; the template does it as it builds the tile.</summary>
    public void Bind()
    {
        if (bound) return;
        bound = true;
        btnView.OnClick.AddListener(OnClickBtnView);
        for (int i = 0; i < listBtnBehavior.Count; i++)
        {
            int id = i;
            listBtnBehavior[i].OnClick.AddListener(() => OnClickBtnBehaviour(id));
        }
    }

    public Button ButtonOf(TypeButtonBehavior behaviour) => listBtnBehavior[(int)behaviour];

    public bool IsShowing(TypeButtonBehavior behaviour) => ButtonOf(behaviour).GameObject.ActiveSelf;

    public virtual void Init(DataShop data)
    {
        dataShop = data;
        foreach (var button in listBtnBehavior) button.GameObject.SetActive(false);
        txtCoin.Value = data.numberCoinUnlock.ToString(CultureInfo.InvariantCulture);
        if (txtPriceLocked is not null) txtPriceLocked.GameObject.SetActive(false);
    }

    public virtual void OnClickBtnView() => shopCharacter.PlayClick();

    public virtual void OnClickBtnBehaviour(int idBehaviour)
    {
        shopCharacter.PlayClick();
        if (dataShop is null) return;
        switch ((TypeButtonBehavior)idBehaviour)
        {
            case TypeButtonBehavior.SPIN:
                shopCharacter.OnBackPressed();
                shopCharacter.Controller.OpenLuckyWheel();
                break;
            case TypeButtonBehavior.UNLOCK_BY_COIN:
                UnlockByCoin();
                break;
            case TypeButtonBehavior.UNLOCK_BY_VIDEO:
                ActionWatchVideo.Start(this, VideoPlacement, OnRewardedVideo);
                break;
            case TypeButtonBehavior.REMOVE:
                shopCharacter.Data?.SetIdEquipSkin(EquipmentType, -1);
                OnRemoved();
                Init(dataShop);
                break;
            case TypeButtonBehavior.USE:
                Use();
                break;
        }
    }

    /// <summary>One more advertisement towards the item; the last one unlocks and equips it.</summary>
    public void OnRewardedVideo(int amount)
    {
        var data = shopCharacter.Data;
        if (dataShop is null || data is null) return;
        int watched = data.GetNumberWatchVideoSkin(EquipmentType, dataShop.idSkin) + 1;
        bool unlocked = watched >= dataShop.numberVideoUnlock;
        if (unlocked) data.SetUnlockSkin(EquipmentType, dataShop.idSkin);
        data.SetNumberWatchVideoSkin(EquipmentType, dataShop.idSkin, watched);
        // The counts are the player's whatever became of the tile while the advertisement played.
        if (!this.IsAlive() || !shopCharacter.IsAlive()) return;
        Init(dataShop);
        if (unlocked) Use();
    }

    /// <summary>Equips the item and shows it on the preview.</summary>
    public void Use()
    {
        if (dataShop is null) return;
        shopCharacter.Data?.SetIdEquipSkin(EquipmentType, dataShop.idSkin);
        OnUsed();
    }

    /// <summary>What the preview and the tab do after the item was equipped.</summary>
    protected abstract void OnUsed();

    /// <summary>What the preview does after the item was taken off.</summary>
    protected abstract void OnRemoved();

    private void UnlockByCoin()
    {
        var data = shopCharacter.Data;
        var profile = shopCharacter.Profile;
        if (dataShop is null || data is null || profile is null) return;
        // The balance may have dropped since the tile was set up.
        if (profile.GetGold() < dataShop.numberCoinUnlock)
        {
            shopCharacter.ActiveNotiNotEnoughtGold(Transform);
            return;
        }
        data.SetUnlockSkin(EquipmentType, dataShop.idSkin);
        profile.AddGold(-dataShop.numberCoinUnlock, CoinSource);
        Init(dataShop);
        Use();
    }

    /// <summary>Owned items offer use or remove; the others the ways they can be obtained.</summary>
    protected void ShowStateButtons()
    {
        if (dataShop is null) return;
        var data = shopCharacter.Data;
        bool owned = shopCharacter.IsOwned(EquipmentType, dataShop);
        bool equipped = owned && data?.GetIdEquipSkin(EquipmentType) == dataShop.idSkin;
        if (btnView.GetComponent<Image>() is { } tile) tile.Color = equipped ? ShopLayout.EquippedTile : ShopLayout.Tile;
        if (owned)
        {
            Show(equipped ? TypeButtonBehavior.REMOVE : TypeButtonBehavior.USE);
            ArrangeButtons();
            return;
        }
        int coins = shopCharacter.Profile?.GetGold() ?? 0;
        bool spin = dataShop.HasUnlock(TypeUnlockSkin.SPIN);
        if (spin) Show(TypeButtonBehavior.SPIN);
        if (!spin || !SpinIsExclusive)
        {
            if (dataShop.HasUnlock(TypeUnlockSkin.COIN) && coins >= dataShop.numberCoinUnlock) Show(TypeButtonBehavior.UNLOCK_BY_COIN);
            else if (dataShop.HasUnlock(TypeUnlockSkin.VIDEO))
            {
                Show(TypeButtonBehavior.UNLOCK_BY_VIDEO);
                int watched = data?.GetNumberWatchVideoSkin(EquipmentType, dataShop.idSkin) ?? 0;
                txtVideo.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", watched, dataShop.numberVideoUnlock);
            }
        }
        if (txtPriceLocked is not null && !listBtnBehavior.Any(b => b.GameObject.ActiveSelf) && dataShop.HasUnlock(TypeUnlockSkin.COIN))
        {
            txtPriceLocked.Value = txtCoin.Value;
            txtPriceLocked.GameObject.SetActive(true);
        }
        ArrangeButtons();
    }

    private void Show(TypeButtonBehavior behaviour) => ButtonOf(behaviour).GameObject.SetActive(true);

    /// <summary>One button sits at the foot of the tile; a second one goes just above it.</summary>
    private void ArrangeButtons()
    {
        int slot = 0;
        for (int i = listBtnBehavior.Count - 1; i >= 0; i--)
        {
            var button = listBtnBehavior[i];
            if (!button.GameObject.ActiveSelf) continue;
            var rt = button.GetComponent<RectTransform>()!;
            rt.AnchoredPosition = rt.AnchoredPosition with { Y = ShopLayout.ButtonFoot + slot * ShopLayout.ButtonStep };
            slot++;
        }
    }
}
