using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Tweening;

/// <summary>
/// A punch of a transform's scale that is made once and replayed, for a signal that comes again and again in play
/// (a clock's last seconds, a counter's marks): each play makes no tween and no callback.
/// </summary>
public sealed class ScalePunch(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
{
    private Tweener<Vector3>? tween;

    /// <summary>Makes the punch ahead of its first play, standing still, so that play makes nothing either.</summary>
    public void Prepare()
    {
        if (tween is { IsActive: true }) return;
        tween = transform.PunchScale(punch, duration, vibrato, elasticity).SetAutoKill(false);
        tween.Pause();
    }

    /// <summary>
    /// Swings the scale from where it stands now; a swing still running is completed first, so the new one
    /// starts from the scale it had settled on, as a killed and remade punch would.
    /// </summary>
    public void Play()
    {
        // Killed with everything else on its transform, it is made again.
        if (tween is not { IsActive: true })
        {
            tween = transform.PunchScale(punch, duration, vibrato, elasticity).SetAutoKill(false);
            return;
        }
        tween.Complete();
        tween.ChangeStartValue(transform.LocalScale).Replay();
    }
}
