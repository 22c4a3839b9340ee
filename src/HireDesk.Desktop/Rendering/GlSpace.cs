using System.Numerics;
using HireDesk.Engine.Rendering;

namespace HireDesk.Desktop.Rendering;

/// <summary>
/// The one place where the game's left-handed, y-up world meets OpenGL's right-handed space.
/// Vertices stay in game coordinates everywhere; only the view matrix mirrors z, so camera view space becomes
/// GL's (+x right, +y up, looking down -z). Mirroring keeps the picture on screen but reverses the winding GL sees:
/// faces the game winds clockwise (cross(b - a, c - a) out of the face) look clockwise to GL too, which GL calls
/// back faces — so while drawing the world we cull GL's front faces instead of its back faces.
/// </summary>
public static class GlSpace
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>rlgl's cull-face mode for the world pass (RL_CULL_FACE_FRONT).</summary>
    public const int WorldCullFace = 0;
    /// <summary>rlgl's default (RL_CULL_FACE_BACK), restored for 2D drawing.</summary>
    public const int DefaultCullFace = 1;

    /// <summary>The camera's view matrix in GL space, in raylib's layout.</summary>
    public static Matrix4x4 View(Camera camera) => ToRaylib(camera.ViewMatrix * MirrorZ);

    /// <summary>A GL projection (clip z in -1..1) in raylib's layout.</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        float n = camera.NearClip, f = MathF.Max(camera.FarClip, camera.NearClip + 0.01f);
        if (camera.Orthographic)
        {
            float hh = camera.OrthographicSize, hw = hh * aspect;
            return new Matrix4x4(
                1f / hw, 0, 0, 0,
                0, 1f / hh, 0, 0,
                0, 0, -2f / (f - n), -(f + n) / (f - n),
                0, 0, 0, 1);
        }
        float t = 1f / MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        return new Matrix4x4(
            t / aspect, 0, 0, 0,
            0, t, 0, 0,
            0, 0, (f + n) / (n - f), 2f * f * n / (n - f),
            0, 0, -1, 0);
    }

    /// <summary>
    /// System.Numerics matrices multiply row vectors (v * M); raylib reads its matrices for column vectors (M * v).
    /// The same transform is the transpose.
    /// </summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);
}
