using System.Numerics;
using Hideout.Game.Characters.Movement;

namespace Hideout.Game.Characters.Ai;

/// <summary>
/// A chase ends when the target is dead, out of earshot or cannot die. Earshot here is the full hearing radius:
/// a detect-range reduction only keeps a hider from being noticed, not from being followed.
/// </summary>
public sealed class ChaseOverTransition : Transition
{
    private readonly AIChaser chaser;

    public ChaseOverTransition(AIChaser start, CharacterBehaviour end) : base(start, end) => chaser = start;

    public override bool IsConditionFullfilled() => !IsTargetExist() || !IsTargetWithinHearingRadius();

    public bool IsTargetExist() => chaser.Target is { } target && target.IsAlive;

    public bool IsTargetWithinHearingRadius()
    {
        var seeker = start.Character;
        var target = chaser.Target!;
        float hearing = seeker.HearingRadius;
        return Vector3.DistanceSquared(seeker.transform.Position, target.transform.Position) <= hearing * hearing
            && target.CanDie;
    }
}
