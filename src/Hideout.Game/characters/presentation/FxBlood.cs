using Hideout.Engine.Core;

namespace Hideout.Game.Characters.Presentation;

/// <summary>A stand-alone blood splash that plays its rhythm whenever it is switched on.</summary>
public sealed class FxBlood : Behaviour
{
    public SplashParticles? bloodSplashFX;

    protected override void OnEnable()
    {
        if (bloodSplashFX is not null) StartRoutine(BloodSplashRhythm.Play(bloodSplashFX, scaled: false));
    }
}
