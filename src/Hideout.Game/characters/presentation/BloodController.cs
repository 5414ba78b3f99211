using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Tweening;
using Hideout.Game.Characters.Presentation.Models;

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
    // Kept for the next splash of a pooled body, which then makes no tween.
    private Tweener<Vector3>? pour;

    /// <summary>Centres the pool and the splash on a pose's blood.</summary>
    public void PlaceUnder(Vector3 centre)
    {
        if (blood is not null) DiePoseModel.PlacePool(blood.transform, centre);
        if (bloodSplashFX is not null) DiePoseModel.PlaceSplash(bloodSplashFX.transform, centre);
    }

    public void SplashBlood()
    {
        if (blood is not null)
        {
            var pool = blood.transform;
            if (pour is not { IsActive: true }) pour = pool.ScaleTo(PoolSize, PourSeconds).SetEase(Ease.InOutCubic).SetAutoKill(false);
            pool.LocalScale = Vector3.Zero;
            pour.SetDelay(delayBloodPourTime + PourLag).ChangeStartValue(Vector3.Zero).Replay();
        }
        if (bloodSplashFX is not null) StartRoutine(BloodSplashRhythm.Play(bloodSplashFX, scaled: true));
    }
}
