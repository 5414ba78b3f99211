/*
 * Follows the character that ChaseTransition hands over, until ChaseOverTransition finds it dead,
 * out of hearing or unable to die.
 */
using System.Numerics;

namespace Hideout.Game.Characters.Ai;

/// <summary>Runs at the heard hider, re-aiming every frame.</summary>
public sealed class AIChaser : AIMover
{
    public AIChaser(Character character) : base(character) { }

    public Character? Target { get; set; }

    public void SetTarget(Character target) => Target = target;

    public override Vector3 GetNextPosition()
    {
        // Without an active target the agent keeps its old destination.
        if (Target is null || !Target.gameObject.ActiveInHierarchy) return character.transform.Position;
        navMeshAgent.SetDestination(Target.transform.Position);
        return navMeshAgent.NextPosition;
    }
}
