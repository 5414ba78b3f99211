/*
 * Covers the panel that obtains a list of promoted apps, leaves out the installed ones and deals
 * the rest to its tiles. Online, the list comes from the server, or from a file named in the
 * settings; offline, it comes from the reply cached in the preferences, and failing that from the
 * shipped list. A list once loaded also serves later panels of the same run. Tests set up the
 * source first, create the panel, then step the fixture until the tiles are filled.
 */
using Hideout.Engine.Core;
using Hideout.Game.Promotion;
using Hideout.Game.Promotion.Net;

namespace Hideout.Tests.Game.Promotion;

public sealed class MoreGamePanelTests : IDisposable
{
    /// <summary>
    /// Some tests replace this fixture, so it is not readonly. The old one must be disposed before
    /// the swap, because Dispose reaches only the current one. Apps b and d count as installed and
    /// must not show up on a tile.
    /// </summary>
    private PromotionFixture bed = new(installed: ["com.app.b", "com.app.d"]);

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// Reads each tile's own active flag, so the result does not depend on whether the panel itself
    /// is shown. An active tile must have an app, or this throws.
    /// </summary>
    private static string[] Shown(MoreGamePanel panel) =>
        panel.listGames.Where(t => t.GameObject.ActiveSelf).Select(t => t.config!.PackageName).ToArray();

    [Fact]
    public void Installed_apps_are_left_out_and_the_rest_fill_the_tiles_in_a_random_order()
    {
        bed.Transport.Reply(bed.ListAddress, PromotionFixture.ListJson("com.app.a", "com.app.b", "com.app.c", "com.app.d", "com.app.e"));
        var orders = new HashSet<string>();
        for (int seed = 1; seed <= 8; seed++)
        {
            // Each seed needs a new fixture, and the reply is registered again because the
            // transport belongs to the fixture.
            bed.Dispose();
            bed = new PromotionFixture(seed, installed: ["com.app.b", "com.app.d"]);
            bed.Transport.Reply(bed.ListAddress, PromotionFixture.ListJson("com.app.a", "com.app.b", "com.app.c", "com.app.d", "com.app.e"));
            var panel = bed.NewPanel();
            bed.Step(3);

            var shown = Shown(panel);
            // Sorting removes the dealt order, so this checks just which apps are shown; the order
            // is collected separately below.
            Assert.Equal(["com.app.a", "com.app.c", "com.app.e"], shown.Order());
            Assert.All(panel.listGames, t => Assert.Equal(TypeMoreGamePanel.EndGame_SceneLevel, t.typeMoreGamePanel));
            orders.Add(string.Join(",", shown));
        }
        // Three apps can be dealt in six orders, and two seeds may well agree, so the test asks
        // for at least two different orders among eight seeds.
        Assert.True(orders.Count > 1, "every seed dealt the tiles in the same order");
    }

    [Fact]
    public void With_one_app_left_one_tile_shows_and_the_others_stay_hidden()
    {
        bed.Transport.Reply(bed.ListAddress, PromotionFixture.ListJson("com.app.b", "com.app.c", "com.app.d"));
        var panel = bed.NewPanel();
        bed.Step(3);

        // Apps b and d are installed, which leaves c alone.
        Assert.Equal(["com.app.c"], Shown(panel));
        Assert.True(panel.frame!.ActiveSelf);
    }

    [Fact]
    public void The_reply_is_cached_and_a_later_panel_of_the_same_run_asks_nobody()
    {
        string reply = PromotionFixture.ListJson("com.app.a", "com.app.c");
        bed.Transport.Reply(bed.ListAddress, reply);
        bed.NewPanel();
        bed.Step(3);
        Assert.Equal(reply, bed.Runtime.Prefs.GetString(MoreGamePanel.TavvelPromoJsonCacheKey));

        var second = bed.NewPanel();
        bed.Step(2);

        // The count is still 1 after the second panel, so its tiles were filled from the list the
        // first one loaded.
        Assert.Equal(1, bed.Transport.CountFor(bed.ListAddress));
        Assert.Equal(["com.app.a", "com.app.c"], Shown(second).Order());
    }

    [Fact]
    public void Offline_the_tiles_fill_from_the_reply_an_earlier_run_cached()
    {
        bed.Transport.Reply(bed.ListAddress, PromotionFixture.ListJson("com.app.a"));
        bed.NewPanel();
        bed.Step(3);
        string folder = bed.Folder;
        bed.Runtime.Prefs.Flush();

        // A new run on the same saves, with no network and a different shipped list.
        using var next = new PromotionFixture(beforeStart: r => r.Prefs.SetString(MoreGamePanel.TavvelPromoJsonCacheKey, bed.Runtime.Prefs.GetString(MoreGamePanel.TavvelPromoJsonCacheKey)));
        next.Online = false;
        // The shipped list names app e, so app a on a tile can only have come from the cached
        // reply.
        var panel = next.NewPanel(promoteDefault: PromotionFixture.ListJson("com.app.e"));
        next.Step(2);

        Assert.Empty(next.Transport.Requests);
        Assert.Equal(["com.app.a"], Shown(panel));
        Assert.True(Directory.Exists(folder));
    }

    [Theory]
    [InlineData(true, "com.app.e")]
    [InlineData(false, null)]
    public void Offline_with_nothing_cached_the_shipped_list_is_used_and_an_empty_one_shows_nothing(bool shipped, string? expected)
    {
        bed.Online = false;
        var panel = bed.NewPanel(promoteDefault: shipped ? PromotionFixture.ListJson("com.app.e") : "");
        bed.Step(2);

        // With no network and no cache the shipped list is the last source; when it is empty too,
        // the frame is hidden along with the tiles.
        Assert.Equal(expected is null ? [] : [expected], Shown(panel));
        Assert.Equal(shipped, panel.frame!.ActiveSelf);
    }

    [Fact]
    public void A_failed_request_shows_nothing_and_leaves_the_cache_alone()
    {
        string earlier = PromotionFixture.ListJson("com.app.a");
        bed.Runtime.Prefs.SetString(MoreGamePanel.TavvelPromoJsonCacheKey, earlier);
        // The fixture is online but no reply is registered, so the request fails. Neither the
        // cached reply nor the shipped list steps in, as they do when offline.
        var panel = bed.NewPanel(promoteDefault: PromotionFixture.ListJson("com.app.e"));
        bed.Step(3);

        Assert.Empty(Shown(panel));
        Assert.False(panel.frame!.ActiveSelf);
        Assert.Null(MoreGamePanel.data);
        Assert.Equal(earlier, bed.Runtime.Prefs.GetString(MoreGamePanel.TavvelPromoJsonCacheKey));
    }

    /// <summary>
    /// The cases are a field of the wrong type, text that breaks off, and an array where an object
    /// is expected.
    /// </summary>
    [Theory]
    [InlineData("{\"App\": [ {\"Name\": 3} ]}")]
    [InlineData("{\"App\": [")]
    [InlineData("[1, 2]")]
    public void A_malformed_reply_is_cached_as_it_came_but_fills_no_tile(string reply)
    {
        bed.Transport.Reply(bed.ListAddress, reply);
        var panel = bed.NewPanel();
        bed.Step(3);

        Assert.Empty(Shown(panel));
        // The reply is stored as plain text whether or not it can be parsed, so the cache may hold
        // a list that fills no tile.
        Assert.Equal(reply, bed.Runtime.Prefs.GetString(MoreGamePanel.TavvelPromoJsonCacheKey));
        Assert.True(bed.Runtime.Logger.Contains(LogLevel.Warning, "promotion list could not be read"));
    }

    [Fact]
    public void Keys_are_read_exactly_and_unknown_keys_or_nulls_do_no_harm()
    {
        // The lower-case key does not match PackageName, so that stays empty, as does the null
        // Name. The null entry is dropped, leaving one app. The Platform value is 2^53 + 1, which
        // a double cannot hold, so it comes through intact only if read as a whole number.
        var list = AppPromotion.Parse("""
            {"App": [ {"packagename": "lower", "Name": null, "Extra": {"x": 1}, "Type": 2, "Version": 7},
                      null ], "Platform": 9007199254740993 }
            """);

        var app = Assert.Single(list.Apps);
        Assert.Equal("", app.PackageName);
        Assert.Equal("", app.Name);
        Assert.Equal(CreativeType.Video, app.Type);
        Assert.Equal(7, app.Version);
        Assert.Equal(9007199254740993L, list.Platform);
        Assert.Empty(AppPromotion.Parse("{}").Apps);
    }

    [Fact]
    public void Tiles_are_dealt_again_on_real_time_while_the_panel_is_on_screen_only()
    {
        bed = Reset();
        bed.Transport.Reply(bed.ListAddress, PromotionFixture.ListJson("com.app.a", "com.app.c", "com.app.e", "com.app.f"));
        var panel = bed.NewPanel();
        panel.timeToLoadPromo = 2f;
        bed.Step(3);
        // Game time stands still from here, so any new deal has to be timed by real time. Each
        // step below lasts 2 seconds, the same as the interval set on the panel.
        Time.timeScale = 0f;

        var deals = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            bed.StepSeconds(2f);
            deals.Add(string.Join(",", Shown(panel)));
        }
        // A deal can repeat the order before it by chance, so two different orders among six are
        // enough.
        Assert.True(deals.Distinct().Count() > 1, "the paused game stopped the reshuffle");

        panel.GameObject.SetActive(false);
        var hidden = panel.listGames.Select(t => t.config).ToArray();
        // Ten seconds cover five intervals, so a timer still running on the hidden panel would
        // have had time to deal again.
        bed.StepSeconds(10f);
        Assert.Equal(hidden, panel.listGames.Select(t => t.config));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_list_file_named_in_the_settings_stands_in_for_the_server(bool present)
    {
        string file = Path.Combine(bed.Folder, "promo.json");
        if (present) File.WriteAllText(file, PromotionFixture.ListJson("com.app.a"));
        // A server is configured as well, so the absence of requests shows that the file takes its
        // place. That holds even when the file is missing: neither the server nor the shipped list
        // is used then.
        bed.Backend.Configure(new PromotionSettings { Server = PromotionFixture.Server, ListFile = file }, bed.Folder);
        var panel = bed.NewPanel(promoteDefault: PromotionFixture.ListJson("com.app.e"));
        // The file is read on a worker: wait for the tiles, or for the word that it was missing.
        bool Arrived() => present ? panel.listGames.Any(t => t.config is not null) : bed.Runtime.Logger.Contains(LogLevel.Warning, "could not be read");
        Assert.True(bed.StepUntil(Arrived));

        Assert.Empty(bed.Transport.Requests);
        Assert.Equal(present ? ["com.app.a"] : [], Shown(panel));
    }

    [Fact]
    public void Dealing_tiles_leaves_the_game_s_own_random_draws_alone()
    {
        bed.Transport.Reply(bed.ListAddress, PromotionFixture.ListJson("com.app.a", "com.app.c", "com.app.e", "com.app.f"));
        var panel = bed.NewPanel();
        bed.Step(3);
        for (int i = 0; i < 5; i++) panel.HandleData();
        // If dealing drew from the game's random source, the deals above would have moved it on,
        // and this draw would differ from that of a fresh fixture with the same default seed.
        int afterDeals = bed.Runtime.Random.Range(0, int.MaxValue);

        using var control = new PromotionFixture();
        Assert.Equal(control.Runtime.Random.Range(0, int.MaxValue), afterDeals);
    }

    [Fact]
    public void The_request_names_this_game_and_platform_zero_on_the_configured_server()
    {
        var address = PromotionListRequest.AddressFor(new PromotionSettings { Server = "https://promo.example:8443/", PackageIdentifier = "com.a b" });
        // The slash at the end of the server is not doubled, the port is kept, and the space in
        // the identifier is escaped as %20.
        Assert.Equal("https://promo.example:8443/api/cross_promotion?PackageName=com.a%20b&Platform=0", address!.AbsoluteUri);
        // A server that is not http or https gives null here, not an exception.
        Assert.Null(PromotionListRequest.AddressFor(new PromotionSettings { Server = "ftp://promo.example" }));
    }

    /// <summary>
    /// Disposes the current fixture and returns one made without the installed apps. The caller
    /// must assign it to the field, or it will not be disposed at the end.
    /// </summary>
    private PromotionFixture Reset()
    {
        bed.Dispose();
        return new PromotionFixture();
    }
}
