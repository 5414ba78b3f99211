using Hideout.Engine.Core;
using Hideout.Engine.Storage;
using Hideout.Game.Promotion.Net;
using Hideout.Game.Promotion.Platform;

namespace Hideout.Game.Promotion;

/// <summary>
/// The cross-promotion's ties to the machine for one game run: settings, the download transport, the store
/// link opener, the media cache folder and the list already parsed in this run. The window and the simulator
/// configure it at launch; tests swap the transport and the opener.
/// </summary>
public sealed class PromotionBackend : IDisposable
{
    /// <summary>How long the end of a run waits for pictures still being written to the cache.</summary>
    private static readonly TimeSpan CacheWriteWait = TimeSpan.FromSeconds(5);

    private readonly List<Task> cacheWrites = new();

    public static PromotionBackend Current => Runtime.Current.Service<PromotionBackend>();

    public PromotionSettings Settings { get; private set; } = new();

    /// <summary>The folder holding the "AppPromotion" media cache; the preferences' folder unless configured.</summary>
    public string? DataFolder
    {
        get => dataFolder ?? Runtime.Current.Prefs.Folder;
        set => dataFolder = value;
    }

    public IPromotionTransport Transport { get; set; } = new HttpPromotionTransport();
    public IUrlOpener UrlOpener { get; set; } = new LoggedUrlOpener();

    /// <summary>The shipped pictures that "bundle:" addresses name.</summary>
    public string BundleFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content", "promotion", "creatives");

    /// <summary>The list parsed in this run; once set no panel asks the server again.</summary>
    public AppPromotion? Data { get; set; }

    public PromotionMediaCache Media => new(DataFolder);

    /// <summary>
    /// The draws that deal the tiles. They come from a stream of their own, seeded from the game's, so how long
    /// a player looks at the panel never changes what happens in the next level.
    /// </summary>
    public RandomSource Random => random ??= new RandomSource(unchecked(Runtime.Current.Random.Seed * 7919 + 17));

    private string? dataFolder;

    /// <summary>A picture being written to the cache on a worker; the end of the runtime waits for it.</summary>
    public void TrackCacheWrite(Task write)
    {
        cacheWrites.RemoveAll(task => task.IsCompleted);
        cacheWrites.Add(write);
    }

    /// <summary>Waits (a few seconds at most) for cache writes, so no run ends, and no folder goes, under half a picture.</summary>
    public void Dispose()
    {
        Task.WaitAll(cacheWrites.ToArray(), CacheWriteWait);
        cacheWrites.Clear();
    }
    private RandomSource? random;

    public void Configure(PromotionSettings settings, string? folder)
    {
        Settings = settings;
        dataFolder = folder;
    }
}
