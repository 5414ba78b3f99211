using Hideout.Engine.Audio;
using Hideout.Game.Audio.Mix;

namespace Hideout.Game.Audio.Synth;

/// <summary>A clip of the library with its class in the mix plan.</summary>
public sealed record SoundEntry(AudioClip Clip, SoundClass Class);

/// <summary>
/// Every clip of the game, made by code. The clips are built once per process and drawn only when first played,
/// so start-up pays for none of them; <see cref="WarmUp"/> draws them on worker threads before they
/// are wanted.
/// </summary>
public sealed class SoundLibrary
{
    private static readonly Lazy<SoundLibrary> shared = new(() => new SoundLibrary());

    private readonly List<SoundEntry> entries = new();
    private readonly Dictionary<AudioClip, SoundClass> classes = new();
    private Task? warmUp;

    public static SoundLibrary Shared => shared.Value;

    private SoundLibrary()
    {
        Click = Make(Effects.Click);
        PickCoin = Make(Effects.PickCoin);
        CollectSpeed = Make(Effects.CollectSpeed);
        Attacks = new[] { Make(Effects.BiteLunge), Make(Effects.BiteKill), Make(Effects.BiteCaught) };
        Revive = Make(Effects.Revive);
        Reward = Make(Effects.Reward);
        SpinWheel = Make(Effects.SpinWheel);
        OverTime = Make(Effects.OverTime);
        Footsteps = new[] { Make(Effects.FootstepsHider), Make(Effects.FootstepsSeeker) };
        Heartbeat = Make(Effects.Heartbeat);
        Invisible = new[] { Make(Effects.InvisibleOn), Make(Effects.InvisibleOff) };
        StealthBox = new[] { Make(Effects.BoxOpen), Make(Effects.BoxClose) };
        Teleport = Make(Effects.Teleport);
        GrabHands = new[] { Make(Effects.ArmStretch), Make(Effects.ArmRetract), Make(Effects.ArmPush) };
        StartCrewmate = Make(Effects.StartCrewmate);
        StartVarkon = Make(Effects.StartVarkon);
        WinCrewmate = Make(Effects.WinCrewmate);
        WinVarkon = Make(Effects.WinVarkon);
        Lose = Make(Effects.WinBrakk);
        AdBed = Make(Effects.AdBed);
        Lobby = Make(MusicTracks.Lobby);
        Levels = new[] { Make(MusicTracks.Crewmate), Make(MusicTracks.Varkon) };
        Bonus = Make(MusicTracks.Bonus);
    }

    public AudioClip Click { get; }
    public AudioClip PickCoin { get; }
    public AudioClip CollectSpeed { get; }
    public IReadOnlyList<AudioClip> Attacks { get; }
    public AudioClip Revive { get; }
    public AudioClip Reward { get; }
    public AudioClip SpinWheel { get; }
    public AudioClip OverTime { get; }
    public IReadOnlyList<AudioClip> Footsteps { get; }
    public AudioClip Heartbeat { get; }
    public IReadOnlyList<AudioClip> Invisible { get; }
    public IReadOnlyList<AudioClip> StealthBox { get; }
    public AudioClip Teleport { get; }
    public IReadOnlyList<AudioClip> GrabHands { get; }
    public AudioClip StartCrewmate { get; }
    public AudioClip StartVarkon { get; }
    public AudioClip WinCrewmate { get; }
    public AudioClip WinVarkon { get; }
    public AudioClip Lose { get; }
    /// <summary>The simulated advertisement's own sound.</summary>
    public AudioClip AdBed { get; }
    public AudioClip Lobby { get; }
    public IReadOnlyList<AudioClip> Levels { get; }
    public AudioClip Bonus { get; }

    /// <summary>Every clip with its class, in the order they were made.</summary>
    public IReadOnlyList<SoundEntry> Entries => entries;

    public IEnumerable<AudioClip> All => entries.Select(e => e.Clip);

    public IEnumerable<AudioClip> Music => entries.Where(e => e.Class == SoundClass.Music).Select(e => e.Clip);

    /// <summary>The class a clip of this library is mixed as; a clip from elsewhere counts as an effect.</summary>
    public SoundClass ClassOf(AudioClip clip) => classes.GetValueOrDefault(clip, SoundClass.Effects);

    /// <summary>
    /// Draws every clip on worker threads, the music first (lobby first among it), so the lobby's track is ready by
    /// the time the lobby wants it and no first coin or click has to be drawn while the game waits. A clip asked
    /// for sooner is drawn by the asker; the clip's own lock keeps it to one drawing.
    /// </summary>
    public Task WarmUp() => warmUp ??= Task.Run(() =>
    {
        Parallel.ForEach(Music, new ParallelOptions { MaxDegreeOfParallelism = 4 }, clip => _ = clip.Samples);
        foreach (var entry in entries) _ = entry.Clip.Samples;
    });

    private AudioClip Make(EffectRecipe recipe)
    {
        var clip = new AudioClip(recipe.Name, PcmBuffer.SamplesFor(recipe.Seconds), PcmBuffer.Rate, () =>
        {
            var buffer = new PcmBuffer(recipe.Seconds, Seed.Of(recipe.Name));
            recipe.Draw(buffer);
            return buffer.Finish(MixPlan.Of(recipe.Class).TargetLoudness, seamless: recipe.Loop);
        });
        return Add(clip, recipe.Class);
    }

    private AudioClip Make(Song song)
    {
        var clip = new AudioClip(song.Name, 2 * PcmBuffer.SamplesFor(song.Seconds), PcmBuffer.Rate,
            () => SongRenderer.Render(song), channels: 2);
        return Add(clip, SoundClass.Music);
    }

    private AudioClip Add(AudioClip clip, SoundClass soundClass)
    {
        entries.Add(new SoundEntry(clip, soundClass));
        classes[clip] = soundClass;
        return clip;
    }
}
