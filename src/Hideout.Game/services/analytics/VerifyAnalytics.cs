using Hideout.Game.Services.RemoteConfig;

namespace Hideout.Game.Services.Analytics;

/// <summary>Result of the analytics SDK's dependency check.</summary>
public enum VerifyAnalytics { Verifying = 0, Done = 1, Error = 2 }
