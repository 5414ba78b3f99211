/*
 * Ends an AIMover's walk by asking its agent how much of the path is left and whether it is
 * complete.
 */
using Hideout.Engine.Navigation;
using Hideout.Game.Characters.Movement;

namespace Hideout.Game.Characters.Ai;

/// <summary>Arrived, or the way there cannot be walked to its end.</summary>
public sealed class AIDestinationReachedTransision : Transition
{
    private const float ArrivedDistance = 0.2f;

    private readonly AIMover mover;

    public AIDestinationReachedTransision(AIMover start, AIMover end) : base(start, end) => mover = start;

    /// <summary>
    /// An incomplete path counts as arrival, since its end may lie short of the destination.
    /// </summary>
    public override bool IsConditionFullfilled() =>
        mover.NavMeshAgent.RemainingDistance < ArrivedDistance || mover.NavMeshAgent.PathStatus != NavMeshPathStatus.PathComplete;
}
