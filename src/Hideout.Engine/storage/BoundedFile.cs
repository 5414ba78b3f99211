using Hideout.Engine.Core;

namespace Hideout.Engine.Storage;

/// <summary>A file larger than the game will read.</summary>
public sealed class FileTooLargeException(string path, long maxBytes)
    : IOException($"{path} is larger than the {maxBytes} bytes allowed");

/// <summary>
/// Reads whole files up to a cap. The cap holds for what is read, not for what the file says its length is,
/// so a device or a pipe named as a file ("/dev/urandom") stops at the cap like any large file.
/// </summary>
public static class BoundedFile
{
    /// <exception cref="FileTooLargeException">The file holds more than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="IOException">The file could not be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        if (file.CanSeek && file.Length > maxBytes) throw new FileTooLargeException(path, maxBytes);
        using var kept = new MemoryStream(file.CanSeek ? (int)file.Length : 0);
        var buffer = new byte[64 * 1024];
        int read;
        while ((read = file.Read(buffer)) > 0)
        {
            if (kept.Length + read > maxBytes) throw new FileTooLargeException(path, maxBytes);
            kept.Write(buffer, 0, read);
        }
        return kept.ToArray();
    }

    /// <summary>How long a file of the data folder may take to read before it counts as unreadable.</summary>
    public static readonly TimeSpan PatientRead = TimeSpan.FromSeconds(5);

    /// <summary>
    /// As <see cref="ReadAllBytes(string, int)"/>, giving up after <paramref name="limit"/>: a pipe standing where a
    /// file should be never answers, and the game must start all the same.
    /// </summary>
    /// <exception cref="IOException">Also when the file gave nothing in time.</exception>
    public static byte[] ReadAllBytes(string path, int maxBytes, TimeSpan limit)
    {
        var read = Task.Run(() => ReadAllBytes(path, maxBytes));
        try
        {
            return read.WaitAsync(limit).GetAwaiter().GetResult();
        }
        catch (TimeoutException)
        {
            throw new IOException($"{path} gave nothing to read within {limit.TotalSeconds:0} s (a pipe or a device?)");
        }
    }

    /// <summary>True for what any read of a file may throw: a missing, locked, forbidden, oversized or odd path.</summary>
    public static bool IsReadFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;
}
