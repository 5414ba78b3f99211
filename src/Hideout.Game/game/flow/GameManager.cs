/*
 * Ties the saved progress, the level scenes and the state machine into one loop. LoadLevelScene
 * starts an additive load and leaves no current level; SetUpNewLevel then receives the new level
 * and enters the lobby, and StartCurrentLevel moves on to a role screen. EndCurrentLevel waits for
 * a fitting moment, enters the end-game state and, after a win, saves the next level for the
 * following load. Awake must run before anything touches the pools or the state machine, because
 * it builds them.
 */
using System.Collections;
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Game.Characters;
using Hideout.Game.Characters.Pool;
using Hideout.Game.Characters.World;
using Hideout.Game.Collectibles;
using Hideout.Game.Data;
using Hideout.Game.Game.Seams;
using Hideout.Game.Game.Util;
using Hideout.Game.Services.Analytics;
using Hideout.Game.Services.RemoteConfig;

namespace Hideout.Game.Game.Flow;

using Camera = Hideout.Engine.Rendering.Camera;

/// <summary>
/// The one controller of a running game: owns the pools, the wallet and the game state machine, loads level
/// scenes, picks the player's side, ends levels and works out the next one, runs the revive and gates ads.
/// </summary>
public sealed class GameManager : Behaviour, IGameSession
{
    /// <summary>The game manager of the running game (one per runtime, so tests each have their own).</summary>
    public static GameManager? Instance
    {
        // Null when no runtime is current or no manager has registered in it.
        get => Runtime.CurrentOrNull?.FindService<Slot>()?.Value;
        private set => Runtime.Current.Service<Slot>().Value = value;
    }

    /// <summary>
    /// Holds the reference as a service of the runtime instead of in a static field, which is what
    /// gives each runtime its own manager.
    /// </summary>
    private sealed class Slot
    {
        public GameManager? Value;
    }

    // ---- scene data -----------------------------------------------------------------------------
    public GameSeams seams = new();
    public PlayerDataManager playerDataManager = null!;
    public Light? lightMain;
    public Light? lightSecondary;
    public int loopLevelMin = 5;
    public List<int> bonusLevels = new();
    public List<SkyMaterial> skyboxes = new();
    public List<Template> characterTemplates = new();
    public List<Template> collectibleTemplates = new();
    public Template? fxWinTemplate;
    public GameObject? objFxWin;
    public Template? objFxBigGold;
    public List<ISkinCharater> killerTransforms = new();

    // ---- run-time -------------------------------------------------------------------------------
    private LevelManager? currentLevelManager;
    private CharactersContainer characterPool = null!;
    private CollectibleContainer collectiblePool = null!;
    private GameFSM gameStateController = null!;
    private Profile profile = null!;
    private int currentLevel;
    /// <summary>
    /// The threshold a 0 to 99 draw is compared with when a side is picked. It drifts by 10 against
    /// a side that repeats and returns to 50 when the side changes.
    /// </summary>
    public int percentGameModeSeek = 50;
    /// <summary>
    /// Kept so that a newer load request can stop the watcher of an older one.
    /// </summary>
    private Routine? loadingWatcher;

    public event Action<LevelResult>? OnLevelEnd;
    public event Action? OnRevive;

    public int CurrentLevel { get => currentLevel; set => currentLevel = value; }
    public GameMode CurrentGameMode { get; set; } = GameMode.NONE;
    public GameFSM GameStateController => gameStateController;
    public PlayerDataManager PlayerDataManager => playerDataManager;
    public IGameScreens UiController => seams.Screens;
    public IGameCamera MainCamera => seams.Camera;
    public CharactersContainer CharacterPool => characterPool;
    public CollectibleContainer CollectiblePool => collectiblePool;
    public List<Template> CharacterTemplates => characterTemplates;
    public List<Template> CollectibleTemplates => collectibleTemplates;
    public Profile Profile => profile;
    public List<ISkinCharater> KillerTransforms => killerTransforms;

    public ILevelCollectibles CreateLevelCollectibles() => new LevelCollectibles(collectiblePool);

    /// <summary>
    /// Characters reach the game through these explicit members, by way of the session that Awake
    /// registers in CharacterWorld.
    /// </summary>
    IReadOnlyList<Template> IGameSession.CharacterTemplates => characterTemplates;
    Transform? IGameSession.MainCamera => seams.Camera.Transform;
    bool IGameSession.IsFollowing { get => seams.Camera.IsFollowing; set => seams.Camera.SetFollow(value); }
    void IGameSession.ActiveGrabHand(bool isActive) => seams.Screens.ActiveGrabHand(isActive);
    int IGameSession.GetIdEquipSkin(TypeEquipment type) => playerDataManager.GetIdEquipSkin(type);

    /// <summary>Entries of the end-of-game reward track (the key chest opens on one of them).</summary>
    public int EndGameRewardCount => playerDataManager.DataRewardEndGame?.Datas.Count ?? 0;

    /// <summary>The level in play; between a load request and the new level's start there is none.</summary>
    public LevelManager? CurrentLevelManager
    {
        get
        {
            // A missing level is reported to analytics on each read, so code that expects gaps
            // between levels should use LevelOrNull.
            if (currentLevelManager is null)
                seams.Analytics.LogEvent(string.Format("Level {0} does not have a LevelManager or Level has not been loaded!", currentLevel));
            return currentLevelManager;
        }
    }

    /// <summary>The level in play without the missing-level report, for per-frame code that may run between levels.</summary>
    public LevelManager? LevelOrNull => currentLevelManager;

    protected override void Awake()
    {
        Instance = this;
        CharacterWorld.Current.Session = this;
        characterPool = new CharactersContainer(characterTemplates.Count > 0 ? characterTemplates[0] : null);
        collectiblePool = new CollectibleContainer();
        gameStateController = new GameFSM(this);
        // Profile gets a function, not the manager itself, so it looks up whichever
        // playerDataManager is set when it asks.
        profile = new Profile(() => playerDataManager);
    }

    protected override void Start()
    {
        seams.Analytics.Init();
        seams.Ads.Init();
        LoadLevelScene(playerDataManager.GetDataLevel().level);
        seams.Screens.Init();
        LoadBannerAds();
    }

    // Under a full-screen ad the level stands still: no state runs, so no bot looks, moves or strikes.
    protected override void Update()
    {
        if (!Runtime.Current.Clock.IsSuspended) gameStateController.Tick();
    }

    protected override void FixedUpdate() => gameStateController.FixedTick();

    protected override void OnDestroy()
    {
        // Clears only its own registration, so a manager that has already taken over keeps its
        // place.
        if (Instance == this) Instance = null;
        if (CharacterWorld.Current.Session == this) CharacterWorld.Current.Session = null;
    }

    // ---- levels ---------------------------------------------------------------------------------

    public void LoadLevelScene(int level)
    {
        // The killer models are brought back under this manager before the old scene is unloaded,
        // so they do not go with it if they were placed there.
        ResetAllKillerTransforms();
        var scenes = Runtime.Current.Scenes;
        // Level scenes are loaded additively on top of the first scene, so the old level sits at
        // index 1. currentLevel is 0 until the first load, when there is nothing to unload.
        if (currentLevel != 0 && scenes.SceneCount > 1) scenes.UnloadSceneAsync(scenes.GetSceneAt(1));
        if (level == 0) level = 1;
        // Level n is build scene n + 1. With 12 scenes in the build the indices end at 11, so
        // level 10 is the last that passes and 11 falls back to 1.
        if (level < 1 || level + 1 >= scenes.SceneCountInBuildSettings)
        {
            // A save from a build with more levels, or an edited one, must not stop the game.
            Log.Warning($"Level {level} is not in this build; playing level 1 instead.");
            level = 1;
        }
        currentLevel = level;
        // The level actually chosen is saved at once, so a fallback to level 1 also replaces the
        // number in the save.
        var record = playerDataManager.GetDataLevel();
        record.level = level;
        playerDataManager.SetDataLevel(record);
        // From here until SetUpNewLevel there is no current level, and per-frame code must cope
        // with null.
        currentLevelManager = null;
        var load = scenes.LoadSceneAsync(level + 1, LoadSceneMode.Additive);
        // Without this, the watcher of an earlier load could finish first and hide the loading
        // screen while the newer load still runs.
        if (loadingWatcher is { IsRunning: true }) StopRoutine(loadingWatcher);
        loadingWatcher = StartRoutine(WatchLoading(load));
    }

    private IEnumerator WatchLoading(AsyncOperation load)
    {
        seams.Screens.ShowLoading(true);
        while (!load.IsDone) yield return null;
        seams.Screens.ShowLoading(false);
    }

    /// <summary>
    /// Replays the level after a loss. After a win currentLevel has already been advanced, so the
    /// same call loads the next one.
    /// </summary>
    public void LoadLevel() => LoadLevelScene(currentLevel);

    public void SetUpNewLevel(LevelManager level)
    {
        currentLevelManager = level;
        gameStateController.ChangeToState(gameStateController.lobbyGameState);
    }

    public void StartCurrentLevel()
    {
        seams.Analytics.LogTapToPlay();
        int showRoleBelow = RemoteConfigKeys.LevelShowRole.Read();
        var level = CurrentLevelManager;
        // Early levels and bonus levels go straight to the role screen; the others let the player
        // choose. With a threshold of 5, level 4 shows the role and level 5 offers the choice.
        if (currentLevel < showRoleBelow || (level?.IsLevelBonus ?? false))
            gameStateController.ChangeToState(gameStateController.showRoleState);
        else
            gameStateController.ChangeToState(gameStateController.chooseRoleGameState);
    }

    public void SetCurrentGameMode() => CurrentGameMode = GetRandomGameMode();

    /// <summary>
    /// Picks the side in order of priority: a bonus level dictates its own, display levels 1 and 2
    /// are fixed, and later ones are drawn with odds that turn against repeating the last side. The
    /// draw changes percentGameModeSeek, so calling this twice for one level shifts the odds twice.
    /// </summary>
    public GameMode GetRandomGameMode()
    {
        var level = currentLevelManager;
        if (level is not null && level.IsLevelBonus) return level.GetRoleLevelBonus();
        int displayLevel = playerDataManager.GetDataLevel().displayLevel;
        if (displayLevel == 1) return GameMode.SEEK;
        if (displayLevel == 2) return GameMode.HIDE;
        switch (CurrentGameMode)
        {
            case GameMode.SEEK:
            {
                // From 50, the first repeat needs a draw of 40 or less, the next 30 or less. The
                // sixth in a row would need -10 or less, so a change to HIDE is then certain.
                percentGameModeSeek -= 10;
                int r = GameRandom.Range(0, 100);
                if (r <= percentGameModeSeek) return GameMode.SEEK;
                percentGameModeSeek = 50;
                return GameMode.HIDE;
            }
            case GameMode.HIDE:
            {
                // The mirror of the case above: HIDE repeats on a draw over 60, then over 70. At
                // 100 no draw can exceed it, so the fifth time always changes to SEEK.
                percentGameModeSeek += 10;
                int r = GameRandom.Range(0, 100);
                if (r > percentGameModeSeek) return GameMode.HIDE;
                percentGameModeSeek = 50;
                return GameMode.SEEK;
            }
            default:
                return GameRandom.Range(0, 2) == 0 ? GameMode.HIDE : GameMode.SEEK;
        }
    }

    public void EndCurrentLevel()
    {
        // The result is read now and handed to the routine, so the waits that follow cannot change
        // it.
        var result = currentLevelManager?.Result ?? LevelResult.NotDecided;
        StartRoutine(EndLevelSequence(result));
    }

    private IEnumerator EndLevelSequence(LevelResult result)
    {
        // A caught hider gets half a second before the lose screen.
        if (result == LevelResult.Lose && CurrentGameMode == GameMode.HIDE) yield return new WaitForSeconds(0.5f);
        if (result == LevelResult.Win)
        {
            // A win waits for the seekers to finish their attacks. The level is read again each
            // frame, so the wait also ends if a new load clears it.
            while (currentLevelManager is { } level && level.Seekers is not null && AnySeekerAttacking(level))
                yield return null;
        }
        gameStateController.ChangeToState(gameStateController.endGameState);
        OnLevelEnd?.Invoke(result);
        // Advancing comes last because the end-game action reports CurrentLevel, which this
        // changes to the next level.
        if (result == LevelResult.Win) AdvanceLevelRecord();
    }

    private static bool AnySeekerAttacking(LevelManager level)
    {
        foreach (var seeker in level.Seekers)
            if (LevelManager.IsPresent(seeker) && seeker.IsAttacking) return true;
        return false;
    }

    /// <summary>
    /// Works out the level to play after a win and saves it. displayLevel rises by one per win,
    /// capped by the saturating add, while level names the scene and can jump about once the levels
    /// loop.
    /// </summary>
    private void AdvanceLevelRecord()
    {
        currentLevel = GetNextLevel();
        var record = playerDataManager.GetDataLevel();
        record.displayLevel = Saturating.Add(record.displayLevel, 1);
        // Once displayLevel exceeds the scene count, each multiple of 5 becomes a random bonus
        // level. With 12 scenes, 15 is the first; 10 is too low, and 13 and 14 are not multiples.
        if (record.displayLevel > Runtime.Current.Scenes.SceneCountInBuildSettings && record.displayLevel % 5 == 0 && bonusLevels.Count > 0)
            currentLevel = bonusLevels[GameRandom.Range(0, bonusLevels.Count)];
        record.isKeyCollected = false;
        record.level = currentLevel;
        playerDataManager.SetDataLevel(record);
    }

    /// <summary>
    /// Goes up one level at a time until the last has been reached, then draws at random from
    /// loopLevelMin upwards, avoiding bonus levels. With 12 scenes the last level is 10, so the
    /// draw runs from 5 to 10.
    /// </summary>
    public int GetNextLevel()
    {
        int sceneCount = Runtime.Current.Scenes.SceneCountInBuildSettings;
        if (playerDataManager.GetMaxLevelReached() < sceneCount - 2) return currentLevel + 1;
        int draw = loopLevelMin;
        // The limit of ten tries keeps this from looping forever when every level in the range is
        // a bonus level.
        for (int i = 0; i < 10; i++)
        {
            draw = GameRandom.Range(loopLevelMin, sceneCount - 1);
            if (!bonusLevels.Contains(draw)) return draw;
        }
        return draw + 1;
    }

    public void Revive()
    {
        // The level is revived before the state changes, so the revive state and the OnRevive
        // listeners come after the level's own work.
        currentLevelManager?.Revive();
        gameStateController.ChangeToState(gameStateController.reviveGameState);
        OnRevive?.Invoke();
        seams.Audio.PlaySoundRevive();
    }

    // ---- time and settings ----------------------------------------------------------------------

    public void Pause()
    {
        Time.timeScale = 0f;
        seams.Input.EnableMovementJoystick(false);
    }

    public void Resume()
    {
        Time.timeScale = 1f;
        var state = gameStateController.Current;
        // The lobby and the end screen have no movement, so closing a pause there must not bring
        // the joystick back.
        if (state != GameState.LOBBY && state != GameState.END_GAME) seams.Input.EnableMovementJoystick(true);
    }

    public void ToggleMusic(bool on) => playerDataManager.SetMusicSetting(on);

    public void ToggleSound(bool on) => playerDataManager.SetSoundSetting(on);

    public void OnKeyCollected()
    {
        var record = playerDataManager.GetDataLevel();
        record.isKeyCollected = true;
        playerDataManager.SetDataLevel(record);
    }

    // ---- advertising ----------------------------------------------------------------------------

    public void LoadBannerAds()
    {
        if (!playerDataManager.IsNoAds()) seams.Ads.ShowBanner(1);
    }

    /// <summary>The player bought the removal of advertising: remember it and take the banner down at once.</summary>
    public void SetNoAds()
    {
        playerDataManager.SetNoAds();
        seams.Ads.HideBanner(1);
    }

    public void ShowInterAds(string placement)
    {
        if (!playerDataManager.IsNoAds()) seams.Ads.ShowInterstitial(placement, 1);
    }

    /// <summary>
    /// Needs both the remote switch and a player who has not bought the removal of ads;
    /// ShowInterAds checks only the purchase.
    /// </summary>
    public void ShowInterAdsEndGame(string placement)
    {
        if (playerDataManager.IsNoAds()) return;
        if (RemoteConfigKeys.ShowAdsInter.Read()) ShowInterAds(placement);
    }

    // ---- effects --------------------------------------------------------------------------------

    public void SpawnEffWin(Transform player)
    {
        var at = player.Position + new Vector3(0f, 8f, 8f);
        // One win effect is created on first use and kept. Later wins switch it off, move it and
        // switch it on, so it starts afresh at the new place.
        if (objFxWin is null)
        {
            if (fxWinTemplate is not null) objFxWin = fxWinTemplate.Instantiate(at, Quaternion.Identity);
            return;
        }
        objFxWin.SetActive(false);
        objFxWin.Transform.Position = at;
        objFxWin.SetActive(true);
    }

    public void SpawnEffBigGold(Vector3 position)
    {
        if (objFxBigGold is not null) SimplePool.Spawn(objFxBigGold, position, Quaternion.Identity, true);
    }

    public ISkinCharater? GetKillerSkinController(Character killer)
    {
        // Character indices count from 1 and the list from 0, so index 1 gives the first model. An
        // index of 0 or past the end gives null.
        int index = killer.GetCharacterIndex() - 1;
        return index >= 0 && index < killerTransforms.Count ? killerTransforms[index] : null;
    }

    public void ResetAllKillerTransforms()
    {
        foreach (var model in killerTransforms)
        {
            var go = model.gameObject;
            // The list can still hold a model whose object has been destroyed; touching its
            // transform must be avoided.
            if (!go.IsAlive()) continue;
            go.Transform.SetParent(Transform, worldPositionStays: false);
            go.SetActive(false);
        }
    }
}
