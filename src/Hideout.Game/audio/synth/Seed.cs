namespace Hideout.Game.Audio.Synth;

/// <summary>A noise seed from a clip's name that is the same in every process (string hashes are not).</summary>
public static class Seed
{
    public static uint Of(string name)
    {
        uint hash = 2166136261u;
        foreach (char c in name) hash = (hash ^ c) * 16777619u;
        return hash | 1u;
    }
}
