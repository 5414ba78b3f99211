using Hideout.Engine.Core;

namespace Hideout.Engine.Services.Ads;

public enum AdKind { Interstitial, Rewarded, Banner, AppOpen }

/// <summary>What the network tells about an advertisement with its events.</summary>
public sealed record AdInfo(string AdUnitIdentifier, string NetworkName, string Placement, double Revenue, AdKind Kind);
