using Hideout.Engine.Navigation;

namespace Hideout.Characters;

/// <summary>A behaviour whose character is walked by its navigation agent.</summary>
public abstract class AIMover : MoveBehaviour
{
    private const float AngularSpeed = 360f;
    private const float AgentRadius = 1f;
    private const float AgentHeight = 3f;

    protected readonly NavMeshAgent navMeshAgent;

    protected AIMover(Character character) : base(character)
    {
        navMeshAgent = character.NavMeshAgent;
        IsMoveByDistance = false;
        // Never unsubscribed: a stale mover only ever stops its own character's agent.
        Character.OnDie += dying =>
        {
            if (dying == this.character && navMeshAgent.IsOnNavMesh) navMeshAgent.IsStopped = true;
        };
        var session = CharacterWorld.Current.Session;
        if (session is not null)
            session.OnLevelEnd += _ =>
            {
                if (navMeshAgent.IsOnNavMesh) navMeshAgent.IsStopped = true;
            };
        navMeshAgent.Speed = character.Speed;
        // Speed changes (pick-ups) take effect at once.
        navMeshAgent.Acceleration = float.MaxValue;
        navMeshAgent.AngularSpeed = AngularSpeed;
        navMeshAgent.Radius = AgentRadius;
        navMeshAgent.Height = AgentHeight;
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
