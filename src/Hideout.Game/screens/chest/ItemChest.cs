using System.Globalization;
using Hideout.Engine.Core;
using Hideout.Engine.UI;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game.Util;

namespace Hideout.Game.Screens.Chest;

/// <summary>One chest of the key popup: closed until a key opens it, then showing what it paid.</summary>
public sealed class ItemChest : Behaviour
{
    public const int MinCoins = 100;
    /// <summary>Exclusive: coin chests pay 100 to 249.</summary>
    public const int MaxCoinsExclusive = 250;
    /// <summary>The wallet's source label of every chest payout and key spent.</summary>
    public const string SourceLabel = Helper.PlacementChestKey;

    public Button btnChest = null!;
    public Image imgIconReward = null!;
    public GameObject objRewardCoin = null!;
    public Text txtAmountCoin = null!;
    public Image imgBg = null!;
    /// <summary>Index 0 closed, index 1 opened.</summary>
    public List<string> listSprBgs = new();
    public GameObject objLight = null!;
    public PopupChestKey popupChestKey = null!;
    public RewardEndGame? _reward;

    public void Bind() => btnChest.OnClick.AddListener(OnClickBtnChest);

    public void Init(PopupChestKey _popupChestKey, RewardEndGame reward)
    {
        popupChestKey = _popupChestKey;
        _reward = reward;
        btnChest.GameObject.SetActive(true);
        objRewardCoin.SetActive(false);
        txtAmountCoin.GameObject.SetActive(false);
        imgIconReward.GameObject.SetActive(false);
        objLight.SetActive(false);
        SetBackground(0);
        popupChestKey.IsOpenPrize = false;
    }

    public bool IsOpen => !btnChest.GameObject.ActiveSelf;

    public void OnClickBtnChest()
    {
        var popup = popupChestKey;
        var wallet = popup.Wallet;
        if (IsOpen || wallet is null) return;
        if (wallet.GetKey() <= 0)
        {
            PopupDialogCanvas.Current?.Show("Not enough key");
            return;
        }
        popup.ChestSounds.PlaySoundReward();
        objLight.SetActive(true);
        SetBackground(1);
        btnChest.GameObject.SetActive(false);
        txtAmountCoin.GameObject.SetActive(true);
        if (popup.NumberWatchVideo <= 0 || popup.IsOpenPrize || _reward is null) PayCoins(wallet);
        else OpenPrize(popup, _reward, wallet);
        wallet.AddKey(-1, SourceLabel);
        popup.SetLayoutKey();
    }

    private void PayCoins(Hideout.Game.Data.Profile wallet)
    {
        int coins = GameRandom.Range(MinCoins, MaxCoinsExclusive);
        objRewardCoin.SetActive(true);
        txtAmountCoin.Value = Plus(coins);
        imgIconReward.GameObject.SetActive(false);
        wallet.AddGold(coins, SourceLabel);
    }

    private void OpenPrize(PopupChestKey popup, RewardEndGame reward, Hideout.Game.Data.Profile wallet)
    {
        popup.IsOpenPrize = true;
        objRewardCoin.SetActive(false);
        var data = popup.Data;
        if (data is null) return;
        if (data.GetUnlockSkin(reward.Type, reward.Id))
        {
            imgIconReward.Sprite = data.DataTexture?.IconCoin;
            txtAmountCoin.Value = Plus(reward.NumberCoinReplace);
            wallet.AddGold(reward.NumberCoinReplace, SourceLabel);
        }
        else
        {
            txtAmountCoin.GameObject.SetActive(false);
            imgIconReward.Sprite = data.DataTexture?.GetIcon(reward.Type, reward.Id);
            data.SetUnlockSkin(reward.Type, reward.Id);
        }
        imgIconReward.GameObject.SetActive(true);
        data.SetCurrentIndexRewardEndGame(data.GetCurrentIndexRewardEndGame() + 1);
    }

    private void SetBackground(int index)
    {
        if (index < listSprBgs.Count) imgBg.Sprite = listSprBgs[index];
    }

    private static string Plus(int coins) => string.Format(CultureInfo.InvariantCulture, "+{0}", coins);
}
