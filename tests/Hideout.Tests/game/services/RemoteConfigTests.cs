/*
 * Exercises remote configuration from source to typed read: no source, a file, a loopback server
 * and a refused address. The usual order is Configure, StartUp, then Fetch, after which values are
 * read with a default that differs from the published one, so a pass shows where the value came
 * from. Game time is a wall clock set by the test, which decides the age of the cache, while waits
 * for worker replies are bounded by real time. Each test instance has its own temporary folder
 * holding the published file and the cache.
 */
using System.Net;
using System.Text;
using Hideout.Engine.Core;
using Hideout.Engine.Services.RemoteConfig;
using Hideout.Game.Services.RemoteConfig;
using Hideout.Tests.Faults;

namespace Hideout.Tests.Game.Services;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly Runtime runtime = new(seed: 2);
    private readonly string folder = Directory.CreateTempSubdirectory("hideout-remote-").FullName;
    private readonly DateTime start = new(2024, 5, 1, 12, 0, 0);

    /// <summary>
    /// Field initialisers run before this body, so the runtime already exists when its clock is
    /// set. The file test expects this exact time in the log.
    /// </summary>
    public RemoteConfigTests() => WallClock.Current.Set(start);

    public void Dispose()
    {
        // The runtime is shut down before the folder that holds its cache is deleted.
        runtime.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private RemoteConfigBackend Backend => runtime.Service<RemoteConfigBackend>();

    /// <summary>
    /// The path is the same on each call, so a test can publish new values by overwriting the file
    /// it returns.
    /// </summary>
    private string SourceFile(string json)
    {
        string path = Path.Combine(folder, "published.json");
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// The request timeout of 20 s is shorter than the 25 s limit in Fetch, so a stuck request can
    /// fail by itself first.
    /// </summary>
    private void Configure(string? file = null, string? url = null) =>
        Backend.Configure(new RemoteConfigSettings(file, url, Path.Combine(folder, "cache")) { Timeout = TimeSpan.FromSeconds(20) });

    private void StartUp()
    {
        TavvelRemoteConfig.RemoteConfigInit();
        runtime.Step(0.016f);
        Assert.True(TavvelRemoteConfig.InitSuccess);
    }

    /// <summary>Fetches and steps frames until the outcome has been handled; replies from a worker are awaited, bounded.</summary>
    private void Fetch()
    {
        var task = TavvelRemoteConfig.FetchData();
        // Uses real time, because the game's wall clock moves only when a test moves it and would
        // never reach a deadline.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(25);
        while (!task.IsCompleted && DateTime.UtcNow < deadline)
        {
            // Sleeps until a worker has queued something for the main thread, or for 200 ms at
            // most. The step that follows runs the queued work, without which the task could not
            // complete.
            SpinWait.SpinUntil(() => !runtime.MainThread.IsEmpty, TimeSpan.FromMilliseconds(200));
            runtime.Step(0.016f);
        }
        Assert.True(task.IsCompleted, "the fetch did not finish");
    }

    [Fact]
    public void Without_a_source_every_read_takes_its_default_and_that_is_said_once_at_info()
    {
        Configure();
        StartUp();
        Fetch();
        Assert.Equal(6, RemoteConfigKeys.LevelShowRole.Read());
        Assert.True(TavvelRemoteConfig.GetBoolConfig("config_show_ads_inter", true));
        Assert.Equal(1f, TavvelRemoteConfig.GetFloatConfig("min_value_revenue", 1f));
        // No source is the normal case: nothing above info, and one line that says so.
        Assert.DoesNotContain(runtime.Logger.Recent, e => e.Level >= LogLevel.Warning);
        Assert.Single(runtime.Logger.Recent, e => e.Level == LogLevel.Info && e.Message.Contains("no source is configured", StringComparison.Ordinal));
    }

    [Fact]
    public void Values_from_a_file_are_read_by_type_with_defaults_for_bad_values()
    {
        Configure(SourceFile("""{"config_level_showRole":"9","min_value_revenue":2.5,"bad":"abc","yes":"Yes","empty":"","maybe":"perhaps","flag":true}"""));
        // The file already holds 9, but nothing has been fetched, so the default of 6 is returned.
        Assert.Equal(6, TavvelRemoteConfig.GetIntConfig("config_level_showRole", 6));
        StartUp();
        // A second initialisation after start-up must do no harm; the fetch that follows has to
        // work as usual.
        TavvelRemoteConfig.RemoteConfigInit();
        Fetch();
        Assert.True(runtime.Logger.Contains(LogLevel.Info, "Fetch completed successfully!"));
        Assert.True(runtime.Logger.Contains(LogLevel.Info, "Remote data loaded and ready (last fetch time 2024-05-01 12:00:00)."));
        Assert.Equal(9, TavvelRemoteConfig.GetIntConfig("config_level_showRole", 6));
        Assert.Equal(2.5f, TavvelRemoteConfig.GetFloatConfig("min_value_revenue", 1f));
        // The text abc is not a number, so the integer read falls back to 4, while the string read
        // returns it as it stands. In the same way Yes is accepted as true, but perhaps is not a
        // boolean and yields the default.
        Assert.Equal(4, TavvelRemoteConfig.GetIntConfig("bad", 4));
        Assert.Equal("abc", TavvelRemoteConfig.GetStringConfig("bad", "x"));
        Assert.True(TavvelRemoteConfig.GetBoolConfig("yes", false));
        Assert.False(TavvelRemoteConfig.GetBoolConfig("empty", true));
        Assert.True(TavvelRemoteConfig.GetBoolConfig("maybe", true));
        Assert.True(TavvelRemoteConfig.GetBoolConfig("flag", false));
        Assert.Equal("fallback", TavvelRemoteConfig.GetStringConfig("absent", "fallback"));
    }

    [Fact]
    public void A_fetch_within_three_hours_reuses_the_cache_and_a_later_one_reads_the_source()
    {
        string source = SourceFile("""{"config_show_rate_game":"7"}""");
        Configure(source);
        StartUp();
        Fetch();
        File.WriteAllText(source, """{"config_show_rate_game":"8"}""");

        // At 2.9 hours the cache is still fresh and the old 7 is kept, although the file now says
        // 8.
        WallClock.Current.Advance(TimeSpan.FromHours(2.9));
        Fetch();
        Assert.Equal(7, TavvelRemoteConfig.GetIntConfig("config_show_rate_game", 5));

        // This makes 3.1 hours since the first fetch but only 0.2 since the second, so a fetch
        // answered from the cache must not renew its age.
        WallClock.Current.Advance(TimeSpan.FromHours(0.2));
        Fetch();
        Assert.Equal(8, TavvelRemoteConfig.GetIntConfig("config_show_rate_game", 5));
    }

    [Fact]
    public void A_malformed_file_keeps_the_values_in_force_across_a_relaunch()
    {
        string source = SourceFile("""{"config_number_inter_passed":"4"}""");
        Configure(source);
        StartUp();
        Fetch();
        // The JSON is cut off after the key, and four hours pass so that the fetch really reads it
        // instead of reusing the cache.
        File.WriteAllText(source, """{"config_number_inter_passed": """);
        WallClock.Current.Advance(TimeSpan.FromHours(4));
        Fetch();
        Assert.True(runtime.Logger.Contains(LogLevel.Warning, "is not a JSON object of values"));
        Assert.True(runtime.Logger.Contains(LogLevel.Warning, "Fetch failed for unknown reason"));
        Assert.Equal(4, TavvelRemoteConfig.GetIntConfig("config_number_inter_passed", 3));

        // A new launch reads the activated values back from the cache folder.
        Backend.Configure(Backend.Settings);
        // The default here is 3, so a 4 can only have come from the stored values.
        Assert.Equal(4, TavvelRemoteConfig.GetIntConfig("config_number_inter_passed", 3));
    }

    [Fact]
    public async Task Values_are_fetched_over_http_from_a_loopback_server()
    {
        var (started, port) = LoopbackHttpListener.Start();
        using var listener = started;
        var cancel = TestContext.Current.CancellationToken;
        // The server answers a single request on a worker while the test thread steps frames
        // inside Fetch; handled on the same thread, the two would block each other.
        var serving = Task.Run(async () =>
        {
            var context = await listener.GetContextAsync();
            byte[] body = Encoding.UTF8.GetBytes("""{"next_reward_end_game_user_lose_it":"true","config_max_day_send_revenue":"2"}""");
            context.Response.ContentType = "application/json";
            context.Response.ContentLength64 = body.Length;
            await context.Response.OutputStream.WriteAsync(body, cancel);
            context.Response.Close();
        }, cancel);

        Configure(url: $"http://127.0.0.1:{port}/config.json");
        StartUp();
        Fetch();
        // Bounded, and it also brings any exception from the server task into the test.
        await serving.WaitAsync(TimeSpan.FromSeconds(20), cancel);
        Assert.True(TavvelRemoteConfig.GetBoolConfig("next_reward_end_game_user_lose_it", false));
        Assert.Equal(2, RemoteConfigKeys.MaxDaySendRevenue.Read());
        listener.Stop();
    }

    [Fact]
    public void Only_http_addresses_are_fetched()
    {
        // The scheme is neither http nor https, so the fetch must end with a warning and leave
        // reads at their defaults.
        Configure(url: "file:///etc/passwd");
        StartUp();
        Fetch();
        Assert.True(runtime.Logger.Contains(LogLevel.Warning, "is not an http or https address"));
        Assert.Equal("d", TavvelRemoteConfig.GetStringConfig("root", "d"));
    }
}
