/*
 * Follows the curse bubble through a riot: hidden while the applicant is calm, shown on screen
 * during the riot, gone after the security number is dialled. The riot is forced by rejecting the
 * seated applicant with the riot percentage raised, and the number is then clicked in on the
 * phone's keys.
 */
using HireDesk.Game.Level;
using HireDesk.Game.Ui.Desk;

namespace HireDesk.Game.Tests.Ui.Desk;

/// <summary>A rioting applicant swears in a bubble beside its head, and the bubble goes when the riot does.</summary>
public sealed class RiotBubbleTests : DeskUiTestBase
{
    [Fact]
    public void Every_applicant_has_its_own_bubble_anchor_above_its_head()
    {
        StartDesk();
        var applicant = StartDayAndSeatFirst();
        Assert.NotNull(applicant.curseCanvas);
        Assert.Same(applicant.SceneObject, applicant.curseCanvas!.Parent);
        Assert.Equal(JobApplicant.CurseMarkerHeight, applicant.curseCanvas.Transform.LocalPosition.Y, 3);
        Assert.All(Level.applicants, a => Assert.Same(a.SceneObject, a.curseCanvas!.Parent));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bubble_shows_through_the_riot_below_the_top_bar_and_goes_after_it(bool rightCall)
    {
        StartDesk();
        var applicant = StartDayAndSeatFirst();
        var bubble = Ui.SceneObject.GetComponent<RiotBubble>()!;
        Step(0.2f);
        Assert.False(bubble.Root.ActiveSelf);

        Hire_or_reject_into_a_riot(applicant);
        Step(0.8f);
        Assert.True(bubble.Root.ActiveSelf);
        Assert.Equal(RiotBubble.Curse, ((HireDesk.Engine.Ui.UiText)bubble.Root.Find("Curse")!).Text);
        World.LayoutUi(new System.Numerics.Vector2(1280, 720));
        var r = bubble.Root.DrawRect;
        var canvas = World.Ui.CanvasSize;
        // The bubble's top must be at 130 or lower, which keeps it clear of the top bar.
        Assert.True(r.Y >= 130 && r.X >= 0 && r.Right <= canvas.X && r.Bottom <= canvas.Y, r.ToString());

        // The digits are clicked only once the number pad is up.
        StepUntil(() => Ui.Phone.phoneNumpadPanel.ActiveInHierarchy, 5);
        var number = Level.securityNumber.ToArray();
        // Changing one digit makes the number wrong, and the remainder keeps it a single key: 7
        // becomes 8, 9 becomes 0.
        if (!rightCall) number[0] = (number[0] + 1) % 10;
        foreach (var d in number) Ui.Phone.phoneKeys[d].SimulateClick();
        Step(4f);
        Assert.False(bubble.Root.ActiveSelf);
    }

    private void Hire_or_reject_into_a_riot(JobApplicant applicant)
    {
        // Has to be set before the rejection, which is what starts the riot; the wait fails the
        // test if none begins within 5 seconds.
        HireDesk.Game.Data.Global.riotPercentage = 101;
        Level.OnApplicantRejected();
        StepUntil(() => applicant.hasRiot, 5);
    }
}
