namespace Hideout.Game.Game.Seams;

/// <summary>The pieces around the game flow, each quiet until the real one is plugged in.</summary>
public sealed class GameSeams
{
    public IGameScreens Screens { get; set; } = new QuietGameScreens();
    public IGameCamera Camera { get; set; } = new QuietGameCamera();
    public IGameAudio Audio { get; set; } = new QuietGameAudio();
    public IAdService Ads { get; set; } = new QuietAdService();
    public IGameAnalytics Analytics { get; set; } = new QuietGameAnalytics();
    public IGameInput Input { get; set; } = new QuietGameInput();
    public ICharacterIndicators Indicators { get; set; } = new QuietCharacterIndicators();
}
