/*
 * Lays out a 44-byte WAV header followed by the clip's samples, all little-endian, in memory the
 * caller supplies. Call SizeOf first to size the buffer, then Write to fill it.
 */
using System.Buffers.Binary;
using Hideout.Engine.Audio;

namespace Hideout.Desktop.Audio;

/// <summary>A clip as the bytes of a 16-bit mono WAV file, which the device's loaders read from memory.</summary>
public static class WavFile
{
    private const int HeaderBytes = 44;

    public static int SizeOf(AudioClip clip) => HeaderBytes + clip.SampleCount * 2;

    /// <summary>
    /// The span must hold at least SizeOf(clip) bytes, or slicing or writing throws.
    /// </summary>
    public static void Write(AudioClip clip, Span<byte> into)
    {
        var samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        "RIFF"u8.CopyTo(into);
        // The RIFF size leaves out its own first 8 bytes: 100 samples give 200 data bytes, 236
        // here and 244 in total.
        BinaryPrimitives.WriteInt32LittleEndian(into[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(into[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(into[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(into[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(into[24..], clip.SampleRate);
        // Bytes per second: one channel at 2 bytes a sample.
        BinaryPrimitives.WriteInt32LittleEndian(into[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(into[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(into[34..], 16);
        "data"u8.CopyTo(into[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[40..], dataBytes);
        var body = into[HeaderBytes..];
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(body[(i * 2)..], samples[i]);
    }
}
