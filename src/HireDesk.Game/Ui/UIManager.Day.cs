using HireDesk.Game.Level;
namespace HireDesk.Game.Ui;

// The day cycle and the figures at the desk reach the screen through what they ask of it. Most of it is the
// forwards of the day's panels, the desk and the phone; these are the parts that have no forward of their own.
public partial class UIManager : IDayScreen, IDeskScreen
{
    public bool IsHireRulesOpen => hireRulesPanel?.ActiveSelf == true;
    public bool IsManageTutorialOpen => manageTutorialPanel?.ActiveSelf == true;
    public bool IsDeskTutorialOpen => tutorialPanel?.ActiveSelf == true;

    public void ShowSkipLevelButton(bool shown) => inGameSkipLevelButton?.SetActive(shown);

    // PERF: the day times these for every applicant (the stamp's close once per figure in the queue); bound once.
    private Action? _onNewApplicantCall, _closeHireStatusCall;

    public void OnNewApplicantAfter(float seconds) =>
        World.Scheduler.Invoke(this, "OnNewApplicant", seconds, _onNewApplicantCall ??= OnNewApplicant);

    public void CloseHireStatusOnComputerAfter(float seconds) =>
        World.Scheduler.Invoke(this, "CloseHireStatusOnComputer", seconds, _closeHireStatusCall ??= CloseHireStatusOnComputer);
}
