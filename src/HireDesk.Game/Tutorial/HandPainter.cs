using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;
using HireDesk.Game.Ui;
using HireDesk.Game.Ui.Desk;

namespace HireDesk.Game.Tutorial;

/// <summary>
/// The tutorial's pointing hand: a white glove with a dark rim and a blue cuff, index finger up. The fingertip
/// sits at (<see cref="TipX"/>, <see cref="TipY"/>) of the picture, which is where the hand node's pivot goes.
/// </summary>
public static class HandPainter
{
    public const float TipX = 0.24f;
    public const float TipY = 0.04f;
    /// <summary>The glove leans so its body sits below and right of what it points at, leaving the label readable.</summary>
    private const float LeanDegrees = 28f;

    private static readonly Dictionary<int, Texture> Cache = new();
    private static readonly object CacheLock = new();

    public static Texture Get(int size = 128)
    {
        lock (CacheLock)
        {
            if (!Cache.TryGetValue(size, out var t)) Cache[size] = t = Paint(size);
            return t;
        }
    }

    public static Texture Paint(int size = 128)
    {
        var c = new DeskCanvas(size, size);
        var ink = Color.FromHex("#1E2633");
        const float rim = 0.035f;

        // The glove is laid out upright with its tip at (0.40, 0.03), then leaned about the tip.
        float lean = LeanDegrees * MathF.PI / 180f;
        float cos = MathF.Cos(lean), sin = MathF.Sin(lean);
        var tip = new Vector2(TipX, TipY);
        var uprightTip = new Vector2(0.40f, 0.03f);
        Vector2 Upright(Vector2 p)
        {
            var d = p - tip;
            return uprightTip + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos) * 1.12f;
        }

        float Glove(Vector2 q)
        {
            var p = Upright(q);
            float d = ShapeDistances.Segment(p, new Vector2(0.40f, 0.12f), new Vector2(0.40f, 0.48f), 0.085f);
            d = MathF.Min(d, ShapeDistances.RoundRect(p, 0.30f, 0.40f, 0.80f, 0.86f, 0.15f));
            d = MathF.Min(d, ShapeDistances.Circle(p, 0.56f, 0.44f, 0.075f));
            d = MathF.Min(d, ShapeDistances.Circle(p, 0.68f, 0.47f, 0.07f));
            d = MathF.Min(d, ShapeDistances.Segment(p, new Vector2(0.33f, 0.66f), new Vector2(0.18f, 0.50f), 0.07f));
            return d;
        }

        float Cuff(Vector2 q) => ShapeDistances.RoundRect(Upright(q), 0.33f, 0.82f, 0.78f, 0.97f, 0.05f);

        c.Shape(p => MathF.Min(Glove(p), Cuff(p)) - rim, ink);
        c.Shape(Glove, Color.White);
        c.Shape(Cuff, Color.FromHex("#3D7BE0"));
        // Creases between the folded fingers keep the glove readable at small sizes.
        c.Shape(q => ShapeDistances.Segment(Upright(q), new Vector2(0.50f, 0.52f), new Vector2(0.50f, 0.60f), 0.008f), ink.WithAlpha(0.5f));
        c.Shape(q => ShapeDistances.Segment(Upright(q), new Vector2(0.62f, 0.54f), new Vector2(0.62f, 0.62f), 0.008f), ink.WithAlpha(0.5f));
        return c.ToTexture("tutorial_hand");
    }
}
