using Hideout.Game.Characters;

namespace Hideout.Game.Game.Difficulty;

/// <summary>
/// What a difficulty changes, applied to the monster bots' loaded values when a level is built, so the rules of
/// the hunt stay the same and only the numbers they work on move. The player's own values never change.
/// </summary>
/// <param name="SeekerSpeedFactor">Scales the seekers' walking speed as the player feels it (the base speed plus the constant 2).</param>
/// <param name="SeekerHearingFactor">Scales how far the seekers hear.</param>
/// <param name="CatchSeconds">How long a hider must stay in a seeker's cone without a break before it is caught; 0 catches at once.</param>
/// <param name="ShowsFloorCones">Whether the seekers' cones are drawn on the floor.</param>
public sealed record DifficultyScaling(float SeekerSpeedFactor, float SeekerHearingFactor, float CatchSeconds, bool ShowsFloorCones)
{
    public static readonly DifficultyScaling Casual = new(0.85f, 1f, 0.4f, true);
    public static readonly DifficultyScaling Normal = new(1f, 1f, 0f, false);
    public static readonly DifficultyScaling Hard = new(1.1f, 1.25f, 0f, false);

    public static DifficultyScaling For(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Casual => Casual,
        Difficulty.Hard => Hard,
        _ => Normal,
    };

    /// <summary>The monster bots' property scaled; every other role's comes back as it was.</summary>
    public CharacterProperty Apply(CharacterProperty property)
    {
        if (property.role != Role.Brakk || this == Normal) return property;
        // Speed reads as the stored value plus 2, so the stored value is chosen to give the scaled total.
        float speed = property.speed == 0f ? 0f : SeekerSpeedFactor * (property.speed + Character.SpeedOffset) - Character.SpeedOffset;
        return new CharacterProperty(property.fieldOfViewParameter, speed, property.hearingRadius * SeekerHearingFactor, property.role)
        {
            catchSeconds = CatchSeconds,
        };
    }
}
