using System.Collections;
using System.Globalization;
using Hideout.Engine.Core;
using Hideout.Engine.Services.Analytics;
using Hideout.Game.Game.Util;
using Hideout.Game.Services.RemoteConfig;

namespace Hideout.Game.Services.Analytics;

/// <summary>
/// Starts the analytics SDK: its dependency check answers on a worker thread and only writes
/// <see cref="analyticsReady"/>, which a main-thread routine polls once a frame; once ready, remote configuration
/// starts and the user properties are set.
/// </summary>
[Singleton("GameService")]
public sealed class GameService : Singleton<GameService>
{
    // Written by the dependency check's worker thread, read by the main-thread routine.
    private volatile VerifyAnalytics analyticsReadyValue = VerifyAnalytics.Verifying;

    public VerifyAnalytics analyticsReady { get => analyticsReadyValue; set => analyticsReadyValue = value; }
    public bool AnalyticsInitialized { get; private set; }
    public bool IsLoadRemoteConfigSucces { get; private set; }
    /// <summary>The stored level number for the "current_level" property; the game plugs in its data store.</summary>
    public Func<int> CurrentLevel { get; set; } = () => 1;

    /// <summary>This runtime's service, found without searching the scenes or creating one.</summary>
    public static GameService? Current => Runtime.CurrentOrNull?.FindService<GameService>();

    protected override void OnAfterAwake()
    {
        if (!isDestroy) Runtime.Current.AddService(this);
    }

    /// <summary>The dependency check and its continuation, running off the main thread.</summary>
    public Task? DependencyCheck { get; private set; }

    public override void Init() => InitData();

    public void InitData()
    {
        var sdk = AnalyticsBackends.Current.Analytics;
        try
        {
            DependencyCheck = sdk.CheckAndFixDependenciesAsync().ContinueWith(task =>
            {
                if (task.IsCompletedSuccessfully && task.Result == DependencyStatus.Available)
                {
                    analyticsReady = VerifyAnalytics.Done;
                    return;
                }
                analyticsReady = VerifyAnalytics.Error;
                Log.Error("Could not resolve all analytics dependencies: " + (task.Exception?.GetBaseException().Message ?? task.Result.ToString()));
            }, TaskScheduler.Default);
        }
        catch (Exception e)
        {
            analyticsReady = VerifyAnalytics.Error;
            Log.Error("Analytics dependency check failed: " + e.Message);
        }
        StartRoutine(InitAnalytics());
    }

    public IEnumerator InitAnalytics()
    {
        while (analyticsReady == VerifyAnalytics.Verifying) yield return null;
        if (analyticsReady == VerifyAnalytics.Done) InitializeAnalytics();
    }

    public void InitializeAnalytics()
    {
        try
        {
            AnalyticsInitialized = true;
            TavvelRemoteConfig.RemoteConfigInit();
            _ = TavvelRemoteConfig.FetchData();
            var sdk = AnalyticsBackends.Current.Analytics;
            sdk.SetAnalyticsCollectionEnabled(true);
            Analytics.SetUserProperty("last_login", WallClock.Current.Now.DayOfYear.ToString(CultureInfo.InvariantCulture));
            Analytics.SetUserProperty("app_version", TavvelConfig.versionCode.ToString(CultureInfo.InvariantCulture));
            Analytics.SetUserProperty("current_level", CurrentLevel().ToString(CultureInfo.InvariantCulture));
            sdk.SetSessionTimeoutDuration(TimeSpan.FromMinutes(30));
        }
        catch (Exception e)
        {
            Log.Error("Analytics start-up failed: " + e.Message);
            AnalyticsInitialized = false;
            IsLoadRemoteConfigSucces = true;
        }
    }
}
