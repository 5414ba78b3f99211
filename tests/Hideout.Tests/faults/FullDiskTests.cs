/*
 * Mounts a 256 KB tmpfs over a scratch folder, fills it until a write fails, and checks what a
 * preference store does when its save has no room. The failed save must name the reason and leave
 * the earlier file readable, and a later save must go through once the filler is deleted. The test
 * is skipped unless it runs as root on Linux and the mount succeeds.
 */
using System.Diagnostics;
using Hideout.Engine.Core;
using Hideout.Engine.Storage;

namespace Hideout.Tests.Faults;

/// <summary>A disk with no room left, made as a small tmpfs (which needs root to mount).</summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly FaultFolder folder = new();
    private readonly Runtime runtime = new(echo: TextWriter.Null);
    private bool mounted;

    public void Dispose()
    {
        runtime.Dispose();
        // The mount is taken off before the folder is removed, because a directory that is still a
        // mount point cannot be deleted.
        if (mounted) Command("umount", folder.Path);
        folder.Dispose();
    }

    [Fact]
    public void On_a_full_disk_saves_say_the_disk_is_full_and_succeed_again_once_there_is_room()
    {
        Assert.SkipUnless(FaultFolder.RunningAsRoot && OperatingSystem.IsLinux(), "mounting a small tmpfs needs root on Linux");
        mounted = Command("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", folder.Path);
        Assert.SkipUnless(mounted, "this machine refused to mount a tmpfs");
        var store = PreferenceStore.Open(folder.Path);
        store.SetInt("GOLD", 1);
        store.Flush();
        Assert.Null(store.SaveProblem);

        string filler = folder.File("filler");
        Fill(filler);
        // 64 KB of text needs new blocks on a disk that has none left, so this save cannot fit.
        store.SetString("NOTE", new string('n', 64 * 1024));
        store.Flush();

        Assert.Equal("the disk is full", store.SaveProblem);
        // A second store reads from the disk, so the 1 shows that the failed save left the earlier
        // file whole.
        Assert.Equal(1, PreferenceStore.Open(folder.Path).GetInt("GOLD"));
        Assert.Empty(folder.Leftovers());

        File.Delete(filler);
        store.SetInt("GOLD", 2);
        store.Flush();

        Assert.Null(store.SaveProblem);
        Assert.Equal(2, PreferenceStore.Open(folder.Path).GetInt("GOLD"));
    }

    private static void Fill(string path)
    {
        using var file = new FileStream(path, FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true) file.Write(block);
        }
        catch (IOException)
        {
            // Full: exactly what is wanted.
        }
    }

    /// <summary>
    /// Returns false both when the program is missing (Win32Exception) and when it exits with a
    /// non-zero code, so a refused mount becomes a skip.
    /// </summary>
    private static bool Command(string name, params string[] args)
    {
        var info = new ProcessStartInfo(name) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(info)!;
            process.WaitForExit(10_000);
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
