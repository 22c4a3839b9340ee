/*
 * Renders the preview line-up and the portrait sheet in software and saves them as PNG files in a
 * temp folder for a person to look at. The automatic checks are coarse: the figures' states, the
 * number of colours and the file size.
 */
using HireDesk.Engine.Scene;
using HireDesk.Game.Figures;

namespace HireDesk.Game.Tests.Figures;

public class FigurePreviewTests
{
    /// <summary>Where the pictures are saved for a look: the line-up and the portrait sheet.</summary>
    private static string OutputDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hiredesk-figures");
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Fact]
    public void TheLineUpShowsEveryFigureInItsPose()
    {
        var world = new GameWorld();
        var root = FigurePreview.Build(world);
        // A few frames let the animators enter their states before names and poses are read.
        for (int i = 0; i < 3; i++) world.Step(1f / 60f);

        // A space in the name tells figures from the root's other children. The name also ends
        // with the state the figure should be showing, which the loop checks.
        Assert.Equal(FigurePreview.Line.Length, root.Transform.Children.Count(c => c.SceneObject.Name.Contains(' ')));
        foreach (var child in root.Transform.Children)
        {
            if (!child.SceneObject.Name.Contains(' ')) continue;
            var state = child.SceneObject.GetComponent<Engine.Animation.Animator>()!.CurrentStateName;
            Assert.EndsWith(state, child.SceneObject.Name);
        }
        var picture = SoftRender.Render(world, 1600, 800);
        SoftRender.SavePng(picture, Path.Combine(OutputDir(), "lineup.png"));
        // Figures cover a good share of the frame in many colours.
        Assert.True(picture.Pixels.Distinct().Count() > 200);

        // Close-ups of each row, for a look at the poses.
        var cam = world.MainCamera!;
        cam.OrthographicSize = 1.6f;
        var forward = cam.Transform.Forward;
        // Moves on four figures at a time and skips child 0. Pulling back 30 units does not shrink
        // the picture, because the camera is orthographic; i = 4 is saved as closeup1.png.
        for (int i = 0; i < FigurePreview.Line.Length; i += 4)
        {
            var target = root.Transform.GetChild(1 + i).Position + new System.Numerics.Vector3(0.8f, 0.9f, 0f);
            cam.Transform.Position = target - forward * 30f;
            SoftRender.SavePng(SoftRender.Render(world, 800, 400), Path.Combine(OutputDir(), "closeup" + i / 4 + ".png"));
        }
    }

    [Fact]
    public void ThePortraitSheetIsSaved()
    {
        var catalog = FigureCatalog.Create();
        var sheet = SoftRender.Sheet(catalog.ProfilePhotos, 12);
        var path = Path.Combine(OutputDir(), "portraits.png");
        SoftRender.SavePng(sheet, path);
        // A blank sheet would compress to far less than this.
        Assert.True(new FileInfo(path).Length > 10_000);
    }
}
