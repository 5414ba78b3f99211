using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Physics;
using Hideout.Game.Game;
using Hideout.Game.Game.Util;

namespace Hideout.Game.Characters.Movement;

/// <summary>
/// A movement graph node that moves its character. Either it returns a velocity that is walked here through the
/// capsule mover (the player), or a navigation agent walks the character and this only keeps the animation,
/// dust and footsteps in step.
/// </summary>
public abstract class MoveBehaviour : CharacterBehaviour, IMovable
{
    private const float SmokeHeight = 1.5f;
    private const float OneSpeedSmokeInterval = 0.2f;
    private const float ManySpeedSmokeInterval = 0.1f;

    protected readonly CharacterController? characterController;
    protected float lastProducedSmokeTime = float.MinValue;

    protected MoveBehaviour(Character character) : base(character) => characterController = character.CharacterController;

    public event Action<Character>? OnStandingStill;
    public event Action<Character>? OnMoving;

    public bool IsMoveByDistance { get; protected set; }

    public abstract Vector3 GetNextPosition();

    public virtual void Move()
    {
        var next = GetNextPosition();
        if (IsMoveByDistance)
        {
            characterController?.SimpleMove(next);
            if (next == Vector3.Zero)
            {
                lastProducedSmokeTime = float.MinValue;
                character.SetRun(false);
                InvokeStanding();
                character.SetMovingSound(false);
                return;
            }
        }
        ProduceSmoke();
        character.SetRun(true);
        if (IsMoveByDistance) InvokeMoving();
        character.SetMovingSound(true);
    }

    private void ProduceSmoke()
    {
        int speedGrants = character.Collector.CountProcessor(CollectibleType.Speed);
        float interval = speedGrants switch
        {
            0 => Constants.TIME_PRODUCE_SMOKE_WHEN_MOVING,
            1 => OneSpeedSmokeInterval,
            _ => ManySpeedSmokeInterval,
        };
        float now = Time.time;
        if (now - lastProducedSmokeTime <= interval) return;
        if (character.SmokeMovementFX is { } smoke)
        {
            var p = character.transform.Position;
            SimplePool.Spawn(smoke, new Vector3(p.X, SmokeHeight, p.Z), Quaternion.Identity, true);
        }
        lastProducedSmokeTime = now;
    }

    /// <summary>Lets go of everything outside the graph the behaviour listens to; the graph is being dropped.</summary>
    public virtual void Detach() { }

    protected void InvokeStanding() => OnStandingStill?.Invoke(character);
    protected void InvokeMoving() => OnMoving?.Invoke(character);
}
