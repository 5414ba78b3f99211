/*
 * Checks what the promotion code lets in: bundled picture names, picture and video bytes, web
 * addresses, reply sizes and the settings file. The format checks are called directly on small
 * inputs, many made by PromotionFixture. The refused address goes through a fixture, whose request
 * list shows whether the transport was reached. The size cap is tried on the real HTTP transport
 * against a listener on this machine, and the shipped list is checked against the pictures in the
 * test's output folder.
 */
using System.Net;
using Hideout.Engine.Core;
using Hideout.Engine.Net;
using Hideout.Game.Composition.Wiring;
using Hideout.Game.Promotion.Net;
using Hideout.Game.Promotion;
using Hideout.Tests.Faults;

namespace Hideout.Tests.Game.Promotion;

public sealed class PromotionSafetyTests
{
    /// <summary>
    /// An accepted name is later joined to a folder path, so it must not be able to lead out of
    /// that folder. The refused rows try a parent folder, a subfolder, a capital letter, a second
    /// extension, no name at all and another scheme.
    /// </summary>
    [Theory]
    [InlineData("bundle:farm-friends.png", true)]
    [InlineData("bundle:a.png", true)]
    [InlineData("bundle:../prefs.json", false)]
    [InlineData("bundle:sub/a.png", false)]
    [InlineData("bundle:A.png", false)]
    [InlineData("bundle:a.png.exe", false)]
    [InlineData("bundle:", false)]
    [InlineData("file:a.png", false)]
    public void Bundled_pictures_are_plain_png_names_only(string address, bool accepted) =>
        Assert.Equal(accepted, PromotionAddresses.TryParseBundle(address, out _));

    /// <summary>
    /// The limit itself passes and one pixel more fails. The fixture builds the full pixel data, so
    /// the largest case allocates about four bytes for each pixel of a MaxImageSide square.
    /// </summary>
    [Theory]
    [InlineData(32, 18, true)]
    [InlineData(MediaChecks.MaxImageSide, MediaChecks.MaxImageSide, true)]
    [InlineData(0, 18, false)]
    [InlineData(32, MediaChecks.MaxImageSide + 1, false)]
    public void Pictures_must_be_pngs_of_a_sensible_size(int width, int height, bool accepted) =>
        Assert.Equal(accepted, MediaChecks.TryReadPngSize(PromotionFixture.Png(width, height), out _, out _));

    [Fact]
    public void Other_files_are_not_pictures_or_videos()
    {
        Assert.False(MediaChecks.TryReadPngSize("GIF89a........................................"u8, out _, out _));
        // Twenty bytes are the signature (8), the chunk length (4), the type (4) and the width
        // (4), so the cut falls just before the height.
        Assert.False(MediaChecks.TryReadPngSize(PromotionFixture.Png().AsSpan(0, 20), out _, out _));
        Assert.False(MediaChecks.LooksLikeMp4(PromotionFixture.Png()));
        Assert.True(MediaChecks.LooksLikeMp4(PromotionFixture.Mp4()));
    }

    [Fact]
    public void A_file_address_or_unknown_scheme_is_refused_without_touching_the_network()
    {
        using var bed = new PromotionFixture();
        FetchResult? result = null;
        PromotionFetch.Get("file:///etc/passwd", 1000, r => result = r);
        // Gives a refusal posted to the main thread a frame to arrive; without any callback,
        // result would still be null below.
        bed.Step();

        Assert.False(result!.Succeeded);
        Assert.Empty(bed.Transport.Requests);
    }

    [Fact]
    public void The_shipped_list_names_shipped_pictures_that_pass_the_checks()
    {
        var list = AppPromotion.Parse(DefaultPromotionList.Read());
        Assert.True(list.Apps.Count > MoreGamePanelBuilder.TileCount, "too few apps for the reshuffle to show anything new");
        // The pictures are read from beside the test assembly, so the build has to copy the
        // content folder there.
        string folder = Path.Combine(AppContext.BaseDirectory, "content", "promotion", "creatives");
        foreach (var app in list.Apps)
        {
            Assert.True(PromotionAddresses.TryParseBundle(app.Creative, out var name), $"{app.PackageName}: {app.Creative}");
            Assert.True(MediaChecks.TryReadPngSize(File.ReadAllBytes(Path.Combine(folder, name)), out _, out _), name);
            Assert.True(WebAddress.TryParse(app.Url, out _), $"{app.PackageName}: {app.Url}");
        }
    }

    [Fact]
    public async Task The_real_transport_fetches_over_http_and_drops_replies_over_the_size_cap()
    {
        var (started, port) = LoopbackHttpListener.Start();
        using var listener = started;
        var cancel = TestContext.Current.CancellationToken;
        // A small server that runs beside the test and answers requests one at a time. Stopping
        // the listener makes the pending wait throw, and the catch turns that into a normal end of
        // the loop.
        _ = Task.Run(async () =>
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await listener.GetContextAsync();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
                {
                    return;
                }
                // AbsolutePath leaves out the query, so /big?chunked also gets 5000 bytes. Against
                // the cap of 1000 used below, 100 fits and 5000 does not.
                byte[] body = new byte[context.Request.Url!.AbsolutePath == "/big" ? 5000 : 100];
                // A chunked reply gives no length up front, so only reading it shows it is too big.
                if (context.Request.Url.Query.Contains("chunked")) context.Response.SendChunked = true;
                else context.Response.ContentLength64 = body.Length;
                await context.Response.OutputStream.WriteAsync(body, cancel);
                context.Response.Close();
            }
        }, cancel);

        var small = await HttpPromotionTransport.FetchAsync(new Uri($"http://127.0.0.1:{port}/small"), 1000);
        var big = await HttpPromotionTransport.FetchAsync(new Uri($"http://127.0.0.1:{port}/big"), 1000);
        var chunked = await HttpPromotionTransport.FetchAsync(new Uri($"http://127.0.0.1:{port}/big?chunked"), 1000);

        Assert.Equal(100, small.Bytes!.Length);
        // Going over the cap comes back as a failed result with a message, not as an exception.
        Assert.False(big.Succeeded);
        Assert.Contains("more than the 1000", big.Error);
        Assert.False(chunked.Succeeded);
        Assert.Contains("more than the 1000", chunked.Error);
        listener.Stop();
    }

    [Fact]
    public void The_settings_file_names_the_source_and_who_is_asking()
    {
        string folder = Directory.CreateTempSubdirectory("hideout-promo-settings-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, GameSettingsFile.FileName), """
                { "promotion": { "server": "http://127.0.0.1:9000", "file": "promo.json",
                                 "packageName": "com.me.hideout", "installed": ["com.x"] } }
                """);
            var settings = GameSettingsFile.Load(folder).Promotion;
            Assert.Equal("http://127.0.0.1:9000", settings.Server);
            // A relative file name is resolved against the folder that holds the settings file.
            Assert.Equal(Path.Combine(folder, "promo.json"), settings.ListFile);
            Assert.Equal("com.me.hideout", settings.PackageIdentifier);
            Assert.Equal(["com.x"], settings.InstalledPackages);

            // Here "installed" is a string where a list is expected. Loading must still return
            // usable settings and log a warning instead of throwing.
            File.WriteAllText(Path.Combine(folder, GameSettingsFile.FileName), """{ "promotion": { "installed": "com.x" } }""");
            // Made before the second load so that its logger is there to receive the warning.
            using var runtime = new Runtime(1);
            runtime.Logger.Echo = null;
            Assert.Equal(PromotionSettings.DefaultPackageIdentifier, GameSettingsFile.Load(folder).Promotion.PackageIdentifier);
            Assert.True(runtime.Logger.Contains(LogLevel.Warning, "could not be read"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
