using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Tweening;

/// <summary>
/// Starting and stopping tweens on the current runtime. Every tween starts playing and is killed when it
/// completes unless <c>SetAutoKill(false)</c> keeps it for reuse.
/// </summary>
public static class Tweens
{
    /// <summary>The ease of every tween that names none (sequences excepted: Linear).</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    public static TweenEngine Engine => Runtime.Current.Service<TweenEngine>();

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Start(new Tweener<float>(getter, setter, end, duration, Interpolators.Float));

    public static Tweener<int> To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Start(new Tweener<int>(getter, setter, end, duration, Interpolators.Int));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Start(new Tweener<Vector2>(getter, setter, end, duration, Interpolators.Vector2));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Start(new Tweener<Vector3>(getter, setter, end, duration, Interpolators.Vector3));

    /// <summary>Four channels, as colours are (r, g, b, a).</summary>
    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Start(new Tweener<Vector4>(getter, setter, end, duration, Interpolators.Vector4));

    /// <summary>A rotation, along the shorter way round.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Start(new Tweener<Quaternion>(getter, setter, end, duration, Interpolators.Rotation));

    /// <summary>Any value with a blend of the caller's choosing.</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, Interpolator<T> interpolate)
        where T : struct =>
        Start(new Tweener<T>(getter, setter, end, duration, interpolate));

    /// <summary>An empty sequence, playing; fill it in the same frame.</summary>
    public static Sequence Sequence() => Start(new Sequence());

    /// <summary>Kills every tween whose target is this object (exact object); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Engine.Kill(target, complete);

    public static void KillAll(bool complete = false) => Engine.KillAll(complete);

    public static bool IsTweening(object target) => Engine.IsTweening(target);

    internal static T Start<T>(T tween) where T : Tween
    {
        var runtime = Runtime.Current;
        return runtime.Service<TweenEngine>().Add(tween, runtime.Clock.FrameCount);
    }
}
