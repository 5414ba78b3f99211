using Hideout.Engine.Core;

namespace Hideout.Engine.Storage;

/// <summary>
/// One game per data folder: the first copy holds a lock file open with no sharing (an exclusive lock the
/// system drops when the process ends, however it ends), and a second copy on the same folder is refused
/// before it reads or writes anything.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "hideout.lock";

    private readonly FileStream? held;

    private DataFolderLock(FileStream? held) => this.held = held;

    /// <summary>Whether this copy holds the lock; false when the folder could not hold a lock file at all.</summary>
    public bool Held => held is not null;

    /// <summary>
    /// The lock on <paramref name="folder"/>, or null when another copy of the game holds it. A folder where no
    /// lock file can be made (read-only) gives a lock that is not held: the game still starts, and its saves
    /// fail visibly.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string? warning)
    {
        warning = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            using (var w = new StreamWriter(stream, leaveOpen: true)) w.Write(Environment.ProcessId);
            stream.Flush();
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (IsLockedByOther(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warning = $"The data folder {folder} could not be locked ({e.Message}); another copy of the game on it would not be noticed.";
            return new DataFolderLock(null);
        }
    }

    public static string InUseMessage(string folder) =>
        $"Hideout is already running with the data folder {folder}; close it first, or choose another folder with --data-dir.";

    // On Unix the refused lock comes back as EWOULDBLOCK; on Windows as a sharing violation.
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);

    private static bool IsLockedByOther(IOException e) => e.HResult is WouldBlock or SharingViolation;

    public void Dispose() => held?.Dispose();
}
