using System.Buffers.Binary;

namespace Hideout.Game.Promotion;

/// <summary>
/// What a downloaded or cached creative must look like before the game uses it. Nothing downloaded is ever run;
/// these checks keep other files out of the cache and out of the picture decoder.
/// </summary>
public static class MediaChecks
{
    public const int MaxListBytes = 256 * 1024;
    public const int MaxImageBytes = 2 * 1024 * 1024;
    public const int MaxVideoBytes = 32 * 1024 * 1024;
    /// <summary>Larger pictures are refused before decoding: a small file can unpack into a huge one.</summary>
    public const int MaxImageSide = 2048;

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>A PNG whose header chunk gives a sensible size.</summary>
    public static bool TryReadPngSize(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        width = height = 0;
        // Signature, then the IHDR chunk: length (13), type, width, height.
        if (bytes.Length < 33 || !bytes[..8].SequenceEqual(PngSignature)) return false;
        if (BinaryPrimitives.ReadUInt32BigEndian(bytes[8..12]) != 13 || !bytes[12..16].SequenceEqual("IHDR"u8)) return false;
        uint w = BinaryPrimitives.ReadUInt32BigEndian(bytes[16..20]);
        uint h = BinaryPrimitives.ReadUInt32BigEndian(bytes[20..24]);
        if (w == 0 || h == 0 || w > MaxImageSide || h > MaxImageSide) return false;
        width = (int)w;
        height = (int)h;
        return true;
    }

    /// <summary>
    /// A PNG of a sensible size whose data unpacks to exactly that size: the whole check, run on a worker
    /// before the picture is kept or decoded. Null when it passes, else why not.
    /// </summary>
    public static string? PictureProblem(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxImageBytes) return $"it is larger than {MaxImageBytes} bytes";
        if (!TryReadPngSize(bytes, out int width, out int height)) return $"it is not a PNG of at most {MaxImageSide} x {MaxImageSide} pixels";
        return PngInflateCheck.Problem(bytes, width, height);
    }

    /// <summary>An MP4 (ISO media) file: its first box is the file-type box.</summary>
    public static bool LooksLikeMp4(ReadOnlySpan<byte> bytes) => bytes.Length >= 12 && bytes[4..8].SequenceEqual("ftyp"u8);
}
