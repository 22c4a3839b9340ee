/*
 * Builds ready-made tweens that move, turn, scale, recolour or resize scene objects and UI nodes.
 * Calls made on the object itself look up a runner through RunnerOf, which throws when there is
 * none; transform and UI calls then forward to an overload taking the runner, while camera and
 * renderer helpers build the tween directly. Building means handing a getter and a setter to
 * TweenRunner.To, which registers the tween at once, and then recording the object with SetTarget
 * so that kills and pauses can find it. The getter is read when the tween starts after its delay,
 * not when the helper is called.
 */
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Ui;

namespace HireDesk.Engine.Tweens;

/// <summary>
/// Decides which kind of value is interpolated: Fast blends quaternions, FastBeyond360 blends three
/// plain numbers and rebuilds the rotation from them at each step.
/// </summary>
public enum RotateMode
{
    /// <summary>The shortest way to the target rotation (never more than 180°).</summary>
    Fast,
    /// <summary>Euler angles move from the current ones to the given values as numbers, so 0 → 360 is a full turn.</summary>
    FastBeyond360,
}

/// <summary>
/// Tween helpers for transforms, cameras, renderers and UI nodes. Each tween's target is the thing it changes,
/// so <c>world.Tweens.Kill(transform)</c> stops them. Scene helpers find the runner through the object's world,
/// UI helpers through the node's canvas; the <see cref="TweenRunner"/> overloads work for loose objects too.
/// </summary>
public static class TweenExtensions
{
    // ---- transforms --------------------------------------------------------------------------------

    public static ValueTween<Vector3> DoMove(this Transform t, Vector3 to, float duration) => RunnerOf(t).DoMove(t, to, duration);
    public static ValueTween<Vector3> DoLocalMove(this Transform t, Vector3 to, float duration) => RunnerOf(t).DoLocalMove(t, to, duration);
    public static ValueTween<Vector3> DoScale(this Transform t, Vector3 to, float duration) => RunnerOf(t).DoScale(t, to, duration);
    /// <summary>
    /// One number fills all three axes, so 2 becomes (2, 2, 2).
    /// </summary>
    public static ValueTween<Vector3> DoScale(this Transform t, float to, float duration) => RunnerOf(t).DoScale(t, new Vector3(to), duration);
    /// <summary>
    /// Returns the base Tween because the mode picks between a quaternion tween and a vector tween
    /// at run time.
    /// </summary>
    public static Tween DoRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) => RunnerOf(t).DoRotate(t, euler, duration, mode);
    public static Tween DoRotate(this Transform t, Quaternion to, float duration) => RunnerOf(t).DoRotate(t, to, duration);
    public static Tween DoLocalRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) => RunnerOf(t).DoLocalRotate(t, euler, duration, mode);
    public static Tween DoLocalRotate(this Transform t, Quaternion to, float duration) => RunnerOf(t).DoLocalRotate(t, to, duration);

    /// <summary>
    /// A second move on the same transform does not replace the first: both stay in the runner and
    /// write the position each frame, and the one later in its list has the last word. Kill by the
    /// transform first if only one should run.
    /// </summary>
    public static ValueTween<Vector3> DoMove(this TweenRunner r, Transform t, Vector3 to, float duration) =>
        r.To(() => t.Position, v => t.Position = v, to, duration).SetTarget(t);

    /// <summary>
    /// With SetRelative the end is an offset added to the start value: from (1, 0, 0), a target of
    /// (2, 0, 0) ends at (3, 0, 0).
    /// </summary>
    public static ValueTween<Vector3> DoLocalMove(this TweenRunner r, Transform t, Vector3 to, float duration) =>
        r.To(() => t.LocalPosition, v => t.LocalPosition = v, to, duration).SetTarget(t);

    public static ValueTween<Vector3> DoScale(this TweenRunner r, Transform t, Vector3 to, float duration) =>
        r.To(() => t.LocalScale, v => t.LocalScale = v, to, duration).SetTarget(t);

    /// <summary>
    /// Quaternion tweens are made without add and subtract functions, so incremental looping
    /// replays the same turn instead of building on it.
    /// </summary>
    public static Tween DoRotate(this TweenRunner r, Transform t, Quaternion to, float duration) =>
        r.To(() => t.Rotation, q => t.Rotation = q, to, duration).SetTarget(t);

    /// <summary>
    /// Take a Y angle of 10 and a target of 370. Fast turns the target into a quaternion for the
    /// same orientation as 10, so nothing visibly turns; FastBeyond360 counts the numbers up,
    /// passing 190 at half progress, for one full turn.
    /// </summary>
    public static Tween DoRotate(this TweenRunner r, Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? r.DoRotate(t, MathUtil.Euler(euler), duration)
            : r.To(() => t.EulerAngles, e => t.Rotation = MathUtil.Euler(e), euler, duration).SetTarget(t);

    public static Tween DoLocalRotate(this TweenRunner r, Transform t, Quaternion to, float duration) =>
        r.To(() => t.LocalRotation, q => t.LocalRotation = q, to, duration).SetTarget(t);

    /// <summary>
    /// Because FastBeyond360 tweens vectors, incremental loops do add up here: going from 0 to 90,
    /// the second loop runs from 90 to 180. In Fast mode each loop repeats the first.
    /// </summary>
    public static Tween DoLocalRotate(this TweenRunner r, Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? r.DoLocalRotate(t, MathUtil.Euler(euler), duration)
            : r.To(() => t.LocalEulerAngles, e => t.LocalRotation = MathUtil.Euler(e), euler, duration).SetTarget(t);

    // ---- cameras and renderers ------------------------------------------------------------------

    public static ValueTween<float> DoOrthoSize(this Camera c, float to, float duration) =>
        RunnerOf(c).To(() => c.OrthographicSize, v => c.OrthographicSize = v, to, duration).SetTarget(c);

    /// <summary>
    /// The target is the camera component, not its transform, so killing by the transform leaves
    /// this tween running.
    /// </summary>
    public static ValueTween<float> DoFieldOfView(this Camera c, float to, float duration) =>
        RunnerOf(c).To(() => c.FieldOfView, v => c.FieldOfView = v, to, duration).SetTarget(c);

    /// <summary>
    /// Each channel is rounded to a whole byte and clamped to 0..255, so an overshooting ease
    /// cannot wrap: from 0 to 250 at progress 1.1 gives 275, stored as 255. SetRelative throws for
    /// colours, which have no add function.
    /// </summary>
    public static ValueTween<Color> DoColor(this ShapeRenderer s, Color to, float duration) =>
        RunnerOf(s).To(() => s.Color, v => s.Color = v, to, duration).SetTarget(s);

    public static ValueTween<Color> DoTint(this MeshRenderer m, Color to, float duration) =>
        RunnerOf(m).To(() => m.Tint, v => m.Tint = v, to, duration).SetTarget(m);

    // ---- UI ----------------------------------------------------------------------------------------

    public static ValueTween<float> DoFade(this UiNode n, float to, float duration) => RunnerOf(n).DoFade(n, to, duration);
    public static ValueTween<float> DoFill(this UiImage n, float to, float duration) => RunnerOf(n).DoFill(n, to, duration);
    public static ValueTween<Vector2> DoUiScale(this UiNode n, Vector2 to, float duration) => RunnerOf(n).DoUiScale(n, to, duration);
    public static ValueTween<Vector2> DoUiScale(this UiNode n, float to, float duration) => RunnerOf(n).DoUiScale(n, new Vector2(to), duration);
    public static ValueTween<Vector2> DoAnchorPos(this UiNode n, Vector2 to, float duration) => RunnerOf(n).DoAnchorPos(n, to, duration);
    public static ValueTween<Vector2> DoSizeDelta(this UiNode n, Vector2 to, float duration) => RunnerOf(n).DoSizeDelta(n, to, duration);
    public static ValueTween<Color> DoColor(this UiPanel n, Color to, float duration) => RunnerOf(n).DoColor(n, to, duration);
    public static ValueTween<Color> DoColor(this UiText n, Color to, float duration) => RunnerOf(n).DoColor(n, to, duration);
    public static ValueTween<Color> DoColor(this UiImage n, Color to, float duration) => RunnerOf(n).DoColor(n, to, duration);

    /// <summary>Fades the node's <see cref="UiNode.Alpha"/> (the whole subtree, as a canvas group would).</summary>
    public static ValueTween<float> DoFade(this TweenRunner r, UiNode n, float to, float duration) =>
        r.To(() => n.Alpha, v => n.Alpha = v, to, duration).SetTarget(n);

    /// <summary>
    /// Only the written value is clamped, not the tween's end. A linear fill from 0 to 1.5 is full
    /// after two thirds of the duration and stays at 1 for the rest.
    /// </summary>
    public static ValueTween<float> DoFill(this TweenRunner r, UiImage n, float to, float duration) =>
        r.To(() => n.FillAmount, v => n.FillAmount = Math.Clamp(v, 0f, 1f), to, duration).SetTarget(n);

    public static ValueTween<Vector2> DoUiScale(this TweenRunner r, UiNode n, Vector2 to, float duration) =>
        r.To(() => n.Scale, v => n.Scale = v, to, duration).SetTarget(n);

    /// <summary>
    /// Nothing is clamped here, so back and elastic eases can carry the node past its goal: from 0
    /// to 100 at progress 1.1 it stands at 110.
    /// </summary>
    public static ValueTween<Vector2> DoAnchorPos(this TweenRunner r, UiNode n, Vector2 to, float duration) =>
        r.To(() => n.AnchoredPosition, v => n.AnchoredPosition = v, to, duration).SetTarget(n);

    public static ValueTween<Vector2> DoSizeDelta(this TweenRunner r, UiNode n, Vector2 to, float duration) =>
        r.To(() => n.SizeDelta, v => n.SizeDelta = v, to, duration).SetTarget(n);

    public static ValueTween<Color> DoColor(this TweenRunner r, UiPanel n, Color to, float duration) =>
        r.To(() => n.Color, v => n.Color = v, to, duration).SetTarget(n);

    public static ValueTween<Color> DoColor(this TweenRunner r, UiText n, Color to, float duration) =>
        r.To(() => n.Color, v => n.Color = v, to, duration).SetTarget(n);

    public static ValueTween<Color> DoColor(this TweenRunner r, UiImage n, Color to, float duration) =>
        r.To(() => n.Color, v => n.Color = v, to, duration).SetTarget(n);

    // ---- finding the runner ------------------------------------------------------------------------

    private static TweenRunner RunnerOf(Transform t) =>
        t.SceneObject.Scene?.Tweens
        ?? throw new InvalidOperationException($"'{t.SceneObject.Name}' is not in a world; use world.Tweens.DoMove(transform, …)");

    /// <summary>
    /// Goes through the component's transform, so the same world check and error message apply.
    /// </summary>
    private static TweenRunner RunnerOf(Component c) => RunnerOf(c.Transform);

    /// <summary>
    /// A missing canvas or a canvas without a system throws before any tween is made. The lookup
    /// happens once per call, so a node moved to another canvas later keeps its running tweens on
    /// the runner found here.
    /// </summary>
    private static TweenRunner RunnerOf(UiNode n) =>
        n.Canvas?.System?.Tweens
        ?? throw new InvalidOperationException($"{n} is not under a canvas added to the UI; use world.Tweens.DoFade(node, …)");
}
