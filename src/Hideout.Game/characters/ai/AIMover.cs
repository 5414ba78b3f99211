using Hideout.Engine.Navigation;
using Hideout.Game.Characters.Movement;
using Hideout.Game.Characters.World;
using Hideout.Game.Game;

namespace Hideout.Game.Characters.Ai;

/// <summary>A behaviour whose character is walked by its navigation agent.</summary>
public abstract class AIMover : MoveBehaviour
{
    private const float AngularSpeed = 360f;
    private const float AgentRadius = 1f;
    private const float AgentHeight = 3f;

    protected readonly NavMeshAgent navMeshAgent;
    private readonly CharacterWorld world;
    private readonly IGameSession? session;

    protected AIMover(Character character) : base(character)
    {
        navMeshAgent = character.NavMeshAgent;
        IsMoveByDistance = false;
        // Both are let go in Detach: every role assignment builds a new graph, and the old one must not live on.
        world = CharacterWorld.Current;
        world.Died += StopOnOwnDeath;
        session = world.Session;
        if (session is not null) session.OnLevelEnd += StopOnLevelEnd;
        navMeshAgent.Speed = character.Speed;
        // Speed changes (pick-ups) take effect at once.
        navMeshAgent.Acceleration = float.MaxValue;
        navMeshAgent.AngularSpeed = AngularSpeed;
        navMeshAgent.Radius = AgentRadius;
        navMeshAgent.Height = AgentHeight;
    }

    public override void Detach()
    {
        world.Died -= StopOnOwnDeath;
        if (session is not null) session.OnLevelEnd -= StopOnLevelEnd;
    }

    private void StopOnOwnDeath(Character dying)
    {
        if (dying == character && navMeshAgent.IsOnNavMesh) navMeshAgent.IsStopped = true;
    }

    private void StopOnLevelEnd(LevelResult _)
    {
        if (navMeshAgent.IsOnNavMesh) navMeshAgent.IsStopped = true;
    }

    public NavMeshAgent NavMeshAgent => navMeshAgent;

    public override void Move()
    {
        if (navMeshAgent.IsStopped) navMeshAgent.IsStopped = false;
        navMeshAgent.Speed = character.Speed;
        character.SetRun(true);
        base.Move();
    }
}
