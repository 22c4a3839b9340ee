using HireDesk.Engine.Rendering;
using HireDesk.Engine.Ui;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Level;

namespace HireDesk.Game.Ui;

/// <summary>
/// The operations of the panels that come with the management work: the department and customize lists,
/// the event panels (mission, achievements, item request). Their home buttons are shown
/// but rest until then, so nothing reaches these during play; the day cycle still calls them where the rules
/// say, and they answer as an empty panel would.
/// </summary>
public partial class UIManager
{
    public void UpdateAllCustomizePanel() { }
    public void OnCustomizePanelCloseButtonClick() { }
    public void OnNewDecorativeUnlock() { }
    public void OnOverqualifiedEventClaimButtonClick() { }
    public void OnRandomDecorativeUnlocked(ItemDecorative row) { }
    public void OpenAchievementsPanel() { }

    /// <summary>The price of everything left in the open customize panel; nothing is listed yet.</summary>
    public int GetCustomizePanelBuyAllCost() => 0;

    /// <summary>The rows of the open customize panel; none yet.</summary>
    public IEnumerable<ItemDecorative> GetCustomizeDecorativeRows() => Array.Empty<ItemDecorative>();

    /// <summary>The scouting panel's candidate; none yet.</summary>
    public ScoutingApplicant? GetScoutingApplicant() => null;
}

/// <summary>A decorative row of the customize panel.</summary>
public class ItemDecorative : UiNode
{
    public Decorative? decorative;
}
