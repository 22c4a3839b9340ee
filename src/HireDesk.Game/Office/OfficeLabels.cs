using System.Numerics;
using HireDesk.Game.Data;

namespace HireDesk.Game.Office;

/// <summary>
/// The world label over a department or room: its name (a localization key), an alert badge and a
/// manage button, drawn by the UI at <see cref="Anchor"/> (above the area's middle, over the furniture).
/// </summary>
public sealed record OfficeLabel(DepartmentOrRoom Key, AreaId Area, CompanyFloor Floor, Vector3 Anchor, string NameKey, bool HasAlertBadge, bool HasManageButton);

public static class OfficeLabels
{
    /// <summary>Height of the labels above the floor: over the tallest furniture (2.3).</summary>
    public const float AnchorHeight = 2.8f;

    /// <summary>
    /// One label per earning department and per room. Staffed rooms carry their room's name; their
    /// department (kitchen, reception, …) has no label of its own.
    /// </summary>
    public static IReadOnlyList<OfficeLabel> All { get; } = Build();

    private static IReadOnlyList<OfficeLabel> Build()
    {
        var list = new List<OfficeLabel>();
        foreach (var d in Enum.GetValues<CompanyDepartment>())
        {
            if (!Global.IsProfitableDepartment(d)) continue;
            var area = OfficeAreas.OfDepartment(d);
            list.Add(new OfficeLabel(d, area.Id, area.Floor, AnchorOf(area), Global.departmentNames[d], true, true));
        }
        foreach (var r in Enum.GetValues<Room>())
        {
            var area = OfficeAreas.OfRoom(r);
            list.Add(new OfficeLabel(r, area.Id, area.Floor, AnchorOf(area), Global.roomNames[r], true, true));
        }
        return list;
    }

    private static Vector3 AnchorOf(AreaPlan area)
    {
        var c = area.Main.Center;
        return new Vector3(c.X, FloorPlans.ElevationOf(area.Floor) + AnchorHeight, c.Y);
    }
}
