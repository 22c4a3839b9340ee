using HireDesk.Game.Data;
using HireDesk.Game.Purchases;
namespace HireDesk.Game.Ui;

// The customize panels, seen from the rest of the game: the operations other controllers call forward to them.
public partial class UIManager : IPurchasesScreen
{
    public CustomizePanel customize { get; private set; } = null!;
    public AllCustomizePanel allCustomize { get; private set; } = null!;

    /// <summary>Built after the home screen: the home customize button opens the list and carries its badge.</summary>
    private void BuildCustomizePanels()
    {
        customize = new CustomizePanel(this);
        allCustomize = new AllCustomizePanel(this, customize, Home.homeAllCustomizeButton);
        Home.homeAllCustomizeButton.Click += OpenAllCustomizePanel;
        // Customizing a place takes the screen: a department's staff panel must not stay over it.
        customize.Opening += _ =>
        {
            if (manageDepartment?.IsOpen == true) manageDepartment.OnManageDepartmentPanelCloseButtonClick(false);
        };
    }

    public void OpenAllCustomizePanel() => allCustomize.OpenAllCustomizePanel();
    public void UpdateAllCustomizePanel() => allCustomize?.UpdateAllCustomizePanel();
    public List<Room> GetFloorLockedRooms() => allCustomize.GetFloorLockedRooms();
    public void OnAllCustomizePanelCustomizeButtonClick(CompanyDepartment department) => allCustomize.OnAllCustomizePanelCustomizeButtonClick(department);
    public void OnAllCustomizePanelCustomizeButtonClick(Room room) => allCustomize.OnAllCustomizePanelCustomizeButtonClick(room);
    public void OnAllCustomizePanelBuyRoomButtonClick(Room room) => allCustomize.OnAllCustomizePanelBuyRoomButtonClick(room);
    public void OnDepartmentCustomizeButtonClick(CompanyDepartment department) => customize.OnDepartmentCustomizeButtonClick(department);
    public void OnRoomCustomizeButtonClick(Room room) => customize.OnRoomCustomizeButtonClick(room);
    public void SpawnItemDecorativesOnCustomizePanel(IEnumerable<Decorative> decoratives) => customize.SpawnItemDecorativesOnCustomizePanel(decoratives);
    public int GetCustomizePanelBuyAllCost() => customize?.GetCustomizePanelBuyAllCost() ?? 0;
    public void UpdateCustomizePanelBuyAllCostText() => customize.UpdateCustomizePanelBuyAllCostText();
    public void OnCustomizePanelCloseButtonClick() => customize?.Close();

    /// <summary>Every decorative gained (bought, won, requested): the open panel, the money, the list and its badges catch up.</summary>
    public void OnNewDecorativeUnlock()
    {
        customize?.OnNewDecorativeUnlock();
        UpdateMoneyTexts();
        UpdateAllCustomizePanel();
    }

    /// <summary>The rules only hand back rows this screen gave them.</summary>
    public void OnRandomDecorativeUnlocked(ICustomizeEntry row) => customize.OnRandomDecorativeUnlocked((ItemDecorative)row);
    public void SnapCustomizeScrollToDecorative(ItemDecorative row) => customize.SnapCustomizeScrollToDecorative(row);

    /// <summary>The rows of the open customize panel, in list order; none while it is closed.</summary>
    public IEnumerable<ICustomizeEntry> GetCustomizeDecorativeRows() => customize?.Rows ?? Array.Empty<ItemDecorative>();
}
