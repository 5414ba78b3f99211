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
        // Plain loops: this runs while the window opens, where each generic method over these pairs would be
        // compiled on first use and hold up the first frame.
        var fitting = new (int Width, int Height)[Common.Length + 1];
        int count = 0;
        bool monitorListed = false;
        foreach (var size in Common)
        {
            if (size.Width > width || size.Height > height) continue;
            monitorListed |= size.Width == width && size.Height == height;
            fitting[count++] = size;
        }
        if (!monitorListed) fitting[count++] = (width, height);
        for (int i = 1; i < count; i++)
            for (int j = i; j > 0 && Smaller(fitting[j], fitting[j - 1]); j--)
                (fitting[j], fitting[j - 1]) = (fitting[j - 1], fitting[j]);
        var sorted = new (int Width, int Height)[count];
        Array.Copy(fitting, sorted, count);
        Resolutions = sorted;
    }

    private static bool Smaller((int Width, int Height) a, (int Width, int Height) b) =>
        a.Width * a.Height != b.Width * b.Height ? a.Width * a.Height < b.Width * b.Height : a.Width < b.Width;
}
