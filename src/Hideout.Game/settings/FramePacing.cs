namespace Hideout.Game.Settings;

/// <summary>How fast the window draws, from the frame cap, vsync and the monitor's refresh rate.</summary>
public static class FramePacing
{
    /// <summary>The rate assumed when the monitor does not report one.</summary>
    public const int FallbackRefreshRate = 60;

    /// <summary>
    /// The frames per second to aim for, 0 for as fast as possible. Vsync already holds the window to the
    /// refresh rate, so a cap above it changes nothing and the lower of the two wins; without vsync the cap
    /// alone decides.
    /// </summary>
    public static int TargetFramesPerSecond(int cap, bool vsync, int refreshRate)
    {
        if (cap < 0) cap = 0;
        if (!vsync) return cap;
        int refresh = refreshRate > 0 ? refreshRate : FallbackRefreshRate;
        return cap == 0 ? refresh : Math.Min(cap, refresh);
    }

    public static string Label(int cap) => cap == 0 ? "Unlimited" : $"{cap} fps";
}
