/*
 * Gives promotion tests a Runtime whose backend takes its replies from memory instead of the
 * network. The constructor opens a runtime over a temporary folder, configures the backend, swaps
 * in the scripted transport and recording opener, and makes the canvas that panels and tiles hang
 * from. A test scripts replies on Transport, starts some work and then steps frames, because
 * replies come back through the runtime's main-thread queue. The static makers build matching list
 * JSON and small PNG and MP4 byte arrays. Dispose ends the runtime and then removes the folder.
 */
using System.Buffers.Binary;
using System.Text.Json;
using Hideout.Engine.Core;
using Hideout.Engine.Services.Ads;
using Hideout.Engine.Storage;
using Hideout.Engine.UI;
using Hideout.Game.Promotion;
using Hideout.Game.Promotion.Net;
using Hideout.Game.Promotion.Platform;

namespace Hideout.Tests.Game.Promotion;

/// <summary>
/// A runtime with a data folder on disk, a promotion backend pointed at a scripted server and a recording link
/// opener, and makers of panels, tiles, lists and pictures.
/// </summary>
internal sealed class PromotionFixture : IDisposable
{
    public const string Server = "http://promo.test";
    public const string Package = "com.test.hideout";

    public readonly string Folder = Directory.CreateTempSubdirectory("hideout-promo-").FullName;
    public readonly Runtime Runtime;
    public readonly ScriptedTransport Transport = new();
    public readonly RecordingOpener Opener = new();
    private readonly RectTransform screen;

    public PromotionFixture(int seed = 5, IReadOnlyList<string>? installed = null, Action<Runtime>? beforeStart = null)
    {
        Runtime = new Runtime(seed, PreferenceStore.Open(Folder));
        Runtime.Logger.Echo = null;
        // Runs before Configure, so whatever the caller changes in the runtime is already in place
        // when the backend is set up.
        beforeStart?.Invoke(Runtime);
        Backend.Configure(new PromotionSettings { Server = Server, PackageIdentifier = Package, InstalledPackages = installed ?? [] }, Folder);
        Backend.Transport = Transport;
        Backend.UrlOpener = Opener;
        var root = new GameObject("Screen");
        root.AddComponent<Canvas>();
        screen = root.GetComponent<RectTransform>()!;
    }

    public PromotionBackend Backend => Runtime.Service<PromotionBackend>();

    /// <summary>
    /// Replies are looked up by exact text, so one scripted under this address is found only if the
    /// requested address prints the same, query order and letter case included.
    /// </summary>
    public string ListAddress => $"{Server}/api/cross_promotion?PackageName={Package}&Platform=0";

    public bool Online
    {
        // Switches the simulated ad network; ScriptedTransport does not look at it and goes on
        // answering.
        set => Runtime.Service<SimulatedAdNetwork>().Settings.Reachable = value;
    }

    public MoreGamePanel NewPanel(string promoteDefault = "") =>
        MoreGamePanelBuilder.Build(null, screen, "MoreGames", promoteDefault);

    /// <summary>A lone tile, active, as the panel would have it.</summary>
    public AppInfoItem NewTile() => MoreGamePanelBuilder.BuildTile(screen, 0);

    public void Step(int frames = 1) => Runtime.Run(frames);

    /// <summary>Steps frames until the condition holds; work done on a worker (a file read) is awaited, bounded.</summary>
    public bool StepUntil(Func<bool> condition)
    {
        // The ten-second limit is real time, not game time. On a timeout the method returns false
        // instead of throwing, so the caller has to assert the result.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            // Waits up to 50 ms for a worker to post something, then steps a frame either way, so
            // conditions that need only frames to pass also make progress.
            SpinWait.SpinUntil(() => !Runtime.MainThread.IsEmpty, TimeSpan.FromMilliseconds(50));
            Step();
        }
        return condition();
    }

    /// <summary>
    /// Counts 60 frames to the second and rounds up: 0.51 seconds is 30.6 frames, so 31 are run.
    /// </summary>
    public void StepSeconds(float seconds) => Runtime.Run((int)MathF.Ceiling(seconds * 60f));

    public static PromotionConfig App(string package, CreativeType type = CreativeType.Image, int version = 1, int id = 1, string? creative = null) => new()
    {
        PackageName = package,
        Name = "Name of " + package,
        Description = "About " + package,
        Id = id,
        Version = version,
        Type = type,
        Url = $"https://store.test/details?id={package}",
        Creative = creative ?? $"https://cdn.test/{package}/{id}" + (type == CreativeType.Video ? ".mp4" : ".png"),
    };

    public static string ListJson(params PromotionConfig[] apps) =>
        JsonSerializer.Serialize(new { PackageName = Package, Platform = 0, App = apps });

    /// <summary>
    /// Ids follow the order of the arguments, starting at 1.
    /// </summary>
    public static string ListJson(params string[] packages) =>
        ListJson(packages.Select((p, i) => App(p, CreativeType.Gif, id: i + 1)).ToArray());

    /// <summary>
    /// A whole PNG of the given size (RGBA, 8 bits): signature, header, image data that unpacks to exactly what
    /// the header promises, end. <paramref name="inflatedBytes"/> overrides what the data unpacks to, for
    /// pictures that lie about their size.
    /// </summary>
    public static byte[] Png(int width = 32, int height = 18, byte fill = 0, long? inflatedBytes = null)
    {
        // Each row is one filter byte plus four bytes a pixel: 32 by 18 gives 18 * (1 + 128) =
        // 2322 bytes.
        var raw = new byte[inflatedBytes ?? (long)height * (1 + width * 4)];
        raw.AsSpan().Fill(fill);
        // The fill also overwrote each row's filter byte, and zero there means no filter. With an
        // overridden length the data need not divide into rows, so the loop is skipped rather than
        // index past the end.
        for (long row = 0; inflatedBytes is null && row < height; row++) raw[row * (1 + width * 4)] = 0;
        using var compressed = new MemoryStream();
        // The zlib stream must be disposed before the bytes are taken, since that writes the end
        // of the compressed data; leaveOpen keeps the memory stream usable afterwards.
        using (var zlib = new System.IO.Compression.ZLibStream(compressed, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
            zlib.Write(raw);
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        // Eight bits a channel, then colour type 6, which is RGBA. The last three header bytes
        // stay zero: standard compression and filtering, no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    // The game does not check chunk sums; the decoder behind it does, on pictures that passed.
    private static void Chunk(Stream png, string type, byte[] data)
    {
        // The length counts the data alone, not the type or the checksum, so the empty IEND chunk
        // writes zero here and still takes 12 bytes.
        var length = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(length, (uint)data.Length);
        png.Write(length);
        png.Write(System.Text.Encoding.ASCII.GetBytes(type));
        png.Write(data);
        // Four zero bytes fill the checksum's place, so that a reader finds the next chunk where
        // it expects it.
        png.Write(new byte[4]);
    }

    public static byte[] Mp4()
    {
        // A file-type box that declares 24 bytes, followed by zeros: enough to be recognised by
        // its start, but with nothing to play.
        var bytes = new byte[48];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, 24);
        "ftypisom"u8.CopyTo(bytes.AsSpan(4));
        return bytes;
    }

    public void Dispose()
    {
        // The runtime goes first, so that it is finished with the folder before the delete. A
        // folder that still cannot be removed is left behind rather than failing the test.
        Runtime.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>A promotion server in memory: fixed replies by address, answered on the next frame unless held.</summary>
internal sealed class ScriptedTransport : IPromotionTransport
{
    private readonly List<Action> held = new();
    public readonly Dictionary<string, FetchResult> Replies = new(StringComparer.Ordinal);
    public readonly List<string> Requests = new();
    public bool Hold { get; set; }

    public void Reply(string address, byte[] body) => Replies[address] = FetchResult.Ok(body);
    public void Reply(string address, string body) => Reply(address, System.Text.Encoding.UTF8.GetBytes(body));

    public int CountFor(string address) => Requests.Count(r => r == address);

    /// <summary>
    /// The reply is picked when the request is made, so changing Replies later does not alter a
    /// held one. An address with no script fails as a 404. maxBytes is not applied here; the size
    /// cap is tested against the real transport.
    /// </summary>
    public void Get(Uri address, int maxBytes, Action<FetchResult> onDone)
    {
        string key = address.ToString();
        Requests.Add(key);
        var reply = Replies.TryGetValue(key, out var r) ? r : FetchResult.Failed($"{key} answered 404 Not Found");
        var runtime = Runtime.Current;
        // Posting to the main thread keeps onDone from running inside Get, so callers meet the
        // same delayed answer a network would give.
        void Deliver() => runtime.MainThread.Post(() => onDone(reply));
        if (Hold) held.Add(Deliver);
        else Deliver();
    }

    /// <summary>
    /// Queues the held replies in request order; a frame must still be stepped before they arrive.
    /// Hold keeps its value, so later requests are held too until it is set to false.
    /// </summary>
    public void Release()
    {
        foreach (var deliver in held) deliver();
        held.Clear();
    }
}

internal sealed class RecordingOpener : IUrlOpener
{
    public readonly List<Uri> Opened = new();
    public void Open(Uri address) => Opened.Add(address);
}
