using HireDesk.Game.Data;

namespace HireDesk.Game.Care;

/// <summary>The care countdowns kept across days: to the employees' next item request and to the next efficiency decay.</summary>
public static class CareState
{
    public static int remainingDaysForEmployeeItemRequest
    {
        get => SecuredPrefs.GetInt("rdfeir", Global.defaultEmployeeItemRequestDayCooldown);
        set => SecuredPrefs.SetInt("rdfeir", value);
    }

    public static int remainingDaysForEfficiencyDecay
    {
        get => SecuredPrefs.GetInt("rdfed", Global.defaultEfficiencyDecayCooldown);
        set => SecuredPrefs.SetInt("rdfed", value);
    }
}
