/*
 * Checks the geometry the renderer depends on: triangle lists of the built-in shapes, the view and
 * projection matrices for GL, and the culling that drops triangles before drawing. The shape tests
 * read flat corner lists, three corners per triangle, and get facing from the cross product of two
 * edges. The matrix and culling tests build a Camera on a SceneObject, transpose what GlSpace
 * returns and multiply view by projection, because System.Numerics works with row vectors. One
 * winding rule ties the parts together: cross(b - a, c - a) points to the visible side, which GL
 * sees as clockwise.
 */
using System.Numerics;
using HireDesk.Desktop.Rendering;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;

namespace HireDesk.Desktop.Tests;

public class PrimitiveMeshTests
{
    /// <summary>
    /// The outward test needs solids with the origin inside them. Plane has no inside, so it is
    /// left out here and Plane_FacesUp checks its direction instead.
    /// </summary>
    public static TheoryData<Shape> ClosedShapes => new() { Shape.Box, Shape.Cylinder, Shape.Sphere, Shape.Capsule, Shape.Cone };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void EveryTriangle_FacesOutward_AndHasArea(Shape shape)
    {
        var tris = PrimitiveMeshes.Get(shape);
        Assert.True(tris.Length > 0 && tris.Length % 3 == 0);
        for (int i = 0; i < tris.Length; i += 3)
        {
            // The cross product is perpendicular to the triangle and its length is twice the area,
            // so the next check rejects areas up to 5e-7.
            var n = Vector3.Cross(tris[i + 1] - tris[i], tris[i + 2] - tris[i]);
            Assert.True(n.Length() > 1e-6f, $"{shape} triangle {i / 3} is degenerate");
            // The corner sum is three times the centroid, and only its sign against the normal
            // matters. For a convex solid around the origin, a positive dot product means the
            // normal points away from the inside.
            Assert.True(Vector3.Dot(n, tris[i] + tris[i + 1] + tris[i + 2]) > 0, $"{shape} triangle {i / 3} faces inward");
        }
    }

    /// <summary>
    /// Capsule has no row because its caps, centred at ±0.5 with radius 0.5, reach y = ±1 and so
    /// leave the unit cube.
    /// </summary>
    [Theory]
    [InlineData(Shape.Box)]
    [InlineData(Shape.Cylinder)]
    [InlineData(Shape.Sphere)]
    [InlineData(Shape.Cone)]
    [InlineData(Shape.Plane)]
    public void UnitShapes_FitTheUnitCube(Shape shape)
    {
        foreach (var p in PrimitiveMeshes.Get(shape))
            Assert.True(MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Y) <= 0.5001f && MathF.Abs(p.Z) <= 0.5001f, $"{shape} corner {p}");
    }

    [Fact]
    public void Plane_FacesUp()
    {
        var t = PrimitiveMeshes.Get(Shape.Plane);
        for (int i = 0; i < t.Length; i += 3)
            Assert.True(Vector3.Cross(t[i + 1] - t[i], t[i + 2] - t[i]).Y > 0);
    }

    /// <summary>
    /// Built from the enum itself, so a newly added Shape is tested without editing this list.
    /// </summary>
    public static TheoryData<Shape> AllShapes => new(Enum.GetValues<Shape>());

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void SharedCorners_GiveBackEveryTriangleBitForBit(Shape shape)
    {
        var tris = PrimitiveMeshes.Get(shape);
        // Shared gives the same mesh in indexed form: Corners holds one index per entry of the
        // flat list, pointing into Points and the parallel Signs.
        var shared = PrimitiveMeshes.Shared(shape);
        Assert.Equal(tris.Length, shared.Corners.Length);
        Assert.True(shared.Points.Length < tris.Length, $"{shape} shares no corner");
        for (int i = 0; i < tris.Length; i++)
        {
            var p = shared.Points[shared.Corners[i]];
            // Compared by bits, since float equality would accept -0 for 0 and the indexed mesh
            // must reproduce the flat one exactly.
            Assert.True(Bits(p) == Bits(tris[i]), $"{shape} corner {i}: {p} for {tris[i]}");
            // Two capsule corners at one position may belong to different caps, so the sign has to
            // survive the sharing as well as the position.
            if (shape == Shape.Capsule) Assert.Equal(PrimitiveMeshes.CapsuleSign[i], shared.Signs[shared.Corners[i]]);
        }
        // Distinct means distinct: no two shared corners are the same point of the same cap.
        var seen = new HashSet<(int, int, int, float)>();
        // The key includes the sign: one position may appear once per cap, but a repeated position
        // and sign makes Add return false and fails the test.
        for (int j = 0; j < shared.Points.Length; j++)
            Assert.True(seen.Add((Bits(shared.Points[j]).Item1, Bits(shared.Points[j]).Item2, Bits(shared.Points[j]).Item3, shared.Signs[j])));
    }

    private static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

    [Fact]
    public void CapsuleCorners_KnowTheirCap()
    {
        var t = PrimitiveMeshes.Get(Shape.Capsule);
        // CapsuleSign runs parallel to the capsule's flat corner list: entry i is 1 for a corner
        // of the upper cap and -1 for one of the lower.
        var sign = PrimitiveMeshes.CapsuleSign;
        Assert.Equal(t.Length, sign.Length);
        for (int i = 0; i < t.Length; i++)
        {
            // Caps are centred at ±0.5 with radius 0.5, so each corner lies within its own cap's half.
            Assert.True(sign[i] is 1f or -1f);
            Assert.True(sign[i] > 0 ? t[i].Y >= 0.4999f : t[i].Y <= -0.4999f, $"corner {i} at {t[i]} has sign {sign[i]}");
        }
    }
}

public class GlSpaceTests
{
    /// <summary>
    /// Both projection kinds get the same clip range, 0.3 to 100, so one set of test points suits
    /// either. Aspect is not set here: Ndc passes 16:9 to the projection itself, and a test that
    /// asks the camera must set it.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, Vector3 position, Vector3 euler)
    {
        var o = new SceneObject("Camera");
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = euler;
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 5;
        cam.FieldOfView = 60;
        cam.NearClip = 0.3f;
        cam.FarClip = 100;
        return cam;
    }

    /// <summary>Normalised device coordinates as GL computes them from raylib's matrices (column vectors).</summary>
    private static Vector3 Ndc(Camera cam, Vector3 world)
    {
        // Vector4.Transform multiplies a row vector from the left, so each column-vector matrix is
        // transposed and view comes before projection in the product.
        var view = Matrix4x4.Transpose(GlSpace.View(cam));
        var proj = Matrix4x4.Transpose(GlSpace.Projection(cam, 16f / 9f));
        var clip = Vector4.Transform(new Vector4(world, 1), view * proj);
        // The perspective divide. In perspective W grows with depth, so callers pass points in
        // front of the camera, where W is not zero.
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheWorldIsNotMirrored_RightIsRightAndUpIsUp(bool ortho)
    {
        // An unrotated camera at the origin looks along +z, so points at z = 10 are in front of
        // it. The world is left-handed while GL's eye space looks down -z, and a wrong conversion
        // between them would swap left and right.
        var cam = MakeCamera(ortho, Vector3.Zero, Vector3.Zero);
        Assert.True(Ndc(cam, new Vector3(1, 0, 10)).X > 0);
        Assert.True(Ndc(cam, new Vector3(-1, 0, 10)).X < 0);
        Assert.True(Ndc(cam, new Vector3(0, 1, 10)).Y > 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PointsInFront_AreInsideTheDepthRange_AndNearerIsSmaller(bool ortho)
    {
        var cam = MakeCamera(ortho, new Vector3(0, 5, -10), new Vector3(20, 0, 0));
        // Distances 2 and 50 lie between the clip planes at 0.3 and 100. The range checked is GL's
        // depth of -1 to 1, not the 0 to 1 of System.Numerics' own projections.
        var near = Ndc(cam, cam.Transform.Position + cam.Transform.Forward * 2);
        var far = Ndc(cam, cam.Transform.Position + cam.Transform.Forward * 50);
        Assert.InRange(near.Z, -1f, 1f);
        Assert.InRange(far.Z, -1f, 1f);
        Assert.True(near.Z < far.Z);
    }

    [Fact]
    public void ProjectionAgreesWithTheEngine_WorldToViewport()
    {
        var cam = MakeCamera(true, new Vector3(-10, 8, -10), new Vector3(30, 45, 0));
        // Must equal the aspect Ndc gives the projection, or the two x values would differ.
        cam.Aspect = 16f / 9f;
        var p = new Vector3(1.5f, 0.5f, -2f);
        var ndc = Ndc(cam, p);
        var vp = cam.WorldToViewport(p);
        // NDC runs from -1 to 1 and the viewport from 0 to 1, so an NDC of 0 maps to 0.5, the
        // centre.
        Assert.Equal(vp.X, (ndc.X + 1) / 2, 3);
        Assert.Equal(vp.Y, (ndc.Y + 1) / 2, 3);
    }

    [Fact]
    public void FacesTheGameWindsAsFront_LookClockwiseToGl_SoTheWorldPassCullsGlFrontFaces()
    {
        var cam = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        // A triangle facing the camera (normal -z) wound the game's way: cross(b - a, c - a) points at the viewer.
        var a = new Vector3(0, 0, 5);
        var b = new Vector3(0, 1, 5);
        var c = new Vector3(1, 0, 5);
        // Here cross((0, 1, 0), (1, 0, 0)) = (0, 0, -1), which points back to the camera at the
        // origin.
        Assert.True(Vector3.Cross(b - a, c - a).Z < 0);
        var (na, nb, nc) = (Ndc(cam, a), Ndc(cam, b), Ndc(cam, c));
        // Twice the triangle's area on screen, negative when a, b, c run clockwise with y up. Here
        // a is at the centre, b above it and c to its right.
        float signedArea = (nb.X - na.X) * (nc.Y - na.Y) - (nb.Y - na.Y) * (nc.X - na.X);
        Assert.True(signedArea < 0, "expected clockwise on screen");
        // GL by default takes counter-clockwise as front, so the game's visible faces count as
        // back faces and the front ones must be culled.
        Assert.Equal(0, GlSpace.WorldCullFace); // RL_CULL_FACE_FRONT
    }
}

public class ViewCullingTests
{
    // Camera at the origin looking down +z, 60° field of view, 16:9, as the world pass draws it.
    private static readonly Matrix4x4 Mvp = MakeMvp();

    /// <summary>
    /// A row vector times this matrix gives clip coordinates, the same convention as in Ndc. The
    /// camera keeps its default transform.
    /// </summary>
    private static Matrix4x4 MakeMvp()
    {
        var o = new SceneObject("Camera");
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = false;
        cam.FieldOfView = 60;
        cam.NearClip = 0.3f;
        cam.FarClip = 100;
        return Matrix4x4.Transpose(GlSpace.View(cam)) * Matrix4x4.Transpose(GlSpace.Projection(cam, 16f / 9f));
    }

    /// <summary>
    /// One triangle per row, wound the game's way (facing the camera) unless <c>away</c>; <c>spread</c> tilts it in
    /// depth, its first corner nearer by that much and the others farther.
    /// </summary>
    [Theory]
    [InlineData("in view, facing the camera", 0f, 0f, 5f, 0f, false, true)]
    [InlineData("in view, facing away", 0f, 0f, 5f, 0f, true, false)]
    [InlineData("far off to the right", 50f, 0f, 5f, 0f, false, false)]
    [InlineData("behind the camera", 0f, 0f, -5f, 0f, false, false)]
    [InlineData("past the far plane", 0f, 0f, 150f, 0f, false, false)]
    [InlineData("across the right edge (clipped, not dropped)", 5f, 0f, 5f, 0f, false, true)]
    [InlineData("facing away with a corner behind the eye (left to GL)", 0f, 0f, 1f, 2f, true, true)]
    public void Keeps_what_GL_could_draw(string what, float x, float y, float z, float spread, bool away, bool kept)
    {
        // At z = 5 half the view is 5 × tan 30° × 16/9 ≈ 5.13 wide, so the row with x from 5 to
        // 5.2 straddles the right edge. In the last row z = 1 and spread = 2 put this corner at z
        // = -1, behind the eye, where projection does not give a usable winding, so the triangle
        // is kept.
        var a = new Vector3(x, y, z - spread);
        Vector3 b = new(x, y + 0.2f, z + spread), c = new(x + 0.2f, y, z + spread);
        // Swapping two corners reverses the winding and so turns the face away without moving it.
        if (away) (b, c) = (c, b);
        var scratch = new CullScratch();
        // Keep returns only the counts; the surviving vertices, colours and indices are left in
        // the scratch buffers.
        var (vertices, triangles) = ViewCulling.Keep([a, b, c], [Raylib_cs.Color.Red, Raylib_cs.Color.Green, Raylib_cs.Color.Blue], [0, 1, 2], Mvp, scratch);
        Assert.True(kept == (triangles == 1), what);
        Assert.Equal(kept ? 3 : 0, vertices);
    }

    [Fact]
    public void Kept_triangles_keep_their_order_and_numbers_over_only_the_vertices_they_use()
    {
        // Quad facing the camera (two triangles sharing an edge), a triangle facing away between them, and a last
        // triangle off screen; their vertices are numbered out of order so the renumbering shows.
        Vector3[] positions =
        [
            new(0, 0, 5), new(0, 1, 5), new(1, 1, 5), new(1, 0, 5), // the quad
            new(-2, 0, 5), new(-2, 1, 5), new(-1, 0, 5),             // facing away as listed below
            new(60, 0, 5), new(60, 1, 5), new(61, 0, 5),             // far off to the right
        ];
        // Each vertex gets its own colour, so a colour that fails to move with its position is
        // noticed.
        var colors = positions.Select((_, i) => new Raylib_cs.Color((byte)i, (byte)(2 * i), (byte)(3 * i), (byte)255)).ToArray();
        ushort[] indices = [2, 3, 0, 4, 6, 5, 0, 1, 2, 7, 8, 9];
        var scratch = new CullScratch();
        var (vertices, triangles) = ViewCulling.Keep(positions, colors, indices, Mvp, scratch);
        Assert.Equal((4, 2), (vertices, triangles));
        // Renumbered in the order first used: 2, 3, 0, then 1.
        Assert.Equal(new ushort[] { 0, 1, 2, 2, 3, 0 }, scratch.Indices[..6]);
        // Maps new vertex numbers to old ones: new 0 was 2, new 1 was 3, new 2 was 0 and new 3 was
        // 1. Positions and colours must follow the same map.
        int[] from = [2, 3, 0, 1];
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(positions[from[i]], scratch.Positions[i]);
            Assert.Equal(colors[from[i]], scratch.Colors[i]);
        }
    }
}
