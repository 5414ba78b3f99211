/*
 * Takes a character through its life cycle: role, reset, models and pet, the per-frame action, the
 * level's end, and being enabled or disabled. SetRole builds the mover that Move needs, so nothing
 * moves before it. Renew reverses what Die did and runs Init, which sets up the bot view;
 * InitModel then switches the player to its own. During play DoRoleAction moves, collects and, for
 * a seeker, redraws the view cone through which victims reach Attack. The role, IsAlive and
 * canMove decide at nearly every step what may happen.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Navigation;
using Hideout.Engine.Rendering;
using Hideout.Game.Characters.Movement;
using Hideout.Game.Characters.Vision;
using Hideout.Game.Characters.World;
using Hideout.Game.Game;

namespace Hideout.Game.Characters;

public sealed partial class Character
{
    /// <summary>
    /// LateUpdate lifts a character below this height to FallRescueHeight, keeping X and Z: at Y
    /// -1.5 it goes to 0.5, while at exactly -1.4 it stays.
    /// </summary>
    private const float FallLimit = -1.4f;
    private const float FallRescueHeight = 0.5f;
    private const float MeshSearchRadius = 100f;
    private const float PetChance = 0.5f;
    private const int PetKinds = 6;
    private const int BotRunStyles = 3;
    public const string PetResourcePrefix = "Pets/";
    private const string SeekerModelSuffix = "_nightmare";

    private static readonly int RunParameter = Hideout.Engine.Animation.Animator.StringToHash("Run");
    private static readonly int AttackValueParameter = Hideout.Engine.Animation.Animator.StringToHash("AttackValue");
    private static readonly int RunValueParameter = Hideout.Engine.Animation.Animator.StringToHash("RunValue");
    private static readonly int BlindfoldedParameter = Hideout.Engine.Animation.Animator.StringToHash("Blindfolded");

    /// <summary>Takes a role: a fresh movement graph, the looks of that side and a running style.</summary>
    public void SetRole(Role newRole)
    {
        role = newRole;
        // The former mover lets go before a new one is built for the same character; on the first
        // call there is none.
        mover?.Detach();
        mover = new MoverFSM(this);
        skinCharater?.Init(IsPlayer);
        aliveAnimator?.SetInteger(RunValueParameter, IsPlayer ? 0 : GameRandom.Range(1, BotRunStyles + 1));
    }

    /// <summary>Brings the character back to a living, movable state for a new level or a revive.</summary>
    public void Renew(bool isResetCollector)
    {
        if (isResetCollector) Collector.Reset();
        BonusSpeed = 0f;
        ResetSpeedGrants();
        // Routines of the former life end before Init, so they cannot act on the renewed state.
        StopAllRoutines();
        Init();
        if (characterController is not null) characterController.Enabled = true;
        aliveCharacter?.SetActive(true);
        if (firstPersonCamera is not null) firstPersonCamera.transform.LocalRotation = Quaternion.Identity;
        CanMove = true;
        FieldOfView.DeleteFieldOfView();
        // Attack compares the time since this moment with its 0.6 s cooldown, so with zero here a
        // renewed seeker at time 30 may start its animation at once.
        lastAttackTime = 0f;
        var obstacle = GetComponent<NavObstacle>();
        if (obstacle is not null) GameObject.Destroy(obstacle);
        // Raised last, so listeners find the character already alive, movable and without its old
        // view cone.
        OnRenew?.Invoke();
    }

    /// <summary>
    /// Sets every character up as a bot is seen, with the first-person camera off; the player needs
    /// InitModel afterwards to get its own view.
    /// </summary>
    private void Init()
    {
        SetSkin();
        IsAlive = true;
        SetActiveModels(firstPersonModels, true);
        SetActiveModels(thirdPersonModels, false);
        if (characterController is not null) characterController.Radius = IsPlayer ? PlayerCapsuleRadius : BotCapsuleRadius;
        if (firstPersonCamera is not null) firstPersonCamera.Enabled = false;
    }

    /// <summary>The player sees through its own head: the other model set and its first-person camera.</summary>
    public void InitModel()
    {
        if (!IsPlayer)
        {
            SetActiveModels(firstPersonModels, true);
            SetActiveModels(thirdPersonModels, false);
            return;
        }
        SetActiveModels(firstPersonModels, false);
        SetActiveModels(thirdPersonModels, true);
        if (firstPersonCamera is not null) firstPersonCamera.Enabled = true;
    }

    /// <summary>Each model is shown exactly when the flag differs from being a hider.</summary>
    public void SetActiveModels(List<GameObject> models, bool isActive)
    {
        // The two lists swap meaning with the side. With true, a seeker's models show and a
        // hider's hide; with false it is the reverse. So a hider bot shows thirdPersonModels and a
        // seeker bot firstPersonModels, and InitModel turns that round for the player. The role is
        // read at the call, and SetRole does not call this itself.
        bool show = isActive != ((role & Role.Hider) != 0);
        foreach (var model in models) model.SetActive(show);
    }

    private void SetSkin()
    {
        skinCharater?.Init(IsPlayer);
        if (IsPlayer)
        {
            // Without a session the id is -1, which removes a pet still held and loads none.
            InitPet(CharacterWorld.Current.Session?.GetIdEquipSkin(TypeEquipment.PET) ?? -1);
            return;
        }
        // A bot whose roll fails skips InitPet, so a pet it already has stays as it is.
        if (GameRandom.Value < PetChance) InitPet(GameRandom.Range(0, PetKinds));
    }

    /// <summary>
    /// Keeps a pet with the same id and only initialises it again. Holding pet 2, id 2 keeps it, id
    /// 4 destroys it and loads 4, and -1 destroys it and leaves none.
    /// </summary>
    private void InitPet(int id)
    {
        if (petController is not null && petController.Id != id)
        {
            GameObject.Destroy(petController.gameObject);
            petController = LoadPet(id);
        }
        else if (petController is null && id != -1) petController = LoadPet(id);
        if (petController is null) return;
        petController.Init(this);
        petController.gameObject.SetActive(true);
    }

    private static IPetController? LoadPet(int id)
    {
        if (id < 0) return null;
        // The enum member's name completes the resource path, so renaming a member means renaming
        // its resource too.
        var template = Resources.Load(PetResourcePrefix + ((TypePet)id).ToString());
        var pet = template?.Instantiate().GetComponent<IPetController>();
        if (pet is null) return null;
        // InitPet compares this id later to tell whether the pet can stay.
        pet.Id = id;
        return pet;
    }

    /// <summary>One frame of play: move, pick up, and for a seeker look for victims.</summary>
    public void DoRoleAction()
    {
        if (!IsAlive) return;
        if (canMove) Move();
        else SetRun(false);
        // Runs even while movement is off, so a character held in place still collects.
        Collector.Collect();
        if ((role & Role.Brakk) == 0) return;
        if (CanKill) FieldOfView.DrawFieldOfView();
        else FieldOfView.DeleteFieldOfView();
    }

    public void Move()
    {
        // Checks life and movement again because callers can come here without DoRoleAction.
        if (IsAlive && canMove && role != Role.NotSet) mover?.Move();
    }

    public void BeginReTransform() => CanMove = false;
    public void EndReTransform() => CanMove = true;

    public void SetMovingSound(bool isMoving)
    {
        var sounds = CharacterWorld.Current.Sounds;
        if (IsPlayer)
        {
            // The player's steps go through the sound manager's own loop, heard flat and a little quieter.
            if (isMoving) sounds.PlayFootStep();
            else sounds.StopFootStep();
            return;
        }
        if (footstep is null) return;
        // The loop is chosen by the role at the first movement and then kept.
        if (isMoving && footstep.Clip is null) footstep.Clip = sounds.FootStepLoop(role);
        footstep.Volume = sounds.EffectsVolume;
        // Mute remembers that the last call said "not moving", so Play runs only on the change to
        // moving and repeated calls do not restart the loop. It must be read before the line below
        // updates it.
        if (!isMoving) footstep.Stop();
        else if (footstep.Mute) footstep.Play();
        footstep.Mute = !isMoving;
    }

    public void SetName(string text)
    {
        if (txtName is null) return;
        txtName.Text = text;
        if ((role & Role.Brakk) != 0) txtName.Color = Color.Red;
        else if ((role & Role.Hider) != 0) txtName.Color = Color.White;
    }

    /// <summary>Shows or hides the name; the player's own name never shows.</summary>
    public void ActiveName(bool isActive)
    {
        if (txtName is null) return;
        if (isActive && IsPlayer) return;
        txtName.Visible = isActive;
    }

    public void SetBlindfolded(bool isBlindfolded) => aliveAnimator?.SetBool(BlindfoldedParameter, isBlindfolded);

    /// <summary>Which seeker model this is: 0 for a hider or an unknown model, 1 "mommy", 2 "daddy".</summary>
    public int GetCharacterIndex()
    {
        if ((role & Role.Hider) != 0 || aliveAnimator is null) return 0;
        return SeekerIndexOfName(aliveAnimator.gameObject.Name);
    }

    /// <summary>The same answer for a model object: the name of the first child of its first child decides.</summary>
    public static int GetCharacterIndex(GameObject model)
    {
        if (model.transform.ChildCount == 0) return 0;
        var child = model.transform.GetChild(0);
        if (child.ChildCount == 0) return 0;
        return SeekerIndexOfName(child.GetChild(0).gameObject.Name);
    }

    private static int SeekerIndexOfName(string name)
    {
        // Shorter names would make the slice below start past the beginning and throw.
        if (name.Length <= SeekerModelSuffix.Length) return 0;
        // Cuts by length alone: "mommy_nightmare" loses its last ten characters and leaves
        // "mommy". The match is case-sensitive.
        return name[..^SeekerModelSuffix.Length] switch
        {
            "mommy" => 1,
            "daddy" => 2,
            _ => 0,
        };
    }

    /// <summary>Cheers or trembles depending on whether the player's side won.</summary>
    public void OnLevelEnd(LevelResult result)
    {
        if (!IsAlive) return;
        SetRun(false);
        FieldOfView.DeleteFieldOfView();
        var playerRole = EnumUti.ToCharacterRole(CharacterWorld.Current.Session?.CurrentGameMode ?? GameMode.NONE);
        // A bot is on the player's side when its role equals the one the game mode gives the
        // player; if a hider player loses, the seeker bots cheer.
        bool playersSide = IsPlayer || role == playerRole;
        switch (result)
        {
            case LevelResult.Lose:
                SetTrigger(playersSide ? CharacterAction.Tremble : CharacterAction.Victory);
                break;
            case LevelResult.Win:
                SetTrigger(playersSide ? CharacterAction.Victory : CharacterAction.Tremble);
                break;
        }
    }

    protected override void OnEnable()
    {
        var agent = GetComponent<NavMeshAgent>();
        if (agent is null || agent.IsOnNavMesh) return;
        // An agent off the mesh is warped to a point found within 100 units before it is enabled.
        if (NavMesh.SamplePosition(transform.Position, out var hit, MeshSearchRadius, NavMesh.AllAreas))
            agent.Warp(hit.Position);
        agent.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (petController is not null)
        {
            GameObject.Destroy(petController.gameObject);
            // Cleared so that InitPet loads a new pet next time instead of comparing ids with a
            // destroyed one.
            petController = null;
        }
        var agent = GetComponent<NavMeshAgent>();
        if (agent is not null) agent.Enabled = false;
        OnStorePool?.Invoke();
    }

    // After every update, so a character pushed off the floor this frame is caught before it is drawn.
    protected override void LateUpdate()
    {
        if (!canMove) return;
        var position = transform.Position;
        if (position.Y < FallLimit) transform.Position = new Vector3(position.X, FallRescueHeight, position.Z);
    }

    internal void SetRun(bool isRunning) => aliveAnimator?.SetBool(RunParameter, isRunning);

    internal void SetTrigger(CharacterAction action) => aliveAnimator?.SetTrigger(CharacterAnimatorHashedKey.ToAnimatorHashedKey(action));

    /// <summary>
    /// Names the state itself instead of raising a trigger; Die uses it for Tremble, whereas
    /// OnLevelEnd raises the trigger.
    /// </summary>
    internal void PlayState(CharacterAction action) => aliveAnimator?.Play(CharacterAnimatorHashedKey.ToAnimatorHashedKey(action));
}
