namespace Hideout.Game.Promotion;

/// <summary>
/// Whether a promoted app is already on this machine. A desktop has no package manager to ask, so the answer
/// comes from the packages the settings list as installed; any failure counts as not installed.
/// </summary>
public static class PackageUtils
{
    public static bool CheckInstalled(string packageName)
    {
        try
        {
            if (string.IsNullOrEmpty(packageName)) return false;
            return PromotionBackend.Current.Settings.InstalledPackages.Contains(packageName, StringComparer.Ordinal);
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
