/*
 * Keeps one slot each for the advertisement, more-games and bubble-ad services, which code reaches
 * through SdkManager.Instance. RegisterService fills an empty slot and UnregisterService empties
 * it again, but only for the object that holds it. To replace a service, unregister the old one
 * first.
 */
using Hideout.Engine.Core;
using TavvelTeam.Sdk.Services.Ads;

namespace TavvelTeam.Sdk.Services.Manager;

/// <summary>
/// Only ADVERTISEMENT, BUBBLE_ADVERTISEMENT and MORE_GAME have a slot in SdkManager; registering
/// under another value is ignored without an error.
/// </summary>
public enum ServiceType
{
    SDK_MANAGER = 0,
    ADVERTISEMENT = 1,
    BUBBLE_ADVERTISEMENT = 2,
    MORE_GAME = 3,
    AUTHENTICATION = 4,
    LEADERBOARD = 5,
    PAYMENT = 6,
    REMOTE_DATA = 7,
    PLAYER_DATA = 8,
    TRACKING = 9,
    LOCATION = 10,
}

public interface IServiceManager
{
    void RegisterService(ServiceType type, object? service);
    void UnregisterService(ServiceType type, object? service);
}

/// <summary>Marker interfaces of the other service slots; the game registers none of them.</summary>
public interface IMoreGamesManager { }
public interface IBubbleAdManager { }

/// <summary>The registry of the maker's services; one per runtime, created on first use. The first registration wins.</summary>
public sealed class SdkManager : IServiceManager
{
    public static SdkManager Instance => Runtime.Current.Service<SdkManager>();

    public IAdsManager? AdsManager { get; private set; }
    public IMoreGamesManager? MoreGamesManager { get; private set; }
    public IBubbleAdManager? BubbleAdManager { get; private set; }

    public void RegisterService(ServiceType type, object? service)
    {
        if (service is null) return;
        switch (type)
        {
            case ServiceType.ADVERTISEMENT:
                // An object of the wrong type casts to null, so the slot stays empty and a later,
                // suitable service can still take it.
                AdsManager ??= service as IAdsManager;
                break;
            case ServiceType.MORE_GAME:
                MoreGamesManager ??= service as IMoreGamesManager;
                break;
            case ServiceType.BUBBLE_ADVERTISEMENT:
                BubbleAdManager ??= service as IBubbleAdManager;
                break;
        }
    }

    public void UnregisterService(ServiceType type, object? service)
    {
        if (service is null) return;
        switch (type)
        {
            // The identity check keeps a service whose registration lost from clearing the
            // winner's slot when it shuts down.
            case ServiceType.ADVERTISEMENT when ReferenceEquals(AdsManager, service):
                AdsManager = null;
                break;
            case ServiceType.MORE_GAME when ReferenceEquals(MoreGamesManager, service):
                MoreGamesManager = null;
                break;
            case ServiceType.BUBBLE_ADVERTISEMENT when ReferenceEquals(BubbleAdManager, service):
                BubbleAdManager = null;
                break;
        }
    }
}
