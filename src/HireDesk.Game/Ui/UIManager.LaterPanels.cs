using HireDesk.Engine.Rendering;
using HireDesk.Engine.Ui;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Level;

namespace HireDesk.Game.Ui;

/// <summary>
/// The operations of the event panels (mission, achievements, scouting offer). Their home buttons are shown
/// but rest until then, so nothing reaches these during play; the day cycle still calls them where the rules
/// say, and they answer as an empty panel would.
/// </summary>
public partial class UIManager
{
    public void OnOverqualifiedEventClaimButtonClick() { }
    public void OpenAchievementsPanel() { }

    /// <summary>The scouting panel's candidate; none yet.</summary>
    public ScoutingApplicant? GetScoutingApplicant() => null;
}
