using HireDesk.Game.Camera;
using HireDesk.Game.DevTools;
using HireDesk.Game.Level;
using HireDesk.Game.Tests.DevTools;

namespace HireDesk.Game.Tests.Ui.Desk;

/// <summary>Declines played in the whole scene: what the player sees between one applicant and the next.</summary>
public class DeskGlitchTests : DemoSceneTestBase
{
    private sealed record Round(bool stampOnNextCv, float highestWalkerFeet);

    /// <summary>Declines the seated applicant <paramref name="rounds"/> times, watching the walk in and the next CV.</summary>
    private List<Round> Decline(int rounds)
    {
        var scene = StartScene(DemoStates.Mid);
        scene.Step(DemoScenarios.FrameSeconds);
        var level = scene.Level;
        level.StartTheDay();
        var desk = level.Desk!;
        var cv = scene.Ui.Desk;
        var result = new List<Round>();
        float highest = 0f;
        for (int round = 0; round <= rounds; round++)
        {
            JobApplicant? previous = cv.computerApplicant;
            bool stampOnNewCv = false, cvSeen = false;
            for (int frame = 0; !(desk.isInterviewing && cv.computerApplicant is { } a && a == level.currentApplicant && a != previous); frame++)
            {
                Assert.True(frame < 60 * 60, "no applicant sat down");
                scene.Step(DemoScenarios.FrameSeconds);
                if (scene.Ui.hireRulesPanel?.ActiveSelf == true) scene.Ui.hireRulesPanel.SetActive(false);
                if (!cvSeen && cv.computerApplicant is { } shown && shown != previous)
                {
                    // The first frame the new CV is up.
                    cvSeen = true;
                    stampOnNewCv = cv.computerRejectedStatus.ActiveInHierarchy && cv.computerRejectedStatus.Scale.X > 0.05f;
                }
                foreach (var walker in level.applicants)
                    if (walker.SceneObject.ActiveInHierarchy && walker.phase == JobApplicant.Phase.WalkingToDesk)
                        highest = MathF.Max(highest, walker.Transform.Position.Y);
            }
            if (round > 0) result.Add(new Round(stampOnNewCv, highest));
            highest = 0f;
            if (round == rounds) break;
            scene.Step(0.5f);
            desk.OnSwipe(Swipe.Left);
        }
        return result;
    }

    [Fact]
    public void The_next_applicant_walks_in_on_the_floor_and_its_cv_comes_without_the_last_stamp()
    {
        var rounds = Decline(3);
        Assert.Equal(3, rounds.Count);
        Assert.All(rounds, r => Assert.False(r.stampOnNextCv, "the DECLINED stamp is still on the next applicant's CV"));
        // The desk floor is at 0: a walker lifted toward the turn zone's middle rose into the desk camera.
        Assert.All(rounds, r => Assert.InRange(r.highestWalkerFeet, -0.01f, 0.01f));
    }
}
