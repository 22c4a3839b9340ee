using System.Collections;
using HireDesk.Engine.Animation;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Timing;
using HireDesk.Game.Camera;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Rewards;
using HireDesk.Game.Services;
using HireDesk.Game.Tutorial;
using EngineTransform = HireDesk.Engine.Scene.Transform;

namespace HireDesk.Game.Firing;

/// <summary>
/// The fire minigame: the employee walks up to the desk and is fired (for money, or for a video) or kept. It
/// takes the desk over while it runs (its own turn zone, its own objects on and off) and hands it back at the
/// end. One per scene, beside the level controller; the screen, the camera and the tutorial are skipped while
/// the scene has none.
/// </summary>
public sealed class FireMinigame : Component
{
    /// <summary>Length of the player's stamp when no animator raises its end.</summary>
    public const float StampAnimationSeconds = 1f;

    /// <summary>Where the employee to fire turns to the desk; on only while the minigame runs.</summary>
    public SceneObject? turnColliderForEmployeeToFire;
    /// <summary>Where the employee to fire stands once turned.</summary>
    public EngineTransform? correctionPositionForEmployeeToFire;
    public List<SceneObject> objectsToCloseOnFireMinigame = new();
    public List<SceneObject> objectsToOpenOnFireMinigame = new();
    public AnimatorController? employeeToFireController;
    public JobApplicant? employeeToFire;
    public CompanyDepartment employeeFireDepartment;
    public int employeeFireIndex;

    private LevelManager Level => this.Need<LevelManager>();
    private CompanyManager Company => this.Need<CompanyManager>();
    private Employer Desk => this.Need<Employer>();
    private IFireScreen? Screen => this.Optional<IFireScreen>();
    private CameraManager? Cam => this.Optional<CameraManager>();
    private ITutorialGuide? Tutorial => this.Optional<ITutorialGuide>();
    private FloorManager? Floors => this.Optional<FloorManager>();
    private RewardedVideoManager? Rewarded => this.Optional<RewardedVideoManager>();

    /// <summary>The fire minigame for employee <paramref name="employeeIndex"/> of <paramref name="department"/>, shown by its photo.</summary>
    public void FireMinigameStart(CompanyDepartment department, int employeeIndex, Texture? profilePhoto)
    {
        Cam?.OnFireMinigameStart();
        var ui = Screen;
        if (ui is not null) World.Sequences.Start(ui, "OnFireMinigameStart", ui.OnFireMinigameStart());
        Desk?.OnFireMiniGameStart();
        SwitchCollider(true);
        SwitchObjectsOnFireMinigame(true);
        SpawnEmployee(profilePhoto);
        employeeFireDepartment = department;
        employeeFireIndex = employeeIndex;
    }

    public void SpawnEmployee(Texture? profilePhoto)
    {
        var level = Level;
        SceneObject? template = null;
        foreach (var (_, relation) in level.prefabForGraduateArea)
        {
            foreach (var candidate in relation.prefabsForGraduateArea)
            {
                if (candidate.GetComponent<JobApplicant>()?.profilePhoto != profilePhoto) continue;
                template = candidate;
                break;
            }
            if (template is not null) break;
        }
        template ??= level.DefaultTemplates[0];
        var figure = World.Instantiate(template, null, "Employee To Fire");
        var queuePositions = level.queuePositions;
        if (queuePositions.Count > 2) figure.Transform.SetPositionAndRotation(queuePositions[2].Position, queuePositions[2].Rotation);
        employeeToFire = figure.GetComponent<JobApplicant>() ?? figure.AddComponent(new JobApplicant());
        employeeToFire.SetCurrentQueueIndex(2);
        employeeToFire.SetEmployeeToFireAnimator();
        employeeToFire.GoToFirstQueuePosition();
    }

    public void SwitchCollider(bool isFireMinigame)
    {
        Level.turnCollider?.SetActive(!isFireMinigame);
        turnColliderForEmployeeToFire?.SetActive(isFireMinigame);
    }

    public void SwitchObjectsOnFireMinigame(bool isFireMinigame)
    {
        foreach (var o in objectsToCloseOnFireMinigame) o?.SetActive(!isFireMinigame);
        foreach (var o in objectsToOpenOnFireMinigame) o?.SetActive(isFireMinigame);
    }

    public void FireByMoneyButtonClick()
    {
        var tutorial = Tutorial;
        if (tutorial?.isFireTutorialShown ?? TutorialProgress.isFireTutorialShown)
        {
            int price = Global.fireCost;
            if (Global.money < price)
            {
                Screen?.OpenNoMoneyPopup();
                return;
            }
            Global.AddMoney(-price);
        }
        OnEmployeeFire();
        tutorial?.OnEmployeeFireButtonClick();
        Screen?.UpdateMoneyTexts();
    }

    public void OnFireRewardedButtonClick() => Rewarded?.RequestRewardedVideo(RewardedVideoType.FireEmployee);

    public void OnEmployeeFire()
    {
        Company?.GetDepartment(employeeFireDepartment)?.FireEmployee(employeeFireIndex);
        var desk = Desk;
        desk?.OnEmployeeFire();
        if (desk is not null && !desk.HasAnimator)
            World.Scheduler.Invoke(desk, nameof(Employer.OnStampAnimationEnd), StampAnimationSeconds, desk.OnStampAnimationEnd);
        Screen?.OnEmployeeFire();
        World.Sequences.Start(this, nameof(OnEmployeeFireEnd), OnEmployeeFireEnd());
        Cam?.OnEmployeeFire();
    }

    public IEnumerator OnEmployeeFireEnd()
    {
        yield return Wait.Seconds(4f);
        employeeToFire?.OnEmployeeExitStart();
        EndFireMinigame();
    }

    public void FirePanelExitButtonClick()
    {
        employeeToFire?.SetTrigger("Dance");
        World.Sequences.Start(this, nameof(EmployeeUnfire), EmployeeUnfire());
    }

    public IEnumerator EmployeeUnfire()
    {
        Screen?.OnEmployeeUnfire();
        yield return Wait.Seconds(3f);
        employeeToFire?.OnEmployeeHappyExit();
        yield return Wait.Seconds(2f);
        EndFireMinigame();
        if (employeeToFire is not null) World.Destroy(employeeToFire.SceneObject);
        employeeToFire = null;
    }

    private void EndFireMinigame()
    {
        Floors?.QuickTravel(CompanyDepartment.IT);
        Cam?.OnFireMinigameEnd();
        Screen?.OnFireMinigameEnd();
        Desk?.OnFireMinigameEnd();
        SwitchCollider(false);
        SwitchObjectsOnFireMinigame(false);
    }
}
