/*
 * Drives the customize panels of a complete game scene for tests. The constructor writes the Mid
 * demo state into a memory store, starts a ScenePlayer on that store, and the remaining methods
 * tap, wait and press keys through that one player. OpenPanel builds on OpenList, and for a room
 * on ShowRooms too, so both overloads start from the home screen. Money and the company record go
 * through the static Global, which the scene shares, so two instances should not be alive
 * together. Disposing this object disposes the player.
 */
using HireDesk.Engine.Input;
using HireDesk.Engine.Storage;
using HireDesk.Engine.Ui;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.DevTools;
using HireDesk.Game.Purchases;
using HireDesk.Game.Tests.Integration;
namespace HireDesk.Game.Tests.Purchases;

/// <summary>
/// The whole game scene from the "mid" save (IT, Accounting and Design open, a few things bought, the tutorial
/// done), played through the panels' buttons with taps where they are drawn.
/// </summary>
internal sealed class CustomizeScene : IDisposable
{
    /// <summary>
    /// The store has to be filled before the ScenePlayer is built, because the scene starts from
    /// it. A given amount of money is set only afterwards, since SetMoney refreshes texts through
    /// Ui, which comes from the player.
    /// </summary>
    public CustomizeScene(int? money = null)
    {
        var store = new MemoryKeyValueStore();
        var written = DemoStates.Write(DemoStates.Mid, store);
        Assert.True(written.Success, written.Message);
        Player = new ScenePlayer(1, store);
        if (money is int m) SetMoney(m);
        Player.StepFor(1f);
    }

    public ScenePlayer Player { get; }
    public GameScene Scene => Player.Scene;
    public HireDesk.Game.Ui.UIManager Ui => Player.Ui;
    public CompanyManager Company => Scene.Company;
    public AllCustomizePanel List => Ui.allCustomize;
    public CustomizePanel Panel => Ui.customize;

    /// <summary>
    /// The assignment is followed by both refresh calls so that the texts and the customize list
    /// match the new amount before a test taps anything.
    /// </summary>
    public void SetMoney(int money)
    {
        Global.money = money;
        Ui.UpdateMoneyTexts();
        Ui.UpdateAllCustomizePanel();
    }

    public void OpenList()
    {
        Player.Tap(Ui.Home.homeAllCustomizeButton, "home customize", () => Ui.IsShown(List.allCustomizePanel));
        Player.StepFor(0.5f);
    }

    public void ShowRooms()
    {
        Player.Tap(List.allCustomizeTopPanelRooms, "rooms tab", () => List.isRoomsTabShown);
        Player.StepFor(0.2f);
    }

    /// <summary>
    /// Single makes a missing or doubled card fail here instead of at a later tap.
    /// </summary>
    public ItemCustomizeDepartment Card(CompanyDepartment department) => List.allCustomizeDepartmentItems.Single(c => c.department == department);

    public ItemCustomizeRoom Card(Room room) => List.allCustomizeRoomItems.Single(c => c.room == room);

    /// <summary>From the home screen: the list, the department's card, the wait for the travel, the panel.</summary>
    public void OpenPanel(CompanyDepartment department)
    {
        OpenList();
        Player.Tap(Card(department).customizePanel, department + " customize", () => !Ui.IsShown(List.allCustomizePanel));
        Player.WaitFor("the customize panel of " + department, () => Panel.isOpen && Ui.IsShown(Panel.customizePanel), 3f);
        Player.StepFor(0.5f);
    }

    public void OpenPanel(Room room)
    {
        OpenList();
        ShowRooms();
        Player.Tap(Card(room).customizePanel, room + " customize", () => !Ui.IsShown(List.allCustomizePanel));
        Player.WaitFor("the customize panel of " + room, () => Panel.isOpen && Ui.IsShown(Panel.customizePanel), 3f);
        Player.StepFor(0.5f);
    }

    /// <summary>
    /// The step between down and up gives the scene one update with the key held; the second step
    /// lets it see the release.
    /// </summary>
    public void Key(Key key)
    {
        Scene.World.Input.KeyDown(key);
        Player.Step();
        Scene.World.Input.KeyUp(key);
        Player.Step();
    }

    /// <summary>
    /// Expects the no-money popup to be up already; the short wait comes before the tap so that the
    /// popup has time to settle.
    /// </summary>
    public void CloseNoMoney()
    {
        Player.StepFor(0.4f);
        var okay = (UiButton)Ui.Popups.noMoneyPanel.Find("Card")!.Find("OkayButton")!;
        Player.Tap(okay, "no money okay", () => !Ui.IsShown(Ui.Popups.noMoneyPanel));
    }

    /// <summary>The analytics lines written so far (the log is written as events come).</summary>
    public List<AnalyticsLine> Analytics()
    {
        Player.StepFor(0.1f);
        return Player.ReadAnalytics();
    }

    public DMCompany Saved() => Global.companyInformation;

    public void Dispose() => Player.Dispose();
}
