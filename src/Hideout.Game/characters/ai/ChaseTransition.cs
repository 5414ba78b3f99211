/*
 * Starts a chase once HearingSearch finds a living hider in earshot, and hands that hider to the
 * AIChaser that takes over.
 */
using Hideout.Game.Characters.Movement;
using Hideout.Game.Characters.World;

namespace Hideout.Game.Characters.Ai;

/// <summary>A seeker hears a hider: chase the nearest one and raise the suspicion marker.</summary>
public sealed class ChaseTransition : Transition
{
    private readonly AIChaser chaser;

    public ChaseTransition(CharacterBehaviour start, AIChaser end) : base(start, end) => chaser = end;

    public override bool IsConditionFullfilled()
    {
        var level = CharacterWorld.Current.Level;
        if (level is null) return false;
        // The hider's detect-range reduction shrinks the radius here: hearing 10 less a reduction
        // of 4 notices it only within 6.
        var target = HearingSearch.FindTarget(start.Character, level.Hiders);
        if (target is null) return false;
        var marker = start.Character.SuspiciousIndicator;
        if (marker is not null && !marker.IsActiveAndEnabled) marker.gameObject.SetActive(true);
        // Set before returning true, because AIChaser stands still without a target.
        chaser.SetTarget(target);
        return true;
    }
}
