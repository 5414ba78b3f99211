using System.Numerics;
using Hideout.Engine.Animation;
using Hideout.Engine.Core;
using Hideout.Engine.Tweening;
using Hideout.Game.Characters.Presentation.Models;
using Hideout.Game.Game.Util;

namespace Hideout.Game.Characters.Presentation;

/// <summary>
/// The body a dead hider leaves behind, in one of the death poses and in the dead one's skin, over a spreading
/// pool of blood. It goes when that hider is revived, or with the level.
/// </summary>
public sealed class DiePoser : Behaviour
{
    public Animator? animator;
    public SkinCharaterController? skinCharaterController;
    public BloodController? bloodController;
    public Character? decendent;
    /// <summary>The lying body, and how it lies; it falls into the pose each time it is shown.</summary>
    public Transform? rig;
    public LyingPose lyingPose;

    private const float FallSeconds = 0.4f;
    private float fall;

    /// <summary>Leaves a death pose where the decedent fell; none when no pose template is registered.</summary>
    public static DiePoser? SpawnDiePoser(Character killer, Character decedent)
    {
        var presentation = CharacterPresentation.Current;
        var poses = presentation.Catalogs?.TemplateStorage.DiePosers;
        if (poses is not { Count: > 0 }) return null;
        var look = poses[GameRandom.Range(0, poses.Count)];
        var template = Resources.Load(look.Name);
        if (template is null)
        {
            Log.Warning($"No death pose template {look.Name}.");
            return null;
        }
        var body = decedent.transform;
        var go = SimplePool.Spawn(template, body.Position, body.Rotation, active: false);
        if (presentation.LevelRoot is { } level) go.transform.SetParent(level, worldPositionStays: true);
        var poser = go.GetComponent<DiePoser>();
        if (poser is null)
        {
            Log.Warning($"Death pose {look.Name} has no {nameof(DiePoser)}.");
            SimplePool.Despawn(go);
            return null;
        }
        poser.decendent = decedent;
        if (poser.skinCharaterController is not null && decedent.SkinCharater is { } skin) poser.skinCharaterController.CopyFrom(skin);
        go.SetActive(true);
        // The splash routine needs the pose awake, so the blood starts once it is shown.
        if (poser.bloodController is { } blood)
        {
            blood.character = decedent;
            blood.SplashBlood();
        }
        decedent.OnRenew += poser.OnDecedentRenewed;
        return poser;
    }

    private void OnDecedentRenewed()
    {
        Unsubscribe();
        // Back to the pool rather than destroyed: the next death reuses the body.
        SimplePool.Despawn(gameObject);
    }

    protected override void OnEnable()
    {
        if (rig is null) return;
        DiePoseModel.Apply(rig, lyingPose);
        fall = 0f;
        ApplyFall(0f);
        Tweens.To(() => fall, ApplyFall, 1f, FallSeconds).SetEase(Ease.OutBounce).SetTarget(this);
    }

    private void ApplyFall(float progress)
    {
        fall = progress;
        if (rig is null) return;
        rig.LocalRotation = Quaternion.Slerp(Quaternion.Identity, MathUtil.Euler(lyingPose.RigEuler), progress);
        rig.LocalPosition = lyingPose.RigLift * progress;
    }

    protected override void OnDisable()
    {
        Tweens.Kill(this);
        Unsubscribe();
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (decendent is null) return;
        decendent.OnRenew -= OnDecedentRenewed;
        decendent = null;
    }
}
