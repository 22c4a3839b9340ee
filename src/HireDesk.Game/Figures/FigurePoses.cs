using System.Numerics;
using HireDesk.Engine.Scene;

namespace HireDesk.Game.Figures;

/// <summary>
/// The figures' motions as functions of clip time. Each builds a <see cref="FigurePose"/> on the stack and
/// hands it to the figure's <see cref="FigureRig"/>; nothing here allocates.
/// </summary>
public static class FigurePoses
{
    private const float Tau = MathF.PI * 2f;

    // ---- helpers -----------------------------------------------------------------------------------

    /// <summary>A sine of the given period (seconds), with a phase as a share of the period.</summary>
    public static float Wave(float t, float period, float phase = 0f) => MathF.Sin((t / period + phase) * Tau);

    /// <summary>0 → 1 smoothly between <paramref name="from"/> and <paramref name="to"/> seconds.</summary>
    public static float Ramp(float t, float from, float to) =>
        to <= from ? (t >= to ? 1f : 0f) : Smooth(Math.Clamp((t - from) / (to - from), 0f, 1f));

    /// <summary>Rises over [a, b], holds, falls over [c, d].</summary>
    public static float Envelope(float t, float a, float b, float c, float d) => Ramp(t, a, b) * (1f - Ramp(t, c, d));

    private static float Smooth(float k) => k * k * (3f - 2f * k);

    private static void Show(SceneObject o, in FigurePose p) => FigureRig.Of(o)?.Apply(p);

    private static void Breathe(ref FigurePose p, float t, float amount = 1f)
    {
        float b = Wave(t, 3.2f) * amount;
        p.Spine.X += 1.2f * b;
        p.Head.X -= 0.8f * b;
        p.ShoulderL.Z -= 1.5f * b;
        p.ShoulderR.Z += 1.5f * b;
    }

    /// <summary>One walking cycle at <paramref name="phase"/> (0..1): legs and arms swing opposite, the body bobs.</summary>
    public static void WalkCycle(ref FigurePose p, float phase, float stride, float armSwing, float bob, float kneeLift)
    {
        float s = MathF.Sin(phase * Tau), c = MathF.Cos(phase * Tau);
        p.HipL.X = -stride * s;
        p.HipR.X = stride * s;
        p.KneeL.X = 6f + kneeLift * MathF.Max(0f, c);
        p.KneeR.X = 6f + kneeLift * MathF.Max(0f, -c);
        p.ShoulderL.X = armSwing * s;
        p.ShoulderR.X = -armSwing * s;
        p.ElbowL.X = -18f - 8f * MathF.Max(0f, -s);
        p.ElbowR.X = -18f - 8f * MathF.Max(0f, s);
        p.Offset.Y += -bob * s * s;
        p.Pelvis.Y = 5f * s;
        p.Spine.Y = -4f * s;
        p.Spine.X += 3f;
    }

    // ---- standing ----------------------------------------------------------------------------------

    public static void Idle(SceneObject o, float t)
    {
        var p = FigurePose.Stand();
        Breathe(ref p, t);
        p.Head.Y = 4f * Wave(t, 6.4f);
        p.Pelvis.Z = 1.5f * Wave(t, 6.4f, 0.25f);
        Show(o, p);
    }

    /// <summary>Idle variant: a look at the watch.</summary>
    public static void IdleWatch(SceneObject o, float t)
    {
        var p = FigurePose.Stand();
        Breathe(ref p, t);
        float k = Envelope(t, 0.2f, 0.7f, 2.1f, 2.6f);
        p.ShoulderL = Vector3.Lerp(p.ShoulderL, new Vector3(-40f, 25f, -8f), k);
        p.ElbowL = Vector3.Lerp(p.ElbowL, new Vector3(-95f, 55f, 0f), k);
        p.Head = Vector3.Lerp(p.Head, new Vector3(24f, -14f, 0f), k);
        p.Spine.X += 4f * k;
        Show(o, p);
    }

    /// <summary>Idle variant: a stretch with both arms overhead.</summary>
    public static void IdleStretch(SceneObject o, float t)
    {
        var p = FigurePose.Stand();
        float k = Envelope(t, 0.2f, 1.0f, 2.0f, 2.8f);
        p.ShoulderL = Vector3.Lerp(p.ShoulderL, new Vector3(-10f, 0f, -165f), k);
        p.ShoulderR = Vector3.Lerp(p.ShoulderR, new Vector3(-10f, 0f, 165f), k);
        p.ElbowL.X = -8f - 25f * k;
        p.ElbowR.X = -8f - 25f * k;
        p.Spine.X = -7f * k;
        p.Head.X = -14f * k;
        p.Offset.Y = 0.015f * k;
        Show(o, p);
    }

    /// <summary>Idle variant: weight on one leg, looking about.</summary>
    public static void IdleLookAround(SceneObject o, float t)
    {
        var p = FigurePose.Stand();
        Breathe(ref p, t);
        float k = Envelope(t, 0f, 0.4f, 2.1f, 2.5f);
        p.Pelvis.Z = 4f * k;
        p.Spine.Z = -3f * k;
        p.HipL.X = -6f * k; p.KneeL.X = 14f * k;
        p.Head.Y = 40f * k * MathF.Sin(Math.Clamp(t / 2.5f, 0f, 1f) * Tau);
        Show(o, p);
    }

    /// <summary>Idle variant: arms crossed, a foot tapping.</summary>
    public static void IdleTapFoot(SceneObject o, float t)
    {
        var p = FigurePose.Stand();
        Breathe(ref p, t);
        float k = Envelope(t, 0f, 0.4f, 1.9f, 2.4f);
        CrossArms(ref p, k);
        float tap = MathF.Max(0f, Wave(t, 0.4f)) * k;
        p.HipR.X = -8f * tap;
        p.KneeR.X = 10f * tap;
        p.Head.X = 6f * k;
        Show(o, p);
    }

    private static void CrossArms(ref FigurePose p, float k)
    {
        p.ShoulderL = Vector3.Lerp(p.ShoulderL, new Vector3(-32f, 28f, -6f), k);
        p.ElbowL = Vector3.Lerp(p.ElbowL, new Vector3(-105f, 62f, 0f), k);
        p.ShoulderR = Vector3.Lerp(p.ShoulderR, new Vector3(-36f, -28f, 6f), k);
        p.ElbowR = Vector3.Lerp(p.ElbowR, new Vector3(-100f, -62f, 0f), k);
    }

    private static void HandsBehind(ref FigurePose p, float k)
    {
        p.ShoulderL = Vector3.Lerp(p.ShoulderL, new Vector3(16f, 0f, -9f), k);
        p.ShoulderR = Vector3.Lerp(p.ShoulderR, new Vector3(16f, 0f, 9f), k);
        p.ElbowL = Vector3.Lerp(p.ElbowL, new Vector3(-30f, -40f, 0f), k);
        p.ElbowR = Vector3.Lerp(p.ElbowR, new Vector3(-30f, 40f, 0f), k);
    }

    // ---- walking -----------------------------------------------------------------------------------

    /// <summary>An ordinary walk; the cycle (one step of each foot) lasts <paramref name="cycle"/> seconds.</summary>
    public static void Walk(SceneObject o, float t, float cycle, float yaw = 0f)
    {
        var p = FigurePose.Stand();
        WalkCycle(ref p, t / cycle, 26f, 22f, 0.03f, 38f);
        p.Turn.Y = yaw;
        Show(o, p);
    }

    /// <summary>The office workers' brisk pace.</summary>
    public static void Jog(SceneObject o, float t)
    {
        var p = FigurePose.Stand();
        WalkCycle(ref p, t / 0.5f, 32f, 30f, 0.04f, 55f);
        p.ElbowL.X -= 40f;
        p.ElbowR.X -= 40f;
        p.Spine.X += 5f;
        var rig = FigureRig.Of(o);
        if (rig is not null) rig.Seated = false;
        Show(o, p);
    }

    /// <summary>Walking and looking round a corner (the turn by the desk).</summary>
    public static void WalkTurn(SceneObject o, float t)
    {
        var p = FigurePose.Stand();
        WalkCycle(ref p, t / 1f, 26f, 22f, 0.03f, 38f);
        float k = Envelope(t, 0f, 0.15f, 0.35f, 0.5f);
        p.Head.Y = -22f * k;
        p.Spine.Z = 4f * k;
        Show(o, p);
    }

    public static void WalkHappy(SceneObject o, float t)
    {
        var p = FigurePose.Stand();
        WalkCycle(ref p, t / 0.8f, 28f, 30f, 0.06f, 45f);
        p.Head.X = -8f;
        p.Spine.X -= 5f;
        p.ElbowL.X -= 20f; p.ElbowR.X -= 20f;
        Show(o, p);
    }

    /// <summary>A slow, slumped walk with the head hung.</summary>
    public static void WalkSad(SceneObject o, float t, float yaw = 0f)
    {
        var p = FigurePose.Stand();
        WalkCycle(ref p, t / 1.3f, 16f, 8f, 0.015f, 24f);
        p.Spine.X += 12f;
        p.Head.X = 24f + 2f * Wave(t, 1.3f);
        p.ShoulderL.Z -= 2f; p.ShoulderR.Z += 2f;
        p.ShoulderL.X -= 6f; p.ShoulderR.X -= 6f;
        p.Turn.Y = yaw;
        Show(o, p);
    }

    /// <summary>The fired employee walking off in tears: a slow walk with the hands at the face.</summary>
    public static void WalkCrying(SceneObject o, float t)
    {
        var p = FigurePose.Stand();
        WalkCycle(ref p, t / 1.3f, 16f, 0f, 0.015f, 24f);
        HandsToFace(ref p, 1f, t);
        p.Spine.X += 12f;
        p.Head.X = 20f;
        Show(o, p);
    }

    private static void HandsToFace(ref FigurePose p, float k, float t)
    {
        float sob = 4f * Wave(t, 0.65f);
        p.ShoulderL = Vector3.Lerp(p.ShoulderL, new Vector3(-62f + sob, 22f, -12f), k);
        p.ShoulderR = Vector3.Lerp(p.ShoulderR, new Vector3(-62f + sob, -22f, 12f), k);
        p.ElbowL = Vector3.Lerp(p.ElbowL, new Vector3(-128f, 40f, 0f), k);
        p.ElbowR = Vector3.Lerp(p.ElbowR, new Vector3(-128f, -40f, 0f), k);
    }

    // ---- sitting -----------------------------------------------------------------------------------

    /// <summary>Sitting down over <paramref name="length"/> seconds: a lean forward, then settling back.</summary>
    public static void SitDown(SceneObject o, float t, float length)
    {
        var rig = FigureRig.Of(o);
        if (rig is not null) rig.Seated = true;
        float k = Ramp(t, 0.05f * length, 0.85f * length);
        var p = FigurePose.Lerp(FigurePose.Stand(), FigurePose.Seated(), k);
        p.Spine.X += 24f * MathF.Sin(k * MathF.PI);
        p.Head.X -= 10f * MathF.Sin(k * MathF.PI);
        Show(o, p);
    }

    /// <summary>Getting up: the reverse of sitting down.</summary>
    public static void StandUp(SceneObject o, float t, float length)
    {
        float k = Ramp(t, 0.05f * length, 0.9f * length);
        var p = FigurePose.Lerp(FigurePose.Seated(), FigurePose.Stand(), k);
        p.Spine.X += 26f * MathF.Sin(k * MathF.PI);
        if (k >= 1f && FigureRig.Of(o) is { } rig) rig.Seated = false;
        Show(o, p);
    }

    /// <summary>Sitting at ease, hands in the lap.</summary>
    public static void Sitting(SceneObject o, float t)
    {
        var p = FigurePose.Seated();
        Breathe(ref p, t);
        p.Head.Y = 5f * Wave(t, 6.4f);
        p.Head.X += 3f * Wave(t, 6.4f, 0.3f);
        Show(o, p);
    }

    /// <summary>Sitting with the fingers drumming on the desk and a glance aside.</summary>
    public static void SittingFidget(SceneObject o, float t)
    {
        var p = FigurePose.Seated();
        Breathe(ref p, t);
        p.ShoulderR = new Vector3(-42f, 0f, 8f);
        p.ElbowR = new Vector3(-52f + 5f * Wave(t, 0.2f), -10f, 0f);
        p.Head.Y = 16f * Wave(t, 1.6f);
        p.Spine.X += 4f;
        Show(o, p);
    }

    /// <summary>Typing at a keyboard in front of the seat.</summary>
    public static void Type(SceneObject o, float t)
    {
        var p = FigurePose.Seated();
        Breathe(ref p, t, 0.5f);
        p.Spine.X += 8f;
        p.Head.X = 4f + 2f * Wave(t, 3.2f);
        p.Head.Y = 3f * Wave(t, 6.4f);
        p.ShoulderL = new Vector3(-38f + 3f * Wave(t, 0.32f), 10f, -4f);
        p.ShoulderR = new Vector3(-38f + 3f * Wave(t, 0.4f, 0.5f), -10f, 4f);
        p.ElbowL = new Vector3(-60f + 4f * Wave(t, 0.2f), 8f, 0f);
        p.ElbowR = new Vector3(-60f + 4f * Wave(t, 0.16f, 0.3f), -8f, 0f);
        Show(o, p);
    }

    /// <summary>Leaning back on a sofa, arms along the backrest.</summary>
    public static void SofaIdle(SceneObject o, float t)
    {
        var p = FigurePose.Seated();
        Breathe(ref p, t);
        p.Spine.X = -12f;
        p.Head.X = 6f;
        p.Head.Y = 10f * Wave(t, 6.4f);
        p.ShoulderL = new Vector3(8f, 0f, -55f);
        p.ShoulderR = new Vector3(8f, 0f, 55f);
        p.ElbowL = new Vector3(-30f, 0f, 0f);
        p.ElbowR = new Vector3(-30f, 0f, 0f);
        // Shins about upright, so the feet stay on the floor; one foot a little ahead.
        p.KneeL.X = 86f; p.KneeR.X = 80f;
        Show(o, p);
    }

    // ---- at fixtures -------------------------------------------------------------------------------

    private static FigurePose Base(SceneObject o)
    {
        var rig = FigureRig.Of(o);
        return rig is not null && rig.Seated ? FigurePose.Seated() : FigurePose.Stand();
    }

    /// <summary>Reading a book held in both hands (seated in an armchair, or standing at a shelf).</summary>
    public static void Read(SceneObject o, float t)
    {
        var p = Base(o);
        Breathe(ref p, t);
        p.ShoulderL = new Vector3(-34f, 18f, -6f);
        p.ShoulderR = new Vector3(-34f, -18f, 6f);
        p.ElbowL = new Vector3(-88f, 30f, 0f);
        p.ElbowR = new Vector3(-88f, -30f, 0f);
        p.Head.X = 22f;
        // A page turned now and then.
        float turn = Envelope(t % 4f, 3.2f, 3.45f, 3.55f, 3.8f);
        p.ShoulderR.Y -= 18f * turn;
        p.Head.Y = 6f * Wave(t, 4f);
        Show(o, p);
    }

    /// <summary>A bite now and then: the right hand to the mouth.</summary>
    public static void Eat(SceneObject o, float t)
    {
        var p = Base(o);
        Breathe(ref p, t);
        p.ShoulderL = new Vector3(-30f, 12f, -6f);
        p.ElbowL = new Vector3(-70f, 20f, 0f);
        float bite = Envelope(t % 3.2f, 0.3f, 0.8f, 1.3f, 1.8f);
        p.ShoulderR = Vector3.Lerp(new Vector3(-30f, -12f, 6f), new Vector3(-55f, -28f, 10f), bite);
        p.ElbowR = Vector3.Lerp(new Vector3(-70f, -20f, 0f), new Vector3(-135f, -35f, 0f), bite);
        p.Head.X = 10f - 6f * bite;
        Show(o, p);
    }

    /// <summary>Sips from a cup in the right hand; the left rests on the hip.</summary>
    public static void Drink(SceneObject o, float t)
    {
        var p = Base(o);
        Breathe(ref p, t);
        p.ShoulderL = new Vector3(0f, 0f, -28f);
        p.ElbowL = new Vector3(-70f, -70f, 0f);
        float sip = Envelope(t % 3.2f, 0.4f, 0.9f, 1.6f, 2.1f);
        p.ShoulderR = Vector3.Lerp(new Vector3(-30f, -8f, 8f), new Vector3(-58f, -26f, 12f), sip);
        p.ElbowR = Vector3.Lerp(new Vector3(-75f, -15f, 0f), new Vector3(-130f, -30f, 0f), sip);
        p.Head.X = -10f * sip;
        Show(o, p);
    }

    /// <summary>Hands busy under the tap.</summary>
    public static void Wash(SceneObject o, float t)
    {
        var p = FigurePose.Stand();
        p.Spine.X = 12f;
        p.Head.X = 18f;
        float rub = Wave(t, 0.4f);
        p.ShoulderL = new Vector3(-32f + 4f * rub, 16f, -4f);
        p.ShoulderR = new Vector3(-32f - 4f * rub, -16f, 4f);
        p.ElbowL = new Vector3(-62f, 25f, 0f);
        p.ElbowR = new Vector3(-62f, -25f, 0f);
        SetStanding(o);
        Show(o, p);
    }

    /// <summary>Mopping: the body sways, both hands on the handle.</summary>
    public static void Mop(SceneObject o, float t)
    {
        var p = FigurePose.Stand();
        float sway = Wave(t, 1.6f);
        p.Spine = new Vector3(14f, 22f * sway, 0f);
        p.Head = new Vector3(14f, -12f * sway, 0f);
        p.ShoulderL = new Vector3(-50f, 25f, -6f);
        p.ElbowL = new Vector3(-40f, 20f, 0f);
        p.ShoulderR = new Vector3(-30f, -20f, 6f);
        p.ElbowR = new Vector3(-45f, -20f, 0f);
        p.HipL.X = -6f; p.KneeL.X = 12f; p.KneeR.X = 8f;
        SetStanding(o);
        Show(o, p);
    }

    /// <summary>Filling a machine with paper: reaching in with both hands.</summary>
    public static void Refill(SceneObject o, float t)
    {
        var p = FigurePose.Stand();
        float push = MathF.Max(0f, Wave(t, 1.6f));
        p.Spine.X = 10f + 6f * push;
        p.Head.X = 12f;
        p.ShoulderL = new Vector3(-62f - 10f * push, 10f, -4f);
        p.ShoulderR = new Vector3(-62f - 10f * push, -10f, 4f);
        p.ElbowL = new Vector3(-35f + 15f * push, 10f, 0f);
        p.ElbowR = new Vector3(-35f + 15f * push, -10f, 0f);
        SetStanding(o);
        Show(o, p);
    }

    /// <summary>Bent over an open drawer, flicking through files.</summary>
    public static void File(SceneObject o, float t)
    {
        var p = FigurePose.Stand();
        p.Spine.X = 24f;
        p.Head.X = 16f;
        p.ShoulderL = new Vector3(-55f, 12f, -5f);
        p.ElbowL = new Vector3(-30f, 0f, 0f);
        float flick = Wave(t, 0.8f);
        p.ShoulderR = new Vector3(-58f + 8f * flick, -10f, 5f);
        p.ElbowR = new Vector3(-30f - 12f * flick, 0f, 0f);
        p.KneeL.X = 8f; p.KneeR.X = 8f;
        Show(o, p);
    }

    /// <summary>Presenting in front of the green screen with open, alternating gestures.</summary>
    public static void Present(SceneObject o, float t)
    {
        var p = FigurePose.Stand();
        Breathe(ref p, t);
        float a = Wave(t, 3.2f), b = Wave(t, 3.2f, 0.5f);
        p.ShoulderL = new Vector3(-45f - 15f * MathF.Max(0f, a), -20f, -20f);
        p.ElbowL = new Vector3(-50f, 0f, 0f);
        p.ShoulderR = new Vector3(-45f - 15f * MathF.Max(0f, b), 20f, 20f);
        p.ElbowR = new Vector3(-50f, 0f, 0f);
        p.Head.Y = 12f * Wave(t, 6.4f);
        p.Spine.Y = 6f * Wave(t, 6.4f);
        Show(o, p);
    }

    /// <summary>Drawing on a board: the right arm strokes, the head tilts.</summary>
    public static void Draw(SceneObject o, float t)
    {
        var p = FigurePose.Stand();
        Breathe(ref p, t);
        p.ShoulderR = new Vector3(-95f + 12f * Wave(t, 0.8f), -10f + 14f * Wave(t, 1.6f), 6f);
        p.ElbowR = new Vector3(-25f, 0f, 0f);
        p.ShoulderL = new Vector3(0f, 0f, -26f);
        p.ElbowL = new Vector3(-70f, -70f, 0f);
        p.Head = new Vector3(-4f, 0f, 6f * Wave(t, 3.2f));
        Show(o, p);
    }

    /// <summary>Watching a machine at work, arms crossed, nodding.</summary>
    public static void Watch(SceneObject o, float t)
    {
        var p = FigurePose.Stand();
        Breathe(ref p, t);
        CrossArms(ref p, 1f);
        p.Spine.X += 6f;
        p.Head.X = 14f + 5f * MathF.Max(0f, Wave(t, 3.2f));
        Show(o, p);
    }

    /// <summary>Taking pages from the fax and reading them.</summary>
    public static void Print(SceneObject o, float t)
    {
        var p = FigurePose.Stand();
        Breathe(ref p, t);
        float reach = Envelope(t % 6.4f, 4.6f, 5.0f, 5.4f, 5.9f);
        p.ShoulderL = Vector3.Lerp(new Vector3(-34f, 18f, -6f), new Vector3(-70f, 0f, -4f), reach);
        p.ElbowL = Vector3.Lerp(new Vector3(-85f, 28f, 0f), new Vector3(-25f, 0f, 0f), reach);
        p.ShoulderR = new Vector3(-34f, -18f, 6f);
        p.ElbowR = new Vector3(-85f, -28f, 0f);
        p.Head.X = 20f;
        Show(o, p);
    }

    /// <summary>Standing guard by a door: hands behind the back, the head sweeping the room.</summary>
    public static void Guard(SceneObject o, float t)
    {
        var p = FigurePose.Stand();
        Breathe(ref p, t);
        HandsBehind(ref p, 1f);
        p.Head.Y = 35f * Wave(t, 6.4f);
        Show(o, p);
    }

    /// <summary>Leaning toward the aquarium, the head following a fish.</summary>
    public static void WatchFish(SceneObject o, float t)
    {
        var p = FigurePose.Stand();
        Breathe(ref p, t);
        HandsBehind(ref p, 1f);
        p.Spine.X = 14f;
        p.Head = new Vector3(6f, 28f * Wave(t, 6.4f), 4f * Wave(t, 3.2f));
        Show(o, p);
    }

    /// <summary>Dancing: knees bounce, hips sway, arms take turns in the air.</summary>
    public static void Dance(SceneObject o, float t, float yaw = 0f)
    {
        var p = FigurePose.Stand();
        float beat = Wave(t, 0.5f);
        float bar = Wave(t, 1f);
        p.Offset.Y = -0.05f * MathF.Abs(beat);
        p.KneeL.X = 20f * MathF.Abs(beat); p.KneeR.X = 20f * MathF.Abs(beat);
        p.HipL.X = -10f * MathF.Abs(beat); p.HipR.X = -10f * MathF.Abs(beat);
        p.Pelvis.Z = 8f * bar;
        p.Spine.Z = -10f * bar;
        p.Head.Z = 8f * bar;
        p.ShoulderL = new Vector3(-20f, 0f, -40f - 110f * MathF.Max(0f, bar));
        p.ShoulderR = new Vector3(-20f, 0f, 40f + 110f * MathF.Max(0f, -bar));
        p.ElbowL = new Vector3(-50f, 0f, 0f);
        p.ElbowR = new Vector3(-50f, 0f, 0f);
        p.Turn.Y = yaw + 14f * Wave(t, 2f);
        Show(o, p);
    }

    /// <summary>Hammering arcade buttons, leaning in.</summary>
    public static void PlayArcade(SceneObject o, float t)
    {
        var p = FigurePose.Stand();
        p.Spine.X = 12f + 3f * Wave(t, 1.6f);
        p.Head.X = 6f;
        p.ShoulderL = new Vector3(-48f + 6f * Wave(t, 0.2f), 10f, -4f);
        p.ShoulderR = new Vector3(-48f + 6f * Wave(t, 0.16f, 0.5f), -10f, 4f);
        p.ElbowL = new Vector3(-45f, 10f, 0f);
        p.ElbowR = new Vector3(-45f, -10f, 0f);
        p.Pelvis.Z = 3f * Wave(t, 0.8f);
        Show(o, p);
    }

    /// <summary>Watching television, arms crossed, with a laugh every few seconds.</summary>
    public static void WatchTV(SceneObject o, float t)
    {
        var p = FigurePose.Stand();
        Breathe(ref p, t);
        CrossArms(ref p, 1f);
        float laugh = Envelope(t % 6.4f, 4f, 4.2f, 4.8f, 5.2f);
        p.Spine.X += -6f * laugh + 3f * laugh * Wave(t, 0.2f);
        p.Head.X = -10f * laugh;
        p.Pelvis.Z = 2f * Wave(t, 6.4f);
        Show(o, p);
    }

    /// <summary>Looking out of a window, one hand on the frame.</summary>
    public static void LookOutside(SceneObject o, float t)
    {
        var p = FigurePose.Stand();
        Breathe(ref p, t);
        p.ShoulderR = new Vector3(-100f, -12f, 8f);
        p.ElbowR = new Vector3(-35f, 0f, 0f);
        p.ShoulderL = new Vector3(0f, 0f, -26f);
        p.ElbowL = new Vector3(-70f, -70f, 0f);
        p.Head = new Vector3(-4f, 25f * Wave(t, 6.4f), 0f);
        p.Pelvis.Z = 3f;
        Show(o, p);
    }

    private static void SetStanding(SceneObject o)
    {
        if (FigureRig.Of(o) is { } rig) rig.Seated = false;
    }

    // ---- arrivals ----------------------------------------------------------------------------------

    /// <summary>A one-handed reach: up to a shelf (<paramref name="height"/> 1), to chest height (0) or down low (−1).</summary>
    public static void Reach(SceneObject o, float t, float length, float height, bool crouch)
    {
        SetStanding(o);
        var p = FigurePose.Stand();
        float k = Envelope(t, 0.1f * length, 0.45f * length, 0.6f * length, 0.95f * length);
        float armX = height > 0.5f ? -160f : height < -0.5f ? -55f : -85f;
        p.ShoulderR = Vector3.Lerp(p.ShoulderR, new Vector3(armX, -8f, 8f), k);
        p.ElbowR = Vector3.Lerp(p.ElbowR, new Vector3(-15f, 0f, 0f), k);
        p.Head.X = (height > 0.5f ? -20f : height < -0.5f ? 25f : 6f) * k;
        if (crouch)
        {
            p.Offset.Y = -0.16f * k;
            p.HipL.X = -45f * k; p.HipR.X = -45f * k;
            p.KneeL.X = 75f * k; p.KneeR.X = 75f * k;
            p.Spine.X = 25f * k;
        }
        else if (height < -0.5f)
        {
            p.Spine.X = 22f * k;
        }
        Show(o, p);
    }

    /// <summary>A quick poke of a button at half-time.</summary>
    public static void PressButton(SceneObject o, float t, float length)
    {
        SetStanding(o);
        var p = FigurePose.Stand();
        float k = Envelope(t, 0.15f * length, 0.45f * length, 0.6f * length, 0.9f * length);
        p.ShoulderR = Vector3.Lerp(p.ShoulderR, new Vector3(-80f, -10f, 6f), k);
        p.ElbowR = Vector3.Lerp(p.ElbowR, new Vector3(-10f, 0f, 0f), k);
        p.Spine.X = 6f * k;
        p.Head.X = 8f * k;
        Show(o, p);
    }

    /// <summary>Hands out and up in a "ta-da".</summary>
    public static void StrikePose(SceneObject o, float t, float length)
    {
        SetStanding(o);
        var p = FigurePose.Stand();
        float k = Envelope(t, 0.1f * length, 0.4f * length, 0.75f * length, length);
        p.ShoulderL = Vector3.Lerp(p.ShoulderL, new Vector3(-30f, 0f, -120f), k);
        p.ShoulderR = Vector3.Lerp(p.ShoulderR, new Vector3(-30f, 0f, 120f), k);
        p.Head.X = -10f * k;
        p.HipL.Z = -6f * k;
        Show(o, p);
    }

    /// <summary>A hand to the chin, the head tilted.</summary>
    public static void Think(SceneObject o, float t, float length)
    {
        SetStanding(o);
        var p = FigurePose.Stand();
        float k = Envelope(t, 0.1f * length, 0.35f * length, 0.75f * length, length);
        p.ShoulderR = Vector3.Lerp(p.ShoulderR, new Vector3(-38f, -25f, 8f), k);
        p.ElbowR = Vector3.Lerp(p.ElbowR, new Vector3(-140f, -35f, 0f), k);
        p.ShoulderL = Vector3.Lerp(p.ShoulderL, new Vector3(-25f, 30f, -6f), k);
        p.ElbowL = Vector3.Lerp(p.ElbowL, new Vector3(-80f, 60f, 0f), k);
        p.Head = new Vector3(-6f * k, 10f * k, 10f * k);
        Show(o, p);
    }

    /// <summary>Swinging a door (or a fridge door) open with the right arm.</summary>
    public static void OpenDoor(SceneObject o, float t, float length)
    {
        SetStanding(o);
        var p = FigurePose.Stand();
        float k = Ramp(t, 0.1f * length, 0.45f * length);
        float swing = Ramp(t, 0.45f * length, 0.9f * length);
        p.ShoulderR = new Vector3(-75f * k + 20f * swing, -10f + 50f * swing, 8f + 20f * swing);
        p.ElbowR = new Vector3(-25f, 0f, 0f);
        p.Spine.X = 6f * k;
        p.Spine.Y = 10f * swing;
        Show(o, p);
    }

    /// <summary>Leaning in toward a fixture, hands forward.</summary>
    public static void Lean(SceneObject o, float t, float length)
    {
        SetStanding(o);
        var p = FigurePose.Stand();
        float k = Ramp(t, 0.1f * length, 0.9f * length);
        p.Spine.X = 18f * k;
        p.ShoulderL = Vector3.Lerp(p.ShoulderL, new Vector3(-50f, 10f, -4f), k);
        p.ShoulderR = Vector3.Lerp(p.ShoulderR, new Vector3(-50f, -10f, 4f), k);
        p.ElbowL = Vector3.Lerp(p.ElbowL, new Vector3(-40f, 0f, 0f), k);
        p.ElbowR = Vector3.Lerp(p.ElbowR, new Vector3(-40f, 0f, 0f), k);
        Show(o, p);
    }

    /// <summary>Buying from a machine: a press, then a crouch to take the can.</summary>
    public static void Buy(SceneObject o, float t, float length)
    {
        if (t < 0.5f * length) PressButton(o, t, 0.5f * length);
        else Reach(o, t - 0.5f * length, 0.5f * length, -1f, crouch: true);
    }

    /// <summary>Coming to a halt and settling the weight.</summary>
    public static void Stop(SceneObject o, float t, float length)
    {
        SetStanding(o);
        var p = FigurePose.Stand();
        float k = 1f - Ramp(t, 0f, length);
        p.Spine.X = 5f * k * MathF.Sin(t / length * MathF.PI * 2f);
        p.Offset.Y = -0.02f * k;
        Show(o, p);
    }

    // ---- at the desk -------------------------------------------------------------------------------

    /// <summary>Jumping up from the chair and cheering with both fists high.</summary>
    public static void Hired(SceneObject o, float t)
    {
        var p = FigurePose.Lerp(FigurePose.Seated(), FigurePose.Stand(), Ramp(t, 0f, 0.35f));
        float k = Ramp(t, 0.25f, 0.45f);
        float pump = Wave(t, 0.35f);
        p.ShoulderL = Vector3.Lerp(p.ShoulderL, new Vector3(-15f, 0f, -150f - 12f * pump), k);
        p.ShoulderR = Vector3.Lerp(p.ShoulderR, new Vector3(-15f, 0f, 150f + 12f * pump), k);
        p.ElbowL = Vector3.Lerp(p.ElbowL, new Vector3(-40f, 0f, 0f), k);
        p.ElbowR = Vector3.Lerp(p.ElbowR, new Vector3(-40f, 0f, 0f), k);
        p.Offset.Y += 0.07f * k * MathF.Abs(pump);
        p.Head.X = -14f * k;
        if (FigureRig.Of(o) is { } rig) rig.Seated = false;
        Show(o, p);
    }

    /// <summary>Getting up with a hand to the forehead, shoulders dropping.</summary>
    public static void Rejected(SceneObject o, float t)
    {
        var p = FigurePose.Lerp(FigurePose.Seated(), FigurePose.Stand(), Ramp(t, 0f, 0.4f));
        float k = Ramp(t, 0.3f, 0.6f);
        p.ShoulderR = Vector3.Lerp(p.ShoulderR, new Vector3(-70f, -30f, 12f), k);
        p.ElbowR = Vector3.Lerp(p.ElbowR, new Vector3(-125f, -30f, 0f), k);
        p.Spine.X += 10f * k;
        p.Head.X = 20f * k;
        p.Head.Y = 10f * k * Wave(t, 0.6f);
        if (FigureRig.Of(o) is { } rig) rig.Seated = false;
        Show(o, p);
    }

    /// <summary>Riot: stamping, both fists shaking overhead in turn.</summary>
    public static void Riot(SceneObject o, float t, float yaw = 0f)
    {
        var p = FigurePose.Stand();
        float a = Wave(t, 0.4f), b = Wave(t, 0.4f, 0.5f);
        p.ShoulderL = new Vector3(-150f + 18f * a, 10f, -15f);
        p.ShoulderR = new Vector3(-150f + 18f * b, -10f, 15f);
        p.ElbowL = new Vector3(-55f - 15f * a, 0f, 0f);
        p.ElbowR = new Vector3(-55f - 15f * b, 0f, 0f);
        p.Spine.X = 6f + 4f * Wave(t, 0.8f);
        p.Head.X = -8f + 5f * Wave(t, 0.4f, 0.25f);
        float stamp = MathF.Max(0f, Wave(t, 0.8f));
        p.HipL.X = -14f * stamp; p.KneeL.X = 24f * stamp;
        p.Offset.Y = -0.015f * stamp;
        p.Turn.Y = yaw;
        if (FigureRig.Of(o) is { } rig) rig.Seated = false;
        Show(o, p);
    }

    /// <summary>The rioter turning left to face the guard who just came in.</summary>
    public static void RiotTurn(SceneObject o, float t, float length)
    {
        float k = Ramp(t, 0f, length);
        Riot(o, t, -90f * k);
    }

    /// <summary>Tackled: falls flat on the back (away from the guard), legs kicking up, then lies still.</summary>
    public static void FallBack(SceneObject o, float t, float yaw)
    {
        var p = FigurePose.Stand();
        float fall = Ramp(t, 0.05f, 0.55f);
        float kick = Envelope(t, 0.3f, 0.6f, 0.8f, 1.3f);
        p.Turn = new Vector3(-86f * fall, yaw, 0f);
        p.Offset = new Vector3(0f, 0.11f * fall, 0f);
        p.ShoulderL = new Vector3(0f, 0f, -40f - 80f * fall);
        p.ShoulderR = new Vector3(0f, 0f, 40f + 80f * fall);
        p.ElbowL.X = -20f; p.ElbowR.X = -20f;
        p.HipL.X = -50f * kick; p.HipR.X = -35f * kick;
        p.KneeL.X = 60f * kick; p.KneeR.X = 50f * kick;
        p.Head.X = 20f * fall;
        Show(o, p);
    }

    /// <summary>Giving the riot up: arms drop into a shrug, the head shakes.</summary>
    public static void RiotGiveUp(SceneObject o, float t)
    {
        var p = FigurePose.Stand();
        float k = Ramp(t, 0f, 0.4f);
        float shrug = Envelope(t, 0.3f, 0.55f, 0.8f, 1.1f);
        p.ShoulderL = new Vector3(-20f * shrug, 0f, -10f - 25f * shrug);
        p.ShoulderR = new Vector3(-20f * shrug, 0f, 10f + 25f * shrug);
        p.ElbowL = new Vector3(-8f - 80f * shrug, -40f * shrug, 0f);
        p.ElbowR = new Vector3(-8f - 80f * shrug, 40f * shrug, 0f);
        p.Offset.Y = 0.02f * shrug;
        p.Head = new Vector3(10f * k, 18f * Wave(t, 0.5f) * (1f - Ramp(t, 0.8f, 1.2f)), 0f);
        Show(o, p);
    }

    // ---- the employee to fire ----------------------------------------------------------------------

    /// <summary>Walking the last steps to the desk while turning left to face it.</summary>
    public static void WalkIn(SceneObject o, float t, float length)
    {
        float k = Ramp(t, 0f, 0.6f * length);
        var p = FigurePose.Stand();
        // The steps slow to a halt as the figure arrives.
        float slow = 1f - Ramp(t, 0.6f * length, length);
        WalkCycle(ref p, t / 1f, 26f * slow, 22f * slow, 0.03f * slow, 38f * slow);
        p.Turn.Y = -90f * k;
        Show(o, p);
    }

    /// <summary>Waiting for the verdict: hands clasped, shifting from foot to foot.</summary>
    public static void Nervous(SceneObject o, float t, float yaw)
    {
        var p = FigurePose.Stand();
        Breathe(ref p, t, 1.5f);
        p.ShoulderL = new Vector3(-18f, 22f, -4f);
        p.ShoulderR = new Vector3(-18f, -22f, 4f);
        p.ElbowL = new Vector3(-55f + 6f * Wave(t, 0.8f), 40f, 0f);
        p.ElbowR = new Vector3(-55f + 6f * Wave(t, 0.8f, 0.5f), -40f, 0f);
        float shift = Wave(t, 3.2f);
        p.Pelvis.Z = 4f * shift;
        p.Spine.Z = -3f * shift;
        p.KneeL.X = 10f * MathF.Max(0f, shift);
        p.KneeR.X = 10f * MathF.Max(0f, -shift);
        p.Head = new Vector3(10f + 8f * Wave(t, 3.2f), 12f * Wave(t, 6.4f), 0f);
        p.Turn.Y = yaw;
        Show(o, p);
    }

    /// <summary>Fired: a start with both hands to the head, then sobbing into them.</summary>
    public static void Fired(SceneObject o, float t, float yaw)
    {
        var p = FigurePose.Stand();
        float shock = Envelope(t, 0f, 0.2f, 0.5f, 0.9f);
        float sob = Ramp(t, 0.6f, 1.1f);
        p.ShoulderL = new Vector3(-20f, 0f, -140f * shock);
        p.ShoulderR = new Vector3(-20f, 0f, 140f * shock);
        p.ElbowL = new Vector3(-100f * shock, 0f, 0f);
        p.ElbowR = new Vector3(-100f * shock, 0f, 0f);
        p.Offset.Y = 0.03f * shock;
        p.Head.X = -12f * shock;
        if (sob > 0f)
        {
            HandsToFace(ref p, sob, t);
            p.Spine.X = 14f * sob + 2f * Wave(t, 0.65f) * sob;
            p.Head.X = Lerp(p.Head.X, 24f, sob);
        }
        p.Turn.Y = yaw;
        Show(o, p);
    }

    /// <summary>Sobbing into both hands, shoulders shaking.</summary>
    public static void Crying(SceneObject o, float t, float yaw)
    {
        var p = FigurePose.Stand();
        HandsToFace(ref p, 1f, t);
        p.Spine.X = 14f + 2f * Wave(t, 0.65f);
        p.Head.X = 24f;
        p.Turn.Y = yaw;
        Show(o, p);
    }

    /// <summary>
    /// Kept on: turns round from the desk and walks off at a light pace; the figure carries itself away,
    /// as nothing else moves it.
    /// </summary>
    public static void HappyWalkAway(SceneObject o, float t, float fromYaw)
    {
        var p = FigurePose.Stand();
        float turn = Ramp(t, 0f, 0.5f);
        float yaw = fromYaw + 180f * turn;
        WalkCycle(ref p, t / 0.8f, 28f, 30f, 0.06f, 45f);
        p.Turn.Y = yaw;
        float walked = MathF.Max(0f, t - 0.35f) * 1.1f;
        float rad = yaw * MathF.PI / 180f;
        p.Offset.X = MathF.Sin(rad) * walked;
        p.Offset.Z = MathF.Cos(rad) * walked;
        Show(o, p);
    }

    /// <summary>The legs of the happy walk, for a layer over the body.</summary>
    public static void HappyLegs(SceneObject o, float t, float weight)
    {
        if (weight <= 0f) return;
        var p = FigurePose.Stand();
        WalkCycle(ref p, t / 0.8f, 30f, 0f, 0f, 50f);
        FigureRig.Of(o)?.ApplyLegs(p);
    }

    /// <summary>The arms of the happy walk: waving high, for a layer over the body.</summary>
    public static void HappyArms(SceneObject o, float t, float weight)
    {
        if (weight <= 0f) return;
        var p = FigurePose.Stand();
        float w = Wave(t, 0.8f);
        p.ShoulderL = new Vector3(-10f, 0f, -145f - 15f * w);
        p.ShoulderR = new Vector3(-10f, 0f, 145f - 15f * w);
        p.ElbowL = new Vector3(-30f, 0f, 0f);
        p.ElbowR = new Vector3(-30f, 0f, 0f);
        FigureRig.Of(o)?.ApplyArms(p);
    }

    // ---- the player and the guard ------------------------------------------------------------------

    // The player's left forearm is the desk's phone arm, which the desk code moves itself: the
    // player's poses leave the left upper arm hanging so the elbow meets it.
    private static void PhoneArmRests(ref FigurePose p)
    {
        p.ShoulderL = new Vector3(-4f, 0f, -3f);
        p.ElbowL = Vector3.Zero;
    }

    /// <summary>The player typing through the interview.</summary>
    public static void EmployerType(SceneObject o, float t)
    {
        var p = FigurePose.Seated();
        Breathe(ref p, t, 0.5f);
        p.Spine.X += 6f;
        p.Head.X = 4f + 2f * Wave(t, 3.2f);
        p.Head.Y = 4f * Wave(t, 6.4f);
        p.ShoulderR = new Vector3(-38f + 3f * Wave(t, 0.4f, 0.5f), -10f, 4f);
        p.ElbowR = new Vector3(-60f + 4f * Wave(t, 0.16f, 0.3f), -8f, 0f);
        PhoneArmRests(ref p);
        Show(o, p);
    }

    /// <summary>The player at ease in the chair, looking about the office.</summary>
    public static void EmployerRelaxed(SceneObject o, float t)
    {
        var p = FigurePose.Seated();
        Breathe(ref p, t);
        p.Spine.X = -8f;
        p.ShoulderR = new Vector3(-30f, -20f, 10f);
        p.ElbowR = new Vector3(-60f, -30f, 0f);
        p.Head.Y = 14f * Wave(t, 6.4f);
        p.KneeL.X = 78f;
        PhoneArmRests(ref p);
        Show(o, p);
    }

    /// <summary>The stamp: the right fist rises, slams down at 55 % and comes back.</summary>
    public static void Stamp(SceneObject o, float t, float length)
    {
        var p = FigurePose.Seated();
        p.Spine.X = 8f;
        PhoneArmRests(ref p);
        float up = Ramp(t, 0f, 0.4f * length);
        float down = Ramp(t, 0.45f * length, 0.55f * length);
        float back = Ramp(t, 0.75f * length, length);
        float lift = up * (1f - down);
        float rest = 1f - back;
        p.ShoulderR = new Vector3(-38f - 95f * lift, -10f, 4f + 10f * lift);
        p.ElbowR = new Vector3(-60f - 50f * lift + 25f * down * rest, -8f, 0f);
        p.Spine.X += 10f * down * rest - 4f * lift;
        p.Head.X = 6f + 8f * down * rest;
        Show(o, p);
    }

    /// <summary>The guard on alert: a slight crouch, hands ready.</summary>
    public static void GuardReady(SceneObject o, float t)
    {
        var p = FigurePose.Stand();
        Breathe(ref p, t, 1.5f);
        p.Offset.Y = -0.04f;
        p.HipL.X = -14f; p.HipR.X = -8f;
        p.KneeL.X = 24f; p.KneeR.X = 16f;
        p.Spine.X = 10f;
        p.ShoulderL = new Vector3(-40f, 10f, -10f);
        p.ShoulderR = new Vector3(-40f, -10f, 10f);
        p.ElbowL = new Vector3(-60f, 0f, 0f);
        p.ElbowR = new Vector3(-60f, 0f, 0f);
        Show(o, p);
    }

    /// <summary>The tackle: a crouch, a dive forward onto the rioter, then down on the floor.</summary>
    public static void Tackle(SceneObject o, float t, float length)
    {
        var p = FigurePose.Stand();
        float crouch = Envelope(t, 0f, 0.25f * length, 0.3f * length, 0.45f * length);
        float dive = Ramp(t, 0.3f * length, 0.7f * length);
        p.Offset = new Vector3(0f, -0.14f * crouch + 0.08f * dive, 0.85f * dive);
        p.Turn.X = 78f * dive;
        p.HipL.X = -50f * crouch + 10f * dive; p.HipR.X = -50f * crouch + 25f * dive;
        p.KneeL.X = 80f * crouch + 15f * dive; p.KneeR.X = 80f * crouch;
        p.Spine.X = 25f * crouch;
        p.ShoulderL = new Vector3(-50f * crouch - 150f * dive, 15f * dive, -10f);
        p.ShoulderR = new Vector3(-50f * crouch - 150f * dive, -15f * dive, 10f);
        p.ElbowL.X = -20f; p.ElbowR.X = -20f;
        p.Head.X = -30f * dive;
        Show(o, p);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
