/*
 * Holds the literal names under which preferences are stored and ad placements are requested.
 * Being constants, they are copied into the code that uses them when it is compiled, so other
 * assemblies must be rebuilt after a change. Changing a stored key leaves the old value under the
 * old name, and the player's saved progress would seem to be gone.
 */
namespace Hideout.Game.Game.Util;

public static partial class Helper
{
    // Stored preference keys. Their spelling is part of the save format.
    public const string KeyDataLevel = "DataLevel";
    public const string KeyMaxLevelReached = "DataMaxLevelReached";
    public const string KeyTutorial = "Tutorial";
    public const string KeyGold = "GOLD";
    /// <summary>
    /// The stored name for keys, the collectable; the other constants use Key only as their own
    /// prefix.
    /// </summary>
    public const string KeyKey = "KEY";
    public const string KeyCurrentRewardEndGame = "CurrentRewardEndGame";
    public const string KeyProcessReceiveEndGame = "ProcessReceiveEndGame";
    /// <summary>
    /// Constants named KeyPrefix hold only the start of a stored name; the caller adds the rest.
    /// </summary>
    public const string KeyPrefixUnlockSkin = "DataTypeSkin";
    public const string KeyPrefixEquipSkin = "DataEquipSkin";
    public const string KeyPrefixNumberWatchVideo = "DataNumberWatchVideo";
    public const string KeyFreeSpin = "FreeSpin";
    public const string KeyTimeSpinFreeWheel = "TimeSpinFreeWheel";
    public const string KeyTimeLoginSpinVideo = "TimeLoginSpinVideo";
    public const string KeyNumberWatchDailyVideo = "NumberWatchDailyVideo";
    public const string KeyNumberWatchVideoSpin = "NumberWatchVideoSpin";
    public const string KeySoundSetting = "SoundSetting";
    public const string KeyMusicSetting = "MusicSetting";
    public const string KeyNoAds = "NoAds";
    public const string KeyNumberPlay = "NumberPlay";
    public const string KeyName = "Name";
    public const string KeyShowRate = "showRate";
    /// <summary>
    /// The spelling "joystik" must stay, as existing saves use it.
    /// </summary>
    public const string KeyFirstUseJoystick = "first_use_joystik";
    public const string KeyCollectKeyFirst = "collect_key_the_first";
    public const string KeyCollectKeySecond = "collect_key_the_second";
    public const string KeyCollectRainbowSecond = "collect_rain_bow_the_second";
    public const string KeyPrefixRevenueAd = "revenueAd";
    public const string KeyPrefixTimeLoginCheckRevenue = "time_login_check_rev";
    public const string KeyPromoJsonCache = "TavvelPromoJsonCache";
    /// <summary>
    /// This prefix ends in an underscore, unlike the others, so a suffix is added without another
    /// separator.
    /// </summary>
    public const string KeyPrefixPromoVersion = "TavvelPromoVersion_";
    public const string KeyConfigCached = "CONFIG_CACHED";

    // Rewarded and interstitial placements, passed to the ad network with each show request.
    public const string PlacementReviveVideo = "video_reward_revive";
    public const string PlacementX3GoldEndGame = "video_x3_gold_end_game";
    public const string PlacementRewardEndGame = "video_reward_end_game";
    public const string PlacementChestKey = "video_reward_chest_key";
    public const string PlacementChooseRole = "video_reward_choose_role";
    public const string PlacementLuckyWheel = "video_reward_lucky_wheel";
    public const string PlacementShopSkin = "video_shop_skin";
    public const string PlacementShopHat = "video_shop_hat";
    public const string PlacementShopPet = "video_shop_pet";
    public const string PlacementShopSkill = "video_shop_skill";
    /// <summary>
    /// The two interstitial placements, one for each result; the video_ names above are the
    /// rewarded ones.
    /// </summary>
    public const string PlacementInterLose = "end_game_lose";
    public const string PlacementInterWin = "end_game_win";
}
