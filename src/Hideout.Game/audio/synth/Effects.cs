using Hideout.Game.Audio.Mix;

namespace Hideout.Game.Audio.Synth;

/// <summary>A short sound: its class in the mix plan, how long it lasts and how to draw it into a buffer.</summary>
public sealed record EffectRecipe(string Name, SoundClass Class, float Seconds, Action<PcmBuffer> Draw, bool Loop = false);

/// <summary>Every sound effect and sting of the game, drawn from oscillators, noise and envelopes.</summary>
public static class Effects
{
    private static float N(int midi) => Oscillator.Note(midi);

    public static readonly EffectRecipe Click = new("click", SoundClass.Interface, 0.06f, b =>
        b.Tone(0, 0.05f, 1400f, 900f, Wave.Sine, 0.6f, Envelope.Hit with { Decay = 0.045f }));

    public static readonly EffectRecipe PickCoin = new("pick_coin", SoundClass.Effects, 0.3f, b =>
    {
        b.Tone(0, 0.07f, N(83), Wave.Square, 0.35f, Envelope.Flat);
        b.Tone(0.07f, 0.22f, N(88), Wave.Square, 0.35f, Envelope.Pluck with { Decay = 0.2f, Sustain = 0f });
    });

    public static readonly EffectRecipe CollectSpeed = new("collect_speed", SoundClass.Effects, 0.45f, b =>
    {
        b.Tone(0, 0.4f, 300f, 1500f, Wave.Saw, 0.25f, Envelope.Soft, 18f, 0.03f);
        b.Noise(0, 0.4f, 0.15f, Envelope.Soft, 800f, 5000f, highPass: true);
    });

    /// <summary>Attack sound 0: the lunge, a snap of jaws.</summary>
    public static readonly EffectRecipe BiteLunge = new("bite_lunge", SoundClass.Effects, 0.3f, b =>
    {
        b.Noise(0, 0.12f, 0.6f, Envelope.Hit with { Decay = 0.1f }, 4000f, 1200f);
        b.Tone(0.02f, 0.25f, 220f, 90f, Wave.Square, 0.25f, Envelope.Hit with { Decay = 0.22f });
    });

    /// <summary>Attack sound 1: the kill, a crunching chomp.</summary>
    public static readonly EffectRecipe BiteKill = new("bite_kill", SoundClass.Effects, 0.45f, b =>
    {
        b.Tone(0, 0.3f, 120f, 40f, Wave.Sine, 0.7f, Envelope.Hit with { Decay = 0.28f });
        b.Noise(0, 0.08f, 0.5f, Envelope.Hit with { Decay = 0.07f }, 3000f, 800f);
        b.Noise(0.12f, 0.08f, 0.4f, Envelope.Hit with { Decay = 0.07f }, 2500f, 700f);
        b.Noise(0.24f, 0.1f, 0.3f, Envelope.Hit with { Decay = 0.09f }, 2000f, 500f);
    });

    /// <summary>Attack sound 2: the player is caught, a growl and a heavy chomp.</summary>
    public static readonly EffectRecipe BiteCaught = new("bite_caught", SoundClass.Effects, 0.8f, b =>
    {
        b.Tone(0, 0.6f, 90f, 60f, Wave.Saw, 0.35f, Envelope.Soft, 24f, 0.08f);
        b.Noise(0, 0.6f, 0.2f, Envelope.Soft, 600f, 300f);
        b.Tone(0.45f, 0.3f, 140f, 35f, Wave.Sine, 0.8f, Envelope.Hit with { Decay = 0.28f });
        b.Noise(0.45f, 0.12f, 0.6f, Envelope.Hit with { Decay = 0.1f }, 3500f, 900f);
    });

    public static readonly EffectRecipe Revive = new("revive", SoundClass.Stings, 1.0f, b =>
    {
        int[] rise = { 60, 64, 67, 72, 76, 79, 84 };
        for (int i = 0; i < rise.Length; i++)
            b.Tone(i * 0.09f, 0.35f, N(rise[i]), Wave.Triangle, 0.3f, Envelope.Pluck with { Sustain = 0.3f });
        b.Noise(0, 0.9f, 0.06f, Envelope.Pad, 7000f, 9000f, highPass: true);
    });

    public static readonly EffectRecipe Reward = new("reward", SoundClass.Interface, 0.7f, b =>
    {
        int[] jingle = { 84, 88, 91, 96, 91, 96 };
        for (int i = 0; i < jingle.Length; i++)
            b.Tone(i * 0.07f, 0.25f, N(jingle[i]), Wave.Square, 0.2f, Envelope.Pluck with { Sustain = 0.1f });
    });

    /// <summary>The wheel's ticks: one per slice passing the pointer over a three-second ease in and out.</summary>
    public static readonly EffectRecipe SpinWheel = new("spin_wheel", SoundClass.Interface, 3.1f, b =>
    {
        const float turnSeconds = 3f, totalDegrees = 2160f, slice = 45f;
        float passed = 0f;
        for (int i = 0; i <= 600; i++)
        {
            float t = i / 600f;
            float eased = t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            float degrees = eased * totalDegrees;
            if (degrees - passed < slice && i > 0) continue;
            passed = MathF.Floor(degrees / slice) * slice;
            {
                b.Tone(t * turnSeconds, 0.03f, 2200f, 1600f, Wave.Triangle, 0.2f, Envelope.Hit with { Decay = 0.025f });
                b.Noise(t * turnSeconds, 0.01f, 0.1f, Envelope.Hit with { Decay = 0.008f }, 4000f, 4000f, highPass: true);
            }
        }
    });

    public static readonly EffectRecipe OverTime = new("over_time", SoundClass.Interface, 0.5f, b =>
    {
        // Two soft bell beeps: urgent by their rhythm, not by a harsh tone, since they come five times in a row.
        b.Tone(0, 0.2f, 880f, Wave.Sine, 0.3f, Envelope.Pluck with { Decay = 0.15f, Sustain = 0.2f });
        b.Tone(0, 0.2f, 1760f, Wave.Triangle, 0.08f, Envelope.Pluck with { Decay = 0.08f, Sustain = 0f });
        b.Tone(0.25f, 0.2f, 880f, Wave.Sine, 0.3f, Envelope.Pluck with { Decay = 0.15f, Sustain = 0.2f });
        b.Tone(0.25f, 0.2f, 1760f, Wave.Triangle, 0.08f, Envelope.Pluck with { Decay = 0.08f, Sustain = 0f });
    });

    /// <summary>Light quick steps, two to the loop.</summary>
    public static readonly EffectRecipe FootstepsHider = new("footsteps_hider", SoundClass.Footsteps, 0.6f, b =>
    {
        for (int i = 0; i < 2; i++)
        {
            b.Noise(i * 0.3f, 0.09f, 0.45f, Envelope.Hit with { Decay = 0.08f }, 1400f, 500f);
            b.Tone(i * 0.3f, 0.06f, 160f, 90f, Wave.Sine, 0.3f, Envelope.Hit with { Decay = 0.05f });
        }
    }, Loop: true);

    /// <summary>New for the hider's heartbeat: a low lub-dub, looped; its pitch and volume rise as a monster nears.</summary>
    public static readonly EffectRecipe Heartbeat = new("heartbeat", SoundClass.Effects, 0.9f, b =>
    {
        b.Tone(0f, 0.14f, 62f, 45f, Wave.Sine, 0.9f, Envelope.Hit with { Decay = 0.12f });
        b.Tone(0.2f, 0.12f, 55f, 40f, Wave.Sine, 0.65f, Envelope.Hit with { Decay = 0.1f });
    }, Loop: true);

    /// <summary>Heavy slow stomps of the monster.</summary>
    public static readonly EffectRecipe FootstepsSeeker = new("footsteps_seeker", SoundClass.Footsteps, 0.9f, b =>
    {
        for (int i = 0; i < 2; i++)
        {
            b.Tone(i * 0.45f, 0.2f, 90f, 40f, Wave.Sine, 0.8f, Envelope.Hit with { Decay = 0.18f });
            b.Noise(i * 0.45f, 0.12f, 0.35f, Envelope.Hit with { Decay = 0.1f }, 700f, 250f);
        }
    }, Loop: true);

    public static readonly EffectRecipe InvisibleOn = new("invisible_on", SoundClass.Effects, 0.6f, b =>
    {
        b.Tone(0, 0.55f, 1800f, 300f, Wave.Sine, 0.35f, Envelope.Soft, 12f, 0.05f);
        b.Noise(0, 0.5f, 0.12f, Envelope.Soft, 6000f, 1500f);
    });

    public static readonly EffectRecipe InvisibleOff = new("invisible_off", SoundClass.Effects, 0.5f, b =>
    {
        b.Tone(0, 0.45f, 300f, 1500f, Wave.Sine, 0.35f, Envelope.Soft, 12f, 0.05f);
        b.Noise(0, 0.4f, 0.1f, Envelope.Soft, 1500f, 6000f);
    });

    /// <summary>Box clip 0: the cardboard box drops over its hider.</summary>
    public static readonly EffectRecipe BoxOpen = new("stealth_box_open", SoundClass.Effects, 0.35f, b =>
    {
        b.Noise(0, 0.25f, 0.6f, Envelope.Hit with { Decay = 0.22f }, 900f, 250f);
        b.Tone(0, 0.2f, 130f, 70f, Wave.Triangle, 0.4f, Envelope.Hit with { Decay = 0.18f });
    });

    /// <summary>Box clip 1: the box lifts off.</summary>
    public static readonly EffectRecipe BoxClose = new("stealth_box_close", SoundClass.Effects, 0.35f, b =>
    {
        b.Noise(0, 0.3f, 0.4f, Envelope.Soft, 300f, 1500f);
        b.Tone(0.05f, 0.2f, 90f, 160f, Wave.Triangle, 0.3f, Envelope.Hit with { Decay = 0.18f });
    });

    public static readonly EffectRecipe Teleport = new("teleport", SoundClass.Effects, 0.7f, b =>
    {
        b.Tone(0, 0.65f, 200f, 1600f, Wave.Triangle, 0.35f, Envelope.Soft, 30f, 0.12f);
        b.Tone(0.05f, 0.6f, 300f, 2400f, Wave.Sine, 0.2f, Envelope.Soft, 30f, 0.12f);
    });

    /// <summary>Hand clip 0: the arm stretches out.</summary>
    public static readonly EffectRecipe ArmStretch = new("arm_stretch", SoundClass.Effects, 0.35f, b =>
        b.Tone(0, 0.3f, 250f, 900f, Wave.Triangle, 0.4f, Envelope.Soft, 20f, 0.04f));

    /// <summary>Hand clip 1: the arm springs back.</summary>
    public static readonly EffectRecipe ArmRetract = new("arm_retract", SoundClass.Effects, 0.35f, b =>
        b.Tone(0, 0.3f, 900f, 250f, Wave.Triangle, 0.35f, Envelope.Soft, 20f, 0.04f));

    /// <summary>Hand clip 2: a bot is flung away.</summary>
    public static readonly EffectRecipe ArmPush = new("arm_push", SoundClass.Effects, 0.4f, b =>
    {
        b.Noise(0, 0.08f, 0.6f, Envelope.Hit with { Decay = 0.07f }, 3000f, 1000f);
        b.Tone(0.02f, 0.35f, 180f, 520f, Wave.Sine, 0.4f, Envelope.Pluck, 14f, 0.1f);
    });

    public static readonly EffectRecipe StartCrewmate = new("start_crewmate", SoundClass.Stings, 1.2f, b =>
    {
        int[] notes = { 67, 72, 76, 79 };
        for (int i = 0; i < notes.Length; i++)
            b.Tone(i * 0.12f, i == 3 ? 0.7f : 0.2f, N(notes[i]), Wave.Square, 0.2f, Envelope.Pluck with { Sustain = 0.5f });
        b.Chord(0.48f, 0.7f, new[] { 60, 64, 67 }, Wave.Triangle, 0.35f, Envelope.Pad);
    });

    public static readonly EffectRecipe StartVarkon = new("start_varkon", SoundClass.Stings, 1.5f, b =>
    {
        b.Tone(0, 1.2f, 70f, 50f, Wave.Saw, 0.35f, Envelope.Soft, 20f, 0.1f);
        int[] fall = { 62, 61, 58, 50 };
        for (int i = 0; i < fall.Length; i++)
            b.Tone(i * 0.22f, i == 3 ? 0.8f : 0.25f, N(fall[i]), Wave.Saw, 0.18f, Envelope.Soft);
    });

    /// <summary>The hiders' win: a bright major fanfare.</summary>
    public static readonly EffectRecipe WinCrewmate = new("win_crewmate", SoundClass.Stings, 1.8f, b =>
    {
        int[] notes = { 72, 72, 72, 76, 79, 84 };
        float[] at = { 0f, 0.12f, 0.24f, 0.4f, 0.56f, 0.75f };
        for (int i = 0; i < notes.Length; i++)
            b.Tone(at[i], i == 5 ? 1f : 0.14f, N(notes[i]), Wave.Square, 0.2f, Envelope.Pluck with { Sustain = 0.6f });
        b.Chord(0.75f, 1f, new[] { 60, 64, 67, 72 }, Wave.Triangle, 0.4f, Envelope.Pad);
    });

    /// <summary>The monster's win: a heavy minor brass hit.</summary>
    public static readonly EffectRecipe WinVarkon = new("win_varkon", SoundClass.Stings, 1.8f, b =>
    {
        b.Chord(0, 0.3f, new[] { 50, 57, 62 }, Wave.Saw, 0.4f, Envelope.Soft);
        b.Chord(0.35f, 1.3f, new[] { 53, 58, 62, 65 }, Wave.Saw, 0.45f, Envelope.Pad);
        b.Tone(0.35f, 0.4f, 110f, 40f, Wave.Sine, 0.6f, Envelope.Hit with { Decay = 0.35f });
    });

    /// <summary>The losing side: a sad falling trombone.</summary>
    public static readonly EffectRecipe WinBrakk = new("lose", SoundClass.Stings, 1.8f, b =>
    {
        int[] notes = { 67, 66, 65 };
        for (int i = 0; i < notes.Length; i++)
            b.Tone(i * 0.35f, 0.33f, N(notes[i]), Wave.Saw, 0.25f, Envelope.Soft);
        b.Tone(1.05f, 0.7f, N(64), N(62), Wave.Saw, 0.25f, Envelope.Soft, 6f, 0.015f);
    });

    /// <summary>
    /// The simulated advertisement's own sound: a light, looping jingle that keeps the speakers alive while the
    /// game's sound stands still under the ad, as a real ad's soundtrack does.
    /// </summary>
    public static readonly EffectRecipe AdBed = new("ad_bed", SoundClass.Ambience, 8f, b =>
    {
        int[][] chords = { new[] { 65, 69, 72 }, new[] { 67, 71, 74 }, new[] { 64, 67, 72 }, new[] { 65, 69, 74 } };
        for (int bar = 0; bar < chords.Length; bar++)
        {
            b.Chord(bar * 2f, 2f, chords[bar], Wave.Sine, 0.3f, Envelope.Pad);
            for (int step = 0; step < 8; step++)
                b.Tone(bar * 2f + step * 0.25f, 0.22f, N(chords[bar][step % 3] + 12), Wave.Triangle, 0.12f,
                    Envelope.Pluck with { Sustain = 0.1f });
        }
    }, Loop: true);
}
