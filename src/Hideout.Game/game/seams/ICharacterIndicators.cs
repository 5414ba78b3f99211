using Hideout.Engine.Core;
using Hideout.Game.Characters;

namespace Hideout.Game.Game.Seams;

/// <summary>The markers drawn over characters that the game flow switches on.</summary>
public interface ICharacterIndicators
{
    /// <summary>Shows a seeker's suspicious marker for a while (the countdown of pre-start or revive).</summary>
    void ShowSuspicious(Character seeker, float seconds);
}

public sealed class QuietCharacterIndicators : ICharacterIndicators
{
    public void ShowSuspicious(Character seeker, float seconds) => Log.Debug($"indicator: suspicious {seconds}");
}
