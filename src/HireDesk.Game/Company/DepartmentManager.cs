using System.Globalization;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;
using HireDesk.Game.Purchases;
using HireDesk.Game.Services;
using HireDesk.Game.Workers;

namespace HireDesk.Game.Company;

/// <summary>
/// A department of the office: its decorations (shown when bought, offered for sale otherwise) and its
/// walking workers, one per employee up to the number of desks.
/// </summary>
public sealed class DepartmentManager : Component
{
    private const string LogTag = "DepartmentManager";

    public IdleController? idleController;
    public CompanyManager? companyManager => this.Optional<CompanyManager>();
    /// <summary>Saves keep indices into this list: append only, never reorder.</summary>
    public List<Decorative> unlockableDecoratives = new();
    /// <summary>The desks, in the order hired employees take them.</summary>
    public List<PathNode> workSpaces = new();
    /// <summary>Played by the level controller when the room that houses this department is bought.</summary>
    public ParticleBurst? confetti;
    public CompanyDepartment department;
    public int employeeCount;
    public bool isStart = true;

    private CompanyManager? Manager => companyManager;

    protected override void OnEnable()
    {
        // The first enabling precedes Start, which brings the workers; later ones (a floor shown again) do it here.
        if (isStart)
        {
            isStart = false;
            return;
        }
        ActivateEmployees();
    }

    protected override void Start() => ActivateEmployees();

    public void SetUnlockedDecoratives()
    {
        var manager = Manager;
        if (manager?.companyInformation is null)
        {
            UtilScript.LogError(LogTag, "Company information is null.");
            return;
        }
        var record = manager.GetDepartment(department);
        if (record is null)
        {
            UtilScript.LogError(LogTag, department + " department does not exist in the data model.");
            return;
        }
        DecorativeLists.ShowBought(unlockableDecoratives, record.openedDecoratives);
    }

    public void ActivateEmployees()
    {
        try
        {
            employeeCount = Manager!.GetDepartment(department)!.employeeInformations.Count;
            int shown = Math.Min(workSpaces.Count, employeeCount);
            for (int i = 0; i < shown; i++)
            {
                var point = workSpaces[i].nodePoint;
                if (!idleController!.IsEmployeeActivated(point)) idleController.ActivateEmployee(point, false);
            }
        }
        catch (Exception)
        {
            UtilScript.LogError(LogTag, "Workspace count = " + workSpaces.Count.ToString(CultureInfo.InvariantCulture));
        }
    }

    public List<Decorative> GetDecorativesToBuy() => DecorativeLists.ForSale(unlockableDecoratives);

    public int GetUnlockableDecorativeCount() => DecorativeLists.AffordableCount(unlockableDecoratives, Global.money);

    public bool HasAnyUnlockableDecorative(bool checkCostToo) =>
        DecorativeLists.HasAnyForSale(unlockableDecoratives, checkCostToo ? Global.money : (long?)null);

    public bool HasAnyUnlockableDiscountedDecorative()
    {
        long money = Global.money;
        foreach (var d in unlockableDecoratives)
            if (d is not null && !d.hasUnlocked && d.discountedCost <= money) return true;
        return false;
    }

    /// <summary>One decoration, drawn with equal chance, whose discounted price the money covers; none when there is none.</summary>
    public Decorative? GetRandomDiscountedDecorative()
    {
        long money = Global.money;
        var candidates = new List<Decorative>();
        foreach (var d in unlockableDecoratives)
            if (d is not null && !d.hasUnlocked && d.discountedCost <= money) candidates.Add(d);
        return candidates.Count == 0 ? null : UtilScript.GetRandomElementFromList(candidates);
    }
}

/// <summary>The for-sale rules that departments and rooms share.</summary>
internal static class DecorativeLists
{
    /// <summary>Shows the bought decorations by saved index; an index the list no longer has ends the walk.</summary>
    public static void ShowBought(List<Decorative> decoratives, List<int> openedDecoratives)
    {
        foreach (var index in openedDecoratives)
        {
            if (index < 0 || index >= decoratives.Count) return;
            decoratives[index]?.UnlockDecorative(false);
        }
    }

    /// <summary>Not yet bought, cheapest first; equal prices keep their list order.</summary>
    public static List<Decorative> ForSale(List<Decorative> decoratives)
    {
        var forSale = new List<Decorative>();
        foreach (var d in decoratives)
            if (d is not null && !d.hasUnlocked) forSale.Add(d);
        // OrderBy is stable, which List.Sort is not.
        return forSale.OrderBy(d => d.cost).ToList();
    }

    public static int AffordableCount(List<Decorative> decoratives, long money)
    {
        int count = 0;
        foreach (var d in decoratives)
            if (d is not null && !d.hasUnlocked && d.cost <= money) count++;
        return count;
    }

    public static bool HasAnyForSale(List<Decorative> decoratives, long? money)
    {
        foreach (var d in decoratives)
            if (d is not null && !d.hasUnlocked && (money is null || d.cost <= money.Value)) return true;
        return false;
    }
}
