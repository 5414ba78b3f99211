/*
 * Lays a clip out as a fixed header followed by little-endian samples, and parses such bytes back
 * into a clip. Bytes allocates a buffer of SizeOf bytes and has Write fill it; a caller handing
 * Write its own span must make it at least that long. Read does not rely on the fixed header size:
 * it walks the chunks and judges the format only once the walk is over, so "fmt " and "data" may
 * come in either order.
 */
using System.Buffers.Binary;
using Hideout.Engine.Core;

namespace Hideout.Engine.Audio;

/// <summary>
/// A clip as the bytes of a 16-bit PCM WAV file: the device's loaders read it from memory, the sound export writes
/// it to disk and the sound bench reads it back.
/// </summary>
public static class WavFile
{
    private const int HeaderBytes = 44;

    public static int SizeOf(AudioClip clip) => HeaderBytes + clip.SampleCount * 2;

    public static byte[] Bytes(AudioClip clip)
    {
        var bytes = new byte[SizeOf(clip)];
        Write(clip, bytes);
        return bytes;
    }

    public static void Write(AudioClip clip, Span<byte> into)
    {
        var samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        int blockAlign = 2 * clip.Channels;
        "RIFF"u8.CopyTo(into);
        // The RIFF size leaves out the eight bytes of the tag and the size itself, hence 36 and
        // not 44: three samples give 6 data bytes, 42 here and a 50-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(into[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(into[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(into[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(into[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(into[24..], clip.SampleRate);
        // Bytes per second: stereo at 44100 Hz has 4-byte frames, so 176400.
        BinaryPrimitives.WriteInt32LittleEndian(into[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(into[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(into[34..], 16);
        "data"u8.CopyTo(into[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[40..], dataBytes);
        var body = into[HeaderBytes..];
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(body[(i * 2)..], samples[i]);
    }

    /// <summary>
    /// Reads a 16-bit PCM file as written here (chunks other than "fmt " and "data" are skipped).
    /// Anything else is refused with a message naming what is wrong.
    /// </summary>
    public static AudioClip Read(string name, ReadOnlySpan<byte> file)
    {
        // The length is tested first, so the slices after it cannot run off a short file.
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{name}: not a RIFF WAVE file.");
        int channels = 0, rate = 0, bits = 0;
        short[]? samples = null;
        int at = 12;
        // A chunk header takes eight bytes; a shorter tail ends the walk without an error.
        while (at + 8 <= file.Length)
        {
            var id = file.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(file[(at + 4)..]);
            if (size < 0 || at + 8 + size > file.Length) throw new InvalidDataException($"{name}: a chunk runs past the end of the file.");
            var body = file.Slice(at + 8, size);
            if (id.SequenceEqual("fmt "u8))
            {
                // Sixteen bytes cover the last field read below, the bit depth at offset 14.
                if (size < 16 || BinaryPrimitives.ReadInt16LittleEndian(body) != 1)
                    throw new InvalidDataException($"{name}: only plain PCM is read.");
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // An odd size drops its last byte: 5 bytes make 2 samples.
                samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]);
            }
            // Chunks are padded to an even length that their size does not count: a size of 5
            // moves on by 14.
            at += 8 + size + (size & 1);
        }
        // With no "fmt " chunk these are still zero, so that file is refused here too.
        if (bits != 16 || channels is not (1 or 2) || rate <= 0)
            throw new InvalidDataException($"{name}: expected 16-bit mono or stereo PCM, found {bits}-bit, {channels} channels at {rate} Hz.");
        if (samples is null) throw new InvalidDataException($"{name}: no data chunk.");
        return new AudioClip(name, samples, rate, channels);
    }
}
