using HireDesk.Engine.Ui;

namespace HireDesk.Game.Input;

public enum FocusDirection { Up, Down, Left, Right }

/// <summary>
/// Where an arrow (or the D-pad, or the stick) takes the focus: to the nearest control lying in that direction, as
/// the eye would go. A control beside the row of the focused one wins over a nearer one off to the side, so Down in
/// a column stays in the column. Only a control whose middle lies past the focused one's edge counts as lying that
/// way, so Left never climbs to the row above.
/// </summary>
public static class FocusNavigation
{
    /// <summary>How much a step sideways counts against a control, beside the distance straight on.</summary>
    private const float SidewaysWeight = 4f;

    /// <summary>
    /// The index in <paramref name="controls"/> of the control the focus moves to from <paramref name="from"/>, or -1
    /// when nothing lies that way (the focus then stays where it is: arrows do not wrap).
    /// </summary>
    public static int Nearest(UiRect from, IReadOnlyList<UiButton> controls, FocusDirection direction, UiButton? skip = null)
    {
        int best = -1;
        float bestScore = float.MaxValue;
        var fc = from.Center;
        for (int i = 0; i < controls.Count; i++)
        {
            var c = controls[i];
            if (ReferenceEquals(c, skip)) continue;
            var r = c.DrawRect;
            var cc = r.Center;
            float ahead, gap, side;
            switch (direction)
            {
                case FocusDirection.Right:
                    if (cc.X < from.Right || r.Right <= from.Right) continue;
                    ahead = cc.X - fc.X;
                    gap = MathF.Max(0, r.X - from.Right);
                    side = Gap(r.Y, r.Bottom, from.Y, from.Bottom) + MathF.Abs(cc.Y - fc.Y) * 0.05f;
                    break;
                case FocusDirection.Left:
                    if (cc.X > from.X || r.X >= from.X) continue;
                    ahead = fc.X - cc.X;
                    gap = MathF.Max(0, from.X - r.Right);
                    side = Gap(r.Y, r.Bottom, from.Y, from.Bottom) + MathF.Abs(cc.Y - fc.Y) * 0.05f;
                    break;
                case FocusDirection.Down:
                    if (cc.Y < from.Bottom || r.Bottom <= from.Bottom) continue;
                    ahead = cc.Y - fc.Y;
                    gap = MathF.Max(0, r.Y - from.Bottom);
                    side = Gap(r.X, r.Right, from.X, from.Right) + MathF.Abs(cc.X - fc.X) * 0.05f;
                    break;
                default:
                    if (cc.Y > from.Y || r.Y >= from.Y) continue;
                    ahead = fc.Y - cc.Y;
                    gap = MathF.Max(0, from.Y - r.Bottom);
                    side = Gap(r.X, r.Right, from.X, from.Right) + MathF.Abs(cc.X - fc.X) * 0.05f;
                    break;
            }
            float score = gap + ahead * 0.01f + side * SidewaysWeight;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The empty space between two spans on one axis; 0 when they overlap.</summary>
    private static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0, MathF.Max(a0 - b1, b0 - a1));
}
