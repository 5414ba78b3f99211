using Hideout.Engine.Core;

namespace Hideout.Engine.Services.Analytics;

/// <summary>The runtime's analytics and attribution layers; in memory until <see cref="UseDataFolder"/> points them at files.</summary>
public sealed class AnalyticsBackends
{
    public LocalAnalytics Analytics { get; set; } = new(null);
    public LocalAttribution Attribution { get; set; } = new(null);

    public void UseDataFolder(string folder)
    {
        Analytics = new LocalAnalytics(folder);
        Attribution = new LocalAttribution(folder);
    }

    public static AnalyticsBackends Current => Runtime.Current.Service<AnalyticsBackends>();
}
