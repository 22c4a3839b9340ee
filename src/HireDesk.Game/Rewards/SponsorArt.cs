/*
 * Turns a sponsor's id, colours and motif into a texture for the break card and the banner strip.
 * Get is the entry point: it looks in a dictionary shared by its callers and falls back to Paint,
 * which draws on a new canvas from back to front: gradient, rings, dots, then one motif. Cached
 * textures are keyed by id and size alone and are not dropped here, so a sponsor whose colours or
 * motif change under the same id keeps the earlier picture.
 */
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;
using HireDesk.Game.Services;
using HireDesk.Game.Ui;
using HireDesk.Game.Ui.Desk;

namespace HireDesk.Game.Rewards;

/// <summary>
/// Each sponsor's picture, painted in code from its colours: a soft backdrop, rings of colour and the sponsor's
/// motif. Painted once per sponsor and size, and identical on every run.
/// </summary>
public static class SponsorArt
{
    public const int Width = 560, Height = 220;
    private static readonly Dictionary<(int, int, int), Texture> Cache = new();
    private static readonly object CacheLock = new();

    public static Texture Get(Sponsor sponsor, int width = Width, int height = Height)
    {
        // Painting happens inside the lock, so two callers asking for the same sponsor and size at
        // once share one texture instead of painting it twice. The price is that a call for
        // another sponsor waits too.
        lock (CacheLock)
        {
            if (Cache.TryGetValue((sponsor.id, width, height), out var t)) return t;
            t = Paint(sponsor, width, height);
            Cache[(sponsor.id, width, height)] = t;
            return t;
        }
    }

    public static Texture Paint(Sponsor sponsor, int width, int height)
    {
        var c = new DeskCanvas(width, height);
        // Positions are in units of the shorter side. At 560 by 220, w is about 2.55 and h is 1,
        // so the motif's centre lands near (1.99, 0.52). At 128 by 76, w is about 1.68: the motif
        // keeps its proportions but sits closer to the dots on the left.
        float w = width / (float)Math.Min(width, height), h = height / (float)Math.Min(width, height);
        var main = sponsor.main;
        var accent = sponsor.accent;
        c.Gradient(Color.Lerp(main, Color.White, 0.55f), main);
        // Big soft rings behind the motif, like a spotlight.
        c.Circle(w * 0.78f, h * 0.5f, 0.62f, Color.White.WithAlpha(0.16f));
        c.Circle(w * 0.78f, h * 0.5f, 0.44f, Color.White.WithAlpha(0.18f));
        c.Circle(w * 0.12f, h * 0.95f, 0.35f, accent.WithAlpha(0.14f));
        for (int i = 0; i < 6; i++)
            c.Circle(w * (0.08f + i * 0.09f), h * 0.14f, 0.018f, Color.White.WithAlpha(0.5f));
        float cx = w * 0.78f, cy = h * 0.52f;
        var ink = Color.FromHex("#2B3A55");
        // There is no default case: a motif not listed here leaves the backdrop, rings and dots
        // with no picture on top.
        switch (sponsor.motif)
        {
            case SponsorMotif.Mug:
                c.RoundRect(cx - 0.2f, cy - 0.14f, cx + 0.12f, cy + 0.26f, 0.05f, Color.White);
                // Taking the absolute distance to a circle and subtracting 0.028 makes a ring: a
                // radius of 0.09 gives a handle filled between 0.062 and 0.118.
                c.Shape(p => Math.Abs(ShapeDistances.Circle(p, cx + 0.14f, cy + 0.05f, 0.09f)) - 0.028f, Color.White);
                c.RoundRect(cx - 0.17f, cy - 0.1f, cx + 0.09f, cy - 0.04f, 0.02f, Color.FromHex("#8A5A2E"));
                c.Capsule(cx - 0.1f, cy - 0.22f, cx - 0.08f, cy - 0.32f, 0.014f, Color.White.WithAlpha(0.8f));
                c.Capsule(cx - 0.02f, cy - 0.22f, cx, cy - 0.34f, 0.014f, Color.White.WithAlpha(0.8f));
                c.Ellipse(cx - 0.04f, cy + 0.3f, 0.26f, 0.035f, ink.WithAlpha(0.25f));
                break;
            case SponsorMotif.PaperPlane:
                c.Polygon(Color.White, new(cx - 0.3f, cy), new(cx + 0.3f, cy - 0.2f), new(cx - 0.05f, cy + 0.08f));
                c.Polygon(Color.FromHex("#DCE9F7"), new(cx - 0.05f, cy + 0.08f), new(cx + 0.3f, cy - 0.2f), new(cx + 0.02f, cy + 0.24f));
                for (int i = 0; i < 4; i++)
                    c.Circle(cx - 0.36f - i * 0.08f, cy + 0.06f + i * 0.04f, 0.014f, Color.White.WithAlpha(0.7f));
                break;
            case SponsorMotif.Cloud:
                c.Circle(cx - 0.12f, cy + 0.04f, 0.12f, Color.White);
                c.Circle(cx + 0.04f, cy - 0.05f, 0.16f, Color.White);
                c.Circle(cx + 0.18f, cy + 0.06f, 0.1f, Color.White);
                c.RoundRect(cx - 0.24f, cy + 0.04f, cx + 0.28f, cy + 0.16f, 0.06f, Color.White);
                c.RoundRect(cx - 0.04f, cy + 0.04f, cx + 0.08f, cy + 0.1f, 0.01f, accent);
                c.Polygon(accent, new(cx - 0.07f, cy + 0.04f), new(cx + 0.11f, cy + 0.04f), new(cx + 0.02f, cy - 0.05f));
                break;
            case SponsorMotif.Wheel:
                c.Shape(p => Math.Abs(ShapeDistances.Circle(p, cx, cy, 0.22f)) - 0.035f, Color.White);
                for (int i = 0; i < 6; i++)
                {
                    // Six spokes, 60 degrees apart. They are 0.2 long and so end inside the rim,
                    // which spans 0.185 to 0.255; the hub comes last to cover the point where they
                    // meet.
                    float a = i * MathF.PI / 3f;
                    c.Capsule(cx, cy, cx + MathF.Cos(a) * 0.2f, cy + MathF.Sin(a) * 0.2f, 0.01f, Color.White.WithAlpha(0.9f));
                }
                c.Circle(cx, cy, 0.04f, ink);
                break;
            case SponsorMotif.Leaf:
                c.Ellipse(cx - 0.09f, cy - 0.02f, 0.09f, 0.2f, Color.White);
                c.Ellipse(cx + 0.09f, cy + 0.02f, 0.09f, 0.17f, Color.FromHex("#E3F3E8"));
                c.Capsule(cx, cy + 0.1f, cx, cy + 0.22f, 0.016f, Color.White);
                c.RoundRect(cx - 0.13f, cy + 0.2f, cx + 0.13f, cy + 0.34f, 0.03f, Color.FromHex("#C98F00"));
                break;
            case SponsorMotif.Lamp:
                c.Circle(cx + 0.05f, cy + 0.1f, 0.3f, accent.WithAlpha(0.2f));
                c.Polygon(accent, new(cx - 0.14f, cy - 0.02f), new(cx + 0.06f, cy - 0.26f), new(cx + 0.16f, cy - 0.12f));
                c.Capsule(cx + 0.08f, cy - 0.18f, cx - 0.06f, cy + 0.14f, 0.018f, Color.White);
                c.Capsule(cx - 0.06f, cy + 0.14f, cx + 0.08f, cy + 0.28f, 0.018f, Color.White);
                c.RoundRect(cx - 0.04f, cy + 0.26f, cx + 0.2f, cy + 0.31f, 0.02f, Color.White);
                break;
        }
        return c.ToTexture("Sponsor_" + sponsor.id + "_" + width + "x" + height);
    }
}
