using Hideout.Game.Characters.Vision;
using Hideout.Game.Game;

namespace Hideout.Game.Characters;

/// <summary>Speed, hearing and sight shared by the characters of one role in a level.</summary>
public sealed class CharacterProperty
{
    public FieldOfViewParameter fieldOfViewParameter;
    public float speed;
    public float hearingRadius;
    public Role role;
    /// <summary>Seconds a hider must stay in this role's cone without a break before it is caught; 0 catches at once.</summary>
    public float catchSeconds;

    public CharacterProperty() : this(new FieldOfViewParameter(), 7f, 10f, Role.NotSet) { }

    public CharacterProperty(FieldOfViewParameter fieldOfViewParameter, float speed, float hearingRadius, Role role)
    {
        this.fieldOfViewParameter = fieldOfViewParameter;
        this.speed = speed;
        this.hearingRadius = hearingRadius;
        this.role = role;
    }

    public FieldOfViewParameter FieldOfViewParameter => fieldOfViewParameter;
    public float Speed => speed;
    public Role Role => role;

    /// <summary>Twice the stored radius: authored values are half the distance actually heard.</summary>
    public float HearingRadius => hearingRadius * 2f;
}
