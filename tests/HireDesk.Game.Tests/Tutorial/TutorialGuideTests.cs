using HireDesk.Game.Data;
using HireDesk.Game.Tests.Level;
using HireDesk.Game.Tutorial;

namespace HireDesk.Game.Tests.Tutorial;

/// <summary>
/// The rules ask the scene's tutorial what the player has had and tell it when their events begin a step; a scene
/// without one (the headless desk) reads the saved flags instead.
/// </summary>
public sealed class TutorialGuideTests : DeskTestBase
{
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void The_day_takes_the_tutorials_word_over_the_saved_flag(bool? guideSays, bool saved, bool completed)
    {
        BuildDesk(() => { Global.day = 2; Global.isTutorialShown = saved; });
        if (guideSays is { } shown) World.Services.Register<ITutorialGuide>(new RecordingGuide { isTutorialShown = shown });

        Assert.Equal(completed, Level.IsTutorialCompleted());
    }

    [Fact]
    public void The_days_first_applicant_opens_the_interview_step_once()
    {
        BuildDesk(() => { Global.day = 2; Global.isTutorialShown = true; Global.riotPercentage = 0; });
        var guide = new RecordingGuide { isTutorialShown = true };
        World.Services.Register<ITutorialGuide>(guide);

        Level.StartTheDay();
        StepUntil(() => Desk.isInterviewing);

        Assert.Equal(new[] { nameof(ITutorialGuide.OnIngameStart) }, guide.Calls);
    }

    /// <summary>A tutorial that draws nothing, answers as set and notes the steps it was told of.</summary>
    private sealed class RecordingGuide : ITutorialGuide
    {
        public List<string> Calls { get; } = new();
        public bool isTutorialShown { get; init; }
        public bool isBoostTutorialShown { get; init; } = true;
        public bool isFireTutorialShown { get; init; } = true;
        public bool GetIsTutorialShown(TutorialState state) => true;
        public void CloseHand() => Calls.Add(nameof(CloseHand));
        public void OpenManageScroll(TutorialState tutorial) => Calls.Add(nameof(OpenManageScroll));
        public void OnEmployeeFireButtonClick() => Calls.Add(nameof(OnEmployeeFireButtonClick));
        public void OnIngameStart() => Calls.Add(nameof(OnIngameStart));
        public void OnFakeCVApplicantSitDown() => Calls.Add(nameof(OnFakeCVApplicantSitDown));
        public void OnFloorUpButtonClick() => Calls.Add(nameof(OnFloorUpButtonClick));
    }
}
