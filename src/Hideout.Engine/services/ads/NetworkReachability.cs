using Hideout.Engine.Core;

namespace Hideout.Engine.Services.Ads;

/// <summary>Whether the machine counts as online: the ad network's reachability setting.</summary>
public static class NetworkReachability
{
    public static bool IsReachable => Runtime.Current.Service<SimulatedAdNetwork>().Settings.Reachable;
}
