using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;

namespace HireDesk.Game.Figures;

/// <summary>
/// Builds a low-poly person from unit primitives, about 1.75 units tall at scale 1, with every joint an
/// object of its own so poses turn limbs. The joints hang under a "Figure" child of the root:
/// Figure/Pelvis/{Spine/{Head, ShoulderL/ElbowL, ShoulderR/ElbowR}, Hips, HipL/KneeL, HipR/KneeR}.
/// The torso is the first shape in the tree, so whatever dresses "the first shape of the body" recolours the shirt.
/// </summary>
public static class FigureBuilder
{
    public const string FigureName = "Figure";
    // Standing heights at scale 1 (the look's height multiplies them).
    public const float HipJointY = 0.92f;
    public const float SpineY = 0.08f;
    public const float NeckY = 0.48f;
    public const float ShoulderY = 0.43f;
    public const float UpperArm = 0.29f;
    public const float Forearm = 0.27f;
    public const float Thigh = 0.42f;
    public const float Shin = 0.42f;
    /// <summary>
    /// How far the hips drop from standing to sitting on a seat of ordinary height (about 0.48), at scale 1. It
    /// scales with the figure, so it is set for the tallest: a shorter figure sinks a little into the cushion
    /// rather than a tall one hovering over it.
    /// </summary>
    public const float SeatDrop = -0.39f;

    /// <summary>The joints a pose turns, in <see cref="FigureRig"/>'s order.</summary>
    public static readonly string[] JointNames =
    {
        FigureName, "Pelvis", "Spine", "Head", "ShoulderL", "ElbowL", "ShoulderR", "ElbowR", "HipL", "KneeL", "HipR", "KneeR",
    };

    /// <summary>A figure of <paramref name="look"/> under a new root called <paramref name="name"/>, rigged and standing.</summary>
    public static SceneObject Build(FigureLook look, FigureDetail detail = FigureDetail.Office, string name = "Person")
    {
        var root = new SceneObject(name);
        Dress(root, look, detail);
        root.AddComponent(new FigureRig());
        return root;
    }

    /// <summary>
    /// Builds the "Figure" tree of <paramref name="look"/> under <paramref name="parent"/>, or, when it is there
    /// already, re-dresses it in place: colours, proportions, hair and extras follow the new look. With
    /// <paramref name="keepAllParts"/> every optional part is made (hidden when unused) so a later look can show it.
    /// </summary>
    public static SceneObject Dress(SceneObject parent, FigureLook look, FigureDetail detail, bool keepAllParts = false)
    {
        bool male = look.Gender == Gender.Male;
        float b = look.Build;
        var figure = Joint(parent, FigureName, Vector3.Zero);
        figure.Transform.LocalScale = new Vector3(look.Height);

        var pelvis = Joint(figure, "Pelvis", new Vector3(0f, HipJointY, 0f));
        // Spine first: its torso is the first shape a depth-first search meets.
        var spine = Joint(pelvis, "Spine", new Vector3(0f, SpineY, 0f));
        float chestW = (male ? 0.40f : 0.33f) * b;
        Part(spine, "Torso", Shape.Box, new Vector3(0f, 0.24f, 0f), new Vector3(chestW, 0.48f, 0.22f * b), look.Shirt);

        var head = Joint(spine, "Head", new Vector3(0f, NeckY, 0f));
        bool round = detail == FigureDetail.Desk;
        Part(head, "Face", round ? Shape.Sphere : Shape.Box, new Vector3(0f, 0.125f, 0.01f),
            round ? new Vector3(0.23f, 0.27f, 0.25f) : new Vector3(0.22f, 0.25f, 0.23f), look.Skin);
        DressHair(head, look, round, keepAllParts);
        if (round)
        {
            Part(head, "EyeL", Shape.Box, new Vector3(-0.052f, 0.14f, 0.126f), new Vector3(0.024f, 0.03f, 0.02f), Eye);
            Part(head, "EyeR", Shape.Box, new Vector3(0.052f, 0.14f, 0.126f), new Vector3(0.024f, 0.03f, 0.02f), Eye);
        }
        Optional(head, "Glasses", look.Glasses, keepAllParts, Shape.Box, new Vector3(0f, 0.14f, round ? 0.137f : 0.125f), new Vector3(0.2f, 0.028f, 0.012f), Frames);
        Optional(head, "Beard", look.Beard, keepAllParts, Shape.Box, new Vector3(0f, 0.035f, 0.065f), new Vector3(0.225f, 0.09f, 0.19f), look.Hair);

        float shoulderX = chestW / 2f + 0.05f;
        var lowerSleeve = look.ShortSleeves ? look.Skin : look.Shirt;
        for (int side = 0; side < 2; side++)
        {
            string s = side == 0 ? "L" : "R";
            float x = side == 0 ? -shoulderX : shoulderX;
            var shoulder = Joint(spine, "Shoulder" + s, new Vector3(x, ShoulderY, 0f));
            Part(shoulder, "UpperArm" + s, Shape.Box, new Vector3(0f, -UpperArm / 2f + 0.02f, 0f), new Vector3(0.1f * b, UpperArm + 0.04f, 0.11f * b), look.Shirt);
            var elbow = Joint(shoulder, "Elbow" + s, new Vector3(0f, -UpperArm, 0f));
            Part(elbow, "Forearm" + s, Shape.Box, new Vector3(0f, -Forearm / 2f + 0.01f, 0f), new Vector3(0.09f * b, Forearm + 0.02f, 0.1f * b), lowerSleeve);
            if (round)
                Part(elbow, "Hand" + s, Shape.Box, new Vector3(0f, -Forearm - 0.04f, 0.005f), new Vector3(0.075f, 0.09f, 0.08f), look.Skin);
        }
        Optional(spine, "Tie", look.Tie, keepAllParts, Shape.Box, new Vector3(0f, 0.3f, 0.114f * b), new Vector3(0.05f, 0.26f, 0.012f), look.TieColor);

        float hipsW = (male ? 0.34f : 0.36f) * b;
        Part(pelvis, "Hips", Shape.Box, new Vector3(0f, 0.04f, 0f), new Vector3(hipsW, 0.17f, 0.21f * b), look.Trousers);
        Optional(pelvis, "Skirt", look.Skirt, keepAllParts, Shape.Cone, new Vector3(0f, -0.1f, 0f), new Vector3(hipsW + 0.16f, 0.5f, 0.36f * b), look.Trousers);

        var shinColor = look.Skirt ? look.Skin : look.Trousers;
        for (int side = 0; side < 2; side++)
        {
            string s = side == 0 ? "L" : "R";
            float x = (side == 0 ? -1f : 1f) * hipsW * 0.27f;
            var hip = Joint(pelvis, "Hip" + s, new Vector3(x, 0f, 0f));
            Part(hip, "Thigh" + s, Shape.Box, new Vector3(0f, -Thigh / 2f, 0f), new Vector3(0.145f * b, Thigh + 0.02f, 0.15f * b), look.Trousers);
            var knee = Joint(hip, "Knee" + s, new Vector3(0f, -Thigh, 0f));
            Part(knee, "Shin" + s, Shape.Box, new Vector3(0f, -Shin / 2f + 0.04f, 0f), new Vector3(0.12f * b, Shin - 0.04f, 0.125f * b), shinColor);
            Part(knee, "Shoe" + s, Shape.Box, new Vector3(0f, -Shin - 0.04f, 0.05f), new Vector3(0.115f * b, 0.08f, 0.26f), look.Shoes);
        }
        FigureRig.Of(parent)?.Invalidate();
        return figure;
    }

    /// <summary>A peaked cap for uniforms (the guard's); replaces the hair on top.</summary>
    public static void AddCap(SceneObject figureRoot, Color color)
    {
        var head = figureRoot.Transform.FindDeep("Head")?.SceneObject;
        if (head is null) return;
        Part(head, "Cap", Shape.Box, new Vector3(0f, 0.245f, 0f), new Vector3(0.25f, 0.07f, 0.26f), color);
        Part(head, "CapPeak", Shape.Box, new Vector3(0f, 0.22f, 0.15f), new Vector3(0.22f, 0.025f, 0.1f), color.Shade(0.8f));
    }

    /// <summary>Counts the triangles the desktop host draws for the visible shapes under <paramref name="root"/>.</summary>
    public static int CountTriangles(SceneObject root)
    {
        int n = 0;
        foreach (var s in root.GetComponentsInChildren<ShapeRenderer>(includeInactive: false))
            if (s.Visible) n += TrianglesOf(s.Shape);
        return n;
    }

    /// <summary>The host's primitives: boxes 12, cones 20, cylinders 40, spheres 100, capsules 120 triangles.</summary>
    public static int TrianglesOf(Shape shape) => shape switch
    {
        Shape.Box => 12,
        Shape.Plane => 2,
        Shape.Cone => 20,
        Shape.Cylinder => 40,
        Shape.Sphere => 100,
        Shape.Capsule => 120,
        _ => 0,
    };

    private static readonly Color Eye = Color.FromHex("#2A2320");
    private static readonly Color Frames = Color.FromHex("#4A4F58");

    private static void DressHair(SceneObject head, FigureLook look, bool round, bool keepAllParts)
    {
        var c = look.Hair;
        var cap = round ? Shape.Sphere : Shape.Box;
        // The cap most styles share: over the crown and the back, leaving the face clear.
        var capOffset = new Vector3(0f, round ? 0.165f : 0.2f, -0.02f);
        var capSize = round ? new Vector3(0.245f, 0.24f, 0.255f) : new Vector3(0.235f, 0.12f, 0.245f);
        Vector3? extraOffset = null, extraSize = null;
        switch (look.HairStyle)
        {
            case HairStyle.Bald:
                // A fringe round the back keeps a bald head from reading as a cap of skin.
                cap = Shape.Box;
                capOffset = new Vector3(0f, 0.1f, -0.06f);
                capSize = new Vector3(0.235f, 0.08f, 0.14f);
                break;
            case HairStyle.Crop:
                capOffset = round ? new Vector3(0f, 0.18f, -0.015f) : new Vector3(0f, 0.225f, -0.01f);
                capSize = round ? new Vector3(0.24f, 0.21f, 0.25f) : new Vector3(0.23f, 0.07f, 0.24f);
                break;
            case HairStyle.Bob:
                capOffset = new Vector3(0f, round ? 0.14f : 0.155f, -0.03f);
                capSize = round ? new Vector3(0.27f, 0.3f, 0.26f) : new Vector3(0.25f, 0.23f, 0.24f);
                break;
            case HairStyle.Long:
                extraOffset = new Vector3(0f, 0.03f, -0.07f);
                extraSize = new Vector3(0.25f, 0.34f, 0.12f);
                break;
            case HairStyle.Bun:
                extraOffset = new Vector3(0f, 0.29f, -0.07f);
                extraSize = new Vector3(0.11f, 0.09f, 0.11f);
                break;
            case HairStyle.Ponytail:
                extraOffset = new Vector3(0f, 0.08f, -0.15f);
                extraSize = new Vector3(0.07f, 0.22f, 0.07f);
                break;
        }
        var hair = Part(head, "Hair", cap, capOffset, capSize, c);
        hair.Shape = cap;
        Optional(head, "HairExtra", extraOffset is not null, keepAllParts, Shape.Box, extraOffset ?? Vector3.Zero, extraSize ?? Vector3.One, c);
    }

    /// <summary>The joint called <paramref name="name"/> under <paramref name="parent"/>, made when missing, placed at <paramref name="local"/>.</summary>
    private static SceneObject Joint(SceneObject parent, string name, Vector3 local)
    {
        var o = parent.Transform.Find(name)?.SceneObject ?? new SceneObject(name, parent);
        o.Transform.LocalPosition = local;
        return o;
    }

    /// <summary>
    /// Joints carry their limb's shape themselves; any further shape gets a child object of its own name.
    /// An existing part is updated in place (re-dressing).
    /// </summary>
    private static ShapeRenderer Part(SceneObject joint, string name, Shape shape, Vector3 offset, Vector3 size, Color color)
    {
        var holder = IsLimbShape(joint.Name, name) ? joint : joint.Transform.Find(name)?.SceneObject ?? new SceneObject(name, joint);
        var r = holder.GetComponent<ShapeRenderer>() ?? holder.AddComponent(new ShapeRenderer());
        r.Shape = shape;
        r.Offset = offset;
        r.Size = size;
        r.Color = color;
        r.Visible = true;
        return r;
    }

    private static void Optional(SceneObject joint, string name, bool shown, bool keepAllParts, Shape shape, Vector3 offset, Vector3 size, Color color)
    {
        if (shown || keepAllParts || joint.Transform.Find(name) is not null)
            Part(joint, name, shape, offset, size, color).Visible = shown;
    }

    private static bool IsLimbShape(string joint, string part) => (joint, part) switch
    {
        ("Spine", "Torso") => true,
        ("Head", "Face") => true,
        _ => joint.StartsWith("Shoulder", StringComparison.Ordinal) && part.StartsWith("UpperArm", StringComparison.Ordinal)
            || joint.StartsWith("Elbow", StringComparison.Ordinal) && part.StartsWith("Forearm", StringComparison.Ordinal)
            || joint.StartsWith("Hip", StringComparison.Ordinal) && part.StartsWith("Thigh", StringComparison.Ordinal)
            || joint.StartsWith("Knee", StringComparison.Ordinal) && part.StartsWith("Shin", StringComparison.Ordinal),
    };
}
