using System.Globalization;
using Hideout.Engine.Core;
using Hideout.Engine.Storage;
using Hideout.Game.Game;
using Hideout.Game.Game.Util;

namespace Hideout.Game.Data;

/// <summary>
/// The only reader and writer of the player's stored progress, wallet, unlocks, equipment, lucky-wheel
/// counters and settings. Every operation goes to the preferences at once.
/// </summary>
public sealed partial class PlayerDataManager : Behaviour
{
    private const int FirstBotSkin = 1;
    private const int LastBotSkin = 27;

    /// <summary>Raised by the wallet when gold or keys change; the top bar refreshes that counter.</summary>
    public event Action<TypeItem>? actionUITop;

    /// <summary>The content catalogues the store hands out (shop, wheel, rewards, icons, templates).</summary>
    public Hideout.Game.Data.Catalogs.GameCatalogs? Catalogs;

    /// <summary>The lucky-wheel catalogue, for the default of the daily video-spin counter.</summary>
    public Hideout.Game.Data.Catalogs.DataLuckyWheel? DataLuckyWheel => Catalogs?.DataLuckyWheel;
    public Hideout.Game.Data.Catalogs.DataTexture? DataTexture => Catalogs?.DataTexture;
    public Hideout.Game.Data.Catalogs.DataRewardEndGame? DataRewardEndGame => Catalogs?.DataRewardEndGame;
    public Hideout.Game.Data.Catalogs.TemplateStorage? TemplateStorage => Catalogs?.TemplateStorage;
    public Hideout.Game.Data.Catalogs.DataShopSkin? DataShopSkin => Catalogs?.DataShopSkin;

    private DataLevel? dataLevel;
    private readonly List<int> listIdSkin = new();

    internal void RaiseUITop(TypeItem item) => actionUITop?.Invoke(item);

    // ---- level record ---------------------------------------------------------------------------

    public DataLevel GetDataLevel()
    {
        if (dataLevel is not null) return dataLevel;
        string text = PlayerPrefs.GetString(Helper.KeyDataLevel, "");
        if (string.IsNullOrEmpty(text))
        {
            dataLevel = DataLevel.CreateDefault();
        }
        else if (DataLevel.TryParse(text, out var parsed, out var error))
        {
            dataLevel = parsed;
        }
        else
        {
            // The unreadable text stays stored untouched until the next change writes a whole new record.
            Log.Warning($"The stored level record could not be read ({error}); starting from level 1.");
            dataLevel = parsed;
        }
        return dataLevel;
    }

    public void SetDataLevel(DataLevel record)
    {
        dataLevel = record;
        PlayerPrefs.SetString(Helper.KeyDataLevel, record.ToJson());
        SetMaxLevelReached(record.level);
    }

    public int GetMaxLevelReached() => PlayerPrefs.GetInt(Helper.KeyMaxLevelReached, 1);

    public void SetMaxLevelReached(int level) =>
        PlayerPrefs.SetInt(Helper.KeyMaxLevelReached, Math.Max(GetMaxLevelReached(), level));

    public bool GetTutorial() => PlayerPrefs.GetInt(Helper.KeyTutorial, 0) == 0;

    public void SetTutorial() => PlayerPrefs.SetInt(Helper.KeyTutorial, 1);

    // ---- wallet and progress --------------------------------------------------------------------

    public int GetGold() => PlayerPrefs.GetInt(Helper.KeyGold, 0);
    public void SetGold(int gold) => PlayerPrefs.SetInt(Helper.KeyGold, gold);

    public int GetKey() => PlayerPrefs.GetInt(Helper.KeyKey, 0);
    public void SetKey(int keys) => PlayerPrefs.SetInt(Helper.KeyKey, keys);

    public int GetCurrentIndexRewardEndGame() => PlayerPrefs.GetInt(Helper.KeyCurrentRewardEndGame, 0);
    public void SetCurrentIndexRewardEndGame(int index) => PlayerPrefs.SetInt(Helper.KeyCurrentRewardEndGame, index);

    public int GetProcessReceiveRewardEndGame() => PlayerPrefs.GetInt(Helper.KeyProcessReceiveEndGame, 0);
    public void SetProcessReceiveRewardEndGame(int wins) => PlayerPrefs.SetInt(Helper.KeyProcessReceiveEndGame, wins);

    public int GetNumberPlay() => PlayerPrefs.GetInt(Helper.KeyNumberPlay, 0);
    public void SetNumberPlay(int count) => PlayerPrefs.SetInt(Helper.KeyNumberPlay, count);

    public string GetStringName() => PlayerPrefs.GetString(Helper.KeyName, "Player");
    public void SetName(string name) => PlayerPrefs.SetString(Helper.KeyName, name);

    // ---- unlocks and equipment ------------------------------------------------------------------

    public bool GetUnlockSkin(TypeEquipment type, int id) => PlayerPrefs.GetInt(UnlockKey(type, id), 0) != 0;
    public void SetUnlockSkin(TypeEquipment type, int id) => PlayerPrefs.SetInt(UnlockKey(type, id), 1);

    public int GetIdEquipSkin(TypeEquipment type) => PlayerPrefs.GetInt(EquipKey(type), -1);
    public void SetIdEquipSkin(TypeEquipment type, int id) => PlayerPrefs.SetInt(EquipKey(type), id);

    public int GetNumberWatchVideoSkin(TypeEquipment type, int id) => PlayerPrefs.GetInt(WatchVideoKey(type, id), 0);
    public void SetNumberWatchVideoSkin(TypeEquipment type, int id, int count) => PlayerPrefs.SetInt(WatchVideoKey(type, id), count);

    // The enumerator's name, not its number, is part of the stored key.
    public static string UnlockKey(TypeEquipment type, int id) => Helper.KeyPrefixUnlockSkin + type.ToString() + id.ToString(CultureInfo.InvariantCulture);
    public static string EquipKey(TypeEquipment type) => Helper.KeyPrefixEquipSkin + type.ToString();
    public static string WatchVideoKey(TypeEquipment type, int id) => Helper.KeyPrefixNumberWatchVideo + type.ToString() + id.ToString(CultureInfo.InvariantCulture);

    // ---- lucky wheel ----------------------------------------------------------------------------

    public bool GetFreeSpin() => PlayerPrefs.GetInt(Helper.KeyFreeSpin, 1) > 0;
    public void SetFreeSpin(bool available) => PlayerPrefs.SetInt(Helper.KeyFreeSpin, available ? 1 : 0);

    public string GetTimeLoginSpinFreeWheel() => PlayerPrefs.GetString(Helper.KeyTimeSpinFreeWheel, "");
    public void SetTimeLoginSpinFreeWheel(string time) => PlayerPrefs.SetString(Helper.KeyTimeSpinFreeWheel, time);

    public string GetTimeLoginSpinVideo() => PlayerPrefs.GetString(Helper.KeyTimeLoginSpinVideo, "");
    public void SetTimeLoginSpinVideo(string time) => PlayerPrefs.SetString(Helper.KeyTimeLoginSpinVideo, time);

    public int GetNumberWatchDailyVideo() =>
        PlayerPrefs.GetInt(Helper.KeyNumberWatchDailyVideo, DataLuckyWheel?.NumberSpinDaily ?? 0);
    public void SetNumberWatchDailyVideo(int count) => PlayerPrefs.SetInt(Helper.KeyNumberWatchDailyVideo, count);

    public int GetNumberWatchVideoSpin() => PlayerPrefs.GetInt(Helper.KeyNumberWatchVideoSpin, 0);
    public void SetNumberWatchVideoSpin(int count) => PlayerPrefs.SetInt(Helper.KeyNumberWatchVideoSpin, count);

    // ---- settings -------------------------------------------------------------------------------

    public bool GetSoundSetting() => PlayerPrefs.GetInt(Helper.KeySoundSetting, 1) == 1;
    public void SetSoundSetting(bool on) => PlayerPrefs.SetInt(Helper.KeySoundSetting, on ? 1 : 0);

    public bool GetMusicSetting() => PlayerPrefs.GetInt(Helper.KeyMusicSetting, 1) == 1;
    public void SetMusicSetting(bool on) => PlayerPrefs.SetInt(Helper.KeyMusicSetting, on ? 1 : 0);

    public bool IsNoAds() => PlayerPrefs.GetInt(Helper.KeyNoAds, 0) == 1;
    public void SetNoAds() => PlayerPrefs.SetInt(Helper.KeyNoAds, 1);

    // ---- bot skins ------------------------------------------------------------------------------

    /// <summary>A skin for the next bot: distinct within a level and never the player's, until the list runs out.</summary>
    public int GetIdSkinOtherPlayer()
    {
        if (listIdSkin.Count == 0) FillBotSkins();
        listIdSkin.Remove(GetIdEquipSkin(TypeEquipment.SKIN));
        // When only the player's skin was left, start a new round rather than drawing from nothing.
        if (listIdSkin.Count == 0)
        {
            FillBotSkins();
            listIdSkin.Remove(GetIdEquipSkin(TypeEquipment.SKIN));
        }
        int index = GameRandom.Range(0, listIdSkin.Count);
        int id = listIdSkin[index];
        listIdSkin.RemoveAt(index);
        return id;
    }

    public void ClearListIdSkin() => listIdSkin.Clear();

    private void FillBotSkins()
    {
        for (int id = FirstBotSkin; id <= LastBotSkin; id++) listIdSkin.Add(id);
    }
}
