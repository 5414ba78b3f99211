using Hideout.Engine.Core;

namespace Hideout.Engine.Tweening;

/// <summary>Blends two values; <paramref name="t"/> is the eased share and may leave 0..1.</summary>
public delegate T Interpolator<T>(T from, T to, float t);

/// <summary>
/// A tween of one value reached through a getter and a setter. The start value is read from the getter when the
/// delay is first over, unless it was given; restarts reuse it.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Interpolator<T> interpolate;
    private T startValue;
    private T endValue;
    private bool startGiven;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, Interpolator<T> interpolate)
        : base(duration, Tweens.DefaultEase)
    {
        this.getter = getter;
        this.setter = setter;
        this.interpolate = interpolate;
        endValue = end;
    }

    public T StartValue => startValue;
    public T EndValue => endValue;

    /// <summary>Replaces the start value; the play head stays where it is.</summary>
    public Tweener<T> ChangeStartValue(T start)
    {
        startValue = start;
        startGiven = true;
        return this;
    }

    /// <summary>Replaces the end value; the play head stays where it is, so the tween runs on for its remaining time.</summary>
    public Tweener<T> ChangeEndValue(T end)
    {
        endValue = end;
        return this;
    }

    public Tweener<T> ChangeValues(T start, T end)
    {
        ChangeStartValue(start);
        endValue = end;
        return this;
    }

    protected override void Capture()
    {
        if (!startGiven) startValue = getter();
    }

    protected override void Render(float easedFraction) => setter(interpolate(startValue, endValue, easedFraction));
}
