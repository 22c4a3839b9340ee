using System.Numerics;

namespace HireDesk.Game.Figures;

/// <summary>
/// One frame of a figure's posture: where the whole body stands relative to its object (turns, falls,
/// lunges, the sitting drop) and each joint's rotation in Euler degrees. Signs follow the engine:
/// a negative x on a shoulder or hip swings the limb forward, a positive x on a knee bends it back,
/// a negative x on an elbow bends the forearm forward, a positive x on the spine leans forward,
/// and a negative yaw turns left.
/// </summary>
public struct FigurePose
{
    public Vector3 Offset;
    public Vector3 Turn;
    public Vector3 Pelvis;
    public Vector3 Spine;
    public Vector3 Head;
    public Vector3 ShoulderL;
    public Vector3 ElbowL;
    public Vector3 ShoulderR;
    public Vector3 ElbowR;
    public Vector3 HipL;
    public Vector3 KneeL;
    public Vector3 HipR;
    public Vector3 KneeR;

    /// <summary>Standing at ease: arms a little out from the body.</summary>
    public static FigurePose Stand()
    {
        var p = default(FigurePose);
        p.ShoulderL = new Vector3(0f, 0f, -4f);
        p.ShoulderR = new Vector3(0f, 0f, 4f);
        p.ElbowL = new Vector3(-8f, 0f, 0f);
        p.ElbowR = new Vector3(-8f, 0f, 0f);
        return p;
    }

    /// <summary>Seated on a chair of ordinary height: thighs level, shins down, hands on the lap.</summary>
    public static FigurePose Seated()
    {
        var p = Stand();
        p.Offset = new Vector3(0f, FigureBuilder.SeatDrop, 0f);
        p.HipL = new Vector3(-88f, 0f, -3f);
        p.HipR = new Vector3(-88f, 0f, 3f);
        p.KneeL = new Vector3(86f, 0f, 0f);
        p.KneeR = new Vector3(86f, 0f, 0f);
        p.ShoulderL = new Vector3(-25f, 0f, -6f);
        p.ShoulderR = new Vector3(-25f, 0f, 6f);
        p.ElbowL = new Vector3(-45f, 0f, 0f);
        p.ElbowR = new Vector3(-45f, 0f, 0f);
        return p;
    }

    public static FigurePose Lerp(in FigurePose a, in FigurePose b, float t)
    {
        FigurePose r;
        r.Offset = Vector3.Lerp(a.Offset, b.Offset, t);
        r.Turn = Vector3.Lerp(a.Turn, b.Turn, t);
        r.Pelvis = Vector3.Lerp(a.Pelvis, b.Pelvis, t);
        r.Spine = Vector3.Lerp(a.Spine, b.Spine, t);
        r.Head = Vector3.Lerp(a.Head, b.Head, t);
        r.ShoulderL = Vector3.Lerp(a.ShoulderL, b.ShoulderL, t);
        r.ElbowL = Vector3.Lerp(a.ElbowL, b.ElbowL, t);
        r.ShoulderR = Vector3.Lerp(a.ShoulderR, b.ShoulderR, t);
        r.ElbowR = Vector3.Lerp(a.ElbowR, b.ElbowR, t);
        r.HipL = Vector3.Lerp(a.HipL, b.HipL, t);
        r.KneeL = Vector3.Lerp(a.KneeL, b.KneeL, t);
        r.HipR = Vector3.Lerp(a.HipR, b.HipR, t);
        r.KneeR = Vector3.Lerp(a.KneeR, b.KneeR, t);
        return r;
    }
}
