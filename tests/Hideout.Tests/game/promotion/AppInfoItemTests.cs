/*
 * Follows a promotion tile from receiving an app to showing its picture or video and opening its
 * store link. Each test prepares network replies and cached files in a PromotionFixture, places a
 * tile, then steps the fixture so that pending work can finish. The result is read from the tile's
 * state and stored version, the requests that were counted and the files left in the cache. A
 * cached file is used without a download when its stored version matches the app's.
 */
using Hideout.Engine.Core;
using Hideout.Game.Promotion;
using static Hideout.Tests.Game.Promotion.PromotionFixture;

namespace Hideout.Tests.Game.Promotion;

public sealed class AppInfoItemTests : IDisposable
{
    private readonly PromotionFixture bed = new();

    public void Dispose() => bed.Dispose();

    private PromotionMediaCache Media => bed.Backend.Media;

    /// <summary>
    /// LoadInfo starts loading at once, so replies, holds and cached files must be ready before
    /// this is called.
    /// </summary>
    private AppInfoItem Place(PromotionConfig app, TypeMoreGamePanel placement = TypeMoreGamePanel.EndGame_SceneLevel)
    {
        var tile = bed.NewTile();
        tile.LoadInfo(app, placement);
        return tile;
    }

    /// <summary>
    /// True when all three parts are visible. A false result means at least one is hidden, not that
    /// all are.
    /// </summary>
    private static bool ContentShown(AppInfoItem tile) => tile.Icon!.Enabled && tile.Name!.Enabled && tile.Des!.Enabled;

    [Fact]
    public void An_image_cached_for_an_older_version_is_downloaded_again_and_stored_as_the_new_one()
    {
        // The cache holds version 3 while the app is at version 4, so the file is stale. The fill
        // values 3 and 4 make the two pictures differ, which lets the byte comparison below tell
        // them apart.
        var app = App("com.app.a", version: 4, id: 12);
        string path = Media.ImagePath(app)!;
        PromotionMediaCache.Write(path, Png(fill: 3));
        PromotionMediaCache.SetVersion(app, 3);
        bed.Transport.Reply(app.Creative, Png(fill: 4));

        var tile = Place(app);
        bed.Step(3);
        // The file is written on a worker; its version is kept once it is there.
        bed.StepUntil(() => tile.Version == 4);

        Assert.Equal(1, bed.Transport.CountFor(app.Creative));
        Assert.Equal(AppInfoItem.State.Playing, tile.nowState);
        Assert.True(ContentShown(tile));
        Assert.Equal(Png(fill: 4), File.ReadAllBytes(path));
        Assert.Equal(4, tile.Version);
        // The key is spelled out to pin the stored format: under another key, versions saved by
        // earlier runs would not be found.
        Assert.Equal(4, bed.Runtime.Prefs.GetInt("TavvelPromoVersion_com.app.a"));
    }

    [Fact]
    public void A_current_cached_image_shows_at_once_without_a_download()
    {
        var app = App("com.app.a", version: 2);
        PromotionMediaCache.Write(Media.ImagePath(app)!, Png(fill: 9));
        PromotionMediaCache.SetVersion(app, 2);

        // No step follows, so the picture has to appear within LoadInfo itself.
        var tile = Place(app);

        Assert.Empty(bed.Transport.Requests);
        Assert.Equal(AppInfoItem.State.Playing, tile.nowState);
        // The texture service gives back the PNG bytes behind a sprite, which shows that the
        // cached picture is the one on the tile.
        Assert.True(bed.Runtime.Service<PromotionTextures>().TryGet(tile.Icon!.Sprite!, out var shown));
        Assert.Equal(Png(fill: 9), shown);
    }

    [Theory]
    [InlineData("not a picture")]
    [InlineData("oversized")]
    [InlineData("missing")]
    public void A_download_that_fails_or_is_no_acceptable_png_shows_nothing_caches_nothing_and_is_tried_again(string kind)
    {
        var app = App("com.app.a");
        if (kind == "not a picture") bed.Transport.Reply(app.Creative, "<html>hello</html>");
        // One pixel over the limit is the smallest width that must be refused. The "missing" case
        // sets no reply at all, so there the request itself fails.
        if (kind == "oversized") bed.Transport.Reply(app.Creative, Png(width: MediaChecks.MaxImageSide + 1));

        var tile = Place(app);
        bed.Step(3);

        Assert.Equal(AppInfoItem.State.None, tile.nowState);
        Assert.False(ContentShown(tile));
        Assert.False(File.Exists(Media.ImagePath(app)));
        Assert.Equal(0, tile.Version);
        Assert.True(bed.Runtime.Logger.Contains(LogLevel.Warning, "was not used"));

        // Showing the tile again starts a new load, because the failed one left it in state None.
        // The request is counted as soon as it is made, so no step is needed before the check for
        // 2.
        tile.GameObject.SetActive(false);
        tile.GameObject.SetActive(true);
        Assert.Equal(2, bed.Transport.CountFor(app.Creative));
    }

    [Fact]
    public void A_tile_hidden_during_its_download_loads_again_when_shown()
    {
        var app = App("com.app.a");
        bed.Transport.Reply(app.Creative, Png());
        // Holding the reply keeps the request open, so the tile is hidden in the middle of its
        // download.
        bed.Transport.Hold = true;
        var tile = Place(app);
        tile.GameObject.SetActive(false);
        bed.Transport.Hold = false;
        bed.Transport.Release();
        bed.Step(2);

        // The reply came while the tile was hidden and does not count as loaded, so showing it
        // asks a second time.
        tile.GameObject.SetActive(true);
        bed.Step(3);

        Assert.Equal(AppInfoItem.State.Playing, tile.nowState);
        Assert.Equal(2, bed.Transport.CountFor(app.Creative));
    }

    [Fact]
    public void Without_a_creative_address_the_tile_stays_loading_and_hidden()
    {
        var tile = Place(App("com.app.a", creative: ""));
        bed.Step(2);

        // With no address there is nothing to request, and the tile stays in Loading; a failed
        // download ends in None instead.
        Assert.Equal(AppInfoItem.State.Loading, tile.nowState);
        Assert.False(ContentShown(tile));
        Assert.True(bed.Runtime.Logger.Contains(LogLevel.Debug, "URL is nothing."));
    }

    [Fact]
    public void A_gif_creative_leaves_the_texts_and_picture_hidden()
    {
        var tile = Place(App("com.app.a", CreativeType.Gif));
        bed.Step(3);

        Assert.Equal(AppInfoItem.State.None, tile.nowState);
        // Each part is checked by itself, since ContentShown would be false with just one of them
        // hidden.
        Assert.False(tile.Icon!.Enabled || tile.Name!.Enabled || tile.Des!.Enabled);
        Assert.Empty(bed.Transport.Requests);
        // The name is filled in even though it is not shown.
        Assert.Equal("Name of com.app.a", tile.Name!.Value);
    }

    [Fact]
    public void A_video_with_a_current_cache_plays_from_the_file_and_is_never_downloaded()
    {
        var app = App("com.app.v", CreativeType.Video, version: 5);
        string path = Media.VideoPath(app)!;
        PromotionMediaCache.Write(path, Mp4());
        PromotionMediaCache.SetVersion(app, 5);

        var tile = Place(app);
        bed.Step(3);

        Assert.Empty(bed.Transport.Requests);
        // The player takes an address, so the cached path is given to it as a file URI.
        Assert.Equal(new Uri(path).AbsoluteUri, tile.videoPlayer!.url);
        Assert.True(tile.videoPlayer.isPlaying);
        Assert.Equal(AppInfoItem.State.Playing, tile.nowState);
        Assert.Equal(PromotionTextures.VideoStill, tile.Icon!.Sprite);
        Assert.True(ContentShown(tile));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_without_a_cache_streams_and_is_cached_behind_the_playback(bool downloadWorks)
    {
        var app = App("com.app.v", CreativeType.Video, version: 2);
        // Without a reply the caching download fails, yet the assertions on playback below are the
        // same for both cases.
        if (downloadWorks) bed.Transport.Reply(app.Creative, Mp4());

        var tile = Place(app);
        bed.Step(4);
        // The version is set after the file is written, so waiting for it also makes sure the file
        // is there.
        if (downloadWorks) bed.StepUntil(() => tile.Version == 2);

        // The player keeps the stream address even once the file is cached; the file serves a
        // later load.
        Assert.Equal(app.Creative, tile.videoPlayer!.url);
        Assert.Equal(AppInfoItem.State.Playing, tile.nowState);
        Assert.True(tile.videoPlayer.isPlaying);
        Assert.Equal(downloadWorks, File.Exists(Media.VideoPath(app)));
        Assert.Equal(downloadWorks ? 2 : 0, tile.Version);
    }

    [Fact]
    public void Tapping_a_video_tile_at_the_end_of_a_level_opens_its_tracked_store_link()
    {
        var tile = Place(App("com.app.v", CreativeType.Video));
        tile.OnOpenButtonClick();

        var opened = Assert.Single(bed.Opener.Opened);
        // The values of af_adset and af_ad match the names of the placement and the creative type,
        // so renaming either can change the link.
        Assert.Equal("https://store.test/details?id=com.app.v&c=com.test.hideout&af_adset=EndGame_SceneLevel&af_ad=Video", opened.ToString());
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void A_store_link_that_is_not_http_or_https_is_never_opened(string url)
    {
        var app = App("com.app.a");
        app.Url = url;
        var tile = Place(app);
        // An empty address takes the same path as one with another scheme: nothing opens and the
        // same message is logged.
        tile.OnOpenButtonClick();

        Assert.Empty(bed.Opener.Opened);
        Assert.True(bed.Runtime.Logger.Contains(LogLevel.Debug, "không có package name làm ơn điền vào"));
    }

    [Theory]
    [InlineData("../../../../tmp/evil")]
    [InlineData("/etc/cron.d/x")]
    [InlineData("C:\\Windows\\x")]
    [InlineData("")]
    public void Cache_files_are_named_by_the_game_inside_the_cache_folder_whatever_the_list_says(string package)
    {
        var app = App(package, id: 3);
        foreach (var (folder, path) in new[] { (Media.ImageFolder!, Media.ImagePath(app)!), (Media.VideoFolder!, Media.VideoPath(app)!) })
        {
            // Both paths are made absolute first, which resolves any ".." before the comparison.
            // The file must lie directly in the folder, not in a folder below it.
            Assert.Equal(Path.GetFullPath(folder), Path.GetDirectoryName(Path.GetFullPath(path)));
            // A fixed 32 hex digits leave no room for separators or drive letters from the package
            // name, and an empty name still gives a usable file name.
            Assert.Matches("^[0-9a-f]{32}\\.(png|mp4)$", Path.GetFileName(path));
        }
        // The id takes part in the name, so two entries for the same package do not overwrite each
        // other's picture.
        Assert.NotEqual(Media.ImagePath(App("com.app.a", id: 1)), Media.ImagePath(App("com.app.a", id: 2)));
    }

    [Fact]
    public void A_reshuffle_mid_download_drops_the_old_app_s_picture()
    {
        var first = App("com.app.a");
        var second = App("com.app.b");
        bed.Transport.Reply(first.Creative, Png(fill: 1));
        bed.Transport.Reply(second.Creative, Png(fill: 2));
        bed.Transport.Hold = true;
        var tile = Place(first);
        // The second app arrives while the first one's request is held, so both replies are
        // released together. The tile must show the second picture (fill 2), and the first must
        // not even reach the cache.
        tile.LoadInfo(second, TypeMoreGamePanel.EndGame_SceneLevel);
        bed.Transport.Hold = false;
        bed.Transport.Release();
        bed.Step(3);

        Assert.True(bed.Runtime.Service<PromotionTextures>().TryGet(tile.Icon!.Sprite!, out var shown));
        Assert.Equal(Png(fill: 2), shown);
        Assert.False(File.Exists(Media.ImagePath(first)));
    }
}
