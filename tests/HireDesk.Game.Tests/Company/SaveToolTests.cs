/*
 * Exercises printing a save as one readable JSON object and importing such a text back into a
 * key-value store. FillSave writes sample values through Global and SecuredPrefs, which end up in
 * the shared Store, and Snapshot copies the raw entries for comparison. The tests cover the round
 * trip, the rewriting of hand-made records, the refusal of malformed input with the store
 * untouched, and the backup kept by a file store. SecuredPrefs must be configured with a store
 * before Global is read or written against it, which is why the file test calls Configure twice.
 */
using System.Text.Json;
using HireDesk.Engine.Storage;
using HireDesk.Game.Achievements;
using HireDesk.Game.Company;
using HireDesk.Game.Data;

namespace HireDesk.Game.Tests.Company;

public sealed class SaveToolTests : CompanyTestBase
{
    /// <summary>
    /// Copies the keys and values as the store holds them, not as SecuredPrefs reads them, into a
    /// separate dictionary that later changes to the store cannot affect.
    /// </summary>
    private static Dictionary<string, string> Snapshot(IKeyValueStore store) =>
        store.Keys.ToDictionary(k => k, k => store.GetString(k)!);

    private void FillSave()
    {
        Global.money = 1234;
        Global.day = 9;
        Global.language = "tr";
        SecuredPrefs.SetString("version", "1.0.0");
        var company = new DMCompany();
        Global.companyInformation = company;
        // The hire is made on the object the property returns, and the company is then assigned
        // again, so the hire reaches the store whether or not the getter hands out a separate
        // object.
        company = Global.companyInformation;
        company.departments[4].AddNewEmployee(new DMEmployeeInfo(JobPosition.NetworkAdmin, 2, 55, "Zeynep \"Z\" Kaya"));
        Global.companyInformation = company;
        Global.achievementInfos = new DMAchievementInfos();
    }

    [Fact]
    public void The_printed_save_is_one_object_of_deciphered_keys_with_the_records_embedded()
    {
        FillSave();

        using var printed = JsonDocument.Parse(SaveTool.PrintSave(Store));

        var root = printed.RootElement;
        // GetString throws on a JSON number, so this also proves that plain values are printed as
        // strings, even numeric ones.
        Assert.Equal("1234", root.GetProperty("money").GetString());
        Assert.Equal("tr", root.GetProperty("lang").GetString());
        var company = root.GetProperty("companyInformation");
        Assert.Equal(JsonValueKind.Object, company.ValueKind);
        Assert.Equal(19, company.GetProperty("departments").GetArrayLength());
        Assert.Equal(JsonValueKind.Object, root.GetProperty("achievementInfos").ValueKind);
        // There must be one printed property for each stored key; a key skipped or printed twice
        // changes the count.
        Assert.Equal(Store.Keys.Count, root.EnumerateObject().Count());
    }

    [Fact]
    public void Importing_a_printed_save_reproduces_the_store_exactly()
    {
        FillSave();
        var original = Snapshot(Store);
        var printed = SaveTool.PrintSave(Store);
        var target = new MemoryKeyValueStore();
        // Import replaces the whole content. This key is not in the printed save, so it must be
        // gone for the snapshots to be equal.
        target.SetString("stale", "left over");

        var result = SaveTool.ImportSave(printed, target);

        Assert.True(result.Success, result.Message);
        Assert.Equal(original.Count, result.KeyCount);
        Assert.Equal(original, Snapshot(target));
        // One flush for the whole import means the new entries are written out together, not key
        // by key.
        Assert.Equal(1, target.FlushCount);
    }

    [Fact]
    public void A_record_given_as_an_object_is_stored_in_its_exact_form()
    {
        // The record has its members out of order, extra whitespace, one unknown member and
        // several missing ones. The stored form drops the unknown member, fixes the order and
        // fills the gaps, for example with -1 for both remaining counters.
        const string import = "{ \"companyInformation\": { \"totalEmployees\": 3,\n \"departments\": [ ], \"unknown\": true }, \"day\": \"4\", \"version\": \"1.0.0\" }";

        var result = SaveTool.ImportSave(import, Store);

        Assert.True(result.Success, result.Message);
        Assert.Equal("{\"departments\":[],\"rooms\":[],\"remainingInterviewBoosts\":-1,\"remainingFireRights\":-1,\"totalCorrectEmployees\":0,\"totalEmployees\":3}",
            SecuredPrefs.GetString("companyInformation"));
        Assert.Equal(4, Global.day);
    }

    /// <summary>
    /// The cases cover broken or cut-off JSON, roots that are not objects, values that are neither
    /// a string nor a record, and a repeated key. In the one with a valid money followed by a bad
    /// day, money must not be written either, so checking has to finish before the first write.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[{\"money\":\"5\"}]")]
    [InlineData("\"money\"")]
    [InlineData("{\"money\":5}")]
    [InlineData("{\"money\":\"5\",\"day\":[1]}")]
    [InlineData("{\"money\":null}")]
    [InlineData("{\"money\":true}")]
    [InlineData("{\"money\":\"5\",\"money\":\"6\"}")]
    [InlineData("{\"money\":\"5\"")]
    public void A_text_that_is_not_a_save_object_is_refused_and_changes_nothing(string text)
    {
        FillSave();
        var before = Snapshot(Store);
        // Flushing clears the dirty flag left by FillSave, so IsDirty afterwards reports only what
        // the import did.
        Store.Flush();

        var result = SaveTool.ImportSave(text, Store);

        Assert.False(result.Success);
        Assert.False(string.IsNullOrWhiteSpace(result.Message));
        Assert.Equal(before, Snapshot(Store));
        Assert.False(Store.IsDirty);
    }

    [Fact]
    public void Importing_into_a_file_store_keeps_the_previous_file_as_the_backup()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hiredesk-savetool-" + Guid.NewGuid().ToString("N"));
        try
        {
            var file = new FileKeyValueStore(dir);
            SecuredPrefs.Configure(file);
            Global.money = 77;
            file.Flush();
            // Read before the import, because the import's flush moves this text to the backup
            // path.
            var oldText = File.ReadAllText(file.FilePath);

            var result = SaveTool.ImportSave("{\"money\":\"500\",\"version\":\"1.0.0\"}", file);

            Assert.True(result.Success, result.Message);
            Assert.Equal(oldText, File.ReadAllText(file.BackupPath));
            // A new store on the same folder reads from disk, so the 500 checked below was really
            // saved and is not just held in memory.
            var reopened = new FileKeyValueStore(dir);
            SecuredPrefs.Configure(reopened);
            Assert.Equal(500, Global.money);
            Assert.Equal(2, reopened.Keys.Count);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
