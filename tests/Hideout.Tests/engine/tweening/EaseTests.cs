/*
 * Pins down EaseCurves.Evaluate in two ways: general rules that each Ease value must meet, and
 * exact samples for chosen curves. A last test fixes which ease a tween and a sequence get when
 * none is set.
 */
using Hideout.Engine.Tweening;

namespace Hideout.Tests.Engine.Tweening;

public sealed class EaseTests
{
    public static TheoryData<Ease> AllEases()
    {
        // Reading the enum at run time means a newly added Ease value is tested without touching
        // this list.
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_runs_continuously_from_0_to_1(Ease ease)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f));
        // The margin lets curves dip below 0 or start slightly above it: InExpo follows 2^(10t -
        // 10), about 0.001 near t = 0, so the exact 0 at the start is a small step.
        Assert.InRange(EaseCurves.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(EaseCurves.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
        // The in-out curves are glued at the middle; a wrong half shows as a jump there.
        Assert.Equal(EaseCurves.Evaluate(ease, 0.5f - 1e-6f), EaseCurves.Evaluate(ease, 0.5f + 1e-6f), 0.01f);
    }

    /// <summary>
    /// InOutQuad at 0.25 is 2 * 0.25² = 0.125, and InOutCubic at 0.75 is 1 - 4 * 0.25³ = 0.9375.
    /// The Back curves leave the 0 to 1 range on purpose.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Known_midpoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseCurves.Evaluate(ease, t), 0.0001f);

    [Fact]
    public void Tweens_without_an_ease_use_OutQuad_and_sequences_Linear()
    {
        // Tweens works on the current runtime, so one has to exist before any tween is made.
        using var runtime = new Hideout.Engine.Core.Runtime();
        float v = 0f;
        Assert.Equal(Ease.OutQuad, Tweens.To(() => v, x => v = x, 1f, 1f).Ease);
        Assert.Equal(Ease.Linear, Tweens.Sequence().Ease);
    }
}
