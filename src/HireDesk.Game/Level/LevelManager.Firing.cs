/*
 * Stages the firing of one employee, from the figure walking up to the scene being put back.
 * FireMinigameStart remembers the department and index and spawns the figure into employeeToFire.
 * The player's choice then runs either OnEmployeeFire, which removes the employee from the
 * company, or FirePanelExitButtonClick, which leaves the company unchanged. Each choice starts a
 * timed sequence, and both finish through EndFireMinigame, which undoes the collider and object
 * switches made at the start.
 */
using System.Collections;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Timing;
using HireDesk.Game.Care;
using HireDesk.Game.Data;
using HireDesk.Game.Ui;
namespace HireDesk.Game.Level;

// The fire minigame: the employee walks up to the desk, is fired (for money or a video) or kept.
public sealed partial class LevelManager
{
    /// <summary>Length of the player's stamp when no animator raises its end.</summary>
    public const float StampAnimationSeconds = 1f;

    /// <summary>
    /// The row's sibling index becomes the employee index that OnEmployeeFire later hands to the
    /// department, so the rows must stand in the same order as the department's employees.
    /// </summary>
    public void FireMinigameStart(ItemEmployee employee) =>
        FireMinigameStart(employee.relatedDepartment, employee.GetSiblingIndex(), employee.profilePhoto);

    /// <summary>The fire minigame for employee <paramref name="employeeIndex"/> of <paramref name="department"/>, shown by its photo.</summary>
    public void FireMinigameStart(CompanyDepartment department, int employeeIndex, Texture? profilePhoto)
    {
        Cam?.OnFireMinigameStart();
        var ui = Ui;
        if (ui is not null) World.Sequences.Start(ui, "OnFireMinigameStart", ui.OnFireMinigameStart());
        Desk?.OnFireMiniGameStart();
        SwitchCollider(true);
        SwitchObjectsOnFireMinigame(true);
        SpawnEmployee(profilePhoto);
        employeeFireDepartment = department;
        employeeFireIndex = employeeIndex;
    }

    /// <summary>
    /// Takes the first graduate-area prefab whose photo equals the given one, else the first
    /// default template. With a null photo, a prefab without a JobApplicant matches too, since its
    /// photo also reads as null.
    /// </summary>
    public void SpawnEmployee(Texture? profilePhoto)
    {
        SceneObject? template = null;
        foreach (var (_, relation) in prefabForGraduateArea)
        {
            foreach (var candidate in relation.prefabsForGraduateArea)
            {
                if (candidate.GetComponent<JobApplicant>()?.profilePhoto != profilePhoto) continue;
                template = candidate;
                break;
            }
            if (template is not null) break;
        }
        template ??= DefaultTemplates[0];
        var figure = World.Instantiate(template, null, "Employee To Fire");
        // Index 2 is the third place, so with fewer than three positions the figure stays where it
        // was instantiated.
        if (queuePositions.Count > 2) figure.Transform.SetPositionAndRotation(queuePositions[2].Position, queuePositions[2].Rotation);
        employeeToFire = figure.GetComponent<JobApplicant>() ?? figure.AddComponent(new JobApplicant());
        employeeToFire.SetCurrentQueueIndex(2);
        employeeToFire.SetEmployeeToFireAnimator();
        employeeToFire.GoToFirstQueuePosition();
    }

    public void SwitchCollider(bool isFireMinigame)
    {
        turnCollider?.SetActive(!isFireMinigame);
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
        // Until the fire tutorial has been shown, firing skips the charge. Afterwards a balance
        // equal to the price is enough: 500 at a price of 500 leaves 0.
        if (tutorial?.isFireTutorialShown ?? Global.isFireTutorialShown)
        {
            int price = Global.fireCost;
            if (Global.money < price)
            {
                Ui?.OpenNoMoneyPopup();
                return;
            }
            Global.AddMoney(-price);
        }
        OnEmployeeFire();
        tutorial?.OnEmployeeFireButtonClick();
        Ui?.UpdateMoneyTexts();
    }

    public void OnFireRewardedButtonClick() => Rewarded?.RequestRewardedVideo(RewardedVideoType.FireEmployee);

    /// <summary>
    /// Takes no money itself, so the caller must have settled the payment. The employee leaves the
    /// company at once; only the figure and the scene wait for the sequence.
    /// </summary>
    public void OnEmployeeFire()
    {
        Company?.GetDepartment(employeeFireDepartment)?.FireEmployee(employeeFireIndex);
        var desk = Desk;
        desk?.OnEmployeeFire();
        // Only a desk without an animator gets this timer; with one, the stamp's end would be
        // raised a second time.
        if (desk is not null && !desk.HasAnimator)
            World.Scheduler.Invoke(desk, nameof(Employer.OnStampAnimationEnd), StampAnimationSeconds, desk.OnStampAnimationEnd);
        Ui?.OnEmployeeFire();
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

    /// <summary>
    /// Runs five seconds: three until the happy exit, two more before the scene is restored and the
    /// figure destroyed. Clearing the field keeps later calls from reaching a destroyed figure.
    /// </summary>
    public IEnumerator EmployeeUnfire()
    {
        Ui?.OnEmployeeUnfire();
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
        Ui?.OnFireMinigameEnd();
        Desk?.OnFireMinigameEnd();
        SwitchCollider(false);
        SwitchObjectsOnFireMinigame(false);
    }
}
