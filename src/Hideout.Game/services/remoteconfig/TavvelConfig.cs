namespace Hideout.Game.Services.RemoteConfig;

/// <summary>Build constants. Store and ad-network identifiers are settings of the build, not constants here.</summary>
public static class TavvelConfig
{
    public const string VersionName = "1.0.5";
    public const int versionCode = 20005;
    /// <summary>Cross-promotion campaign used when the promotion server names none.</summary>
    public const string default_cp = "default_quillfox";
}
