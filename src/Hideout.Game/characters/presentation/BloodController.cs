using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Tweening;

namespace Hideout.Game.Characters.Presentation;

/// <summary>The blood of a death pose: a dark pool that spreads under the body and a few splashes.</summary>
public sealed class BloodController : Behaviour
{
    public static readonly Vector3 PoolSize = new(1.5f, 1f, 1.5f);
    public const float PourSeconds = 1.5f;
    public const float PourLag = 0.38f;

    public Character? character;
    public GameObject? blood;
    public SplashParticles? bloodSplashFX;
    public float delayBloodPourTime;

    public void SplashBlood()
    {
        if (blood is not null)
        {
            var pool = blood.transform;
            pool.KillTweens();
            pool.LocalScale = Vector3.Zero;
            pool.ScaleTo(PoolSize, PourSeconds).SetDelay(delayBloodPourTime + PourLag).SetEase(Ease.InOutCubic);
        }
        if (bloodSplashFX is not null) StartRoutine(BloodSplashRhythm.Play(bloodSplashFX, scaled: true));
    }
}
