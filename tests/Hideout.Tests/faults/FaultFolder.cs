using Hideout.Engine.Core;
using Hideout.Engine.Storage;

namespace Hideout.Tests.Faults;

/// <summary>A data folder of its own for one fault case, removed afterwards whatever the case did to it.</summary>
internal sealed class FaultFolder : IDisposable
{
    public FaultFolder() => Path = Directory.CreateTempSubdirectory("hideout-fault-").FullName;

    public string Path { get; }

    /// <summary>Root reads and writes through any permission, so permission cases need another user then.</summary>
    public static bool RunningAsRoot => !OperatingSystem.IsWindows() && Environment.UserName == "root";

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string Write(string name, string contents)
    {
        System.IO.File.WriteAllText(File(name), contents);
        return File(name);
    }

    /// <summary>The copies kept aside of a file, by the one naming rule.</summary>
    public string[] KeptAside(string name) => Directory.GetFileSystemEntries(Path, name + ".unreadable-*");

    /// <summary>Temporary files a writer left behind.</summary>
    public string[] Leftovers() => Directory.GetFiles(Path, "*.tmp");


    public void Dispose()
    {
        try
        {
            MakeWritable(new DirectoryInfo(Path));
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static void MakeWritable(DirectoryInfo dir)
    {
        if (OperatingSystem.IsWindows()) return;
        dir.UnixFileMode |= UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        foreach (var sub in dir.GetDirectories()) MakeWritable(sub);
    }
}
