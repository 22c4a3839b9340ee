using HireDesk.Engine.Rendering;
using HireDesk.Engine.Ui;
using HireDesk.Game.Camera;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Firing;
using HireDesk.Game.Level;
using HireDesk.Game.Services;
using HireDesk.Game.Tutorial;
using HireDesk.Game.Ui;
using TutorialManager = HireDesk.Game.Tutorial.TutorialManager;

namespace HireDesk.Game.Care;

/// <summary>
/// The care panels' way to their collaborators: the host world's registry, never another scene's. Every link
/// may be missing; the panels skip what is not there.
/// </summary>
internal sealed class CareLinks
{
    private readonly IPanelHost _host;

    public CareLinks(IPanelHost host) => _host = host;

    private T? Find<T>() where T : class => _host.World.Services.Find<T>();

    public CompanyManager? Company => Find<CompanyManager>();
    public LevelManager? Level => Find<LevelManager>();
    public CareRules? Rules => Find<CareRules>();
    public FireMinigame? Firing => Find<FireMinigame>();
    public CameraManager? Camera => Find<CameraManager>();
    public FloorManager? Floors => Find<FloorManager>();
    public TutorialManager? Tutorial => Find<TutorialManager>();
    public ManagerAnalytics? Analytics => Find<ManagerAnalytics>();
    public ManagerSound? Sound => Find<ManagerSound>();
    public Maintainer? Device => Find<Maintainer>();
    public UIManager? Ui => Find<UIManager>();

    public bool IsTutorialShown => Tutorial?.isTutorialShown ?? TutorialProgress.isTutorialShown;
    public bool IsBoostTutorialShown => Tutorial?.GetIsTutorialShown(TutorialState.Boost) ?? TutorialProgress.isBoostTutorialShown;

    public void SetCanDrag(bool canDrag)
    {
        if (Camera is { } camera) camera.canDrag = canDrag;
    }

    /// <summary>The portrait saved under <paramref name="index"/>; none when the list does not reach it.</summary>
    public Texture? Photo(int index)
    {
        var photos = Ui?.profilePhotos;
        return photos is not null && index >= 0 && index < photos.Count ? photos[index] : null;
    }

    // ---- the care actions, the same from a staff row and from a worker's card in the office ----

    /// <summary>Boosts employee <paramref name="index"/> (staff order) of <paramref name="department"/>; not while a firing is under way.</summary>
    public void BoostEmployee(int index, CompanyDepartment department)
    {
        if (Ui is { canClickFireButton: false }) return;
        Device?.Vibrate(false);
        Rules?.OnDepartmentManageEfficiencyBoostButtonClick(index, department);
    }

    /// <summary>Starts the fire minigame for employee <paramref name="index"/> of <paramref name="department"/>, shown by its portrait.</summary>
    public void FireEmployee(int index, CompanyDepartment department, Texture? photo) =>
        Firing?.FireMinigameStart(department, index, photo);

    /// <summary>The boost's price as the rows show it: free until the boost lesson has been given.</summary>
    public string BoostCostText(bool lessonRow) => IsBoostTutorialShown || lessonRow
        ? Global.efficiencyBoostCost.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : _host.Localization.Get(Localization.LocalizationKeys.Free);

    public string DepartmentName(CompanyDepartment department) =>
        Global.departmentNames.TryGetValue(department, out var key) ? _host.Localization.Get(key) : department.ToString();

    /// <summary>A team shows three teeth only when every member is perfect.</summary>
    public static int TeamEfficiency(DMCompanyDepartment? department)
    {
        if (department is null) return 0;
        int efficiency = department.GetDepartmentEfficiency();
        return efficiency >= 100 && department.HasAnyImperfectEmployee() ? 95 : efficiency;
    }

    /// <summary>The first k teeth (k from the efficiency) shown in the k-tooth colour, the rest hidden.</summary>
    public static void UpdateTeeth(UiTheme theme, IReadOnlyList<UiNode> teeth, int efficiency)
    {
        int k = UIManager.GetEfficiencyTeethCount(efficiency);
        var color = theme.EfficiencyTeethColors[Math.Clamp(k - 1, 0, theme.EfficiencyTeethColors.Count - 1)];
        foreach (var tooth in teeth)
        {
            bool on = tooth.GetSiblingIndex() < k;
            tooth.SetActive(on);
            if (on && tooth is UiPanel p) p.Color = color;
        }
    }
}

/// <summary>The text keys the care panels add.</summary>
internal static class CareTexts
{
    public const string ItemRequestMessage = "ui_item_request_msg";
    public const string PerDay = "ui_per_day";
}
