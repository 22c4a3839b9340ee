/*
 * Stores a frame as a list of tagged operations plus one shared vertex list that geometry
 * operations point into by range. UiRenderer clears it at the start of a recorded frame, then
 * mirrors its raylib calls into it as it makes them, so list order is draw order. Replay walks the
 * list and switches on the tag. A geometry block must be recorded as begin, vertices, end with no
 * other operation in between, because the end patches the last entry. Fonts, textures and shaders
 * are held only as handles, so they must still be loaded when the frame is replayed.
 */
using System.Numerics;
using HireDesk.Game.Level;
using Raylib_cs;

namespace HireDesk.Desktop.Rendering;

/// <summary>
/// One frame of the UI renderer's raylib calls, kept as issued (rects, rounded rects and outlines, textures, text runs
/// with their font, size and colour, immediate-mode geometry vertex by vertex, scissor and batch state), so the bench
/// can replay the very same calls without the UI tree, its layout or its caches.
/// </summary>
public sealed unsafe class UiDrawList
{
    private enum Kind : byte { Flush, CullingOff, CullingOn, Rect, Rounded, RoundedLines, Texture, Text, Geometry, Scissor, EndScissor, State }

    /// <summary>
    /// One shape serves every kind; each recording method sets just the fields its kind reads in
    /// Replay, and the rest stay at their defaults.
    /// </summary>
    private struct Op
    {
        public Kind Kind;
        public Rectangle Rect, Source;
        /// <summary>
        /// A is the roundness of rounded shapes but the font size of text; B is the outline width
        /// or the letter spacing.
        /// </summary>
        public float A, B;
        public Color Color;
        public Texture2D Texture;
        public Font Font;
        public Shader Shader;
        public bool Blend;
        public byte[]? Text;
        public Vector2 Position;
        public DrawMode Mode;
        public uint TextureId;
        /// <summary>
        /// First and Count select a range of _vertices. X, Y, W and H are the scissor box, except
        /// that a closed geometry block reuses H for its vertex budget.
        /// </summary>
        public int First, Count, X, Y, W, H;
    }

    private struct Vertex
    {
        public float X, Y, U, V;
        public Color Color;
    }

    private readonly List<Op> _ops = new();
    private readonly List<Vertex> _vertices = new();
    /// <summary>
    /// Index of the open block's first vertex, or -1 when no block is open.
    /// </summary>
    private int _geometryStart = -1;

    public int Calls => _ops.Count;
    /// <summary>
    /// UiRenderer adds nine per outlined line: eight offset copies and the line itself.
    /// </summary>
    public int TextRuns { get; private set; }
    public int GeometryVertices => _vertices.Count;

    /// <summary>
    /// The lists keep their capacity, so recording another frame of similar size need not grow them
    /// again.
    /// </summary>
    public void Clear()
    {
        _ops.Clear();
        _vertices.Clear();
        _geometryStart = -1;
        TextRuns = 0;
    }

    public void Flush() => _ops.Add(new Op { Kind = Kind.Flush });
    public void Culling(bool on) => _ops.Add(new Op { Kind = on ? Kind.CullingOn : Kind.CullingOff });
    public void Rect(Rectangle r, Color c) => _ops.Add(new Op { Kind = Kind.Rect, Rect = r, Color = c });
    public void Rounded(Rectangle r, float roundness, Color c) => _ops.Add(new Op { Kind = Kind.Rounded, Rect = r, A = roundness, Color = c });

    public void RoundedLines(Rectangle r, float roundness, float width, Color c) =>
        _ops.Add(new Op { Kind = Kind.RoundedLines, Rect = r, A = roundness, B = width, Color = c });

    public void Texture(Texture2D t, Rectangle source, Rectangle dest, Color tint) =>
        _ops.Add(new Op { Kind = Kind.Texture, Texture = t, Source = source, Rect = dest, Color = tint });

    /// <param name="utf8">The zero-ended line as drawn; kept by reference, as the text cache never rewrites a line's bytes.</param>
    public void Text(Font font, byte[] utf8, Vector2 position, float size, float spacing, Color c)
    {
        _ops.Add(new Op { Kind = Kind.Text, Font = font, Text = utf8, Position = position, A = size, B = spacing, Color = c });
        TextRuns++;
    }

    /// <summary>The batch was drawn and the fills that follow use <paramref name="shader"/>, blended or not.</summary>
    public void State(Shader shader, bool blend) => _ops.Add(new Op { Kind = Kind.State, Shader = shader, Blend = blend });

    public void Scissor(int x, int y, int w, int h) => _ops.Add(new Op { Kind = Kind.Scissor, X = x, Y = y, W = w, H = h });
    public void EndScissor() => _ops.Add(new Op { Kind = Kind.EndScissor });

    public void BeginGeometry(DrawMode mode, uint texture, int vertexBudget)
    {
        _geometryStart = _vertices.Count;
        // Count holds the budget only until EndGeometry knows how many vertices really arrived.
        _ops.Add(new Op { Kind = Kind.Geometry, Mode = mode, TextureId = texture, First = _vertices.Count, Count = vertexBudget });
    }

    public void GeometryVertex(float x, float y, float u, float v, Color c) =>
        _vertices.Add(new Vertex { X = x, Y = y, U = u, V = v, Color = c });

    public void EndGeometry()
    {
        if (_geometryStart < 0) return;
        // This is a copy of the struct, so the changes below count only once it is written back.
        var op = _ops[^1];
        // The budget passed to raylib's batch check is kept in H; Count becomes the vertices recorded.
        op.H = op.Count;
        // A block that reserves 32 vertices but skips one empty quad ends with H = 32 and Count =
        // 28.
        op.Count = _vertices.Count - _geometryStart;
        _ops[^1] = op;
        _geometryStart = -1;
    }

    /// <summary>Issues the recorded calls again, in order.</summary>
    public void Replay()
    {
        // Reading leaves both lists unchanged, so one recorded frame can be replayed repeatedly.
        for (int i = 0; i < _ops.Count; i++)
        {
            var op = _ops[i];
            switch (op.Kind)
            {
                case Kind.Flush: Rlgl.DrawRenderBatchActive(); break;
                case Kind.CullingOff: Rlgl.DisableBackfaceCulling(); break;
                case Kind.CullingOn: Rlgl.EnableBackfaceCulling(); break;
                case Kind.Rect: Raylib.DrawRectangleRec(op.Rect, op.Color); break;
                // Zero segments lets raylib choose the corner smoothness from the radius, as in
                // the recorded call.
                case Kind.Rounded: Raylib.DrawRectangleRounded(op.Rect, op.A, 0, op.Color); break;
                case Kind.RoundedLines: Raylib.DrawRectangleRoundedLinesEx(op.Rect, op.A, 0, op.B, op.Color); break;
                case Kind.Texture: Raylib.DrawTexturePro(op.Texture, op.Source, op.Rect, Vector2.Zero, 0, op.Color); break;
                case Kind.Text:
                    // Pinning stops the garbage collector from moving the array while raylib reads
                    // the pointer up to its zero byte.
                    fixed (byte* p = op.Text) Raylib.DrawTextEx(op.Font, (sbyte*)p, op.Position, op.A, op.B, op.Color);
                    break;
                case Kind.Geometry:
                    // Checked before Begin with the recorded budget, so a nearly full batch is
                    // drawn before the block starts rather than in the middle of it.
                    Rlgl.CheckRenderBatchLimit(op.H);
                    Rlgl.Begin(op.Mode);
                    Rlgl.SetTexture(op.TextureId);
                    for (int v = op.First, end = op.First + op.Count; v < end; v++)
                    {
                        var x = _vertices[v];
                        // Colour and texture coordinate are current state that Vertex2f picks up,
                        // so both must be set first.
                        Rlgl.Color4ub(x.Color.R, x.Color.G, x.Color.B, x.Color.A);
                        Rlgl.TexCoord2f(x.U, x.V);
                        Rlgl.Vertex2f(x.X, x.Y);
                    }
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                case Kind.Scissor: Raylib.BeginScissorMode(op.X, op.Y, op.W, op.H); break;
                case Kind.EndScissor: Raylib.EndScissorMode(); break;
                case Kind.State:
                    // Batched vertices are drawn with whatever shader and blend mode is current at
                    // that moment, so pending ones go out before either changes.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.SetShader(op.Shader.Id, op.Shader.Locs);
                    if (op.Blend) Rlgl.EnableColorBlend();
                    else Rlgl.DisableColorBlend();
                    break;
            }
        }
    }
}
