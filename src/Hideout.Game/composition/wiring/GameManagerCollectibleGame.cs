/*
 * Forwards what collectibles ask for to whatever GameManager.Instance holds at the moment of the
 * call, and level questions to that manager's current level. Nothing is cached, so one instance
 * keeps working when the manager or level changes. With no manager, reads give neutral values such
 * as 0, NONE, null or an empty list, and commands do nothing.
 */
using System.Numerics;
using Common.FSM;
using Hideout.Engine.Core;
using Hideout.Game.Characters;
using Hideout.Game.Characters.World;
using Hideout.Game.Collectibles;
using Hideout.Game.Game;
using Hideout.Game.Game.Flow;
using Hideout.Game.Screens;

namespace Hideout.Game.Composition.Wiring;

/// <summary>The running game controller and its current level, as collectibles and gadgets see them.</summary>
public sealed class GameManagerCollectibleGame : ICollectibleGame
{
    private static GameManager? Manager => GameManager.Instance;
    /// <summary>
    /// Null both when there is no manager and when the manager has no level, so one null check
    /// covers both cases.
    /// </summary>
    private static LevelManager? Level => Manager?.LevelOrNull;

    public int CurrentLevel => Manager?.CurrentLevel ?? 0;
    public GameMode CurrentGameMode => Manager?.CurrentGameMode ?? GameMode.NONE;
    public Behaviour? RoutineHost => Manager;
    public IReadOnlyList<Character>? LevelCharacters => Level?.Characters;
    public Character? Player => Level?.Player;
    public IReadOnlyList<Template> CollectibleTemplates => (IReadOnlyList<Template>?)Manager?.CollectibleTemplates ?? Array.Empty<Template>();

    public ICollectiblePickup? FindNearestCollectible(Vector3 position) => Level?.FindNearestCollectible(position);

    /// <summary>
    /// Null means either no manager or a state without a case here; callers cannot tell the two
    /// apart.
    /// </summary>
    public FSMState? GetState(GameState state)
    {
        var machine = Manager?.GameStateController;
        return state switch
        {
            GameState.PRE_START_GAME => machine?.prepareStartGameState,
            GameState.REVIVE => machine?.reviveGameState,
            GameState.END_GAME => machine?.endGameState,
            GameState.IN_GAME => machine?.inGameState,
            GameState.LOBBY => machine?.lobbyGameState,
            GameState.SHOW_ROLE => machine?.showRoleState,
            GameState.CHOOSE_ROLE => machine?.chooseRoleGameState,
            _ => null,
        };
    }

    /// <summary>
    /// The handler goes to the manager present at the time of the call. With none the subscription
    /// is dropped, not queued, so subscribe once the manager exists.
    /// </summary>
    public event Action<LevelResult>? OnLevelEnd
    {
        add
        {
            if (Manager is { } manager) manager.OnLevelEnd += value;
        }
        remove
        {
            if (Manager is { } manager) manager.OnLevelEnd -= value;
        }
    }

    public void AddGold(int amount) => Manager?.Profile.AddGold(amount, "collect");
    public void AddKey(int amount) => Manager?.Profile.AddKey(amount, "collect");
    public void OnKeyCollected() => Manager?.OnKeyCollected();
    public void SpawnEffBigGold(Vector3 position) => Manager?.SpawnEffBigGold(position);

    /// <summary>
    /// Falls back when either the manager or its ad seam is missing, so callers need no null check.
    /// </summary>
    public IAdService Ads => Manager?.seams.Ads ?? QuietAds;
    private static readonly IAdService QuietAds = new QuietAdService();

    public void ShowMessage(string text)
    {
        // Without a popup canvas the text goes to the log, so the message still leaves a trace.
        if (PopupDialogCanvas.Current is { } popup) popup.Show(text);
        else Log.Info($"popup: {text}");
    }

    public ICollectibleSounds Sounds => GameCollectibleEffects.Instance;
    public ICollectibleAnalytics Analytics => GameCollectibleEffects.Instance;
}
