/*
 * Fills an empty world with a fixed office scene, its light, its camera and a small title
 * interface, all made in code from coloured primitive shapes. Build drives everything: the scene
 * builders nest groups and parts under one office object, then the camera and the canvas are added
 * to the world itself. Groups act as local origins, so furniture and people are laid out around
 * zero and then placed and turned as one. The floor's top lies at y = 0, the walls stand on the +x
 * and +z sides, and the camera looks in from -x and -z. People and books take their variety from
 * random generators with fixed seeds, so the order of the draws is part of the layout. After the
 * build, the one thing here that runs per frame is the component that animates the Play button.
 */
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Input;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Ui;

namespace HireDesk.Game.Preview;

/// <summary>
/// The first screen until the real office and panels arrive: a lit corner of the office with the interview desk,
/// a few colleagues, and the title card with its Play button.
/// </summary>
public static class PreviewScene
{
    /// <summary>The colours of this screen, from the look guide's palette.</summary>
    private static class Palette
    {
        public static readonly Color Sky = Color.FromHex("#BFD9F2");
        public static readonly Color Wood = Color.FromHex("#D9B88C");
        public static readonly Color Carpet = Color.FromHex("#8FA3B8");
        public static readonly Color Wall = Color.FromHex("#F2EEE6");
        public static readonly Color Trim = Color.FromHex("#C9C1B3");
        public static readonly Color Panel = Color.FromHex("#FFFFFF").WithAlpha(0.96f);
        public static readonly Color PanelBorder = Color.FromHex("#2B3A55").WithAlpha(0.12f);
        public static readonly Color Primary = Color.FromHex("#2FB86E");
        public static readonly Color Secondary = Color.FromHex("#3D7BE0");
        public static readonly Color Danger = Color.FromHex("#E5484D");
        public static readonly Color Gold = Color.FromHex("#F5B301");
        public static readonly Color Text = Color.FromHex("#1E2633");
        public static readonly Color MutedText = Color.FromHex("#5B6678");
        public static readonly Color Ink = Color.FromHex("#2B3A55");

        public static readonly Color DeskWood = Color.FromHex("#A8744F");
        public static readonly Color DeskTop = Color.FromHex("#E9DCC6");
        public static readonly Color Metal = Color.FromHex("#9AA3AE");
        public static readonly Color Screen = Color.FromHex("#8EC5F2");
        public static readonly Color Glass = Color.FromHex("#CFE7FA");
        public static readonly Color WindowFrame = Color.FromHex("#FFFFFF");
        public static readonly Color Leaf = Color.FromHex("#4FA35B");
        public static readonly Color LeafDark = Color.FromHex("#3C8A4A");
        public static readonly Color Pot = Color.FromHex("#C8734F");
        public static readonly Color Water = Color.FromHex("#7FC3F0").WithAlpha(0.8f);
        public static readonly Color Paper = Color.FromHex("#FBFBF8");

        /// <summary>
        /// Static fields are initialised in the order they are written, so these arrays must stay
        /// below the colours they reuse. If Shirt stood above Secondary, it would hold that field's
        /// default value instead of the blue.
        /// </summary>
        public static readonly Color[] Skin = [Color.FromHex("#F1C7A5"), Color.FromHex("#D9A07A"), Color.FromHex("#A86B4C"), Color.FromHex("#7A4A33")];
        public static readonly Color[] Hair = [Color.FromHex("#2E2A26"), Color.FromHex("#6B4A2E"), Color.FromHex("#D9B26A"), Color.FromHex("#8C3B2A")];
        /// <summary>
        /// Serves mugs and book covers as well as clothes. The mugs index it with i + 2 for i up to
        /// 2, so it needs at least five entries, and a change to its length or order recolours the
        /// mugs, the books and the people.
        /// </summary>
        public static readonly Color[] Shirt = [Secondary, Danger, Primary, Gold, Color.FromHex("#8E6CD9"), Color.FromHex("#F28C38")];
        public static readonly Color[] Trousers = [Ink, Color.FromHex("#4A4F5C"), Color.FromHex("#5D4636")];
    }

    /// <summary>
    /// Half the side of the square floor, which runs from -7 to 7 on x and z. Walls, skirting and
    /// corner objects are derived from it, but desks, carpet, windows and the interview set use
    /// plain numbers and would stay put if it changed.
    /// </summary>
    private const float RoomHalf = 7f;
    private const float WallHeight = 3.2f;
    private const float WallThickness = 0.25f;

    /// <summary>
    /// Meant for one call per world: it adds new objects without looking for or clearing earlier
    /// ones. The office parts share one root, so they can be moved together, while the camera and
    /// interface live outside it.
    /// </summary>
    public static void Build(GameWorld world)
    {
        // Light from the upper left of this camera's view, so desks show a bright left side and a shaded right side.
        world.Light.Direction = Vector3.Normalize(new Vector3(0.55f, -1f, 0.22f));
        world.Light.Ambient = 0.6f;
        world.Light.Diffuse = 0.42f;

        var office = world.CreateObject("PreviewOffice");
        BuildRoom(office);
        BuildWorkArea(office);
        BuildInterviewSet(office);
        BuildCorners(office);
        BuildCamera(world);
        BuildUi(world);
    }

    // ---- building blocks ------------------------------------------------------------------------------

    private static SceneObject Part(SceneObject parent, string name, Shape shape, Color color, Vector3 position, Vector3 size,
        float yaw = 0, bool unlit = false)
    {
        // The position is relative to the parent and marks the middle of the shape, so something
        // standing on the floor needs a y of half its height.
        var o = parent.CreateChild(name, position);
        // Only a turn about the vertical axis can be passed in. A part that needs pitch or roll
        // gets it from the caller afterwards through the returned object, and that assignment
        // replaces all three angles, including this yaw.
        if (yaw != 0) o.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var r = o.AddComponent<ShapeRenderer>();
        r.Shape = shape;
        r.Color = color;
        // The size goes to the renderer and not to the transform, so it describes this one shape
        // and leaves the object's own coordinates in plain units.
        r.Size = size;
        r.Unlit = unlit;
        return o;
    }

    private static SceneObject Group(SceneObject parent, string name, Vector3 position, float yaw = 0)
    {
        // A node without a renderer: it only gives its children a shared origin and heading.
        // Children use coordinates from before the turn, so with yaw 180 a child at z = -0.75
        // lands 0.75 towards the parent's +z.
        var o = parent.CreateChild(name, position);
        o.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return o;
    }

    // ---- the room ---------------------------------------------------------------------------------------

    private static void BuildRoom(SceneObject office)
    {
        var room = office.CreateChild("Room");
        // Planks run along z; every other one a shade darker so the floor reads as wood.
        const int planks = 14;
        // With RoomHalf at 7 this gives 14 / 14 = 1 unit per plank. The division is done in float
        // because RoomHalf is a float, so other plank counts work too.
        float plankWidth = 2 * RoomHalf / planks;
        for (int i = 0; i < planks; i++)
        {
            // Adding 0.5 gives the middle of each strip: the first plank sits at -6.5 and the last
            // at 6.5, which fills the floor exactly from edge to edge.
            float x = -RoomHalf + plankWidth * (i + 0.5f);
            var c = i % 2 == 0 ? Palette.Wood : Palette.Wood.Shade(0.95f);
            // A height of 0.2 centred at -0.1 puts the walking surface at exactly y = 0, the level
            // on which furniture and figures rest. The 0.02 taken from the width leaves the seams.
            Part(room, "Plank", Shape.Box, c, new Vector3(x, -0.1f, 0), new Vector3(plankWidth - 0.02f, 0.2f, 2 * RoomHalf));
        }
        // A darker base under the planks shows through the seams.
        // Inset a little so its sides never share a plane with the planks' ends (no z-fighting at the edges).
        Part(room, "FloorBase", Shape.Box, Palette.Wood.Shade(0.7f), new Vector3(0, -0.12f, 0), new Vector3(2 * RoomHalf - 0.04f, 0.2f, 2 * RoomHalf - 0.04f));
        // Starts at y = -0.2, where the planks end, and goes down to -0.7, giving the room a
        // visible slab. It is 0.05 wider than the floor on each side.
        Part(room, "FloorEdge", Shape.Box, Palette.Trim.Shade(0.8f), new Vector3(0, -0.45f, 0), new Vector3(2 * RoomHalf + 0.1f, 0.5f, 2 * RoomHalf + 0.1f));

        // Two walls on the far sides, with windows, skirting and a top trim.
        float wallCentre = RoomHalf + WallThickness / 2;
        // One extra thickness lets both walls reach the outer corner. Each is shifted by half a
        // thickness to match: centred at 0.125 with length 14.25, it runs from -7 to 7.25 and
        // leaves no notch where the two meet.
        float wallLength = 2 * RoomHalf + WallThickness;
        Part(room, "WallRight", Shape.Box, Palette.Wall, new Vector3(wallCentre, WallHeight / 2, WallThickness / 2), new Vector3(WallThickness, WallHeight, wallLength));
        Part(room, "WallLeft", Shape.Box, Palette.Wall, new Vector3(WallThickness / 2, WallHeight / 2, wallCentre), new Vector3(wallLength, WallHeight, WallThickness));
        Part(room, "SkirtingRight", Shape.Box, Palette.Trim, new Vector3(RoomHalf - 0.03f, 0.08f, 0), new Vector3(0.06f, 0.16f, 2 * RoomHalf));
        Part(room, "SkirtingLeft", Shape.Box, Palette.Trim, new Vector3(0, 0.08f, RoomHalf - 0.03f), new Vector3(2 * RoomHalf, 0.16f, 0.06f));
        // Rests on the wall's top at 3.2 and overhangs it by 0.03 on each side, so its faces do
        // not coincide with the wall's.
        Part(room, "CapRight", Shape.Box, Palette.Trim, new Vector3(wallCentre, WallHeight + 0.04f, WallThickness / 2), new Vector3(WallThickness + 0.06f, 0.08f, wallLength + 0.06f));
        Part(room, "CapLeft", Shape.Box, Palette.Trim, new Vector3(WallThickness / 2, WallHeight + 0.04f, wallCentre), new Vector3(wallLength + 0.06f, 0.08f, WallThickness + 0.06f));

        // Windows face -z before their turn. A yaw of 90 points that side to -x, into the room
        // from this wall; the other wall lies at +z, so its windows need no turn.
        foreach (float z in new[] { -3.6f, 0.4f })
            Window(room, new Vector3(RoomHalf - 0.01f, 1.75f, z), yaw: 90);
        foreach (float x in new[] { -3.8f, 2.6f })
            Window(room, new Vector3(x, 1.75f, RoomHalf - 0.01f), yaw: 0);

        // A whiteboard and a clock keep the walls from looking bare.
        var board = Group(room, "Whiteboard", new Vector3(-0.6f, 1.7f, RoomHalf - 0.04f));
        Part(board, "Frame", Shape.Box, Palette.Metal, Vector3.Zero, new Vector3(1.9f, 1.05f, 0.05f));
        Part(board, "Board", Shape.Box, Palette.Paper, new Vector3(0, 0, -0.02f), new Vector3(1.8f, 0.95f, 0.04f));
        // The three bars share a base line at y = -0.38. Each centre is that base plus half the
        // height, for example -0.38 + 0.4 / 2 = -0.18, so a change of height needs a new centre as
        // well.
        Part(board, "ChartA", Shape.Box, Palette.Secondary, new Vector3(-0.45f, -0.18f, -0.05f), new Vector3(0.18f, 0.4f, 0.02f));
        Part(board, "ChartB", Shape.Box, Palette.Primary, new Vector3(-0.2f, -0.08f, -0.05f), new Vector3(0.18f, 0.6f, 0.02f));
        Part(board, "ChartC", Shape.Box, Palette.Gold, new Vector3(0.05f, 0.04f, -0.05f), new Vector3(0.18f, 0.84f, 0.02f));
        Part(board, "Note", Shape.Box, Palette.Danger.Shade(1.1f), new Vector3(0.55f, 0.2f, -0.05f), new Vector3(0.4f, 0.06f, 0.02f));
        Part(board, "Note2", Shape.Box, Palette.Ink, new Vector3(0.55f, 0.05f, -0.05f), new Vector3(0.4f, 0.04f, 0.02f));

        var clock = Group(room, "Clock", new Vector3(RoomHalf - 0.04f, 2.5f, 4.3f), yaw: 90);
        var face = Part(clock, "Face", Shape.Cylinder, Palette.Paper, Vector3.Zero, new Vector3(0.5f, 0.05f, 0.5f));
        // A cylinder stands along y, so the disc is pitched by 90 degrees to show its round side
        // along z. The rim gets the same pitch and sits 0.01 further back, which leaves its larger
        // circle visible as a border.
        face.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var rim = Part(clock, "Rim", Shape.Cylinder, Palette.Ink, new Vector3(0, 0, 0.01f), new Vector3(0.56f, 0.04f, 0.56f));
        rim.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        // The centre is raised by half the length, so the hand starts at the middle of the dial
        // and ends 0.14 above it.
        Part(clock, "Hour", Shape.Box, Palette.Ink, new Vector3(0, 0.07f, -0.04f), new Vector3(0.03f, 0.14f, 0.02f));
        var minute = Part(clock, "Minute", Shape.Box, Palette.Ink, new Vector3(0.07f, -0.04f, -0.04f), new Vector3(0.02f, 0.18f, 0.02f));
        // The roll turns the hand about its own middle, not about the clock's. The offset (0.07,
        // -0.04) moves it out by about 0.08, close to half its length of 0.18, so its inner end
        // stays near the dial's centre.
        minute.Transform.LocalEulerAngles = new Vector3(0, 0, 60);
    }

    /// <summary>A window set into a wall: frame, sky-blue glass and a cross bar. Faces -z before the yaw.</summary>
    private static void Window(SceneObject parent, Vector3 position, float yaw)
    {
        // The layers step out towards -z: the frame ends at -0.04, the glass at -0.05, the shine
        // at -0.06 and the bars at -0.075. Giving two of them the same front plane would make them
        // flicker against each other.
        var w = Group(parent, "Window", position, yaw);
        Part(w, "Frame", Shape.Box, Palette.WindowFrame, Vector3.Zero, new Vector3(1.7f, 1.5f, 0.08f));
        Part(w, "Glass", Shape.Box, Palette.Glass, new Vector3(0, 0, -0.02f), new Vector3(1.5f, 1.3f, 0.06f), unlit: true);
        Part(w, "Shine", Shape.Box, Color.White.WithAlpha(0.55f), new Vector3(-0.35f, 0.2f, -0.055f), new Vector3(0.12f, 0.7f, 0.01f), unlit: true);
        Part(w, "BarV", Shape.Box, Palette.WindowFrame, new Vector3(0, 0, -0.06f), new Vector3(0.06f, 1.3f, 0.03f));
        Part(w, "BarH", Shape.Box, Palette.WindowFrame, new Vector3(0, 0, -0.06f), new Vector3(1.5f, 0.06f, 0.03f));
        Part(w, "Sill", Shape.Box, Palette.Trim, new Vector3(0, -0.78f, -0.08f), new Vector3(1.85f, 0.06f, 0.2f));
    }

    // ---- furniture ----------------------------------------------------------------------------------

    private static void BuildWorkArea(SceneObject office)
    {
        var area = office.CreateChild("WorkArea");
        // A blue carpet marks the department's corner.
        Part(area, "Carpet", Shape.Box, Palette.Carpet, new Vector3(-2.3f, 0.01f, 4.6f), new Vector3(8.6f, 0.02f, 4.2f));

        // The fixed seed gives the same people and books in each run. Every figure takes four
        // draws, so the two typists and two bench sitters use sixteen before the first book. A
        // figure added or removed here changes the looks of all that follows.
        var rng = new Random(7);
        float[] xs = [-5.2f, -2.3f, 0.6f];
        for (int i = 0; i < xs.Length; i++)
        {
            // The turn points the desk's +z towards the middle of the room. The chair at local z =
            // -0.75 therefore ends up at world z = 6.35, between the desk and the wall, and the
            // sitter faces into the room.
            var desk = Group(area, "Desk", new Vector3(xs[i], 0, 5.6f), yaw: 180);
            Desk(desk, Palette.DeskTop, width: 1.7f, depth: 0.8f);
            Monitor(desk, new Vector3(0, 0.76f, 0.18f), yaw: 180);
            Part(desk, "Keyboard", Shape.Box, Palette.Ink.Shade(1.3f), new Vector3(0, 0.77f, -0.12f), new Vector3(0.5f, 0.02f, 0.16f));
            Part(desk, "Mug", Shape.Cylinder, Palette.Shirt[i + 2], new Vector3(0.6f, 0.82f, -0.05f), new Vector3(0.1f, 0.14f, 0.1f));
            Chair(desk, new Vector3(0, 0, -0.75f), yaw: 0, Palette.Secondary);
            // The middle desk stays empty and takes no draws. The figure uses nearly the chair's
            // position, 0.03 further forward, and y = 0, because its height is counted from the
            // floor and not from the seat.
            if (i != 1) SeatedFigure(desk, new Vector3(0, 0, -0.72f), yaw: 0, rng, typing: true);
        }

        // A waiting bench for applicants along the right wall.
        var bench = Group(area, "Bench", new Vector3(RoomHalf - 0.55f, 0, -2.4f), yaw: -90);
        Part(bench, "Seat", Shape.Box, Palette.Secondary, new Vector3(0, 0.45f, 0), new Vector3(2.2f, 0.1f, 0.5f));
        Part(bench, "Back", Shape.Box, Palette.Secondary.Shade(0.9f), new Vector3(0, 0.8f, 0.22f), new Vector3(2.2f, 0.6f, 0.08f));
        foreach (float x in new[] { -1f, 1f })
            Part(bench, "Leg", Shape.Box, Palette.Metal, new Vector3(x, 0.2f, 0), new Vector3(0.08f, 0.4f, 0.45f));
        // A figure faces +z before its turn and the bench's back is on its +z side, so yaw 180
        // puts the backrest behind the sitters.
        SeatedFigure(bench, new Vector3(-0.5f, 0, 0.02f), yaw: 180, rng, typing: false);
        SeatedFigure(bench, new Vector3(0.55f, 0, 0.02f), yaw: 180, rng, typing: false);

        // A bookshelf by the clock.
        var shelf = Group(area, "Shelf", new Vector3(RoomHalf - 0.3f, 0, 5.4f), yaw: -90);
        Part(shelf, "Body", Shape.Box, Palette.DeskWood, new Vector3(0, 0.9f, 0), new Vector3(1.2f, 1.8f, 0.4f));
        for (int s = 0; s < 3; s++)
        {
            float y = 0.35f + s * 0.55f;
            Part(shelf, "Hollow", Shape.Box, Palette.DeskWood.Shade(0.6f), new Vector3(0, y + 0.2f, -0.03f), new Vector3(1.05f, 0.45f, 0.36f));
            float x = -0.45f;
            for (int b = 0; b < 6; b++)
            {
                // Each book takes three draws in a fixed order: width, height, then colour. The
                // width falls between 0.10 and 0.16 and the height between 0.28 and 0.40.
                float w = 0.1f + (float)rng.NextDouble() * 0.06f;
                float h = 0.28f + (float)rng.NextDouble() * 0.12f;
                Part(shelf, "Book", Shape.Box, Palette.Shirt[rng.Next(Palette.Shirt.Length)], new Vector3(x + w / 2, y + h / 2, -0.06f), new Vector3(w, h, 0.26f));
                // x holds the left edge of the next book, while the part above is placed by its
                // centre, hence the half width added there. The 0.03 is the gap between
                // neighbours.
                x += w + 0.03f;
            }
        }
    }

    /// <summary>
    /// Sizes the parts from width and depth, but the height is fixed with the surface at 0.75, so
    /// things placed on it use that number. The panel below is on the +z side, which leaves -z open
    /// for the sitter's knees.
    /// </summary>
    private static void Desk(SceneObject desk, Color top, float width, float depth)
    {
        Part(desk, "Top", Shape.Box, top, new Vector3(0, 0.72f, 0), new Vector3(width, 0.06f, depth));
        Part(desk, "Edge", Shape.Box, Palette.DeskWood, new Vector3(0, 0.68f, 0), new Vector3(width - 0.02f, 0.04f, depth - 0.02f));
        // The legs stand 0.08 in from the ends; a width of 1.7 puts them at -0.77 and 0.77. Their
        // tops at 0.68 end inside the edge slab, so no gap shows.
        foreach (float x in new[] { -width / 2 + 0.08f, width / 2 - 0.08f })
            Part(desk, "Leg", Shape.Box, Palette.Metal, new Vector3(x, 0.34f, 0), new Vector3(0.06f, 0.68f, depth - 0.12f));
        Part(desk, "Modesty", Shape.Box, Palette.DeskWood, new Vector3(0, 0.45f, depth / 2 - 0.1f), new Vector3(width - 0.2f, 0.4f, 0.03f));
    }

    /// <summary>
    /// The position is the point where the foot rests, so callers pass a height at or just above
    /// the desk surface. At yaw 0 the picture looks towards the parent's -z, and yaw 180 turns it
    /// to the parent's +z.
    /// </summary>
    private static void Monitor(SceneObject parent, Vector3 position, float yaw)
    {
        var m = Group(parent, "Monitor", position, yaw);
        Part(m, "Foot", Shape.Box, Palette.Ink, new Vector3(0, 0.01f, 0.04f), new Vector3(0.24f, 0.02f, 0.16f));
        Part(m, "Neck", Shape.Box, Palette.Ink, new Vector3(0, 0.14f, 0.06f), new Vector3(0.05f, 0.26f, 0.04f));
        Part(m, "Body", Shape.Box, Palette.Ink, new Vector3(0, 0.36f, 0.02f), new Vector3(0.68f, 0.42f, 0.04f));
        // The screen faces the monitor's -z.
        Part(m, "Screen", Shape.Box, Palette.Screen, new Vector3(0, 0.37f, -0.005f), new Vector3(0.62f, 0.36f, 0.01f), unlit: true);
        // Reaches slightly beyond the screen's front at -0.01, so the light rectangle is drawn
        // over the blue. Both are unlit and keep their full colour whichever way the monitor is
        // turned.
        Part(m, "Window", Shape.Box, Palette.Paper, new Vector3(-0.1f, 0.4f, -0.012f), new Vector3(0.3f, 0.2f, 0.005f), unlit: true);
    }

    /// <summary>
    /// The back is on the -z side, so a person on it faces +z at yaw 0. That matches the figures,
    /// and chair and sitter can be given the same yaw.
    /// </summary>
    private static void Chair(SceneObject parent, Vector3 position, float yaw, Color color)
    {
        var c = Group(parent, "Chair", position, yaw);
        Part(c, "Base", Shape.Cylinder, Palette.Ink, new Vector3(0, 0.03f, 0), new Vector3(0.5f, 0.05f, 0.5f));
        Part(c, "Pole", Shape.Cylinder, Palette.Metal, new Vector3(0, 0.22f, 0), new Vector3(0.06f, 0.36f, 0.06f));
        Part(c, "Seat", Shape.Box, color, new Vector3(0, 0.44f, 0), new Vector3(0.5f, 0.09f, 0.48f));
        Part(c, "Back", Shape.Box, color.Shade(0.92f), new Vector3(0, 0.78f, -0.23f), new Vector3(0.48f, 0.56f, 0.07f));
    }

    // ---- figures ------------------------------------------------------------------------------------

    private readonly record struct Look(Color Skin, Color Hair, Color Shirt, Color Trousers);

    /// <summary>
    /// Arguments are evaluated from left to right, so the draws are skin, hair, shirt, trousers.
    /// Reordering them would change every figure even with the same seeds.
    /// </summary>
    private static Look RandomLook(Random rng) => new(
        Palette.Skin[rng.Next(Palette.Skin.Length)], Palette.Hair[rng.Next(Palette.Hair.Length)],
        Palette.Shirt[rng.Next(Palette.Shirt.Length)], Palette.Trousers[rng.Next(Palette.Trousers.Length)]);

    /// <summary>Head, hair, torso and arms from the hips up; the body faces +z.</summary>
    private static void UpperBody(SceneObject f, Look look, float hipY, bool armsForward)
    {
        Part(f, "Torso", Shape.Capsule, look.Shirt, new Vector3(0, hipY + 0.32f, 0), new Vector3(0.44f, 0.66f, 0.28f));
        Part(f, "Collar", Shape.Box, Palette.Paper, new Vector3(0, hipY + 0.6f, 0.08f), new Vector3(0.16f, 0.06f, 0.12f));
        Part(f, "Neck", Shape.Cylinder, look.Skin, new Vector3(0, hipY + 0.66f, 0), new Vector3(0.12f, 0.1f, 0.12f));
        Part(f, "Head", Shape.Sphere, look.Skin, new Vector3(0, hipY + 0.86f, 0), new Vector3(0.34f, 0.36f, 0.34f));
        // Slightly larger than the head, but raised by 0.09 and moved back by 0.03, so it covers
        // the crown and leaves the eyes free.
        Part(f, "Hair", Shape.Sphere, look.Hair, new Vector3(0, hipY + 0.95f, -0.03f), new Vector3(0.37f, 0.25f, 0.37f));
        Part(f, "EyeL", Shape.Box, Palette.Text, new Vector3(-0.07f, hipY + 0.87f, 0.165f), new Vector3(0.04f, 0.05f, 0.02f), unlit: true);
        Part(f, "EyeR", Shape.Box, Palette.Text, new Vector3(0.07f, hipY + 0.87f, 0.165f), new Vector3(0.04f, 0.05f, 0.02f), unlit: true);
        foreach (float side in new[] { -1f, 1f })
        {
            // The arm's origin is the shoulder, so its rotation swings the whole limb from there.
            // Part is not used because the capsule also needs an offset from that joint.
            var arm = f.CreateChild(side < 0 ? "ArmL" : "ArmR", new Vector3(side * 0.27f, hipY + 0.56f, 0));
            // Pitch -60 swings the hanging arm towards +z. For a seated typist the hand ends about
            // 0.48 in front of the body at height 0.52 + 0.56 - 0.275 = 0.805, just above the
            // desk. Otherwise the sign of side tilts each arm 6 degrees outwards.
            arm.Transform.LocalEulerAngles = armsForward ? new Vector3(-60, 0, 0) : new Vector3(0, 0, side * 6);
            var r = arm.AddComponent<ShapeRenderer>();
            r.Shape = Shape.Capsule;
            r.Color = look.Shirt.Shade(0.94f);
            // Hangs the capsule below the shoulder, from 0.02 to -0.54, so the hand at -0.55 caps
            // its lower end. As a child of the arm, the hand follows the swing.
            r.Offset = new Vector3(0, -0.26f, 0);
            r.Size = new Vector3(0.12f, 0.56f, 0.12f);
            var hand = arm.CreateChild("Hand", new Vector3(0, -0.55f, 0));
            var hr = hand.AddComponent<ShapeRenderer>();
            hr.Shape = Shape.Sphere;
            hr.Color = look.Skin;
            hr.Size = new Vector3(0.1f, 0.1f, 0.1f);
        }
    }

    private static void StandingFigure(SceneObject parent, Vector3 position, float yaw, Random rng)
    {
        var look = RandomLook(rng);
        var f = Group(parent, "Person", position, yaw);
        // The legs reach up to 0.82, a little above the hip height of 0.8 passed below, so no gap
        // opens under the torso.
        foreach (float side in new[] { -1f, 1f })
        {
            Part(f, "Leg", Shape.Capsule, look.Trousers, new Vector3(side * 0.11f, 0.42f, 0), new Vector3(0.17f, 0.8f, 0.19f));
            Part(f, "Shoe", Shape.Box, Palette.Text, new Vector3(side * 0.11f, 0.04f, 0.04f), new Vector3(0.16f, 0.08f, 0.27f));
        }
        UpperBody(f, look, hipY: 0.8f, armsForward: false);
    }

    /// <summary>
    /// The position is on the floor below the hips, and thighs, shins and shoes extend from it
    /// towards +z. The hip height of 0.52 is set by hand for seats whose top is near 0.5; a chair
    /// of another height would need these numbers changed too.
    /// </summary>
    private static void SeatedFigure(SceneObject parent, Vector3 position, float yaw, Random rng, bool typing)
    {
        var look = RandomLook(rng);
        var f = Group(parent, "Person", position, yaw);
        foreach (float side in new[] { -1f, 1f })
        {
            Part(f, "Thigh", Shape.Capsule, look.Trousers, new Vector3(side * 0.11f, 0.54f, 0.18f), new Vector3(0.17f, 0.17f, 0.46f));
            Part(f, "Shin", Shape.Capsule, look.Trousers, new Vector3(side * 0.11f, 0.28f, 0.4f), new Vector3(0.16f, 0.5f, 0.17f));
            Part(f, "Shoe", Shape.Box, Palette.Text, new Vector3(side * 0.11f, 0.04f, 0.46f), new Vector3(0.16f, 0.08f, 0.27f));
        }
        UpperBody(f, look, hipY: 0.52f, armsForward: typing);
    }

    // ---- the interview desk -------------------------------------------------------------------------

    private static void BuildInterviewSet(SceneObject office)
    {
        // Turned to face the camera: the interviewer looks at the player, the applicant sits with their back to us.
        var set = Group(office, "InterviewSet", new Vector3(-0.6f, 0, -1.2f), yaw: 225);
        Part(set, "Rug", Shape.Cylinder, Palette.Carpet.Shade(1.05f), new Vector3(0, 0.01f, 0.2f), new Vector3(4.4f, 0.02f, 4.4f));
        // Wider than the rug by 0.15 all round and 0.005 lower at the top, so it shows as a border
        // without sharing the rug's surface.
        Part(set, "RugRing", Shape.Cylinder, Palette.Carpet.Shade(0.85f), new Vector3(0, 0.005f, 0.2f), new Vector3(4.7f, 0.02f, 4.7f));

        var desk = Group(set, "InterviewDesk", Vector3.Zero);
        // The surface is at 0.78, higher than the 0.75 of the work desks, so the objects below are
        // placed from that height.
        Part(desk, "Top", Shape.Box, Palette.DeskWood, new Vector3(0, 0.74f, 0), new Vector3(2.3f, 0.08f, 1.05f));
        Part(desk, "Front", Shape.Box, Palette.DeskWood.Shade(0.88f), new Vector3(0, 0.36f, 0.46f), new Vector3(2.2f, 0.68f, 0.06f));
        Part(desk, "Stripe", Shape.Box, Palette.Primary, new Vector3(0, 0.5f, 0.495f), new Vector3(2.2f, 0.08f, 0.01f));
        foreach (float x in new[] { -1.05f, 1.05f })
            Part(desk, "Side", Shape.Box, Palette.DeskWood.Shade(0.8f), new Vector3(x, 0.36f, 0), new Vector3(0.08f, 0.7f, 0.98f));
        // The computer faces the interviewer (-z); we see its back and a corner of the screen.
        Monitor(desk, new Vector3(0.55f, 0.78f, -0.15f), yaw: 200);
        Part(desk, "Keyboard", Shape.Box, Palette.Ink.Shade(1.3f), new Vector3(0.35f, 0.79f, -0.35f), new Vector3(0.5f, 0.02f, 0.16f), yaw: 15);
        Part(desk, "Mouse", Shape.Sphere, Palette.Ink, new Vector3(0.75f, 0.8f, -0.35f), new Vector3(0.07f, 0.04f, 0.1f));
        Part(desk, "CV", Shape.Box, Palette.Paper, new Vector3(-0.45f, 0.785f, -0.1f), new Vector3(0.34f, 0.01f, 0.46f), yaw: -12);
        // The photo and lines are children of the desk, not of the sheet. They repeat its yaw of
        // -12 and sit just above its top at 0.79, so moving or turning the sheet means adjusting
        // each of them.
        Part(desk, "CVPhoto", Shape.Box, Palette.Secondary, new Vector3(-0.53f, 0.792f, -0.22f), new Vector3(0.09f, 0.005f, 0.11f), yaw: -12);
        Part(desk, "CVLine", Shape.Box, Palette.MutedText, new Vector3(-0.4f, 0.792f, -0.05f), new Vector3(0.2f, 0.005f, 0.03f), yaw: -12);
        Part(desk, "CVLine2", Shape.Box, Palette.MutedText, new Vector3(-0.41f, 0.792f, 0.03f), new Vector3(0.2f, 0.005f, 0.03f), yaw: -12);
        Part(desk, "Stamp", Shape.Cylinder, Palette.Danger, new Vector3(-0.85f, 0.84f, -0.25f), new Vector3(0.1f, 0.12f, 0.1f));
        Part(desk, "StampKnob", Shape.Sphere, Palette.Ink, new Vector3(-0.85f, 0.93f, -0.25f), new Vector3(0.09f, 0.09f, 0.09f));
        Part(desk, "Nameplate", Shape.Box, Palette.Gold, new Vector3(-0.2f, 0.82f, 0.38f), new Vector3(0.5f, 0.08f, 0.04f));
        Part(desk, "Coffee", Shape.Cylinder, Palette.Paper, new Vector3(0.95f, 0.84f, 0.15f), new Vector3(0.11f, 0.13f, 0.11f));

        // A generator apart from the work area's, so changes there leave these people alone. The
        // draws go to the interviewer, the seated applicant and the walking one, in that order.
        var rng = new Random(11);
        Chair(set, new Vector3(0, 0, -0.95f), yaw: 0, Palette.Ink.Shade(1.4f));
        SeatedFigure(set, new Vector3(0, 0, -0.92f), yaw: 0, rng, typing: true);

        Chair(set, new Vector3(0, 0, 1.05f), yaw: 180, Palette.Gold);
        SeatedFigure(set, new Vector3(0, 0, 1.02f), yaw: 180, rng, typing: false);

        // The next applicant walks in.
        StandingFigure(office, new Vector3(-3.8f, 0, -2.6f), yaw: 70, rng);
    }

    private static void BuildCorners(SceneObject office)
    {
        // The 0.6 inset leaves room for the tall plant's crown, whose radius is 0.45, so the
        // leaves stay clear of both walls.
        Plant(office, new Vector3(RoomHalf - 0.6f, 0, RoomHalf - 0.6f), tall: true);
        Plant(office, new Vector3(-RoomHalf + 0.6f, 0, RoomHalf - 0.6f), tall: false);
        Plant(office, new Vector3(RoomHalf - 0.6f, 0, -0.9f), tall: false);
        Plant(office, new Vector3(2.8f, 0, 2.8f), tall: true);

        var cooler = Group(office, "WaterCooler", new Vector3(RoomHalf - 0.55f, 0, 2.4f), yaw: -90);
        Part(cooler, "Body", Shape.Box, Palette.Wall.Shade(0.97f), new Vector3(0, 0.55f, 0), new Vector3(0.46f, 1.1f, 0.46f));
        Part(cooler, "Panel", Shape.Box, Palette.Metal, new Vector3(0, 0.78f, -0.235f), new Vector3(0.3f, 0.22f, 0.02f));
        Part(cooler, "TapCold", Shape.Box, Palette.Secondary, new Vector3(-0.07f, 0.8f, -0.26f), new Vector3(0.06f, 0.06f, 0.05f));
        Part(cooler, "TapHot", Shape.Box, Palette.Danger, new Vector3(0.07f, 0.8f, -0.26f), new Vector3(0.06f, 0.06f, 0.05f));
        // The pieces overlap in height: the body ends at 1.10, the collar runs from there to 1.16
        // and the bottle begins at 1.14, so no gap shows between them.
        Part(cooler, "Collar", Shape.Cylinder, Palette.Metal, new Vector3(0, 1.13f, 0), new Vector3(0.2f, 0.06f, 0.2f));
        Part(cooler, "Bottle", Shape.Capsule, Palette.Water, new Vector3(0, 1.45f, 0), new Vector3(0.4f, 0.62f, 0.4f));
        Part(cooler, "Cups", Shape.Cylinder, Palette.Paper, new Vector3(0.3f, 0.7f, 0), new Vector3(0.09f, 0.3f, 0.09f));
    }

    private static void Plant(SceneObject parent, Vector3 position, bool tall)
    {
        var p = Group(parent, "Plant", position);
        Part(p, "Pot", Shape.Cylinder, Palette.Pot, new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        Part(p, "PotRim", Shape.Cylinder, Palette.Pot.Shade(0.9f), new Vector3(0, 0.5f, 0), new Vector3(0.56f, 0.06f, 0.56f));
        Part(p, "Soil", Shape.Cylinder, Palette.DeskWood.Shade(0.5f), new Vector3(0, 0.52f, 0), new Vector3(0.46f, 0.02f, 0.46f));
        if (tall)
        {
            Part(p, "Trunk", Shape.Cylinder, Palette.DeskWood.Shade(0.7f), new Vector3(0, 0.9f, 0), new Vector3(0.07f, 0.8f, 0.07f));
            Part(p, "Crown", Shape.Sphere, Palette.Leaf, new Vector3(0, 1.5f, 0), new Vector3(0.9f, 0.8f, 0.9f));
            Part(p, "CrownTop", Shape.Sphere, Palette.LeafDark, new Vector3(0.12f, 1.85f, -0.08f), new Vector3(0.55f, 0.5f, 0.55f));
        }
        else
        {
            for (int i = 0; i < 5; i++)
            {
                // Five leaves spread evenly over a full turn, 72 degrees apart, on a circle of
                // radius 0.12.
                float a = i * MathF.Tau / 5;
                var leaf = Part(p, "Leaf", Shape.Cone, i % 2 == 0 ? Palette.Leaf : Palette.LeafDark,
                    new Vector3(MathF.Cos(a) * 0.12f, 0.85f, MathF.Sin(a) * 0.12f), new Vector3(0.22f, 0.7f, 0.22f));
                // Tilts each cone 18 degrees away from the centre by splitting the lean between
                // pitch and roll. At a = 0 the leaf stands on the +x side and gets roll -18, which
                // leans its tip to +x; a quarter turn further it would be pitch 18, leaning to +z.
                leaf.Transform.LocalEulerAngles = new Vector3(MathF.Sin(a) * 18, 0, -MathF.Cos(a) * 18);
            }
        }
    }

    // ---- camera and UI ------------------------------------------------------------------------------

    private static void BuildCamera(GameWorld world)
    {
        var o = world.CreateObject("Main Camera");
        // Must be set before Forward is read below, because the camera's position is worked out
        // from the direction it looks in.
        o.Transform.LocalEulerAngles = new Vector3(30, 45, 0);
        var target = new Vector3(0.4f, 0.6f, 0.4f);
        // Backs away from the target along the line of sight, so the target stays in the middle of
        // the view. In an orthographic view the distance does not change the size of things; 40
        // only keeps the whole room between the near and far clip planes.
        o.Transform.LocalPosition = target - o.Transform.Forward * 40f;
        var cam = o.AddComponent<HireDesk.Engine.Rendering.Camera>();
        cam.Orthographic = true;
        // This, and not the distance, sets how much of the office is visible.
        cam.OrthographicSize = 7.6f;
        cam.NearClip = 0.3f;
        cam.FarClip = 120f;
        cam.Background = Palette.Sky;
        world.MainCamera = cam;
    }

    private static void BuildUi(GameWorld world)
    {
        var canvas = world.Ui.AddCanvas(new UiCanvas("PreviewCanvas"));

        var card = canvas.Add(new UiPanel("TitleCard")
        {
            Color = Palette.Panel,
            CornerRadius = 12,
            Shadow = true,
            BorderColor = Palette.PanelBorder,
            BorderWidth = 1,
        });
        // The first two numbers are the anchor as a fraction of the parent, then come the offset
        // and the size. The card hangs 24 in from the top left corner.
        card.At(0, 0, 24, 24, 440, 104);

        var logo = card.Add(new UiPanel("Logo") { Color = Palette.Primary, CornerRadius = 12, GradientBottom = Palette.Primary.Shade(0.85f) });
        // Anchored at half the card's height, with the pivot below at the logo's left middle, it
        // is centred: (104 - 72) / 2 leaves 16 above and below, equal to the 16 on its left.
        logo.At(0, 0.5f, 16, 0, 72, 72);
        logo.Pivot = new Vector2(0, 0.5f);
        logo.Add(new UiText("LogoLetter") { Text = "H", FontSize = 40, Bold = true, Color = Color.White }).Fill();

        var title = card.Add(new UiText("Title") { Text = "HireDesk", FontSize = 36, Bold = true, Color = Palette.Text, HorizontalAlign = TextAlign.Start });
        // The text starts at 104 = 16 + 72 + 16, past the logo and a gap, and its width of 320
        // leaves 16 at the right of the 440 card. The subtitle begins at 58, where this line ends
        // (14 + 44).
        title.At(0, 0, 104, 14, 320, 44);
        var subtitle = card.Add(new UiText("Subtitle")
        {
            Text = "Run the hiring desk of a growing company",
            FontSize = 20,
            MinFontSize = 16,
            Color = Palette.MutedText,
            HorizontalAlign = TextAlign.Start,
        });
        subtitle.At(0, 0, 104, 58, 320, 30);

        var play = canvas.Add(new UiButton("PlayButton")
        {
            Color = Palette.Primary,
            CornerRadius = 12,
            Shadow = true,
            GradientBottom = Color.FromHex("#25965A"),
        });
        // Anchored to the middle of the bottom edge; the negative offset lifts the button 40 above
        // it.
        play.At(0.5f, 1, 0, -40, 280, 76);
        play.Add(new UiText("Label") { Text = "Play", FontSize = 32, Bold = true, Color = Color.White }).Fill();

        // A component needs a scene object to live on, so this empty one carries the animation for
        // the button, which belongs to the canvas.
        var host = world.CreateObject("PreviewUi");
        host.AddComponent(new ButtonPop(play));
    }

    /// <summary>The Play button's press pop (to 0.92 and back in 0.12 s); Enter and Space press it too.</summary>
    private sealed class ButtonPop : Component
    {
        private const float Duration = 0.12f;
        private readonly UiButton _button;
        /// <summary>
        /// Time since the last press, in seconds. Starting at Duration means no pop is running;
        /// otherwise the button would pop as soon as the screen opens.
        /// </summary>
        private float _elapsed = Duration;

        public ButtonPop(UiButton button)
        {
            _button = button;
            // Only resets the timer and leaves the scaling to Update. A click during a pop starts
            // it again from the beginning.
            _button.Click += () => _elapsed = 0;
        }

        protected override void Update()
        {
            var input = World.Input;
            // Has to come before the early return, or the keys would be read only while a pop is
            // running. Pressing both keys in one frame still gives a single click.
            if (input.WasPressed(Key.Enter) || input.WasPressed(Key.Space)) _button.SimulateClick();
            if (_elapsed >= Duration) return;
            // The cap makes the last step land exactly on Duration, where the sine is practically
            // 0 and the scale is back at 1. Without it, a frame ending at 0.14 would give a scale
            // of 1.04, and the return above would leave it there. Unscaled time keeps the pop's
            // speed independent of the game clock's scale.
            _elapsed = MathF.Min(Duration, _elapsed + World.Clock.UnscaledDeltaTime);
            // Half a sine wave: the scale starts at 1, falls to 1 - 0.08 = 0.92 at 0.06 s and
            // rises again. At 0.03 s it is about 0.943.
            float s = 1f - 0.08f * MathF.Sin(MathF.PI * _elapsed / Duration);
            _button.Scale = new Vector2(s, s);
        }
    }
}
