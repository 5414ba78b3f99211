namespace Hideout.Game.Characters.Movement;

/// <summary>A node of a movement graph: the character it moves and its outgoing transitions, checked in order.</summary>
public abstract class CharacterBehaviour
{
    protected readonly Character character;
    protected List<Transition> transitions = new();

    protected CharacterBehaviour(Character character) => this.character = character;

    public Character Character => character;

    public List<Transition> Transitions
    {
        get => transitions;
        set => transitions = value;
    }

    /// <summary>The end of the first transition whose condition holds (later ones are not asked), else this.</summary>
    public CharacterBehaviour GetNextBehaviour()
    {
        foreach (var transition in transitions)
            if (transition.IsConditionFullfilled()) return transition.End;
        return this;
    }
}
