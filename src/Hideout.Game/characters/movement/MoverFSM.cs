/*
 * Runs one character's movement as a small state graph. The constructor builds the behaviours for
 * the character's role and starts in the first of them; each Move then lets the active behaviour
 * pick its successor through its transitions and moves whichever results. Standing and moving
 * events of the behaviours are passed on through this object's own events, so listeners need not
 * follow changes of the active behaviour.
 */
using Hideout.Game.Characters.Ai;
using Hideout.Game.Characters.Control;
using Hideout.Game.Game;

namespace Hideout.Game.Characters.Movement;

/// <summary>The movement graph of one role assignment: one active behaviour, at most one transition a frame.</summary>
public sealed class MoverFSM : IMovable
{
    private readonly Character character;
    private readonly MoveBehaviour[] moveBehaviours;
    private MoveBehaviour activeMoveBehaviour;

    public MoverFSM(Character character)
    {
        this.character = character;
        moveBehaviours = GetMoveBehaviours(character);
        activeMoveBehaviour = moveBehaviours[0];
        foreach (var behaviour in moveBehaviours)
        {
            // The lambda reads the event when it fires, so listeners who subscribe after
            // construction are heard too.
            behaviour.OnStandingStill += c => OnStandingStill?.Invoke(c);
            behaviour.OnMoving += c => OnMoving?.Invoke(c);
        }
    }

    public event Action<Character>? OnStandingStill;
    public event Action<Character>? OnMoving;

    public Character Character => character;
    public MoveBehaviour ActiveMoveBehaviour => activeMoveBehaviour;
    public IReadOnlyList<MoveBehaviour> MoveBehaviours => moveBehaviours;

    /// <summary>Unhooks every behaviour from the game's events; the character calls it when it takes a new graph.</summary>
    public void Detach()
    {
        foreach (var behaviour in moveBehaviours) behaviour.Detach();
    }

    public void Move()
    {
        // Switching comes before moving, so a newly chosen behaviour already moves in this call.
        // The cast needs every transition to end in a MoveBehaviour.
        activeMoveBehaviour = (MoveBehaviour)activeMoveBehaviour.GetNextBehaviour();
        activeMoveBehaviour.Move();
    }

    private static MoveBehaviour[] GetMoveBehaviours(Character character)
    {
        var role = character.Role;
        // Manual is tested as a bit and wins over any role combined with it; the roles below must
        // match exactly.
        if ((role & Role.Manual) != 0) return [new ManualMover(character)];
        if (role == Role.Brakk)
        {
            _ = character.NavMeshAgent;
            return SeekerGraph(character);
        }
        if (role == Role.Hider)
        {
            _ = character.NavMeshAgent;
            return HiderGraph(character);
        }
        throw new ArgumentException($"Role {(int)role} is not supported!");
    }

    private static MoveBehaviour[] SeekerGraph(Character character)
    {
        var patroller = new AIPatroller(character);
        var chaser = new AIChaser(character);
        var finishPath = new AIFinishPath(character);
        patroller.Transitions.Add(new ChaseTransition(patroller, chaser));
        chaser.Transitions.Add(new ChaseOverTransition(chaser, finishPath));
        // Arrival is asked before the chase: if both hold, the seeker patrols this frame and can
        // chase from there on the next.
        finishPath.Transitions.Add(new AIDestinationReachedTransision(finishPath, patroller));
        finishPath.Transitions.Add(new ChaseTransition(finishPath, chaser));
        return [patroller, chaser, finishPath];
    }

    private static MoveBehaviour[] HiderGraph(Character character)
    {
        var patroller = new AIPatroller(character);
        var panic = new AIPanic(character);
        var finishPath = new AIFinishPath(character);
        patroller.Transitions.Add(new PanicTransition(patroller, panic));
        panic.Transitions.Add(new PanicOverTransition(panic, finishPath));
        // No edge is added from here to panic, so the hider must arrive and patrol before it can
        // panic again.
        finishPath.Transitions.Add(new AIDestinationReachedTransision(finishPath, patroller));
        return [patroller, panic, finishPath];
    }
}
