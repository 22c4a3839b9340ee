/*
 * Uses reflection to hold the shared table records and the static properties of Global together.
 * Every public property of a record must have a Global property of the same name and type that
 * returns the same table, and none may have a public setter. A table added to a record is
 * therefore checked without changing these tests.
 */
using System.Reflection;
using HireDesk.Game.Data;

namespace HireDesk.Game.Tests.Data;

public class TableRecordTests
{
    public static readonly object[] Records =
    {
        HiringTables.Shared, EconomyTables.Shared, CompanyLayoutTables.Shared, CameraFramings.Shared,
    };

    /// <summary>
    /// The theories receive type names and look the record up again, so each name may occur only
    /// once in Records.
    /// </summary>
    public static TheoryData<string> RecordNames => new(Records.Select(r => r.GetType().Name));

    private static object Record(string name) => Records.Single(r => r.GetType().Name == name);

    // Callers read the tables by their Global names; a forward that answers a neighbour's table (or a
    // copy built anew on every read) would compile and pass every value check that happens to agree.
    [Theory]
    [MemberData(nameof(RecordNames))]
    public void Every_table_is_read_through_its_global_name(string recordName)
    {
        var record = Record(recordName);
        var tables = record.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance);
        Assert.NotEmpty(tables);
        foreach (var table in tables)
        {
            var forward = typeof(Global).GetProperty(table.Name, BindingFlags.Public | BindingFlags.Static);
            Assert.True(forward is not null, $"Global.{table.Name} is missing");
            Assert.Equal(table.PropertyType, forward!.PropertyType);
            var own = table.GetValue(record);
            var read = forward.GetValue(null);
            // Reflection boxes a value type anew on each read, so identity would fail here and the
            // values are compared instead.
            if (table.PropertyType.IsValueType)
            {
                Assert.Equal(own, read);
            }
            else
            {
                Assert.Same(own, read);
                Assert.Same(read, forward.GetValue(null));
            }
        }
    }

    [Theory]
    [MemberData(nameof(RecordNames))]
    public void A_table_set_holds_nothing_that_can_be_set(string recordName)
    {
        foreach (var table in Record(recordName).GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Reflection reports a public init accessor as a public setter too, so that form is
            // also rejected.
            Assert.True(table.SetMethod is null || !table.SetMethod.IsPublic, $"{recordName}.{table.Name} can be set");
        }
    }
}
