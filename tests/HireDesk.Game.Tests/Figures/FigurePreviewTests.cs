/*
 * Draws the figure line-up and the profile photos in software and checks them by content: enough
 * colours, and no two portraits alike. The line-up test steps a small world and compares each
 * animator's state with the label in its object's name, while the portrait test compares the
 * catalog's textures pixel by pixel. Both hand their pictures to SaveForALook, which never affects
 * the result of a check.
 */
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;
using HireDesk.Game.Figures;

namespace HireDesk.Game.Tests.Figures;

public class FigurePreviewTests
{
    /// <summary>
    /// Saves a picture for a look by eye (the line-up, the close-ups, the portrait sheet) when HIREDESK_PREVIEW_DIR
    /// names a folder; a plain test run writes nothing.
    /// </summary>
    private static void SaveForALook(Texture picture, string name)
    {
        var dir = Environment.GetEnvironmentVariable("HIREDESK_PREVIEW_DIR");
        if (string.IsNullOrEmpty(dir)) return;
        Directory.CreateDirectory(dir);
        SoftRender.SavePng(picture, Path.Combine(dir, name));
    }

    [Fact]
    public void TheLineUpShowsEveryFigureInItsPose()
    {
        var world = new GameWorld();
        var root = FigurePreview.Build(world);
        // A few frames let the animators enter their states before the names are read.
        for (int i = 0; i < 3; i++) world.Step(1f / 60f);

        // A space in the name tells the figures from the root's other children, so both this count
        // and the loop below depend on that naming.
        Assert.Equal(FigurePreview.Line.Length, root.Transform.Children.Count(c => c.SceneObject.Name.Contains(' ')));
        foreach (var child in root.Transform.Children)
        {
            if (!child.SceneObject.Name.Contains(' ')) continue;
            var state = child.SceneObject.GetComponent<Engine.Animation.Animator>()!.CurrentStateName;
            Assert.EndsWith(state, child.SceneObject.Name);
        }
        // Taken before the camera is moved for the close-ups, so the colour count below covers the
        // whole line.
        var picture = SoftRender.Render(world, 1600, 800);
        SaveForALook(picture, "lineup.png");
        // Figures cover a good share of the frame in many colours.
        Assert.True(picture.Pixels.Distinct().Count() > 200);

        // Close-ups of each row, for a look at the poses.
        var cam = world.MainCamera!;
        cam.OrthographicSize = 1.6f;
        var forward = cam.Transform.Forward;
        // Goes one row of four at a time: i = 4 starts the second row and writes closeup1.png.
        for (int i = 0; i < FigurePreview.Line.Length; i += 4)
        {
            var target = root.Transform.GetChild(1 + i).Position + new System.Numerics.Vector3(0.8f, 0.9f, 0f);
            // Backing away along the view direction keeps the target in the centre. The projection
            // is orthographic, so the 30 units do not change its size.
            cam.Transform.Position = target - forward * 30f;
            SaveForALook(SoftRender.Render(world, 800, 400), "closeup" + i / 4 + ".png");
        }
    }

    [Fact]
    public void EveryPortraitIsAPictureOfItsOwn()
    {
        var catalog = FigureCatalog.Create();
        var portraits = catalog.ProfilePhotos;
        var seen = new Dictionary<int, List<int>>();
        var pixels = new List<Engine.Core.Color[]>();
        for (int i = 0; i < portraits.Count; i++)
        {
            var picture = Pixels(portraits[i]);
            pixels.Add(picture);
            // A face on a backdrop, not a flat or nearly flat square.
            int colours = new HashSet<Engine.Core.Color>(picture).Count;
            Assert.True(colours > 20, $"portrait {i} has {colours} colours");
            var hash = new HashCode();
            foreach (var c in picture) hash.Add(c);
            // The hash only narrows the search. Different pictures can share one, so those in the
            // same bucket are compared in full.
            var same = seen.TryGetValue(hash.ToHashCode(), out var list) ? list : seen[hash.ToHashCode()] = new List<int>();
            foreach (var other in same)
                Assert.False(pixels[other].AsSpan().SequenceEqual(picture), $"portraits {other} and {i} are the same picture");
            same.Add(i);
        }
        SaveForALook(SoftRender.Sheet(portraits, 12), "portraits.png");
    }

    private static Engine.Core.Color[] Pixels(Texture picture)
    {
        // Row by row, so equal indexes mean equal positions in pictures of the same size.
        var pixels = new Engine.Core.Color[picture.Width * picture.Height];
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++) pixels[y * picture.Width + x] = picture[x, y];
        return pixels;
    }
}
