/*
 * Fills the history panel with two company rows and checks that its legend text stays readable
 * when the window is at its smallest. The test reaches the names through the panel's "Legend"
 * node, picking the text children whose name starts with "Name_".
 */
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.History;
using HireDesk.Game.Tests.Ui;

namespace HireDesk.Game.Tests.History;

public sealed class HistoryLegendTests : UiTestBase
{
    [Fact]
    public void The_legend_names_read_at_least_12_px_in_the_smallest_window()
    {
        StartUi();
        var pay = new Dictionary<CompanyDepartment, long>
        {
            [CompanyDepartment.IT] = 100,
            [CompanyDepartment.SalesAndPurchasing] = 50,
            [CompanyDepartment.CustomerRelations] = 20,
        };
        var rows = new[]
        {
            new CompanyHistoryRow(1, Now, 100, pay, 2, 2, CompanySizeClassification.Startup, 0),
            new CompanyHistoryRow(2, Now, 200, pay, 3, 1, CompanySizeClassification.Startup, 10),
        };
        Ui.historyPanel.Fill(rows);
        var legend = Ui.historyPanel.Panel.Find("Legend")!;
        var names = legend.Children.OfType<UiText>().Where(n => n.Name.StartsWith("Name_", StringComparison.Ordinal)).ToList();
        // The count matches the three departments in the pay table, and it keeps the size check
        // below from passing on an empty list.
        Assert.Equal(3, names.Count);
        // The UI scales with the window height: 576 p draws at 0.8 of the 720 p sizes.
        const float smallestWindow = 576f / 720f;
        // At a scale of 0.8 a name needs a font size of at least 15, since 15 * 0.8 = 12.
        Assert.All(names, n => Assert.True(n.FontSize * smallestWindow >= 12f, n.Name + " at " + n.FontSize));
    }
}
