/*
 * Builds a small playable arena for character tests and supplies hand-written doubles for the
 * level, session, sounds, skins and collectible processors. The constructor creates the runtime,
 * hands the doubles to CharacterWorld.Current, fills the pool, raises the walls, bakes navigation
 * and then runs 60 frames. After that, Spawn takes characters from the pool and lists them in the
 * level, and Play drives their role actions. Tests read the outcome from the doubles' public
 * state, and Dispose ends the runtime.
 */
using System.Numerics;
using Hideout.Engine.Animation;
using Hideout.Engine.Audio;
using Hideout.Engine.Core;
using Hideout.Engine.Navigation;
using Hideout.Engine.Physics;
using Hideout.Game.Characters;
using Hideout.Game.Characters.Pool;
using Hideout.Game.Characters.Vision;
using Hideout.Game.Characters.World;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;

namespace Hideout.Tests.Game.Characters;

/// <summary>
/// A 40 x 40 floor centred on the origin with a wall along x from -4 to 4 at z = 10 and, in the south-west, a
/// closed 4 x 4 pen around <see cref="PenCenter"/>. Walls are physics boxes and carved from the navigation floor.
/// The arena stands in for the level and the game around the characters.
/// </summary>
internal sealed class CharacterFixture : IDisposable
{
    public const float FloorSize = 40f;
    public static readonly Vector3 WallCenter = new(0f, 1.5f, 10f);
    public static readonly Vector3 PenCenter = new(-14f, 0f, -14f);

    public readonly Runtime Runtime;
    public readonly ArenaLevel Level = new();
    public readonly ArenaSession Session = new();
    public readonly RecordingSounds Sounds = new();
    public readonly CharactersContainer Pool;

    /// <summary>
    /// With withLevel false the world is given no level here, yet Spawn still fills the Level
    /// lists, so Play works either way.
    /// </summary>
    public CharacterFixture(int seed = 7, bool withLevel = true)
    {
        Runtime = new Runtime(seed);
        var world = CharacterWorld.Current;
        if (withLevel) world.Level = Level;
        world.Session = Session;
        world.Sounds = Sounds;
        // The session holds the templates before the pool is constructed; keep this order when
        // adding setup.
        Session.CharacterTemplates = CharacterTemplates.All();
        Pool = new CharactersContainer(null);

        Wall(WallCenter, new Vector3(8f, 3f, 0.5f));
        // The pen: 0.5 thick walls, 3 inside across.
        Wall(PenCenter + new Vector3(0f, 1.5f, 1.75f), new Vector3(4f, 3f, 0.5f));
        Wall(PenCenter + new Vector3(0f, 1.5f, -1.75f), new Vector3(4f, 3f, 0.5f));
        // The side walls are 4 long as well, so they overlap the other two at the corners and
        // leave no gap.
        Wall(PenCenter + new Vector3(1.75f, 1.5f, 0f), new Vector3(0.5f, 3f, 4f));
        Wall(PenCenter + new Vector3(-1.75f, 1.5f, 0f), new Vector3(0.5f, 3f, 4f));
        // Baking comes after the walls, because their obstacles must exist to be cut out of the
        // floor. The agent radius matches the capsule radius of 1 that computer-driven characters
        // have.
        Runtime.Service<NavigationService>().BakeLevel(Vector3.Zero, new Vector2(FloorSize, FloorSize), agentRadius: 1f);
        // Past the attack cooldown that counts from time zero.
        Runtime.Run(60);
    }

    /// <summary>
    /// Collider and obstacle share one size, so what stops a ray or a body is also what paths go
    /// round. The centre is the middle of the box: a wall 3 high needs y = 1.5 to stand on the
    /// floor.
    /// </summary>
    public static GameObject Wall(Vector3 center, Vector3 size)
    {
        var go = GameObject.Create("wall", center);
        go.AddComponent<BoxCollider>().Size = size;
        var obstacle = go.AddComponent<NavObstacle>();
        obstacle.Size = size;
        return go;
    }

    /// <summary>A character set up the way a level does it: role, place, shared property, renewed.</summary>
    public Character Spawn(Role role, Vector3 position, float yaw = 0f, CharacterProperty? property = null)
    {
        // The pool may hand back a character used before, so place, rotation and property are set
        // anew. The move happens between BeginReTransform and EndReTransform, and Renew comes
        // last, when role, place and property are in place.
        var character = Pool.GetCharacter(role, true);
        character.BeginReTransform();
        character.transform.Position = position;
        character.transform.EulerAngles = new Vector3(0f, yaw, 0f);
        // The default gives a base speed of 7 and a hearing radius of 10, which the character
        // reports as 9 and 20.
        character.CharacterProperty = property ?? new CharacterProperty(new FieldOfViewParameter(), 7f, 10f, role);
        character.EndReTransform();
        character.Renew(true);
        // Tests the bit, not equality, so Hider | Manual also lands among the hiders; a role
        // without the Hider bit counts as a seeker.
        if ((role & Role.Hider) != 0) Level.HiderList.Add(character);
        else Level.SeekerList.Add(character);
        return character;
    }

    /// <summary>Steps every character's role action each frame, as the in-game state does.</summary>
    public void Play(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            // ToArray takes a snapshot each frame, so a role action may change the lists without
            // breaking the loop. Dead characters are called too.
            foreach (var c in Level.HiderList.Concat(Level.SeekerList).ToArray()) c.DoRoleAction();
            Runtime.Step(dt);
        }
    }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>
/// Answers the level's queries from plain lists that tests may edit directly. Spawn adds to them
/// and nothing here takes a character out, so the dead stay listed and the search has to skip them.
/// </summary>
internal sealed class ArenaLevel : ILevelQueries
{
    public readonly List<Character> HiderList = new();
    public readonly List<Character> SeekerList = new();
    public readonly List<ICollectiblePickup> Collectibles = new();

    public IReadOnlyList<Character> Hiders => HiderList;
    public IReadOnlyList<Character> Seekers => SeekerList;
    public float MapSize { get; set; } = 10f;

    /// <summary>
    /// A character matches when it is alive and shares at least one bit with a listed role, so
    /// asking for Hider also finds Hider | Manual. On equal distance the sort keeps list order,
    /// which puts hiders before seekers. Without a match the result is null.
    /// </summary>
    public Character? FindNearestCharacter(IReadOnlyList<Role> roles, Vector3 position) =>
        HiderList.Concat(SeekerList)
            .Where(c => c.IsAlive && roles.Any(r => (c.Role & r) != 0))
            .OrderBy(c => Vector3.DistanceSquared(c.transform.Position, position))
            .FirstOrDefault();

    /// <summary>
    /// Gives null when the list is empty.
    /// </summary>
    public ICollectiblePickup? FindNearestCollectible(Vector3 position) =>
        Collectibles.OrderBy(c => Vector3.Distance(c.transform.Position, position)).FirstOrDefault();
}

/// <summary>
/// Holds the game state that characters read and records what they ask of the session. It starts in
/// HIDE mode at level 3, past the first two levels, where the seeker model is fixed.
/// </summary>
internal sealed class ArenaSession : IGameSession
{
    public event Action<LevelResult>? OnLevelEnd;

    public GameMode CurrentGameMode { get; set; } = GameMode.HIDE;
    public int CurrentLevel { get; set; } = 3;
    public IReadOnlyList<Template> CharacterTemplates { get; set; } = [];
    public Transform? MainCamera { get; set; }
    public bool IsFollowing { get; set; } = true;
    /// <summary>
    /// Stays null until ActiveGrabHand is called, so a test can tell a hand that was hidden from
    /// one never touched.
    /// </summary>
    public bool? GrabHandShown { get; private set; }
    public int EquippedPet { get; set; } = -1;
    public readonly Dictionary<int, FakeSkin> KillerDisplays = new();

    /// <summary>
    /// Looks the display up by the killer's model index, 1 or 2 for seekers; an index without an
    /// entry gives null.
    /// </summary>
    public ISkinCharater? GetKillerSkinController(Character killer) =>
        KillerDisplays.GetValueOrDefault(killer.GetCharacterIndex());

    public void ActiveGrabHand(bool isActive) => GrabHandShown = isActive;

    /// <summary>
    /// Only the pet slot can hold something; the other equipment types report -1, as does an empty
    /// pet slot.
    /// </summary>
    public int GetIdEquipSkin(TypeEquipment type) => type == TypeEquipment.PET ? EquippedPet : -1;

    /// <summary>
    /// Subscribers run inside this call, so their reactions can be checked right after it, without
    /// a step.
    /// </summary>
    public void EndLevel(LevelResult result) => OnLevelEnd?.Invoke(result);
}

internal sealed class FakeSkin : ISkinCharater
{
    /// <summary>
    /// Starts inactive, so finding it active later shows that the game code switched it on.
    /// </summary>
    public FakeSkin(string name) => gameObject = new GameObject(name, active: false);

    public GameObject gameObject { get; }
    public ISkinCharater? CopiedFrom { get; private set; }
    public ISkinCharater? OutlineOf { get; private set; }

    public void Init(bool isMine) { }
    public void CopyFrom(ISkinCharater other) => CopiedFrom = other;
    public void UseOutlineMaterialsOf(ISkinCharater other) => OutlineOf = other;
}

/// <summary>
/// Keeps each bite sound in call order with a flag for the overload used, so a test can tell a
/// sound placed in the world from one without a position.
/// </summary>
internal sealed class RecordingSounds : IGameSounds
{
    public readonly List<(int Id, bool Positioned)> Played = new();

    public void PlaySoundBite(int attackId) => Played.Add((attackId, false));
    public void PlaySoundBite(Vector3 position, int attackId) => Played.Add((attackId, true));
    public float EffectsVolume => 1f;
    public int PlayerStepsStarted { get; private set; }
    public int PlayerStepsStopped { get; private set; }
    /// <summary>
    /// Two separate clips let a test tell by reference which side's steps were chosen.
    /// </summary>
    public readonly AudioClip HiderSteps = new("steps_hider", new short[8], 8000);
    public readonly AudioClip SeekerSteps = new("steps_seeker", new short[8], 8000);

    public void PlayFootStep() => PlayerStepsStarted++;
    public void StopFootStep() => PlayerStepsStopped++;
    public AudioClip? FootStepLoop(Role role) => (role & Role.Brakk) != 0 ? SeekerSteps : HiderSteps;
}

/// <summary>Lands a seeker's kill on the attack frame, as the model's animation relay does in the game.</summary>
internal sealed class AttackFrameRelay : Component, IAnimationEventReceiver
{
    public Character? Character;

    /// <summary>
    /// Other animation events are ignored, and so is the attack frame while no character is set.
    /// </summary>
    public void OnAnimationEvent(string function, int argument)
    {
        if (function == CharacterTemplates.AttackFrameEvent) Character?.Kill();
    }

    /// <summary>
    /// Needs a character that already has its alive animator. The relay goes on the animator's own
    /// object, and the animator must be switched off and on after that or the relay gets no events.
    /// </summary>
    public static void AddTo(Character character)
    {
        var model = character.aliveAnimator!.gameObject;
        model.AddComponent(new AttackFrameRelay { Character = character });
        // Receivers are gathered when the animator is enabled.
        character.aliveAnimator.Enabled = false;
        character.aliveAnimator.Enabled = true;
    }
}

/// <summary>Grants that last a set time (or forever) and count their clears.</summary>
internal sealed class FakeProcessors : ICollectibleResourceProcessorFactory
{
    /// <summary>
    /// Processors in the order they were granted, for tests to count clears on.
    /// </summary>
    public readonly List<FakeProcessor> Made = new();

    public ICollectibleResourceProcessor? GetProcessor(CollectibleResource resource, Collector collector)
    {
        // Speed is refused with null and leaves no entry in Made.
        if (resource.CollectibleType == CollectibleType.Speed) return null;
        var processor = new FakeProcessor(resource, Time.time);
        Made.Add(processor);
        return processor;
    }
}

internal sealed class FakeProcessor(CollectibleResource resource, float collectedAt) : ICollectibleResourceProcessor
{
    public int Clears { get; private set; }

    /// <summary>
    /// A negative time never runs out. Otherwise the end is inclusive: collected at 2 s with 10 s
    /// to run, it is still available at 12 s.
    /// </summary>
    public bool IsAvailable() => resource.TimeEffective < 0f || Time.time - collectedAt <= resource.TimeEffective;
    public CollectibleResource? GetResource() => IsAvailable() ? resource : null;
    /// <summary>
    /// Only counts; the grant stays available until its time is up.
    /// </summary>
    public void Clear() => Clears++;
}
