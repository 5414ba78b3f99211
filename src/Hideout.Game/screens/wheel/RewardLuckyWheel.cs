using System.Globalization;
using Hideout.Engine.Core;
using Hideout.Engine.UI;
using Hideout.Game.Data;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;

namespace Hideout.Game.Screens.Wheel;

/// <summary>One slice of the wheel: its prize icon and coin amount, kept upright while the wheel turns.</summary>
public sealed class RewardLuckyWheel : Behaviour
{
    public Image iconReward = null!;
    public Text txtNumberCoin = null!;
    public Transform transIcon = null!;
    public Transform tranNumberCoin = null!;
    /// <summary>The picture and coin text the slice was built with, for kinds that have no look of their own.</summary>
    public string? sceneIcon;
    public string sceneText = "";

    protected override void Start()
    {
        transIcon = iconReward.Transform;
        tranNumberCoin = txtNumberCoin.Transform;
    }

    public void Init(DataRewardLuckyWheel slice, PlayerDataManager data)
    {
        var texture = data.DataTexture;
        txtNumberCoin.GameObject.SetActive(true);
        if (slice.Type == TypeGift.GOLD)
        {
            Show(texture?.IconCoinLuckyWheel, slice.Amount);
            return;
        }
        if (slice.EquipmentType is not { } type)
        {
            iconReward.Sprite = sceneIcon;
            txtNumberCoin.Value = sceneText;
            return;
        }
        if (data.GetUnlockSkin(type, slice.IdType))
        {
            // Owned hats keep the wheel's own coin picture; other owned items show the plain coin.
            Show(type == TypeEquipment.HAT ? texture?.IconCoinLuckyWheel : texture?.IconCoin, slice.NumberCoinReplace);
            return;
        }
        iconReward.Sprite = texture?.GetIcon(type, slice.IdType);
        txtNumberCoin.GameObject.SetActive(false);
    }

    private void Show(string? icon, int coins)
    {
        iconReward.Sprite = icon;
        txtNumberCoin.Value = coins.ToString(CultureInfo.InvariantCulture);
    }

    protected override void LateUpdate()
    {
        iconReward.Transform.Rotation = System.Numerics.Quaternion.Identity;
        txtNumberCoin.Transform.Rotation = System.Numerics.Quaternion.Identity;
    }
}
