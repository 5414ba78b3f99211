namespace Hideout.Services;

/// <summary>Result of the analytics SDK's dependency check.</summary>
public enum VerifyAnalytics { Verifying = 0, Done = 1, Error = 2 }
