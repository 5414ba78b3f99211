using Hideout.Engine.Audio;
using Hideout.Game.Audio.Synth;

namespace Hideout.Game.Audio.Mix;

/// <summary>Writes every clip of the library, music tracks included, as a WAV file named after the clip.</summary>
public static class SoundExport
{
    /// <summary>The files written, in the library's order. The folder is made if it is missing.</summary>
    public static IReadOnlyList<string> WriteAll(SoundLibrary library, string directory)
    {
        Directory.CreateDirectory(directory);
        var written = new List<string>();
        foreach (var clip in library.All)
        {
            string path = Path.Combine(directory, clip.Name + ".wav");
            File.WriteAllBytes(path, WavFile.Bytes(clip));
            written.Add(path);
        }
        return written;
    }
}
