using System.Numerics;
using Hideout.Engine;

namespace Hideout;

/// <summary>Bobs its object up and down without end; its shadow shrinks as the object rises.</summary>
public sealed class Jumper : Behaviour
{
    public float jumpHeight = 0.3f;
    public float jumpDuration = 0.6f;
    /// <summary>Shadow scale, as a share of its own, at the top of a bob.</summary>
    public float shadowScaleAtTop = 0.6f;
    public Transform? shadow;

    private Vector3 restPosition;
    private Vector3 shadowRestScale = Vector3.One;
    private float phase;

    protected override void Awake()
    {
        restPosition = Transform.LocalPosition;
        if (shadow is not null) shadowRestScale = shadow.LocalScale;
    }

    protected override void OnEnable() => phase = 0f;

    protected override void Update()
    {
        if (jumpDuration <= 0f) return;
        phase = (phase + Time.deltaTime / jumpDuration) % 1f;
        float lift = MathF.Sin(phase * MathF.PI);
        Transform.LocalPosition = restPosition + new Vector3(0f, jumpHeight * lift, 0f);
        if (shadow is not null) shadow.LocalScale = shadowRestScale * MathUtil.LerpUnclamped(1f, shadowScaleAtTop, lift);
    }
}
