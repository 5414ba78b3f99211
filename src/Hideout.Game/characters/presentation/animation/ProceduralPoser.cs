using System.Numerics;
using Hideout.Engine.Animation;
using Hideout.Engine.Core;

namespace Hideout.Game.Characters.Presentation.Animation;

/// <summary>
/// Poses a rig from the animator on its object each frame: it reads the current state, its play time and the
/// blindfold flag and turns the named pivots ("Body", "LegL", "LegR", "ArmL", "ArmR", and a pet's rear legs).
/// Keeping this on the game side leaves the renderer drawing shapes and nothing else.
/// </summary>
public sealed class ProceduralPoser : Behaviour
{
    private static readonly int BlindfoldedParameter = Animator.StringToHash("Blindfolded");

    public PoseStyle style = PoseStyle.Hider;

    private Animator? animator;
    private Transform? rig, body, legLeft, legRight, legBackLeft, legBackRight, armLeft, armRight;
    private Vector3 rigRest;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        body = transform.FindDeep("Body");
        legLeft = transform.FindDeep("LegL");
        legRight = transform.FindDeep("LegR");
        legBackLeft = transform.FindDeep("LegBackL");
        legBackRight = transform.FindDeep("LegBackR");
        armLeft = transform.FindDeep("ArmL");
        armRight = transform.FindDeep("ArmR");
        // Lifts and lunges move the whole rig, legs included, so a jumping body keeps its feet.
        rig = body?.Parent;
        if (rig is not null) rigRest = rig.LocalPosition;
    }

    protected override void LateUpdate()
    {
        if (animator is null) return;
        Apply(PoseLibrary.Evaluate(animator.CurrentStateName, animator.StateTime, animator.NormalizedTime, animator.GetBool(BlindfoldedParameter), style));
    }

    public void Apply(in CharacterPose pose)
    {
        if (rig is not null) rig.LocalPosition = rigRest + pose.BodyOffset;
        if (body is not null) body.LocalRotation = MathUtil.Euler(pose.BodyEuler);
        Swing(legLeft, pose.LegLeft);
        Swing(legRight, pose.LegRight);
        Swing(legBackLeft, pose.LegRight);
        Swing(legBackRight, pose.LegLeft);
        if (armLeft is not null) armLeft.LocalRotation = MathUtil.Euler(pose.ArmLeft);
        if (armRight is not null) armRight.LocalRotation = MathUtil.Euler(pose.ArmRight);
    }

    private static void Swing(Transform? leg, float degrees)
    {
        if (leg is not null) leg.LocalRotation = MathUtil.Euler(new Vector3(degrees, 0f, 0f));
    }
}
