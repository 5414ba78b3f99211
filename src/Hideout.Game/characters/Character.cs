using Hideout.Engine.Animation;
using Hideout.Engine.Audio;
using Hideout.Engine.Core;
using Hideout.Engine.Navigation;
using Hideout.Engine.Physics;
using Hideout.Engine.Rendering;
using Hideout.Game.Characters.Movement;
using Hideout.Game.Characters.Vision;
using Hideout.Game.Characters.World;
using Hideout.Game.Game;

namespace Hideout.Game.Characters;

/// <summary>
/// The one actor of a level: the player and every bot, hider or seeker. It owns its movement graph, view cone and
/// pick-up bag, and carries out attacks, deaths, revivals and the reaction to the end of a level. The game states
/// step it through <see cref="DoRoleAction"/>; it does not move by its own per-frame hooks.
/// </summary>
public sealed partial class Character : Behaviour
{
    public const float PlayerCapsuleRadius = 1.3f;
    public const float BotCapsuleRadius = 1f;
    /// <summary>Added to every moving character's stored speed.</summary>
    public const float SpeedOffset = 2f;

    // Parts of the model, filled by the character templates and the presentation.
    public Animator? aliveAnimator;
    public GameObject? aliveCharacter;
    public GameObject? aliveMovingPart;
    public CharacterController? characterController;
    private NavMeshAgent? navMeshAgent;
    public GameObject? tongue;
    public GameObject? shadow;
    public TextLabel3D? txtName;
    public ISkinCharater? skinCharater;
    public GameObject? fovMeshFilter;
    public List<GameObject> thirdPersonModels = new();
    public List<GameObject> firstPersonModels = new();
    public Camera? firstPersonCamera;
    public Behaviour? grabHandLeft;
    public Behaviour? grabHandRight;
    public GameObject? overSpeedFX;
    public Template? smokeMovementFX;
    public Behaviour? suspiciousIndicator;
    public AudioSource? footstep;
    public int totalAttackValue = 1;
    public FieldOfViewParameter fieldOfViewParameter = new();
    public float speed = 7f;
    public float hearingRadius = 5f;

    private Role role;
    private IPetController? petController;
    private Collector? collector;
    private FieldOfView? fieldOfView;
    private MoverFSM? mover;
    private CharacterProperty? characterProperty;
    private float lastAttackTime;
    private bool canMove;
    private readonly List<Character> targets = new();
    private bool subscribedToLevelEnd;
    private IGameSession? levelEndSource;

    public event Action? OnRenew;
    public event Action? OnStorePool;

    /// <summary>Raised by every character's death. Kept per runtime, so separate games never hear each other.</summary>
    public static event Action<Character>? OnDie
    {
        add => CharacterWorld.Current.Died += value;
        remove => CharacterWorld.Current.Died -= value;
    }

    public bool IsAlive { get; set; }
    public float BonusSpeed { get; set; }
    public bool CanKill { get; set; } = true;
    public bool CanDie { get; set; } = true;

    public Role Role => role;
    public bool IsPlayer => (role & Role.Manual) != 0;
    public bool IsAttacking => Time.time - lastAttackTime <= AttackCooldown;

    public CharacterProperty CharacterProperty
    {
        get => characterProperty ??= new CharacterProperty(fieldOfViewParameter, speed, hearingRadius, role);
        set => characterProperty = value;
    }

    /// <summary>Base speed plus bonus plus 2, or 0 for a character that does not move at all.</summary>
    public float Speed
    {
        get
        {
            float bonus = BonusSpeed;
            float total = bonus + CharacterProperty.speed;
            overSpeedFX?.SetActive(bonus >= Constants.OVERSPEED_THRESHOLD && Collector.GetResource(CollectibleType.Invisible) == 0f);
            return total == 0f ? 0f : total + SpeedOffset;
        }
    }

    public float HearingRadius => CharacterProperty.HearingRadius;

    public Animator? AliveAnimator => aliveAnimator;
    public Animator? Animator => aliveAnimator;
    public FieldOfView FieldOfView => fieldOfView ??= new FieldOfView(CharacterProperty.fieldOfViewParameter, this, EnsureFovHolder());
    public Collector Collector => collector ??= new Collector(this);
    public MoverFSM? Mover => mover;
    public CharacterController? CharacterController => characterController;

    /// <summary>The character's navigation agent; one is added the first time it is asked for on a model without.</summary>
    public NavMeshAgent NavMeshAgent => navMeshAgent ??= GetComponent<NavMeshAgent>() ?? gameObject.AddComponent<NavMeshAgent>();

    public ISkinCharater? SkinCharater => skinCharater;
    public Template? SmokeMovementFX => smokeMovementFX;
    public Behaviour? SuspiciousIndicator => suspiciousIndicator;
    public GameObject? AliveMovingPart => aliveMovingPart;
    public GameObject? Tongue => tongue;
    public GameObject? Shadow => shadow;
    public List<GameObject> FirstPersonModels => firstPersonModels;
    public List<GameObject> ThirdPersonModels => thirdPersonModels;
    public Transform? FirstPersonCamera => firstPersonCamera?.transform;
    public Behaviour? GrabHandLeft => grabHandLeft;
    public Behaviour? GrabHandRight => grabHandRight;
    public IPetController? PetController => petController;

    /// <summary>The victims waiting for the next attack frame.</summary>
    public IReadOnlyList<Character> Targets => targets;

    public bool CanMove
    {
        get => canMove;
        set
        {
            canMove = value;
            var agent = navMeshAgent;
            if (agent is not null && agent.Enabled && agent.IsOnNavMesh)
            {
                agent.IsStopped = !value;
                agent.UpdatePosition = value;
                if (value) agent.Warp(transform.Position);
            }
            if (!value) SetMovingSound(false);
        }
    }

    protected override void Awake()
    {
        fieldOfView ??= new FieldOfView(CharacterProperty.fieldOfViewParameter, this, EnsureFovHolder());
        collector ??= new Collector(this);
    }

    protected override void Start() => SubscribeLevelEnd();

    /// <summary>Subscribes once to the game's level end; pooled characters keep the subscription.</summary>
    public void SubscribeLevelEnd()
    {
        if (subscribedToLevelEnd) return;
        var session = CharacterWorld.Current.Session;
        if (session is null) return;
        session.OnLevelEnd += OnLevelEnd;
        levelEndSource = session;
        subscribedToLevelEnd = true;
    }

    // The game outlives every level: a character destroyed with its level must not stay reachable (with its whole
    // model) through the game's level-end event or the gadgets' tables of who is using them, or every level
    // played adds its cast to the heap for good.
    protected override void OnDestroy()
    {
        mover?.Detach();
        CharacterWorld.Current.RaiseDestroyed(this);
        if (!subscribedToLevelEnd) return;
        levelEndSource!.OnLevelEnd -= OnLevelEnd;
        levelEndSource = null;
        subscribedToLevelEnd = false;
    }

    private GameObject EnsureFovHolder()
    {
        // Every model carries a cone holder; a bare object gets one at its own position.
        fovMeshFilter ??= new GameObject("FieldOfView", transform);
        return fovMeshFilter;
    }
}
