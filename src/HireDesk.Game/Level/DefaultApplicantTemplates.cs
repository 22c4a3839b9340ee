using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;

namespace HireDesk.Game.Level;

/// <summary>
/// Plain applicant figures for a scene that has no templates for a graduate area (headless runs, tools):
/// a body and a head, one figure per gender, so names and sounds still follow the gender. Each desk makes its own
/// pair: templates are scene objects, and a scene's objects are never shared with another's.
/// </summary>
internal static class DefaultApplicantTemplates
{
    public static List<SceneObject> Create() => new() { Make(Gender.Male), Make(Gender.Female) };

    private static SceneObject Make(Gender gender)
    {
        var root = new SceneObject("Applicant " + gender);
        var body = root.CreateChild("Body", new Vector3(0f, 0.55f, 0f));
        body.AddComponent(new ShapeRenderer { Shape = Shape.Capsule, Size = new Vector3(0.4f, 1.1f, 0.3f), Color = Color.FromHex("#5B7DB1") });
        var head = root.CreateChild("Head", new Vector3(0f, 1.3f, 0f));
        head.AddComponent(new ShapeRenderer { Shape = Shape.Sphere, Size = new Vector3(0.28f), Color = Color.FromHex("#E8C4A0") });
        root.AddComponent(new JobApplicant { gender = gender, characterSource = CharacterSource.Office });
        return root;
    }
}
