/*
 * Plays purchases through a simulated player, who taps buttons, presses keys and waits for
 * conditions, and then compares the results. The usual path is to open a CustomizeScene, set the
 * money to a chosen distance from a price, open the list or a panel, tap, and read the live
 * company, the saved record and the analytics lines. Money and spending live in static fields of
 * Global, so tests set the money themselves and compare spending with a value read beforehand.
 * Refusals are tested as closely as successes, since a refused purchase must leave no trace.
 */
using HireDesk.Engine.Input;
using HireDesk.Game.Data;
using HireDesk.Game.Purchases;
using HireDesk.Game.Services;
namespace HireDesk.Game.Tests.Purchases;

/// <summary>
/// Purchases made the way a player makes them, through the customize list and panels, checked against what the
/// purchase must leave behind: the money, the live and the saved company record, the bought decorative indices,
/// the money spent on items and the analytics lines.
/// </summary>
public class CustomizePurchaseTests
{
    /// <summary>
    /// Takes the first entry, so the result is the cheapest only as long as ForSale lists items by
    /// rising cost. A department with nothing left to sell makes this throw.
    /// </summary>
    private static Decorative CheapestForSale(CustomizeScene s, CompanyDepartment department) =>
        CustomizeCatalog.ForSale(s.Company, DepartmentOrRoom.Of(department))[0];

    [Theory]
    [InlineData(0)]   // exactly the price: bought, nothing left
    [InlineData(500)]
    public void A_decorative_bought_with_its_buy_button_is_paid_recorded_saved_and_reported(int moneyOverPrice)
    {
        using var s = new CustomizeScene();
        var decorative = CheapestForSale(s, CompanyDepartment.IT);
        // The company record stores bought items by this index, so it is what the live and saved
        // lists are searched for.
        int index = decorative.GetDecorativeIndex();
        s.SetMoney(decorative.cost + moneyOverPrice);
        // The spending total is static and may not start at zero, so only its growth is checked.
        long spentBefore = Global.spendMoneyOnItems;
        s.OpenPanel(CompanyDepartment.IT);

        var row = s.Panel.Rows.First();
        // Ties the panel to the catalog: the top row must be the very object that ForSale puts
        // first.
        Assert.Same(decorative, row.decorative);
        Assert.True(row.notificationBadge.ActiveSelf, "the money covers it, so its badge shows");
        s.Player.Tap(row.buyButton, "buy " + decorative.name, () => decorative.hasUnlocked);

        Assert.Equal(moneyOverPrice, Global.money);
        Assert.Equal(spentBefore + decorative.cost, Global.spendMoneyOnItems);
        Assert.Contains(index, s.Company.GetDepartment(CompanyDepartment.IT)!.openedDecoratives);
        // The saved record is checked apart from the live one, because a purchase that only
        // changed memory would be lost on the next load.
        Assert.Contains(index, s.Saved().departments.Single(d => d.name == CompanyDepartment.IT).openedDecoratives);
        // Single also rules out a second report of the same purchase.
        Assert.Single(s.Analytics(), l => l.service == "event_log" && l.name == ManagerAnalytics.GetItemBoughtEventName(DecorativeType.Department,
            CompanyDepartment.IT, default, index));
        Assert.Equal(UtilScript.FormatAsDotted(Global.money), s.Panel.moneyText.Text);
        // The panel closes when its last item is sold, so the row is inspected only while the
        // panel is still open.
        if (s.Panel.isOpen)
        {
            Assert.True(row.hasUnlocked);
            Assert.False(row.buyButton.ActiveSelf);
            Assert.True(row.tickPanel.ActiveSelf);
        }
    }

    /// <summary>
    /// The three ways to spend in this feature: one entry, the whole panel, or a room from its
    /// card.
    /// </summary>
    public enum Shortfall { Single, BuyAll, Room }

    [Theory]
    [InlineData(Shortfall.Single)]
    [InlineData(Shortfall.BuyAll)]
    [InlineData(Shortfall.Room)]
    public void One_short_of_the_price_buys_nothing_and_says_so(Shortfall what)
    {
        using var s = new CustomizeScene();
        // Copied with ToList, since a reference to the live list would change with it and the
        // comparison below would prove nothing.
        var itBefore = s.Company.GetDepartment(CompanyDepartment.IT)!.openedDecoratives.ToList();
        long spentBefore = Global.spendMoneyOnItems;
        int money;
        switch (what)
        {
            case Shortfall.Single:
                money = CheapestForSale(s, CompanyDepartment.IT).cost - 1;
                s.SetMoney(money);
                s.OpenPanel(CompanyDepartment.IT);
                var row = s.Panel.Rows.First();
                Assert.False(row.notificationBadge.ActiveSelf);
                // The tap is expected to end in the no-money popup, which is the visible sign of a
                // refusal.
                s.Player.Tap(row.buyButton, "buy", () => s.Ui.IsShown(s.Ui.Popups.noMoneyPanel));
                Assert.True(row.buyButton.ActiveSelf, "the refused entry is left as it was");
                Assert.True(s.Panel.isOpen);
                break;
            case Shortfall.BuyAll:
                // The total can only be read from an open panel, so the panel is opened with
                // plenty of money, which is then cut to one below the total.
                s.SetMoney(1_000_000);
                s.OpenPanel(CompanyDepartment.IT);
                money = s.Panel.GetCustomizePanelBuyAllCost() - 1;
                s.SetMoney(money);
                s.Player.Tap(s.Panel.customizeBuyAllButton, "buy all", () => s.Ui.IsShown(s.Ui.Popups.noMoneyPanel));
                Assert.True(s.Panel.isOpen);
                // Buying all is all or nothing: the money would cover some of the rows, yet none
                // may be unlocked.
                Assert.All(s.Panel.Rows, r => Assert.False(r.decorative!.hasUnlocked));
                break;
            default:
                money = Global.roomUnlockCosts[Room.Meeting1] - 1;
                s.SetMoney(money);
                s.OpenList();
                s.ShowRooms();
                // The floor is open and only the price is missing, so the card says Locked and not
                // FloorLocked.
                Assert.Equal(AllCustomizePanelPriorityFactor.Locked, s.Card(Room.Meeting1).priorityFactor);
                s.Player.Tap(s.Card(Room.Meeting1).buyRoomButton, "buy meeting room", () => s.Ui.IsShown(s.Ui.Popups.noMoneyPanel));
                Assert.True(s.Ui.IsShown(s.List.allCustomizePanel), "the list stays open behind the popup");
                Assert.False(s.Company.GetRoom(Room.Meeting1)!.isActive);
                break;
        }
        // A second of game time passes, so a purchase that completes late would still be caught by
        // the checks below.
        s.Player.StepFor(1f);
        Assert.Equal(money, Global.money);
        Assert.Equal(spentBefore, Global.spendMoneyOnItems);
        Assert.Equal(itBefore, s.Company.GetDepartment(CompanyDepartment.IT)!.openedDecoratives);
        Assert.Equal(itBefore, s.Saved().departments.Single(d => d.name == CompanyDepartment.IT).openedDecoratives);
        // Covers both kinds of purchase for the three cases, since a refusal must report neither
        // an item nor a room.
        Assert.DoesNotContain(s.Analytics(), l => l.name.StartsWith("item_bought_") || l.name == "bought_room");
        s.CloseNoMoney();
    }

    [Fact]
    public void Buy_all_buys_every_entry_once_for_the_shown_total_and_closes_the_panel()
    {
        using var s = new CustomizeScene(1_000_000);
        s.OpenPanel(CompanyDepartment.Accounting);
        // The items are collected now because the panel has no rows once it is closed.
        var decoratives = s.Panel.Rows.Select(r => r.decorative!).ToList();
        int total = decoratives.Sum(d => d.cost);
        Assert.Equal(UtilScript.FormatAsDotted(total), s.Panel.customizeBuyAllCostText.Text);
        // The odd 7 makes the result exact: any other charge than the shown total leaves a
        // different sum.
        s.SetMoney(total + 7);

        s.Player.Tap(s.Panel.customizeBuyAllButton, "buy all", () => !s.Panel.isOpen);

        Assert.Equal(7, Global.money);
        Assert.All(decoratives, d => Assert.True(d.hasUnlocked));
        // A full record is the run of indices from 0 to count − 1. Comparing it with the sorted
        // list finds gaps and duplicates alike.
        var all = Enumerable.Range(0, s.Company.GetDepartmentManager(CompanyDepartment.Accounting)!.unlockableDecoratives.Count);
        Assert.Equal(all, s.Company.GetDepartment(CompanyDepartment.Accounting)!.openedDecoratives.OrderBy(i => i));
        Assert.Equal(all, s.Saved().departments.Single(d => d.name == CompanyDepartment.Accounting).openedDecoratives.OrderBy(i => i));
        var lines = s.Analytics();
        foreach (var d in decoratives)
            Assert.Single(lines, l => l.service == "event_log" && l.name == ManagerAnalytics.GetItemBoughtEventName(DecorativeType.Department,
                CompanyDepartment.Accounting, default, d.GetDecorativeIndex()));
        // The card now says everything is bought.
        s.Ui.UpdateAllCustomizePanel();
        // Finished replaces the customize button with the tick, so the card offers nothing more to
        // buy.
        Assert.Equal(AllCustomizePanelPriorityFactor.Finished, s.Card(CompanyDepartment.Accounting).priorityFactor);
        Assert.True(s.Card(CompanyDepartment.Accounting).tickPanel.ActiveSelf);
        Assert.False(s.Card(CompanyDepartment.Accounting).customizePanel.ActiveSelf);
    }

    /// <summary>
    /// How the first entry is gained before the rest is bought: paid for, or as the reward of a
    /// break.
    /// </summary>
    public enum BoughtFirst { ByItsOwnButton, ForFree }

    [Theory]
    [InlineData(BoughtFirst.ByItsOwnButton)]
    [InlineData(BoughtFirst.ForFree)]
    public void Buy_all_after_one_entry_was_gained_in_the_same_visit_charges_only_the_rest(BoughtFirst how)
    {
        using var s = new CustomizeScene(1_000_000);
        s.OpenPanel(CompanyDepartment.Accounting);
        // Kept as a list because the rows are needed after the panel has closed.
        var rows = s.Panel.Rows.ToList();
        int total = s.Panel.GetCustomizePanelBuyAllCost();
        var achievements = s.Scene.World.Services.Find<HireDesk.Game.Achievements.AchievementManager>()!;
        // The save may already hold progress, so only the increase is compared.
        int countBefore = achievements.GetCurrentProgressOfAchievement(AchievementType.UnlockedDecorative);
        if (how == BoughtFirst.ByItsOwnButton)
        {
            // Exactly the full total is given, so after the first purchase the purse holds the
            // price of the remaining rows. With a total of 100 and a first item at 30, 70 is left.
            s.SetMoney(total);
            s.Player.Tap(rows[0].buyButton, "buy the first", () => rows[0].decorative!.hasUnlocked);
        }
        else
        {
            s.Player.Tap(s.Panel.customizeUnlockRandomButton, "random item", () => s.Ui.IsShown(s.Player.Breaks.breakPanel));
            s.Player.WaitFor("the break to pay", () => rows.Any(r => r.decorative!.hasUnlocked), 20f);
            s.Player.WaitFor("the break to close", () => !s.Ui.IsShown(s.Player.Breaks.breakPanel), 5f);
            // Which item the break unlocks is not known in advance, so its cost is looked up and
            // taken off. Single also proves that just one was given. Both ways now leave the same
            // kind of balance: the price of the rest.
            s.SetMoney(total - rows.Single(r => r.decorative!.hasUnlocked).cost);
        }
        s.Player.StepFor(0.5f);
        // The money equals the cost of the rest, so the button must show this very amount. A total
        // worked out when the panel opened would be too high and the purchase refused.
        Assert.Equal(UtilScript.FormatAsDotted(Global.money), s.Panel.customizeBuyAllCostText.Text);

        s.Player.Tap(s.Panel.customizeBuyAllButton, "buy all", () => !s.Panel.isOpen);

        Assert.Equal(0, Global.money);
        Assert.False(s.Ui.IsShown(s.Ui.Popups.noMoneyPanel));
        Assert.All(rows, r => Assert.True(r.decorative!.hasUnlocked));
        var saved = s.Saved().departments.Single(d => d.name == CompanyDepartment.Accounting).openedDecoratives;
        // An entry gained earlier and recorded again by the buy-all would appear twice and fail
        // here.
        Assert.Equal(saved.Distinct(), saved);
        // Each row counts once towards the achievement, whichever way it was gained.
        Assert.Equal(countBefore + rows.Count, achievements.GetCurrentProgressOfAchievement(AchievementType.UnlockedDecorative));
    }

    [Fact]
    public void A_decorative_already_bought_is_not_sold_again()
    {
        using var s = new CustomizeScene(1_000_000);
        var decorative = CheapestForSale(s, CompanyDepartment.IT);
        Assert.True(s.Scene.Purchases.UnlockNewDecorative(decorative, false));
        long money = Global.money;
        // The return value tells a sale from a refusal. Money is more than enough here, so only
        // the earlier purchase can be the reason for false.
        Assert.False(s.Scene.Purchases.UnlockNewDecorative(decorative, false));
        Assert.Equal(money, Global.money);
        var saved = s.Saved().departments.Single(d => d.name == CompanyDepartment.IT).openedDecoratives;
        Assert.Single(saved, i => i == decorative.GetDecorativeIndex());
    }

    [Fact]
    public void In_Turkish_the_panel_names_each_item_in_Turkish_and_the_purchase_still_records_it()
    {
        using var s = new CustomizeScene(1_000_000);
        s.Scene.Localization.SetLanguage("tr");
        s.OpenPanel(CompanyDepartment.Design);
        // The item is found by its own name, which does not change with the language; only the
        // row's text is translated.
        var row = s.Panel.Rows.Single(r => r.decorative!.name == "Mood Board");
        Assert.Equal("İlham Panosu", row.nameText.Text);
        s.Player.Tap(row.buyButton, "buy the mood board", () => row.decorative!.hasUnlocked);
        Assert.Equal("Mood Board", row.decorative!.name);
    }

    [Fact]
    public void Buying_the_last_decorative_one_by_one_closes_the_panel_at_once()
    {
        using var s = new CustomizeScene(1_000_000);
        s.OpenPanel(CompanyDepartment.IT);
        // Rows empties when the panel closes, so the loop works on a copy.
        var rows = s.Panel.Rows.ToList();
        for (int i = 0; i < rows.Count; i++)
        {
            s.Player.Tap(rows[i].buyButton, "buy " + i, () => rows[i].decorative!.hasUnlocked);
            // Checked right after the tap, before more time passes: open for every entry but the
            // last, closed at once on the last.
            Assert.Equal(i < rows.Count - 1, s.Panel.isOpen);
            s.Player.StepFor(0.4f);
        }
        Assert.Empty(s.Panel.Rows);
        Assert.True(s.Ui.homePanel.ActiveSelf, "the home screen comes back with the panel's close");
        // Opening a panel stops camera dragging, so the close has to give it back.
        Assert.True(s.Scene.Camera.canDrag);
        Assert.True(s.Scene.Camera.shouldCheckBounds);
    }

    [Theory]
    // A meeting room has no staff: its own confetti. The reception's staff is an unprofitable department: theirs.
    [InlineData(Room.Meeting1, false)]
    [InlineData(Room.Reception, true)]
    public void A_room_bought_from_its_card_is_paid_opened_saved_reported_and_celebrated(Room room, bool departmentConfetti)
    {
        using var s = new CustomizeScene();
        int price = Global.roomUnlockCosts[room];
        // Three more than the price, so the rest proves the exact charge.
        s.SetMoney(price + 3);
        s.OpenList();
        s.ShowRooms();
        var card = s.Card(room);
        Assert.Equal(AllCustomizePanelPriorityFactor.Unlockable, card.priorityFactor);
        // A closed room the money covers counts as one thing to buy.
        Assert.Equal("1", card.notificationBadgeText.Text);
        Assert.Equal(UtilScript.FormatAsDotted(price), card.roomCostText.Text);

        // The list closes first and the room opens afterwards, so the two are waited for one after
        // the other.
        s.Player.Tap(card.buyRoomButton, "buy " + room, () => !s.Ui.IsShown(s.List.allCustomizePanel));
        s.Player.WaitFor("the room's purchase", () => s.Company.GetRoom(room)!.isActive, 2f);

        Assert.Equal(3, Global.money);
        Assert.True(s.Saved().rooms.Single(r => r.name == room).isActive);
        Assert.True(s.Ui.IsShown(s.Ui.Popups.newRoomPanel));
        // A room with staff celebrates through the manager of its department, other rooms through
        // their own.
        var confetti = departmentConfetti
            ? s.Company.GetDepartmentManager(Global.departmentEquivalentOfRoomsWithEmployees[room])!.confetti!
            : s.Company.GetRoomManager(room)!.confetti!;
        Assert.True(confetti.IsPlaying);
        // For a staffed room the room's own confetti must stay still, or the purchase would be
        // celebrated twice.
        var other = departmentConfetti ? s.Company.GetRoomManager(room)!.confetti! : null;
        if (other is not null) Assert.False(other.IsPlaying);
        // The report carries the room's enum number as text, so renumbering the enum would change
        // what is sent.
        Assert.Single(s.Analytics(), l => l.service == "app_events" && l.name == "bought_room" && l.Parameter("id") == ((int)room).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Opening a staffed room also opens the department that works in it.
        if (departmentConfetti) Assert.True(s.Company.GetDepartment(Global.departmentEquivalentOfRoomsWithEmployees[room])!.isActive);

        // The room's card is now an open place to customize.
        s.Player.Tap(s.Ui.Popups.newRoomOkayButton, "new room okay", () => !s.Ui.IsShown(s.Ui.Popups.newRoomPanel));
        Assert.True(s.Card(room).state.isActive);
    }

    [Fact]
    public void A_room_on_a_floor_not_open_yet_cannot_be_bought_whatever_the_money()
    {
        using var s = new CustomizeScene(10_000_000);
        s.OpenList();
        s.ShowRooms();
        var card = s.Card(Room.Server2);
        // The money would cover any price here, which shows that the closed floor is judged before
        // the cost.
        Assert.Equal(AllCustomizePanelPriorityFactor.FloorLocked, card.priorityFactor);
        Assert.True(card.unlockDepartmentFirstPanel.ActiveInHierarchy);
        // ActiveInHierarchy also takes the parents into account, so the button counts as hidden
        // when its panel is off.
        Assert.False(card.buyRoomButton.ActiveInHierarchy);
        Assert.False(card.notificationBadge.ActiveSelf);
        Assert.Null(card.ActionButton);

        // Even asked directly (a stale binding), the card refuses.
        s.Ui.OnAllCustomizePanelBuyRoomButtonClick(Room.Server2);
        s.Player.StepFor(1f);
        // Read after a second of game time, because a room bought from the list opens with a
        // delay.
        Assert.False(s.Company.GetRoom(Room.Server2)!.isActive);
        Assert.Equal(10_000_000, Global.money);
    }

    [Fact]
    public void A_room_s_panel_sells_its_staff_department_s_decoratives_and_locks_the_camera()
    {
        using var s = new CustomizeScene(1_000_000);
        s.OpenPanel(Room.Kitchen);
        // A staffed room keeps no decoratives of its own, so the panel has to take them from the
        // department.
        var kitchen = s.Company.GetDepartmentManager(CompanyDepartment.Kitchen)!.unlockableDecoratives;
        Assert.All(s.Panel.Rows, r => Assert.Contains(r.decorative!, kitchen));
        Assert.False(s.Scene.Camera.canDrag);
        // The free random item is not offered in this room's panel.
        Assert.False(s.Panel.customizeUnlockRandomButton.ActiveSelf);

        var row = s.Panel.Rows.First();
        int index = row.decorative!.GetDecorativeIndex();
        s.Player.Tap(row.buyButton, "buy kitchen item", () => row.decorative.hasUnlocked);
        // The purchase is saved under the department, although the panel was opened for the room.
        Assert.Contains(index, s.Saved().departments.Single(d => d.name == CompanyDepartment.Kitchen).openedDecoratives);
    }

    [Fact]
    public void The_random_unlock_asks_for_a_sponsor_break_and_unlocks_one_item_for_free()
    {
        using var s = new CustomizeScene(1_000_000);
        s.OpenPanel(CompanyDepartment.Design);
        Assert.True(s.Panel.customizeUnlockRandomButton.ActiveInHierarchy, "shown once the tutorial is done");
        long money = Global.money;
        var breaks = s.Player.Breaks;
        s.Player.Tap(s.Panel.customizeUnlockRandomButton, "random item", () => s.Ui.IsShown(breaks.breakPanel));
        // Starting the break must give nothing yet; the item comes only when the break pays.
        Assert.All(s.Panel.Rows, r => Assert.False(r.decorative!.hasUnlocked));
        s.Player.WaitFor("the break to pay", () => s.Panel.Rows.Any(r => r.decorative!.hasUnlocked), 20f);
        // The item is free, so the purse must be untouched.
        Assert.Equal(money, Global.money);
        Assert.Single(s.Panel.Rows, r => r.decorative!.hasUnlocked);
        Assert.False(s.Ui.IsShown(s.Ui.Popups.noInternetPanel));
    }

    [Fact]
    public void The_keyboard_alone_opens_the_list_buys_the_cheapest_affordable_entry_and_closes_both()
    {
        using var s = new CustomizeScene();
        var cheapest = CheapestForSale(s, CompanyDepartment.IT);
        // Enough for the cheapest IT item and a little more, so at least one department has
        // something to buy.
        s.SetMoney(cheapest.cost + 10);
        s.OpenList();
        // The first card is a department with something the money covers; Enter opens it.
        Assert.Equal(AllCustomizePanelPriorityFactor.NewItem, s.List.VisibleCards().First().priorityFactor);
        // The cast throws if a room card comes first. The department is read from the card, since
        // another one may be ahead of IT.
        var first = (ItemCustomizeDepartment)s.List.VisibleCards().First();
        s.Key(Key.Enter);
        s.Player.WaitFor("the first card's panel", () => s.Panel.isOpen, 3f);
        Assert.Equal(DepartmentOrRoom.Of(first.department), s.Panel.place);
        s.Player.StepFor(0.5f);

        // Worked out before the key press, because a bought item is no longer for sale.
        var target = CustomizeCatalog.ForSale(s.Company, DepartmentOrRoom.Of(first.department)).First(d => d.cost <= Global.money);
        long before = Global.money;
        // Enter now acts on the panel: the same key that opened it buys the first entry the money
        // covers.
        s.Key(Key.Enter);
        Assert.True(target.hasUnlocked);
        Assert.Equal(before - target.cost, Global.money);

        // Some time passes between key presses, so the panel has settled before the next key.
        s.Player.StepFor(0.4f);
        s.Key(Key.Escape);
        Assert.False(s.Panel.isOpen);
        Assert.True(s.Ui.homePanel.ActiveSelf);

        s.Player.StepFor(0.4f);
        s.OpenList();
        // With the panel gone, Escape reaches the list itself.
        s.Key(Key.Escape);
        Assert.False(s.Ui.IsShown(s.List.allCustomizePanel));
    }
}
