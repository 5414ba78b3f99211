using Hideout.Engine.Core;

namespace Hideout.Engine.Services.Store;

/// <summary>How the store answers a purchase.</summary>
public enum PurchaseAnswer { Approve, Decline, Fail, Unreachable }

/// <summary>How the simulated store behaves: set from the settings file and the command line.</summary>
public sealed record StoreSettings
{
    /// <summary>The answer every purchase gets.</summary>
    public PurchaseAnswer Answer { get; init; } = PurchaseAnswer.Approve;
    /// <summary>Seconds between asking and the answer.</summary>
    public float Latency { get; init; } = 1f;
    /// <summary>The price the store shows for removing advertising.</summary>
    public string NoAdsPrice { get; init; } = "$2.99";
}

/// <summary>
/// A stand-in for the platform's in-app store, in the spirit of the simulated ad network: a purchase is answered on
/// the main thread after a latency with the answer the settings name. One purchase at a time; one store per
/// runtime (<c>runtime.Service&lt;SimulatedStore&gt;()</c>).
/// </summary>
public sealed class SimulatedStore
{
    private StoreSettings settings = new();

    public StoreSettings Settings
    {
        get => settings;
        set => settings = value ?? new StoreSettings();
    }

    public bool IsPurchasing { get; private set; }

    /// <summary>Asks to buy the product; returns false, asking nothing, while another purchase is being answered.</summary>
    public bool Purchase(string productId, Action<PurchaseAnswer> answered)
    {
        if (IsPurchasing) return false;
        IsPurchasing = true;
        var answer = Settings.Answer;
        Log.Debug($"store: purchase of {productId} asked");
        Runtime.Current.Timers.After(Math.Max(0f, Settings.Latency), () =>
        {
            IsPurchasing = false;
            Log.Debug($"store: purchase of {productId} answered {answer}");
            answered(answer);
        }, unscaled: true);
        return true;
    }
}
