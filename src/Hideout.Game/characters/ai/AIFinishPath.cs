/*
 * Keeps the agent going to the destination already set on it and sets none itself.
 */
using System.Numerics;
using Hideout.Game.Game;

namespace Hideout.Game.Characters.Ai;

/// <summary>Walks on to whatever destination the previous behaviour chose.</summary>
public sealed class AIFinishPath : AIMover
{
    public AIFinishPath(Character character) : base(character) { }

    public override Vector3 GetNextPosition() => navMeshAgent.NextPosition;

    public override void Move()
    {
        // AIMover.Move would turn running on, so a character of speed 0 skips it and trembles
        // instead.
        if (character.Speed != 0f)
        {
            base.Move();
            return;
        }
        character.SetRun(false);
        character.PlayState(CharacterAction.Tremble);
    }
}
