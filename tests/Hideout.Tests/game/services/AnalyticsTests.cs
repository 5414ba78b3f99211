/*
 * Checks how game events are named, when they begin to be recorded and which are held to one per
 * install, by reading the lines of the simulated analytics log. A GameService has to be
 * initialised before events count: one test goes through the real asynchronous check, another
 * marks it as done and initialises directly.
 */
using Hideout.Engine.Core;
using Hideout.Engine.Services.Analytics;
using Hideout.Game.Game;
using Hideout.Game.Services.Analytics;
using Hideout.Game.Services.RemoteConfig;

namespace Hideout.Tests.Game.Services;

public sealed class AnalyticsTests : IDisposable
{
    private readonly Runtime runtime = new(3);

    public void Dispose() => runtime.Dispose();

    private static IReadOnlyList<string> Lines => AnalyticsBackends.Current.Analytics.Log.Lines;

    /// <summary>
    /// Level numbers are padded to three digits and longer ones stay whole, so 7 becomes 007 and
    /// 1234 is unchanged. A mode that is neither seek nor hide has no event name and gives null.
    /// </summary>
    [Theory]
    [InlineData(7, GameMode.SEEK, "win", "level_seeker_win_007")]
    [InlineData(1234, GameMode.HIDE, "win", "level_hider_win_1234")]
    [InlineData(12, GameMode.HIDE, "lose", "level_hider_lose_012")]
    [InlineData(3, GameMode.NONE, "win", null)]
    public void End_game_event_names(int level, GameMode mode, string outcome, string? expected) =>
        Assert.Equal(expected, Analytics.EndGameEventName(level, mode, outcome));

    [Fact]
    public async Task Events_before_start_up_are_dropped_and_the_check_finishes_off_the_main_thread()
    {
        var service = new GameObject("GameService").AddComponent<GameService>();
        // Logged before Init, so it must leave no trace; the Assert.Single further down would find
        // two lines if it were kept.
        Analytics.LogTapToPlay();
        service.Init();
        runtime.Run(1);
        // Rules out only being initialised while the check is still verifying, so it holds whether
        // or not the worker has already finished.
        Assert.False(service.AnalyticsInitialized && service.analyticsReady == VerifyAnalytics.Verifying);
        await service.DependencyCheck!;
        // The await may resume on another thread, so the runtime is made current again before
        // frames are stepped and static services are used.
        runtime.MakeCurrent();
        runtime.Run(2);
        Assert.True(service.AnalyticsInitialized);
        Analytics.LogTapToPlay();
        Assert.Single(Lines, l => l.Contains("tap_to_play"));
        Assert.Contains(Lines, l => l.Contains("\"app_version\"") && l.Contains("20005"));
    }

    [Fact]
    public void Key_and_rainbow_first_and_second_events_fire_once_per_install()
    {
        var service = new GameObject("GameService").AddComponent<GameService>();
        service.analyticsReady = VerifyAnalytics.Done;
        service.InitializeAnalytics();
        // Two passes over four calls make eight attempts. Level 4 must add nothing, and of the
        // level 3 calls the rainbow-first one is expected to leave no line, which gives three.
        for (int level = 3; level <= 4; level++)
        {
            Analytics.LogLevelCollectKeyTheFirst(level);
            Analytics.LogLevelCollectKeyTheSecond(level);
            Analytics.LogLevelCollectRainBowTheFirst(level);
            Analytics.LogLevelCollectRainBowTheSecond(level);
        }
        var names = Lines.Where(l => l.Contains("collect_")).ToList();
        Assert.Equal(3, names.Count);
        Assert.Contains("collect_key_first_lvl_3", names[0]);
        Assert.Contains("collect_key_second_lvl_3", names[1]);
        Assert.Contains("collect_rain_bow_second_lvl_3", names[2]);
    }
}
