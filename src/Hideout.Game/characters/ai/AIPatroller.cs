using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Navigation;
using Hideout.Game.Characters.World;

namespace Hideout.Game.Characters.Ai;

/// <summary>Wanders: a fresh random destination whenever the last one is (nearly) reached.</summary>
public sealed class AIPatroller : AIMover
{
    private const float ArrivedDistance = 0.5f;

    public AIPatroller(Character character) : base(character) { }

    public override Vector3 GetNextPosition()
    {
        if (navMeshAgent.RemainingDistance < ArrivedDistance && navMeshAgent.IsOnNavMesh)
        {
            if (TryRandomPosition(out var destination)) navMeshAgent.SetDestination(destination);
        }
        return navMeshAgent.NextPosition;
    }

    /// <summary>A floor point one to two map sizes from the character, in any direction around it.</summary>
    private bool TryRandomPosition(out Vector3 position)
    {
        float mapSize = CharacterWorld.Current.Level?.MapSize ?? 0f;
        float distance = GameRandom.Range(mapSize, mapSize * 2f);
        var aim = character.transform.Position + GameRandom.InsideUnitSphere() * distance;
        // A failed sample leaves the destination alone; the next frame tries again.
        bool found = NavMesh.SamplePosition(aim, out var hit, distance, NavMesh.AllAreas);
        position = hit.Position;
        return found;
    }
}
