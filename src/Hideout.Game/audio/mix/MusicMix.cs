namespace Hideout.Game.Audio.Mix;

/// <summary>
/// The music's moving gains, stepped by frame time: the current track's fade, the outgoing track's fade while a
/// crossfade runs, and the duck under stings (in decibels, so it goes down and comes back evenly to the ear).
/// </summary>
public sealed class MusicMix
{
    private float currentStep;
    private float outgoingStep;
    private float duckDb;
    private float duckHold;
    private bool currentEnds;
    private bool outgoingEnds;

    /// <summary>Gain of the current track's fade, 0 to 1.</summary>
    public float Current { get; private set; } = 1f;

    /// <summary>Gain of the outgoing track's fade, 0 to 1.</summary>
    public float Outgoing { get; private set; }

    /// <summary>The duck's gain on all music, 1 when no sting is sounding.</summary>
    public float Duck => MixPlan.DbToGain(duckDb);

    public bool CurrentFadingOut => currentStep < 0f;

    /// <summary>True once, when the current track has faded to silence and should stop.</summary>
    public bool TakeCurrentFinished() => Take(ref currentEnds);

    /// <summary>True once, when the outgoing track has faded to silence and should stop.</summary>
    public bool TakeOutgoingFinished() => Take(ref outgoingEnds);

    /// <summary>A track starting with nothing else audible: at full volume at once.</summary>
    public void StartAtFull()
    {
        Current = 1f;
        currentStep = 0f;
        currentEnds = false;
        Outgoing = 0f;
        outgoingStep = 0f;
        outgoingEnds = true;
    }

    /// <summary>The current track becomes the outgoing one and fades out while the new one fades in.</summary>
    public void Crossfade(float seconds)
    {
        Outgoing = Current;
        outgoingStep = -1f / seconds;
        outgoingEnds = false;
        Current = 0f;
        currentStep = 1f / seconds;
        currentEnds = false;
    }

    public void FadeOutCurrent(float seconds)
    {
        currentStep = -1f / seconds;
        if (Current <= 0f) currentEnds = true;
    }

    /// <summary>Pulls the music down for <paramref name="seconds"/> (a sting's length); overlapping stings extend it.</summary>
    public void DuckFor(float seconds) => duckHold = MathF.Max(duckHold, seconds);

    public void Advance(float dt)
    {
        if (dt <= 0f) return;
        if (currentStep != 0f)
        {
            Current = Math.Clamp(Current + currentStep * dt, 0f, 1f);
            if (Current is 0f or 1f)
            {
                currentEnds |= Current == 0f && currentStep < 0f;
                currentStep = 0f;
            }
        }
        if (outgoingStep != 0f)
        {
            Outgoing = MathF.Max(0f, Outgoing + outgoingStep * dt);
            if (Outgoing == 0f)
            {
                outgoingEnds = true;
                outgoingStep = 0f;
            }
        }

        bool ducking = duckHold > 0f;
        duckHold = MathF.Max(0f, duckHold - dt);
        float target = ducking ? MixPlan.StingDuckDb : 0f;
        float rate = -MixPlan.StingDuckDb / (ducking ? MixPlan.DuckAttackSeconds : MixPlan.DuckReleaseSeconds);
        duckDb = duckDb > target ? MathF.Max(target, duckDb - rate * dt) : MathF.Min(target, duckDb + rate * dt);
    }

    private static bool Take(ref bool flag)
    {
        bool was = flag;
        flag = false;
        return was;
    }
}
