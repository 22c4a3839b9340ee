using System.Numerics;
using HireDesk.Game.Data;
using F = HireDesk.Game.Data.CompanyFloor;

namespace HireDesk.Game.Office;

/// <summary>
/// One storey of the building: its slab level, its footprint, and the heights its walls and roof use.
/// The camera looks from the front right (−z, +x), so full walls with windows stand only on the far
/// sides (+z and −x); the near sides get a low parapet that keeps the view open.
/// </summary>
public sealed record FloorPlan(CompanyFloor Floor, float Elevation, AreaRect Footprint)
{
    public const float StoreyHeight = 4f;
    public const float SlabThickness = 0.3f;
    public const float OuterWallHeight = 3f;
    public const float ParapetHeight = 0.45f;
    public const float PartitionHeight = 1.0f;
    public const float WallThickness = 0.2f;
    public const float WindowSill = 0.9f;
    public const float WindowTop = 2.4f;
    public const float WindowWidth = 1.5f;
    public const float WindowSpacing = 2.6f;

    /// <summary>The roof sits between this storey and the next slab, so a roofed floor reads as closed.</summary>
    public float RoofBottom => Elevation + StoreyHeight - SlabThickness - 0.25f;
    public float RoofTop => Elevation + StoreyHeight - SlabThickness;

    /// <summary>World height of the elevator car when it stands at this floor.</summary>
    public float ElevatorY => Elevation;
}

/// <summary>The elevator shaft, the same on every floor; its doors face +x, toward the camera.</summary>
public static class ElevatorPlan
{
    public static readonly AreaRect Shaft = new(6.5f, -8.8f, 9.1f, -6.2f);
    public const float DoorHeight = 2.1f;
    public const float DoorPanelWidth = 0.5f;
    public const float CarHeight = 2.5f;

    /// <summary>Closed and open local x of the doors, as the floor manager slides them.</summary>
    public const float DoorClosedX = -1.27f;
    public static readonly IReadOnlyList<float> DoorOpenedX = new[] { -0.763f, -1.753f };

    /// <summary>Centre of the door opening on the shaft's +x face (x, z).</summary>
    public static Vector2 OpeningCentre => new(Shaft.MaxX, Shaft.Center.Y);

    /// <summary>
    /// The doors' parent turns its local x along world +z, and sits so that local x = −1.27 (closed) is
    /// the middle of the opening; door 0 slides toward +z, door 1 toward −z.
    /// </summary>
    public const float DoorParentYaw = 270f;
    public static Vector2 DoorParentPosition => new(Shaft.MaxX + 0.06f, Shaft.Center.Y - DoorClosedX);

    /// <summary>Where a figure stands to wait for the car, in front of the doors.</summary>
    public static Vector2 StopPoint => new(Shaft.MaxX + 0.9f, Shaft.Center.Y);
}

public static class FloorPlans
{
    public static readonly IReadOnlyList<FloorPlan> All = new FloorPlan[]
    {
        new(F.Floor1, 0f, new(-36f, -14f, 24f, 16.5f)),
        new(F.Floor2, 4f, new(-23f, -14f, 16f, 12f)),
        new(F.Floor3, 8f, new(-22.5f, -12f, 12f, 12.5f)),
        new(F.Floor4, 12f, new(-19f, -11f, 10f, 11f)),
    };

    public static FloorPlan Get(CompanyFloor floor) => All[(int)floor];

    /// <summary>The height of a floor's walking surface.</summary>
    public static float ElevationOf(CompanyFloor floor) => All[(int)floor].Elevation;
}
