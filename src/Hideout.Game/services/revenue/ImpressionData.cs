using Hideout.Game.Services.RemoteConfig;

namespace Hideout.Game.Services.Revenue;

/// <summary>One paid impression, filled by the mediation adapter from the network's ad information.</summary>
public sealed record ImpressionData(string CountryCode, string NetworkName, string AdUnitIdentifier, string Placement, double Revenue, string AdFormat);
