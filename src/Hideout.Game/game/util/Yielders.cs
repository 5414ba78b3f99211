using System.Collections.Concurrent;
using Hideout.Engine.Core;

namespace Hideout.Game.Game.Util;

/// <summary>Shared wait objects, so routines that wait the same time do not allocate a new wait each time.</summary>
public static class Yielders
{
    // Waits hold no state, so one instance serves every runtime; tests run runtimes on several threads.
    private static readonly ConcurrentDictionary<float, WaitForSeconds> _timeInterval = new();
    private static readonly WaitForEndOfFrame endOfFrame = WaitForEndOfFrame.Shared;

    public static WaitForEndOfFrame EndOffFrame => endOfFrame;

    /// <summary>The wait for this many seconds, rounded to hundredths.</summary>
    public static WaitForSeconds Get(float seconds)
    {
        float rounded = (float)Math.Round(seconds, 2, MidpointRounding.AwayFromZero);
        return _timeInterval.GetOrAdd(rounded, static s => new WaitForSeconds(s));
    }
}
