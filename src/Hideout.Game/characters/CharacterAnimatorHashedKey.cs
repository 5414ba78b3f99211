using Hideout.Engine.Animation;
using Hideout.Game.Game;

namespace Hideout.Game.Characters;

/// <summary>Animation ids of the parameters and states named after each character action, computed once.</summary>
public static class CharacterAnimatorHashedKey
{
    private static readonly int[] ids = BuildIds();

    public static int ToAnimatorHashedKey(CharacterAction action)
    {
        int index = (int)action;
        return (uint)index < (uint)ids.Length ? ids[index] : Animator.StringToHash(action.ToString());
    }

    // Built eagerly: the ids are the same in every run and filling them lazily would race across test threads.
    private static int[] BuildIds()
    {
        var actions = Enum.GetValues<CharacterAction>();
        var result = new int[actions.Max(a => (int)a) + 1];
        foreach (var action in actions) result[(int)action] = Animator.StringToHash(action.ToString());
        return result;
    }
}
