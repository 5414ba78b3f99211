using Hideout.Engine.Core;
using Hideout.Engine.Services.Store;
using Hideout.Game.Game.Flow;
using Hideout.Game.Services.Analytics;
using Hideout.Game.Services.RemoteConfig;

namespace Hideout.Game.Services.Store;

using Analytics = Hideout.Game.Services.Analytics.Analytics;

/// <summary>
/// Buying the removal of advertising from the store: an approved purchase stores the no-ads flag and takes the
/// banner down at once; any other answer changes nothing. Every answer is recorded in the analytics file.
/// </summary>
public static class NoAdsPurchase
{
    public const string ProductId = "no_ads";
    public const string EventName = "purchase_no_ads";

    private static SimulatedStore Store => Runtime.Current.Service<SimulatedStore>();

    public static string Price => Store.Settings.NoAdsPrice;

    /// <summary>Asks the store; returns false, asking nothing, while an earlier purchase waits for its answer.</summary>
    public static bool Buy(GameManager game, Action<PurchaseAnswer> answered) =>
        Store.Purchase(ProductId, answer =>
        {
            if (answer == PurchaseAnswer.Approve) game.SetNoAds();
            Analytics.LogEvent(EventName, new Dictionary<string, object>
            {
                ["product"] = ProductId,
                ["result"] = ResultName(answer),
                ["price"] = Price,
            });
            answered(answer);
        });

    /// <summary>The one line the player reads after the answer.</summary>
    public static string Message(PurchaseAnswer answer) => answer switch
    {
        PurchaseAnswer.Approve => "Ads removed!",
        PurchaseAnswer.Decline => "Cancelled.",
        PurchaseAnswer.Fail => "Purchase failed.",
        _ => "Store offline.",
    };

    private static string ResultName(PurchaseAnswer answer) => answer switch
    {
        PurchaseAnswer.Approve => "approved",
        PurchaseAnswer.Decline => "declined",
        PurchaseAnswer.Fail => "failed",
        _ => "unreachable",
    };
}
