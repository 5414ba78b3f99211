namespace Hideout.Game.Screens.Settings;

/// <summary>
/// The resolutions the settings offer, told by the window: the common sizes that fit the monitor and the
/// monitor's own. Headless there are none, and the setting stays on the monitor's size.
/// </summary>
public sealed class DisplayModes
{
    private static readonly (int Width, int Height)[] Common =
    [
        (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3440, 1440), (3840, 2160),
        (1280, 800), (1440, 900), (1680, 1050), (1920, 1200), (2560, 1600),
    ];

    public IReadOnlyList<(int Width, int Height)> Resolutions { get; private set; } = [];

    /// <summary>The common sizes no larger than the monitor, and the monitor's own, smallest first.</summary>
    public void UseMonitor(int width, int height)
    {
        var list = Common.Where(r => r.Width <= width && r.Height <= height).ToList();
        if (!list.Contains((width, height))) list.Add((width, height));
        Resolutions = list.OrderBy(r => r.Width * r.Height).ThenBy(r => r.Width).ToList();
    }
}
