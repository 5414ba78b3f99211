namespace Hideout.Game.Game.Boot;

/// <summary>The app-open advertising the boot loader drives; the ad layer plugs in its manager here.</summary>
public interface IAppOpenAds
{
    /// <summary>Starts the app-open ad SDK; <paramref name="initialised"/> runs when it reports it is ready.</summary>
    void Initialise(Action initialised);

    void LoadAd();

    /// <summary>Shows an app-open ad if one is loaded.</summary>
    void ShowAdIfAvailable();

    /// <summary>Cleared by the mediation layer while one of its own ads is up, so returning from it shows none.</summary>
    bool IsShowAds { get; set; }
}
