using System.Numerics;
using HireDesk.Engine.Ui;
using Raylib_cs;
using EngineColor = HireDesk.Engine.Core.Color;

namespace HireDesk.Desktop.Rendering;

/// <summary>
/// Draws the UI tree after the 3D pass: canvases by sorting order, nodes in tree order, every rect from the
/// layout's <see cref="UiNode.DrawRect"/> (reference units) times the UI scale, every colour times the node's
/// <see cref="UiNode.WorldAlpha"/>.
/// PERF: text layout is cached per label and redone only when its text, size or box changes, so steady frames
/// allocate nothing.
/// </summary>
public sealed unsafe class UiRenderer : IDisposable
{
    /// <summary>
    /// Counted in Draw calls. Eviction runs on each 120th frame, so an unused entry goes 601 to 720
    /// frames after its last use.
    /// </summary>
    private const int EvictAfterFrames = 600;
    /// <summary>
    /// Clipping nodes nested deeper than this push no clip of their own; their children stay inside
    /// the innermost clip already set.
    /// </summary>
    private const int MaxClipDepth = 32;

    private readonly FontLibrary _fonts;
    private readonly TextureCache _textures = new();
    private readonly ShadowTextures _shadows = new();
    private readonly Dictionary<UiText, TextCache> _texts = new();
    private readonly List<UiText> _evictTexts = new();
    private readonly Rectangle[] _clips = new Rectangle[MaxClipDepth];
    private readonly Func<int, IGlyphMetrics> _regularAt;
    private readonly Func<int, IGlyphMetrics> _boldAt;
    private int _clipDepth;
    private float _scale;
    private long _frame;
    private UiButton? _hovered;
    private UiDrawList? _record;
    private Shader _flatShader;
    private bool _flatLoaded, _flat, _blendOff;

    public UiRenderer(FontLibrary fonts)
    {
        _fonts = fonts;
        _regularAt = px => _fonts.Get(px, bold: false);
        _boldAt = px => _fonts.Get(px, bold: true);
    }

    public FontLibrary Fonts => _fonts;

    /// <param name="pointer">Pointer position in pixels, bottom-left origin (as the input state keeps it).</param>
    /// <param name="record">When given, this frame's raylib calls are also written into it (the bench replays them).</param>
    public void Draw(UiSystem ui, Vector2 pointer, bool pointerInWindow, UiDrawList? record = null)
    {
        _frame++;
        _record = record;
        record?.Clear();
        _scale = ui.ScaleFactor;
        _hovered = pointerInWindow ? FindButton(ui.HitTest(ui.ScreenToUi(pointer))) : null;

        // UI quads are wound either way; culling only matters for the 3D pass.
        Flush();
        Rlgl.DisableBackfaceCulling();
        _record?.Culling(false);
        if (!_flatLoaded)
        {
            _flatShader = FlatColorShader.Load();
            _flatLoaded = true;
        }
        _flat = _blendOff = false;
        _clipDepth = 0;
        var canvases = ui.SortedCanvases();
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].ActiveSelf) DrawNode(canvases[i]);
        Textured();
        Flush();
        Rlgl.EnableBackfaceCulling();
        _record?.Culling(true);
        _record = null;

        if (_frame % 120 == 0)
        {
            _textures.Evict(_frame);
            EvictTexts();
        }
    }

    private static UiButton? FindButton(UiNode? n)
    {
        for (; n is not null; n = n.Parent)
            if (n is UiButton b) return b;
        return null;
    }

    private void DrawNode(UiNode node)
    {
        // A node that is off or almost transparent is skipped together with its subtree.
        if (!node.ActiveSelf || node.WorldAlpha <= 0.002f) return;
        var r = ToPixels(node.DrawRect);
        bool turned = MathF.Abs(node.Rotation) > 0.01f;
        if (turned)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            // Read from the bottom up: the rect's centre moves to the origin, turns, and moves
            // back. A rect at (100, 50) sized 40×20 turns about (120, 60). Children are drawn
            // before the matrix is popped, so they turn with their parent and nested rotations add
            // up.
            Rlgl.Translatef(r.X + r.Width / 2, r.Y + r.Height / 2, 0);
            Rlgl.Rotatef(node.Rotation, 0, 0, 1);
            Rlgl.Translatef(-(r.X + r.Width / 2), -(r.Y + r.Height / 2), 0);
        }
        DrawNodeAndChildren(node, r);
        if (turned)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
    }

    private void DrawNodeAndChildren(UiNode node, Rectangle r)
    {
        // A button is also a panel, so its case has to come first. A node of another type paints
        // nothing itself, but its children are still drawn.
        switch (node)
        {
            case UiButton b: DrawButton(b, r); break;
            case UiPanel p: DrawPanel(p, r, p.Color); break;
            case UiText t: DrawText(t, r); break;
            case UiImage img: DrawImage(img, r); break;
        }

        var children = node.Children;
        if (children.Count == 0) return;
        // Kept in a local so that push and pop match even though the depth changes in between.
        bool clip = node.ClipChildren && _clipDepth < MaxClipDepth;
        if (clip) PushClip(r);
        for (int i = 0; i < children.Count; i++) DrawNode(children[i]);
        if (clip) PopClip();
    }

    private Rectangle ToPixels(UiRect r) => new(r.X * _scale, r.Y * _scale, r.Width * _scale, r.Height * _scale);

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest: 255 at half alpha gives 128. The clamp catches
    /// an alpha outside 0 to 1.
    /// </summary>
    private static Color ToRl(EngineColor c, float alpha) =>
        new(c.R, c.G, c.B, (byte)Math.Clamp((int)(c.A * alpha + 0.5f), 0, 255));

    // ---- panels and buttons ---------------------------------------------------------------------------

    private void DrawButton(UiButton b, Rectangle r)
    {
        // Disabled wins over pressed, and pressed over hovered. Hover blends a tenth of the way to
        // a white that carries the button's own alpha, so opacity doesn't change.
        var c = b.Color;
        if (!b.Interactable)
        {
            var t = b.DisabledTint;
            // Each channel is multiplied as a fraction of 255 in whole numbers: 200 under a tint
            // of 128 gives 100, and a tint of 255 leaves it unchanged.
            c = new EngineColor((byte)(c.R * t.R / 255), (byte)(c.G * t.G / 255), (byte)(c.B * t.B / 255), (byte)(c.A * t.A / 255));
        }
        else if (b.IsPressed) c = c.Shade(0.85f);
        else if (b == _hovered) c = EngineColor.Lerp(c, EngineColor.White with { A = c.A }, 0.1f);
        DrawPanel(b, r, c);
    }

    private void DrawPanel(UiPanel p, Rectangle r, EngineColor color)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        float alpha = p.WorldAlpha;
        float radius = Radius(p.CornerRadius, p.WorldScale, r);

        if (p.Shadow)
        {
            // A soft drop shadow (0, 4) at 20 % black whose edge fades out over a few pixels.
            float dy = 4 * _scale * p.WorldScale.Y;
            var sr = new Rectangle(r.X, r.Y + dy, r.Width, r.Height);
            byte a = (byte)(255 * ShadowDarkness * alpha * (color.A / 255f));
            // An opaque panel hides the middle of its shadow, so only the band that shows is filled.
            bool covered = color.A == 255 && alpha >= 0.999f && (p.GradientBottom.A == 0 || p.GradientBottom.A == 255);
            if (a > 0) DrawShadow(sr, radius, ShadowFeather * _scale, covered ? dy : -1, a);
        }

        if (p.GradientBottom.A > 0)
        {
            Color top = ToRl(color, alpha), bottom = ToRl(p.GradientBottom, alpha);
            FlatFill(r, top.A == 255 && bottom.A == 255);
            FillRoundedFan(r, radius, top, bottom, TextureCache.White.Id, 0, 0, 1, 1);
        }
        else if (color.A > 0)
            FillRounded(r, radius, ToRl(color, alpha));

        if (p.BorderWidth > 0 && p.BorderColor.A > 0)
        {
            float w = p.BorderWidth * _scale * p.WorldScale.Y;
            // raylib strokes outside the rect; inset so the border stays within the panel.
            var inner = new Rectangle(r.X + w, r.Y + w, r.Width - 2 * w, r.Height - 2 * w);
            if (inner.Width > 0 && inner.Height > 0)
            {
                float ir = MathF.Max(0, radius - w);
                float roundness = ir <= 0 ? 0 : 2 * ir / MathF.Min(inner.Width, inner.Height);
                var bc = ToRl(p.BorderColor, alpha);
                FlatFill(r, bc.A == 255, 2 * w * (r.Width + r.Height));
                Raylib.DrawRectangleRoundedLinesEx(inner, MathF.Min(1, roundness), 0, w, bc);
                _record?.RoundedLines(inner, MathF.Min(1, roundness), w, bc);
            }
        }
    }

    private const float ShadowDarkness = 0.19f;
    private const float ShadowFeather = 3.5f;
    /// <summary>
    /// A pre-blurred nine-slice of the shadow texture for this radius around <paramref name="r"/>. When an opaque panel
    /// covers all of the shadow but its bottom <paramref name="coveredAbove"/> pixels, the middle is left out and the
    /// edges are cut to the strips that show.
    /// </summary>
    private void DrawShadow(Rectangle r, float radius, float feather, float coveredAbove, byte alpha)
    {
        var s = _shadows.Get(radius, feather);
        float ext = s.Extent, n = s.Size, c = s.Corner;
        var d = new Rectangle(r.X - ext, r.Y - ext, r.Width + 2 * ext, r.Height + 2 * ext);
        // Rects narrower than two corners (round buttons) squeeze the corners to fit.
        float cw = MathF.Min(c, d.Width / 2), ch = MathF.Min(c, d.Height / 2);
        float x0 = d.X, x1 = d.X + cw, x2 = d.X + d.Width - cw, x3 = d.X + d.Width;
        float y0 = d.Y, y1 = d.Y + ch, y2 = d.Y + d.Height - ch, y3 = d.Y + d.Height;
        float m0 = c / n, m1 = (c + 1) / n;
        var tint = new Color((byte)0, (byte)0, (byte)0, alpha);

        bool hollow = coveredAbove >= 0 && cw == c && ch == c;
        float side = 0, top = 0, bottom = 0;
        if (hollow)
        {
            // Beside the panel's rounded bottom corners a sliver of the shadow shows inside the rect's sides.
            float rr = s.Radius, dy = coveredAbove;
            float sliver = rr - MathF.Sqrt(MathF.Max(0, rr * rr - dy * dy));
            side = ext + MathF.Ceiling(sliver) + 1;
            top = ext + 1;
            bottom = ext + MathF.Ceiling(dy) + 1;
            hollow = side <= c && bottom <= c;
        }

        if (!hollow && x2 > x1 && y2 > y1)
        {
            // The middle texel is the full shadow, so the middle is a flat fill: no texture to sample under the panel.
            var middle = new Rectangle(x1, y1, x2 - x1, y2 - y1);
            FlatFill(middle, opaque: false);
            BeginGeometry(DrawMode.Quads, TextureCache.White.Id, 4);
            Quad(x1, y1, x2, y2, 0, 0, 1, 1, tint);
            EndGeometry();
        }
        Textured();
        BeginGeometry(DrawMode.Quads, s.Texture.Id, 8 * 4);
        Quad(x0, y0, x1, y1, 0, 0, m0, m0, tint);
        Quad(x2, y0, x3, y1, m1, 0, 1, m0, tint);
        Quad(x0, y2, x1, y3, 0, m1, m0, 1, tint);
        Quad(x2, y2, x3, y3, m1, m1, 1, 1, tint);
        if (hollow)
        {
            Quad(x0, y1, x0 + side, y2, 0, m0, side / n, m1, tint);
            Quad(x3 - side, y1, x3, y2, 1 - side / n, m0, 1, m1, tint);
            Quad(x1, y0, x2, y0 + top, m0, 0, m1, top / n, tint);
            Quad(x1, y3 - bottom, x2, y3, m0, 1 - bottom / n, m1, 1, tint);
        }
        else
        {
            Quad(x0, y1, x1, y2, 0, m0, m0, m1, tint);
            Quad(x2, y1, x3, y2, m1, m0, 1, m1, tint);
            Quad(x1, y0, x2, y1, m0, 0, m1, m0, tint);
            Quad(x1, y2, x2, y3, m0, m1, m1, 1, tint);
        }
        EndGeometry();
    }

    private void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color c)
    {
        // When two corners fill the whole width or height, the middle cells have no size and are
        // dropped here.
        if (x1 <= x0 || y1 <= y0) return;
        GeometryVertex(x0, y0, u0, v0, c);
        GeometryVertex(x0, y1, u0, v1, c);
        GeometryVertex(x1, y1, u1, v1, c);
        GeometryVertex(x1, y0, u1, v0, c);
    }

    /// <summary>
    /// The smaller axis scale is used, and the result is capped at half the shorter side: a radius
    /// of 50 on a 60×40 rect becomes 20.
    /// </summary>
    private float Radius(float referenceRadius, Vector2 worldScale, Rectangle r) =>
        Math.Clamp(referenceRadius * _scale * MathF.Min(worldScale.X, worldScale.Y), 0, MathF.Min(r.Width, r.Height) / 2);

    private void FillRounded(Rectangle r, float radius, Color c)
    {
        FlatFill(r, c.A == 255);
        if (radius <= 0.5f)
        {
            Raylib.DrawRectangleRec(r, c);
            _record?.Rect(r, c);
            return;
        }
        float roundness = 2 * radius / MathF.Min(r.Width, r.Height);
        Raylib.DrawRectangleRounded(r, roundness, 0, c);
        _record?.Rounded(r, roundness, c);
    }

    /// <summary>
    /// A rounded rect as a triangle fan from its centre, with a top-to-bottom colour blend and texture coordinates
    /// spanning (u0, v0)–(u1, v1): gradients, and images with rounded corners.
    /// </summary>
    private void FillRoundedFan(Rectangle r, float radius, Color top, Color bottom, uint texture, float u0, float v0, float u1, float v1)
    {
        // About one segment per two pixels of radius, held between 2 and 10. Radius 12 gives 6
        // segments, 28 ring points and 84 vertices; the most is 44 points, which keeps the stack
        // buffer small.
        int seg = Math.Clamp((int)(radius / 2), 2, 10);
        int points = 4 * (seg + 1);
        Span<Vector2> ring = stackalloc Vector2[points];
        int k = 0;
        // Corner centres clockwise from top-left, each arc a quarter turn (screen y points down).
        Span<Vector2> centres =
        [
            new(r.X + radius, r.Y + radius), new(r.X + r.Width - radius, r.Y + radius),
            new(r.X + r.Width - radius, r.Y + r.Height - radius), new(r.X + radius, r.Y + r.Height - radius),
        ];
        for (int corner = 0; corner < 4; corner++)
        {
            // The first arc starts pointing left and ends pointing up, and each later corner
            // starts a quarter turn further on.
            float start = MathF.PI + corner * MathF.PI / 2;
            // Both ends of the arc are included, so the straight sides appear as the gap from one
            // arc's last point to the next arc's first. At radius 0 a corner's points coincide and
            // its triangles have no area.
            for (int i = 0; i <= seg; i++)
            {
                float a = start + MathF.PI / 2 * i / seg;
                ring[k++] = centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        }

        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        BeginGeometry(DrawMode.Triangles, texture, points * 3);
        for (int i = 0; i < points; i++)
        {
            FanVertex(centre, r, top, bottom, u0, v0, u1, v1);
            FanVertex(ring[i], r, top, bottom, u0, v0, u1, v1);
            // The modulo joins the last ring point back to the first and closes the shape.
            FanVertex(ring[(i + 1) % points], r, top, bottom, u0, v0, u1, v1);
        }
        EndGeometry();
    }

    private void FanVertex(Vector2 p, Rectangle r, Color top, Color bottom, float u0, float v0, float u1, float v1)
    {
        // Colour and texture position come from where the point lies in the rect, not from its
        // place in the ring, so neighbouring triangles agree along shared edges. A rect without
        // height takes the top colour.
        float ty = r.Height > 0 ? Math.Clamp((p.Y - r.Y) / r.Height, 0, 1) : 0;
        float tx = r.Width > 0 ? Math.Clamp((p.X - r.X) / r.Width, 0, 1) : 0;
        var c = new Color(Mix(top.R, bottom.R, ty), Mix(top.G, bottom.G, ty), Mix(top.B, bottom.B, ty), Mix(top.A, bottom.A, ty));
        GeometryVertex(p.X, p.Y, u0 + (u1 - u0) * tx, v0 + (v1 - v0) * ty, c);
    }

    // Immediate-mode geometry goes through these so a recorded frame holds every vertex as sent.

    private void BeginGeometry(DrawMode mode, uint texture, int vertexBudget)
    {
        // Drawing a full batch must happen here, before Begin, and not part way through a shape.
        // The budget should therefore cover the vertices the caller sends before EndGeometry.
        Rlgl.CheckRenderBatchLimit(vertexBudget);
        // Begin opens a fresh draw call with the default texture, so the texture is set after it.
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
        _record?.BeginGeometry(mode, texture, vertexBudget);
    }

    private void GeometryVertex(float x, float y, float u, float v, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
        _record?.GeometryVertex(x, y, u, v, c);
    }

    private void EndGeometry()
    {
        Rlgl.End();
        // Resets the texture so that a later untextured draw doesn't pick up this one.
        Rlgl.SetTexture(0);
        _record?.EndGeometry();
    }

    /// <summary>
    /// PERF: the software rasteriser pays per pixel for the texture fetch and for the blend's read of the pixel below.
    /// Large fills go through the untextured shader, and opaque ones with blending off (an opaque pixel blended is the
    /// same pixel). Each change of shader or blend draws the batch, so small fills keep whatever is current: their
    /// pixels cost less than the extra draw.
    /// </summary>
    private void FlatFill(Rectangle r, bool opaque, float? area = null)
    {
        bool large = (area ?? r.Width * r.Height) >= LargeFillPixels;
        SetState(_flat || large, opaque && (_blendOff || large));
    }

    /// <summary>What samples a texture (text, pictures, shadow edges) needs the textured shader, blended.</summary>
    /// <param name="opaque">A large picture whose every texel is opaque: drawn without blending, the same pixels.</param>
    private void Textured(bool opaque = false) => SetState(false, opaque);

    private const float LargeFillPixels = 6000;

    private void SetState(bool flat, bool blendOff)
    {
        if (flat == _flat && blendOff == _blendOff) return;
        Rlgl.DrawRenderBatchActive();
        if (flat != _flat)
        {
            if (flat) Rlgl.SetShader(_flatShader.Id, _flatShader.Locs);
            else Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        }
        if (blendOff) Rlgl.DisableColorBlend();
        else Rlgl.EnableColorBlend();
        _flat = flat;
        _blendOff = blendOff;
        var shader = flat ? _flatShader : new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        _record?.State(shader, !blendOff);
    }

    private void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        _record?.Flush();
    }

    /// <summary>
    /// Bytes widen to int, so a falling blend works too: from 200 to 100 at 0.25 gives 175. Callers
    /// pass t within 0 to 1.
    /// </summary>
    private static byte Mix(byte a, byte b, float t) => (byte)(a + (b - a) * t + 0.5f);

    // ---- images -------------------------------------------------------------------------------------

    private void DrawImage(UiImage img, Rectangle r)
    {
        if (r.Width <= 0 || r.Height <= 0 || img.Color.A == 0) return;
        var tint = ToRl(img.Color, img.WorldAlpha);
        Texture2D tex;
        bool opaquePicture = false;
        if (img.Texture is { } t)
        {
            tex = _textures.Get(t, _frame, out opaquePicture);
            if (img.PreserveAspect)
            {
                float ta = (float)t.Width / t.Height, ra = r.Width / r.Height;
                if (ta > ra) { float h = r.Width / ta; r = new Rectangle(r.X, r.Y + (r.Height - h) / 2, r.Width, h); }
                else { float w = r.Height * ta; r = new Rectangle(r.X + (r.Width - w) / 2, r.Y, w, r.Height); }
            }
        }
        else tex = TextureCache.White;
        // A plain tint (bars, fills, dimmers) is a flat fill; a picture is sampled.
        if (img.Texture is null) FlatFill(r, tint.A == 255);
        else Textured(opaque: opaquePicture && tint.A == 255 && r.Width * r.Height >= LargeFillPixels);

        float fill = Math.Clamp(img.FillAmount, 0, 1);
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
                if (fill <= 0) return;
                DrawTexture(tex, new Rectangle(0, 0, tex.Width * fill, tex.Height), new Rectangle(r.X, r.Y, r.Width * fill, r.Height), tint);
                return;
            case FillMethod.Vertical:
                if (fill <= 0) return;
                // Fills upwards from the bottom edge.
                DrawTexture(tex, new Rectangle(0, tex.Height * (1 - fill), tex.Width, tex.Height * fill),
                    new Rectangle(r.X, r.Y + r.Height * (1 - fill), r.Width, r.Height * fill), tint);
                return;
            case FillMethod.Radial360:
                if (fill <= 0) return;
                if (fill >= 1) break;
                DrawRadial(tex.Id, r, fill, tint);
                return;
        }

        float radius = Radius(img.CornerRadius, img.WorldScale, r);
        if (radius > 0.5f) FillRoundedFan(r, radius, tint, tint, tex.Id, 0, 0, 1, 1);
        else DrawTexture(tex, new Rectangle(0, 0, tex.Width, tex.Height), r, tint);
    }

    private void DrawTexture(Texture2D tex, Rectangle source, Rectangle dest, Color tint)
    {
        Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0, tint);
        _record?.Texture(tex, source, dest, tint);
    }

    /// <summary>A clockwise pie from twelve o'clock covering <paramref name="fill"/> of a full turn, cut to the rect.</summary>
    private void DrawRadial(uint texture, Rectangle r, float fill, Color tint)
    {
        const int Steps = 48;
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        float end = fill * MathF.Tau;
        // Steps are shared out by fill, about 7.5 degrees each: a fill of 0.3 takes 15. The budget
        // doubles the triangles because a step can add one extra for a corner.
        int steps = Math.Max(1, (int)MathF.Ceiling(Steps * fill));
        BeginGeometry(DrawMode.Triangles, texture, steps * 3 * 2);
        var prev = EdgePoint(r, c, 0);
        float prevAngle = 0;
        for (int i = 1; i <= steps; i++)
        {
            float a = end * i / steps;
            // A corner between two steps would be cut off by the straight edge: put a vertex on it.
            float corner = NextCornerAngle(r, prevAngle);
            // The margins avoid a sliver triangle when a corner falls almost exactly on a step.
            if (corner > prevAngle + 1e-4f && corner < a - 1e-4f)
            {
                var pc = EdgePoint(r, c, corner);
                RadialTri(r, c, prev, pc, tint);
                prev = pc;
            }
            var p = EdgePoint(r, c, a);
            RadialTri(r, c, prev, p, tint);
            prev = p;
            prevAngle = a;
        }
        EndGeometry();
    }

    private static float NextCornerAngle(Rectangle r, float after)
    {
        // Angles are clockwise from straight up; the corners sit at these four.
        float a0 = MathF.Atan2(r.Width / 2, r.Height / 2);
        // Listed in rising order, as the loop returns the first one past the given angle. A square
        // has them at 45, 135, 225 and 315 degrees.
        Span<float> corners = [a0, MathF.PI - a0, MathF.PI + a0, MathF.Tau - a0];
        foreach (var a in corners) if (a > after + 1e-4f) return a;
        // No corner is left before the full turn; the caller's test against its step angle then
        // fails.
        return float.MaxValue;
    }

    private static Vector2 EdgePoint(Rectangle r, Vector2 c, float angle)
    {
        // Angle 0 points up and grows clockwise, as screen y runs down.
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float hw = r.Width / 2, hh = r.Height / 2;
        // Distance along the ray to the left or right side, and next to the top or bottom; the
        // nearer one is where the ray leaves the rect. In a 100×40 rect at angle 0 the x part is
        // zero, so the top edge at 20 wins.
        float tx = MathF.Abs(dir.X) > 1e-6f ? hw / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? hh / MathF.Abs(dir.Y) : float.MaxValue;
        return c + dir * MathF.Min(tx, ty);
    }

    private void RadialTri(Rectangle r, Vector2 c, Vector2 a, Vector2 b, Color tint)
    {
        FanVertex(c, r, tint, tint, 0, 0, 1, 1);
        FanVertex(a, r, tint, tint, 0, 0, 1, 1);
        FanVertex(b, r, tint, tint, 0, 0, 1, 1);
    }

    // ---- text ---------------------------------------------------------------------------------------

    private void DrawText(UiText t, Rectangle r)
    {
        if (string.IsNullOrEmpty(t.Text) || t.Color.A == 0) return;
        var ws = t.WorldScale;
        if (ws.X <= 0.001f || ws.Y <= 0.001f) return;
        // Lay out in the unscaled box so a pop or a panel opening shrinks the text instead of re-wrapping it.
        float boxW = r.Width / ws.X, boxH = r.Height / ws.Y;
        var cache = Layout(t, boxW, boxH);
        var atlas = cache.Atlas!;
        Textured();
        float k = ws.Y;
        float drawPx = cache.Px * k;
        float lineH = TextLayout.LineHeight(cache.Px);
        float blockH = TextLayout.BlockHeight(cache.Lines.Count, cache.Px);
        float y0 = t.VerticalAlign switch
        {
            TextAlign.Start => 0,
            TextAlign.End => boxH - blockH,
            _ => (boxH - blockH) / 2,
        };
        bool snap = MathF.Abs(k - 1) < 0.001f;
        var color = ToRl(t.Color, t.WorldAlpha);
        float outline = t.Outline ? MathF.Max(1, MathF.Round(cache.Px / 14f)) * k : 0;
        var outlineColor = new Color((byte)20, (byte)24, (byte)32, (byte)(color.A * 0.6f));

        for (int i = 0; i < cache.Lines.Count; i++)
        {
            var line = cache.Lines[i];
            if (line.Length == 0) continue;
            float x = t.HorizontalAlign switch
            {
                TextAlign.Start => 0,
                TextAlign.End => boxW - line.Width,
                _ => (boxW - line.Width) / 2,
            };
            var pos = new Vector2(r.X + x * k, r.Y + (y0 + i * lineH) * k);
            if (snap) pos = new Vector2(MathF.Round(pos.X), MathF.Round(pos.Y));
            fixed (byte* utf8 = cache.Utf8[i])
            {
                if (outline > 0)
                {
                    for (int dx = -1; dx <= 1; dx++)
                        for (int dy = -1; dy <= 1; dy++)
                            if (dx != 0 || dy != 0)
                            {
                                Raylib.DrawTextEx(atlas.Font, (sbyte*)utf8, pos + new Vector2(dx, dy) * outline, drawPx, atlas.Spacing * k, outlineColor);
                                _record?.Text(atlas.Font, cache.Utf8[i], pos + new Vector2(dx, dy) * outline, drawPx, atlas.Spacing * k, outlineColor);
                            }
                }
                Raylib.DrawTextEx(atlas.Font, (sbyte*)utf8, pos, drawPx, atlas.Spacing * k, color);
            }
            _record?.Text(atlas.Font, cache.Utf8[i], pos, drawPx, atlas.Spacing * k, color);
        }
    }

    private TextCache Layout(UiText t, float boxW, float boxH)
    {
        if (!_texts.TryGetValue(t, out var c))
        {
            c = new TextCache();
            _texts[t] = c;
        }
        c.LastUsed = _frame;
        // A null atlas marks a new entry. The text is compared by reference, which is cheap for
        // long labels; an equal string in a new object only costs one more layout.
        if (c.Atlas is not null && ReferenceEquals(c.Text, t.Text) && c.FontSize == t.FontSize && c.MinFontSize == t.MinFontSize
            && c.Bold == t.Bold && c.Wrap == t.Wrap && c.BoxW == boxW && c.BoxH == boxH && c.Scale == _scale)
            return c;

        c.Text = t.Text;
        c.FontSize = t.FontSize;
        c.MinFontSize = t.MinFontSize;
        c.Bold = t.Bold;
        c.Wrap = t.Wrap;
        c.BoxW = boxW;
        c.BoxH = boxH;
        c.Scale = _scale;

        int floorPx = FontLibrary.FloorPixels(_scale);
        int maxPx = Math.Clamp((int)MathF.Round(t.FontSize * _scale), floorPx, FontLibrary.MaxAtlasPixels);
        var metricsAt = t.Bold ? _boldAt : _regularAt;
        // Shrinking applies only when a smaller minimum is set; otherwise the label keeps its size
        // even if it overflows.
        if (t.MinFontSize > 0 && t.MinFontSize < t.FontSize)
        {
            // Limited by maxPx so the search range can't turn round. Sizes 32 and 16 at scale 1.5
            // search from 48 down to 24, if the floor and atlas limit allow it.
            int minPx = Math.Clamp((int)MathF.Round(t.MinFontSize * _scale), floorPx, maxPx);
            c.Px = TextLayout.FitPixelSize(t.Text, metricsAt, maxPx, minPx, boxW, boxH, t.Wrap, c.Lines);
        }
        else
        {
            c.Px = maxPx;
            TextLayout.Layout(t.Text, metricsAt(maxPx), t.Wrap ? boxW : float.PositiveInfinity, c.Lines);
        }
        c.Atlas = _fonts.Get(c.Px, t.Bold);
        // Utf8 runs parallel to Lines by index, so the two must be refilled together.
        c.Utf8.Clear();
        for (int i = 0; i < c.Lines.Count; i++)
        {
            var line = c.Lines[i];
            // One-line texts that overflow even at the smallest size end in an ellipsis rather than at the box edge.
            bool cut = !t.Wrap && line.Width > boxW + 0.5f;
            // The shortened line is stored back because alignment needs its new width, ellipsis
            // included.
            if (cut) c.Lines[i] = line = TextLayout.Ellipsize(t.Text, line, metricsAt(c.Px), boxW);
            c.Utf8.Add(TextLayout.ToUtf8(t.Text, line, cut));
        }
        return c;
    }

    private void EvictTexts()
    {
        // Keys are gathered first so the dictionary isn't changed while it is being walked.
        // Entries own no GPU memory, so removing them is enough.
        _evictTexts.Clear();
        foreach (var (t, c) in _texts)
            if (c.LastUsed < _frame - EvictAfterFrames) _evictTexts.Add(t);
        foreach (var t in _evictTexts) _texts.Remove(t);
    }

    // ---- clipping -----------------------------------------------------------------------------------

    private void PushClip(Rectangle r)
    {
        // raylib has one scissor box and no nesting, so a new clip is cut to its parent here. A
        // parent spanning 0 to 100 and a child spanning 80 to 150 leave 80 to 100; rects that
        // don't meet leave zero size.
        if (_clipDepth > 0)
        {
            var p = _clips[_clipDepth - 1];
            float x0 = MathF.Max(r.X, p.X), y0 = MathF.Max(r.Y, p.Y);
            float x1 = MathF.Min(r.X + r.Width, p.X + p.Width), y1 = MathF.Min(r.Y + r.Height, p.Y + p.Height);
            r = new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        _clips[_clipDepth++] = r;
        ApplyClip(r);
    }

    private void PopClip()
    {
        _clipDepth--;
        // The enclosing clip has to be set again, since the inner one replaced it.
        if (_clipDepth > 0) ApplyClip(_clips[_clipDepth - 1]);
        else
        {
            Raylib.EndScissorMode();
            _record?.EndScissor();
        }
    }

    private void ApplyClip(Rectangle r)
    {
        // Rounds outwards so that partly covered edge pixels stay visible: x 10.4 with width 20.3
        // becomes 10 to 31.
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(r.X + r.Width) - x), h = Math.Max(0, (int)MathF.Ceiling(r.Y + r.Height) - y);
        Raylib.BeginScissorMode(x, y, w, h);
        _record?.Scissor(x, y, w, h);
    }

    public void Dispose()
    {
        if (_flatLoaded && _flatShader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(_flatShader);
        _flatLoaded = false;
        _textures.Dispose();
        _shadows.Dispose();
        _texts.Clear();
    }

    /// <summary>
    /// The text, sizes, flags, box and scale are the inputs the layout was made for; Px, Atlas,
    /// Lines and Utf8 are its results, valid only while those inputs match.
    /// </summary>
    private sealed class TextCache
    {
        public string? Text;
        public float FontSize, MinFontSize, BoxW, BoxH, Scale;
        public bool Bold, Wrap;
        public int Px;
        public FontAtlas? Atlas;
        public long LastUsed;
        public readonly List<TextLine> Lines = new();
        public readonly List<byte[]> Utf8 = new();
    }
}

/// <summary>
/// Measures text with the fonts the UI draws with, in reference units (720 tall), for layouts that size
/// themselves to their text.
/// </summary>
public sealed class RaylibTextMeasurer : HireDesk.Engine.Ui.ITextMeasurer
{
    private readonly FontLibrary _fonts;
    /// <summary>
    /// A function, so that a change of window size is picked up at the next measurement.
    /// </summary>
    private readonly Func<float> _scale;
    /// <summary>
    /// Scratch list overwritten by each call, so one measurer can't serve two threads at once.
    /// </summary>
    private readonly List<TextLine> _lines = new();

    /// <param name="scale">Pixels per reference unit right now (the UI system's scale factor).</param>
    public RaylibTextMeasurer(FontLibrary fonts, Func<float> scale)
    {
        _fonts = fonts;
        _scale = scale;
    }

    /// <param name="maxWidth">Wrap width in reference units; zero, negative or infinite for one line per paragraph.</param>
    public Vector2 Measure(string text, float fontSize, bool bold, float maxWidth)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        // Keeps the scale above zero for the divisions in the result.
        float s = MathF.Max(0.01f, _scale());
        // The same rounding and limits as the renderer's full-size layout, so measured text wraps
        // as it will be drawn. Labels that shrink to fit are measured here at their full size.
        int px = Math.Clamp((int)MathF.Round(fontSize * s), FontLibrary.FloorPixels(s), FontLibrary.MaxAtlasPixels);
        float wrap = maxWidth > 0 && !float.IsInfinity(maxWidth) ? maxWidth * s : float.PositiveInfinity;
        var block = TextLayout.Layout(text, _fonts.Get(px, bold), wrap, _lines);
        // Back to reference units. At scale 1.5 a font size of 20 is 30 px, and two lines take 36
        // + 30 = 66 px, or 44 units.
        return new Vector2(block.Width / s, TextLayout.BlockHeight(block.LineCount, px) / s);
    }
}

/// <summary>
/// The UI's untextured fills: the vertex colour as it is. raylib's default shader would multiply it by a fetch from
/// its 1×1 white texture, which is the same colour at a price the software rasteriser pays for every pixel.
/// </summary>
internal static class FlatColorShader
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The flat shader, or raylib's default one where GLSL 330 does not compile (the same pictures, slower).</summary>
    public static unsafe Shader Load()
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, VertexColorShader.Fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            HostLog.Warn("The flat UI shader did not compile; panels use raylib's default shader");
            return new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        }
        return shader;
    }
}
