/*
 * Moves a collectible by itself through a graph of movement behaviours that Start wires and
 * OnUpdate steps through. Awake switches the navigation agent off, Respawn places it and switches
 * it on, and GetCollected switches it off again, so the agent follows the collectible's own life
 * cycle.
 */
using Hideout.Engine.Navigation;
using Hideout.Game.Characters;
using Hideout.Game.Characters.Ai;
using Hideout.Game.Characters.Movement;
using Hideout.Game.Characters.World;
using Hideout.Game.Game;

namespace Hideout.Game.Collectibles;

/// <summary>
/// A collectible that runs away: the rainbow creature wanders on the walkable floor and flees from any hider or
/// seeker it hears, through a movement graph of its own.
/// </summary>
public sealed class PanicCollectible : Collectible
{
    /// <summary>
    /// Must be set before Awake, which reads its agent without a null check; AddRunner sets it in
    /// the object initializer.
    /// </summary>
    public Character character = null!;
    private NavMeshAgent? agent;
    private MoveBehaviour? activeMoveBehaviour;

    public MoveBehaviour? ActiveMoveBehaviour => activeMoveBehaviour;

    protected override void Awake()
    {
        agent = character.NavMeshAgent;
        agent.Enabled = false;
    }

    protected override void Start()
    {
        // The loop is patrol, panic, finish path, then patrol again; finishing a path can also
        // fall straight back into panic.
        var scared = new List<Role> { Role.Hider, Role.Brakk };
        var patroller = new AIPatroller(character);
        var panic = new AIPanic(character);
        var finishPath = new AIFinishPath(character);
        patroller.Transitions.Add(new PanicManyTransition(patroller, panic, scared));
        panic.Transitions.Add(new PanicOverTransition(panic, finishPath));
        finishPath.Transitions.Add(new AIDestinationReachedTransision(finishPath, patroller));
        finishPath.Transitions.Add(new PanicManyTransition(finishPath, panic, scared));
        activeMoveBehaviour = patroller;
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (activeMoveBehaviour is null) return;
        // The transition is taken before moving, so a new behaviour already acts in the same
        // update.
        activeMoveBehaviour = (MoveBehaviour)activeMoveBehaviour.GetNextBehaviour();
        activeMoveBehaviour.Move();
    }

    public override void GetCollected(Collector? collector)
    {
        base.GetCollected(collector);
        if (agent is not null) agent.Enabled = false;
        var game = CollectibleWorld.Game;
        game.Analytics.LogLevelCollectRainBowTheFirst(game.CurrentLevel);
        game.Analytics.LogLevelCollectRainBowTheSecond(game.CurrentLevel);
    }

    public override void Respawn()
    {
        base.Respawn();
        if (agent is null) return;
        // Warps first, so the agent is enabled at the spot the transform was given.
        agent.Warp(transform.Position);
        agent.Enabled = true;
    }
}
