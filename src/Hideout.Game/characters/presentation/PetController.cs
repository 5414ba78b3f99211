using System.Numerics;
using Hideout.Engine.Animation;
using Hideout.Engine.Core;
using Hideout.Engine.Navigation;
using Hideout.Game.Characters.World;
using Hideout.Game.Game;

namespace Hideout.Game.Characters.Presentation;

/// <summary>
/// A pet trotting after its owner: every 2 s it picks a new spot 3 to 5 units away in any horizontal direction
/// and heads there on its own navigation agent, hurrying when far behind and dawdling when close.
/// </summary>
public sealed class PetController : Behaviour, IPetController
{
    private const float MinSpotDistance = 3f;
    private const float MaxTurnPerFrame = 10f;
    private const float MovedEpsilon = 1e-5f;
    /// <summary>
    /// The spot follows the owner every frame, but a new route is asked for only once it has drifted this far
    /// from the last one: a route per pet per frame was most of a crowded level's frame.
    /// </summary>
    private const float RepathDistance = 0.5f;
    private static readonly int RunParameter = Animator.StringToHash("Run");
    private static readonly int ActionParameter = Animator.StringToHash(nameof(CharacterAction.Action));

    public Animator? animator;
    public NavMeshAgent? navMeshAgent;
    public Character? owner;
    public Transform? transPlayer;
    public int id = -1;
    public float radiusBehindOwner = 5f;
    public float speed = 8f;
    public Vector3 offsetLastPosition;
    public float offsetTimeDelay = 2f;
    public float offsetTimeCounter;
    public Vector3 target;
    private Vector3? routedTo;

    public int Id
    {
        get => id;
        set => id = value;
    }

    protected override void Awake()
    {
        // The pet moves itself from the agent's next position, so the agent must not move the object too.
        if (navMeshAgent is null) return;
        navMeshAgent.UpdatePosition = false;
        navMeshAgent.UpdateRotation = false;
    }

    public void Init(Character owner)
    {
        transPlayer = owner.transform;
        offsetTimeCounter = 0f;
        UpdateOffset();
        transform.Position = transPlayer.Position + offsetLastPosition;
        navMeshAgent?.Warp(transform.Position);
        routedTo = null;
        this.owner = owner;
        animator?.SetTrigger(ActionParameter);
    }

    /// <summary>Keeps the current spot until its time is up, then draws a new one around the owner.</summary>
    public void UpdateOffset()
    {
        if (offsetTimeCounter > 0f)
        {
            offsetTimeCounter -= Time.deltaTime;
            return;
        }
        offsetTimeCounter = offsetTimeDelay;
        Vector3 flat;
        do
        {
            var point = GameRandom.InsideUnitSphere();
            flat = new Vector3(point.X, 0f, point.Z);
        } while (flat.LengthSquared() < 1e-6f);
        offsetLastPosition = Vector3.Normalize(flat) * GameRandom.Range(MinSpotDistance, radiusBehindOwner);
    }

    /// <summary>Agent speed for this distance: full speed at twice the spot radius, more beyond, less when close.</summary>
    public float SpeedFor(float distanceToOwner, float ownerSpeed) =>
        MathF.Max(ownerSpeed, speed) * (distanceToOwner / (2f * radiusBehindOwner));

    protected override void Update()
    {
        if (owner is null || transPlayer is null || !owner.IsAlive()) return;
        UpdateOffset();
        target = transPlayer.Position + offsetLastPosition;
        var position = transform.Position;
        float agentSpeed = SpeedFor(Vector3.Distance(position, transPlayer.Position), owner.Speed);
        Vector3 next;
        if (navMeshAgent is { IsOnNavMesh: true } agent)
        {
            agent.Speed = agentSpeed;
            if (routedTo is not { } routed || Vector3.DistanceSquared(routed, target) > RepathDistance * RepathDistance || !agent.HasPath)
            {
                agent.SetDestination(target);
                routedTo = target;
            }
            next = agent.NextPosition;
        }
        else
        {
            // Off the navigation floor (a preview, a test) the pet walks straight at its spot.
            next = MathUtil.MoveTowards(position, target, agentSpeed * Time.deltaTime);
        }
        var step = next - position;
        bool moving = step.LengthSquared() > MovedEpsilon * MovedEpsilon;
        animator?.SetBool(RunParameter, moving);
        step.Y = 0f;
        if (step.LengthSquared() > 1e-8f)
        {
            var facing = MathUtil.LookRotation(step, Vector3.UnitY);
            transform.Rotation = MathUtil.RotateTowards(transform.Rotation, facing, MaxTurnPerFrame);
        }
        transform.Position = next;
    }
}
