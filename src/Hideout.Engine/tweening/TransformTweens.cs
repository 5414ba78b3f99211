using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Tweening;

/// <summary>How a rotation tween travels to its Euler target.</summary>
public enum RotateMode
{
    /// <summary>The shorter way to the final orientation; whole turns in the target are dropped.</summary>
    Shortest,
    /// <summary>Each Euler angle runs from its current value to the target's, so 720 turns twice.</summary>
    EulerAngles,
}

/// <summary>Tweens of a transform. Each has the transform as its target, so <c>Tweens.Kill(transform)</c> stops them.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> MoveTo(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, () => transform.Position, v => transform.Position = v, end, duration);

    public static Tweener<Vector3> LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, end, duration);

    public static Tweener<float> MoveX(this Transform transform, float end, float duration) =>
        Axis(transform, () => transform.Position, v => transform.Position = v, 0, end, duration);

    public static Tweener<float> MoveY(this Transform transform, float end, float duration) =>
        Axis(transform, () => transform.Position, v => transform.Position = v, 1, end, duration);

    public static Tweener<float> MoveZ(this Transform transform, float end, float duration) =>
        Axis(transform, () => transform.Position, v => transform.Position = v, 2, end, duration);

    public static Tweener<float> LocalMoveX(this Transform transform, float end, float duration) =>
        Axis(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, 0, end, duration);

    /// <summary>The local height alone; x and z stay free for whatever else moves the object.</summary>
    public static Tweener<float> LocalMoveY(this Transform transform, float end, float duration) =>
        Axis(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, 1, end, duration);

    public static Tweener<float> LocalMoveZ(this Transform transform, float end, float duration) =>
        Axis(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, 2, end, duration);

    /// <summary>World rotation to Euler angles (degrees).</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration,
        RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Shortest
            ? transform.RotateTo(MathUtil.Euler(eulerDegrees), duration)
            : Vector(transform, () => transform.EulerAngles, v => transform.EulerAngles = v, eulerDegrees, duration);

    public static Tweener<Quaternion> RotateTo(this Transform transform, Quaternion end, float duration) =>
        Tweens.To(() => transform.Rotation, q => transform.Rotation = q, end, duration).SetTarget(transform);

    public static Tween LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration,
        RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Shortest
            ? Tweens.To(() => transform.LocalRotation, q => transform.LocalRotation = q, MathUtil.Euler(eulerDegrees), duration)
                .SetTarget(transform)
            : Vector(transform, () => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, eulerDegrees, duration);

    public static Tweener<Vector3> ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, () => transform.LocalScale, v => transform.LocalScale = v, end, duration);

    public static Tweener<Vector3> ScaleTo(this Transform transform, float uniformEnd, float duration) =>
        transform.ScaleTo(new Vector3(uniformEnd), duration);

    public static Tweener<float> ScaleX(this Transform transform, float end, float duration) =>
        Axis(transform, () => transform.LocalScale, v => transform.LocalScale = v, 0, end, duration);

    public static Tweener<float> ScaleY(this Transform transform, float end, float duration) =>
        Axis(transform, () => transform.LocalScale, v => transform.LocalScale = v, 1, end, duration);

    public static Tweener<float> ScaleZ(this Transform transform, float end, float duration) =>
        Axis(transform, () => transform.LocalScale, v => transform.LocalScale = v, 2, end, duration);

    /// <summary>World move to <paramref name="end"/> in <paramref name="jumps"/> hops rising <paramref name="height"/> above the straight line.</summary>
    public static Tweener<Vector3> JumpTo(this Transform transform, Vector3 end, float height, int jumps, float duration) =>
        Tweens.To(() => transform.Position, v => transform.Position = v, end, duration, Interpolators.Jump(height, jumps))
            .SetTarget(transform);

    /// <summary>Swings the local scale about its start by <paramref name="punch"/> and settles back on the start.</summary>
    public static Tweener<Vector3> PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration,
            Interpolators.Punch(vibrato, elasticity)).SetTarget(transform);

    /// <summary>World move from where the transform stands through the way points, straight segments, even speed.</summary>
    public static PathTweener PathTo(this Transform transform, IReadOnlyList<Vector3> wayPoints, float duration) =>
        Tweens.Start(new PathTweener(transform, wayPoints, duration));

    /// <summary>Kills the transform's tweens (those made by the shortcuts above or targeted at it).</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);

    private static Tweener<Vector3> Vector(Transform transform, Func<Vector3> getter, Action<Vector3> setter, Vector3 end,
        float duration) =>
        Tweens.To(getter, setter, end, duration).SetTarget(transform);

    private static Tweener<float> Axis(Transform transform, Func<Vector3> getter, Action<Vector3> setter, int axis,
        float end, float duration) =>
        Tweens.To(() => getter()[axis], v => setter(getter().WithElement(axis, v)), end, duration).SetTarget(transform);
}
