/*
 * Describes office furniture and decoration as lists of coloured unit shapes, and measures how
 * much room each finished model takes. A factory in `Props` passes its parts through `Box`, `Cyl`,
 * `Ball`, `Cone` or `Glow`, and `M` wraps them with an id as a new `PropModel`. Nothing is cached
 * or shared, so factories may be called in any order. `Footprint`, `Height` and `IsFloorCovering`
 * are worked out from the parts on each read, so moving or resizing one part also changes the
 * space the model claims. Coordinates are centres and sizes are full extents, with y up from the
 * floor.
 */
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;
using P = HireDesk.Game.Office.OfficePalette;

namespace HireDesk.Game.Office;

/// <summary>One primitive of a model: a unit shape centred at <see cref="Center"/>, scaled to <see cref="Size"/>, turned by <see cref="Yaw"/> degrees.</summary>
public readonly record struct Prim(Shape Shape, Vector3 Center, Vector3 Size, Color Color, float Yaw = 0f, bool Unlit = false);

/// <summary>A small model made of primitives. Local space: origin on the floor at its centre, front toward −z.</summary>
public sealed record PropModel(string Id, IReadOnlyList<Prim> Prims)
{
    /// <summary>Floor footprint (local x and z extents), for placing the model without overlaps.</summary>
    public AreaRect Footprint
    {
        // Takes the smallest axis-aligned rectangle around all parts, whatever their height: a
        // shelf hung overhead claims floor just as a leg does. Round shapes count as their
        // bounding box. The loop runs on every read, so keep the result when it is needed
        // repeatedly.
        get
        {
            // The limits start inverted so that the first part replaces all four of them; starting
            // from 0 would wrongly force the origin into models that lie wholly to one side of it.
            float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
            foreach (var p in Prims)
            {
                // Absolute values make the extents independent of the direction of the turn, so
                // yaw 90 and yaw -90 give the same result.
                float c = MathF.Abs(MathF.Cos(p.Yaw * MathUtil.Deg2Rad)), s = MathF.Abs(MathF.Sin(p.Yaw * MathUtil.Deg2Rad));
                // Half extents of the turned rectangle along the model's axes. A part of size 2 by
                // 1 at yaw 90 has c = 0 and s = 1, so hx = 0.5 and hz = 1; a 1 by 1 part at yaw 45
                // grows to about 0.71 each way.
                float hx = (p.Size.X * c + p.Size.Z * s) / 2f, hz = (p.Size.X * s + p.Size.Z * c) / 2f;
                minX = MathF.Min(minX, p.Center.X - hx); maxX = MathF.Max(maxX, p.Center.X + hx);
                minZ = MathF.Min(minZ, p.Center.Z - hz); maxZ = MathF.Max(maxZ, p.Center.Z + hz);
            }
            // Without parts the limits are still inverted, so the default rectangle is returned
            // instead.
            return Prims.Count == 0 ? default : new AreaRect(minX, minZ, maxX, maxZ);
        }
    }

    /// <summary>
    /// Yaw plays no part here, since it only turns a part within the x-z plane.
    /// </summary>
    public float Height
    {
        // The top of a part is its centre plus half its height: the rug's upper layer gives 0.015
        // + 0.01 = 0.025, which `IsFloorCovering` accepts as below 0.05.
        get
        {
            // Starting at the floor means a model without parts has height 0, and so counts as a
            // floor covering; a part lying below the floor cannot make the result negative.
            float h = 0f;
            foreach (var p in Prims) h = MathF.Max(h, p.Center.Y + p.Size.Y / 2f);
            return h;
        }
    }

    /// <summary>Flat on the floor (rugs): may lie under other furniture.</summary>
    public bool IsFloorCovering => Height < 0.05f;
}

/// <summary>
/// The model library of the office. Every piece is a handful of boxes, cylinders, spheres and cones
/// (PERF: a few dozen triangles each), so a whole floor stays within the software renderer's budget.
/// </summary>
public static class Props
{
    /// <summary>
    /// The only helper that accepts a yaw. The models below all leave it at 0, so their footprints
    /// are plain unions of centre plus or minus half size.
    /// </summary>
    private static Prim Box(float x, float y, float z, float w, float h, float d, Color c, float yaw = 0f) =>
        new(Shape.Box, new Vector3(x, y, z), new Vector3(w, h, d), c, yaw);

    /// <summary>
    /// Width and depth are separate, so unequal values give an oval or flattened cylinder rather
    /// than an error.
    /// </summary>
    private static Prim Cyl(float x, float y, float z, float w, float h, float d, Color c) =>
        new(Shape.Cylinder, new Vector3(x, y, z), new Vector3(w, h, d), c);

    /// <summary>
    /// The three sizes are full diameters: a ball of height 0.5 centred at y 0.25 just touches the
    /// floor.
    /// </summary>
    private static Prim Ball(float x, float y, float z, float w, float h, float d, Color c) =>
        new(Shape.Sphere, new Vector3(x, y, z), new Vector3(w, h, d), c);

    /// <summary>
    /// The y given is the middle of the cone's height, not its base: height 0.3 at y 0.95 spans 0.8
    /// to 1.1.
    /// </summary>
    private static Prim Cone(float x, float y, float z, float w, float h, float d, Color c) =>
        new(Shape.Cone, new Vector3(x, y, z), new Vector3(w, h, d), c);

    /// <summary>
    /// A box with `Unlit` set; the yaw of 0 is passed only to reach that last argument. Panels of
    /// this kind are placed at or slightly beyond the surface they belong to, because one set
    /// deeper would be buried in the solid part.
    /// </summary>
    private static Prim Glow(float x, float y, float z, float w, float h, float d, Color c) =>
        new(Shape.Box, new Vector3(x, y, z), new Vector3(w, h, d), c, 0f, true);

    /// <summary>
    /// The params array itself becomes `Prims`, so two calls of one factory give models that are
    /// not equal as records: the lists are compared by reference. The id is free text and may
    /// differ from the method name, as with "Espresso", "Door" and "Locker", so compare ids with
    /// the string given here.
    /// </summary>
    private static PropModel M(string id, params Prim[] prims) => new(id, prims);

    // ---- furniture that carries work points ----

    public static PropModel Desk(Color accent) => M("Desk",
        Box(0, 0.72f, 0, 1.4f, 0.06f, 0.75f, P.DeskTop),
        Box(-0.62f, 0.36f, 0, 0.06f, 0.7f, 0.7f, P.Metal),
        Box(0.62f, 0.36f, 0, 0.06f, 0.7f, 0.7f, P.Metal),
        Box(0, 0.98f, -0.18f, 0.6f, 0.38f, 0.04f, P.Screen),
        Glow(0, 0.99f, -0.205f, 0.54f, 0.32f, 0.01f, P.ScreenGlow),
        Box(0, 0.78f, -0.1f, 0.14f, 0.08f, 0.1f, P.DarkMetal),
        Box(0, 0.76f, 0.15f, 0.45f, 0.02f, 0.15f, P.DarkMetal),
        // The chair on the worker's side, in the accent of the department.
        Box(0, 0.45f, 0.6f, 0.5f, 0.08f, 0.5f, accent),
        Box(0, 0.75f, 0.83f, 0.5f, 0.55f, 0.07f, accent),
        Cyl(0, 0.22f, 0.6f, 0.08f, 0.42f, 0.08f, P.DarkMetal));

    /// <summary>
    /// The chair belongs to the model, so the footprint runs from z -0.475 at the desk's front to
    /// 1.0 behind the backrest, and the origin is the desk's centre, not the footprint's. The seat
    /// starts at z 0.425, tucked under the top's edge at 0.475 but clear of the body, which ends at
    /// 0.35. The backrest sets the height, 1.35.
    /// </summary>
    public static PropModel ExecutiveDesk(Color accent) => M("ExecutiveDesk",
        Box(0, 0.74f, 0, 2.0f, 0.08f, 0.95f, P.DarkWood),
        Box(0, 0.37f, -0.05f, 1.9f, 0.66f, 0.8f, P.Wood),
        Box(0.3f, 1.0f, -0.25f, 0.7f, 0.42f, 0.04f, P.Screen),
        Glow(0.3f, 1.0f, -0.275f, 0.64f, 0.36f, 0.01f, P.ScreenGlow),
        Box(-0.6f, 0.84f, -0.1f, 0.3f, 0.12f, 0.22f, P.Gold),
        Box(0, 0.5f, 0.7f, 0.6f, 0.1f, 0.55f, accent),
        Box(0, 0.95f, 0.95f, 0.62f, 0.8f, 0.1f, accent),
        Cyl(0, 0.24f, 0.7f, 0.1f, 0.44f, 0.1f, P.DarkMetal));

    /// <summary>
    /// The accent colours only the front panel. Both the white ledge and the screen behind it end
    /// at y 1.15, so raising the screen would make it show over the counter. The chair extends the
    /// footprint back to z 1.015.
    /// </summary>
    public static PropModel ReceptionCounter(Color accent) => M("ReceptionCounter",
        Box(0, 0.55f, -0.25f, 2.6f, 1.1f, 0.35f, accent),
        Box(0, 1.12f, -0.25f, 2.7f, 0.06f, 0.45f, P.White),
        Box(0, 0.74f, 0.15f, 2.4f, 0.05f, 0.6f, P.DeskTop),
        Box(0.6f, 0.98f, 0.05f, 0.5f, 0.34f, 0.04f, P.Screen),
        Box(0, 0.45f, 0.75f, 0.5f, 0.08f, 0.5f, P.DarkMetal),
        Box(0, 0.75f, 0.98f, 0.5f, 0.55f, 0.07f, P.DarkMetal));

    /// <summary>
    /// Only the seat cushion takes the colour unchanged; base, back and arms use different `Shade`
    /// factors so that parts of one colour can be told apart. The arms reach x 0.97, just past the
    /// base at 0.95, and so set the width.
    /// </summary>
    public static PropModel Sofa(Color c) => M("Sofa",
        Box(0, 0.22f, 0, 1.9f, 0.3f, 0.8f, c.Shade(0.85f)),
        Box(0, 0.42f, -0.05f, 1.6f, 0.12f, 0.65f, c),
        Box(0, 0.65f, 0.32f, 1.9f, 0.55f, 0.2f, c.Shade(0.9f)),
        Box(-0.88f, 0.45f, 0, 0.18f, 0.35f, 0.8f, c.Shade(0.8f)),
        Box(0.88f, 0.45f, 0, 0.18f, 0.35f, 0.8f, c.Shade(0.8f)));

    /// <summary>
    /// Follows the sofa's layout with the arms moved in to x 0.38 and a taller back, up to 1.025.
    /// When the width changes, move base, cushion and arms together: the cushion ends at x 0.3,
    /// just short of the arms' inner faces at 0.305.
    /// </summary>
    public static PropModel Armchair(Color c) => M("Armchair",
        Box(0, 0.22f, 0, 0.9f, 0.3f, 0.8f, c.Shade(0.85f)),
        Box(0, 0.42f, -0.05f, 0.6f, 0.12f, 0.65f, c),
        Box(0, 0.7f, 0.32f, 0.9f, 0.65f, 0.18f, c.Shade(0.9f)),
        Box(-0.38f, 0.5f, 0, 0.15f, 0.4f, 0.8f, c.Shade(0.8f)),
        Box(0.38f, 0.5f, 0, 0.15f, 0.4f, 0.8f, c.Shade(0.8f)));

    /// <summary>
    /// Includes a round side table, so the footprint is lopsided: x runs from -0.225 to 1.1 and z
    /// from -0.25 to 0.45. The origin stays under the seat, so centring the footprint on a spot
    /// would move the seat off it.
    /// </summary>
    public static PropModel Chair(Color c) => M("Chair",
        Box(0, 0.45f, 0, 0.45f, 0.06f, 0.45f, c),
        Box(0, 0.75f, 0.2f, 0.45f, 0.55f, 0.05f, c.Shade(0.9f)),
        Box(-0.18f, 0.22f, -0.18f, 0.04f, 0.44f, 0.04f, P.DarkMetal),
        Box(0.18f, 0.22f, -0.18f, 0.04f, 0.44f, 0.04f, P.DarkMetal),
        Box(-0.18f, 0.22f, 0.18f, 0.04f, 0.44f, 0.04f, P.DarkMetal),
        Box(0.18f, 0.22f, 0.18f, 0.04f, 0.44f, 0.04f, P.DarkMetal),
        Cyl(0.75f, 0.38f, 0.1f, 0.7f, 0.04f, 0.7f, P.White),
        Cyl(0.75f, 0.19f, 0.1f, 0.08f, 0.38f, 0.08f, P.DarkMetal));

    /// <summary>
    /// The colour tints one block of books; the others keep fixed palette colours, whichever colour
    /// the caller passes.
    /// </summary>
    public static PropModel Bookshelf(Color c) => M("Bookshelf",
        Box(0, 0.95f, 0.05f, 1.2f, 1.9f, 0.35f, P.Wood),
        Box(-0.3f, 1.45f, -0.1f, 0.5f, 0.3f, 0.05f, c),
        Box(0.28f, 1.45f, -0.1f, 0.4f, 0.28f, 0.05f, P.Blue),
        Box(-0.2f, 0.95f, -0.1f, 0.7f, 0.3f, 0.05f, P.Red),
        Box(0.35f, 0.95f, -0.1f, 0.3f, 0.32f, 0.05f, P.Green),
        Box(0, 0.45f, -0.1f, 0.9f, 0.3f, 0.05f, P.Gold));

    /// <summary>
    /// The bottle starts at y 0.99, sunk 0.01 into the body so no gap shows, and ends at 1.41. The
    /// tap stands 0.03 out of the front.
    /// </summary>
    public static PropModel WaterCooler() => M("WaterCooler",
        Box(0, 0.5f, 0, 0.38f, 1.0f, 0.38f, P.White),
        Cyl(0, 1.2f, 0, 0.32f, 0.42f, 0.32f, P.Water),
        Box(0, 0.75f, -0.2f, 0.12f, 0.08f, 0.04f, P.Blue));

    /// <summary>
    /// The cup stands on the cabinet top at y 0.9 and reaches 1.0, just into the spout, whose
    /// underside is at 0.99. Move cup and spout together.
    /// </summary>
    public static PropModel EspressoMachine() => M("Espresso",
        Box(0, 0.45f, 0.05f, 1.2f, 0.9f, 0.6f, P.White),
        Box(0, 1.1f, 0.1f, 0.45f, 0.4f, 0.35f, P.DarkMetal),
        Box(0, 1.02f, -0.1f, 0.25f, 0.06f, 0.1f, P.Metal),
        Cyl(0, 0.95f, -0.12f, 0.08f, 0.1f, 0.08f, P.White));

    /// <summary>
    /// The overhead cabinet starts at y 1.3 but reaches z 0.43, further back than the worktop at
    /// 0.375, so it decides how close to a wall the footprint allows the model.
    /// </summary>
    public static PropModel KitchenCounter() => M("KitchenCounter",
        Box(0, 0.45f, 0.05f, 1.5f, 0.9f, 0.6f, P.White),
        Box(0, 0.92f, 0.05f, 1.55f, 0.05f, 0.65f, P.DarkMetal),
        Box(0, 0.93f, 0.02f, 0.6f, 0.02f, 0.4f, P.Metal),
        Cyl(0, 1.1f, 0.22f, 0.05f, 0.3f, 0.05f, P.Metal),
        Box(0, 1.6f, 0.28f, 1.5f, 0.6f, 0.3f, P.Wood));

    /// <summary>
    /// The handle, not the body, sets the front edge: it reaches z -0.33 while the body ends at
    /// -0.3. The thin strip is half sunk into that front face.
    /// </summary>
    public static PropModel Fridge() => M("Fridge",
        Box(0, 0.95f, 0.05f, 0.8f, 1.9f, 0.7f, P.White),
        Box(0.3f, 1.3f, -0.31f, 0.04f, 0.4f, 0.04f, P.Metal),
        Box(0, 0.75f, -0.305f, 0.78f, 0.02f, 0.02f, P.WallTrim));

    /// <summary>
    /// The drawer fronts sit against the body's face at z -0.3. They are 0.3 high and spaced 0.4
    /// apart, which leaves 0.1 of metal between them.
    /// </summary>
    public static PropModel FileCabinet(Color c) => M("FileCabinet",
        Box(0, 0.65f, 0, 0.55f, 1.3f, 0.6f, P.Metal),
        Box(0, 1.05f, -0.31f, 0.45f, 0.3f, 0.02f, c),
        Box(0, 0.65f, -0.31f, 0.45f, 0.3f, 0.02f, c.Shade(0.9f)),
        Box(0, 0.25f, -0.31f, 0.45f, 0.3f, 0.02f, c.Shade(0.8f)));

    /// <summary>
    /// The files stand 0.025 out of the shelf's front, which is at z -0.125; moved back by more
    /// than that they would vanish inside the solid box.
    /// </summary>
    public static PropModel FileShelf(Color c) => M("FileShelf",
        Box(0, 0.8f, 0.05f, 1.1f, 1.6f, 0.35f, P.Metal),
        Box(-0.25f, 1.2f, -0.13f, 0.5f, 0.3f, 0.04f, c),
        Box(0.25f, 1.2f, -0.13f, 0.4f, 0.3f, 0.04f, P.Gold),
        Box(-0.1f, 0.6f, -0.13f, 0.8f, 0.3f, 0.04f, P.Blue));

    /// <summary>
    /// The camera on its stand is part of the model, 0.9 in front of the screen, so the footprint
    /// runs from z -1.025 to 0.03 and keeps the floor between camera and screen free.
    /// </summary>
    public static PropModel GreenScreen() => M("GreenScreen",
        Box(0, 1.2f, 0, 2.2f, 2.0f, 0.05f, P.Green),
        Cyl(-1.1f, 1.15f, 0, 0.06f, 2.3f, 0.06f, P.DarkMetal),
        Cyl(1.1f, 1.15f, 0, 0.06f, 2.3f, 0.06f, P.DarkMetal),
        Box(-0.9f, 1.6f, -0.9f, 0.25f, 0.2f, 0.25f, P.DarkMetal),
        Cyl(-0.9f, 0.75f, -0.9f, 0.05f, 1.5f, 0.05f, P.DarkMetal));

    /// <summary>
    /// All parts lie behind the origin, from z 0.015 to 0.175, so the footprint does not contain
    /// the origin. The drawn lines end exactly at the board's front face, z 0.025.
    /// </summary>
    public static PropModel DrawingBoard(Color c) => M("DrawingBoard",
        Box(0, 1.05f, 0.05f, 1.2f, 0.8f, 0.05f, P.White, 0f),
        Box(0, 0.55f, 0.1f, 0.06f, 1.1f, 0.06f, P.DarkWood),
        Box(-0.5f, 0.4f, 0.15f, 0.05f, 0.8f, 0.05f, P.DarkWood),
        Box(0.5f, 0.4f, 0.15f, 0.05f, 0.8f, 0.05f, P.DarkWood),
        Box(-0.2f, 1.15f, 0.02f, 0.5f, 0.05f, 0.01f, c),
        Box(0.15f, 0.95f, 0.02f, 0.6f, 0.05f, 0.01f, P.Blue));

    /// <summary>
    /// The coloured block lies wholly inside the glass box, from y 0.82 to 1.02 against 0.8 to 1.3;
    /// enlarged beyond that it would pierce the walls.
    /// </summary>
    public static PropModel Printer3D(Color c) => M("Printer3D",
        Box(0, 0.4f, 0, 0.9f, 0.8f, 0.7f, P.DarkMetal),
        Box(0, 1.05f, 0, 0.8f, 0.5f, 0.6f, P.Glass),
        Box(0, 0.92f, 0, 0.2f, 0.2f, 0.2f, c),
        Glow(0.3f, 0.6f, -0.36f, 0.15f, 0.1f, 0.01f, P.Green));

    /// <summary>
    /// The sheet of paper starts at y 0.99, just inside the machine's top at 1.0, so it appears to
    /// come out of it.
    /// </summary>
    public static PropModel Fax() => M("Fax",
        Box(0, 0.4f, 0, 0.7f, 0.8f, 0.55f, P.White),
        Box(0, 0.9f, 0, 0.6f, 0.2f, 0.45f, P.Metal),
        Box(0, 1.05f, 0.1f, 0.4f, 0.12f, 0.02f, P.White),
        Glow(0.15f, 0.95f, -0.23f, 0.15f, 0.06f, 0.01f, P.ScreenGlow));

    /// <summary>
    /// The mirror hangs from y 1.2 to 1.9 and sets the height, but it ends at z 0.285, within the
    /// basin's back edge at 0.3, so it adds nothing to the footprint.
    /// </summary>
    public static PropModel Sink() => M("Sink",
        Box(0, 0.42f, 0.05f, 0.7f, 0.84f, 0.5f, P.White),
        Box(0, 0.86f, 0.05f, 0.5f, 0.04f, 0.35f, P.Metal),
        Cyl(0, 1.0f, 0.22f, 0.05f, 0.25f, 0.05f, P.Metal),
        Box(0, 1.55f, 0.27f, 0.6f, 0.7f, 0.03f, P.Glass));

    /// <summary>
    /// Walls stand on three sides only; the -z side stays open as the way in, so it needs free
    /// floor in front, which the footprint (z -0.65 to 0.65) does not reserve.
    /// </summary>
    public static PropModel ToiletStall() => M("ToiletStall",
        Box(-0.62f, 1.0f, 0, 0.05f, 2.0f, 1.3f, P.WallTrim),
        Box(0.62f, 1.0f, 0, 0.05f, 2.0f, 1.3f, P.WallTrim),
        Box(0, 1.0f, 0.62f, 1.25f, 2.0f, 0.05f, P.WallTrim),
        Box(0, 0.22f, 0.2f, 0.4f, 0.44f, 0.55f, P.White),
        Box(0, 0.6f, 0.5f, 0.45f, 0.4f, 0.15f, P.White));

    /// <summary>
    /// Hangs clear of the floor, from y 0.9 to 1.5, with its backing plate at the +z side. It needs
    /// a wall behind it, and the footprint still claims the floor below.
    /// </summary>
    public static PropModel PaperMachine(Color c) => M("PaperMachine",
        Box(0, 1.2f, 0.08f, 0.35f, 0.45f, 0.15f, P.White),
        Box(0, 1.1f, -0.01f, 0.25f, 0.05f, 0.02f, c),
        Box(0, 1.2f, 0.16f, 0.4f, 0.6f, 0.02f, P.Tile));

    /// <summary>
    /// Fish and plant lie inside the water box, which spans y 0.8 to 1.3; the plant's cone stands
    /// exactly on the cabinet top at 0.8.
    /// </summary>
    public static PropModel Aquarium() => M("Aquarium",
        Box(0, 0.4f, 0, 1.4f, 0.8f, 0.5f, P.DarkWood),
        Glow(0, 1.05f, 0, 1.35f, 0.5f, 0.45f, P.Water),
        Box(-0.3f, 1.05f, -0.05f, 0.15f, 0.08f, 0.04f, P.Gold),
        Box(0.25f, 0.95f, 0.05f, 0.12f, 0.07f, 0.04f, P.Red),
        Cone(0.45f, 0.95f, 0.05f, 0.15f, 0.3f, 0.15f, P.Leaf));

    /// <summary>
    /// The lit window ends at x 0.2 and the keypad starts at 0.275, so the two share the front
    /// without overlapping.
    /// </summary>
    public static PropModel VendingMachine(Color c) => M("VendingMachine",
        Box(0, 0.95f, 0, 0.95f, 1.9f, 0.8f, c),
        Glow(-0.1f, 1.15f, -0.41f, 0.6f, 1.2f, 0.01f, P.ScreenGlow),
        Box(0.35f, 1.2f, -0.41f, 0.15f, 0.4f, 0.02f, P.DarkMetal),
        Box(0, 0.25f, -0.41f, 0.7f, 0.18f, 0.02f, P.DarkMetal));

    /// <summary>
    /// The red cylinder is centred on the cabinet's top edge at y 1.3 and has the same width and
    /// depth, so only its upper half shows and the height is 1.6.
    /// </summary>
    public static PropModel MusicBox() => M("MusicBox",
        Box(0, 0.65f, 0, 0.9f, 1.3f, 0.6f, P.DarkWood),
        Cyl(0, 1.3f, 0, 0.9f, 0.6f, 0.6f, P.Red),
        Glow(0, 0.85f, -0.31f, 0.6f, 0.4f, 0.01f, P.Gold),
        Ball(-0.2f, 0.4f, -0.31f, 0.18f, 0.18f, 0.05f, P.Metal),
        Ball(0.2f, 0.4f, -0.31f, 0.18f, 0.18f, 0.05f, P.Metal));

    /// <summary>
    /// The control deck reaches z -0.53, well beyond the cabinet's front at -0.3, and so sets the
    /// footprint. The stick's ball sinks slightly into the deck's top at y 1.0.
    /// </summary>
    public static PropModel Arcade(Color c) => M("Arcade",
        Box(0, 0.9f, 0.05f, 0.75f, 1.8f, 0.7f, c),
        Glow(0, 1.35f, -0.27f, 0.55f, 0.42f, 0.12f, P.ScreenGlow),
        Box(0, 0.95f, -0.38f, 0.7f, 0.1f, 0.3f, P.DarkMetal),
        Ball(-0.15f, 1.03f, -0.42f, 0.07f, 0.07f, 0.07f, P.Red),
        Glow(0, 1.75f, -0.32f, 0.7f, 0.15f, 0.05f, P.Gold));

    /// <summary>
    /// The neck spans y 0.475 to 0.725, joining the cabinet, whose top is at 0.5, to the screen's
    /// lower edge. Moving the screen up needs a longer neck.
    /// </summary>
    public static PropModel TvStand() => M("TvStand",
        Box(0, 0.25f, 0, 1.6f, 0.5f, 0.45f, P.DarkWood),
        Box(0, 1.15f, 0.05f, 1.5f, 0.85f, 0.06f, P.Screen),
        Glow(0, 1.15f, 0.01f, 1.4f, 0.75f, 0.01f, P.ScreenGlow),
        Box(0, 0.6f, 0.05f, 0.1f, 0.25f, 0.06f, P.DarkMetal));

    /// <summary>
    /// The glass is thinner than the sill and lintel, 0.03 against 0.15, so these two alone set the
    /// depth.
    /// </summary>
    public static PropModel WindowBay() => M("WindowBay",
        Box(0, 0.45f, 0, 1.4f, 0.9f, 0.15f, P.WallTrim),
        Glow(0, 1.6f, 0, 1.3f, 1.3f, 0.03f, P.Glass),
        Box(0, 2.3f, 0, 1.4f, 0.1f, 0.15f, P.WindowFrame));

    /// <summary>
    /// The mat reaches from z -0.2 to -1.0 and is part of the footprint, which keeps the floor
    /// before the door free. It does not make the model a floor covering, since `Height` is taken
    /// over all parts and is 2.31.
    /// </summary>
    public static PropModel DoorFrame(Color accent) => M("Door",
        Box(0, 1.05f, 0.05f, 1.2f, 2.1f, 0.08f, P.Glass),
        Box(-0.65f, 1.1f, 0.05f, 0.1f, 2.2f, 0.2f, accent),
        Box(0.65f, 1.1f, 0.05f, 0.1f, 2.2f, 0.2f, accent),
        Box(0, 2.25f, 0.05f, 1.4f, 0.12f, 0.2f, accent),
        Box(0, 0.01f, -0.6f, 1.4f, 0.02f, 0.8f, P.DarkWood));

    // ---- decoration ----

    public static PropModel PottedPlant(Color pot) => M("PottedPlant",
        Cyl(0, 0.2f, 0, 0.35f, 0.4f, 0.35f, pot),
        Ball(0, 0.7f, 0, 0.6f, 0.7f, 0.6f, P.Leaf),
        Ball(0.1f, 1.0f, 0.05f, 0.35f, 0.4f, 0.35f, P.LeafDark));

    /// <summary>
    /// The lower cone, 0.8 wide, sets the footprint, not the pot at 0.45. The cones overlap between
    /// y 1.6 and 2.0, so the crown shows no gap.
    /// </summary>
    public static PropModel TallPlant(Color pot) => M("TallPlant",
        Cyl(0, 0.25f, 0, 0.45f, 0.5f, 0.45f, pot),
        Cyl(0, 0.8f, 0, 0.06f, 0.7f, 0.06f, P.DarkWood),
        Cone(0, 1.45f, 0, 0.8f, 1.1f, 0.8f, P.Leaf),
        Cone(0, 1.9f, 0, 0.5f, 0.6f, 0.5f, P.LeafDark));

    /// <summary>
    /// The side arm touches the stem at x 0.1 and reaches 0.2, past the pot's edge at 0.175, so the
    /// footprint is slightly wider on that side.
    /// </summary>
    public static PropModel Cactus() => M("Cactus",
        Cyl(0, 0.15f, 0, 0.35f, 0.3f, 0.35f, P.Pot),
        Cyl(0, 0.6f, 0, 0.2f, 0.65f, 0.2f, P.Leaf),
        Cyl(0.15f, 0.65f, 0, 0.1f, 0.3f, 0.1f, P.Leaf));

    public static PropModel Bonsai() => M("Bonsai",
        Box(0, 0.35f, 0, 0.5f, 0.7f, 0.5f, P.DarkWood),
        Box(0, 0.78f, 0, 0.45f, 0.12f, 0.3f, P.Pot),
        Cyl(0, 0.95f, 0, 0.05f, 0.25f, 0.05f, P.DarkWood),
        Ball(0, 1.12f, 0, 0.5f, 0.22f, 0.4f, P.LeafDark));

    /// <summary>
    /// The shade is an ordinary cone without `Unlit`, so it is drawn like the other solid parts,
    /// not like a `Glow` panel.
    /// </summary>
    public static PropModel FloorLamp(Color shade) => M("FloorLamp",
        Cyl(0, 0.03f, 0, 0.35f, 0.06f, 0.35f, P.DarkMetal),
        Cyl(0, 0.8f, 0, 0.05f, 1.5f, 0.05f, P.DarkMetal),
        Cone(0, 1.65f, 0, 0.5f, 0.35f, 0.5f, shade));

    /// <summary>
    /// The print lies against the sheet's front at z 0. The foot, from z -0.125 to 0.225, is much
    /// deeper than the sheet and sets the footprint.
    /// </summary>
    public static PropModel Poster(Color c) => M("Poster",
        Box(0, 1.3f, 0.02f, 0.9f, 1.2f, 0.04f, P.White),
        Box(0, 1.4f, -0.01f, 0.75f, 0.7f, 0.02f, c),
        Box(0, 0.95f, -0.01f, 0.6f, 0.1f, 0.02f, P.Suit),
        Box(0, 0.35f, 0.05f, 0.06f, 0.7f, 0.06f, P.DarkMetal),
        Box(0, 0.02f, 0.05f, 0.5f, 0.04f, 0.35f, P.DarkMetal));

    /// <summary>
    /// The marker colour is used for the top line only. The legs reach y 0.9, overlapping the
    /// board, which starts at 0.8.
    /// </summary>
    public static PropModel Whiteboard(Color marker) => M("Whiteboard",
        Box(0, 1.3f, 0, 1.6f, 1.0f, 0.05f, P.White),
        Box(-0.3f, 1.45f, -0.03f, 0.7f, 0.04f, 0.01f, marker),
        Box(0.2f, 1.25f, -0.03f, 0.8f, 0.04f, 0.01f, P.Blue),
        Box(-0.1f, 1.05f, -0.03f, 0.5f, 0.04f, 0.01f, P.Red),
        Box(-0.75f, 0.45f, 0, 0.05f, 0.9f, 0.05f, P.Metal),
        Box(0.75f, 0.45f, 0, 0.05f, 0.9f, 0.05f, P.Metal),
        Box(0, 0.02f, 0, 1.6f, 0.04f, 0.4f, P.Metal));

    /// <summary>
    /// The inner field ends at y 0.025, above the border's 0.02, so it stays visible. This is the
    /// one model here that counts as a floor covering; thickening it to 0.05 or more would make it
    /// an obstacle.
    /// </summary>
    public static PropModel Rug(Color c) => M("Rug",
        Box(0, 0.01f, 0, 2.2f, 0.02f, 1.5f, c),
        Box(0, 0.015f, 0, 1.8f, 0.02f, 1.1f, c.Shade(0.85f)));

    /// <summary>
    /// Each part starts at or slightly below the top of the one beneath: plinth 1.0, stem 1.16, cup
    /// 1.45, ball 1.54. A change in one height has to be carried up the stack.
    /// </summary>
    public static PropModel Trophy() => M("Trophy",
        Box(0, 0.5f, 0, 0.5f, 1.0f, 0.5f, P.DarkWood),
        Cyl(0, 1.08f, 0, 0.12f, 0.16f, 0.12f, P.Gold),
        Cone(0, 1.3f, 0, 0.3f, 0.3f, 0.3f, P.Gold),
        Ball(0, 1.48f, 0, 0.12f, 0.12f, 0.12f, P.Gold));

    public static PropModel TrophyCase() => M("TrophyCase",
        Box(0, 0.9f, 0.05f, 1.3f, 1.8f, 0.45f, P.DarkWood),
        Glow(0, 1.0f, -0.18f, 1.15f, 1.5f, 0.02f, P.Glass),
        Cone(-0.35f, 1.3f, -0.05f, 0.2f, 0.3f, 0.2f, P.Gold),
        Cone(0.35f, 1.3f, -0.05f, 0.2f, 0.3f, 0.2f, P.Metal),
        Cone(0, 0.75f, -0.05f, 0.25f, 0.35f, 0.25f, P.Gold));

    /// <summary>
    /// Three of the four lamps take the caller's colour; the one at y 1.0 stays green.
    /// </summary>
    public static PropModel ServerRack(Color led) => M("ServerRack",
        Box(0, 1.0f, 0, 0.7f, 2.0f, 0.9f, P.DarkMetal),
        Glow(-0.2f, 1.6f, -0.46f, 0.2f, 0.04f, 0.01f, led),
        Glow(-0.2f, 1.3f, -0.46f, 0.2f, 0.04f, 0.01f, led),
        Glow(-0.2f, 1.0f, -0.46f, 0.2f, 0.04f, 0.01f, P.Green),
        Glow(-0.2f, 0.7f, -0.46f, 0.2f, 0.04f, 0.01f, led),
        Box(0.15f, 1.0f, -0.46f, 0.25f, 1.8f, 0.01f, P.Metal));

    public static PropModel CoolingUnit() => M("CoolingUnit",
        Box(0, 0.9f, 0, 0.9f, 1.8f, 0.7f, P.White),
        Cyl(0, 1.3f, -0.36f, 0.6f, 0.6f, 0.02f, P.Metal),
        Box(0, 0.5f, -0.36f, 0.7f, 0.3f, 0.02f, P.WallTrim));

    public static PropModel UpsUnit() => M("Ups",
        Box(0, 0.45f, 0, 0.6f, 0.9f, 0.7f, P.Screen),
        Glow(0, 0.75f, -0.36f, 0.25f, 0.08f, 0.01f, P.Green),
        Box(0, 0.35f, -0.36f, 0.4f, 0.3f, 0.01f, P.DarkMetal));

    /// <summary>
    /// The tray hangs at y 2.26 and above, yet the footprint claims the whole 2.0 by 0.4 beneath
    /// it, because height is ignored there.
    /// </summary>
    public static PropModel CableTray() => M("CableTray",
        Box(0, 2.3f, 0, 2.0f, 0.08f, 0.4f, P.Metal),
        Box(-0.9f, 1.15f, 0, 0.05f, 2.3f, 0.05f, P.Metal),
        Box(0.9f, 1.15f, 0, 0.05f, 2.3f, 0.05f, P.Metal),
        Box(0, 2.36f, 0, 1.8f, 0.06f, 0.3f, P.Blue));

    public static PropModel CoffeeMachine() => M("CoffeeMachine",
        Box(0, 0.45f, 0, 0.8f, 0.9f, 0.55f, P.Wood),
        Box(0, 1.15f, 0.05f, 0.4f, 0.5f, 0.35f, P.DarkMetal),
        Cyl(0, 0.98f, -0.1f, 0.1f, 0.12f, 0.1f, P.White),
        Glow(0.1f, 1.3f, -0.13f, 0.12f, 0.06f, 0.01f, P.Red));

    public static PropModel Microwave() => M("Microwave",
        Box(0, 0.45f, 0, 0.8f, 0.9f, 0.55f, P.White),
        Box(0, 1.07f, 0, 0.55f, 0.32f, 0.4f, P.Metal),
        Box(-0.05f, 1.07f, -0.21f, 0.35f, 0.22f, 0.01f, P.Screen));

    /// <summary>
    /// The four seats begin at z 0.45 on either side, exactly where the table top ends, and widen
    /// the footprint to 0.85 each way. A deeper table needs them moved outward.
    /// </summary>
    public static PropModel DiningTable(Color c) => M("DiningTable",
        Box(0, 0.72f, 0, 1.8f, 0.06f, 0.9f, P.Wood),
        Cyl(0, 0.36f, 0, 0.1f, 0.7f, 0.1f, P.DarkMetal),
        Box(-0.5f, 0.45f, -0.65f, 0.45f, 0.06f, 0.4f, c),
        Box(0.5f, 0.45f, -0.65f, 0.45f, 0.06f, 0.4f, c),
        Box(-0.5f, 0.45f, 0.65f, 0.45f, 0.06f, 0.4f, c),
        Box(0.5f, 0.45f, 0.65f, 0.45f, 0.06f, 0.4f, c));

    /// <summary>
    /// The row of seats at +z reaches y 0.95 and the row at -z only 0.75, so the rear row sets the
    /// height. Seats extend the footprint to z 1.125 each way, beyond the table's 0.6.
    /// </summary>
    public static PropModel MeetingTable(Color c) => M("MeetingTable",
        Box(0, 0.74f, 0, 3.0f, 0.06f, 1.2f, P.DarkWood),
        Box(-1.2f, 0.37f, 0, 0.1f, 0.7f, 0.9f, P.DarkMetal),
        Box(1.2f, 0.37f, 0, 0.1f, 0.7f, 0.9f, P.DarkMetal),
        Box(-0.9f, 0.5f, -0.9f, 0.5f, 0.5f, 0.45f, c),
        Box(0f, 0.5f, -0.9f, 0.5f, 0.5f, 0.45f, c),
        Box(0.9f, 0.5f, -0.9f, 0.5f, 0.5f, 0.45f, c),
        Box(-0.9f, 0.6f, 0.9f, 0.5f, 0.7f, 0.45f, c),
        Box(0f, 0.6f, 0.9f, 0.5f, 0.7f, 0.45f, c),
        Box(0.9f, 0.6f, 0.9f, 0.5f, 0.7f, 0.45f, c));

    /// <summary>
    /// The posts end at y 2.1, where the sheet ends and the case begins, so the three heights must
    /// change together.
    /// </summary>
    public static PropModel ProjectorScreen() => M("ProjectorScreen",
        Box(0, 1.4f, 0, 2.2f, 1.4f, 0.03f, P.White),
        Box(0, 2.15f, 0, 2.3f, 0.1f, 0.1f, P.DarkMetal),
        Cyl(-1.1f, 1.05f, 0, 0.05f, 2.1f, 0.05f, P.DarkMetal),
        Cyl(1.1f, 1.05f, 0, 0.05f, 2.1f, 0.05f, P.DarkMetal));

    /// <summary>
    /// The colour goes to the hand alone. It is fixed geometry just in front of the dial, so it
    /// shows no real time.
    /// </summary>
    public static PropModel Clock(Color c) => M("Clock",
        Cyl(0, 0.03f, 0, 0.4f, 0.06f, 0.4f, P.DarkWood),
        Box(0, 0.9f, 0, 0.5f, 1.7f, 0.35f, P.DarkWood),
        Cyl(0, 1.55f, -0.18f, 0.35f, 0.35f, 0.02f, P.White),
        Box(0, 1.6f, -0.2f, 0.02f, 0.12f, 0.01f, c));

    /// <summary>
    /// The green ball is off centre and reaches z -0.3, past the blue one's -0.275, so it breaks
    /// through the surface at the front as land; centred, it would be hidden inside.
    /// </summary>
    public static PropModel Globe() => M("Globe",
        Cyl(0, 0.35f, 0, 0.08f, 0.7f, 0.08f, P.DarkWood),
        Cyl(0, 0.03f, 0, 0.45f, 0.06f, 0.45f, P.DarkWood),
        Ball(0, 0.95f, 0, 0.55f, 0.55f, 0.55f, P.Blue),
        Ball(0.08f, 1.05f, -0.1f, 0.3f, 0.25f, 0.4f, P.Green));

    public static PropModel Statue(Color c) => M("Statue",
        Box(0, 0.4f, 0, 0.6f, 0.8f, 0.6f, P.White),
        Cyl(0, 1.1f, 0, 0.3f, 0.6f, 0.3f, c),
        Ball(0, 1.55f, 0, 0.28f, 0.28f, 0.28f, c));

    /// <summary>
    /// The net is slightly longer than the table is deep, so it sets the footprint at z 0.775 each
    /// way. It runs along z, which puts the players at the x ends.
    /// </summary>
    public static PropModel PingPongTable() => M("PingPong",
        Box(0, 0.74f, 0, 2.7f, 0.05f, 1.5f, P.Green),
        Box(0, 0.82f, 0, 0.03f, 0.15f, 1.55f, P.White),
        Box(-1.1f, 0.37f, 0, 0.08f, 0.72f, 1.2f, P.DarkMetal),
        Box(1.1f, 0.37f, 0, 0.08f, 0.72f, 1.2f, P.DarkMetal));

    /// <summary>
    /// The rod sticks out on both sides and sets the depth: z 0.55 each way against the table's
    /// 0.375.
    /// </summary>
    public static PropModel Foosball() => M("Foosball",
        Box(0, 0.8f, 0, 1.3f, 0.25f, 0.75f, P.Wood),
        Box(0, 0.93f, 0, 1.2f, 0.02f, 0.65f, P.Green),
        Box(-0.55f, 0.4f, 0, 0.08f, 0.8f, 0.6f, P.DarkWood),
        Box(0.55f, 0.4f, 0, 0.08f, 0.8f, 0.6f, P.DarkWood),
        Cyl(0, 0.95f, 0, 0.03f, 0.03f, 1.1f, P.Metal));

    /// <summary>
    /// The cloth ends at y 0.84, just above the frame's 0.825, and the balls, 0.08 across and
    /// centred at 0.88, rest on it.
    /// </summary>
    public static PropModel PoolTable() => M("PoolTable",
        Box(0, 0.75f, 0, 2.4f, 0.15f, 1.3f, P.DarkWood),
        Box(0, 0.83f, 0, 2.2f, 0.02f, 1.1f, P.Green),
        Box(0, 0.35f, 0, 1.8f, 0.6f, 0.8f, P.DarkWood),
        Ball(0.3f, 0.88f, 0.1f, 0.08f, 0.08f, 0.08f, P.Red),
        Ball(-0.4f, 0.88f, -0.2f, 0.08f, 0.08f, 0.08f, P.White));

    public static PropModel Beanbag(Color c) => M("Beanbag",
        Ball(0, 0.25f, 0, 0.8f, 0.5f, 0.8f, c),
        Ball(0, 0.45f, 0.2f, 0.6f, 0.45f, 0.4f, c.Shade(0.9f)));

    /// <summary>
    /// Unlike `Desk`, the chair stands on the -z side, and the lit panel faces it from the screen's
    /// front. The footprint therefore runs from z -0.85 to 0.35.
    /// </summary>
    public static PropModel GamingDesk(Color c) => M("GamingDesk",
        Box(0, 0.72f, 0, 1.6f, 0.06f, 0.7f, P.Screen),
        Box(-0.7f, 0.36f, 0, 0.06f, 0.7f, 0.6f, c),
        Box(0.7f, 0.36f, 0, 0.06f, 0.7f, 0.6f, c),
        Box(0, 1.05f, 0.15f, 1.0f, 0.5f, 0.04f, P.Screen),
        Glow(0, 1.05f, 0.12f, 0.95f, 0.45f, 0.01f, c),
        Box(0, 0.5f, -0.55f, 0.55f, 0.1f, 0.55f, c),
        Box(0, 0.9f, -0.8f, 0.55f, 0.75f, 0.1f, c.Shade(0.8f)));

    /// <summary>
    /// The glass lies directly on the table's top at y 1.0, and the back box stands on the same
    /// level, so both move with the table's height.
    /// </summary>
    public static PropModel Pinball(Color c) => M("Pinball",
        Box(0, 0.85f, 0, 0.7f, 0.3f, 1.3f, c),
        Glow(0, 1.01f, 0, 0.6f, 0.02f, 1.2f, P.ScreenGlow),
        Box(0, 1.35f, 0.6f, 0.7f, 0.7f, 0.12f, c.Shade(0.8f)),
        Box(-0.3f, 0.35f, -0.55f, 0.06f, 0.7f, 0.06f, P.DarkMetal),
        Box(0.3f, 0.35f, -0.55f, 0.06f, 0.7f, 0.06f, P.DarkMetal),
        Box(-0.3f, 0.35f, 0.55f, 0.06f, 0.7f, 0.06f, P.DarkMetal),
        Box(0.3f, 0.35f, 0.55f, 0.06f, 0.7f, 0.06f, P.DarkMetal));

    /// <summary>
    /// Base, glass and roof meet at y 0.8 and 1.6. The prizes rest on the base, inside the glass.
    /// </summary>
    public static PropModel ClawMachine() => M("ClawMachine",
        Box(0, 0.4f, 0, 0.9f, 0.8f, 0.9f, P.Red),
        Glow(0, 1.2f, 0, 0.85f, 0.8f, 0.85f, P.Glass),
        Box(0, 1.7f, 0, 0.9f, 0.2f, 0.9f, P.Gold),
        Ball(0.15f, 0.9f, 0.1f, 0.2f, 0.2f, 0.2f, P.Blue),
        Ball(-0.2f, 0.9f, -0.1f, 0.2f, 0.2f, 0.2f, P.Green));

    /// <summary>
    /// The white strip reaches z -0.04, in front of the coloured panel's face at -0.025, so it
    /// stays visible on it.
    /// </summary>
    public static PropModel NeonSign(Color c) => M("NeonSign",
        Box(0, 0.5f, 0.05f, 0.08f, 1.0f, 0.08f, P.DarkMetal),
        Glow(0, 1.3f, 0, 1.2f, 0.5f, 0.05f, c),
        Glow(0, 1.3f, -0.03f, 0.9f, 0.25f, 0.02f, P.White),
        Box(0, 0.02f, 0.05f, 0.5f, 0.04f, 0.3f, P.DarkMetal));

    /// <summary>
    /// The stools stand on the -z side and end at z -0.075, just short of the bar top's edge at
    /// -0.025, so the footprint covers both.
    /// </summary>
    public static PropModel BarStools(Color c) => M("BarStools",
        Box(0, 1.0f, 0.2f, 1.8f, 0.06f, 0.45f, P.DarkWood),
        Box(0, 0.5f, 0.3f, 1.7f, 1.0f, 0.2f, P.Wood),
        Cyl(-0.55f, 0.7f, -0.25f, 0.35f, 0.06f, 0.35f, c),
        Cyl(0.55f, 0.7f, -0.25f, 0.35f, 0.06f, 0.35f, c),
        Cyl(-0.55f, 0.35f, -0.25f, 0.05f, 0.7f, 0.05f, P.Metal),
        Cyl(0.55f, 0.35f, -0.25f, 0.05f, 0.7f, 0.05f, P.Metal));

    public static PropModel BuffetCounter() => M("Buffet",
        Box(0, 0.45f, 0, 2.0f, 0.9f, 0.7f, P.White),
        Box(-0.6f, 0.95f, 0, 0.5f, 0.1f, 0.45f, P.Metal),
        Box(0, 0.95f, 0, 0.5f, 0.1f, 0.45f, P.Metal),
        Box(0.6f, 0.95f, 0, 0.5f, 0.1f, 0.45f, P.Metal),
        Glow(0, 1.35f, 0.05f, 2.0f, 0.04f, 0.6f, P.Glass),
        Ball(0, 1.0f, 0, 0.25f, 0.12f, 0.25f, P.Red));

    /// <summary>
    /// The fruits sink 0.03 into the dish, whose top is at y 0.8, so they look settled rather than
    /// balanced on a point.
    /// </summary>
    public static PropModel FruitStand() => M("FruitStand",
        Cyl(0, 0.35f, 0, 0.6f, 0.7f, 0.6f, P.Wood),
        Cyl(0, 0.75f, 0, 0.5f, 0.1f, 0.5f, P.White),
        Ball(-0.1f, 0.85f, 0, 0.16f, 0.16f, 0.16f, P.Red),
        Ball(0.1f, 0.85f, 0.08f, 0.16f, 0.16f, 0.16f, P.Gold),
        Ball(0.05f, 0.85f, -0.1f, 0.16f, 0.16f, 0.16f, P.Green));

    public static PropModel Mirror() => M("Mirror",
        Box(0, 1.1f, 0.05f, 0.9f, 1.6f, 0.05f, P.WindowFrame),
        Glow(0, 1.1f, 0.02f, 0.8f, 1.5f, 0.01f, P.Glass),
        Box(0, 0.02f, 0.05f, 0.6f, 0.04f, 0.35f, P.WindowFrame));

    /// <summary>
    /// Wall-hung like `PaperMachine`: the lowest part is at y 0.85 and the backing plate is at the
    /// +z side, so it needs a wall there.
    /// </summary>
    public static PropModel HandDryer() => M("HandDryer",
        Box(0, 1.2f, 0.1f, 0.35f, 0.35f, 0.2f, P.Metal),
        Box(0, 1.2f, 0.2f, 0.45f, 0.7f, 0.02f, P.Tile));

    public static PropModel TrashBin(Color c) => M("TrashBin",
        Cyl(0, 0.3f, 0, 0.4f, 0.6f, 0.4f, c),
        Cyl(0, 0.62f, 0, 0.42f, 0.05f, 0.42f, P.DarkMetal));

    /// <summary>
    /// The coats hang off centre; the dark one reaches x 0.27, past the foot's 0.225, so the
    /// footprint is not symmetric.
    /// </summary>
    public static PropModel CoatRack() => M("CoatRack",
        Cyl(0, 0.03f, 0, 0.45f, 0.06f, 0.45f, P.DarkWood),
        Cyl(0, 0.9f, 0, 0.06f, 1.8f, 0.06f, P.DarkWood),
        Ball(0.12f, 1.5f, 0, 0.3f, 0.55f, 0.2f, P.Suit),
        Ball(-0.1f, 1.55f, 0.05f, 0.25f, 0.45f, 0.2f, P.Red));

    public static PropModel Safe() => M("Safe",
        Box(0, 0.45f, 0, 0.8f, 0.9f, 0.7f, P.DarkMetal),
        Cyl(0.1f, 0.5f, -0.36f, 0.25f, 0.25f, 0.03f, P.Gold),
        Box(-0.25f, 0.5f, -0.36f, 0.05f, 0.3f, 0.03f, P.Metal));

    /// <summary>
    /// Depth order makes the fire visible: the chimney's face is at z -0.15, the dark opening's at
    /// -0.17 and the flame's at -0.175. The mantel overhangs them all at -0.25 and sets the
    /// footprint.
    /// </summary>
    public static PropModel Fireplace() => M("Fireplace",
        Box(0, 0.6f, 0.1f, 1.8f, 1.2f, 0.5f, P.WallTrim),
        Box(0, 0.45f, -0.12f, 0.9f, 0.7f, 0.1f, P.Screen),
        Glow(0, 0.35f, -0.15f, 0.6f, 0.3f, 0.05f, P.Gold),
        Box(0, 1.22f, 0.05f, 2.0f, 0.08f, 0.6f, P.DarkWood));

    /// <summary>
    /// The stool is included, so the footprint reaches z -0.875. It leaves 0.075 between its back
    /// edge and the keyboard's front.
    /// </summary>
    public static PropModel Piano() => M("Piano",
        Box(0, 0.65f, 0.1f, 1.5f, 1.3f, 0.6f, P.Screen),
        Box(0, 0.78f, -0.3f, 1.4f, 0.06f, 0.3f, P.White),
        Box(-0.7f, 0.35f, -0.3f, 0.06f, 0.7f, 0.06f, P.Screen),
        Box(0.7f, 0.35f, -0.3f, 0.06f, 0.7f, 0.06f, P.Screen),
        Box(0, 0.25f, -0.7f, 0.8f, 0.5f, 0.35f, P.Screen));

    /// <summary>
    /// Despite its name it stands on legs and a foot. Picture and inset are layered toward -z, with
    /// faces at -0.055 and -0.065 before the screen's -0.04; a smaller step could hide one behind
    /// another.
    /// </summary>
    public static PropModel WallScreen() => M("WallScreen",
        Box(0, 1.45f, 0, 2.0f, 1.15f, 0.08f, P.Screen),
        Glow(0, 1.45f, -0.05f, 1.9f, 1.05f, 0.01f, P.Blue),
        Glow(-0.4f, 1.6f, -0.06f, 0.6f, 0.4f, 0.01f, P.Gold),
        Box(-0.8f, 0.44f, 0, 0.08f, 0.88f, 0.08f, P.DarkMetal),
        Box(0.8f, 0.44f, 0, 0.08f, 0.88f, 0.08f, P.DarkMetal),
        Box(0, 0.02f, 0, 1.9f, 0.04f, 0.4f, P.DarkMetal));

    public static PropModel Podium(Color c) => M("Podium",
        Box(0, 0.55f, 0, 0.7f, 1.1f, 0.5f, c),
        Box(0, 1.15f, -0.05f, 0.8f, 0.08f, 0.5f, P.DarkWood),
        Cyl(0.15f, 1.3f, -0.05f, 0.03f, 0.25f, 0.03f, P.DarkMetal));

    /// <summary>
    /// The canvas rests on the tray, both meeting at y 0.9. The third leg reaches z 0.375 and gives
    /// the model most of its depth.
    /// </summary>
    public static PropModel Easel(Color c) => M("Easel",
        Box(0, 1.25f, 0, 0.9f, 0.7f, 0.04f, c),
        Box(-0.3f, 0.7f, 0.1f, 0.05f, 1.4f, 0.05f, P.Wood),
        Box(0.3f, 0.7f, 0.1f, 0.05f, 1.4f, 0.05f, P.Wood),
        Box(0, 0.7f, 0.35f, 0.05f, 1.4f, 0.05f, P.Wood),
        Box(0, 0.88f, -0.05f, 0.9f, 0.04f, 0.1f, P.Wood));

    public static PropModel MoodBoard(Color c) => M("MoodBoard",
        Box(0, 1.2f, 0, 1.4f, 1.0f, 0.05f, P.Wood),
        Box(-0.35f, 1.4f, -0.03f, 0.45f, 0.35f, 0.01f, c),
        Box(0.3f, 1.45f, -0.03f, 0.4f, 0.3f, 0.01f, P.Gold),
        Box(-0.2f, 0.95f, -0.03f, 0.5f, 0.3f, 0.01f, P.Blue),
        Box(0.35f, 1.0f, -0.03f, 0.35f, 0.35f, 0.01f, P.Red),
        Box(-0.6f, 0.35f, 0, 0.05f, 0.7f, 0.05f, P.Wood),
        Box(0.6f, 0.35f, 0, 0.05f, 0.7f, 0.05f, P.Wood));

    /// <summary>
    /// The colour goes to the mat beneath, which lies within the table top's outline and so does
    /// not widen the footprint.
    /// </summary>
    public static PropModel StandingDesk(Color c) => M("StandingDesk",
        Box(0, 1.05f, 0, 1.3f, 0.05f, 0.65f, P.DeskTop),
        Box(-0.5f, 0.52f, 0, 0.08f, 1.04f, 0.08f, P.DarkMetal),
        Box(0.5f, 0.52f, 0, 0.08f, 1.04f, 0.08f, P.DarkMetal),
        Box(0, 1.3f, 0.15f, 0.55f, 0.35f, 0.04f, P.Screen),
        Box(0, 0.02f, 0, 1.2f, 0.04f, 0.6f, c));

    public static PropModel Robot(Color c) => M("Robot",
        Box(0, 0.6f, 0, 0.5f, 0.6f, 0.4f, c),
        Box(0, 1.1f, 0, 0.4f, 0.35f, 0.35f, P.Metal),
        Glow(-0.08f, 1.12f, -0.18f, 0.08f, 0.06f, 0.01f, P.ScreenGlow),
        Glow(0.08f, 1.12f, -0.18f, 0.08f, 0.06f, 0.01f, P.ScreenGlow),
        Cyl(-0.15f, 0.15f, 0, 0.15f, 0.3f, 0.15f, P.DarkMetal),
        Cyl(0.15f, 0.15f, 0, 0.15f, 0.3f, 0.15f, P.DarkMetal));

    public static PropModel SafetyLocker(Color c) => M("Locker",
        Box(0, 0.95f, 0, 0.9f, 1.9f, 0.5f, c),
        Box(0, 0.95f, -0.26f, 0.02f, 1.8f, 0.02f, P.DarkMetal),
        Box(-0.1f, 1.0f, -0.26f, 0.03f, 0.15f, 0.02f, P.Metal),
        Box(0.1f, 1.0f, -0.26f, 0.03f, 0.15f, 0.02f, P.Metal));

    /// <summary>
    /// The pans hang past the ends of the beam, reaching x 0.475 against 0.4, and set the width.
    /// </summary>
    public static PropModel Scale() => M("JusticeScale",
        Box(0, 0.45f, 0, 0.5f, 0.9f, 0.5f, P.DarkWood),
        Cyl(0, 1.2f, 0, 0.05f, 0.6f, 0.05f, P.Gold),
        Box(0, 1.5f, 0, 0.8f, 0.03f, 0.03f, P.Gold),
        Cone(-0.35f, 1.3f, 0, 0.25f, 0.15f, 0.25f, P.Gold),
        Cone(0.35f, 1.3f, 0, 0.25f, 0.15f, 0.25f, P.Gold));

    /// <summary>
    /// The upper bar lies across the 0.04 gap between the lower two and starts at y 0.81, exactly
    /// where they end.
    /// </summary>
    public static PropModel GoldBars() => M("GoldBars",
        Box(0, 0.35f, 0, 0.7f, 0.7f, 0.6f, P.DarkWood),
        Box(-0.12f, 0.76f, 0, 0.2f, 0.1f, 0.4f, P.Gold),
        Box(0.12f, 0.76f, 0, 0.2f, 0.1f, 0.4f, P.Gold),
        Box(0, 0.86f, 0, 0.2f, 0.1f, 0.4f, P.Gold));

    public static PropModel Helpdesk(Color c) => M("HeadsetStand",
        Box(0, 0.45f, 0, 0.5f, 0.9f, 0.5f, P.White),
        Cyl(0, 1.05f, 0, 0.05f, 0.3f, 0.05f, P.DarkMetal),
        Ball(0, 1.22f, 0, 0.3f, 0.25f, 0.12f, c));

    public static PropModel Console(Color c) => M("ConsoleCorner",
        Box(0, 0.25f, 0, 1.4f, 0.5f, 0.45f, P.Wood),
        Box(0, 1.0f, 0.05f, 1.3f, 0.75f, 0.06f, P.Screen),
        Glow(0, 1.0f, 0.01f, 1.2f, 0.65f, 0.01f, c),
        Box(0.4f, 0.55f, -0.05f, 0.35f, 0.08f, 0.25f, P.White));

    public static PropModel Fan() => M("Fan",
        Cyl(0, 0.03f, 0, 0.4f, 0.06f, 0.4f, P.White),
        Cyl(0, 0.6f, 0, 0.05f, 1.1f, 0.05f, P.White),
        Cyl(0, 1.25f, 0, 0.55f, 0.55f, 0.12f, P.Metal));

    /// <summary>
    /// The water is narrower than the basin and its surface is at y 0.52, just above the rim at
    /// 0.5; lowered by more than 0.02 it would vanish inside the solid basin.
    /// </summary>
    public static PropModel Fountain() => M("Fountain",
        Cyl(0, 0.25f, 0, 1.4f, 0.5f, 1.4f, P.WallTrim),
        Glow(0, 0.5f, 0, 1.2f, 0.04f, 1.2f, P.Water),
        Cyl(0, 0.8f, 0, 0.2f, 0.6f, 0.2f, P.WallTrim),
        Ball(0, 1.15f, 0, 0.35f, 0.2f, 0.35f, P.Water));

    /// <summary>A card table with four stools: the kitchen table, and the kitchen's chair point's seat.</summary>
    public static PropModel CafeTable(Color c) => M("CafeTable",
        Cyl(0, 0.72f, 0, 0.9f, 0.05f, 0.9f, P.White),
        Cyl(0, 0.36f, 0, 0.08f, 0.72f, 0.08f, P.DarkMetal),
        Cyl(-0.65f, 0.45f, 0, 0.35f, 0.06f, 0.35f, c),
        Cyl(0.65f, 0.45f, 0, 0.35f, 0.06f, 0.35f, c));
}
