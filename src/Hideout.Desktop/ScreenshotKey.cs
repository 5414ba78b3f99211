using Hideout.Game.Screens;
using Raylib_cs;

namespace Hideout.Desktop;

/// <summary>
/// F12 (or whatever the screenshot action is bound to): the frame just drawn goes as a PNG into
/// <c>screenshots/</c> of the data folder, named by the local time, and a toast names the file.
/// </summary>
internal static class ScreenshotKey
{
    public const string FolderName = "screenshots";

    /// <summary>Saves the back buffer; returns the file written, or null (and tells the player) when it failed.</summary>
    public static string? Save(string dataFolder)
    {
        string folder = Path.Combine(dataFolder, FolderName);
        string? path = null;
        try
        {
            Directory.CreateDirectory(folder);
            path = FreeName(folder, DateTime.Now);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool saved = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (!saved) throw new IOException("the picture could not be written");
            UiToast.Current?.Show($"Screenshot saved: {FolderName}/{Path.GetFileName(path)}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Hideout.Engine.Core.Log.Error($"Could not save a screenshot to {path ?? folder}: {e.Message}");
            UiToast.Current?.Show("Could not save the screenshot.");
            return null;
        }
    }

    /// <summary>"hideout-20261226-094512.png", with "-2", "-3" ... when several land in one second.</summary>
    public static string FreeName(string folder, DateTime now)
    {
        string stem = $"hideout-{now:yyyyMMdd-HHmmss}";
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }
}
