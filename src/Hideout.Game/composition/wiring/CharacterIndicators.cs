using Hideout.Game.Characters;
using Hideout.Game.Characters.Presentation;
using Hideout.Game.Game.Seams;

namespace Hideout.Game.Composition.Wiring;

/// <summary>The game flow's markers drawn by the characters' own "!" indicators.</summary>
public sealed class CharacterIndicators : ICharacterIndicators
{
    public void ShowSuspicious(Character seeker, float seconds) =>
        (seeker.SuspiciousIndicator as Indicator)?.ShowFor(seconds);
}
