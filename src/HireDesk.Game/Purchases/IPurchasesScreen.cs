using HireDesk.Game.Data;

namespace HireDesk.Game.Purchases;

/// <summary>What the purchase rules ask of the screen; a world without a UI has none and buys silently.</summary>
public interface IPurchasesScreen
{
    void OpenNoMoneyPopup();
    void UpdateMoneyTexts();

    /// <summary>Every decorative gained (bought, won, requested): the open panel, the money, the list and its badges catch up.</summary>
    void OnNewDecorativeUnlock();

    /// <summary>The entry whose decorative was won at random is shown bought (it may have left the panel meanwhile).</summary>
    void OnRandomDecorativeUnlocked(ICustomizeEntry row);

    void OnNewRoomUnlock(Room room);

    /// <summary>The price of everything the open customize panel still offers.</summary>
    int GetCustomizePanelBuyAllCost();

    void OnCustomizePanelCloseButtonClick();

    /// <summary>The entries of the open customize panel, in list order; none while it is closed.</summary>
    IEnumerable<ICustomizeEntry> GetCustomizeDecorativeRows();
}

/// <summary>One entry of the customize panel, as the purchase rules see it: the decorative it sells.</summary>
public interface ICustomizeEntry
{
    Decorative? decorative { get; }
}
