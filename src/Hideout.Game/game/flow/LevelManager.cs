/*
 * Runs one level from scene start to teardown. Start registers the level with the character world,
 * scales the role values and lays out collectibles; StartLevel sets the clock and fills the
 * authored slots with pooled characters, one of them the player. From then on the timer and the
 * character death event both lead to CheckGameResult, which settles the outcome once through
 * EndGame. The game mode must be set before StartLevel, since it decides the time limit, the array
 * sizes and who the player is. OnDestroy returns the pooled objects and drops the event
 * subscription.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Navigation;
using Hideout.Engine.Rendering;
using Hideout.Game.Characters;
using Hideout.Game.Characters.Pool;
using Hideout.Game.Characters.World;
using Hideout.Game.Collectibles;
using Hideout.Game.Game.Difficulty;
using Hideout.Game.Game.Levels;
using Hideout.Game.Services.RemoteConfig;
using CollectiblePosition = Hideout.Game.Collectibles.CollectiblePosition;

namespace Hideout.Game.Game.Flow;

using Difficulty = Hideout.Game.Game.Difficulty.Difficulty;

/// <summary>
/// The controller of one level scene: spawns and places the characters and collectibles, runs the level
/// timer, counts caught hiders, decides the result and answers nearest-thing queries.
/// </summary>
public sealed class LevelManager : Behaviour, ILevelQueries
{
    // ---- level data -----------------------------------------------------------------------------
    public Vector3 mapCenter = Vector3.Zero;
    public float mapSize = 48.62f;
    public float timeToPlayHiderMode = 30f;
    public float timeToPlaySeekerMode = 30f;
    public bool isLevelBonus;
    public bool isNightTime;
    public List<CharacterProperty> characterProperty = new();
    public List<CharacterPosition> characterPositions = new();
    public int hiderAmount;
    public int seekerAmount;
    public List<CollectiblePosition> collectiblePositions = new();

    // ---- run-time -------------------------------------------------------------------------------
    private Character? player;
    private Character[] characters = Array.Empty<Character>();
    private Character[] hiders = Array.Empty<Character>();
    private Character[] seekers = Array.Empty<Character>();
    private int hiderFoundCount;
    /// <summary>
    /// Holds an object from the start, so updates, queries and teardown need no null check before
    /// SpawnCollectibles replaces it.
    /// </summary>
    private ILevelCollectibles collectibles = new NoLevelCollectibles();
    private LevelResult result = LevelResult.NotDecided;
    /// <summary>
    /// The full length of the current run, kept beside the remaining time so the timer display gets
    /// both.
    /// </summary>
    private float timeToPlay;
    private float timeRemainToPlay;
    /// <summary>
    /// Names not yet handed out in this level; GetName draws from it and refills it when it is
    /// empty.
    /// </summary>
    private readonly List<string> listNamePlayer = new();
    private int goldCollectLevelBonus;
    /// <summary>
    /// One delegate kept for the level's lifetime, so that Start adds and OnDestroy removes the
    /// same object.
    /// </summary>
    private readonly Action<Character> onCharacterDie;
    /// <summary>
    /// Set only once Start has added the death handler, so a level destroyed before its Start has
    /// nothing to remove.
    /// </summary>
    private bool subscribed;
    /// <summary>
    /// The role values as loaded, null until the first ApplyDifficulty; characterProperty holds the
    /// scaled ones after that.
    /// </summary>
    private List<CharacterProperty>? authoredProperties;
    private DifficultyScaling difficulty = DifficultyScaling.Normal;

    public LevelManager() => onCharacterDie = OnCharacterDie;

    public Character[] Hiders => hiders;
    public Character[] Seekers => seekers;
    public Character[] Characters => characters;
    public Character? Player => player;
    public bool IsLevelBonus => isLevelBonus;
    public int HiderFoundCount { get => hiderFoundCount; set => hiderFoundCount = value; }
    public LevelResult Result { get => result; set => result = value; }
    public Vector3 MapCenter => mapCenter;
    public float MapSize => mapSize;
    public ILevelCollectibles Collectibles => collectibles;
    IReadOnlyList<Character> ILevelQueries.Hiders => hiders;
    IReadOnlyList<Character> ILevelQueries.Seekers => seekers;
    public float TimeToPlay => timeToPlay;
    public float TimeRemainToPlay => timeRemainToPlay;
    public int GoldCollectLevelBonus => goldCollectLevelBonus;
    /// <summary>How the level's values are scaled for the difficulty in force.</summary>
    public DifficultyScaling Difficulty => difficulty;

    private static GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("No game manager is running.");

    /// <summary>A character slot that holds a live object (slots may be empty before spawning or after teardown).</summary>
    public static bool IsPresent(Character? character) => character is not null && !character.IsDestroyed && character.IsAttached;

    protected override void Awake()
    {
        var skies = Game.skyboxes;
        if (skies.Count > 0) RenderSettings.Current.Skybox = skies[GameRandom.Range(0, skies.Count)];
    }

    protected override void Start()
    {
        using var timed = Runtime.Current.Trace.Measure("level start");
        var gm = Game;
        // Registered before anything is spawned, because SetUpCharacter works through
        // CharacterWorld.Current.
        CharacterWorld.Current.Level = this;
        Character.OnDie += onCharacterDie;
        subscribed = true;
        if (gm.lightMain is not null) gm.lightMain.Intensity = isNightTime ? 0.5f : 1.0f;
        if (gm.lightSecondary is not null) gm.lightSecondary.Intensity = isNightTime ? 0.2f : 0.5f;
        // Must precede SetupLevel: SetUpCharacter hands each character its entry from
        // characterProperty, which has to be scaled by then.
        ApplyDifficulty(DifficultyPreference.Get());
        gm.SetUpNewLevel(this);
        int showRoleBelow = RemoteConfigKeys.LevelShowRole.Read();
        // Levels below the configured number, and bonus levels, get their mode and cast here. In
        // other levels this step is skipped, and the cast waits for another call to SetupLevel or
        // StartLevel.
        if (gm.CurrentLevel < showRoleBelow || isLevelBonus) SetupLevel();
        SpawnCollectibles();
        hiderFoundCount = 0;
        result = LevelResult.NotDecided;
        gm.UiController.ShowPlayButton();
    }

    protected override void OnDestroy()
    {
        // Character.OnDie is static and outlives the scene; a handler left on it would keep this
        // level in memory and go on counting deaths in later levels.
        if (subscribed) Character.OnDie -= onCharacterDie;
        subscribed = false;
        // Reads Instance directly because the Game property throws when no manager is running,
        // which can be the case during shutdown.
        var gm = GameManager.Instance;
        if (gm is null) return;
        foreach (var character in characters)
            if (IsPresent(character)) gm.CharacterPool.ReturnCharacter(character);
        collectibles.ReturnAll();
        // Cleared only while it still points here, so a newer level that has already registered
        // itself is not wiped out.
        if (CharacterWorld.Current.Level == this) CharacterWorld.Current.Level = null;
        characters = Array.Empty<Character>();
        hiders = Array.Empty<Character>();
        seekers = Array.Empty<Character>();
        player = null;
    }

    // ---- starting -------------------------------------------------------------------------------

    public void SetupLevel()
    {
        // The mode comes first, because StartLevel reads it for the time limit and for the cast.
        Game.SetCurrentGameMode();
        StartLevel();
    }

    public void StartLevel()
    {
        var gm = Game;
        timeToPlay = timeRemainToPlay = gm.CurrentGameMode == GameMode.HIDE ? timeToPlayHiderMode : timeToPlaySeekerMode;
        gm.UiController.SetTimeRemain(timeRemainToPlay, timeToPlay);
        SpawnCharacters();
    }

    public void SpawnCharacters()
    {
        var gm = Game;
        var pool = gm.CharacterPool;
        var mode = gm.CurrentGameMode;
        // A second start of the same level (the role popup after the lobby's random pick) replaces the cast.
        foreach (var previous in characters)
            if (IsPresent(previous)) pool.ReturnCharacter(previous);

        // The player takes the mode's role joined with the Manual bit, and is fetched before the
        // loop so it can be dropped into whichever slot is picked.
        var playerCharacter = pool.GetCharacter(EnumUti.ToCharacterRole(mode) | Role.Manual, false);
        player = playerCharacter;
        bool hide = mode == GameMode.HIDE;
        // In SEEK the player is the only seeker, and the other seeker slots are played by hiders.
        // With 4 hiders and 2 seekers authored, HIDE gives 4 hiders and 2 seekers, while SEEK
        // gives 4 + 2 - 1 = 5 hiders and 1 seeker; the total is 6 in both.
        hiders = new Character[hide ? hiderAmount : hiderAmount + seekerAmount - 1];
        seekers = new Character[hide ? seekerAmount : 1];
        characters = new Character[hiderAmount + seekerAmount];
        // Picks the player's slot, counted only among slots of the player's own side: k = 2 in
        // HIDE means the third hider slot, wherever it stands in the list.
        int k = GameRandom.Range(0, hide ? hiderAmount : seekerAmount);
        int s = -1;
        int h = 0;
        // The list may hold at most hiderAmount + seekerAmount slots, because characters is
        // indexed by slot without a bounds check. Here s numbers the seeker slots from 0 and h the
        // hiders placed so far.
        for (int j = 0; j < characterPositions.Count; j++)
        {
            var slot = characterPositions[j];
            // Only a slot that is exactly a seeker slot holds a seeker; any other role value is played as a hider slot.
            if (slot.Role == Role.Brakk)
            {
                s++;
                if (mode != GameMode.SEEK)
                {
                    var seeker = pool.GetCharacter(Role.Brakk, false);
                    seekers[s] = seeker;
                    characters[j] = seeker;
                    SetUpCharacter(seeker, slot);
                    continue;
                }
                // In SEEK only the k-th seeker slot takes the player. The others fall through to
                // the hider code below, which is why hiders was sized with room for them.
                if (s == k)
                {
                    seekers[0] = playerCharacter;
                    characters[j] = playerCharacter;
                    SetUpCharacter(playerCharacter, slot);
                    continue;
                }
            }
            var hider = hide && h == k ? playerCharacter : pool.GetCharacter(Role.Hider, false);
            // A hider beyond the authored amount is still placed and kept in characters, but is
            // left out of the hiders array and so out of its length in the win test.
            if (h < hiders.Length) hiders[h] = hider;
            characters[j] = hider;
            SetUpCharacter(hider, slot);
            h++;
        }
    }

    /// <summary>
    /// Places one character on its slot and makes it ready for play. The move and turn sit between
    /// BeginReTransform and EndReTransform, and the object is switched on only after it has its
    /// position and values, so it does not show up at its old place first.
    /// </summary>
    public void SetUpCharacter(Character character, CharacterPosition slot)
    {
        character.BeginReTransform();
        var at = slot.Position;
        at.Y = 0.5f;
        character.transform.Position = at;
        character.transform.Rotation = Quaternion.Identity;
        character.transform.Rotation = MathUtil.Euler(new Vector3(0f, 180f, 0f));
        character.CharacterProperty = GetCharacterProperty(character.Role)!;
        character.EndReTransform();
        character.gameObject.SetActive(true);
        character.Renew(true);
        if (!character.IsPlayer && (character.Role & Role.Hider) != 0) CharacterWorld.Current.Presentation?.PrepareDiePoser(character);
        // Name tags stay hidden until PreStartAction shows them; the player gets no drawn name.
        if (!character.IsPlayer) character.SetName(GetName());
        character.ActiveName(false);
    }

    /// <summary>
    /// Scales the level's authored per-role values for a difficulty, always from the values as loaded, and hands
    /// the new ones to the characters already standing in the level (the lobby may show them before play).
    /// </summary>
    public void ApplyDifficulty(Difficulty chosen)
    {
        // The copy is made on the first call only, before the list is cleared below. Each later
        // call scales from that copy, so choosing a difficulty twice does not scale the values
        // twice.
        authoredProperties ??= new List<CharacterProperty>(characterProperty);
        difficulty = DifficultyScaling.For(chosen);
        characterProperty.Clear();
        foreach (var authored in authoredProperties) characterProperty.Add(difficulty.Apply(authored));
        // A character whose role has no entry keeps the values it already has.
        foreach (var character in characters)
            if (IsPresent(character) && GetCharacterProperty(character.Role) is { } property) character.CharacterProperty = property;
    }

    /// <summary>
    /// Compares the whole role value and not single bits, so an entry for Hider alone does not
    /// match Hider joined with Manual. The first match wins.
    /// </summary>
    public CharacterProperty? GetCharacterProperty(Role role)
    {
        foreach (var property in characterProperty)
            if (property.role == role) return property;
        return null;
    }

    private static IReadOnlyList<string> NameTable() =>
        GameManager.Instance?.playerDataManager?.Catalogs?.BotNames is { Count: > 0 } names ? names : NameGenerator.Names;

    /// <summary>
    /// Draws without putting back, so a name repeats only after the whole table has been used: with
    /// 3 names, the fourth call refills the list and may return any of them again.
    /// </summary>
    public string GetName()
    {
        if (listNamePlayer.Count == 0) listNamePlayer.AddRange(NameTable());
        int index = GameRandom.Range(0, listNamePlayer.Count);
        var name = listNamePlayer[index];
        listNamePlayer.RemoveAt(index);
        return name;
    }

    // ---- results --------------------------------------------------------------------------------

    public void OnCharacterDie(Character character)
    {
        // Counted before CheckGameResult runs, so that the last catch can win the level at once. A
        // player hider's own death is counted too, which Revive takes back.
        if ((character.Role & Role.Hider) != 0) hiderFoundCount++;
        if (isLevelBonus)
        {
            var gm = Game;
            gm.Profile.AddGold(Constants.GOLD_BONUS, "bonus_level_catch");
            goldCollectLevelBonus += Constants.GOLD_BONUS;
            var at = character.transform.Position;
            gm.seams.Audio.PlaySoundReward(at);
            gm.SpawnEffBigGold(at);
        }
        CheckGameResult();
    }

    /// <summary>
    /// Tests run in order: a dead player loses, then a full catch wins in SEEK, and only then does
    /// the clock count. On time out a bonus level is won, a hider wins and a seeker loses. The call
    /// that decides stores the outcome through EndGame but itself returns NotDecided; later calls
    /// return the stored result.
    /// </summary>
    public LevelResult CheckGameResult()
    {
        if (result != LevelResult.NotDecided) return result;
        if (player is not null && !player.IsAlive)
        {
            EndGame(LevelResult.Lose);
            return LevelResult.NotDecided;
        }
        var mode = Game.CurrentGameMode;
        // The length includes the hiders standing in for spare seekers: 4 hiders and 2 seekers
        // authored means 5 catches.
        if (hiderFoundCount == hiders.Length && mode == GameMode.SEEK)
        {
            EndGame(LevelResult.Win);
            return LevelResult.NotDecided;
        }
        if (timeRemainToPlay > 0f) return LevelResult.NotDecided;
        if (isLevelBonus) EndGame(LevelResult.Win);
        else EndGame(mode == GameMode.SEEK ? LevelResult.Lose : LevelResult.Win);
        return LevelResult.NotDecided;
    }

    public void EndGame(LevelResult levelResult)
    {
        // Stored before the manager is told, so a further check or timer step during the ending
        // returns early and cannot end the level twice.
        result = levelResult;
        var gm = Game;
        gm.EndCurrentLevel();
        gm.UiController.ActiveGrabHand(false);
    }

    public void UpdateTimeRemainToPlay()
    {
        if (result != LevelResult.NotDecided) return;
        // The last step can take the time below zero, for example from 0.01 to -0.006, and that
        // value goes to the display as it is.
        timeRemainToPlay -= Time.deltaTime;
        Game.UiController.SetTimeRemain(timeRemainToPlay, timeToPlay);
        CheckGameResult();
    }

    /// <summary>
    /// Takes back a defeat. A seeker gets 15 more seconds on top of what is left, so a clock at
    /// -0.02 becomes 14.98. A hider is renewed, and its own death is removed from the count.
    /// </summary>
    public void Revive()
    {
        if (Game.CurrentGameMode == GameMode.SEEK)
        {
            timeRemainToPlay += 15f;
        }
        else
        {
            player?.Renew(false);
            hiderFoundCount--;
        }
        // Without this the timer step would keep returning early and the level could not be
        // decided again.
        result = LevelResult.NotDecided;
    }

    // ---- nearest queries: ties go to the earlier entry -------------------------------------------

    /// <summary>The nearest living character carrying the role bit, or null.</summary>
    public Character? FindNearestCharacter(Role role, Vector3 position)
    {
        Character? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < characters.Length; i++)
        {
            var c = characters[i];
            if (!IsPresent(c) || !c.IsAlive || (c.Role & role) == 0) continue;
            // Squared distance is enough for comparing and saves a root. Height counts here, as
            // all three axes are used.
            float d = Vector3.DistanceSquared(c.transform.Position, position);
            if (d < best)
            {
                best = d;
                nearest = c;
            }
        }
        return nearest;
    }

    /// <summary>The nearest present living character carrying any of the role bits, or null.</summary>
    public Character? FindNearestCharacter(IReadOnlyList<Role> roles, Vector3 position)
    {
        // Joins the roles into one mask, so a single pass finds the nearest character with any of
        // them.
        Role any = Role.NotSet;
        for (int i = 0; i < roles.Count; i++) any |= roles[i];
        return FindNearestCharacter(any, position);
    }

    /// <summary>The nearest present living collectible, or null.</summary>
    public ICollectiblePickup? FindNearestCollectible(Vector3 position) => collectibles.FindNearest(position);

    /// <summary>
    /// A bonus level with exactly one slot is played as a hider; any other count gives SEEK.
    /// </summary>
    public GameMode GetRoleLevelBonus() => characterPositions.Count == 1 ? GameMode.HIDE : GameMode.SEEK;

    // ---- per-frame stepping used by the countdown states --------------------------------------

    /// <summary>Every living hider runs its behaviour; the player too when it seeks (it may look about).</summary>
    internal void StepHiders()
    {
        for (int i = 0; i < hiders.Length; i++)
        {
            var hider = hiders[i];
            if (IsPresent(hider) && hider.IsAlive) hider.DoRoleAction();
        }
        // In HIDE the player is already in hiders and was stepped above; the seeker test keeps it
        // from being stepped twice.
        if (IsPresent(player) && player!.IsAlive && (player.Role & Role.Brakk) != 0) player.DoRoleAction();
    }

    internal void UpdateCollectibles() => collectibles.UpdateAll();

    /// <summary>Lays out the level's collectibles through the game's collectible pool.</summary>
    public void SpawnCollectibles()
    {
        // The new object replaces the earlier one without returning its pickups, so call this once
        // per level. The flag passed on tells it whether the key was already collected.
        collectibles = Game.CreateLevelCollectibles();
        collectibles.Spawn(collectiblePositions, Game.PlayerDataManager.GetDataLevel().isKeyCollected);
    }

    /// <summary>The walkable point nearest to <paramref name="point"/>, or the point itself off any mesh.</summary>
    public Vector3 NearestWalkablePoint(Vector3 point) =>
        NavMesh.SamplePosition(point, out var hit, mapSize, NavMesh.AllAreas) ? hit.Position : point;
}
