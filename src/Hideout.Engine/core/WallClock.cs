namespace Hideout.Engine.Core;

// The one place allowed to read the system clock: everything else reads this, so it can be stepped.
#pragma warning disable RS0030

/// <summary>
/// The calendar time of the runtime: system local time unless a test or the simulator sets it. Game logic that
/// needs a date (daily allowances, cache ages) reads this instead of the system clock, so it can be stepped.
/// </summary>
public sealed class WallClock
{
    private Func<DateTime> source = () => DateTime.Now;

    /// <summary>The current wall clock of the calling thread's runtime.</summary>
    public static WallClock Current => Runtime.Current.Service<WallClock>();

    public DateTime Now => source();

    public DateTime UtcNow => Now.ToUniversalTime();

    /// <summary>Stops the clock at a fixed moment; <see cref="Advance"/> moves it on.</summary>
    public void Set(DateTime now)
    {
        var fixedNow = now;
        source = () => fixedNow;
    }

    public void Advance(TimeSpan by) => Set(Now + by);

    public void UseSource(Func<DateTime> now) => source = now;

    public void UseSystemTime() => source = () => DateTime.Now;

    /// <summary>The system's own time, for the few reads made before a runtime (and its clock) exists.</summary>
    public static DateTime SystemUtcNow => DateTime.UtcNow;
}
