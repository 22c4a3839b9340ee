using System.Numerics;
using HireDesk.Engine.Animation;
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;
using HireDesk.Game.Firing;
using HireDesk.Game.Level;

namespace HireDesk.Game.Figures;

/// <summary>
/// Every figure template and shared animation set the game needs, made in one go: applicants for each
/// graduate area (a man and a woman, each with a CV portrait), the office worker with its hall looks, the
/// security guard, the clothing colours per character source, and the portrait lists. Templates hang
/// under the inactive <see cref="Root"/> (they never run); <c>World.Instantiate</c> makes live copies.
/// </summary>
public sealed class FigureCatalog
{
    private const int ApplicantSeedBase = 100;
    /// <summary>
    /// Looks per graduate area and gender. The first of each is the look saves have always pointed at; the others
    /// come after every first one in the portrait list, so saved indexes keep their faces.
    /// </summary>
    public const int ApplicantVariants = 3;
    private const int VariantSeedStride = 1000;
    private const int HallLookCount = 6;

    private FigureCatalog(SceneObject root) => Root = root;

    /// <summary>The hidden holder of every template (inactive, outside the world unless a world was given).</summary>
    public SceneObject Root { get; }

    /// <summary>
    /// The further applicant looks, held outside every world: templates never run, and a world walks the
    /// components of all it holds each frame, so only the first looks sit in it as they always have.
    /// </summary>
    public SceneObject VariantRoot { get; } = MakeVariantRoot();

    private static SceneObject MakeVariantRoot()
    {
        var root = new SceneObject("FigureVariantTemplates");
        root.SetActive(false);
        return root;
    }

    public PrefabsForGraduateAreaDict ApplicantTemplates { get; } = new();
    public CharacterTextureRelation CharacterMaterials { get; } = new();

    /// <summary>
    /// Every applicant portrait: first, by graduate area in the enum's order, a man's then a woman's first look;
    /// then the further looks in the same order. Saved employees keep their index into this list: append only,
    /// never reorder or remove.
    /// </summary>
    public List<Texture> ProfilePhotos { get; } = new();

    public ProfilePhotosByGender ProfilePhotosByGender { get; } = new();

    /// <summary>The office worker: "Body" (animator, rig) holds the shared "Figure" rig and, after it, the hall looks.</summary>
    public SceneObject WorkerTemplate { get; private set; } = null!;

    public SceneObject SecurityTemplate { get; private set; } = null!;

    public AnimatorController ApplicantController => FigureControllers.Applicant;
    public AnimatorController EmployeeToFireController => FigureControllers.EmployeeToFire;
    public AnimatorController EmployerController => FigureControllers.Employer;
    public AnimatorController SecurityController => FigureControllers.Security;
    public AnimatorController WorkerController => FigureControllers.Worker;

    /// <summary>Builds the catalog; with <paramref name="world"/> the (inactive) root joins it, otherwise it stays loose.</summary>
    public static FigureCatalog Create(GameWorld? world = null)
    {
        var root = new SceneObject("FigureTemplates");
        root.SetActive(false);
        var catalog = new FigureCatalog(root);
        catalog.Fill();
        world?.Add(root);
        return catalog;
    }

    /// <summary>Which clothes an applicant of <paramref name="area"/> comes in.</summary>
    public static CharacterSource SourceOf(ApplicantGraduateArea area) => area switch
    {
        ApplicantGraduateArea.VisualDesign or ApplicantGraduateArea.FineArts or ApplicantGraduateArea.IndustrialProductDesign
            or ApplicantGraduateArea.GraphicDesign or ApplicantGraduateArea.Advertising or ApplicantGraduateArea.SocialMediaManagement
            or ApplicantGraduateArea.Communicating or ApplicantGraduateArea.Marketing or ApplicantGraduateArea.ContentProducer
            or ApplicantGraduateArea.PublicRelations => CharacterSource.City,
        ApplicantGraduateArea.DropOutReception or ApplicantGraduateArea.CulinaryArts or ApplicantGraduateArea.PoliceAcademy
            or ApplicantGraduateArea.DropOutCleaning => CharacterSource.Town,
        _ => CharacterSource.Office,
    };

    /// <summary>The look of the applicant template for an area and gender (and of its portrait).</summary>
    public static FigureLook ApplicantLook(ApplicantGraduateArea area, Gender gender, int variant = 0) =>
        FigureLook.FromSeed(ApplicantSeed(area, gender, variant), gender, SourceOf(area));

    private static int ApplicantSeed(ApplicantGraduateArea area, Gender gender, int variant = 0) =>
        ApplicantSeedBase + (int)area * 2 + (int)gender + variant * VariantSeedStride;

    /// <summary>
    /// Where the portrait of a look stands in <see cref="ProfilePhotos"/> (the saved photo index): variants outermost,
    /// then areas in their order, each area's man before its woman — the order <see cref="Fill"/> paints them in.
    /// </summary>
    public static int PortraitIndex(ApplicantGraduateArea area, Gender gender, int variant)
    {
        int at = Array.IndexOf(AreaOrder, area);
        if (at < 0 || variant < 0 || variant >= ApplicantVariants) return -1;
        return (variant * AreaOrder.Length + at) * 2 + (gender == Gender.Male ? 0 : 1);
    }

    // Read once: the simulator asks for an index at every hire.
    private static readonly ApplicantGraduateArea[] AreaOrder = Enum.GetValues<ApplicantGraduateArea>();

    private void Fill()
    {
        ProfilePhotosByGender[Gender.Male] = new ProfilePhotoSprites();
        ProfilePhotosByGender[Gender.Female] = new ProfilePhotoSprites();
        var areas = Enum.GetValues<ApplicantGraduateArea>();
        var built = new Dictionary<(ApplicantGraduateArea, Gender, int), SceneObject>();
        for (int variant = 0; variant < ApplicantVariants; variant++)
            foreach (var area in areas)
                foreach (var gender in new[] { Gender.Male, Gender.Female })
                {
                    var template = BuildApplicant(area, gender, variant);
                    built[(area, gender, variant)] = template;
                    var photo = template.GetComponent<JobApplicant>()!.profilePhoto!;
                    ProfilePhotos.Add(photo);
                    ProfilePhotosByGender[gender].photos.Add(photo);
                }
        // Each area's list holds its men first, then its women, in equal numbers: a pick of the first or second
        // half decides the gender exactly as a pick between one man and one woman did.
        foreach (var area in areas)
        {
            var relation = new GraduateAreaRelation();
            foreach (var gender in new[] { Gender.Male, Gender.Female })
                for (int variant = 0; variant < ApplicantVariants; variant++)
                    relation.prefabsForGraduateArea.Add(built[(area, gender, variant)]);
            ApplicantTemplates[area] = relation;
        }
        foreach (var source in Enum.GetValues<CharacterSource>())
            CharacterMaterials[source] = new CharacterMaterials { characterMaterials = new List<Color>(FigurePalettes.ShirtsOf(source)) };
        WorkerTemplate = BuildWorker();
        SecurityTemplate = BuildSecurity();
    }

    private SceneObject BuildApplicant(ApplicantGraduateArea area, Gender gender, int variant)
    {
        var look = ApplicantLook(area, gender, variant);
        var template = new SceneObject("Applicant " + area + " " + gender + (variant > 0 ? " " + variant : ""), variant > 0 ? VariantRoot : Root);
        FigureBuilder.Dress(template, look, FigureDetail.Desk);
        template.AddComponent(new Animator { Controller = ApplicantController });
        template.AddComponent(new FigureRig());
        template.AddComponent(new JobApplicant
        {
            gender = gender,
            characterSource = SourceOf(area),
            profilePhoto = PortraitPainter.PaintLater(look, ApplicantSeed(area, gender, variant), "Portrait " + area + " " + gender + " " + variant),
        });
        return template;
    }

    private SceneObject BuildWorker()
    {
        var worker = new SceneObject("Worker", Root);
        var body = new SceneObject("Body", worker);
        FigureBuilder.Dress(body, WorkerLook.LookFor(0), FigureDetail.Office, keepAllParts: true);
        body.AddComponent(new Animator { Controller = WorkerController });
        body.AddComponent(new FigureRig());
        body.AddComponent(new WorkerLook());
        for (int i = 0; i < HallLookCount; i++)
        {
            var gender = i % 2 == 0 ? Gender.Female : Gender.Male;
            var look = new SceneObject("Look" + (i + 1), body);
            look.AddComponent(new FigureOutfit { look = FigureLook.FromSeed(9000 + i, gender, (CharacterSource)(i % 3)) });
            look.SetActive(false);
        }
        return worker;
    }

    /// <summary>The guard's uniform: navy with a peaked cap.</summary>
    public static FigureLook SecurityLook { get; } = FigureLook.FromSeed(77, Gender.Male) with
    {
        Shirt = Color.FromHex("#2E3F66"),
        Trousers = Color.FromHex("#23304F"),
        Shoes = Color.FromHex("#15171B"),
        Tie = false,
        Glasses = false,
        Skirt = false,
        HairStyle = HairStyle.Crop,
        Height = 1.04f,
        Build = 1.12f,
    };

    private SceneObject BuildSecurity()
    {
        var guard = new SceneObject("Security", Root);
        FigureBuilder.Dress(guard, SecurityLook, FigureDetail.Desk);
        FigureBuilder.AddCap(guard, Color.FromHex("#1F2A45"));
        guard.AddComponent(new Animator { Controller = SecurityController });
        guard.AddComponent(new FigureRig());
        return guard;
    }

    /// <summary>The player's figure: a suit and tie.</summary>
    public static FigureLook EmployerLook { get; } = FigureLook.FromSeed(12, Gender.Male) with
    {
        Shirt = Color.FromHex("#F4F1EA"),
        Trousers = Color.FromHex("#2D3A55"),
        Tie = true,
        TieColor = Color.FromHex("#B3343A"),
        Skirt = false,
        ShortSleeves = false,
        HairStyle = HairStyle.Short,
    };

    /// <summary>
    /// Gives the office's player figure a rigged body and the employer's animations: the office's plain
    /// "Body" is hidden, the rig sits on the chair, and the office's "Arm"/"Hand"/"Thumb" chain (which the
    /// desk moves for the phone) becomes the left forearm, lowered to rest on the desk. Call before the
    /// <see cref="Employer"/> component wakes, or give it the returned animator.
    /// </summary>
    public static Animator DressEmployer(SceneObject employer)
    {
        employer.Transform.Find("Body")?.SceneObject.SetActive(false);
        var mount = employer.Transform.Find("FigureMount")?.SceneObject ?? new SceneObject("FigureMount", employer);
        // The chair's seat is a little lower than the seated pose assumes.
        mount.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
        FigureBuilder.Dress(mount, EmployerLook, FigureDetail.Desk);
        foreach (var hidden in new[] { "ElbowL", "HandL" })
            if (mount.Transform.FindDeep(hidden)?.SceneObject is { } part)
                foreach (var s in part.GetComponentsInChildren<ShapeRenderer>(includeInactive: true)) s.Visible = false;
        if (employer.Transform.Find("Arm") is { } arm) arm.LocalPosition = EmployerArmPosition;
        var animator = employer.GetComponent<Animator>() ?? employer.AddComponent(new Animator());
        animator.Controller = FigureControllers.Employer;
        if (employer.GetComponent<FigureRig>() is null) employer.AddComponent(new FigureRig());
        return animator;
    }

    /// <summary>Where the phone arm's pivot sits on the dressed player: the left forearm lies along the desk top.</summary>
    public static readonly Vector3 EmployerArmPosition = new(0f, 0.87f, 0.1f);

    /// <summary>Hands the level controller its applicant templates, clothing colours, guard and applicant animation set.</summary>
    public void Apply(LevelManager level)
    {
        level.prefabForGraduateArea.Clear();
        foreach (var (area, relation) in ApplicantTemplates) level.prefabForGraduateArea[area] = relation;
        level.characterTextureRelation.Clear();
        foreach (var (source, materials) in CharacterMaterials) level.characterTextureRelation[source] = materials;
        level.securityPrefab = SecurityTemplate;
        level.applicantController = ApplicantController;
    }

    /// <summary>Hands the fire minigame the animation set of the employee walking up to be fired.</summary>
    public void Apply(FireMinigame firing) => firing.employeeToFireController = EmployeeToFireController;
}
