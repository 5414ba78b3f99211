namespace Hideout.Engine;

/// <summary>A file larger than the game will read.</summary>
public sealed class FileTooLargeException(string path, long maxBytes)
    : IOException($"{path} is larger than the {maxBytes} bytes allowed")
{
    public long MaxBytes { get; } = maxBytes;
}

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

    /// <summary>As <see cref="ReadAllBytes"/>, on a worker: the main thread never waits on the disk for it.</summary>
    public static Task<byte[]> ReadAllBytesAsync(string path, int maxBytes) => Task.Run(() => ReadAllBytes(path, maxBytes));

    /// <summary>True for what any read of a file may throw: a missing, locked, forbidden, oversized or odd path.</summary>
    public static bool IsReadFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;
}
