using System.Text.Json;
using Hideout.Engine.Core;
using Hideout.Engine.Services.Ads;
using Hideout.Engine.Storage;
using Hideout.Game.Game.Util;
using Hideout.Game.Promotion.Net;
using Hideout.Game.Screens;

namespace Hideout.Game.Promotion;

/// <summary>
/// The more-games panel: fetches the promotion list once per run (or reads the cached reply offline), leaves
/// out the apps already installed, fills its tiles with apps drawn at random and draws again every
/// <see cref="timeToLoadPromo"/> seconds of real time while it is on screen.
/// </summary>
public sealed class MoreGamePanel : UICanvas
{
    public const string TavvelPromoJsonCacheKey = Helper.KeyPromoJsonCache;

    public AppInfoItem[] listGames = Array.Empty<AppInfoItem>();
    /// <summary>The list used offline while nothing is cached.</summary>
    public string PromoteDefault = "";
    public TypeMoreGamePanel type;
    public float timeToLoadPromo = 15f;
    /// <summary>The panel's frame and title, shown only while it has a tile to frame.</summary>
    public GameObject? frame;

    private TimerHandle? reshuffle;

    /// <summary>The list parsed in this run, shared by every panel.</summary>
    public static AppPromotion? data
    {
        get => PromotionBackend.Current.Data;
        set => PromotionBackend.Current.Data = value;
    }

    public string TavvelPromoJsonCache
    {
        get => PlayerPrefs.GetString(TavvelPromoJsonCacheKey, PromoteDefault);
        set
        {
            PlayerPrefs.SetString(TavvelPromoJsonCacheKey, value);
            PlayerPrefs.Save();
        }
    }

    protected override void Start()
    {
        type = TypeMoreGamePanel.EndGame_SceneLevel;
        foreach (var tile in listGames) tile.GameObject.SetActive(false);
        UpdateFrame();

        if (data is not null) HandleData();
        // With no promotion source configured there is no server to reach, so the panel behaves as offline.
        else if (!NetworkReachability.IsReachable || !PromotionListRequest.Send(PromotionBackend.Current, OnListReply))
            OnLoadAdData(TavvelPromoJsonCache);

        reshuffle = Runtime.Current.Timers.Every(timeToLoadPromo, OnReshuffle, unscaled: true);
    }

    protected override void OnDestroy() => reshuffle?.Dispose();

    private void OnListReply(string? body)
    {
        if (!this.IsAlive() || body is null) return;
        TavvelPromoJsonCache = body;
        OnLoadAdData(TavvelPromoJsonCache);
    }

    private void OnReshuffle()
    {
        if (GameObject.ActiveInHierarchy) HandleData();
    }

    public void OnLoadAdData(string? json)
    {
        if (string.IsNullOrEmpty(json)) return;
        try
        {
            data = AppPromotion.Parse(json);
        }
        catch (JsonException e)
        {
            Log.Warning($"The promotion list could not be read ({e.Message}); no games are shown.");
            return;
        }
        HandleData();
    }

    public void HandleData()
    {
        if (data is not { Apps.Count: > 0 } list) return;
        var remaining = new List<PromotionConfig>(list.Apps);
        for (int i = remaining.Count - 1; i >= 0; i--)
            if (PackageUtils.CheckInstalled(remaining[i].PackageName)) remaining.RemoveAt(i);

        var random = PromotionBackend.Current.Random;
        foreach (var tile in listGames)
        {
            if (remaining.Count == 0) break;
            int pick = random.Range(0, remaining.Count);
            var config = remaining[pick];
            remaining.RemoveAt(pick);
            tile.GameObject.SetActive(true);
            tile.LoadInfo(config, type);
        }
        UpdateFrame();
    }

    public void OnClickBack() { }

    private void UpdateFrame() => frame?.SetActive(listGames.Any(tile => tile.GameObject.ActiveSelf));
}
