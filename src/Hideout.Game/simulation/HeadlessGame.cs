using Hideout.Engine.Core;
using Hideout.Game.Composition;
using Hideout.Game.Game;
using Hideout.Game.Game.Flow;

namespace Hideout.Game.Simulation;

/// <summary>A composed game in a runtime with no window: launched, stepped, and walked into a state.</summary>
public sealed class HeadlessGame
{
    public HeadlessGame(Runtime runtime, GameSetup setup, float frameSeconds = 1f / 60f)
    {
        Runtime = runtime;
        FrameSeconds = frameSeconds;
        GameComposition.Launch(runtime, setup);
    }

    public Runtime Runtime { get; }
    public float FrameSeconds { get; }
    public GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("The main scene has not started.");
    public LevelManager? Level => GameManager.Instance?.LevelOrNull;
    public GameState? State => GameManager.Instance?.GameStateController.Current;

    public void Step(int frames = 1) => Runtime.Run(frames, FrameSeconds);

    /// <summary>Steps until the state is reached; throws after the given game time.</summary>
    public void StepUntil(GameState state, float maxSeconds = 60f)
    {
        if (!Runtime.RunUntil(() => State == state, maxSeconds, FrameSeconds))
            throw new TimeoutException($"{state} not reached in {maxSeconds} s (in {State?.ToString() ?? "no state"}).");
    }

    /// <summary>
    /// From the lobby through the side choice to play: with a side given, as if chosen on the role popup
    /// (the cast is spawned again for it); without one, the popup declined and the side drawn.
    /// </summary>
    public void PlayToInGame(GameMode? side = null, float maxSeconds = 60f)
    {
        StepUntil(GameState.LOBBY, maxSeconds);
        if (side is { } chosen)
        {
            Game.CurrentGameMode = chosen;
            Level!.StartLevel();
        }
        Game.StartCurrentLevel();
        if (State == GameState.CHOOSE_ROLE)
        {
            if (side is null) Level!.SetupLevel();
            Game.GameStateController.ChangeState(GameState.SHOW_ROLE);
        }
        StepUntil(GameState.IN_GAME, maxSeconds);
    }
}
