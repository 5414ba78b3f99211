/*
 * Loads the game's catalogues from disk and checks what happens when a file is sound, damaged,
 * against the rules or missing. The constructor copies the shipped files into a private folder,
 * where a test spoils what it needs before calling CatalogLoader.Load on it. A rejected file must
 * leave an error in the runtime's log and be replaced by its built-in copy, while the other files
 * are still used as read. CatalogValidator then confirms that the resulting set breaks no rule.
 */
using Hideout.Engine.Core;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;

namespace Hideout.Tests.Game.Data;

public sealed class CatalogLoadingTests : IDisposable
{
    private readonly Runtime runtime = new(seed: 3);
    /// <summary>
    /// The GUID keeps the folder unique, so tests running side by side never share or delete each
    /// other's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hideout-catalogs-" + Guid.NewGuid().ToString("N"));

    public CatalogLoadingTests()
    {
        runtime.Logger.Echo = null;
        Directory.CreateDirectory(folder);
        // The whole set is copied, so a test that spoils one file still has valid neighbours and
        // the messages it finds come from its own change.
        foreach (var file in CatalogFiles.All)
            File.Copy(Path.Combine(CatalogLoader.DefaultFolder, file), Path.Combine(folder, file));
    }

    public void Dispose()
    {
        runtime.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private bool Logged(string text) => runtime.Logger.Contains(LogLevel.Error, text);

    [Fact]
    public void The_shipped_catalogues_load_without_a_message_and_break_no_rule()
    {
        var catalogs = CatalogLoader.Load();

        Assert.Empty(CatalogValidator.Validate(catalogs));
        // Levels are ordered, so this rejects warnings and whatever ranks above them.
        Assert.DoesNotContain(runtime.Logger.Recent, e => e.Level >= LogLevel.Warning);
        Assert.Equal(33, catalogs.Skins.Count);
        Assert.Equal(21, catalogs.Hats.Count);
        Assert.Equal(6, catalogs.Pets.Count);
        Assert.Equal(8, catalogs.DataLuckyWheel.ListDataRewrds.Count);
        Assert.Equal(108, catalogs.BotNames.Count);
    }

    [Fact]
    public void The_built_in_copies_match_the_shipped_files()
    {
        var builtIn = CatalogLoader.LoadBuiltIn();
        var shipped = CatalogLoader.Load();

        Assert.Empty(CatalogValidator.Validate(builtIn));
        Assert.Equal(shipped.Skins, builtIn.Skins, new RecordComparer<SkinLook>());
        Assert.Equal(shipped.DataShopSkin.listDataShopSkins, builtIn.DataShopSkin.listDataShopSkins);
    }

    [Fact]
    public void Bot_names_keep_the_table_order_with_its_duplicates()
    {
        var names = CatalogLoader.Load().BotNames;

        Assert.Equal(["Acti", "Allyps", "Baberg"], names.Take(3));
        // Indexes start at zero, so this is the 104th of the 108 names. Sorting the table or
        // dropping a repeated name before it would move the entry.
        Assert.Equal("Witha", names[103]);
        Assert.Equal(2, names.Count(n => n == "Zadok"));
        Assert.Equal(2, names.Count(n => n == "John"));
    }

    /// <summary>
    /// One row for each kind of damage: JSON cut short, a required field left out, text where a
    /// number belongs, and a name the field does not accept. The last column is the fragment of the
    /// message that locates the fault, such as hats[0] and its field.
    /// </summary>
    [Theory]
    [InlineData(CatalogFiles.Shop, "{ \"skins\": [ ", "(syntax)")]
    [InlineData(CatalogFiles.Hats, "{ \"hats\": [ { \"id\": 0, \"name\": \"EGG\", \"displayName\": \"Egg\", \"mainColour\": \"#FFFFFF\", \"accentColour\": \"#000000\" } ] }", "hats[0] 'EGG': field 'shape': missing")]
    [InlineData(CatalogFiles.LuckyWheel, "{ \"numberSpinDaily\": \"three\", \"slices\": [], \"milestones\": [] }", "field 'numberSpinDaily': expected a whole number")]
    [InlineData(CatalogFiles.EndGameRewards, "{ \"rewards\": [ { \"type\": \"HATS\", \"id\": 0, \"numberWin\": 2, \"numberCoinReplace\": 5 } ] }", "rewards[0]: field 'type': 'HATS' is not one of")]
    public void A_malformed_file_is_named_with_its_entry_and_field_and_the_built_in_copy_is_used(string file, string text, string expected)
    {
        File.WriteAllText(Path.Combine(folder, file), text);

        var catalogs = CatalogLoader.Load(folder);

        Assert.True(Logged($"{file}: "), $"no message names {file}");
        Assert.True(Logged(expected), $"no message says: {expected}");
        Assert.True(Logged($"using the built-in {file}"));
        // The fallback must also fit the files that were read normally, so the combined set is
        // validated as a whole.
        Assert.Empty(CatalogValidator.Validate(catalogs));
    }

    [Fact]
    public void A_well_formed_file_that_breaks_a_rule_falls_back_while_the_other_files_stay_as_read()
    {
        // Seven slices, and a renamed hat that the other files do not mind.
        var wheel = File.ReadAllText(Path.Combine(folder, CatalogFiles.LuckyWheel));
        // Replace does nothing when the text is not found, so this slice must match the file
        // exactly, spacing and line feeds included. Carriage returns are stripped from the pattern
        // in case this source is stored with them. A miss would leave eight slices, and the
        // message expected below would not be logged.
        File.WriteAllText(Path.Combine(folder, CatalogFiles.LuckyWheel), wheel.Replace("""
            {
                  "type": "GOLD",
                  "amount": 100
                },
            """.Replace("\r", ""), "", StringComparison.Ordinal));
        var hats = File.ReadAllText(Path.Combine(folder, CatalogFiles.Hats));
        File.WriteAllText(Path.Combine(folder, CatalogFiles.Hats), hats.Replace("\"Top Hat\"", "\"Tall Hat\"", StringComparison.Ordinal));

        var catalogs = CatalogLoader.Load(folder);

        Assert.True(Logged("lucky_wheel.json: file: field 'slices': the wheel has 8 slices, found 7"));
        // Eight again, because the built-in wheel replaced the one with seven.
        Assert.Equal(8, catalogs.DataLuckyWheel.ListDataRewrds.Count);
        // The changed name survives, which shows that only the wheel fell back and not the whole
        // set.
        Assert.Equal("Tall Hat", catalogs.GetHat((int)TypeHat.Basic_Hat)!.DisplayName);
    }

    [Fact]
    public void A_missing_file_is_reported_and_replaced()
    {
        File.Delete(Path.Combine(folder, CatalogFiles.Notifications));

        var catalogs = CatalogLoader.Load(folder);

        Assert.True(Logged("notifications.json: cannot read"));
        Assert.NotNull(catalogs.DataNotification.GetDataNoti(TypeNoti.Spin));
    }

    private sealed class RecordComparer<T> : IEqualityComparer<T> where T : class
    {
        // Records holding lists compare the lists by reference; compare what a reader sees instead.
        public bool Equals(T? x, T? y) => System.Text.Json.JsonSerializer.Serialize(x) == System.Text.Json.JsonSerializer.Serialize(y);
        /// <summary>
        /// A constant is a valid hash here: equal objects must share one, and Equals then does the
        /// deciding.
        /// </summary>
        public int GetHashCode(T obj) => 0;
    }
}
