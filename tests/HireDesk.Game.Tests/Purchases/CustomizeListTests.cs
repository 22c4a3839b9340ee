/*
 * Checks how the customize list decides what to show: which rooms are closed by floor, how cards
 * are named, sorted and badged, and where the scroll snaps. Some tests call the pure functions of
 * CustomizeCatalog; the others open a CustomizeScene, which holds a running game with its company,
 * list and a simulated player. Expected values are worked out again from the company's state and
 * the cost tables, then compared with the cards. The last test also covers the floor meshes and
 * prints how long a rebuild takes.
 */
using System.Diagnostics;
using HireDesk.Game.Data;
using HireDesk.Game.Headless;
using HireDesk.Game.Office;
using HireDesk.Game.Purchases;
namespace HireDesk.Game.Tests.Purchases;

/// <summary>The list's rules that need no purchase: floors still closed, the order of the cards, their badges, the snap.</summary>
public class CustomizeListTests
{
    /// <summary>
    /// Receives the rebuild timings, which are reported and not asserted.
    /// </summary>
    private readonly ITestOutputHelper _output;

    public CustomizeListTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// The cases sit on both sides of two limits: 54 and 55 for the second floor, 149 and 150 for
    /// the fourth.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { CompanyFloor.Floor2, CompanyFloor.Floor3, CompanyFloor.Floor4 })]
    [InlineData(54, new[] { CompanyFloor.Floor2, CompanyFloor.Floor3, CompanyFloor.Floor4 })]
    [InlineData(55, new[] { CompanyFloor.Floor3, CompanyFloor.Floor4 })]
    [InlineData(149, new[] { CompanyFloor.Floor4 })]
    [InlineData(150, new CompanyFloor[0])]
    public void A_floor_s_rooms_are_locked_until_the_company_has_its_correct_hires(int correctHires, CompanyFloor[] closedFloors)
    {
        var expected = closedFloors.SelectMany(f => Global.roomsInFloor[f]).ToList();
        // Order counts: rooms must come floor by floor, and within a floor in the order of the
        // table.
        Assert.Equal(expected, CustomizeCatalog.GetFloorLockedRooms(correctHires));
    }

    [Theory]
    [InlineData("en", Room.Meeting1, "Meeting Room 1", "1st Floor")]
    [InlineData("tr", Room.Meeting2, "Toplantı Odası 2", "1. Kat")]
    [InlineData("en", Room.Meeting3, "Meeting Room 3", "2nd Floor")]
    [InlineData("tr", Room.Server2, "Sunucu Odası 2", "2. Kat")]
    [InlineData("en", Room.Game2, "Game Room 2", "3rd Floor")]
    // A kind with one room needs no number.
    [InlineData("tr", Room.Kitchen, "Mutfak", "1. Kat")]
    [InlineData("en", Room.CTO, "CTO Office", "4th Floor")]
    public void A_room_card_names_its_room_s_number_and_floor_in_the_player_s_language(string lang, Room room, string name, string floor)
    {
        using var s = new CustomizeScene();
        // The language is set before the list opens, so the cards are shown in it from the start.
        s.Scene.Localization.SetLanguage(lang);
        s.OpenList();
        s.ShowRooms();
        var card = s.Card(room);
        Assert.Equal(name, ((HireDesk.Engine.Ui.UiText)card.Find("Name")!).Text);
        Assert.Equal(floor, card.floorText.Text);
    }

    [Fact]
    public void No_two_room_cards_read_alike_in_any_language()
    {
        using var s = new CustomizeScene();
        foreach (var lang in HireDesk.Game.Localization.LocalizationTable.Languages)
        {
            s.Scene.Localization.SetLanguage(lang);
            // Name and floor are joined, since a name may repeat if the floor tells the two cards
            // apart. The list stays closed here, so the texts must follow the language change
            // without being opened.
            var lines = s.List.allCustomizeRoomItems.Select(c => ((HireDesk.Engine.Ui.UiText)c.Find("Name")!).Text + " | " + c.floorText.Text).ToList();
            Assert.Equal(lines.Count, lines.Distinct().Count());
        }
    }

    [Theory]
    [InlineData(0.14f, 0f)]
    [InlineData(0.15f, 0f)]
    [InlineData(0.16f, 0.16f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.84f, 0.84f)]
    [InlineData(0.85f, 1f)]
    [InlineData(0.9f, 1f)]
    [InlineData(1.4f, 1f)]
    [InlineData(-0.2f, 0f)]
    public void The_snap_pins_entries_near_either_end(float shareOfWidth, float expected)
    {
        // The offset is a share of a 2000 wide range. 300 is 0.15 and snaps to 0, 320 is 0.16 and
        // stays, 1700 is 0.85 and snaps to 1. Offsets outside the range end at the nearer end.
        Assert.Equal(expected, CustomizeCatalog.SnapPosition(shareOfWidth * 2000f, 2000f), 3);
        // With nothing to scroll the width is zero, and the result must be 0 instead of a division
        // by zero.
        Assert.Equal(0f, CustomizeCatalog.SnapPosition(50f, 0f));
    }

    [Fact]
    public void Cards_sort_by_priority_class_and_keep_their_order_within_a_class()
    {
        // The letters record the input order, so the result shows whether equal classes kept it.
        var F = new[]
        {
            ("a", AllCustomizePanelPriorityFactor.Finished), ("b", AllCustomizePanelPriorityFactor.Locked), ("c", AllCustomizePanelPriorityFactor.NewItem),
            ("d", AllCustomizePanelPriorityFactor.FloorLocked), ("e", AllCustomizePanelPriorityFactor.Locked), ("f", AllCustomizePanelPriorityFactor.Unlockable),
            ("g", AllCustomizePanelPriorityFactor.NewItem), ("h", AllCustomizePanelPriorityFactor.Unlocked),
        };
        var sorted = CustomizeCatalog.SortByPriority(F, x => x.Item2).Select(x => x.Item1);
        // New items c and g lead, then f, h, the locked b and e, the floor-locked d and the
        // finished a. An unstable sort could put g before c or e before b.
        Assert.Equal(new[] { "c", "g", "f", "h", "b", "e", "d", "a" }, sorted);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(2000)]
    [InlineData(1_000_000)]
    public void The_list_s_cards_badges_and_counts_follow_the_money(int money)
    {
        using var s = new CustomizeScene(money);
        s.OpenList();
        var list = s.List;

        // Every card is placed by its class: the shown order never goes back to an earlier class.
        foreach (var cards in new IEnumerable<CustomizeCard>[] { list.allCustomizeDepartmentItems, list.allCustomizeRoomItems })
        {
            // Sibling index gives the order on screen. The ranks read in that order must equal
            // their own sorted copy, which means they never fall.
            var shown = cards.OrderBy(c => c.GetSiblingIndex()).Select(c => CustomizeCatalog.Rank(c.priorityFactor)).ToList();
            Assert.Equal(shown.OrderBy(r => r), shown);
        }

        foreach (var card in list.allCustomizeDepartmentItems)
        {
            var all = s.Company.GetDepartmentManager(card.department)!.unlockableDecoratives;
            // Each item is measured against the whole purse, not against what is left after the
            // others. With 40 to spend, items at 30 and 35 both count, although only one can be
            // bought.
            int affordable = all.Count(d => !d.hasUnlocked && d.cost <= money);
            // A department that is not open stays Locked whatever the money, and the counter and
            // badge checks below do not apply to it.
            if (!s.Company.GetDepartment(card.department)!.isActive)
            {
                Assert.Equal(AllCustomizePanelPriorityFactor.Locked, card.priorityFactor);
                continue;
            }
            Assert.Equal($"{all.Count(d => d.hasUnlocked)}/{all.Count}", card.itemsDynamicText.Text);
            Assert.Equal(affordable > 0, card.notificationBadge.ActiveSelf);
            Assert.Equal(affordable > 0, card.IsNewItemShown);
            if (affordable > 0) Assert.Equal(affordable.ToString(), card.notificationBadgeText.Text);
        }

        // A closed room the money covers counts one; a room on a closed floor counts nothing whatever the money.
        int roomCount = 0;
        // Taken from the company's own count of correct hires, the same input the floor rule uses.
        var locked = CustomizeCatalog.GetFloorLockedRooms(s.Company.companyInformation.totalCorrectEmployees);
        foreach (var card in list.allCustomizeRoomItems)
        {
            if (s.Company.GetRoom(card.room)!.isActive)
            {
                // An open room adds its own item count, but only while its badge is showing.
                roomCount += card.notificationBadge.ActiveSelf ? card.notificationCount : 0;
                continue;
            }
            // The floor is tested before the price, so a rich player still sees FloorLocked on a
            // closed floor.
            var expected = locked.Contains(card.room) ? AllCustomizePanelPriorityFactor.FloorLocked
                : money >= Global.roomUnlockCosts[card.room] ? AllCustomizePanelPriorityFactor.Unlockable
                : AllCustomizePanelPriorityFactor.Locked;
            Assert.Equal(expected, card.priorityFactor);
            Assert.Equal(expected == AllCustomizePanelPriorityFactor.Unlockable, card.notificationBadge.ActiveSelf);
            Assert.Equal(expected == AllCustomizePanelPriorityFactor.FloorLocked, card.unlockDepartmentFirstPanel.ActiveSelf);
            if (expected == AllCustomizePanelPriorityFactor.Unlockable) roomCount++;
        }
        // Hidden badges are left out, because a card may hold a count that is not on display.
        int departmentCount = list.allCustomizeDepartmentItems.Where(c => c.notificationBadge.ActiveSelf).Sum(c => c.notificationCount);
        Assert.Equal(departmentCount > 0, list.allCustomizeDepartmentNotificationBadges[0].ActiveSelf);
        Assert.Equal(roomCount > 0, list.allCustomizeRoomNotificationBadges[0].ActiveSelf);
        // The outer badge covers both tabs, so one affordable thing in either is enough to show
        // it.
        Assert.Equal(departmentCount + roomCount > 0, list.allCustomizeNotificationBadge!.ActiveSelf);
        if (departmentCount + roomCount > 0)
            Assert.Equal((departmentCount + roomCount).ToString(), list.allCustomizeNotificationBadgeText!.Text);
    }

    [Fact]
    public void The_autoplay_picks_the_cheapest_thing_the_money_covers()
    {
        using var s = new CustomizeScene();
        // The price limit is set as high as it goes, and only open places are kept, because a
        // closed one cannot sell decoratives yet.
        var everything = CustomizeCatalog.Ordered(s.Company, int.MaxValue)
            .Where(c => c.state.isActive)
            .SelectMany(c => CustomizeCatalog.ForSale(s.Company, c.place))
            .ToList();
        int cheapest = everything.Min(d => d.cost);
        // Rooms that could be bought now: still closed, but on a floor that is already open.
        var openRooms = CustomizeCatalog.RoomCards.Where(r => !s.Company.GetRoom(r)!.isActive
            && !CustomizeCatalog.GetFloorLockedRooms(s.Company.companyInformation.totalCorrectEmployees).Contains(r)).ToList();
        int cheapestRoom = openRooms.Min(r => Global.roomUnlockCosts[r]);
        // Guards the assumption behind the rest of the test. If prices or the save changed so that
        // a room was cheapest, the later checks on the decorative would fail for the wrong reason.
        Assert.True(cheapest < cheapestRoom, "in this save a decorative is the cheapest thing");
        // One below the lowest price must give no choice at all.
        Assert.Null(BuyCheapestCustomizeStep.Choose(s.Company, cheapest - 1));

        var choice = BuyCheapestCustomizeStep.Choose(s.Company, cheapest);
        Assert.NotNull(choice);
        Assert.Equal(cheapest, choice!.Value.cost);
        Assert.Equal(cheapest, choice.Value.decorative!.cost);

        // With a fortune, still the cheapest of all, rooms included.
        var rich = BuyCheapestCustomizeStep.Choose(s.Company, 10_000_000)!.Value;
        Assert.Equal(cheapest, rich.cost);
    }

    [Fact]
    public void A_purchase_rebuilds_only_its_own_floor_s_mesh()
    {
        using var s = new CustomizeScene(1_000_000);
        var meshes = new List<OfficeFloorMesh>();
        s.Scene.World.FindComponents(meshes);
        // One mesh per floor is what lets a purchase rebuild a single floor.
        Assert.Equal(Enum.GetValues<CompanyFloor>().Length, meshes.Count);
        // Building the scene may already have caused rebuilds, so the counts are compared with
        // this starting point.
        var before = meshes.Select(m => m.RebuildCount).ToList();
        s.OpenPanel(CompanyDepartment.Design);
        var row = s.Panel.Rows.First();
        s.Player.Tap(row.buyButton, "buy", () => row.decorative!.hasUnlocked);
        // One more step runs before counting, so a rebuild left for the next frame is included.
        s.Player.Step();
        var changed = meshes.Where((m, i) => m.RebuildCount != before[i]).ToList();
        Assert.Single(changed);
        // Exactly one rebuild: a second one for the same purchase would be wasted work and fails
        // here.
        Assert.Equal(1, changed[0].RebuildCount - before[meshes.IndexOf(changed[0])]);
        Assert.Same(changed[0], Floor1Mesh(s, meshes));

        // The figure for the note: what one rebuild of each floor costs, as bought in this save.
        foreach (var mesh in meshes)
        {
            // An untimed rebuild goes first, to keep first-run costs out of the average.
            mesh.Rebuild();
            var clock = Stopwatch.StartNew();
            const int Runs = 20;
            for (int i = 0; i < Runs; i++) mesh.Rebuild();
            clock.Stop();
            _output.WriteLine($"{mesh.SceneObject.Name}: {clock.Elapsed.TotalMilliseconds / Runs:F2} ms per rebuild, {mesh.TriangleCount} triangles");
        }
    }

    private static OfficeFloorMesh Floor1Mesh(CustomizeScene s, List<OfficeFloorMesh> meshes)
    {
        var floor1 = s.Scene.Office.Floor(CompanyFloor.Floor1).Root;
        // Single throws unless exactly one mesh hangs under the first floor's root.
        return meshes.Single(m => IsUnder(m.SceneObject, floor1));
    }

    /// <summary>
    /// Walks up the parents, starting with the object itself, so the root counts as being under
    /// itself. The walk ends with false at an object without a parent.
    /// </summary>
    private static bool IsUnder(Engine.Scene.SceneObject o, Engine.Scene.SceneObject root)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.SceneObject == root) return true;
        return false;
    }
}
