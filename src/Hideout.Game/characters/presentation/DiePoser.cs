using System.Numerics;
using Hideout.Engine.Animation;
using Hideout.Engine.Core;
using Hideout.Engine.Tweening;
using Hideout.Game.Characters.Presentation.Models;
using Hideout.Game.Data.Catalogs;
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
    // Kept for the next showing: a catch in a crowd makes neither a tween nor a callback.
    private Tweener<float>? fallTween;
    private Action? onDecedentRenewed;

    /// <summary>
    /// Readies a bot hider's body while the level is set up: taken from the pool, dressed in the hider's skin and
    /// kept out of sight. Every pose is the same body lying differently, so the catch only lays it down; building
    /// and dressing it there made a crowd's catches allocate a collection's worth.
    /// </summary>
    public static void Prepare(Character hider)
    {
        var presentation = CharacterPresentation.Current;
        var poses = presentation.Catalogs?.TemplateStorage.DiePosers;
        if (poses is not { Count: > 0 }) return;
        var prepared = presentation.PreparedPoses;
        if (!prepared.TryGetValue(hider, out var poser) || !IsReady(poser))
        {
            poser = Take(poses[0], hider.transform, presentation);
            if (poser is null) return;
            prepared[hider] = poser;
        }
        Dress(poser, hider);
    }

    /// <summary>Leaves a death pose where the decedent fell; none when no pose template is registered.</summary>
    public static DiePoser? SpawnDiePoser(Character killer, Character decedent)
    {
        var presentation = CharacterPresentation.Current;
        var poses = presentation.Catalogs?.TemplateStorage.DiePosers;
        if (poses is not { Count: > 0 }) return null;
        var look = poses[GameRandom.Range(0, poses.Count)];
        var body = decedent.transform;
        if (!presentation.PreparedPoses.Remove(decedent, out var poser) || !IsReady(poser))
        {
            poser = Take(look, body, presentation);
            if (poser is null) return null;
            Dress(poser, decedent);
        }
        else if (!WearsSkinOf(poser, decedent)) Dress(poser, decedent);
        poser.transform.SetPositionAndRotation(body.Position, body.Rotation);
        poser.LieAs(DiePoseModel.PoseOf(look.Name));
        poser.decendent = decedent;
        poser.gameObject.SetActive(true);
        // The splash routine needs the pose awake, so the blood starts once it is shown.
        if (poser.bloodController is { } blood)
        {
            blood.character = decedent;
            blood.SplashBlood();
        }
        decedent.OnRenew += poser.onDecedentRenewed ??= poser.OnDecedentRenewed;
        return poser;
    }

    /// <summary>A pose of this template from the pool, hidden, under the level so it goes with it.</summary>
    private static DiePoser? Take(DiePoseLook look, Transform at, CharacterPresentation presentation)
    {
        var template = Resources.Load(look.Name);
        if (template is null)
        {
            Log.Warning($"No death pose template {look.Name}.");
            return null;
        }
        var go = SimplePool.Spawn(template, at.Position, at.Rotation, active: false);
        if (presentation.LevelRoot is { } level) go.transform.SetParent(level, worldPositionStays: true);
        var poser = go.GetComponent<DiePoser>();
        if (poser is null)
        {
            Log.Warning($"Death pose {look.Name} has no {nameof(DiePoser)}.");
            SimplePool.Despawn(go);
        }
        return poser;
    }

    private static void Dress(DiePoser poser, Character decedent)
    {
        if (poser.skinCharaterController is not null && decedent.SkinCharater is { } skin) poser.skinCharaterController.CopyFrom(skin);
    }

    private static bool WearsSkinOf(DiePoser poser, Character decedent) =>
        poser.skinCharaterController is not { } worn || decedent.SkinCharater is not SkinCharaterController own || worn.skin == own.skin;

    /// <summary>Still hidden and in the game: neither shown for a catch, nor back in the pool, nor gone with a level.</summary>
    private static bool IsReady(DiePoser poser) =>
        poser.IsAlive() && !poser.gameObject.IsDestroyQueued && !poser.gameObject.ActiveSelf && poser.decendent is null;

    /// <summary>Takes the lying pose of a template, the blood under it included.</summary>
    public void LieAs(LyingPose pose)
    {
        lyingPose = pose;
        bloodController?.PlaceUnder(pose.PoolCentre);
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
        fallTween ??= Tweens.To(() => fall, ApplyFall, 1f, FallSeconds).SetEase(Ease.OutBounce).SetTarget(this).SetAutoKill(false);
        fallTween.ChangeValues(0f, 1f).Replay();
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
        fallTween?.Pause();
        Unsubscribe();
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (decendent is null) return;
        if (onDecedentRenewed is not null) decendent.OnRenew -= onDecedentRenewed;
        decendent = null;
    }
}
