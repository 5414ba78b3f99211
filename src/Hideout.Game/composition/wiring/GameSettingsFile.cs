/*
 * Turns the data folder's settings.json into one immutable set of settings, which Load hands back
 * whole. Load parses the file, checks that the top level is an object and passes it to one reader
 * per section. The readers here fall back to defaults for a missing section or key, while Text,
 * Number and Flag throw on a value of the wrong type. Such a failure ends up in Load's catch,
 * which logs it and returns defaults for everything.
 */
using System.Text.Json;
using Hideout.Engine.Core;
using Hideout.Engine.Services.Ads;
using Hideout.Engine.Services.RemoteConfig;
using Hideout.Engine.Services.Store;
using Hideout.Engine.Storage;
using Hideout.Game.Promotion;
using Hideout.Game.Services.Analytics;
using Hideout.Game.Services.RemoteConfig;
using TavvelTeam.Sdk.Services.Ads;

namespace Hideout.Game.Composition.Wiring;

/// <summary>
/// The optional settings.json of the data folder: where remote configuration comes from, how the simulated ad
/// network behaves and which ad account units to ask for. Service endpoints and identifiers live here, not in
/// code. A missing file means defaults; a malformed one is reported once and ignored.
/// </summary>
public sealed record GameSettingsFile
{
    public const string FileName = "settings.json";
    /// <summary>
    /// 262,144 bytes, the limit handed to BoundedFile when Load reads the file.
    /// </summary>
    private const int MaxBytes = 256 * 1024;

    public RemoteConfigSettings RemoteConfig { get; init; } = new();
    public AdNetworkSettings AdNetwork { get; init; } = new();
    public AdUnitSettings AdUnits { get; init; } = new();
    public PromotionSettings Promotion { get; init; } = new();
    public AttributionSettings Attribution { get; init; } = new();
    public StoreSettings Store { get; init; } = new();

    public static GameSettingsFile Load(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        // Built by hand because the property's own initialiser knows no data folder; the
        // missing-file and failed-read paths both need the cache folder set.
        var defaults = new GameSettingsFile { RemoteConfig = new RemoteConfigSettings(CacheFolder: dataFolder) };
        // A directory bearing the file's name does not count as missing: it goes on to the read
        // rather than passing silently for an absent file.
        if (!File.Exists(path) && !Directory.Exists(path)) return defaults;
        try
        {
            // Elements are valid only until the document is disposed on leaving the try block, so
            // a section reader must copy out strings and numbers and never keep a JsonElement.
            using var doc = JsonDocument.Parse(BoundedFile.ReadAllBytes(path, MaxBytes, BoundedFile.PatientRead));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            return new GameSettingsFile
            {
                RemoteConfig = ReadRemoteConfig(root, dataFolder),
                AdNetwork = ReadAdNetwork(root, defaults.AdNetwork),
                AdUnits = ReadAdUnits(root, defaults.AdUnits),
                Promotion = PromotionSettings.Read(root, dataFolder),
                Attribution = ReadAttribution(root, defaults.Attribution),
                Store = ReadStore(root, defaults.Store),
            };
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException || BoundedFile.IsReadFailure(e))
        {
            // Left where it is: the person who wrote it will want to mend it, and the game never writes it.
            Log.Warning($"{path} could not be read ({e.Message}); using the default settings.");
            // Sections already read are dropped too: a valid "ads" section beside a "store" whose
            // answer is "maybe" leaves both at their defaults.
            return defaults;
        }
    }

    private static RemoteConfigSettings ReadRemoteConfig(JsonElement root, string dataFolder)
    {
        // Even without the section the data folder must be passed on as the cache folder, which a
        // plain default would lack.
        if (!root.TryGetProperty("remoteConfig", out var section)) return new RemoteConfigSettings(CacheFolder: dataFolder);
        return new RemoteConfigSettings(Text(section, "file"), Text(section, "url"), dataFolder);
    }

    private static AdNetworkSettings ReadAdNetwork(JsonElement root, AdNetworkSettings d)
    {
        // Only absence is handled here. With "ads": 5 the section is found, and the first lookup
        // inside it throws InvalidOperationException, which Load catches.
        if (!root.TryGetProperty("ads", out var s)) return d;
        // Keys fall back one by one: a section holding only "fillRate": 0.5 changes that value and
        // keeps the other defaults. Clamped then runs on the combined result.
        return new AdNetworkSettings
        {
            FillRate = Number(s, "fillRate") ?? d.FillRate,
            LoadLatency = Number(s, "loadLatency") ?? d.LoadLatency,
            RevenuePerImpression = Number(s, "revenuePerImpression") ?? d.RevenuePerImpression,
            AdSeconds = Number(s, "adSeconds") ?? d.AdSeconds,
            Reachable = Flag(s, "reachable") ?? d.Reachable,
            CountryCode = Text(s, "countryCode") ?? d.CountryCode,
            NetworkName = Text(s, "networkName") ?? d.NetworkName,
        }.Clamped();
    }

    private static AdUnitSettings ReadAdUnits(JsonElement root, AdUnitSettings d)
    {
        if (!root.TryGetProperty("adUnits", out var s)) return d;
        return new AdUnitSettings
        {
            SdkKey = Text(s, "sdkKey") ?? d.SdkKey,
            InterstitialUnit = Text(s, "interstitial") ?? d.InterstitialUnit,
            RewardedUnit = Text(s, "rewarded") ?? d.RewardedUnit,
            BannerUnit = Text(s, "banner") ?? d.BannerUnit,
            RewardedInterstitialUnit = Text(s, "rewardedInterstitial") ?? d.RewardedInterstitialUnit,
            MRecUnit = Text(s, "mrec") ?? d.MRecUnit,
            AppOpenUnits = Texts(s, "appOpen") ?? d.AppOpenUnits,
        };
    }

    private static IReadOnlyList<string>? Texts(JsonElement section, string name)
    {
        if (!section.TryGetProperty(name, out var v)) return null;
        // The kind is tested first because GetArrayLength throws on anything but an array. An
        // empty list is an error, not a request for defaults, and the check on the elements is
        // what makes GetString non-null below.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() == 0 || v.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.String))
            throw new FormatException($"\"{name}\" must be a list of texts");
        return v.EnumerateArray().Select(e => e.GetString()!).ToList();
    }

    private static AttributionSettings ReadAttribution(JsonElement root, AttributionSettings d)
    {
        if (!root.TryGetProperty("attribution", out var s)) return d;
        return new AttributionSettings
        {
            DevKey = Text(s, "devKey") ?? d.DevKey,
            AppId = Text(s, "appId") ?? d.AppId,
            IsDebug = Flag(s, "isDebug") ?? d.IsDebug,
            GetConversionData = Flag(s, "getConversionData") ?? d.GetConversionData,
        };
    }

    private static StoreSettings ReadStore(JsonElement root, StoreSettings d)
    {
        if (!root.TryGetProperty("store", out var s)) return d;
        // A missing key gives null and keeps the default. Matching is case-sensitive, so "Approve"
        // lands in the last arm and throws.
        var answer = Text(s, "answer") switch
        {
            null => d.Answer,
            "approve" => PurchaseAnswer.Approve,
            "decline" => PurchaseAnswer.Decline,
            "fail" => PurchaseAnswer.Fail,
            "unreachable" => PurchaseAnswer.Unreachable,
            var other => throw new FormatException($"\"answer\" must be approve, decline, fail or unreachable, not \"{other}\""),
        };
        // A negative latency is raised to zero, so -2 becomes 0, rather than rejecting the file.
        return new StoreSettings
        {
            Answer = answer,
            Latency = Math.Max(0f, Number(s, "latency") ?? d.Latency),
            NoAdsPrice = Text(s, "price") ?? d.NoAdsPrice,
        };
    }

    /// <summary>
    /// Null means only that the key is absent. A JSON null is present with another kind, so "url":
    /// null throws instead of choosing the default.
    /// </summary>
    private static string? Text(JsonElement section, string name) =>
        section.TryGetProperty(name, out var v) ? v.ValueKind == JsonValueKind.String ? v.GetString() : throw new FormatException($"\"{name}\" must be text") : null;

    /// <summary>
    /// A quoted number such as "0.5" is text to the parser and throws.
    /// </summary>
    private static float? Number(JsonElement section, string name) =>
        section.TryGetProperty(name, out var v) ? v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw new FormatException($"\"{name}\" must be a number") : null;

    /// <summary>
    /// JSON has separate kinds for true and false, so both are tested before GetBoolean.
    /// </summary>
    private static bool? Flag(JsonElement section, string name) =>
        section.TryGetProperty(name, out var v) ? v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw new FormatException($"\"{name}\" must be true or false") : null;
}
