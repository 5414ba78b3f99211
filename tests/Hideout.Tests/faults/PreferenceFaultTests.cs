/*
 * Puts damaged, misplaced or unsavable content where prefs.json belongs and checks how a
 * PreferenceStore opens, reports and recovers. Loading cases write the file first and then open
 * the store; saving cases open the store first and then block the path with a folder. Results are
 * mostly checked by opening a second store on the same folder, which sees only what reached the
 * disk. LoadWarning carries what went wrong on opening, and SaveProblem is null again once a save
 * has succeeded.
 */
using System.Text.Json;
using Hideout.Engine.Core;
using Hideout.Engine.Storage;

namespace Hideout.Tests.Faults;

/// <summary>Whatever prefs.json holds, the game starts; nothing in it is lost; and a save that fails says so.</summary>
public sealed class PreferenceFaultTests : IDisposable
{
    /// <summary>
    /// One fixed moment handed to repeated opens, so the test about files kept aside in the same
    /// second does not depend on the clock.
    /// </summary>
    private static readonly DateTime Launch = new(2026, 12, 26, 9, 0, 0);
    private readonly FaultFolder folder = new();
    // The stores log into a runtime of this test's own, never into another test's game.
    private readonly Runtime runtime = new(echo: TextWriter.Null);

    public void Dispose()
    {
        runtime.Dispose();
        folder.Dispose();
    }

    private string Prefs => folder.File("prefs.json");

    /// <summary>
    /// The rows cover broken syntax, valid JSON whose root is not an object, an empty file and
    /// control characters.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"text\"")]
    [InlineData("")]
    [InlineData("\u0000\u0001\u0002binary")]
    public void A_file_that_is_not_a_preference_file_is_kept_aside_and_the_game_starts_from_defaults(string contents)
    {
        File.WriteAllText(Prefs, contents);

        var store = PreferenceStore.Open(folder.Path, Launch);

        Assert.Empty(store.Keys);
        Assert.Contains("starts from defaults", store.LoadWarning);
        string aside = Assert.Single(folder.KeptAside("prefs.json"));
        Assert.Equal(contents, File.ReadAllText(aside));
        // The bad file has to be moved, not copied, so nothing is left under the usual name.
        Assert.False(File.Exists(Prefs));
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_kept_aside_like_a_bad_file_and_saving_works_again()
    {
        // This makes prefs.json itself a directory, and the inner folder keeps it from being
        // empty.
        Directory.CreateDirectory(Path.Combine(Prefs, "inner"));

        var store = PreferenceStore.Open(folder.Path, Launch);
        store.SetInt("GOLD", 7);
        store.Flush();

        Assert.True(Directory.Exists(Assert.Single(folder.KeptAside("prefs.json"))));
        Assert.Null(store.SaveProblem);
        Assert.Equal(7, PreferenceStore.Open(folder.Path).GetInt("GOLD"));
    }

    [Fact]
    public void Each_bad_file_kept_aside_in_the_same_second_gets_a_name_of_its_own()
    {
        // Every open gets the same launch time, so names built from the time alone would collide
        // and a kept file could be lost.
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(Prefs, $"broken {i}");
            PreferenceStore.Open(folder.Path, Launch);
        }

        // The contents are sorted because the order in which the file system lists the names is
        // not relied on.
        var kept = folder.KeptAside("prefs.json").Select(File.ReadAllText).Order();
        Assert.Equal(["broken 0", "broken 1", "broken 2"], kept);
    }

    /// <summary>
    /// Each row gives GOLD's entry and part of the expected warning. 2147483648 is one above the
    /// largest int, and "1e999" is too large for any float. An entry must hold exactly one type, so
    /// both the empty object and the one with two types are refused.
    /// </summary>
    [Theory]
    [InlineData("""{"string":null}""", "GOLD is not a text")]
    [InlineData("""{"int":"12"}""", "GOLD is not a whole number")]
    [InlineData("""{"int":2147483648}""", "GOLD is not a whole number")]
    [InlineData("""{"int":1.5}""", "GOLD is not a whole number")]
    [InlineData("""{"float":"NaN"}""", "GOLD is not a finite number")]
    [InlineData("""{"float":"1e999"}""", "GOLD is not a finite number")]
    [InlineData("""{"float":"-Infinity"}""", "GOLD is not a finite number")]
    [InlineData("""{"int":1,"string":"a"}""", "GOLD must hold exactly one")]
    [InlineData("""{}""", "GOLD must hold exactly one")]
    [InlineData("""{"bool":true}""", "GOLD has the unknown type")]
    [InlineData("""[1]""", "GOLD is not an object")]
    public void A_value_that_does_not_fit_its_type_takes_its_default_alone_and_can_be_changed_again(string goldEntry, string problem)
    {
        // The bad entry sits beside two good ones, so {"int":1.5} gives
        // {"GOLD":{"int":1.5},"NAME":{"string":"Ann"},"VOLUME":{"float":"0.5"}}. Only GOLD may be
        // dropped.
        string contents = """{"GOLD":""" + goldEntry + ""","NAME":{"string":"Ann"},"VOLUME":{"float":"0.5"}}""";
        File.WriteAllText(Prefs, contents);

        var store = PreferenceStore.Open(folder.Path, Launch);

        Assert.Equal(["NAME", "VOLUME"], store.Keys.Order());
        Assert.Equal("Ann", store.GetString("NAME"));
        Assert.Equal(0.5f, store.GetFloat("VOLUME"));
        Assert.Contains(problem, store.LoadWarning);
        // The whole original text is kept even though two of its three values loaded, so the
        // refused value can still be recovered.
        Assert.Equal(contents, File.ReadAllText(Assert.Single(folder.KeptAside("prefs.json"))));
        // The value that broke every later change before: now an ordinary key.
        store.SetInt("GOLD", store.GetInt("GOLD") + 10);
        store.Flush();
        // The 10 also shows that the refused GOLD read as 0 before 10 was added.
        Assert.Equal(10, PreferenceStore.Open(folder.Path).GetInt("GOLD"));
    }

    [Fact]
    public void Floats_that_are_not_finite_are_never_stored_and_so_never_written()
    {
        var store = PreferenceStore.Open(folder.Path, Launch);
        // The finite value goes in first, so the test can tell an ignored NaN or infinity from one
        // that resets the key.
        store.SetFloat("VOLUME", 0.25f);
        store.SetFloat("VOLUME", float.NaN);
        store.SetFloat("VOLUME", float.PositiveInfinity);
        store.Flush();

        Assert.Equal(0.25f, PreferenceStore.Open(folder.Path).GetFloat("VOLUME"));
        Assert.DoesNotContain("Infinity", File.ReadAllText(Prefs));
    }

    [Fact]
    public void A_burst_of_changes_reaches_the_disk_as_its_last_state_whole_with_no_temporary_file_left()
    {
        var store = PreferenceStore.Open(folder.Path, Launch);
        for (int i = 1; i <= 500; i++)
        {
            store.SetInt("GOLD", i);
            store.SetString("NOTE", new string('x', i));
            store.FlushIfDirty();
        }
        store.Flush();

        // Several changes may share one write, so the count can be far below 500, but it must not
        // exceed one write per change.
        Assert.InRange(store.WriteCount, 1, 500);
        Assert.Equal(500, PreferenceStore.Open(folder.Path).GetInt("GOLD"));
        // Parsing throws on a half-written file, so this line is itself the check that the file is
        // whole.
        using var written = JsonDocument.Parse(File.ReadAllBytes(Prefs));
        Assert.Empty(folder.Leftovers());
    }

    [Fact]
    public void A_save_that_fails_is_told_until_one_succeeds_and_the_values_are_kept_meanwhile()
    {
        // The store is opened before the folder is made, because opening would move a folder found
        // at that path aside and the save would then succeed.
        var store = PreferenceStore.Open(folder.Path, Launch);
        // A folder standing where the file goes makes every save fail, for root as for anyone.
        Directory.CreateDirectory(Prefs);
        store.SetInt("GOLD", 477);
        store.Flush();

        Assert.NotNull(store.SaveProblem);
        Assert.Contains("prefs.json", store.SaveProblem);
        // This reads the store that failed to save, so the value comes from memory and not from
        // the disk.
        Assert.Equal(477, store.GetInt("GOLD"));
        Assert.Empty(folder.Leftovers());

        Directory.Delete(Prefs);
        store.SetInt("GOLD", 478);
        store.Flush();

        Assert.Null(store.SaveProblem);
        Assert.Equal(478, PreferenceStore.Open(folder.Path).GetInt("GOLD"));
    }

    [Fact]
    public void A_failed_save_is_tried_again_by_itself_once_the_disk_takes_it()
    {
        var store = PreferenceStore.Open(folder.Path, Launch);
        Directory.CreateDirectory(Prefs);
        store.SetInt("GOLD", 5);
        store.Flush();
        Assert.NotNull(store.SaveProblem);

        Directory.Delete(Prefs);
        // No new change: the writer's own retry must bring the save through.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The 15-second limit ends the wait if no retry succeeds, and the assertion after the loop
        // then fails instead of the test hanging.
        while (store.SaveProblem is not null && waited.Elapsed < TimeSpan.FromSeconds(15))
        {
            Thread.Sleep(50);
            store.FlushIfDirty();
        }

        Assert.Null(store.SaveProblem);
        Assert.Equal(5, PreferenceStore.Open(folder.Path).GetInt("GOLD"));
    }
}
