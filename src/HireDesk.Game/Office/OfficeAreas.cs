using HireDesk.Engine.Core;
using HireDesk.Game.Data;
using D = HireDesk.Game.Data.CompanyDepartment;
using F = HireDesk.Game.Data.CompanyFloor;
using R = HireDesk.Game.Data.Room;

namespace HireDesk.Game.Office;

public enum AreaKind
{
    Department,
    Room,
    Hall,
}

/// <summary>One area of the plan: an earning department, a room, or the hall of a floor.</summary>
public readonly record struct AreaId(AreaKind Kind, int Value)
{
    public static AreaId Of(CompanyDepartment department) => new(AreaKind.Department, (int)department);
    public static AreaId Of(Room room) => new(AreaKind.Room, (int)room);
    public static AreaId HallOf(CompanyFloor floor) => new(AreaKind.Hall, (int)floor);

    public CompanyDepartment Department => (CompanyDepartment)Value;
    public Room Room => (Room)Value;
    public CompanyFloor HallFloor => (CompanyFloor)Value;

    public override string ToString() => Kind switch
    {
        AreaKind.Department => Department.ToString(),
        AreaKind.Room => "Room" + Room,
        _ => "Hall" + ((int)HallFloor + 1),
    };
}

/// <summary>How an area's floor is finished.</summary>
public enum FloorFinish
{
    /// <summary>Carpet tinted with the department's accent.</summary>
    Carpet,
    Wood,
    Tile,
    Concrete,
}

/// <summary>
/// One area of a floor. <see cref="Main"/> holds the furniture, label and walk points; <see cref="Annexes"/>
/// are extra strips of the same area (an L-shaped room). <see cref="AisleX"/> is the local x (from
/// <see cref="Main"/>'s left edge) of the walkway that paths between the area's points follow.
/// </summary>
public sealed record AreaPlan(
    AreaId Id,
    CompanyFloor Floor,
    AreaRect Main,
    IReadOnlyList<AreaRect> Annexes,
    FloorFinish Finish,
    float AisleX,
    CompanyDepartment? Department)
{
    public IEnumerable<AreaRect> Parts
    {
        get
        {
            yield return Main;
            foreach (var a in Annexes) yield return a;
        }
    }

    public bool Contains(float x, float z, float margin = 0f)
    {
        foreach (var p in Parts)
            if (p.Contains(x, z, margin)) return true;
        return false;
    }

    /// <summary>Accent colour: the department's, or a neutral for rooms without staff.</summary>
    public Color Accent => Department is { } d ? OfficePalette.Accent(d) : OfficePalette.WallTrim;

    public Color FloorColor => Finish switch
    {
        FloorFinish.Carpet => Department is { } d ? OfficePalette.Carpet(d) : OfficePalette.FloorCarpet,
        FloorFinish.Wood => OfficePalette.FloorWood,
        FloorFinish.Tile => OfficePalette.Tile,
        _ => OfficePalette.Concrete,
    };
}

/// <summary>
/// The plan of every area. Each area lies under the camera framings of its department or room: the
/// centre of the general view and of the customize view both fall inside it (the layout tests check
/// this against <see cref="Global.cameraInfoOfGeneral"/> and <see cref="Global.cameraSizesOfCustomize"/>).
/// </summary>
public static class OfficeAreas
{
    private static readonly AreaRect[] None = Array.Empty<AreaRect>();

    public static readonly IReadOnlyList<AreaPlan> All = new AreaPlan[]
    {
        // ---- Floor 1 ----
        new(AreaId.Of(D.Business), F.Floor1, new(-35f, 2.1f, -24f, 14f), None, FloorFinish.Carpet, 3.85f, D.Business),
        new(AreaId.Of(D.Engineering), F.Floor1, new(-23f, 2.1f, -12f, 14f), None, FloorFinish.Carpet, 3.85f, D.Engineering),
        new(AreaId.Of(R.Meeting2), F.Floor1, new(-31f, -5f, -24.5f, 2.1f), None, FloorFinish.Wood, 1f, null),
        new(AreaId.Of(R.Meeting1), F.Floor1, new(-23.5f, -5f, -17f, 2.1f), None, FloorFinish.Wood, 1f, null),
        new(AreaId.Of(D.Design), F.Floor1, new(-16f, -12f, -9f, -2f), None, FloorFinish.Carpet, 3.5f, D.Design),
        new(AreaId.Of(D.Accounting), F.Floor1, new(-9f, -13f, -4.2f, -7f), None, FloorFinish.Carpet, 1.2f, D.Accounting),
        // The general view of the game room looks at its doorway, which is why the room has an annex there.
        new(AreaId.Of(R.Game), F.Floor1, new(-4.2f, -13f, 6f, -6.1f), new AreaRect[] { new(-6.5f, -7f, -4.2f, -6.1f) }, FloorFinish.Wood, 1f, null),
        new(AreaId.Of(R.Kitchen), F.Floor1, new(-8.5f, -6.1f, -2f, 1f), None, FloorFinish.Tile, 3.2f, D.Kitchen),
        new(AreaId.Of(R.Restrooms), F.Floor1, new(-10f, 4f, -2f, 14f), None, FloorFinish.Tile, 2.3f, D.Cleaning),
        new(AreaId.Of(R.Server), F.Floor1, new(-1f, 3f, 6f, 11f), None, FloorFinish.Concrete, 1f, null),
        new(AreaId.Of(R.Reception), F.Floor1, new(7f, 3f, 15f, 16f), None, FloorFinish.Wood, 4f, D.Reception),
        new(AreaId.Of(R.Dinner), F.Floor1, new(15.5f, 0f, 23f, 8f), None, FloorFinish.Wood, 1f, null),
        new(AreaId.Of(D.IT), F.Floor1, new(13f, -9f, 22f, 0f), None, FloorFinish.Carpet, 3.25f, D.IT),
        new(AreaId.HallOf(F.Floor1), F.Floor1, new(-1.5f, -6.1f, 12.5f, 2.5f), None, FloorFinish.Wood, 3f, D.Hall),

        // ---- Floor 2 ----
        new(AreaId.Of(R.Meeting3), F.Floor2, new(-22f, -2f, -13f, 9f), None, FloorFinish.Wood, 1f, null),
        new(AreaId.Of(D.CustomerRelations), F.Floor2, new(-12f, 3f, -3f, 12f), None, FloorFinish.Carpet, 4.5f, D.CustomerRelations),
        new(AreaId.Of(R.Server2), F.Floor2, new(-1.5f, 3f, 5.5f, 10f), None, FloorFinish.Concrete, 1f, null),
        new(AreaId.Of(D.QualityAssurance), F.Floor2, new(6f, -5f, 15f, 5.5f), None, FloorFinish.Carpet, 4.25f, D.QualityAssurance),
        new(AreaId.Of(D.SalesAndPurchasing), F.Floor2, new(-11f, -13f, 3f, -1f), None, FloorFinish.Carpet, 5.2f, D.SalesAndPurchasing),
        new(AreaId.HallOf(F.Floor2), F.Floor2, new(3.5f, -13.5f, 15.5f, -5.5f), None, FloorFinish.Wood, 6.5f, D.Hall),

        // ---- Floor 3 ----
        new(AreaId.Of(D.Legal), F.Floor3, new(-21.5f, -1f, -12f, 8f), None, FloorFinish.Carpet, 4.25f, D.Legal),
        new(AreaId.Of(R.Game2), F.Floor3, new(-11.5f, 2f, -3f, 12f), None, FloorFinish.Wood, 1f, null),
        new(AreaId.Of(D.Marketing), F.Floor3, new(-11.5f, -11f, -1f, 1f), None, FloorFinish.Carpet, 5f, D.Marketing),
        new(AreaId.Of(R.Server3), F.Floor3, new(-2f, 2f, 5f, 10f), None, FloorFinish.Concrete, 1f, null),
        new(AreaId.HallOf(F.Floor3), F.Floor3, new(0f, -11f, 11f, 1f), None, FloorFinish.Wood, 5.5f, D.Hall),

        // ---- Floor 4 ----
        new(AreaId.Of(D.CEO), F.Floor4, new(-16.5f, -1f, -10.5f, 7f), None, FloorFinish.Carpet, 1.5f, D.CEO),
        new(AreaId.Of(R.CCO), F.Floor4, new(-10f, 3f, -4f, 10f), None, FloorFinish.Carpet, 1.2f, D.CCO),
        new(AreaId.Of(R.CTO), F.Floor4, new(-10f, -10f, -4f, -3f), None, FloorFinish.Carpet, 1.2f, D.CTO),
        new(AreaId.Of(R.CMO), F.Floor4, new(-3.5f, -8f, 2f, -1f), None, FloorFinish.Carpet, 1.2f, D.CMO),
        new(AreaId.Of(R.CDO), F.Floor4, new(2.5f, -3.5f, 9f, 3f), None, FloorFinish.Carpet, 1.2f, D.CDO),
    };

    private static readonly Dictionary<AreaId, AreaPlan> ById = All.ToDictionary(a => a.Id);

    public static AreaPlan Get(AreaId id) => ById[id];

    public static bool TryGet(AreaId id, out AreaPlan plan) => ById.TryGetValue(id, out plan!);

    /// <summary>
    /// The area that houses a department: its own area, the room whose staff it is (kitchen, reception,
    /// cleaning, the officers), or the first floor's hall for the hall.
    /// </summary>
    public static AreaPlan OfDepartment(CompanyDepartment department)
    {
        if (ById.TryGetValue(AreaId.Of(department), out var own)) return own;
        foreach (var (room, staff) in Global.departmentEquivalentOfRoomsWithEmployees)
            if (staff == department) return ById[AreaId.Of(room)];
        return ById[AreaId.HallOf(F.Floor1)];
    }

    public static AreaPlan OfRoom(Room room) => ById[AreaId.Of(room)];

    public static IEnumerable<AreaPlan> OnFloor(CompanyFloor floor)
    {
        foreach (var a in All)
            if (a.Floor == floor) yield return a;
    }
}
