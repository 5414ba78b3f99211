using System.Collections;
using Hideout.Engine.Core;
using Hideout.Engine.Storage;
using Hideout.Game.Promotion.Net;

namespace Hideout.Game.Promotion;

public sealed partial class AppInfoItem
{
    /// <summary>Shows the cached picture when it is current, else downloads it, shows it and caches it.</summary>
    private IEnumerator LoadImage()
    {
        if (config is null || nowState != State.None) yield break;
        nowState = State.Loading;
        var app = config;
        string? path = PromotionBackend.Current.Media.ImagePath(app);

        if (PromotionMediaCache.IsValid(path, app))
        {
            if (ReadCachedPicture(path!, out var cached, out var error)) OnLoadImageComplete(cached);
            else Log.Debug("cache load error.\n" + error);
        }
        if (nowState == State.Playing) yield break;
        if (string.IsNullOrEmpty(app.Creative))
        {
            Log.Debug("URL is nothing.");
            yield break;
        }

        var download = new PendingFetch();
        PromotionFetch.Get(app.Creative, MediaChecks.MaxImageBytes, download.Complete);
        yield return new WaitUntil(() => download.Result is not null);
        var result = download.Result!;
        var picture = result.Succeeded ? PromotionTextures.Current.Register(result.Bytes!) : null;
        if (picture is null)
        {
            Log.Warning($"The picture {app.Creative} was not used: {result.Error ?? MediaChecks.PictureProblem(result.Bytes!)}.");
            nowState = State.None;
            yield break;
        }
        OnLoadImageComplete(picture);
        if (path is not null) Store(path, result.Bytes!, app);
    }

    /// <summary>Plays the cached video when it is current, else streams it and caches it behind the playback.</summary>
    private IEnumerator LoadVideo()
    {
        if (videoPlayer is null || config is null || nowState != State.None)
        {
            Log.Debug($"Already loading. | {videoPlayer} {config?.PackageName}");
            yield break;
        }
        nowState = State.Loading;
        var app = config;
        var player = videoPlayer;
        string? path = PromotionBackend.Current.Media.VideoPath(app);

        if (PromotionMediaCache.IsValid(path, app))
        {
            player.url = new Uri(path!).AbsoluteUri;
            player.Prepare();
            yield break;
        }
        if (string.IsNullOrEmpty(app.Creative))
        {
            Log.Debug("URL is nothing.");
            yield break;
        }

        player.url = app.Creative;
        player.Prepare();
        while (!player.isPrepared) yield return null;

        var download = new PendingFetch();
        PromotionFetch.Get(app.Creative, MediaChecks.MaxVideoBytes, download.Complete);
        yield return new WaitUntil(() => download.Result is not null);
        var result = download.Result!;
        if (!result.Succeeded || !MediaChecks.LooksLikeMp4(result.Bytes))
        {
            Log.Debug("File load error.\n" + (result.Error ?? $"{app.Creative} is not an MP4 video"));
            yield break;
        }
        if (path is not null) Store(path, result.Bytes!, app);
    }

    private static bool ReadCachedPicture(string path, out PromotionTexture picture, out string error)
    {
        picture = null!;
        try
        {
            var bytes = BoundedFile.ReadAllBytes(path, MediaChecks.MaxImageBytes);
            if (PromotionTextures.Current.Register(bytes) is { } registered)
            {
                picture = registered;
                error = "";
                return true;
            }
            error = $"{path} is not a PNG picture of an accepted size";
        }
        catch (Exception e) when (BoundedFile.IsReadFailure(e))
        {
            error = e.Message;
        }
        return false;
    }

    /// <summary>
    /// Writes the file on a worker, since an atomic write waits for the disk (it held the win screen's first frame
    /// for 12 ms), and keeps its version back on the main thread once the file is in place: a crash between the two
    /// costs a download again, never a stale picture.
    /// </summary>
    private static void Store(string path, byte[] bytes, PromotionConfig app)
    {
        var mainThread = Runtime.Current.MainThread;
        int version = app.Version;
        PromotionBackend.Current.TrackCacheWrite(Task.Run(() =>
        {
            try
            {
                PromotionMediaCache.Write(path, bytes);
                mainThread.Post(() => PromotionMediaCache.SetVersion(app, version));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                mainThread.Post(() => Log.Debug("File write error " + e));
            }
        }));
    }

    /// <summary>A download's result, awaited frame by frame by a loader.</summary>
    private sealed class PendingFetch
    {
        public FetchResult? Result { get; private set; }
        public void Complete(FetchResult result) => Result = result;
    }
}
