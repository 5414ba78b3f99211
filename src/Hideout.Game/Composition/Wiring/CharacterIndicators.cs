using Hideout.Characters;
using Hideout.Characters.Presentation;

namespace Hideout.Game;

/// <summary>The game flow's markers drawn by the characters' own "!" indicators.</summary>
public sealed class CharacterIndicators : ICharacterIndicators
{
    public void ShowSuspicious(Character seeker, float seconds) =>
        (seeker.SuspiciousIndicator as Indicator)?.ShowFor(seconds);
}
