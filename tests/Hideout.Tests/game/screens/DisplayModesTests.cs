using Hideout.Game.Screens.Settings;

namespace Hideout.Tests.Game.Screens;

public sealed class DisplayModesTests
{
    [Theory]
    // A common monitor: every size that fits, by area, wider first among equal areas; its own size once.
    [InlineData(1920, 1080, "1280x720 1280x800 1366x768 1440x900 1600x900 1680x1050 1920x1080")]
    // A monitor of its own size: listed last, being the largest.
    [InlineData(1700, 1000, "1280x720 1280x800 1366x768 1440x900 1600x900 1700x1000")]
    // Smaller than every common size: only its own.
    [InlineData(1024, 600, "1024x600")]
    // A monitor whose size is a common one: listed once; 2560x1600 is too tall for it.
    [InlineData(3440, 1440, "1280x720 1280x800 1366x768 1440x900 1600x900 1680x1050 1920x1080 1920x1200 2560x1440 3440x1440")]
    public void The_offered_sizes_fit_the_monitor_and_run_smallest_first(int width, int height, string expected)
    {
        var modes = new DisplayModes();
        modes.UseMonitor(width, height);
        Assert.Equal(expected, string.Join(" ", modes.Resolutions.Select(r => $"{r.Width}x{r.Height}")));
    }
}
