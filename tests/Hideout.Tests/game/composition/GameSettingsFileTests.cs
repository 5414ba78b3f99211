/*
 * Boots the game on a temporary folder holding a hand-written settings file and checks which
 * values arrive in the running services. The booting tests write the file first, then open a
 * Runtime on the folder and call GameLaunch.Start, and read the ad network, store, attribution or
 * remote config afterwards. The malformed cases call GameSettingsFile.Load directly and look at
 * the returned defaults and the logged warning. Each runtime is a using local, so it is disposed
 * before Dispose deletes the folder under it.
 */
using Hideout.Engine.Core;
using Hideout.Engine.Services.Ads;
using Hideout.Engine.Storage;
using Hideout.Game.Composition;
using Hideout.Game.Composition.Wiring;
using Hideout.Game.Services.Analytics;
using Hideout.Game.Services.RemoteConfig;

namespace Hideout.Tests.Game.Composition;

public sealed class GameSettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one gets its own folder and no
    /// settings file carries over.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("hideout-settings-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_remote_config_file_named_in_the_settings_reaches_the_game_after_its_fetch()
    {
        string values = Path.Combine(folder, "remote.json");
        File.WriteAllText(values, """{"config_level_showRole": "2"}""");
        // Serialising the path gives a quoted JSON string with its backslashes escaped: C:\temp
        // becomes "C:\\temp", ready to be spliced into the settings text below.
        string file = System.Text.Json.JsonSerializer.Serialize(values);
        File.WriteAllText(Path.Combine(folder, GameSettingsFile.FileName),
            "{\"remoteConfig\": {\"file\": " + file + "}, \"ads\": {\"fillRate\": 0.25, \"reachable\": false}}");

        using var runtime = new Runtime(seed: 5, PreferenceStore.Open(folder));
        GameLaunch.Start(runtime, new LaunchSettings { DataFolder = folder });
        // The fetch completes on a worker and is handed back to the main thread: step until it lands, bounded by
        // wall time rather than game time so a busy machine cannot make it miss.
        var limit = System.Diagnostics.Stopwatch.StartNew();
        // The fallback 6 differs from the file's 2, so reading 2 proves that the fetched value
        // arrived. If it never does, the loop gives up after 20 seconds and the assertion below
        // fails instead of the test hanging.
        while (TavvelRemoteConfig.GetIntConfig("config_level_showRole", 6) != 2 && limit.Elapsed < TimeSpan.FromSeconds(20))
            runtime.Step(1f / 60f);
        Assert.Equal(2, TavvelRemoteConfig.GetIntConfig("config_level_showRole", 6));

        var network = runtime.Service<SimulatedAdNetwork>().Settings;
        Assert.Equal((0.25f, false), (network.FillRate, network.Reachable));
    }

    [Fact]
    public void The_attribution_account_and_the_store_answer_of_the_settings_file_reach_the_game_at_boot()
    {
        File.WriteAllText(Path.Combine(folder, GameSettingsFile.FileName),
            """{"attribution": {"devKey": "dev-key-1", "appId": "1234567", "isDebug": true, "getConversionData": false}, "store": {"answer": "fail", "price": "$1.99"}}""");
        using var runtime = new Runtime(seed: 5, PreferenceStore.Open(folder));
        runtime.Logger.Echo = null;
        GameLaunch.Start(runtime, new LaunchSettings { DataFolder = folder, AppOpenAds = false });
        runtime.Run(3);

        var sdk = Hideout.Engine.Services.Analytics.AnalyticsBackends.Current.Attribution;
        Assert.True(sdk.Started);
        Assert.Equal(("dev-key-1", "1234567", true), (sdk.DevKey, sdk.AppId, sdk.IsDebug));
        // The file sets getConversionData to false, which must leave the listener unset.
        Assert.Null(sdk.ConversionDataListener);
        var store = runtime.Service<Hideout.Engine.Services.Store.SimulatedStore>().Settings;
        Assert.Equal((Hideout.Engine.Services.Store.PurchaseAnswer.Fail, "$1.99"), (store.Answer, store.NoAdsPrice));
    }

    [Fact]
    public void Offline_at_launch_leaves_the_ad_network_and_the_store_unreachable_whatever_the_file_says()
    {
        File.WriteAllText(Path.Combine(folder, GameSettingsFile.FileName), """{"ads": {"reachable": true}, "store": {"answer": "approve"}}""");
        using var runtime = new Runtime(seed: 5, PreferenceStore.Open(folder));
        runtime.Logger.Echo = null;
        GameLaunch.Start(runtime, new LaunchSettings { DataFolder = folder, Offline = true, AppOpenAds = false });

        // The file asks for a reachable network and an approving store, so both values below show
        // Offline winning over it.
        Assert.False(runtime.Service<SimulatedAdNetwork>().Settings.Reachable);
        Assert.Equal(Hideout.Engine.Services.Store.PurchaseAnswer.Unreachable, runtime.Service<Hideout.Engine.Services.Store.SimulatedStore>().Settings.Answer);
    }

    /// <summary>
    /// The rows fail at different depths: text that is not JSON, a word where a number belongs, and
    /// an answer outside the accepted names.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"ads": {"fillRate": "lots"}}""")]
    [InlineData("""{"store": {"answer": "maybe"}}""")]
    public void A_malformed_settings_file_is_reported_and_the_defaults_are_used(string text)
    {
        File.WriteAllText(Path.Combine(folder, GameSettingsFile.FileName), text);
        // The warning is read from this runtime's logger, so the runtime has to exist before Load
        // is called.
        using var runtime = new Runtime(seed: 5);
        var settings = GameSettingsFile.Load(folder);
        Assert.Equal(new AdNetworkSettings().FillRate, settings.AdNetwork.FillRate);
        Assert.False(settings.RemoteConfig.HasSource);
        Assert.True(runtime.Logger.Contains(LogLevel.Warning, "could not be read"));
    }
}
