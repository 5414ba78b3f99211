using Hideout.Engine.Core;

namespace Hideout.Engine.Storage;

/// <summary>
/// Replaces a file in one step: the new contents go to a temporary file of a name no other writer uses, reach
/// the disk, and are then renamed over the old file. A crash or a full disk leaves the old file whole.
/// </summary>
public static partial class AtomicFile
{
    /// <summary>Writes through <paramref name="write"/> and puts the result in place of <paramref name="path"/>.</summary>
    /// <exception cref="IOException">The folder or the disk refused the write.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static void Write(string path, Action<Stream> write)
    {
        string temp = TemporaryNameFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public static void WriteAllBytes(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes));

    /// <summary>
    /// Beside the file, named for this process and this write, so two writers (two threads, or two copies of
    /// the game) never share one temporary file.
    /// </summary>
    public static string TemporaryNameFor(string path) =>
        $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";

    /// <summary>
    /// Removes what writers killed mid-write left behind in the folder. Only safe while this process holds
    /// the folder's lock: then no other writer can be using one.
    /// </summary>
    public static int DeleteStaleTemporaries(string folder)
    {
        int deleted = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.tmp", SearchOption.AllDirectories))
            {
                if (!TemporaryName().IsMatch(Path.GetFileName(file))) continue;
                TryDelete(file);
                deleted++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return deleted;
    }

    [System.Text.RegularExpressions.GeneratedRegex(@"\.\d+-[0-9a-f]{32}\.tmp$")]
    private static partial System.Text.RegularExpressions.Regex TemporaryName();

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done; the name is unique, so it never stands in another write's way.
        }
    }
}
