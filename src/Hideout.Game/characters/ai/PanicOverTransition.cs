using Hideout.Game.Characters.Movement;

namespace Hideout.Game.Characters.Ai;

/// <summary>The flight is chosen (the chaser was let go) or the hider has all but arrived.</summary>
public sealed class PanicOverTransition : Transition
{
    private const float ArrivedDistance = 0.4f;

    private readonly AIPanic panic;

    public PanicOverTransition(AIPanic start, CharacterBehaviour end) : base(start, end) => panic = start;

    public override bool IsConditionFullfilled() =>
        panic.Chaser is null || panic.NavMeshAgent.RemainingDistance < ArrivedDistance;
}
