using Hideout.Audio.Synth;
using Hideout.Engine.Audio;

namespace Hideout.Audio;

/// <summary>
/// Every clip of the game, made by code. The clips are built once per process and drawn only when first played,
/// so start-up pays for none of them.
/// </summary>
public sealed class SoundLibrary
{
    private static readonly Lazy<SoundLibrary> shared = new(() => new SoundLibrary());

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
    public AudioClip Lobby { get; }
    public IReadOnlyList<AudioClip> Levels { get; }
    public AudioClip Bonus { get; }

    public IEnumerable<AudioClip> All =>
        new[] { Click, PickCoin, CollectSpeed, Revive, Reward, SpinWheel, OverTime, Teleport, StartCrewmate, StartVarkon,
                WinCrewmate, WinVarkon, Lose, Lobby, Bonus, Heartbeat }
            .Concat(Attacks).Concat(Footsteps).Concat(Invisible).Concat(StealthBox).Concat(GrabHands).Concat(Levels);

    private static AudioClip Make(EffectRecipe recipe) =>
        new(recipe.Name, PcmBuffer.SamplesFor(recipe.Seconds), PcmBuffer.Rate, () =>
        {
            var buffer = new PcmBuffer(recipe.Seconds, Seed.Of(recipe.Name));
            recipe.Draw(buffer);
            return buffer.ToPcm16(seamless: recipe.Loop);
        });

    private static AudioClip Make(Song song) =>
        new(song.Name, PcmBuffer.SamplesFor(song.Seconds), PcmBuffer.Rate, () => SongRenderer.Render(song));
}
