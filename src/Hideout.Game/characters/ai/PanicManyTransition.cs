/*
 * Moves a character to the end behaviour when the level's nearest character of the given roles is
 * within hearing. Unlike PanicTransition it ignores detect-range reductions, and its end need not
 * be an AIPanic.
 */
using System.Numerics;
using Hideout.Game.Characters.Movement;
using Hideout.Game.Characters.World;
using Hideout.Game.Game;

namespace Hideout.Game.Characters.Ai;

/// <summary>Panics at the nearest living character of any of the roles within the full hearing radius.</summary>
public sealed class PanicManyTransition : Transition
{
    private readonly List<Role> rolesToPanic;
    private readonly AIPanic? panic;

    public PanicManyTransition(CharacterBehaviour start, CharacterBehaviour end, List<Role> rolesToPanic) : base(start, end)
    {
        this.rolesToPanic = rolesToPanic;
        // Null when the end is some other behaviour; the transition then still fires, but names no
        // chaser.
        panic = end as AIPanic;
    }

    public override bool IsConditionFullfilled()
    {
        var level = CharacterWorld.Current.Level;
        if (level is null) return false;
        var self = start.Character;
        var nearest = level.FindNearestCharacter(rolesToPanic, self.transform.Position);
        if (nearest is null) return false;
        float hearing = self.HearingRadius;
        // HearingRadius is already doubled: a stored 5 reaches 10, so a squared distance of
        // exactly 100 still counts as heard.
        if (Vector3.DistanceSquared(nearest.transform.Position, self.transform.Position) > hearing * hearing) return false;
        if (panic is not null) panic.Chaser = nearest;
        return true;
    }
}
