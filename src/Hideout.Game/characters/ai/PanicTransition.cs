/*
 * Sends a character fleeing when HearingSearch finds a living seeker within its hearing radius,
 * less that seeker's detect-range reduction.
 */
using Hideout.Game.Characters.Movement;
using Hideout.Game.Characters.World;

namespace Hideout.Game.Characters.Ai;

/// <summary>A hider hears a seeker: flee from the nearest one.</summary>
public sealed class PanicTransition : Transition
{
    private readonly AIPanic panic;

    public PanicTransition(CharacterBehaviour start, AIPanic end) : base(start, end) => panic = end;

    public override bool IsConditionFullfilled()
    {
        var level = CharacterWorld.Current.Level;
        if (level is null) return false;
        var chaser = HearingSearch.FindTarget(start.Character, level.Seekers);
        if (chaser is null) return false;
        // AIPanic clears its chaser once it picks a direction, and PanicOverTransition reads null
        // as finished, so each new panic must set it again.
        panic.Chaser = chaser;
        return true;
    }
}
