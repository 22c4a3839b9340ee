using HireDesk.Game.Achievements;
using HireDesk.Game.Mission;
using HireDesk.Game.Scouting;
namespace HireDesk.Game.Ui;

// The goals and offers between days: the achievements list, the overqualified mission and the scouting office.
// The panels are their own classes; these are the operations the rest of the game calls.
public partial class UIManager : IScoutingScreen, IMissionScreen
{
    public AchievementsPanel achievements { get; private set; } = null!;
    public MissionPanel mission { get; private set; } = null!;
    public ScoutingPanel scouting { get; private set; } = null!;
    public Ventures.VenturePanel ventures { get; private set; } = null!;

    /// <summary>Built before the generic popups, so the no-video popup opens above an offer.</summary>
    private void BuildProgressionPanels()
    {
        scouting = new ScoutingPanel(this, Home.homeScoutingButton);
        mission = new MissionPanel(this, Home.homeMissionButton, Home.overqualifiedEventTimerIcon);
        achievements = new AchievementsPanel(this);
        ventures = new Ventures.VenturePanel(this, Home.homePanel);
        Home.RankShown += ventures.Refresh;
        Home.homeAchievementsButton.Click += OnAchievementsPanelOpenButtonCick;
    }

    // ---- the overqualified mission ----
    public void OnOverqualifiedEventPanelOpenButtonClick() => mission.OnOverqualifiedEventPanelOpenButtonClick();
    public void OnOverqualifiedEventPanelCloseButtonClick() => mission.OnOverqualifiedEventPanelCloseButtonClick();
    public void OnOverqualifiedPanelNoThanksButtonClick() => Overqualified.OnOverqualifiedPanelNoThanksButtonClick();

    public void OnOverqualifiedEventClaimButtonClick()
    {
        mission?.OnOverqualifiedEventClaimButtonClick();
        UpdateMoneyTexts();
    }

    public void OnOverqualifiedEventRestarted() => mission?.OnOverqualifiedEventRestarted();
    public void OnOverqualifiedEventSuccess() => mission?.OnOverqualifiedEventSuccess();
    public void UpdateOverqualifiedEventCounters(string remaining) => mission?.UpdateOverqualifiedEventCounters(remaining);

    // ---- the scouting office ----
    public ScoutingApplicant? scoutingApplicant => scouting?.scoutingApplicant;
    public ScoutingApplicant? GetScoutingApplicant() => scoutingApplicant;
    public void UpdateScoutingButton() => Home.UpdateScoutingButton();
    public void OnScoutingOfficeCooldownEnd() => Home.OnScoutingOfficeCooldownEnd();
    public void OpenScoutingUI() => scouting.OpenScoutingUI();
    public void OnScoutingPanelRejectButtonClick() => scouting.OnScoutingPanelRejectButtonClick();
    public void OnScoutingHire() => World.Sequences.Start(this, nameof(OnScoutingHire), scouting.OnScoutingHire());
}
