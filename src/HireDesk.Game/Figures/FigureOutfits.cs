using HireDesk.Engine.Scene;
using HireDesk.Game.Data;
using HireDesk.Game.Workers;

namespace HireDesk.Game.Figures;

/// <summary>
/// An alternative look of a hall figure: one of the body's children after the shared rig. Showing it
/// (the hall's random pick) dresses the rig in it.
/// </summary>
public sealed class FigureOutfit : Component
{
    public FigureLook? look;

    protected override void OnEnable()
    {
        if (look is not null && SceneObject.Parent is { } body) FigureBuilder.Dress(body, look, FigureDetail.Office, keepAllParts: true);
    }
}

/// <summary>
/// Gives each office worker a look of its own when it first appears, seeded by its home point, so the
/// same desk always has the same person at it.
/// </summary>
public sealed class WorkerLook : Component
{
    /// <summary>Added to the home point's number; different offices of figures can use different salts.</summary>
    public int salt = 5000;

    protected override void Awake()
    {
        var worker = SceneObject.GetComponentInParent<Employee>();
        int seed = salt + (worker is null ? 0 : (int)worker.originNode);
        FigureBuilder.Dress(SceneObject, LookFor(seed), FigureDetail.Office, keepAllParts: true);
    }

    /// <summary>The look a worker of <paramref name="seed"/> wears; about half are women.</summary>
    public static FigureLook LookFor(int seed)
    {
        var gender = (seed * 2654435761u >> 16) % 2 == 0 ? Gender.Male : Gender.Female;
        return FigureLook.FromSeed(seed, gender, CharacterSource.Office);
    }
}
