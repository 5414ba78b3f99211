using Hideout.Engine.Core;
using Hideout.Engine.Services.Analytics;
using Hideout.Game.Services.RemoteConfig;

namespace Hideout.Game.Services.Analytics;

/// <summary>Starts the attribution layer, which hears a few advertisement events of its own.</summary>
public sealed class AttributionObjectScript : Behaviour
{
    /// <summary>Settings of the attribution account; the settings file supplies them.</summary>
    public string devKey = "";
    public string appID = "";
    public bool isDebug;
    public bool getConversionData;

    /// <summary>The start-up object of the boot scene; it stays for the whole game, as its SDK does.</summary>
    public static AttributionObjectScript Create(AttributionSettings settings)
    {
        var go = new GameObject("AttributionObject");
        go.DontDestroyOnLoad();
        var script = go.AddComponent<AttributionObjectScript>();
        script.devKey = settings.DevKey;
        script.appID = settings.AppId;
        script.isDebug = settings.IsDebug;
        script.getConversionData = settings.GetConversionData;
        return script;
    }

    protected override void Start()
    {
        var sdk = AnalyticsBackends.Current.Attribution;
        sdk.IsDebug = isDebug;
        sdk.Init(devKey, appID, getConversionData ? OnConversionDataSuccess : null);
        sdk.Start();
    }

    // Conversion data only matters to the marketing side; the game keeps none of it.
    private static void OnConversionDataSuccess(IReadOnlyDictionary<string, object> data) =>
        Log.Debug($"attribution: conversion data with {data.Count} entries");

    /// <summary>Sends an attribution event; these go out whether or not analytics started.</summary>
    public static void SendEvent(string name, string key, string value) =>
        AnalyticsBackends.Current.Attribution.SendEvent(name, new Dictionary<string, string> { [key] = value });
}
