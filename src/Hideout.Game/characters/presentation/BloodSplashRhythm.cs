using System.Collections;
using Hideout.Engine.Core;
using Hideout.Game.Game.Util;

namespace Hideout.Game.Characters.Presentation;

/// <summary>The beat of a blood splash: six bursts over 1.4 s, optionally shrinking from a big first gush.</summary>
public static class BloodSplashRhythm
{
    public static IEnumerator Play(SplashParticles fx, bool scaled)
    {
        fx.PlaybackTime = 0.4f;
        if (scaled) fx.Scale = 3f;
        fx.Play();
        yield return Yielders.Get(0.4f);
        if (scaled) fx.Scale = 2f;
        fx.Play();
        yield return Yielders.Get(0.3f);
        fx.Play();
        fx.PlaybackTime *= 2f;
        if (scaled) fx.Scale = 1.2f;
        yield return Yielders.Get(0.3f);
        if (scaled) fx.Scale = 0.7f;
        fx.Play();
        yield return Yielders.Get(0.2f);
        fx.Play();
        yield return Yielders.Get(0.2f);
        fx.Play();
    }
}
