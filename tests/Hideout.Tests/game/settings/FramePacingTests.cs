using Hideout.Game.Settings;

namespace Hideout.Tests.Game.Settings;

public sealed class FramePacingTests
{
    [Theory]
    [InlineData(0, false, 60, 0)]      // no cap, no vsync: as fast as it goes
    [InlineData(144, false, 60, 144)]  // without vsync the cap alone decides
    [InlineData(30, false, 144, 30)]
    [InlineData(0, true, 144, 144)]    // vsync holds to the refresh rate
    [InlineData(144, true, 60, 60)]    // a cap above the refresh rate changes nothing
    [InlineData(30, true, 60, 30)]     // one below it wins
    [InlineData(120, true, 0, 60)]     // a monitor that reports no rate counts as 60 Hz
    [InlineData(-5, false, 60, 0)]
    public void The_target_rate_is_the_lower_of_the_cap_and_what_vsync_allows(int cap, bool vsync, int refresh, int expected) =>
        Assert.Equal(expected, FramePacing.TargetFramesPerSecond(cap, vsync, refresh));
}
