/*
 * Stands 22 posed figures in two rows on a floor and aims an orthographic camera at them. Build
 * walks the Line table: ControllerOf turns an entry's controller name into an animator controller,
 * then the entry's state is played and moved to its time. Looks are derived from an entry's index,
 * so reordering the table also changes who strikes which pose. Everything hangs under the returned
 * root, and the world's MainCamera is replaced on the way.
 */
using System.Numerics;
using HireDesk.Engine.Animation;
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;

namespace HireDesk.Game.Figures;

/// <summary>
/// A line-up of figures in their poses under the office's orthographic view, for looking at the figures
/// without a game: applicants, workers at their fixtures, the player and the guard.
/// </summary>
public static class FigurePreview
{
    /// <summary>The states shown, one figure each: (controller, state, seconds into the state).</summary>
    public static readonly (string Controller, string State, float Time)[] Line =
    {
        ("Applicant", "Idle", 0.5f), ("Applicant", "Walk", 0.25f), ("Applicant", "IdleStretch", 1.4f), ("Applicant", "Sitting", 1f),
        ("Applicant", "Hired", 0.9f), ("Applicant", "Rejected", 0.9f), ("Applicant", "Riot", 0.2f), ("Applicant", "FallBack", 1.4f),
        ("Worker", "Type", 1f), ("Worker", "Drink", 1.2f), ("Worker", "Read", 1f), ("Worker", "Dance", 0.4f),
        ("Worker", "Walk", 0.1f), ("Worker", "Mop", 0.5f), ("Worker", "Present", 0.8f), ("Worker", "SofaIdle", 1f),
        ("EmployeeToFire", "Crying", 0.3f), ("EmployeeToFire", "Dance", 0.9f), ("Employer", "Type", 0.5f), ("Employer", "Stamp", 0.45f),
        ("Security", "Idle", 0.5f), ("Security", "Tackle", 0.6f),
    };

    /// <summary>Builds the line-up (two rows) and a camera at (30, 45, 0); returns the root.</summary>
    public static SceneObject Build(GameWorld world)
    {
        var root = world.CreateObject("FigurePreview");
        var floor = root.CreateChild("Floor", new Vector3(0f, -0.01f, 0f));
        floor.AddComponent(new ShapeRenderer { Shape = Shape.Box, Size = new Vector3(20f, 0.02f, 6f), Color = Color.FromHex("#D9B88C") });
        const int perRow = 11;
        for (int i = 0; i < Line.Length; i++)
        {
            var (controller, state, time) = Line[i];
            var look = FigureLook.FromSeed(300 + i, i % 2 == 0 ? Gender.Male : Gender.Female, (CharacterSource)(i % 3));
            var detail = controller == "Worker" ? FigureDetail.Office : FigureDetail.Desk;
            var figure = FigureBuilder.Build(controller == "Security" ? FigureCatalog.SecurityLook : look, detail, controller + " " + state);
            figure.Transform.SetParent(root.Transform, worldPositionStays: false);
            int row = i / perRow, col = i % perRow;
            // Centres the columns on x = 0: column 0 lands at -8 and column 10 at 8, with the rows
            // at z = -1.1 and 1.1. A table longer than 22 entries starts a third row at z = 3.3,
            // so the 6-deep floor would have to grow with it.
            figure.Transform.LocalPosition = new Vector3((col - (perRow - 1) / 2f) * 1.6f, 0f, row * 2.2f - 1.1f);
            figure.Transform.LocalRotation = MathUtil.Euler(0f, 200f, 0f);
            var animator = figure.AddComponent(new Animator { Controller = ControllerOf(controller) });
            animator.Play(state);
            animator.Tick(0f);
            // The table holds seconds but the animator takes a fraction of the clip: 0.5 s into a
            // 2 s clip becomes 0.25. Play has to come first, as CurrentClip is read here. A
            // missing or zero-length clip gives 0 instead of a division by zero.
            animator.SetNormalizedTime(animator.CurrentClip is { Length: > 0f } clip ? time / clip.Length : 0f);
        }
        var cam = root.CreateChild("PreviewCamera");
        cam.Transform.Rotation = MathUtil.Euler(30f, 45f, 0f);
        // Backs away along the view direction, so the rotation must already be set; the view axis
        // then passes through (0, 1, 0), 30 units ahead.
        cam.Transform.Position = -cam.Transform.Forward * 30f + new Vector3(0f, 1f, 0f);
        var camera = cam.AddComponent(new Engine.Rendering.Camera { Orthographic = true, OrthographicSize = 5.5f });
        world.MainCamera = camera;
        return root;
    }

    /// <summary>
    /// "Worker" and any unknown name both end in the default arm, so a misspelt name in the table
    /// shows a worker instead of failing.
    /// </summary>
    public static AnimatorController ControllerOf(string name) => name switch
    {
        "Applicant" => FigureControllers.Applicant,
        "EmployeeToFire" => FigureControllers.EmployeeToFire,
        "Employer" => FigureControllers.Employer,
        "Security" => FigureControllers.Security,
        _ => FigureControllers.Worker,
    };
}
