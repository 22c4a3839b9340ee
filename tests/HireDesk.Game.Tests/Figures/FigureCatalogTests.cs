/*
 * Checks the figures built from seeds, the catalogue of templates and portraits made from them,
 * and how copies behave in a running world. Looks and portraits are compared for repeatability,
 * variety and order, since other code finds portraits by index. Tests that move or dress a figure
 * put a copy or a newly built one into their own GameWorld and step it, which leaves the shared
 * catalogue unchanged. The rest hold figures to limits on parts, triangles, height and memory per
 * frame.
 */
using System.Numerics;
using HireDesk.Engine.Animation;
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;
using HireDesk.Game.Figures;
using HireDesk.Game.Level;

namespace HireDesk.Game.Tests.Figures;

public class FigureCatalogTests
{
    /// <summary>
    /// Built once on first use and shared by the tests here, so a test must work on a copy and not
    /// change a template.
    /// </summary>
    private static readonly Lazy<FigureCatalog> Shared = new(() => FigureCatalog.Create());
    private static FigureCatalog Catalog => Shared.Value;

    [Fact]
    public void ALookIsTheSameForTheSameSeedAndVariesAcrossSeeds()
    {
        Assert.Equal(FigureLook.FromSeed(42, Gender.Female, CharacterSource.City), FigureLook.FromSeed(42, Gender.Female, CharacterSource.City));
        var looks = Enumerable.Range(0, 40).Select(s => FigureLook.FromSeed(s, Gender.Male)).ToList();
        // Forty seeds may produce at most two repeats; the checks below ask that skin, shirt and
        // hair each vary on their own too.
        Assert.True(looks.Distinct().Count() >= 38, "looks repeat too often");
        Assert.True(looks.Select(l => l.Skin).Distinct().Count() >= 5);
        Assert.True(looks.Select(l => l.Shirt).Distinct().Count() >= 5);
        Assert.True(looks.Select(l => l.HairStyle).Distinct().Count() >= 3);
        Assert.All(looks, l => Assert.False(l.Skirt));
        // Men wore no skirt in any of the forty looks above; for women one skirt in forty seeds is
        // enough.
        Assert.Contains(Enumerable.Range(0, 40).Select(s => FigureLook.FromSeed(s, Gender.Female)), l => l.Skirt);
    }

    [Theory]
    [InlineData(CharacterSource.Office)]
    [InlineData(CharacterSource.City)]
    [InlineData(CharacterSource.Town)]
    public void ShirtsComeFromTheirSourcesPalette(CharacterSource source)
    {
        var palette = FigurePalettes.ShirtsOf(source);
        Assert.All(Enumerable.Range(0, 30), s => Assert.Contains(FigureLook.FromSeed(s, Gender.Male, source).Shirt, palette));
        // The materials offered by the catalogue must equal the palette the looks draw from, or
        // redressing a figure could give it a shirt foreign to its source.
        Assert.Equal(palette, Catalog.CharacterMaterials[source].characterMaterials);
    }

    [Fact]
    public void EveryGraduateAreaHasAManAndAWomanWithTheirOwnPortrait()
    {
        // Kept across all areas, so Add also returns false for a portrait already used in another
        // area.
        var photos = new HashSet<Texture>();
        foreach (var area in Enum.GetValues<ApplicantGraduateArea>())
        {
            var templates = Catalog.ApplicantTemplates[area].prefabsForGraduateArea;
            int v = FigureCatalog.ApplicantVariants;
            // For two variants the expected order would be Male, Male, Female, Female.
            Assert.Equal(Enumerable.Repeat(Gender.Male, v).Concat(Enumerable.Repeat(Gender.Female, v)),
                templates.Select(t => t.GetComponent<JobApplicant>()!.gender));
            for (int i = 0; i < templates.Count; i++)
            {
                var t = templates[i];
                var applicant = t.GetComponent<JobApplicant>()!;
                Assert.Equal(FigureCatalog.SourceOf(area), applicant.characterSource);
                var photo = applicant.profilePhoto!;
                Assert.True(photos.Add(photo), "portrait shared: " + t.Name);
                Assert.Equal(PortraitPainter.Size, photo.Width);
                // Not blank: many colours, the face's skin among them, the backdrop not everywhere.
                Assert.True(photo.Pixels.Distinct().Count() > 50, t.Name + " portrait is nearly flat");
                // The remainder turns a list position into a variant: with two variants, position
                // 3 is the second woman, so variant 1.
                var look = FigureCatalog.ApplicantLook(area, applicant.gender, i % v);
                Assert.Contains(look.Skin, photo.Pixels);
                // One fixed point must show skin in every portrait, which ties the face to the
                // same place whatever the hair or clothes.
                Assert.Equal(look.Skin, photo[60, 72]);
                Assert.Same(FigureControllers.Applicant, t.GetComponent<Animator>()!.Controller);
                Assert.NotNull(t.GetComponent<FigureRig>());
            }
        }
        // The saved order: by area in the enum's order, a man's then a woman's, first looks before further ones;
        // the per-gender lists hold the same pictures.
        var areas = Enum.GetValues<ApplicantGraduateArea>();
        // One portrait for each area, gender and variant, with none missing and none added.
        Assert.Equal(areas.Length * 2 * FigureCatalog.ApplicantVariants, Catalog.ProfilePhotos.Count);
        // The first woman of the fourth area stands at 3 * 2 + 1 = 7, because the first looks of
        // all areas come before any further variant.
        Assert.Same(Catalog.ApplicantTemplates[areas[3]].prefabsForGraduateArea[FigureCatalog.ApplicantVariants].GetComponent<JobApplicant>()!.profilePhoto,
            Catalog.ProfilePhotos[3 * 2 + 1]);
        // The simulator files its hires' photos by that order without painting anything: every look lands on its own.
        foreach (var area in areas)
            for (int variant = 0; variant < FigureCatalog.ApplicantVariants; variant++)
                foreach (var gender in new[] { Gender.Male, Gender.Female })
                {
                    // Templates list all men and then all women, while portraits alternate man and
                    // woman. PortraitIndex has to translate between the two orders.
                    var template = Catalog.ApplicantTemplates[area].prefabsForGraduateArea[(gender == Gender.Male ? 0 : FigureCatalog.ApplicantVariants) + variant];
                    Assert.Same(template.GetComponent<JobApplicant>()!.profilePhoto, Catalog.ProfilePhotos[FigureCatalog.PortraitIndex(area, gender, variant)]);
                }
        // Variants run from 0 to ApplicantVariants - 1. One past the end gives -1 and not the
        // index of some other portrait.
        Assert.Equal(-1, FigureCatalog.PortraitIndex(areas[0], Gender.Male, FigureCatalog.ApplicantVariants));
        // Men and women alternate through the whole list, further variants included, so even
        // positions are men and odd ones women.
        Assert.Equal(Catalog.ProfilePhotos.Where((_, i) => i % 2 == 0), Catalog.ProfilePhotosByGender[Gender.Male].photos);
        Assert.Equal(Catalog.ProfilePhotos.Where((_, i) => i % 2 == 1), Catalog.ProfilePhotosByGender[Gender.Female].photos);
    }

    [Fact]
    public void PortraitsAreRepaintedPixelForPixel()
    {
        var look = FigureCatalog.ApplicantLook(ApplicantGraduateArea.Law, Gender.Female);
        Assert.Equal(PortraitPainter.Paint(look, 9).Pixels, PortraitPainter.Paint(look, 9).Pixels);
        // The second argument is the same for both, so the difference can come only from the look.
        Assert.NotEqual(PortraitPainter.Paint(look, 9).Pixels, PortraitPainter.Paint(FigureCatalog.ApplicantLook(ApplicantGraduateArea.Law, Gender.Male), 9).Pixels);
    }

    [Fact]
    public void TemplatesAreHiddenButTheirCopiesRun()
    {
        Assert.False(Catalog.Root.ActiveSelf);
        var template = Catalog.ApplicantTemplates[ApplicantGraduateArea.Finance].prefabsForGraduateArea[0];
        Assert.False(template.ActiveInHierarchy);
        var world = new GameWorld();
        var copy = world.Instantiate(template);
        Assert.True(copy.ActiveInHierarchy);
        // The copy comes out without a parent, so the inactive root that hides the template has no
        // hold on it.
        Assert.Null(copy.Parent);
    }

    [Fact]
    public void ACopyAnimatesOnItsOwnAndLeavesTheTemplateAlone()
    {
        var world = new GameWorld();
        var template = Catalog.SecurityTemplate;
        // Two copies of one template: only the first gets the trigger, and the second shows
        // whether any state is shared between them.
        var a = world.Instantiate(template);
        var b = world.Instantiate(template);
        world.Step(1f / 60f);
        a.GetComponent<Animator>()!.SetTrigger("Tackle");
        // Forty frames are two thirds of a second. By then the dive must have gone past 0.3
        // forward while Tackle is still the current state.
        for (int i = 0; i < 40; i++) world.Step(1f / 60f);

        Assert.Equal("Tackle", a.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal("Idle", b.GetComponent<Animator>()!.CurrentStateName);
        var figureA = a.Transform.Find(FigureBuilder.FigureName)!;
        var figureB = b.Transform.Find(FigureBuilder.FigureName)!;
        Assert.True(figureA.LocalPosition.Z > 0.3f, "the tackling copy dives forward");
        Assert.Equal(0f, figureB.LocalPosition.Z, 3);
        // The template's own joints never moved.
        Assert.Equal(Vector3.Zero, template.Transform.Find(FigureBuilder.FigureName)!.LocalPosition);
        // A joint is checked besides the figure's position, because a clip writing to the
        // template's skeleton would turn joints even if the body stayed in place.
        Assert.Equal(Quaternion.Identity, template.Transform.FindDeep("ShoulderL")!.LocalRotation);
    }

    [Fact]
    public void DressingAnApplicantRecoloursTheShirtAndTheSleevesFollow()
    {
        var world = new GameWorld();
        var copy = world.Instantiate(Catalog.ApplicantTemplates[ApplicantGraduateArea.Business].prefabsForGraduateArea[0]);
        var applicant = copy.GetComponent<JobApplicant>()!;
        var shirt = FigurePalettes.CityShirts[2];
        applicant.ApplyMaterial(shirt);
        // Two frames pass before the colours are read, so the sleeves need not match the shirt at
        // the very moment ApplyMaterial returns.
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        Assert.Equal(shirt, copy.Transform.FindDeep("Spine")!.SceneObject.GetComponent<ShapeRenderer>()!.Color);
        Assert.Equal(shirt, copy.Transform.FindDeep("ShoulderL")!.SceneObject.GetComponent<ShapeRenderer>()!.Color);
        Assert.Equal(shirt, copy.Transform.FindDeep("ShoulderR")!.SceneObject.GetComponent<ShapeRenderer>()!.Color);
    }

    [Theory]
    [InlineData(FigureDetail.Office, 14, 14 + 5)]
    [InlineData(FigureDetail.Desk, 18, 18 + 5)]
    public void FiguresStayWithinTheirPartBudget(FigureDetail detail, int minParts, int maxParts)
    {
        for (int seed = 0; seed < 40; seed++)
        {
            // The remainders by 2 and 3 run through all six pairs of gender and source value every
            // six seeds, so forty seeds cover each pair several times.
            var look = FigureLook.FromSeed(seed, seed % 2 == 0 ? Gender.Male : Gender.Female, (CharacterSource)(seed % 3));
            var figure = FigureBuilder.Build(look, detail);
            // Hidden shapes do not count towards the budget, so a part replaced by another may
            // stay in the tree as long as it is not visible.
            int parts = figure.GetComponentsInChildren<ShapeRenderer>().Count(s => s.Visible);
            Assert.InRange(parts, minParts, maxParts);
            int triangles = FigureBuilder.CountTriangles(figure);
            Assert.InRange(triangles, 1, detail == FigureDetail.Office ? 240 : 460);
        }
    }

    [Fact]
    public void FiguresStandAboutOneSeventyFiveTall()
    {
        var world = new GameWorld();
        // The height is fixed at 1 because the seeded look brings its own, which would shift the
        // range checked below.
        var figure = FigureBuilder.Build(FigureLook.FromSeed(3, Gender.Male) with { Height = 1f }, FigureDetail.Office);
        world.Add(figure);
        float top = float.MinValue, bottom = float.MaxValue;
        foreach (var s in figure.GetComponentsInChildren<ShapeRenderer>())
        {
            // Each shape spans its centre plus and minus half its scaled height: a centre at 1.5
            // with a height of 0.4 reaches from 1.3 to 1.7. Only the Y size is used, so a tilted
            // shape is measured as if it stood upright.
            var c = s.Transform.TransformPoint(s.Offset);
            float h = s.Size.Y / 2f * s.Transform.LossyScale.Y;
            top = MathF.Max(top, c.Y + h);
            bottom = MathF.Min(bottom, c.Y - h);
        }
        Assert.InRange(bottom, -0.01f, 0.01f);
        Assert.InRange(top, 1.7f, 1.8f);
    }

    [Fact]
    public void AWorkersLookFollowsItsHomePointAndAHallLookReplacesIt()
    {
        var world = new GameWorld();
        var a = Catalog.WorkerTemplate.Clone();
        var b = Catalog.WorkerTemplate.Clone();
        // The home point is set before the worker enters the world, so it is already there when
        // the look is chosen.
        a.AddComponent(new HireDesk.Game.Workers.Employee { originNode = NodePoint.ITDesk1 });
        b.AddComponent(new HireDesk.Game.Workers.Employee { originNode = NodePoint.ITDesk2 });
        world.Add(a);
        world.Add(b);
        // Reads the colour afresh on every call, so the same helper serves before and after the
        // outfit changes.
        Color Shirt(SceneObject w) => w.Transform.FindDeep("Spine")!.SceneObject.GetComponent<ShapeRenderer>()!.Color;
        // The seed comes from the home point alone, so a worker at the same desk looks the same in
        // every run. Changing the offset would change the workers' looks and fail here.
        Assert.Equal(WorkerLook.LookFor(5000 + (int)NodePoint.ITDesk1).Shirt, Shirt(a));

        var body = b.Transform.GetChild(0);
        Assert.Equal("Figure", body.GetChild(0).SceneObject.Name);
        Assert.True(body.ChildCount > 2, "the hall has looks to choose from");
        var outfit = body.GetChild(3).SceneObject;
        // No frame is stepped between this and the next check, so the shirt has to change on
        // activation itself.
        outfit.SetActive(true);
        Assert.Equal(outfit.GetComponent<FigureOutfit>()!.look!.Shirt, Shirt(b));
    }

    [Fact]
    public void AnimatingAFigureAllocatesNothingPerFrame()
    {
        var world = new GameWorld();
        var figures = new List<Animator>();
        foreach (var (controller, state, _) in FigurePreview.Line)
        {
            // The count before adding serves as the seed, which gives each figure in the line its
            // own look: 0, 1, 2 and so on.
            var f = FigureBuilder.Build(FigureLook.FromSeed(figures.Count, Gender.Male), FigureDetail.Desk);
            var animator = f.AddComponent(new Animator { Controller = FigurePreview.ControllerOf(controller) });
            world.Add(f);
            figures.Add(animator);
        }
        world.Step(1f / 60f);
        // Figures were added in the order of the line, so the same index finds the state that
        // belongs to each. They have had one frame to start up first.
        foreach (var (animator, i) in figures.Select((a, i) => (a, i))) animator.Play(FigurePreview.Line[i].State);
        // Thirty frames of warm-up keep the one-time cost of starting and changing states out of
        // the measurement.
        for (int i = 0; i < 30; i++) world.Step(1f / 60f);

        // Two windows: allocation per frame shows in both; a one-off that a test running beside this one can cause
        // (a shared cache filled first here) shows in one at most.
        var windows = new long[2];
        for (int w = 0; w < windows.Length; w++)
        {
            // The counter covers the current thread only, so what other threads allocate meanwhile
            // is not charged to these frames.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120; i++) world.Step(1f / 60f);
            windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The smaller window decides: 4800 and 0 bytes pass as a one-off, while 240 in both means
        // that the frames themselves allocate.
        Assert.True(windows.Min() == 0, $"bytes allocated in each of two 120-frame windows: {string.Join(", ", windows)}");
    }

    [Fact]
    public void TheDressedPlayerKeepsTheDesksHandChainAndPlaysTheEmployerSet()
    {
        // A bare stand for the player: a body, and an arm holding a hand with a thumb. The
        // constructor's second argument hangs each part under its parent, so Body and Thumb need
        // no variable.
        var employer = new SceneObject("Employer");
        new SceneObject("Body", employer);
        var arm = new SceneObject("Arm", employer);
        var hand = new SceneObject("Hand", arm);
        new SceneObject("Thumb", hand);

        var animator = FigureCatalog.DressEmployer(employer);

        Assert.Same(FigureControllers.Employer, animator.Controller);
        // The old body is switched off and not removed, so it can still be found by name.
        Assert.False(employer.Transform.Find("Body")!.SceneObject.ActiveSelf);
        // The hand must still hang from the very same arm object, since dressing may move the arm
        // but must not rebuild the chain.
        Assert.Same(arm.Transform, hand.Transform.Parent);
        Assert.Equal(FigureCatalog.EmployerArmPosition, arm.Transform.LocalPosition);
        // Everything from the left elbow down is invisible, including shapes on the elbow's
        // children.
        Assert.All(employer.Transform.FindDeep("ElbowL")!.SceneObject.GetComponentsInChildren<ShapeRenderer>(), s => Assert.False(s.Visible));
    }
}
