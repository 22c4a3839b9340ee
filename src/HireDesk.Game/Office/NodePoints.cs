using System.Numerics;
using HireDesk.Game.Data;
using D = HireDesk.Game.Data.CompanyDepartment;
using F = HireDesk.Game.Data.CompanyFloor;
using N = HireDesk.Game.Data.NodePoint;
using R = HireDesk.Game.Data.Room;

namespace HireDesk.Game.Office;

/// <summary>What stands at a walk point; it decides the figure's animations and how it lines up.</summary>
public enum NodeKind
{
    Desk,
    Sofa,
    Armchair,
    Chair,
    Bookshelf,
    Cooler,
    Espresso,
    Sink,
    Fridge,
    FileCabinet,
    FileShelf,
    GreenScreen,
    DrawingBoard,
    Printer3D,
    Fax,
    Toilet,
    PaperMachine,
    Door,
    Aquarium,
    VendingMachine,
    MusicBox,
    Arcade,
    Tv,
    Window,
}

/// <summary>
/// The animation triggers of a point kind. <see cref="Arrival"/> plays when a figure reaches the point,
/// <see cref="Resting"/> while it stays (every point here is a resting point), <see cref="Departure"/>
/// (optional) when it leaves; a departure animation ends by starting the walk. <see cref="FacesOut"/>
/// points (seats, the green screen) have the figure face the way the fixture faces; at the others it
/// faces the fixture.
/// </summary>
public sealed record NodeBehaviour(
    string Arrival,
    string Resting,
    string? Departure,
    bool FacesOut,
    float Standoff,
    bool HasCorrection);

public static class NodeBehaviours
{
    // Trigger names of the office figures' animation sets. "Walk" is the one the movement code fires.
    private static readonly Dictionary<NodeKind, NodeBehaviour> Table = new()
    {
        [NodeKind.Desk] = new("Sit", "Type", "StandUp", false, 0.75f, true),
        [NodeKind.Sofa] = new("SofaSit", "SofaIdle", "SofaStandUp", true, 0.7f, true),
        [NodeKind.Armchair] = new("SofaSit", "Read", "SofaStandUp", true, 0.6f, true),
        [NodeKind.Chair] = new("Sit", "Eat", "StandUp", true, 0.5f, true),
        [NodeKind.Bookshelf] = new("TakeBook", "Read", null, false, 0.7f, false),
        [NodeKind.Cooler] = new("FillCup", "Drink", null, false, 0.65f, false),
        [NodeKind.Espresso] = new("MakeCoffee", "Drink", null, false, 0.6f, false),
        [NodeKind.Sink] = new("Wash", "Wash", null, false, 0.55f, false),
        [NodeKind.Fridge] = new("OpenFridge", "Eat", null, false, 0.7f, false),
        [NodeKind.FileCabinet] = new("OpenDrawer", "File", null, false, 0.65f, false),
        [NodeKind.FileShelf] = new("TakeFile", "Read", null, false, 0.65f, false),
        [NodeKind.GreenScreen] = new("Pose", "Present", null, true, 0.9f, false),
        [NodeKind.DrawingBoard] = new("Think", "Draw", null, false, 0.8f, false),
        [NodeKind.Printer3D] = new("PressButton", "Watch", null, false, 0.7f, false),
        [NodeKind.Fax] = new("PressButton", "Print", null, false, 0.6f, false),
        [NodeKind.Toilet] = new("Mop", "Mop", null, false, 0.8f, false),
        [NodeKind.PaperMachine] = new("Refill", "Refill", null, false, 0.55f, false),
        [NodeKind.Door] = new("OpenDoor", "Guard", null, false, 0.7f, false),
        [NodeKind.Aquarium] = new("Lean", "WatchFish", null, false, 0.7f, false),
        [NodeKind.VendingMachine] = new("Buy", "Drink", null, false, 0.75f, false),
        [NodeKind.MusicBox] = new("PressButton", "Dance", null, false, 0.8f, false),
        [NodeKind.Arcade] = new("Lean", "PlayArcade", null, false, 0.7f, false),
        [NodeKind.Tv] = new("Stop", "WatchTV", null, false, 1.6f, false),
        [NodeKind.Window] = new("Stop", "LookOutside", null, false, 0.6f, false),
    };

    public static NodeBehaviour Of(NodeKind kind) => Table[kind];
}

/// <summary>
/// One walk point. <see cref="Fixture"/> (x, z, local to the area's main rectangle's min corner) and
/// <see cref="FixtureYaw"/> place what stands there (yaw 0: its front faces −z); the figure stands
/// in front of it. <see cref="WorkOrder"/> is the point's place in the department's work points (the
/// order in which hired employees take them), null for points anyone of the area may visit.
/// </summary>
public sealed record NodePointPlan(NodePoint Point, AreaId Area, Vector2 Fixture, float FixtureYaw, NodeKind Kind, int? WorkOrder)
{
    public NodeBehaviour Behaviour => NodeBehaviours.Of(Kind);
    public AreaPlan AreaPlan => OfficeAreas.Get(Area);
    public CompanyFloor Floor => AreaPlan.Floor;
    public bool IsWorkPoint => WorkOrder is not null;

    /// <summary>World position of the fixture on the floor.</summary>
    public Vector3 FixtureWorld
    {
        get
        {
            var m = AreaPlan.Main;
            return new Vector3(m.MinX + Fixture.X, FloorPlans.ElevationOf(Floor), m.MinZ + Fixture.Y);
        }
    }

    /// <summary>Where the figure stands (the end of every path to this point).</summary>
    public Vector3 Position
    {
        get
        {
            var f = FramingMath.FrontOf(FixtureYaw) * Behaviour.Standoff;
            return FixtureWorld + new Vector3(f.X, 0f, f.Y);
        }
    }

    /// <summary>The figure's facing while at the point: toward the fixture, or away from a seat.</summary>
    public float Yaw => Behaviour.FacesOut ? (FixtureYaw + 180f) % 360f : FixtureYaw % 360f;

    public Vector3 Forward
    {
        get
        {
            var f = FramingMath.FrontOf(FixtureYaw);
            return Behaviour.FacesOut ? new Vector3(f.X, 0f, f.Y) : new Vector3(-f.X, 0f, -f.Y);
        }
    }

    /// <summary>The way out of the point: away from the fixture.</summary>
    public Vector3 OutDirection
    {
        get
        {
            var f = FramingMath.FrontOf(FixtureYaw);
            return new Vector3(f.X, 0f, f.Y);
        }
    }

    /// <summary>
    /// Seated points glide onto the seat when the arrival starts, and back out when leaving. A sofa or an armchair
    /// is deep: the figure goes to its middle, back to the backrest with the knees at the front edge; at its front
    /// edge it sat a hand's width clear of the back, in the air.
    /// </summary>
    public Vector3? EnterCorrection => Behaviour.HasCorrection ? FixtureWorld + OutDirection * SeatDepth : null;

    private float SeatDepth => Kind switch
    {
        NodeKind.Desk => 0.6f,
        NodeKind.Sofa or NodeKind.Armchair => 0f,
        _ => 0.2f,
    };

    public Vector3? ExitCorrection => Behaviour.HasCorrection ? Position + OutDirection * 0.25f : null;
}

/// <summary>
/// All 113 walk points of the building. Work points are listed in the order hired employees take them;
/// the first desks are the ones nearest the camera.
/// </summary>
public static class NodePointPlans
{
    private static readonly List<NodePointPlan> Items = new();

    public static IReadOnlyList<NodePointPlan> All { get; } = Build();

    private static readonly Dictionary<NodePoint, NodePointPlan> ByPoint = All.ToDictionary(p => p.Point);

    public static NodePointPlan Get(NodePoint point) => ByPoint[point];

    public static IEnumerable<NodePointPlan> InArea(AreaId area)
    {
        foreach (var p in All)
            if (p.Area == area) yield return p;
    }

    /// <summary>The work points of a department in the order hired employees take them.</summary>
    public static IReadOnlyList<NodePoint> WorkPointsOf(CompanyDepartment department)
    {
        var area = OfficeAreas.OfDepartment(department).Id;
        var list = new List<NodePointPlan>();
        foreach (var p in All)
            if (p.Area == area && p.WorkOrder is not null) list.Add(p);
        list.Sort((a, b) => a.WorkOrder!.Value.CompareTo(b.WorkOrder!.Value));
        return list.ConvertAll(p => p.Point);
    }

    /// <summary>The home points of a floor's hall figures, in the order the hall shows them.</summary>
    public static IReadOnlyList<NodePoint> HallWorkerOrigins(CompanyFloor floor) => floor switch
    {
        F.Floor1 => new[] { N.HallSofa1, N.HallVendingMachine, N.HallAquarium, N.HallSofa2 },
        F.Floor2 => new[] { N.HallF2Sofa, N.HallF2Arcade, N.HallF2Vending },
        F.Floor3 => new[] { N.HallF3Sofa, N.HallF3Armchair1, N.HallF3Cooler, N.HallF3Vending },
        _ => Array.Empty<NodePoint>(),
    };

    private static IReadOnlyList<NodePointPlan> Build()
    {
        // Nine-desk departments: three rows of three desks facing the camera, machines along the back wall.
        NineDesks(AreaId.Of(D.Engineering), N.EngineeringDesk1, N.EngineeringDrawing, N.Engineering3DPrinter, N.EngineeringFax, N.EngineeringCooler, 11f, 11.9f);
        NineDesks(AreaId.Of(D.Business), N.BusinessDesk1, N.BusinessDrawing, N.Business3DPrinter, N.BusinessFax, N.BusinessCooler, 11f, 11.9f);
        NineDesks(AreaId.Of(D.SalesAndPurchasing), N.SalesAndPurchasingDesk1, N.SalesAndPurchasingDrawing, N.SalesAndPurchasing3DPrinter, N.SalesAndPurchasingFax, N.SalesAndPurchasingCooler, 14f, 12f);

        var it = AreaId.Of(D.IT);
        Add(N.ITDesk1, it, 6.5f, 3.2f, 180f, NodeKind.Desk, 0);
        Add(N.ITDesk2, it, 4.5f, 3.2f, 180f, NodeKind.Desk, 1);
        Add(N.ITDesk3, it, 2.0f, 3.2f, 180f, NodeKind.Desk, 2);
        Add(N.ITSofa, it, 6.0f, 8.45f, 0f, NodeKind.Sofa);
        Add(N.ITBookshelf, it, 0.35f, 6.5f, 270f, NodeKind.Bookshelf);

        var kitchen = AreaId.Of(R.Kitchen);
        Add(N.KitchenSink, kitchen, 1.6f, 6.75f, 0f, NodeKind.Sink, 0);
        Add(N.KitchenEspresso, kitchen, 3.2f, 6.75f, 0f, NodeKind.Espresso);
        Add(N.KitchenFridge, kitchen, 5.4f, 6.7f, 0f, NodeKind.Fridge);
        Add(N.KitchenWaterCooler, kitchen, 0.35f, 3.8f, 270f, NodeKind.Cooler);
        Add(N.KitchenChair, kitchen, 3.6f, 3.0f, 0f, NodeKind.Chair);

        var acc = AreaId.Of(D.Accounting);
        Add(N.AccountingDesk, acc, 2.6f, 1.9f, 180f, NodeKind.Desk, 0);
        Add(N.AccountingFileCabinet, acc, 0.35f, 3.9f, 270f, NodeKind.FileCabinet);
        Add(N.AccountingFileShelf1, acc, 2.0f, 5.7f, 0f, NodeKind.FileShelf);
        Add(N.AccountingFileShelf2, acc, 3.7f, 5.7f, 0f, NodeKind.FileShelf);

        var design = AreaId.Of(D.Design);
        Add(N.DesignDesk1, design, 5.0f, 3.0f, 180f, NodeKind.Desk, 0);
        Add(N.DesignDesk2, design, 2.0f, 3.0f, 180f, NodeKind.Desk, 1);
        Add(N.DesignArmchair, design, 1.4f, 9.0f, 0f, NodeKind.Armchair);
        Add(N.DesignGreenScreen, design, 5.0f, 9.7f, 0f, NodeKind.GreenScreen);

        var wc = AreaId.Of(R.Restrooms);
        Add(N.CleaningSink1, wc, 1.4f, 9.65f, 0f, NodeKind.Sink);
        Add(N.CleaningToilet1, wc, 5.0f, 9.4f, 0f, NodeKind.Toilet, 0);
        Add(N.CleaningPaperMachine1, wc, 0.2f, 7.0f, 270f, NodeKind.PaperMachine);
        Add(N.CleaningSink2, wc, 2.8f, 9.65f, 0f, NodeKind.Sink);
        Add(N.CleaningToilet2, wc, 6.8f, 9.4f, 0f, NodeKind.Toilet, 1);
        Add(N.CleaningPaperMachine2, wc, 0.2f, 4.5f, 270f, NodeKind.PaperMachine);

        var reception = AreaId.Of(R.Reception);
        Add(N.ReceptionDesk, reception, 5.5f, 7.6f, 180f, NodeKind.Desk, 0);
        Add(N.ReceptionDoor, reception, 4.0f, 13.0f, 0f, NodeKind.Door, 1);

        var hall1 = AreaId.HallOf(F.Floor1);
        Add(N.HallSofa1, hall1, 2.0f, 8.2f, 0f, NodeKind.Sofa);
        Add(N.HallSofa2, hall1, 5.0f, 8.2f, 0f, NodeKind.Sofa);
        Add(N.HallAquarium, hall1, 0.35f, 4.5f, 270f, NodeKind.Aquarium);
        Add(N.HallVendingMachine, hall1, 7.2f, 8.15f, 0f, NodeKind.VendingMachine);
        Add(N.HallMusicBox, hall1, 0.35f, 1.6f, 270f, NodeKind.MusicBox);

        var qa = AreaId.Of(D.QualityAssurance);
        Add(N.QualityAssuranceDesk1, qa, 6.0f, 3.0f, 180f, NodeKind.Desk, 0);
        Add(N.QualityAssuranceDesk2, qa, 2.5f, 3.0f, 180f, NodeKind.Desk, 1);
        Add(N.QualityAssuranceDesk3, qa, 6.0f, 6.2f, 180f, NodeKind.Desk, 2);
        Add(N.QualityAssuranceDesk4, qa, 2.5f, 6.2f, 180f, NodeKind.Desk, 3);
        Add(N.QualityAssuranceSofa, qa, 5.0f, 10.05f, 0f, NodeKind.Sofa);
        Add(N.QualityAssuranceBookshelf, qa, 0.35f, 8.5f, 270f, NodeKind.Bookshelf);

        var cr = AreaId.Of(D.CustomerRelations);
        Add(N.CustomerRelationsDesk1, cr, 7.8f, 2.4f, 180f, NodeKind.Desk, 0);
        Add(N.CustomerRelationsDesk2, cr, 5.8f, 2.4f, 180f, NodeKind.Desk, 1);
        Add(N.CustomerRelationsDesk3, cr, 3.2f, 2.4f, 180f, NodeKind.Desk, 2);
        Add(N.CustomerRelationsDesk4, cr, 1.2f, 2.4f, 180f, NodeKind.Desk, 3);
        Add(N.CustomerRelationsTV, cr, 6.5f, 8.6f, 0f, NodeKind.Tv);
        Add(N.CustomerRelationsWindow, cr, 2.2f, 8.85f, 0f, NodeKind.Window);

        var hall2 = AreaId.HallOf(F.Floor2);
        Add(N.HallF2Sofa, hall2, 1.6f, 7.55f, 0f, NodeKind.Sofa);
        Add(N.HallF2Arcade, hall2, 8.3f, 7.6f, 0f, NodeKind.Arcade);
        Add(N.HallF2Cooler, hall2, 11.4f, 7.65f, 0f, NodeKind.Cooler);
        Add(N.HallF2Vending, hall2, 9.9f, 7.6f, 0f, NodeKind.VendingMachine);

        var marketing = AreaId.Of(D.Marketing);
        Add(N.MarketingDesk1, marketing, 7.0f, 3.0f, 180f, NodeKind.Desk, 0);
        Add(N.MarketingDesk2, marketing, 3.0f, 3.0f, 180f, NodeKind.Desk, 1);
        Add(N.MarketingDesk3, marketing, 7.0f, 6.5f, 180f, NodeKind.Desk, 2);
        Add(N.MarketingDesk4, marketing, 3.0f, 6.5f, 180f, NodeKind.Desk, 3);
        Add(N.MarketingTV, marketing, 6.0f, 11.6f, 0f, NodeKind.Tv);
        Add(N.MarketingBookshelf, marketing, 0.35f, 9.5f, 270f, NodeKind.Bookshelf);

        var legal = AreaId.Of(D.Legal);
        Add(N.LegalDesk1, legal, 6.5f, 2.0f, 180f, NodeKind.Desk, 0);
        Add(N.LegalDesk2, legal, 3.0f, 2.0f, 180f, NodeKind.Desk, 1);
        Add(N.LegalDesk3, legal, 6.5f, 4.9f, 180f, NodeKind.Desk, 2);
        Add(N.LegalDesk4, legal, 3.0f, 4.9f, 180f, NodeKind.Desk, 3);
        Add(N.LegalTV, legal, 6.5f, 8.6f, 0f, NodeKind.Tv);
        Add(N.LegalWindow, legal, 0.15f, 7.2f, 270f, NodeKind.Window);

        var hall3 = AreaId.HallOf(F.Floor3);
        Add(N.HallF3Cooler, hall3, 1.2f, 11.65f, 0f, NodeKind.Cooler);
        Add(N.HallF3Armchair1, hall3, 3.0f, 11.4f, 0f, NodeKind.Armchair);
        Add(N.HallF3Armchair2, hall3, 4.6f, 11.4f, 0f, NodeKind.Armchair);
        Add(N.HallF3Sofa, hall3, 8.5f, 11.55f, 0f, NodeKind.Sofa);
        Add(N.HallF3Vending, hall3, 0.4f, 7.5f, 270f, NodeKind.VendingMachine);

        Officer(AreaId.Of(R.CTO), N.CTODesk, N.CTOSofa, 6f, 7f);
        Officer(AreaId.Of(R.CMO), N.CMODesk, N.CMOSofa, 5.5f, 7f);
        Officer(AreaId.Of(R.CDO), N.CDODesk, N.CDOSofa, 6.5f, 6.5f);
        Officer(AreaId.Of(D.CEO), N.CEODesk, N.CEOSofa, 6f, 8f);
        Officer(AreaId.Of(R.CCO), N.CCODesk, N.CCOSofa, 6f, 7f);

        Items.Sort((a, b) => a.Point.CompareTo(b.Point));
        return Items.ToArray();
    }

    private static void Add(NodePoint point, AreaId area, float x, float z, float yaw, NodeKind kind, int? workOrder = null) =>
        Items.Add(new NodePointPlan(point, area, new Vector2(x, z), yaw, kind, workOrder));

    private static void NineDesks(AreaId area, NodePoint firstDesk, NodePoint drawing, NodePoint printer, NodePoint fax, NodePoint cooler, float width, float depth)
    {
        // Columns sit either side of the aisle; desk 1 is the front row's right-hand desk.
        float[] xs = width > 12f ? new[] { 11.6f, 7.8f, 2.6f } : new[] { 8.8f, 5.6f, 2.1f };
        float[] zs = { 2.0f, 4.8f, 7.6f };
        int i = 0;
        foreach (var z in zs)
            foreach (var x in xs)
            {
                Add(firstDesk + i, area, x, z, 180f, NodeKind.Desk, i);
                i++;
            }
        float back = depth - 0.35f;
        Add(drawing, area, 0.4f, back - 1.6f, 270f, NodeKind.DrawingBoard);
        Add(printer, area, width * 0.42f, back, 0f, NodeKind.Printer3D);
        Add(fax, area, width * 0.62f, back, 0f, NodeKind.Fax);
        Add(cooler, area, width - 1.2f, back, 0f, NodeKind.Cooler);
    }

    private static void Officer(AreaId area, NodePoint desk, NodePoint sofa, float width, float depth)
    {
        Add(desk, area, width / 2f, depth * 0.38f, 180f, NodeKind.Desk, 0);
        Add(sofa, area, width / 2f, depth - 0.5f, 0f, NodeKind.Sofa);
    }
}
