using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;
using HireDesk.Game.Figures;
using HireDesk.Game.Office;

namespace HireDesk.Game.Tests.Figures;

/// <summary>
/// A figure resting on a sofa or in an armchair, placed where the office's seat correction glides it, sits on
/// the cushion: hips on it, back near the backrest, shoes on the floor, for the shortest and the tallest figures.
/// </summary>
public class FigureSeatTests
{
    // The seat's cushion top and the backrest's front, in the fixture's own frame (front toward −z).
    private const float CushionTop = 0.48f, BackrestFront = 0.22f;

    public static IEnumerable<object[]> Seats()
    {
        foreach (var (point, pose) in new[] { (NodePoint.HallSofa1, "SofaIdle"), (NodePoint.ITSofa, "SofaIdle"), (NodePoint.DesignArmchair, "Read") })
            foreach (float height in new[] { 0.915f, 1.035f })
                yield return new object[] { point, pose, height };
    }

    [Theory]
    [MemberData(nameof(Seats))]
    public void A_resting_figure_sits_on_the_cushion_against_the_back_with_its_feet_down(NodePoint point, string pose, float height)
    {
        var plan = NodePointPlans.Get(point);
        var look = FigureLook.FromSeed(4, Gender.Male) with { Height = height };
        var figure = FigureBuilder.Build(look);
        var world = new GameWorld();
        world.Add(figure);
        figure.Transform.SetPositionAndRotation(plan.EnterCorrection!.Value, MathUtil.Euler(0f, plan.Yaw, 0f));
        FigureRig.Of(figure)!.Seated = true;
        for (float t = 0; t < 2f; t += 0.25f)
        {
            if (pose == "SofaIdle") FigurePoses.SofaIdle(figure, t); else FigurePoses.Read(figure, t);
            var toFixture = Matrix4x4.CreateTranslation(-plan.FixtureWorld) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(MathUtil.Euler(0f, plan.FixtureYaw, 0f)));
            var (hipsLow, hipsBack) = Extent(figure, "Hips", toFixture);
            var (shoeLow, _) = Extent(figure, "ShoeL", toFixture);
            Assert.InRange(hipsLow, CushionTop - 0.05f, CushionTop + 0.025f);
            Assert.InRange(shoeLow, -0.04f, 0.03f);
            Assert.InRange(BackrestFront - hipsBack, -0.02f, 0.12f);
        }
    }

    /// <summary>The lowest point and the rearmost (+z) point of a part's box, in the fixture's frame.</summary>
    private static (float low, float back) Extent(SceneObject figure, string part, Matrix4x4 toFixture)
    {
        var holder = figure.Transform.FindDeep(part)!;
        var shape = holder.SceneObject.GetComponent<ShapeRenderer>()!;
        float low = float.MaxValue, back = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = shape.Offset + new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f) * shape.Size;
            var p = Vector3.Transform(holder.TransformPoint(corner), toFixture);
            low = MathF.Min(low, p.Y);
            back = MathF.Max(back, p.Z);
        }
        return (low, back);
    }
}
