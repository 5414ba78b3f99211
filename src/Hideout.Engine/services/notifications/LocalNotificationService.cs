using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Hideout.Engine.Core;
using Hideout.Engine.Storage;

namespace Hideout.Engine.Services.Notifications;

/// <summary>
/// The desktop's local-notification service: notifications are kept with their fire times in
/// "notifications.json" under the data folder, so a reminder scheduled in one session is found again in the next.
/// There is no system tray: a notification whose time has come is handed once to <see cref="TakeArrived"/>, which
/// the game shows in place of the tray. Without a data folder everything stays in memory.
/// </summary>
public sealed partial class LocalNotificationService
{
    public const string FileName = "notifications.json";

    private readonly Dictionary<string, NotificationChannel> channels = new(StringComparer.Ordinal);
    private readonly SortedDictionary<int, Stored> posted = new();
    private readonly Queue<PostedNotification> arrived = new();
    private string? path;
    // The toast asks for arrivals every second: the earliest time a waiting notification comes due spares it a
    // walk over all of them. Forgotten whenever the notifications change.
    private DateTime? nextDue;
    private bool nextDueKnown;

    /// <summary>Off makes every status query answer <see cref="NotificationStatus.Unavailable"/>.</summary>
    public bool Available { get; set; } = true;

    public IReadOnlyCollection<NotificationChannel> Channels => channels.Values;

    public IReadOnlyList<PostedNotification> Posted => posted.Select(p => p.Value.ToPosted(p.Key)).ToList();

    public static LocalNotificationService Current => Runtime.Current.Service<LocalNotificationService>();

    private static DateTime Now => WallClock.Current.Now;

    /// <summary>Reads what earlier sessions left in the folder; notifications that came due meanwhile arrive now.</summary>
    public void UseDataFolder(string folder)
    {
        path = Path.Combine(folder, FileName);
        nextDueKnown = false;
        posted.Clear();
        arrived.Clear();
        Load();
        CollectArrived();
    }

    public void RegisterChannel(NotificationChannel channel) => channels[channel.Id] = channel;

    /// <summary>Posts under the caller's id, replacing whatever held it; the id is returned as the platform does.</summary>
    public int SendWithExplicitId(LocalNotification notification, string channelId, int id)
    {
        if (!channels.ContainsKey(channelId))
        {
            Log.Warning($"Notification {id} is for the unregistered channel \"{channelId}\"; it is not sent.");
            return id;
        }
        posted[id] = new Stored(channelId, notification, Shown: false);
        Save();
        return id;
    }

    /// <summary>Changes a scheduled notification in place; an id the service does not hold is left alone.</summary>
    public void Update(LocalNotification notification, int id, string channelId)
    {
        if (!posted.ContainsKey(id) || !channels.ContainsKey(channelId)) return;
        posted[id] = new Stored(channelId, notification, Shown: false);
        Save();
    }

    public void Cancel(int id)
    {
        if (posted.Remove(id)) Save();
    }

    public NotificationStatus CheckStatus(int id)
    {
        if (!Available) return NotificationStatus.Unavailable;
        CollectArrived();
        if (!posted.TryGetValue(id, out var stored)) return NotificationStatus.Unknown;
        return stored.Notification.FireTime <= Now ? NotificationStatus.Delivered : NotificationStatus.Scheduled;
    }

    /// <summary>The notifications that have come due since the last call, each handed out once.</summary>
    public IReadOnlyList<PostedNotification> TakeArrived()
    {
        CollectArrived();
        if (arrived.Count == 0) return [];
        var taken = arrived.ToList();
        arrived.Clear();
        return taken;
    }

    private void CollectArrived()
    {
        var now = Now;
        if (!nextDueKnown) FindNextDue();
        if (nextDue is not { } due || due > now) return;
        bool changed = false;
        foreach (var (id, stored) in posted.ToList())
        {
            if (stored.Shown || stored.Notification.FireTime > now) continue;
            posted[id] = stored with { Shown = true };
            arrived.Enqueue(stored.ToPosted(id));
            changed = true;
        }
        if (changed) Save();
    }

    /// <summary>Far more than the few reminders the game schedules.</summary>
    private const int MaxFileBytes = 1024 * 1024;

    private void FindNextDue()
    {
        nextDue = null;
        foreach (var stored in posted.Values)
            if (!stored.Shown && (nextDue is null || stored.Notification.FireTime < nextDue)) nextDue = stored.Notification.FireTime;
        nextDueKnown = true;
    }

    private void Load()
    {
        if (path is null || !(File.Exists(path) || Directory.Exists(path))) return;
        try
        {
            if (Directory.Exists(path)) throw new IOException("it is a folder, not a file");
            List<Record?> records = JsonSerializer.Deserialize(BoundedFile.ReadAllBytes(path, MaxFileBytes, BoundedFile.PatientRead), RecordJson.Default.ListRecord) ?? [];
            foreach (var r in records)
            {
                if (r is null) throw new JsonException("an entry is empty");
                if (r.Title is null || r.Text is null || r.Channel is null || !DateTime.TryParse(r.FireTime, CultureInfo.InvariantCulture, DateTimeStyles.None, out var fire))
                    throw new JsonException($"notification {r.Id} is incomplete");
                posted[r.Id] = new Stored(r.Channel, new LocalNotification(r.Title, r.Text, r.SmallIcon ?? "", r.LargeIcon ?? "", fire), r.Shown);
            }
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException || BoundedFile.IsReadFailure(e))
        {
            posted.Clear();
            string? aside = KeptAside.TryMove(path, Now, out var error);
            Log.Warning($"The scheduled notifications in {path} could not be read ({e.Message}); {KeptAside.Describe(path, aside, error)}, and they start again empty.");
        }
    }

    private void Save()
    {
        nextDueKnown = false;
        if (path is null) return;
        var records = posted.Select(p => new Record
        {
            Id = p.Key,
            Channel = p.Value.ChannelId,
            Title = p.Value.Notification.Title,
            Text = p.Value.Notification.Text,
            SmallIcon = p.Value.Notification.SmallIcon,
            LargeIcon = p.Value.Notification.LargeIcon,
            FireTime = p.Value.Notification.FireTime.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture),
            Shown = p.Value.Shown,
        }).ToList();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, stream => JsonSerializer.Serialize(stream, records, RecordJson.Default.ListRecord));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot write {path}: {e.Message}");
        }
    }

    private sealed record Stored(string ChannelId, LocalNotification Notification, bool Shown)
    {
        public PostedNotification ToPosted(int id) => new(id, ChannelId, Notification);
    }

    /// <summary>The file's form of one notification.</summary>
    // The records' reader and writer are generated at build time: working them out by reflection on first use
    // cost the start a noticeable pause.
    [JsonSourceGenerationOptions(WriteIndented = true)]
    [JsonSerializable(typeof(List<Record>))]
    private sealed partial class RecordJson : JsonSerializerContext;

    private sealed class Record
    {
        public int Id { get; set; }
        public string? Channel { get; set; }
        public string? Title { get; set; }
        public string? Text { get; set; }
        public string? SmallIcon { get; set; }
        public string? LargeIcon { get; set; }
        public string? FireTime { get; set; }
        public bool Shown { get; set; }
    }
}
