using System.Globalization;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Engine.UI;
using Hideout.Game.Promotion.Platform;

namespace Hideout.Game.Promotion;

/// <summary>
/// One tile of the more-games panel: a promoted app's name, description and creative, which is kept in the
/// media cache and fetched again only when its version changes. Tapping the tile opens the app's store link.
/// </summary>
public sealed partial class AppInfoItem : Behaviour
{
    public enum State
    {
        None = 0,
        Loading = 1,
        Playing = 2,
    }

    public const string StoreLinkFormat = "{0}&c={1}&af_adset={2}&af_ad={3}";

    public Image? Icon;
    /// <summary>The app's name on the tile (it hides the component's own name, which nothing here reads).</summary>
    public new Text? Name;
    public Text? Des;
    public PromotionConfig? config;
    public VideoPlayer? videoPlayer;
    public TypeMoreGamePanel typeMoreGamePanel;
    public State nowState;

    private bool setUp;
    private Routine? loader;

    public string TavvelPromoVersionKey => PromotionMediaCache.VersionKey(config);

    public int Version
    {
        get => PromotionMediaCache.GetVersion(config);
        set => PromotionMediaCache.SetVersion(config, value);
    }

    protected override void Awake() => SetUp();

    protected override void OnEnable() => LoadData();

    protected override void OnDisable()
    {
        // The engine stops a disabled tile's routines; a load cut short must not leave the tile waiting for
        // it, or showing the tile again would never finish loading.
        loader = null;
        if (nowState != State.Loading) return;
        nowState = State.None;
        videoPlayer?.Stop();
    }

    private void SetUp()
    {
        if (setUp) return;
        setUp = true;
        Icon ??= GetComponent<Image>();
        videoPlayer ??= GetComponent<VideoPlayer>() ?? GameObject.AddComponent<VideoPlayer>();
        videoPlayer.prepareCompleted -= OnVideoReady;
        videoPlayer.prepareCompleted += OnVideoReady;
        if (GetComponent<Button>() is { } button) button.OnClick.AddListener(OnOpenButtonClick);
    }

    public void LoadInfo(PromotionConfig promotion, TypeMoreGamePanel placement)
    {
        SetUp();
        StopRoutine(loader);
        loader = null;
        nowState = State.None;
        config = promotion;
        if (Name is not null) Name.Value = promotion.Name;
        if (Des is not null) Des.Value = promotion.Description;
        ShowContent(false);
        typeMoreGamePanel = placement;
        if (videoPlayer is not null)
        {
            videoPlayer.playOnAwake = false;
            videoPlayer.Stop();
        }
        LoadData();
    }

    public void LoadData()
    {
        if (config is null || nowState != State.None || !GameObject.ActiveInHierarchy || !IsActiveAndEnabled) return;
        loader = config.Type switch
        {
            CreativeType.Image => StartRoutine(LoadImage()),
            CreativeType.Video => StartRoutine(LoadVideo()),
            _ => null,
        };
    }

    public void OnLoadImageComplete(PromotionTexture texture)
    {
        ShowContent(true);
        if (Icon is not null)
        {
            Icon.Color = Color.White;
            Icon.Sprite = texture.SpriteName;
        }
        nowState = State.Playing;
    }

    public void OnVideoReady(VideoPlayer player)
    {
        nowState = State.Playing;
        player.playOnAwake = true;
        player.Play();
        if (Icon is not null) Icon.Sprite = player.texture;
        ShowContent(true);
        if (Icon is not null) Icon.Color = Color.White;
    }

    public void OnOpenButtonClick()
    {
        if (config is null) return;
        string link = string.Format(CultureInfo.InvariantCulture, StoreLinkFormat,
            config.Url, PromotionBackend.Current.Settings.PackageIdentifier, typeMoreGamePanel, config.Type);
        try
        {
            UrlOpening.Open(PromotionBackend.Current.UrlOpener, link);
        }
        catch (Exception e)
        {
            Log.Debug(e.Message + "không có package name làm ơn điền vào");
        }
    }

    private void ShowContent(bool show)
    {
        if (Des is not null) Des.Enabled = show;
        if (Name is not null) Name.Enabled = show;
        if (Icon is not null) Icon.Enabled = show;
    }
}
