using Hideout.Composition;
using Hideout.Engine;
using Hideout.Game;

namespace Hideout.Simulation;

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

    /// <summary>From the lobby through the side choice (declined: random side) to play.</summary>
    public void PlayToInGame(float maxSeconds = 60f)
    {
        StepUntil(GameState.LOBBY, maxSeconds);
        Game.StartCurrentLevel();
        if (State == GameState.CHOOSE_ROLE)
        {
            Level!.SetupLevel();
            Game.GameStateController.ChangeState(GameState.SHOW_ROLE);
        }
        StepUntil(GameState.IN_GAME, maxSeconds);
    }
}
