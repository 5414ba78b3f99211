namespace Hideout.Game.Characters.Movement;

/// <summary>An edge of a movement graph. A condition that holds may hand a target to its end behaviour.</summary>
public abstract class Transition
{
    protected readonly CharacterBehaviour start;
    protected readonly CharacterBehaviour end;

    protected Transition(CharacterBehaviour start, CharacterBehaviour end)
    {
        this.start = start;
        this.end = end;
    }

    public CharacterBehaviour Start => start;
    public CharacterBehaviour End => end;

    public abstract bool IsConditionFullfilled();
}
