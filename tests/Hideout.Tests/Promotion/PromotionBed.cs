/*
 * Gives promotion code a Runtime to live in, with the backend's requests answered from memory. A
 * test scripts replies by address in ScriptedTransport, builds a panel or tile or calls the
 * backend, then steps frames. A request is recorded at once, but its answer is posted to the
 * runtime's main thread, so a test has to step after the request, or after Release when Hold is
 * on. Links the backend opens end up in RecordingOpener.
 */
using System.Buffers.Binary;
using System.Text.Json;
using Hideout.Engine;
using Hideout.Engine.Services.Ads;
using Hideout.Engine.UI;
using Hideout.Promotion;
using Hideout.Promotion.Net;
using Hideout.Promotion.Platform;

namespace Hideout.Tests.Promotion;

/// <summary>
/// A runtime with a data folder on disk, a promotion backend pointed at a scripted server and a recording link
/// opener, and makers of panels, tiles, lists and pictures.
/// </summary>
internal sealed class PromotionBed : IDisposable
{
    public const string Server = "http://promo.test";
    public const string Package = "com.test.hideout";

    /// <summary>
    /// Field initializers run before the constructor body, so the folder exists by the time the
    /// preferences are opened in it.
    /// </summary>
    public readonly string Folder = Directory.CreateTempSubdirectory("hideout-promo-").FullName;
    public readonly Runtime Runtime;
    public readonly ScriptedTransport Transport = new();
    public readonly RecordingOpener Opener = new();
    private readonly RectTransform screen;

    public PromotionBed(int seed = 5, IReadOnlyList<string>? installed = null, Action<Runtime>? beforeStart = null)
    {
        Runtime = new Runtime(seed, PreferenceStore.Open(Folder));
        Runtime.Logger.Echo = null;
        // Runs before the backend is configured, so a test can prepare the runtime's state or
        // services first.
        beforeStart?.Invoke(Runtime);
        Backend.Configure(new PromotionSettings { Server = Server, PackageIdentifier = Package, InstalledPackages = installed ?? [] }, Folder);
        Backend.Transport = Transport;
        Backend.UrlOpener = Opener;
        var root = new GameObject("Screen");
        root.AddComponent<Canvas>();
        screen = root.GetComponent<RectTransform>()!;
    }

    public PromotionBackend Backend => Runtime.Service<PromotionBackend>();

    public string ListAddress => $"{Server}/api/cross_promotion?PackageName={Package}&Platform=0";

    public bool Online
    {
        set => Runtime.Service<SimulatedAdNetwork>().Settings.Reachable = value;
    }

    public MoreGamePanel NewPanel(string promoteDefault = "") =>
        MoreGamePanelBuilder.Build(null, screen, "MoreGames", promoteDefault);

    /// <summary>A lone tile, active, as the panel would have it.</summary>
    public AppInfoItem NewTile() => MoreGamePanelBuilder.BuildTile(screen, 0);

    public void Step(int frames = 1) => Runtime.Run(frames);

    /// <summary>
    /// Counts 60 frames to a second and rounds up, so 0.51 seconds (30.6 frames) runs 31.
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
    /// Ids follow the position, counted from 1, so "a", "b" become apps 1 and 2.
    /// </summary>
    public static string ListJson(params string[] packages) =>
        ListJson(packages.Select((p, i) => App(p, CreativeType.Gif, id: i + 1)).ToArray());

    /// <summary>The start of a PNG: signature and header chunk, which is all the game checks before drawing.</summary>
    public static byte[] Png(int width = 32, int height = 18, byte fill = 0)
    {
        var bytes = new byte[64];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16), (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20), (uint)height);
        // The header chunk ends at byte 33 (8 signature, 4 length, 4 type, 13 data, 4 checksum),
        // so the fill changes the content of the file without touching its size fields.
        bytes.AsSpan(33).Fill(fill);
        return bytes;
    }

    /// <summary>
    /// Only an opening box: its length, 24, then its type and brand; the remaining bytes stay zero.
    /// </summary>
    public static byte[] Mp4()
    {
        var bytes = new byte[48];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, 24);
        "ftypisom"u8.CopyTo(bytes.AsSpan(4));
        return bytes;
    }

    /// <summary>
    /// The runtime goes before the folder it was opened on, and a folder that cannot be deleted
    /// does not fail the test.
    /// </summary>
    public void Dispose()
    {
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

    public void Get(Uri address, int maxBytes, Action<FetchResult> onDone)
    {
        string key = address.ToString();
        Requests.Add(key);
        // The reply is chosen when the request is made, so changing Replies while it is held has
        // no effect on it. An address without a script fails as a 404.
        var reply = Replies.TryGetValue(key, out var r) ? r : FetchResult.Failed($"{key} answered 404 Not Found");
        var runtime = Runtime.Current;
        void Deliver() => runtime.MainThread.Post(() => onDone(reply));
        if (Hold) held.Add(Deliver);
        else Deliver();
    }

    /// <summary>
    /// Delivering only posts the callbacks, so none of them adds to the list while it is being
    /// walked. Hold keeps its value, and later requests are still held if it is on.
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
