using System.Buffers.Binary;
using System.IO.Compression;

namespace Hideout.Game.Promotion;

/// <summary>
/// Inflates a PNG's image data just far enough to know it holds what its header says and no more, before any
/// decoder sees it: a file of 2 MB may otherwise unpack into gigabytes whatever size its header claims.
/// </summary>
public static class PngInflateCheck
{
    /// <summary>Null when the data inflates to exactly the header's size, else what is wrong.</summary>
    public static string? Problem(ReadOnlySpan<byte> png, int width, int height)
    {
        // The header chunk follows the signature: width, height, bit depth, colour type, compression, filter, interlace.
        byte depth = png[24], colourType = png[25], interlace = png[28];
        int channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || depth is not (1 or 2 or 4 or 8 or 16) || interlace > 1) return "its header is not a PNG header";
        long expected = interlace == 0 ? Filtered(width, height, channels * depth) : Adam7(width, height, channels * depth);

        using var idat = new MemoryStream();
        int at = 8;
        while (at + 12 <= png.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            if (length > png.Length - at - 12) return "a chunk runs past the end of the file";
            var type = png.Slice(at + 4, 4);
            if (type.SequenceEqual("IDAT"u8)) idat.Write(png.Slice(at + 8, (int)length));
            if (type.SequenceEqual("IEND"u8)) break;
            at += 12 + (int)length;
        }
        if (idat.Length == 0) return "it holds no image data";
        idat.Position = 0;
        long inflated;
        try
        {
            inflated = InflatedLength(idat, expected + 1);
        }
        catch (InvalidDataException)
        {
            return "its image data is not valid compressed data";
        }
        if (inflated > expected) return $"its image data unpacks to more than the {expected} bytes a {width} x {height} picture holds";
        if (inflated < expected) return "its image data is cut short";
        return null;
    }

    /// <summary>How many bytes the stream inflates to, counting no further than <paramref name="limit"/>.</summary>
    private static long InflatedLength(Stream compressed, long limit)
    {
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        var buffer = new byte[64 * 1024];
        long total = 0;
        int read;
        while (total < limit && (read = inflate.Read(buffer)) > 0) total += read;
        return total;
    }

    // Each row is led by one filter byte.
    private static long Filtered(long width, long height, int bitsPerPixel) =>
        width == 0 || height == 0 ? 0 : height * (1 + (width * bitsPerPixel + 7) / 8);

    private static long Adam7(int width, int height, int bitsPerPixel)
    {
        ReadOnlySpan<int> startX = [0, 4, 0, 2, 0, 1, 0], startY = [0, 0, 4, 0, 2, 0, 1];
        ReadOnlySpan<int> stepX = [8, 8, 4, 4, 2, 2, 1], stepY = [8, 8, 8, 4, 4, 2, 2];
        long total = 0;
        for (int pass = 0; pass < 7; pass++)
        {
            long w = Math.Max(0, (width - startX[pass] + stepX[pass] - 1) / stepX[pass]);
            long h = Math.Max(0, (height - startY[pass] + stepY[pass] - 1) / stepY[pass]);
            total += Filtered(w, h, bitsPerPixel);
        }
        return total;
    }
}
