using System.Collections;
using Hideout.Engine.Core;
using Hideout.Engine.Tweening;
using Hideout.Engine.UI;

namespace Hideout.Game.Game.Boot;

/// <summary>
/// The boot scene's one job: load the main scene in its place behind a progress bar, then stay alive to show an
/// app-open ad whenever the game comes back from the background.
/// </summary>
public sealed class LoadingStartManager : Behaviour
{
    public const int MainSceneIndex = 1;
    public const float BarHold = 0.9f;
    public const float BarFinishSeconds = 0.1f;
    public const float FadeSeconds = 0.2f;

    public CanvasGroup? group;
    public Image? imgLoading;
    public float timeLoading = 5f;
    public AsyncOperation? loadSceneAsync;

    /// <summary>The app-open ad manager; none means no app-open advertising.</summary>
    public IAppOpenAds? AppOpenAds { get; set; }

    /// <summary>
    /// Whether this runtime's loading screen still covers the game. Asked every frame by whatever waits for it to
    /// go, so the manager is looked up as a service rather than searched for in the scenes.
    /// </summary>
    public static bool ScreenUp =>
        Runtime.CurrentOrNull?.FindService<LoadingStartManager>() is { } boot && boot.IsAlive()
        && boot.group.IsAlive() && boot.group!.GameObject.ActiveInHierarchy;

    protected override void Awake() => Runtime.Current.AddService(this);

    protected override void Start()
    {
        Runtime.Current.Service<ApplicationPause>().PauseChanged += OnApplicationPause;
        var ads = AppOpenAds;
        ads?.Initialise(ads.LoadAd);
        GameObject.DontDestroyOnLoad();
        loadSceneAsync = Runtime.Current.Scenes.LoadSceneAsync(MainSceneIndex, LoadSceneMode.Single);
        RunBar();
    }

    /// <summary>The bar reaches 90 % in its own time, never before the load is done reports 100 %.</summary>
    private void RunBar()
    {
        if (imgLoading is null) return;
        var bar = imgLoading;
        Tweens.To(() => bar.FillAmount, v => bar.FillAmount = v, BarHold, timeLoading)
            .SetEase(Ease.OutQuint)
            .SetTarget(bar)
            .OnComplete(() =>
            {
                if (IsActiveAndEnabled) StartRoutine(FinishWhenLoaded(bar));
            });
    }

    private IEnumerator FinishWhenLoaded(Image bar)
    {
        yield return new WaitUntil(() => loadSceneAsync is null || loadSceneAsync.IsDone);
        Tweens.To(() => bar.FillAmount, v => bar.FillAmount = v, 1f, BarFinishSeconds).SetTarget(bar);
        if (group is null) yield break;
        var screen = group;
        Tweens.To(() => screen.Alpha, v => screen.Alpha = v, 0f, FadeSeconds)
            .SetTarget(screen)
            .OnComplete(() => GameObject.Destroy(screen.GameObject));
    }

    protected override void OnDestroy()
    {
        if (Runtime.CurrentOrNull?.FindService<ApplicationPause>() is { } pause) pause.PauseChanged -= OnApplicationPause;
    }

    /// <summary>Called when the game loses or regains the foreground; only the return matters.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused || AppOpenAds is not { } ads) return;
        if (ads.IsShowAds) ads.ShowAdIfAvailable();
        ads.IsShowAds = true;
    }
}
